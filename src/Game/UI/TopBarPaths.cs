namespace TalvaroRacer.Game.UI;

/// <summary>The names and paths of the coin bar's children, shared by its layout and <see cref="TopMenuManager"/>.</summary>
public static class TopBarPaths
{
    public const string Screen = "TopMenuBar";
    public const string CoinArea = "CoinArea";
    public const string CoinText = "CoinText";
    public const string CoinTextPath = CoinArea + "/" + CoinText;
}
