using System.Collections;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Sound;

namespace TalvaroRacer.Game.UI;

/// <summary>
/// The top bar's coin counter. When the balance changes the number counts from the old value to the new one over
/// three quarters of a second of real time, so it also counts while the game is paused.
/// </summary>
public sealed class TopMenuManager : Component, ICoinDisplay
{
    public const string CoinFormat = "{0:0,0}";
    public const float CountSeconds = 0.75f;

    public static TopMenuManager? Instance
    {
        get => SaveManager.CoinDisplay as TopMenuManager;
        set => SaveManager.CoinDisplay = value;
    }

    /// <summary>The balance text: child "CoinArea/CoinText".</summary>
    public Text? coinText;

    /// <summary>The balance the text shows when no count runs.</summary>
    public int lastCoinCount;

    public int SetCoinTextCalls { get; private set; }

    public Text? CoinText => coinText;

    protected override void Awake()
    {
        Instance = this;
        coinText ??= Transform.Require<Text>(TopBarPaths.CoinTextPath, TopBarPaths.Screen);
    }

    protected override void OnEnable()
    {
        Instance = this;
        lastCoinCount = SaveManager.GetCoinCount();
        coinText?.SetNumber(lastCoinCount, CoinFormat);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void SetCoinText()
    {
        SetCoinTextCalls++;
        if (!GameObject.ActiveInHierarchy)
        {
            // A hidden bar shows the balance as it is when it comes back.
            lastCoinCount = SaveManager.GetCoinCount();
            coinText?.SetNumber(lastCoinCount, CoinFormat);
            return;
        }
        StartRoutine(Count());
    }

    private IEnumerator Count()
    {
        SoundManager.PlayCashSfx(SoundManager.cashRegisterAudio);
        var from = lastCoinCount;
        var to = SaveManager.GetCoinCount();
        coinText?.SetNumber(from, CoinFormat);
        if (to == from)
        {
            yield return null;
        }
        else
        {
            var start = Time.RealtimeSinceStartup;
            while (Time.RealtimeSinceStartup - start < CountSeconds)
            {
                var t = (Time.RealtimeSinceStartup - start) / CountSeconds;
                coinText?.SetNumber((int)MathF.Round(from + (to - from) * t), CoinFormat);
                yield return null;
            }
            yield return null;
        }
        coinText?.SetNumber(to, CoinFormat);
        lastCoinCount = to;
    }
}
