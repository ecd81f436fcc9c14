using TalvaroRacer.Engine.Physics;
using TalvaroRacer.Game.Session;
using TalvaroRacer.Game.Vehicle;

namespace TalvaroRacer.Game.World;

/// <summary>
/// A careful driver for the attract mode and the soak runs: keeps to a lane of its own direction, moves to the
/// neighbouring lane with the most room to pass slower traffic, and follows or brakes when every way is shut.
/// Reads only the road, the traffic and the car; allocates nothing per call.
/// </summary>
public sealed class AutopilotPlanner : IAutopilotPlanner
{
    private const int maxLanes = 8;
    private const float playerHalfLength = 2.3f;
    private const float playerHalfWidth = 0.95f;
    private const float horizonSeconds = 8f;
    private const float laneSwitchMargin = 0.8f;

    private readonly float[] laneX = new float[maxLanes];
    private readonly float[] laneTtc = new float[maxLanes];
    private readonly float[] laneGap = new float[maxLanes];
    private readonly float[] laneLeadSpeed = new float[maxLanes];
    private readonly Beside[] laneBeside = new Beside[maxLanes];
    private int targetLane = -1;

    /// <summary>The speed the driver settles at on a free road (game speed units).</summary>
    public float CruiseSpeed { get; set; } = 140f;

    /// <summary>The lane the driver is heading for, by spawn-point index (−1 before the first plan).</summary>
    public int TargetLane => targetLane;

    void IAutopilotPlanner.Plan(out float steer, out float throttle) => (steer, throttle) = Plan();

    /// <summary>Plans for the running level: its road root, its live traffic and the player's car.</summary>
    public (float Steer, float Throttle) Plan() =>
        Plan(RunRules.Current?.RoadController?.mapRoot, WorldStats.ActiveTrafficCars, RunRules.Player);

    /// <summary>Steering −1 (left) … 1 (right) and throttle −1 (brake) … 1 for this moment.</summary>
    public (float Steer, float Throttle) Plan(MapRoot? mapRoot, IReadOnlyList<TrafficCar> traffic, PlayerControl? player)
    {
        if (mapRoot == null || player == null) return (0f, 0.5f);
        var points = mapRoot.trafficSpawnPoints;
        var lanes = Math.Min(points.Length, maxLanes);
        if (lanes == 0) return (0f, 0.5f);

        var current = 0;
        for (var i = 0; i < lanes; i++)
        {
            laneX[i] = points[i].Transform.Position.X;
            if (MathF.Abs(laneX[i]) < MathF.Abs(laneX[current])) current = i;
        }
        var firstOwn = RunSession.Mode == GameMode.EndlessTwoWay && lanes > 2 ? 2 : 0;
        if (targetLane < 0 || targetLane >= lanes) targetLane = Math.Max(current, firstOwn);

        var worldSpeed = player.Speed * RunRules.SpeedDecreaserRatio;
        Survey(traffic, lanes, worldSpeed);

        // The path straight ahead of the car, wherever it is between lanes.
        PathAhead(traffic, 0f, worldSpeed, out var pathTtc, out var pathGap, out var pathLeadSpeed);

        // With a slow or stopped car close ahead, any lane without a slower car alongside will do, even the
        // oncoming lanes of a two-way road when both of its own are shut.
        ChooseLane(current, firstOwn, lanes, emergency: pathTtc < 2.5f);

        var error = laneX[targetLane];
        var steer = Math.Clamp(error * 0.42f - player.Steer * 0.06f, -1f, 1f);

        // Speed: cruise on a free road, follow the car ahead when the way is shut, brake hard when it is close.
        var ttc = MathF.Min(pathTtc, laneTtc[targetLane]);
        var gap = MathF.Min(pathGap, laneGap[targetLane]);
        var lead = pathGap <= laneGap[targetLane] ? pathLeadSpeed : laneLeadSpeed[targetLane];
        var desired = CruiseSpeed;
        if (gap < 90f) desired = MathF.Min(desired, lead + (gap - 14f) * 0.9f);
        float throttle;
        if (ttc < 1.4f || gap < 7f) throttle = -1f;
        else throttle = Math.Clamp((desired - player.Speed) * 0.15f, -1f, 1f);
        // Zero would read as "no input" and the car's automatic speed would floor it.
        if (MathF.Abs(throttle) < 0.05f) throttle = throttle < 0f ? -0.05f : 0.05f;
        return (steer, throttle);
    }

