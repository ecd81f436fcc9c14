/*
 * Checks that PowerupManager keeps at most one powerup active, using SlowMotion and a SpeedBoost
 * that logs an error instead of activating. Each test expects that one logged error.
 */
using TalvaroRacer.Game.Tests.Fixtures;
using TalvaroRacer.Game.Tests.Scoring;
using TalvaroRacer.Game.World.Powerups;

namespace TalvaroRacer.Game.Tests.Powerups;

public class PowerupManagerTests
{
    [Fact]
    [LogsErrors(1)]
    public void SelectingAnotherPowerupEndsTheActiveOne()
    {
        var run = RunFixture.Start(GameMode.Endless);
        var boost = run.Powerups.GameObject.AddComponent<SpeedBoost>();
        run.SlowMotion.OnClick();
        run.StepSeconds(1f);

        // Selecting the boost ends slow motion after one second instead of its full time, even
        // though the boost itself then fails.
        run.Powerups.OnPowerupSelected(boost);
        Assert.Equal(SlowMotion.State.FILL, run.SlowMotion.Phase);
        // Slightly longer than the 2.5 second fade back to full speed.
        run.StepSeconds(2.6f);
        Assert.Equal(1f, run.Multiplier);
    }

    [Fact]
    [LogsErrors(1)]
    public void SpeedBoostRefusesToActivateAndLeavesTheSpeedAlone()
    {
        var run = RunFixture.Start(GameMode.Endless);
        var boost = run.Powerups.GameObject.AddComponent<SpeedBoost>();
        run.Multiplier = 0.8f;

        run.Powerups.OnPowerupSelected(boost);
        Assert.Equal(1, run.ErrorsLogged("SpeedBoost.Activate is not implemented."));
        Assert.Equal(0.8f, run.Multiplier);
        Assert.Null(run.Powerups.ActivePowerup);

        // The refused boost must not hold the active slot, or this press would be blocked.
        run.SlowMotion.OnClick();
        Assert.Equal(SlowMotion.State.ACTIVE, run.SlowMotion.Phase);
    }
}
