/*
 * Drives the HUD through its own methods during a run and reads back its texts, colours, panel
 * positions and timers. Most tests start a RunFixture and call the HUD directly; the time attack
 * test boots a RunHost and sets the clock by hand. Where bonus panels are timed, the score
 * component is switched off first, so the test's own calls open and close them. Time moves only
 * through Step and StepSeconds, so the expected ranges follow from the seconds stepped before
 * them.
 */
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Scoring;
using TalvaroRacer.Game.Sound;
using TalvaroRacer.Game.Tests.Run;
using TalvaroRacer.Game.Tests.Scoring;

namespace TalvaroRacer.Game.Tests.Hud;

public class HUDTests
{
    /// <summary>
    /// The path is relative to the HUD's own object. A wrong path or a missing Text ends in a null
    /// reference, as the ! only quiets the compiler.
    /// </summary>
    private static Text TextAt(RunFixture run, string path) =>
        run.HudObject.Transform.Find(path)!.GameObject.GetComponent<Text>()!;

    [Theory]
    [InlineData(0, 1.26f, "1.3", "km", "kmh")]
    [InlineData(1, 1.26f, "0.8", "mi.", "mph")]
    public void DistanceShowsOneDecimalInTheChosenUnit(int speedometer, float km, string shown, string unit, string speedUnit)
    {
        var run = RunFixture.Start(GameMode.Endless);
        // The unit is chosen before the distance is written. With setting 1, 1.26 km is about 0.78
        // miles and shows as 0.8.
        run.Hud.SetRecordText(speedometer);
        run.Hud.SetDistanceText(km);
        Assert.Equal(shown, TextAt(run, "LeftPanel/DistanceMeters").Value);
        Assert.Equal(unit, run.Hud.GetRecordText());
        Assert.Equal(speedUnit, TextAt(run, "LeftPanel2/SpeedUnitText").Value);
    }

    [Fact]
    public void ScoreIsSevenDigitsZeroPadded()
    {
        var run = RunFixture.Start(GameMode.Endless);
        run.Hud.SetScoreText(1234);
        Assert.Equal("0001234", TextAt(run, "ScorePanel/ScoreText").Value);
    }

    [Theory]
    [InlineData(0, 100f, "100")]
    [InlineData(1, 100f, "62")]
    public void DigitalSpeedometerFollowsTheEngineInTheChosenUnit(int speedometer, float kmh, string shown)
    {
        var run = RunFixture.Start(GameMode.Endless);
        run.Hud.SetRecordText(speedometer);
        var needle = run.HudObject.Transform.Find("LeftPanel2/SpeedIndicator")!.GameObject.GetComponent<RectTransform>()!;
        var engine = RunHost.Engine;
        // With the engine component off, the speed set by hand is not recomputed during the step.
        engine.Enabled = false;
        engine.speed = 0f;
        run.Step();
        // The needle's angle at rest is measured, not assumed, so the last check depends only on
        // the turn. At 100 km/h the text shows 100 or 62, but the needle turns 100 degrees in both
        // cases.
        var zero = needle.Rotation;
        engine.speed = kmh;
        run.Step();
        Assert.Equal(shown, TextAt(run, "LeftPanel2/SpeedText").Value);
        // The needle follows km/h whatever the unit: a degree per km/h, clockwise.
        Assert.Equal(zero - kmh, needle.Rotation, 2);
    }

