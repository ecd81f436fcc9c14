using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.World;

namespace TalvaroRacer.Game.Tests.Run;

/// <summary>Steady play allocates nothing, in every mode: frame by frame on an empty road, stretch by stretch in traffic.</summary>
public class SteadyPlayAllocationTests
{
    // Thirty-five seconds: the pools have reached the road's traffic and the HUD's animations have all run once (their
    // first run makes their tweens). The time-attack clock still runs after the last stretch.
    private const int warmUpFrames = 2100;

    // Ten seconds, as the run report's steady figure counts them.
    private const int stretchFrames = 600;
    private const int stretches = 5;

    [Theory]
    [InlineData(GameMode.Endless)]
    [InlineData(GameMode.EndlessTwoWay)]
    [InlineData(GameMode.TimeAttack)]
    [InlineData(GameMode.FreeMode)]
    public void NoFrameOfDrivingOnAnEmptyRoadAllocates(GameMode mode)
    {
        var host = RunHost.Boot(mode: mode, autopilot: AutopilotKind.Careful, seed: 18);
        host.Step();
        RunHost.QuietRoad(host);
        host.Step(300);

        var allocating = new List<string>();
        for (var i = 0; i < 600; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes != 0 && allocating.Count < 12) allocating.Add($"frame {host.Runtime.FrameCount}: {bytes} B");
        }

        Assert.Equal(GameState.Playing, GameManager.CurrentState);
        Assert.True(RunHost.Player.Speed > 10f, $"speed {RunHost.Player.Speed}");
        Assert.True(allocating.Count == 0, "frames allocated: " + string.Join(", ", allocating));
    }

    [Theory]
    [InlineData(GameMode.Endless)]
    [InlineData(GameMode.EndlessTwoWay)]
    [InlineData(GameMode.TimeAttack)]
    [InlineData(GameMode.FreeMode)]
    public void TrafficPlayAllocatesNothingInMostTenSecondStretches(GameMode mode)
    {
        var host = RunHost.Boot(mode: mode, autopilot: AutopilotKind.Careful, seed: 18);
        host.Step(warmUpFrames);
        Assert.Equal(GameState.Playing, GameManager.CurrentState);

        var perStretch = new long[stretches];
        var allocating = new List<string>();
        var closeCallsBefore = WorldStats.CloseCalls;
        var trafficSeen = 0;
        for (var s = 0; s < stretches; s++)
        {
            for (var i = 0; i < stretchFrames; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                perStretch[s] += bytes;
                if (bytes != 0 && allocating.Count < 12) allocating.Add($"frame {host.Runtime.FrameCount}: {bytes} B");
                trafficSeen = Math.Max(trafficSeen, WorldStats.TrafficCars);
            }
        }

        Assert.Equal(GameState.Playing, GameManager.CurrentState);
        Assert.True(trafficSeen >= 10, $"only {trafficSeen} traffic cars at most");
        Assert.True(WorldStats.CloseCalls > closeCallsBefore || mode == GameMode.FreeMode, "no close call while measuring");
        var sorted = (long[])perStretch.Clone();
        Array.Sort(sorted);
        // A run's events (a combo closing, a kick of the HUD) may allocate now and then; frame after frame may not.
        Assert.True(sorted[stretches / 2] == 0,
            $"bytes per stretch {string.Join(", ", perStretch)}; allocating frames: {string.Join(", ", allocating)}");
    }
}
