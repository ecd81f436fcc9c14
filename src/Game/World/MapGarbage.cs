using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Physics;
using TalvaroRacer.Engine.Pooling;

namespace TalvaroRacer.Game.World;

/// <summary>
/// The volume behind the car where traffic leaves the road. Pooled objects go back to their pool; the level's own
/// objects are left alone; anything else that drifts in is destroyed.
/// </summary>
public sealed class MapGarbage : Component
{
    private readonly HashSet<GameObject> levelRoots = new();

    protected override void Start()
    {
        levelRoots.Clear();
        var scene = GameObject.Scene;
        if (scene == null) return;
        foreach (var root in scene.GetRootGameObjects()) levelRoots.Add(root);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        for (var t = other.Transform; t != null; t = t.Parent)
        {
            if (!ObjectPool.IsPooled(t.GameObject)) continue;
            ObjectPool.Recycle(t.GameObject);
            return;
        }
        var root = other.Transform;
        while (root.Parent != null) root = root.Parent;
        if (levelRoots.Contains(root.GameObject) || root.GameObject.Scene != GameObject.Scene) return;
        GameObject.Destroy(other.GameObject);
    }
}
