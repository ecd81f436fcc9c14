using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Input;
using TalvaroRacer.Game.Boot;
using TalvaroRacer.Game.Vehicle;
using TalvaroRacer.Game.World;

namespace TalvaroRacer.Game.Run;

/// <summary>
/// A built-in driver that feeds the same axes a player does. Careful: full throttle, keeps the car centred in its
/// lane (or follows a level's <see cref="IAutopilotPlanner"/>). Reckless: full throttle, never steers.
/// </summary>
public sealed class Autopilot : Component, IAxisSource
{
    /// <summary>Lateral speed asked for per metre off the lane centre.</summary>
    public float laneGain = 2f;

    public AutopilotKind kind = AutopilotKind.Careful;
    public IAutopilotPlanner? Planner { get; set; }

    private PlayerControl? player;
    private MapRoot? mapRoot;
    private SpawnPoint[] lanes = Array.Empty<SpawnPoint>();
    private int targetLane = -1;
    private float plannedSteer;
    private float plannedThrottle = 1f;

    /// <summary>The lane the driver heads for, by spawn-point index.</summary>
    public int TargetLane => Planner is AutopilotPlanner planner ? planner.TargetLane : targetLane;

    protected override void OnEnable() => VirtualInput.AddSource(this);

    protected override void OnDisable() => VirtualInput.RemoveSource(this);

    protected override void Start()
    {
        player = GetComponent<PlayerControl>() ?? GameManager.PlayerControl;
        mapRoot = FindObjectOfType<MapRoot>();
        lanes = mapRoot?.GetTrafficSpawnPoints() ?? Array.Empty<SpawnPoint>();
        // A road with lanes gets the traffic-aware driver; anything else just keeps its lane.
        Planner ??= FindObjectOfType<IAutopilotPlanner>() ?? (lanes.Length > 0 ? new AutopilotPlanner() : null);
    }

    protected override void FixedUpdate()
    {
        if (kind != AutopilotKind.Careful)
        {
            plannedSteer = 0f;
            plannedThrottle = 1f;
            return;
        }
        if (Planner != null)
        {
            Planner.Plan(out plannedSteer, out plannedThrottle);
            return;
        }
        plannedThrottle = 1f;
        plannedSteer = KeepLane();
    }

    private float KeepLane()
    {
        if (lanes.Length == 0 || player == null) return 0f;
        if (targetLane < 0 || targetLane >= lanes.Length) targetLane = NearestOwnLane();
        // The car sits at x = 0: the lane's world x is how far off its centre the car is.
        var offset = lanes[targetLane].Transform.Position.X;
        var wantedLateralSpeed = offset * laneGain;
        return Math.Clamp(wantedLateralSpeed / MathF.Max(player.steerSpeed, 1f), -1f, 1f);
    }

    private int NearestOwnLane()
    {
        // In the two-way mode the first two lanes carry the oncoming traffic.
        var first = GameManager.CurrentGameMode == GameMode.EndlessTwoWay && lanes.Length > 2 ? 2 : 0;
        var best = first;
        for (var i = first + 1; i < lanes.Length; i++)
        {
            if (MathF.Abs(lanes[i].Transform.Position.X) < MathF.Abs(lanes[best].Transform.Position.X)) best = i;
        }
        return best;
    }

    public float ReadAxis(string axis)
    {
        if (axis == Input.Horizontal) return plannedSteer;
        if (axis == Input.Vertical) return plannedThrottle;
        return 0f;
    }
}
