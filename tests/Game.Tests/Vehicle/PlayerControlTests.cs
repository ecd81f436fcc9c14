/*
 * Checks how keys, driver aids and contact with the barrier turn into throttle, steering and lean
 * of the player's car. Each test boots a run, sets player fields or holds keys, steps the host and
 * reads the result from RunHost.Player and RunHost.Engine. The car's sideways movement is seen in
 * the position of the MapRoot, which shifts under the car: a positive X of the map puts the car
 * left of the centre line. Flags set by hand need further steps before the throttle reflects them.
 */
using TalvaroRacer.Engine.Input;
using TalvaroRacer.Game.Effects;
using TalvaroRacer.Game.Tests.Run;
using TalvaroRacer.Game.World;

namespace TalvaroRacer.Game.Tests.Vehicle;

public class PlayerControlTests
{
    /// <summary>
    /// The rows fix an order of priority. Auto brake gives -1 whatever else is set; next, scraping
    /// gives -0.2, eased to -0.1 only when the driver holds the throttle without auto speed. After
    /// that the brake pedal beats auto speed, then either kind of throttle gives 1, and with
    /// nothing held the car coasts at -0.1.
    /// </summary>
    [Theory]
    // auto brake, scraping, auto speed, pedal (-1 brake, 0 none, 1 throttle) → throttle value
    [InlineData(true, false, true, 1, -1f)]
    [InlineData(true, true, false, 0, -1f)]
    [InlineData(false, true, false, 0, -0.2f)]
    [InlineData(false, true, true, 0, -0.2f)]
    [InlineData(false, true, true, 1, -0.2f)]
    [InlineData(false, true, false, 1, -0.1f)]
    [InlineData(false, false, true, 0, 1f)]
    [InlineData(false, false, false, 0, -0.1f)]
    [InlineData(false, false, false, 1, 1f)]
    [InlineData(false, false, true, -1, -1f)]
    public void ThrottleFollowsTheDriverAids(bool autoBreak, bool slowDown, bool autoSpeed, int pedal, float expected)
    {
        var host = RunHost.Boot(autoSpeed: autoSpeed);
        host.Step();
        var player = RunHost.Player;
        player.AutoBreak = autoBreak;
        player.SlowDown = slowDown;
        if (pedal > 0) host.Hold(Key.W);
        if (pedal < 0) host.Hold(Key.S);
        host.Step(2);
        Assert.Equal(expected, player.speedValue);
        // The engine receives the player's value unchanged, as no slow motion or lean scales it
        // here.
        Assert.Equal(expected, RunHost.Engine.throttleInput);
    }

