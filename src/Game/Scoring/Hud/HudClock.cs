using System.Collections;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.Sound;

namespace TalvaroRacer.Game.Scoring.Hud;

/// <summary>
/// The time-attack clock: the countdown timer that ends the run, its bar and its whole seconds, refreshed four
/// times a second and ticking once a second over the last twentieth.
/// </summary>
public sealed class HudClock
{
    public const string RemainingFormat = "D";
    public const string TickTockSound = "TickTock";
    private const string routineName = "RemainingTime";
    private const float tickingFill = 0.05f;

    private static readonly WaitForSeconds remainingWait = new(0.25f);
    private static readonly WaitForSeconds tickWait = new(1f);

    private readonly Component hud;
    private readonly GameObject container;
    private readonly Image remainingTimeProgress;
    private readonly Text remainingTimeText;

    public HudClock(Component hud, float timeToFinishTheGame)
    {
        this.hud = hud;
        container = hud.Transform.Require(HudPaths.RemainingTime, HudPaths.Screen);
        remainingTimeProgress = hud.Transform.Require<Image>(HudPaths.RemainingBarPath, HudPaths.Screen);
        remainingTimeText = hud.Transform.Require<Text>(HudPaths.RemainingTextPath, HudPaths.Screen);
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
            SoundManager.PlaySfx(TickTockSound);
            TickTockCount++;
            UpdateRemainingTime();
            yield return tickWait;
        }
        remainingTimeText.Value = "0";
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