    private void Survey(IReadOnlyList<TrafficCar> traffic, int lanes, float worldSpeed)
    {
        for (var i = 0; i < lanes; i++)
        {
            laneTtc[i] = horizonSeconds;
            laneGap[i] = float.MaxValue;
            laneLeadSpeed[i] = CruiseSpeed;
            laneBeside[i] = Beside.Free;
        }
        for (var c = 0; c < traffic.Count; c++)
        {
            var car = traffic[c];
            if (!Solid(car, out var bounds)) continue;
            var x = bounds.Center.X;
            var lane = -1;
            for (var i = 0; i < lanes; i++)
            {
                if (MathF.Abs(x - laneX[i]) < 1.75f) { lane = i; break; }
            }
            if (lane < 0) continue;
            var rear = bounds.Min.Z;
            var front = bounds.Max.Z;
            var carWorldSpeed = car.activeSpeed;
            // A car alongside leaves no room to move in. One pulling away only brushes the car, which never ends a
            // run; a slower one could. Cars closing from behind are no danger: a touch from behind only makes them
            // take the player's speed.
            if (front > -playerHalfLength - 3f && rear < playerHalfLength + 5f)
            {
                var kind = carWorldSpeed > worldSpeed + 2f ? Beside.PullingAway : Beside.Blocked;
                if (kind > laneBeside[lane]) laneBeside[lane] = kind;
            }
            if (rear < playerHalfLength - 0.5f) continue;
            var gap = rear - playerHalfLength;
            if (gap >= laneGap[lane]) continue;
            laneGap[lane] = gap;
            laneLeadSpeed[lane] = car.actualSpeed;
            var closing = worldSpeed - carWorldSpeed;
            laneTtc[lane] = closing > 0.01f ? MathF.Min(horizonSeconds, gap / closing) : horizonSeconds;
        }
    }

    private void PathAhead(IReadOnlyList<TrafficCar> traffic, float x, float worldSpeed, out float ttc, out float gap,
        out float leadSpeed)
    {
        ttc = horizonSeconds;
        gap = float.MaxValue;
        leadSpeed = CruiseSpeed;
        for (var c = 0; c < traffic.Count; c++)
        {
            var car = traffic[c];
            if (!Solid(car, out var bounds)) continue;
            if (MathF.Abs(bounds.Center.X - x) > bounds.Extents.X + playerHalfWidth + 0.25f) continue;
            var rear = bounds.Min.Z;
            if (rear < playerHalfLength - 0.5f || rear - playerHalfLength >= gap) continue;
            gap = rear - playerHalfLength;
            leadSpeed = car.actualSpeed;
            var closing = worldSpeed - car.activeSpeed;
            ttc = closing > 0.01f ? MathF.Min(horizonSeconds, gap / closing) : horizonSeconds;
        }
    }

    private void ChooseLane(int current, int firstOwn, int lanes, bool emergency)
    {
        var tolerated = emergency ? Beside.PullingAway : Beside.Free;
        var firstAllowed = emergency ? 0 : firstOwn;
        if (targetLane != current)
        {
            // Keep going unless the lane being entered has filled up.
            if (laneBeside[targetLane] <= tolerated && laneTtc[targetLane] > 1.2f) return;
            targetLane = current;
        }
        var best = targetLane;
        var bestScore = Score(best, current, firstOwn) + laneSwitchMargin;
        for (var d = -1; d <= 1; d += 2)
        {
            var lane = current + d;
            if (lane < firstAllowed || lane >= lanes || laneBeside[lane] > tolerated) continue;
            var score = Score(lane, current, firstOwn);
            if (score > bestScore)
            {
                best = lane;
                bestScore = score;
            }
        }
        targetLane = best;
    }

    private float Score(int lane, int current, int firstOwn)
    {
        var room = MathF.Min(laneGap[lane], 200f) / 200f;
        var wrongWay = lane < firstOwn ? 3f : 0f;
        return laneTtc[lane] + room * 2f - MathF.Abs(lane - current) * 0.2f - wrongWay;
    }

    private static bool Solid(TrafficCar car, out Bounds bounds)
    {
        var collider = car.TrafficCarCollider;
        bounds = default;
        if (collider == null || !collider.GameObject.ActiveSelf || !car.IsActiveAndEnabled) return false;
        bounds = collider.Bounds;
        return true;
    }

    private enum Beside
    {
        Free,
        PullingAway,
        Blocked,
    }
}
