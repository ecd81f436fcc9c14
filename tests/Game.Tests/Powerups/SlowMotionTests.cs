/*
 * Follows the SlowMotion powerup through its cycle of READY, ACTIVE and FILL, and checks what each
 * phase does to the run's speed multiplier, the camera's grey level, the bar and the button.
 * RunFixture supplies a run whose time moves only through Step and StepSeconds, so the expected
 * values follow from the simulated seconds. The remaining tests press the button at the wrong
 * moment or hide the HUD during the fade.
 */
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Game.Tests.Fixtures;
using TalvaroRacer.Game.Tests.Scoring;
using TalvaroRacer.Game.World.Powerups;

namespace TalvaroRacer.Game.Tests.Powerups;

public class SlowMotionTests
{
    [Theory]
    [InlineData(GameMode.Endless, true)]
    [InlineData(GameMode.EndlessTwoWay, true)]
    [InlineData(GameMode.TimeAttack, false)]
    [InlineData(GameMode.FreeMode, false)]
    public void ButtonExistsOnlyInTheEndlessModes(GameMode mode, bool available)
    {
        var run = RunFixture.Start(mode);
        Assert.Equal(available, run.SlowMotion.GameObject.ActiveSelf);

        // Calls the handler directly, so in the other modes the press itself must have no effect,
        // not just the hidden button.
        run.SlowMotion.OnClick();
        run.StepSeconds(1f);
        Assert.Equal(available ? 0.5f : 1f, run.Multiplier, 3);
    }

    [Fact]
    public void PressRunsTheWholeTimeline()
    {
        var run = RunFixture.Start(GameMode.Endless);
        run.Step();
        Assert.Equal(Color.Green, run.SlowMotionBar.Color);

        run.SlowMotion.OnClick();
        Assert.Equal(SlowMotion.State.ACTIVE, run.SlowMotion.Phase);
        Assert.Same(run.SlowMotion, run.Powerups.ActivePowerup);
        Assert.False(run.SlowMotionButton.Interactable);

        run.StepSeconds(0.25f);
        // After a quarter second the multiplier is halfway from 1 to 0.5 but the grey only a
        // quarter of the way to 1, so the two ramps have different lengths.
        Assert.Equal(0.75f, run.Multiplier, 2);
        Assert.Equal(0.25f, run.HelmetCamera.GreyscaleAmount, 2);
        Assert.Equal(Color.Red, run.SlowMotionBar.Color);

        run.StepSeconds(0.75f);
        Assert.Equal(0.5f, run.Multiplier, 3);
        Assert.Equal(1f, run.HelmetCamera.GreyscaleAmount, 3);
        // One second has used a fifth of the bar, which matches an active time of five seconds.
        Assert.Equal(0.8f, run.SlowMotionBar.FillAmount, 2);

        // Brings the total to 4.9 seconds, just before the end; the next 0.2 pass the five second
        // mark.
        run.StepSeconds(3.9f);
        Assert.Equal(SlowMotion.State.ACTIVE, run.SlowMotion.Phase);
        run.StepSeconds(0.2f);
        Assert.Equal(SlowMotion.State.FILL, run.SlowMotion.Phase);
        // The active slot is freed as soon as refilling starts, while the button stays disabled
        // until the bar is full.
        Assert.Null(run.Powerups.ActivePowerup);
        Assert.False(run.SlowMotionButton.Interactable);

        // Multiplier and grey fade back over 2.5 s while the bar refills over 10 s.
        run.StepSeconds(1.25f);
        // Around half the fade has passed, so the values lie near 0.75 and 0.5; the ranges absorb
        // the overshoot from the phase change.
        Assert.InRange(run.Multiplier, 0.7f, 0.8f);
        Assert.InRange(run.HelmetCamera.GreyscaleAmount, 0.4f, 0.6f);
        Assert.Equal(Color.Yellow, run.SlowMotionBar.Color);
        run.StepSeconds(1.35f);
        // Compared without tolerance: the fade has to land exactly on full speed, not merely close
        // to it.
        Assert.Equal(1f, run.Multiplier);
        Assert.Equal(0f, run.HelmetCamera.GreyscaleAmount);

        // About 9.9 seconds of refilling have passed here, and the following 0.2 complete the ten.
        run.StepSeconds(7.2f);
        Assert.Equal(SlowMotion.State.FILL, run.SlowMotion.Phase);
        run.StepSeconds(0.2f);
        Assert.Equal(SlowMotion.State.READY, run.SlowMotion.Phase);
        Assert.True(run.SlowMotionButton.Interactable);
        run.Step();
        Assert.Equal(Color.Green, run.SlowMotionBar.Color);
    }

    [Fact]
    [LogsErrors(1)]
    public void PressWhileRefillingLogsAndDoesNotLockTheButtonOut()
    {
        var run = RunFixture.Start(GameMode.Endless);
        run.SlowMotion.OnClick();
        // Five seconds active plus about one of refilling.
        run.StepSeconds(6f);
        var fill = run.SlowMotionBar.FillAmount;

        run.SlowMotion.OnClick();
        Assert.Equal(1, run.ErrorsLogged(SlowMotion.NotReadyError));
        Assert.Equal(SlowMotion.State.FILL, run.SlowMotion.Phase);
        Assert.Equal(fill, run.SlowMotionBar.FillAmount);
        // A refused press must not register as the active powerup, or the later press could not
        // start.
        Assert.Null(run.Powerups.ActivePowerup);

        run.StepSeconds(10f);
        run.SlowMotion.OnClick();
        Assert.Equal(SlowMotion.State.ACTIVE, run.SlowMotion.Phase);
    }

    [Fact]
    public void PressWhileActiveChangesNothing()
    {
        var run = RunFixture.Start(GameMode.Endless);
        run.SlowMotion.OnClick();
        run.StepSeconds(2f);
        var elapsed = run.SlowMotion.ElapsedTime;

        run.SlowMotion.OnClick();
        Assert.Equal(SlowMotion.State.ACTIVE, run.SlowMotion.Phase);
        Assert.Equal(elapsed, run.SlowMotion.ElapsedTime);
        // Unlike a press during the refill, one during the active phase is ignored without an
        // error.
        Assert.Equal(0, run.ErrorsLogged(SlowMotion.NotReadyError));
    }

    [Fact]
    public void HidingTheHudDuringTheFadeOutStillRestoresFullSpeed()
    {
        var run = RunFixture.Start(GameMode.Endless);
        run.SlowMotion.OnClick();
        // Half a second into the fade, so the multiplier is still well below 1.
        run.StepSeconds(5.5f);
        Assert.Equal(SlowMotion.State.FILL, run.SlowMotion.Phase);

        // The fade must go on while the HUD is inactive; if it stopped with the HUD, the run would
        // stay slowed down.
        run.HudObject.SetActive(false);
        run.StepSeconds(3f);
        Assert.Equal(1f, run.Multiplier);
    }
}
