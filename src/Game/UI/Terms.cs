namespace TalvaroRacer.Game.UI;

/// <summary>
/// The one way in-game text reaches the player by its term: the English term is the text for now, and a translation
/// table can take over here without the callers changing.
/// </summary>
public static class Terms
{
    public const string DistanceRecord = "Distance Record";
    public const string TimeUp = "Time Up!";

    public static string Translate(string term) => term;
}
