using TalvaroRacer.Engine.Core;
using TalvaroRacer.Game.Vehicle;

namespace TalvaroRacer.Game.World;

/// <summary>The common parent of the road: blocks, traffic lanes, barriers and the centre line move with it.</summary>
public sealed class MapRoot : Component, IRoadLayout
{
    public GameObject? spawnPointsRoot;
    public GameObject? barriersRoot;
    public GameObject? laneSeperator;
    public SpawnPoint[] trafficSpawnPoints = Array.Empty<SpawnPoint>();
    public float minBarrierDist;
    public float maxBarrierDist;

    public GameObject? LaneSeperator => laneSeperator;

    protected override void Awake()
    {
        // The road's traffic and pieces live under it: room for a busy road, so a new high allocates nothing.
        Transform.ReserveChildren(256);
        spawnPointsRoot ??= Transform.Require(MapRootPaths.SpawnPoints, MapRootPaths.Screen);
        barriersRoot ??= Transform.Require(MapRootPaths.Barriers, MapRootPaths.Screen);
        laneSeperator ??= GetComponentInChildren<LaneSeperator>(includeInactive: true)?.GameObject;

        var points = new List<SpawnPoint>();
        if (spawnPointsRoot != null)
        {
            var root = spawnPointsRoot.Transform;
            for (var i = 0; i < root.ChildCount; i++)
            {
                var point = root.GetChild(i).GameObject.GetComponent<SpawnPoint>();
                if (point != null) points.Add(point);
            }
        }
        trafficSpawnPoints = points.ToArray();

        var barriers = new List<Barrier>();
        barriersRoot?.GetComponentsInChildren(barriers, includeInactive: true);
        if (barriers.Count >= 2)
        {
            var first = barriers[0].Transform.Position.X;
            var second = barriers[1].Transform.Position.X;
            // On a tie the first barrier found counts as the left one.
            var left = second < first ? second : first;
            var right = second < first ? first : second;
            var x = Transform.Position.X;
            minBarrierDist = MathF.Abs(x - left);
            maxBarrierDist = MathF.Abs(x - right);
        }
    }

    public float GetMinBarrierDist() => minBarrierDist;
    public float GetMaxBarrierDist() => maxBarrierDist;
    public SpawnPoint[] GetTrafficSpawnPoints() => trafficSpawnPoints;
}
