using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Input;
using TalvaroRacer.Game.World;

namespace TalvaroRacer.Game.Run;

/// <summary>
/// A built-in driver that feeds the same axes a player does. Careful: follows the level's <see cref="IAutopilotPlanner"/>
/// (passes slower traffic, brakes when boxed in), or holds full throttle and its line where there is none.
/// Reckless: full throttle, never steers.
/// </summary>
public sealed class Autopilot : Component, IAxisSource
{
    public AutopilotKind kind = AutopilotKind.Careful;
    public IAutopilotPlanner? Planner { get; set; }

    private float plannedSteer;
    private float plannedThrottle = 1f;

    /// <summary>The lane the driver heads for, by spawn-point index (−1 without a traffic-aware planner).</summary>
    public int TargetLane => Planner is AutopilotPlanner planner ? planner.TargetLane : -1;

    protected override void OnEnable() => VirtualInput.AddSource(this);

    protected override void OnDisable() => VirtualInput.RemoveSource(this);

    protected override void Start()
    {
        // A road with lanes gets the traffic-aware driver; anywhere else the car just holds its line.
        var lanes = FindObjectOfType<MapRoot>()?.GetTrafficSpawnPoints();
        Planner ??= FindObjectOfType<IAutopilotPlanner>() ?? (lanes is { Length: > 0 } ? new AutopilotPlanner() : null);
    }

    protected override void FixedUpdate()
    {
        if (kind == AutopilotKind.Careful && Planner != null)
        {
            Planner.Plan(out plannedSteer, out plannedThrottle);
            return;
        }
        plannedSteer = 0f;
        plannedThrottle = 1f;
    }

    public float ReadAxis(string axis)
    {
        if (axis == Input.Horizontal) return plannedSteer;
        if (axis == Input.Vertical) return plannedThrottle;
        return 0f;
    }
}