    /// <summary>
    /// Holding the steering for 0.6 s brings rotAngle to 0.75, and the pedal's 1 is multiplied by
    /// it. With auto speed the throttle stays at 1.
    /// </summary>
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0.75f)]
    public void FullLeanCutsAQuarterOfThePedalButNotTheAutomaticThrottle(bool autoSpeed, float expected)
    {
        var host = RunHost.Boot(autoSpeed: autoSpeed);
        host.Hold(Key.A);
        host.StepSeconds(0.6f);
        Assert.Equal(0.75f, RunHost.Player.rotAngle, 0.01f);
        if (!autoSpeed) host.Hold(Key.W);
        host.Step(2);
        Assert.Equal(expected, RunHost.Player.speedValue, 0.01f);
    }

    [Fact]
    public void SlowMotionHalvesTheThrottleAndSoftensTheSteering()
    {
        var host = RunHost.Boot();
        host.Step();
        var player = RunHost.Player;
        player.SpeedMultiplier = 0.5f;
        host.Hold(Key.W);
        host.Step(2);
        Assert.Equal(0.5f, RunHost.Engine.throttleInput);
        // At a multiplier of 0.5 the steering loses only a quarter of its rate, while throttle and
        // speed lose half.
        Assert.Equal(0.75f * player.steerSpeed, player.steerSpd, 1e-4f);
        Assert.Equal(player.SpeedWithoutEffects * 0.5f, player.Speed);
    }

    [Fact]
    public void CollisionSteeringOverridesThePlayer()
    {
        var host = RunHost.Boot();
        host.Step();
        RunHost.Player.AutoSteer = -1;
        host.Hold(Key.D);
        host.StepSeconds(0.5f);
        // The held D key asks for the opposite direction, so the negative value can only come from
        // AutoSteer.
        Assert.Equal(-0.1f, RunHost.Player.steerValue);
        Assert.True(RunHost.Player.Steer < 0f);
    }

    [Fact]
    public void SteeringIntoTheBarrierScrapesAndSlowsUntilTheCarLeavesIt()
    {
        var host = RunHost.Boot(autoSpeed: true);
        var impacts = 0;
        host.Step();
        RunHost.Engine.onImpact += () => impacts++;
        var map = host.FindComponent<MapRoot>()!;
        var flares = host.FindComponent<FlareManager>()!;

        host.Hold(Key.D);
        Assert.True(host.StepUntil(() => RunHost.Player.drag, 300));
        host.StepSeconds(0.5f);
        // The car is kept half its width inside the barrier, and since the map moves instead of
        // the car, the limit on the right is a negative map X. The position is compared exactly
        // because the map is held at this limit.
        var lower = RunHost.Player.HalfWidth() - map.GetMaxBarrierDist();
        Assert.Equal(lower, map.Transform.Position.X);
        // Half a second of rubbing still counts as one impact; the event belongs to the first
        // touch, not to each frame of contact.
        Assert.Equal(1, impacts);
        Assert.True(flares.FlareActive && flares.flares[0].IsPlaying, "sparks on the right barrier");
        Assert.True(RunHost.Player.SlowDown);
        // The same value as the scraping row with auto speed in the throttle table above.
        Assert.Equal(-0.2f, RunHost.Player.speedValue);
        Assert.True(RunHost.Engine.localDragVelocityMagnitude > 0f);

        // Steering away has to clear the drag, the slowdown, the sparks and the drag speed
        // together; one left behind would keep slowing the car or sparking.
        host.Release(Key.D).Hold(Key.A);
        Assert.True(host.StepUntil(() => !RunHost.Player.drag, 120));
        Assert.False(RunHost.Player.SlowDown);
        Assert.False(flares.FlareActive);
        Assert.Equal(0f, RunHost.Engine.localDragVelocityMagnitude);
    }

    // Throttle held (with or without the automatic throttle), a tap of the steering into the rail, then hands off
    // the steering: the car comes off the rail, stands straight and picks its speed up again.
    [Theory]
    [InlineData(Key.A, false)]
    [InlineData(Key.D, false)]
    [InlineData(Key.A, true)]
    public void AfterATapIntoTheRailTheCarStraightensAndRegainsSpeed(Key tap, bool autoSpeed)
    {
        var host = RunHost.Boot(autoSpeed: autoSpeed);
        host.Step();
        RunHost.QuietRoad(host);
        host.Hold(Key.W);
        host.StepSeconds(3f);
        host.Hold(tap);
        Assert.True(host.StepUntil(() => RunHost.Player.drag, 600), "the tap reaches the rail");
        // Keeps the steering pressed a little after first contact, so the release happens from a
        // car really leaning on the rail.
        host.Step(3);
        host.Release(tap);
        host.StepSeconds(1f);

        var player = RunHost.Player;
        Assert.False(player.drag, "off the rail once the steering stops");
        Assert.False(player.SlowDown);
        Assert.InRange(player.tilt, -0.5f, 0.5f);
        Assert.InRange(player.steer, -0.05f, 0.05f);
        // Taken a second after the release and used as the base: five seconds later the car must
        // be above 30 and more than 10 faster than this.
        var slowest = player.Speed;
        host.StepSeconds(5f);
        Assert.True(player.Speed > 30f && player.Speed > slowest + 10f, $"speed {player.Speed} after {slowest}");
        Assert.False(player.drag);
    }

    /// <summary>
    /// At 0 the car straddles the line, which does not count; at 1.75 the whole car is to the left
    /// of it.
    /// </summary>
    [Theory]
    [InlineData(-1.75f, false)]
    [InlineData(0f, false)]
    [InlineData(1.75f, true)]
    public void WrongWayMeansTheWholeCarIsLeftOfTheCentreLine(float mapX, bool wrongWay)
    {
        var host = RunHost.Boot();
        host.Step();
        var map = host.FindComponent<MapRoot>()!;
        map.Transform.Position = new System.Numerics.Vector3(mapX, 0f, 0f);
        Assert.Equal(wrongWay, RunHost.Player.IsInWrongWay());
    }

    [Fact]
    public void LeanTiltsTheCarModelAndFeedsTheMission()
    {
        var host = RunHost.Boot();
        host.Hold(Key.A);
        host.StepSeconds(0.6f);
        var player = RunHost.Player;
        var euler = player.Transform.GetChild(0).EulerAngles;
        // Leaning left makes tilt negative, and the angle is read between 0 and 360. A tilt of
        // -16, for example, gives -0.5°, read as 359.5°.
        Assert.Equal(360f + player.tilt * 0.03125f, euler.Y, 0.01f);
        Assert.Equal(player.speed, player.missionUpdateDic["speed"]);
    }
}
