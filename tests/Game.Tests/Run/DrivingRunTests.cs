/*
 * Lets the car drive by itself, or coast, for a few seconds and checks the outcome: speed, gear,
 * distance, lane position and memory use. Each test boots its own run through RunHost, chooses
 * autopilot or no throttle, steps a fixed time and reads the live components. Two of them also
 * require an empty error log.
 */
using TalvaroRacer.Game.Boot;
using TalvaroRacer.Game.Run;
using TalvaroRacer.TestSupport;

namespace TalvaroRacer.Game.Tests.Run;

public class DrivingRunTests
{
    [Fact]
    public void CarefulAutopilotDrivesTheLevelUpThroughTheGears()
    {
        var host = RunHost.Boot(autopilot: AutopilotKind.Careful);
        host.Step(600);
        Assert.Equal(GameState.Playing, GameManager.CurrentState);
        Assert.True(RunHost.Player.Speed > 22.9f, $"speed {RunHost.Player.Speed}");
        Assert.True(RunHost.Engine.gear > 1);
        Assert.True(RunHost.Road.totalDistance > 0f);
        Assert.Equal(0, host.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void WithoutThrottleOrAutoSpeedTheCarCoastsDownToTheBrakingFloor()
    {
        var host = RunHost.Boot(autoSpeed: false);
        host.Step(600);
        Assert.Equal(GameState.Playing, GameManager.CurrentState);
        // The last argument is a tolerance, so 17.11 to 17.21 passes.
        Assert.Equal(17.16f, RunHost.Player.Speed, 0.05f);
        Assert.Equal(1, RunHost.Engine.gear);
        Assert.Equal(0, host.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void SteadyDrivingAllocatesNothingPerFrame()
    {
        var host = RunHost.Boot(autopilot: AutopilotKind.Careful);
        host.Step();
        RunHost.QuietRoad(host);
        // With the traffic gone, 300 frames run before measuring, so allocations from starting up
        // are not counted as steady driving.
        host.Step(300);
        Assert.Equal(0, Allocations.Steady(() => host.Step(), 300));
    }

    [Fact]
    public void CarefulAutopilotBringsTheCarBackToTheMiddleOfItsLane()
    {
        var host = RunHost.Boot(autopilot: AutopilotKind.Careful);
        host.Step();
        var map = host.FindComponent<TalvaroRacer.Game.World.MapRoot>()!;
        // The car stays at X 0 and the map moves, so shifting the map by -4 puts the car 4 m off.
        // Success is therefore the target lane's own X coming back to within 0.1 of zero.
        map.Transform.Position = new System.Numerics.Vector3(-4f, 0f, 0f);
        host.StepSeconds(4f);
        var lane = map.GetTrafficSpawnPoints()[host.FindComponent<Autopilot>()!.TargetLane];
        Assert.Equal(0f, lane.Transform.Position.X, 0.1f);
    }
}
