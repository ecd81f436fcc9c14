/*
 * Boots headless runs with a careful autopilot and writes down the traffic each one brings onto
 * the road. Drive returns that list with the close-call count, and the tests compare the results
 * of two calls made one after the other in the same process.
 */
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.World;

namespace TalvaroRacer.Game.Tests.Run;

/// <summary>A run repeats from its seed, also when two runs share one process (nothing carries over between engines).</summary>
public class SeedRepeatTests
{
    private const float runSeconds = 60f;

    [Fact]
    public void TwoBootsOfOneSeedSpawnTheSameTrafficAndCloseCalls()
    {
        var first = Drive(seed: 7);
        var second = Drive(seed: 7);

        // Two empty runs would also be equal, so the run must first show enough traffic and a
        // close call.
        Assert.True(first.Spawns.Count > 20, $"only {first.Spawns.Count} cars spawned");
        Assert.True(first.CloseCalls > 0, "the run had no close call to compare");
        Assert.Equal(first.Spawns, second.Spawns);
        Assert.Equal(first.CloseCalls, second.CloseCalls);
    }

    [Fact]
    public void AnotherSeedSpawnsOtherTraffic()
    {
        var seven = Drive(seed: 7);
        var eight = Drive(seed: 8);
        Assert.NotEqual(seven.Spawns, eight.Spawns);
    }

    /// <summary>The careful driver on the two-way road; every car that comes on the road, by frame, kind and lane.</summary>
    private static (List<string> Spawns, int CloseCalls) Drive(int seed)
    {
        var host = RunHost.Boot(mode: GameMode.EndlessTwoWay, autopilot: AutopilotKind.Careful, autoSpeed: true, seed: seed);
        var spawns = new List<string>();
        var onRoad = new HashSet<TrafficCar>();
        var seen = new List<TrafficCar>();
        var frames = (int)(runSeconds * 60f);
        for (var frame = 0; frame < frames; frame++)
        {
            host.Step();
            seen.Clear();
            seen.AddRange(WorldStats.ActiveTrafficCars);
            foreach (var car in seen)
            {
                // A car counts as new when the previous frame did not have it, so one that leaves
                // and comes back is listed again.
                if (onRoad.Contains(car)) continue;
                var x = car.Transform.LocalPosition.X;
                spawns.Add(FormattableString.Invariant($"{frame}:{car.GameObject.Name}@{x:0.0}"));
            }
            // Replaced only after the loop, which still needs the previous frame's cars.
            onRoad.Clear();
            onRoad.UnionWith(seen);
        }
        Assert.Equal(0, host.Runtime.Log.ErrorCount);
        return (spawns, WorldStats.CloseCalls);
    }
}
