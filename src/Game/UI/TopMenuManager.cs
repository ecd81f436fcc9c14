using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Persistence;

namespace TalvaroRacer.Game.UI;

/// <summary>The top bar's coin counter; the scene's copy registers itself so coin changes can refresh it.</summary>
public sealed class TopMenuManager : Component, ICoinDisplay
{
    public const string CoinFormat = "{0:0,0}";

    public static TopMenuManager? Instance
    {
        get => SaveManager.CoinDisplay as TopMenuManager;
        set => SaveManager.CoinDisplay = value;
    }

    /// <summary>The balance text: child "CoinArea/CoinText".</summary>
    public Text? coinText;

    public int SetCoinTextCalls { get; private set; }

    protected override void Awake()
    {
        Instance = this;
        coinText ??= Transform.Require<Text>(TopBarPaths.CoinTextPath, TopBarPaths.Screen);
    }

    protected override void OnEnable() => coinText?.SetNumber(SaveManager.GetCoinCount(), CoinFormat);

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void SetCoinText()
    {
        SetCoinTextCalls++;
        coinText?.SetNumber(SaveManager.GetCoinCount(), CoinFormat);
    }
}
