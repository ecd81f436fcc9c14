/*
 * Checks the player's engine through a booted run: gear shifts, rpm changes, top speed, the hard
 * sound flags, the braking length and the pause after crawling. StartedEngine boots a host, steps
 * it once and returns the engine reached through RunHost's static members, so a boot has to come
 * before those members are used. The shift cases write gear, rpm and the player's speed by hand,
 * call ChangeGear and then read both objects, because ChangeGear leaves the resulting speed on the
 * engine and on the player alike.
 */
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.Tests.Run;
using TalvaroRacer.Game.Vehicle;

namespace TalvaroRacer.Game.Tests.Vehicle;

public class VehicleEngineTests
{
    private static VehicleEngine StartedEngine()
    {
        var host = RunHost.Boot();
        host.Step();
        return RunHost.Engine;
    }

    [Theory]
    // gear, rpm, previous speed, throttle → gear, rpm
    [InlineData(4, 9000f, 78.8f, 1f, 4, 9000f)]        // rev limiter holds at full throttle
    [InlineData(2, 5000f, 40f, 0f, 2, 5000f)]          // no throttle, no change
    [InlineData(1, 2990f, 17f, -1f, 1, 2990f)]         // braking below the window: no change, no downshift
    [InlineData(1, 6500f, 37.2f, 0f, 2, 4076.37f)]    // upshift keeps the speed
    [InlineData(3, 3000f, 30f, 0f, 2, 3287.395f)]      // downshift keeps the speed
    [InlineData(1, 4000f, 22.9f, 1f, 1, 4033.75f)]     // full throttle in first gear at level 0
    [InlineData(1, 4000f, 22.9f, -1f, 1, 3898.75f)]    // braking is six times the braking factor
    [InlineData(1, 4000f, 22.9f, -0.1f, 1, 3989.875f)] // coasting
    public void ChangeGearFollowsTheEngineWindowAndShiftPoints(int gear, float rpm, float previousSpeed, float throttle,
        int expectedGear, float expectedRpm)
    {
        var engine = StartedEngine();
        engine.gear = gear;
        engine.rPM = rpm;
        // A shift takes its new rpm from this speed and not from the rpm set above: in gear 2 both
        // 37.2 / 4076.37 and 30 / 3287.395 come to about 0.009126 per rpm, whether the car arrives
        // from gear 1 or gear 3.
        RunHost.Player.speed = previousSpeed;

        engine.ChangeGear(throttle);

        Assert.Equal(expectedGear, engine.gear);
        Assert.Equal(expectedRpm, engine.rPM, 0.01f);
        Assert.Equal(engine.CalculateSpeed(), engine.speed);
        Assert.Equal(engine.speed, RunHost.Player.speed);
    }

    [Theory]
    [InlineData(0, 78.8f)]
    [InlineData(6, 140.9f)]
    [InlineData(12, 200.7f)]
    [InlineData(20, 200.7f)]
    public void TopSpeedInFourthGearFollowsTheTopSpeedUpgrade(int level, float topSpeed)
    {
        var host = RunHost.Boot();
        var manager = RunHost.Engine.GetComponentInChildren<VehicleDataManager>(includeInactive: true)!;
        manager.LoadTheData();
        // The level goes into the loaded data before the first step, so the engine starts with it.
        // Level 20 gives the same 200.7 as level 12, so the gain is capped.
        manager.vehicleData!.EngineCustomizationData.EngineCustomizationIndexes[0] = level;
        host.Step();

        var engine = RunHost.Engine;
        engine.gear = 4;
        engine.rPM = engine.rpmMax;
        Assert.Equal(topSpeed, engine.CalculateSpeed(), 0.1f);
    }

    [Fact]
    public void RunStartsAt22Point9AndBrakingBottomsOutAt17Point2()
    {
        var engine = StartedEngine();
        engine.ResetTheSpeed();
        Assert.Equal(1, engine.gear);
        Assert.Equal(22.88f, engine.CalculateSpeed(), 0.01f);
        engine.rPM = engine.rpmMin;
        Assert.Equal(17.16f, engine.CalculateSpeed(), 0.01f);
        Assert.Equal(engine.rPM, engine.CalculateRPM(engine.CalculateSpeed()), 0.01f);
    }

    [Fact]
    public void HardSoundFlagsSwitchOnceEachWayAcross50()
    {
        var engine = StartedEngine();
        engine.gear = 2;
        engine.rPM = engine.CalculateRPM(49.9f);
        // 49.9 lies so close under 50 that a single full-throttle call has to cross it.
        RunHost.Player.speed = 49.9f;
        engine.ChangeGear(1f);
        Assert.True(engine.speed >= 50f);
        Assert.True(engine.isHardImpact && engine.isHardCrash && engine.isHardDrag);

        // Already hard: staying above 50 does not set them again.
        engine.isHardDrag = false;
        engine.ChangeGear(1f);
        Assert.False(engine.isHardDrag);

        // Put back by hand so that the last check proves braking clears all three flags. One
        // braking call has to outweigh both throttle calls.
        engine.isHardDrag = true;
        engine.ChangeGear(-1f);
        Assert.True(engine.speed < 50f);
        Assert.False(engine.isHardImpact || engine.isHardCrash || engine.isHardDrag);
    }

    [Fact]
    public void BrakingFactorsAddUpForTheAutomaticBrakingLength()
    {
        var engine = StartedEngine();
        Assert.Equal(0.8f, engine.GetBrakingDistanceAccelerationMatrix(), 1e-5f);
        // Levels 12 and 30 in slots 1 and 2 lift the sum from 0.8 to 2.2. CollisionDetectorTests
        // uses the same value as the hold time of the automatic braking.
        engine.customizationIndexes = new[] { 0, 12, 30, 0 };
        Assert.Equal(2.2f, engine.GetBrakingDistanceAccelerationMatrix(), 1e-5f);
    }

    [Fact]
    public void CrawlingForAMinutePausesTheRunUnlessTheCarSpeedsUp()
    {
        var host = RunHost.Boot(autoSpeed: false);
        host.Step();
        RunHost.QuietRoad(host);
        host.StepSeconds(4f);
        var engine = RunHost.Engine;
        Assert.True(engine.lowSpeed);

        host.Hold(Engine.Input.Key.W);
        Assert.True(host.StepUntil(() => engine.speed > 20f, 300));
        host.Step();
        Assert.False(engine.lowSpeed);
        host.Release(Engine.Input.Key.W);

        Assert.True(host.StepUntil(() => engine.lowSpeed, 600));
        host.StepSeconds(59f);
        Assert.Equal(GameState.Playing, GameManager.CurrentState);
        // The pause falls between 59 and 60.1 seconds after lowSpeed came back, so the minute is
        // not counted from the start of the run. Pausing also clears the flag.
        host.StepSeconds(1.1f);
        Assert.Equal(GameState.Paused, GameManager.CurrentState);
        Assert.False(engine.lowSpeed);
    }
}
