using TalvaroRacer.Engine.Input;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.Tests.Run;

namespace TalvaroRacer.Game.Tests.World;

public class FreeRideTests
{
    // Throttle held, no steering, free ride: the traffic that catches up from behind (more of it spawns behind a
    // slow car) must never set off the automatic braking of the car it runs into.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void TrafficFromBehindNeverBrakesACarOnFullThrottle(int seed)
    {
        var host = RunHost.Boot(mode: GameMode.FreeMode, autoSpeed: false, seed: seed);
        host.Step();
        host.Hold(Key.W);
        var player = RunHost.Player;
        var detector = player.VehicleEngine!.GetComponent<TalvaroRacer.Game.World.CollisionDetector>()!;
        var braking = false;
        var slowSince = 0f;
        var slowTotal = 0f;
        for (var frame = 0; frame < 60 * 120; frame++)
        {
            host.Step();
            if (player.AutoBreak && !braking)
            {
                var car = detector.trafficCar!;
                Assert.True(car.BodyCenterZ > detector.carCollider!.Bounds.Center.Z,
                    $"braked at {frame / 60f:F1} s by a car behind at {car.BodyCenterZ:F2}");
            }
            braking = player.AutoBreak;
            // Below 30 only on the way up from a start or from braking for cars ahead (it does not steer round
            // them), never for long.
            slowSince = player.Speed < 30f ? slowSince + 1f / 60f : 0f;
            if (player.Speed < 30f) slowTotal += 1f / 60f;
            Assert.True(slowSince < 10f, $"held below 30 km/h for {slowSince:F1} s at {frame / 60f:F1} s");
        }
        Assert.True(slowTotal < 20f, $"{slowTotal:F0} s of two minutes below 30 km/h");
        Assert.Equal(GameState.Playing, GameManager.CurrentState);
    }
}
