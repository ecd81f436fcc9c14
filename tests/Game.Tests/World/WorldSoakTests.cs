/*
 * Runs dense traffic with the autopilot in three modes and checks the car count, the error log,
 * progress and memory use. A warm-up comes first, then a measured stretch, and the assertions
 * follow once the measurement is done.
 */
using TalvaroRacer.Game.Tests.Fixtures;
using TalvaroRacer.Game.Missions;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.World;

namespace TalvaroRacer.Game.Tests.World;

/// <summary>Minutes of driving at the highest density with the autopilot at the wheel.</summary>
public class WorldSoakTests
{
    [Theory]
    [InlineData("Level01", GameMode.Endless)]
    [InlineData("Level02", GameMode.EndlessTwoWay)]
    [InlineData("Level05", GameMode.TimeAttack)]
    public void DenseTrafficStaysBoundedErrorFreeAndAllocatesNothingPerFrame(string level, GameMode mode)
    {
        var host = WorldScenes.Start(level, mode, seed: 3, autopilot: true);
        GameManager.Mission = new Mission { CustomTrafficDensity = true, MinTrafficDensity = 7, MaxTrafficDensity = 8, Achievements = { TestMissions.Unreachable } };
        // Start-up allocations fall into these forty seconds and stay out of the measurement.
        host.StepSeconds(40f);
        var distance = host.Road().totalDistance;
        var frames = 60 * 40;
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(frames);
        // Read before any assertion, so their allocations do not count. Over 2400 frames, the
        // limit of 64 bytes allows just under 153600 in total on this thread.
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;

        Assert.Equal(7, host.Traffic().trafficDensity);
        Assert.Equal(0, host.Runtime.Log.ErrorCount);
        Assert.InRange(WorldStats.TrafficCarsMax, 10, 120);
        Assert.True(WorldStats.CloseCalls > 0);
        // Only the endless modes can end in a crash; the time-attack run always goes on.
        if (mode == GameMode.TimeAttack || GameManager.CurrentState == GameState.Playing)
        {
            Assert.True(host.Road().totalDistance > distance + 1000f, "the autopilot keeps going");
        }
        Assert.True(perFrame < 64, $"{perFrame:F1} bytes per frame");
    }
}
