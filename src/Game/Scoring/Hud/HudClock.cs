using System.Collections;
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Tweening;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Sound;

namespace TalvaroRacer.Game.Scoring.Hud;

/// <summary>
/// The time-attack clock: the countdown timer that ends the run, its bar and its whole seconds, refreshed four
/// times a second and ticking once a second over the last twentieth.
/// </summary>
public sealed class HudClock
{
    public const string RemainingFormat = "D";
    private const string routineName = "RemainingTime";
    private const float tickingFill = 0.05f;

    private static readonly WaitForSeconds remainingWait = new(0.25f);
    private static readonly WaitForSeconds tickWait = new(1f);

    private readonly Component hud;
    private readonly GameObject container;
    private readonly Image remainingTimeProgress;
    private readonly Text remainingTimeText;
    private readonly RectTransform timeUpBanner;

    public HudClock(Component hud, float timeToFinishTheGame)
    {
        this.hud = hud;
        container = hud.Transform.Require(HudPaths.RemainingTime, HudPaths.Screen);
        remainingTimeProgress = hud.Transform.Require<Image>(HudPaths.RemainingBarPath, HudPaths.Screen);
        remainingTimeText = hud.Transform.Require<Text>(HudPaths.RemainingTextPath, HudPaths.Screen);
        timeUpBanner = hud.Transform.Require<RectTransform>(HudPaths.TimeUp, HudPaths.Screen);
        GameTimer = new GameTimer(timeToFinishTheGame);
    }

    public GameTimer GameTimer { get; }

    /// <summary>How often the warning tick has played this run.</summary>
    public int TickTockCount { get; private set; }

    public void ShowContainer() => container.SetActive(true);

    /// <summary>The HUD's per-frame step; may end a time-attack run.</summary>
    public void Advance() => GameTimer.Update();

    public void StartCounter()
    {
        GameTimer.StartTimer();
        StartCountdown();
    }

    // Enabling the HUD and starting the level both ask for the countdown; only one may tick.
    public void StartCountdown()
    {
        hud.StopRoutine(routineName);
        hud.StartRoutine(routineName, Countdown());
    }

    private IEnumerator Countdown()
    {
        if (BarExists()) remainingTimeProgress.FillAmount = 1f;
        while (BarExists() && remainingTimeProgress.FillAmount > tickingFill)
        {
            UpdateRemainingTime();
            yield return remainingWait;
        }
        while (BarExists() && remainingTimeProgress.FillAmount > 0f)
        {
            SoundManager.PlaySfx(SoundManager.ticktockAudio);
            TickTockCount++;
            UpdateRemainingTime();
            yield return tickWait;
        }
        remainingTimeText.Value = "0";
    }

    /// <summary>The clock ran out: it reads nought at once, not a second later, and "time up" comes in with a kick.</summary>
    public void ShowTimeUp()
    {
        hud.StopRoutine(routineName);
        if (BarExists()) remainingTimeProgress.FillAmount = 0f;
        remainingTimeText.Value = "0";
        timeUpBanner.GameObject.SetActive(true);
        timeUpBanner.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        timeUpBanner.TweenScale(Vector3.One, 0.35f).SetEase(Ease.EaseOut);
    }

    private bool BarExists() => !remainingTimeProgress.IsDestroyed;

    private void UpdateRemainingTime()
    {
        var length = GameTimer.TimeToFinishTheGame;
        var fill = length > 0f ? 1f - (GameTimer.TotalTime / length) : 0f;
        remainingTimeProgress.FillAmount = fill;
        fill = remainingTimeProgress.FillAmount;
        remainingTimeText.SetNumber((int)(fill * length) + 1, RemainingFormat);
    }
}