    [Fact]
    public void BonusPanelCountsOnlyAfterItsSlideInAndShowsTheTotalInGreen()
    {
        var run = RunFixture.Start(GameMode.Endless);
        run.Score.Enabled = false;
        run.Hud.ActivateHighSpeedPanel();
        run.StepSeconds(0.4f);
        // The timer still reads 0 after 0.4 seconds, and about 1.5 after 2 seconds in total, so
        // counting starts roughly half a second after the panel is opened.
        Assert.Equal(0f, run.Hud.HighSpeedTime);
        run.StepSeconds(1.6f);
        Assert.InRange(run.Hud.HighSpeedTime, 1.4f, 1.6f);

        // This call does more than read: it returns the counted time, starts closing the panel and
        // sets the timer back to 0, which the checks below rely on.
        var seconds = run.Hud.GetHighSpeedDuration();
        Assert.InRange(seconds, 1.4f, 1.6f);
        var text = TextAt(run, "HighSpeedPanel/HighSpeedPanel/HighSpeedText");
        Assert.Equal(seconds.ToString("F1", System.Globalization.CultureInfo.InvariantCulture), text.Value);
        Assert.Equal(UiTheme.Positive, text.Color);
        Assert.Equal(0f, run.Hud.HighSpeedTime);

        // Held for a second, slid back for a second, then the colour returns.
        var panel = run.HudObject.Transform.Find("HighSpeedPanel")!.GameObject.GetComponent<RectTransform>()!;
        // The panel is still fully shown here, so its resting place when hidden is the present
        // height plus the drop.
        var hidden = panel.AnchoredPosition.Y + HUD.PanelDropUnits;
        run.StepSeconds(2.2f);
        Assert.Equal(hidden, panel.AnchoredPosition.Y, 1);
        Assert.NotEqual(UiTheme.Positive, text.Color);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void StretchClosedDuringTheSlideInLeavesTheTimerStopped(bool highSpeed)
    {
        var run = RunFixture.Start(GameMode.EndlessTwoWay);
        run.Score.Enabled = false;
        if (highSpeed) run.Hud.ActivateHighSpeedPanel();
        else run.Hud.ActivateWrongWayPanel();
        // 0.2 seconds is inside the slide-in, before the timer has begun, so closing now must
        // return 0.
        run.StepSeconds(0.2f);
        var seconds = highSpeed ? run.Hud.GetHighSpeedDuration() : run.Hud.GetWrongWayDuration();
        Assert.Equal(0f, seconds);

        // Waits well past the end of the slide-in. If the interrupted opening still ran on, it
        // would start the timer and these reads would be above 0.
        run.StepSeconds(2f);
        Assert.Equal(0f, highSpeed ? run.Hud.HighSpeedTime : run.Hud.WrongWayTime);
        Assert.Equal(0f, highSpeed ? run.Hud.GetHighSpeedDuration() : run.Hud.GetWrongWayDuration());
    }

    [Fact]
    public void ReopeningWhileClosingRestoresTheColourAndStartsAgain()
    {
        var run = RunFixture.Start(GameMode.EndlessTwoWay);
        run.Score.Enabled = false;
        var text = TextAt(run, "HighSpeedPanel/WrongWayPanel/WrongWayText");
        // Remembered before the panel is used, since closing it turns the text green.
        var original = text.Color;
        run.Hud.ActivateWrongWayPanel();
        run.StepSeconds(1f);
        run.Hud.GetWrongWayDuration();
        // Half a second into the closing, the panel is still being held and the text is green.
        run.StepSeconds(0.5f);
        Assert.Equal(UiTheme.Positive, text.Color);

        run.Hud.ActivateWrongWayPanel();
        // No step lies between the call and this check, so the colour must come back inside the
        // call itself.
        Assert.Equal(original, text.Color);
        // 3 seconds less the slide-in of about half a second leaves 2.5 on the timer. That also
        // shows the second opening counts from 0, and the checks on the panel show that the first
        // closing no longer hides it.
        run.StepSeconds(3f);
        Assert.True(run.Hud.WrongWayActive);
        Assert.True(run.HudObject.Transform.Find("HighSpeedPanel/WrongWayPanel")!.GameObject.ActiveSelf);
        Assert.InRange(run.Hud.WrongWayTime, 2.4f, 2.6f);
    }

    [Fact]
    public void CalloutRisesBesideThePassedCarAndReturnsToThePool()
    {
        var run = RunFixture.Start(GameMode.Endless);
        var anchor = run.HudObject.Transform.Find("CloseCall/CloseCallRightImage")!.GameObject.GetComponent<RectTransform>()!;
        // The HUD builds its callouts with itself; close calls only take them from the pool.
        var built = run.Hud.CloseCallsCreated;
        // More than one callout must exist, as several can be on screen at once.
        Assert.True(built > 1);
        run.Hud.CloseCallJob(true, 120);
        var callout = run.HudObject.Transform.Find("CloseCall")!.GameObject.GetComponentInChildren<CloseCallAnim>()!;
        Assert.Equal(anchor.AnchoredPosition, callout.ActiveRectTransform!.AnchoredPosition);
        Assert.Equal("+120", callout.ActiveText!.Value);

        // After 1.05 seconds the rise is complete. 0.3 seconds later the callout is inactive,
        // which is how it waits in the pool.
        run.StepSeconds(1.05f);
        Assert.Equal(anchor.AnchoredPosition.Y + CloseCallAnim.RiseUnits, callout.ActiveRectTransform.AnchoredPosition.Y, 1);
        run.StepSeconds(0.3f);
        Assert.False(callout.GameObject.ActiveSelf);

        // The next close call must wake the same object, with its text opaque again, and leave the
        // number of callouts built unchanged.
        run.Hud.CloseCallJob(false, 10);
        Assert.True(callout.GameObject.ActiveSelf);
        Assert.Equal(1f, callout.ActiveText.Color.A);
        Assert.Equal(built, run.Hud.CloseCallsCreated);
    }

    [Fact]
    public void ARunsFirstCloseCallsComboAndRecordKickAllocateNothing()
    {
        // One run first, so what the process does once (compiling, static data) is done before the run measured.
        static void Play(RunFixture run)
        {
            // Three close calls in a row: three callouts at once and a combo; then a new record.
            for (var i = 0; i < 3; i++)
            {
                // The even numbers pass true and the odd one false, so callouts appear on both
                // sides.
                run.CloseCall(i % 2 == 0);
                run.Step(10);
            }
            run.Hud.OnNewRecord();
            run.StepSeconds(2f);
        }
        Play(RunFixture.Start(GameMode.Endless));

        var run = RunFixture.Start(GameMode.Endless);
        // Lets the new run settle for a second, so that work done at its start falls outside the
        // measurement.
        run.StepSeconds(1f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Play(run);
        // The counter covers the current thread only and never goes down when memory is collected,
        // so a single small allocation during Play makes the difference non-zero.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Without scored close calls, zero allocations would prove nothing.
        Assert.True(run.Score.CloseCallScore > 0);
    }

    [Fact]
    public void TimeAttackClockCountsDownWithOneTickingRoutine()
    {
        var host = RunHost.Boot(mode: GameMode.TimeAttack);
        RunHost.Manager.TotalGameTime = 60f;
        host.Step();
        var hud = RunHost.Manager.menuManager!.HUD!;
        hud.GameTimer.TimeToFinishTheGame = 60f;
        // A second start, as the level start does after the HUD was enabled.
        hud.StartRemainingTimeCounter();
        var text = host.Find("MenuManager/HudMenu/RemainingTime/RemainingtimeText")!.GetComponent<Text>()!;
        Assert.True(host.Find("MenuManager/HudMenu/RemainingTime")!.ActiveSelf);
        host.Step();
        // Whole remaining seconds plus one: just under 60 s left shows 60.
        Assert.Equal("60", text.Value);
        // About 58.8 seconds are left now: 58 whole seconds plus one shows 59.
        host.StepSeconds(1.2f);
        Assert.Equal("59", text.Value);

        // 56.5 seconds have been stepped, leaving about 3.5, and no tick has sounded yet. The next
        // 2.1 seconds leave about 1.4 and bring two or three ticks. A second routine, left over
        // from the repeated start, would tick as well and push the count out of range.
        host.StepSeconds(55.3f);
        Assert.Equal(0, hud.TickTockCount);
        host.StepSeconds(2.1f);
        Assert.InRange(hud.TickTockCount, 2, 3);
        Assert.Equal("TickTock", SoundManager.LastSfx);
    }

    [Fact]
    public void FreeModeHidesScoreComboAndBonusPanels()
    {
        var run = RunFixture.Start(GameMode.FreeMode);
        Assert.False(run.HudObject.Transform.Find("ScorePanel")!.GameObject.ActiveSelf);
        Assert.False(run.HudObject.Transform.Find("HighSpeedPanel")!.GameObject.ActiveSelf);
        Assert.False(run.Hud.Combo.Panel.ActiveSelf);
        // Free mode still needs the speed panel, so this one must stay visible.
        Assert.True(run.HudObject.Transform.Find("LeftPanel2")!.GameObject.ActiveSelf);
        Assert.False(run.HudObject.Transform.Find("SlowMotionButton")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ShiftPressesTheSlowMotionButtonAndHudButtonsAreNotNavigable()
    {
        var run = RunFixture.Start(GameMode.Endless);
        var button = run.HudObject.Transform.Find("SlowMotionButton")!.GameObject;
        // Keyboard or pad focus cannot land on the button, so Shift has to reach it by its own
        // route.
        Assert.False(button.GetComponent<Button>()!.Navigable);
        run.Host.Press(Engine.Input.Key.LeftShift);
        run.Step(2);
        Assert.Equal(TalvaroRacer.Game.World.Powerups.SlowMotion.State.ACTIVE, button.GetComponent<TalvaroRacer.Game.World.Powerups.SlowMotion>()!.Phase);
    }
}
