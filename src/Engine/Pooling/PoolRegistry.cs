/*
 * Keeps a stack of idle instances for each template and a record of each instance's pool and
 * whether it is parked. Spawn pops a living instance or builds one, then places and activates it;
 * Recycle deactivates it and pushes it back. The stacks and spawn counters are derived from the
 * member records, and are rebuilt from them after a scene load and before a pool is filled.
 * GetOrAddPools ties one registry to each runtime.
 */
using System.Numerics;
using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Engine.Pooling;

/// <summary>The pools of one running engine. Parked instances wait, inactive, below a hidden root of the scene.</summary>
public sealed class PoolRegistry : IFrameExtension
{
    private readonly Runtime runtime;
    private readonly Dictionary<Template, Pool> pools = new();
    private readonly Dictionary<GameObject, Member> members = new();
    /// <summary>
    /// Scratch list shared by RecycleAll and ForgetDestroyed, emptied after use so it keeps no
    /// objects alive.
    /// </summary>
    private readonly List<GameObject> gone = new();
    private GameObject? parkRoot;

    internal PoolRegistry(Runtime runtime)
    {
        this.runtime = runtime;
        runtime.SceneLoaded += _ => ForgetDestroyed();
    }

    void IFrameExtension.Update() { }

    /// <summary>
    /// Spawned instances count towards the size: with 2 parked and 1 spawned, asking for 5 builds 2
    /// more.
    /// </summary>
    internal void CreatePool(Template template, int initialPoolSize)
    {
        // A loading scene's creation hooks run before the pools hear of the load: the old scene's instances, destroyed
        // with it, must not count towards the new pool.
        ForgetDestroyed();
        var pool = PoolOf(template);
        while (pool.Total < initialPoolSize)
        {
            var obj = CreateInstance(pool);
            pool.Free.Push(obj);
        }
    }

    internal GameObject Spawn(Template template, Transform? parent, Vector3 position, Quaternion rotation)
    {
        var pool = PoolOf(template);
        GameObject? obj = null;
        // Parked instances can be destroyed while they wait, so dead ones are dropped from the
        // stack and from the members until a living one turns up.
        while (pool.Free.Count > 0)
        {
            var candidate = pool.Free.Pop();
            if (!candidate.IsDestroyed) { obj = candidate; break; }
            members.Remove(candidate);
        }
        obj ??= CreateInstance(pool);

        var member = members[obj];
        member.Parked = false;
        pool.Spawned++;
        // Parent and placement come before activation, so the enable hooks see the final position.
        // Position is set after the parent because reparenting keeps the local values.
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        obj.SetActive(true);
        return obj;
    }

    internal void Recycle(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        if (!members.TryGetValue(obj, out var member))
        {
            GameObject.Destroy(obj);
            return;
        }
        if (member.Parked) return;
        // Marked as parked before the hooks run, so a nested Recycle of the same object returns
        // early and cannot count or push it twice.
        member.Parked = true;
        member.Pool.Spawned--;
        obj.SetActive(false);
        // The deactivation hooks may have recycled it already (a handler returning its own car).
        if (obj.IsDestroyed) return;
        obj.Transform.SetParent(ParkRoot().Transform, worldPositionStays: false);
        // Pushed last: until then a hook that spawns from this pool cannot be handed the object
        // still being parked.
        member.Pool.Free.Push(obj);
    }

    internal void RecycleAll(Template template)
    {
        if (!pools.ContainsKey(template)) return;
        gone.Clear();
        foreach (var (obj, member) in members)
        {
            if (member.Pool.Template == template && !member.Parked) gone.Add(obj);
        }
        // Recycling happens after the scan because a deactivation hook may spawn, and adding to
        // members would break its enumeration.
        for (var i = 0; i < gone.Count; i++) Recycle(gone[i]);
        gone.Clear();
    }

    internal bool IsPooled(GameObject obj) => members.ContainsKey(obj);
    internal bool IsSpawned(GameObject obj) => members.TryGetValue(obj, out var m) && !m.Parked && !obj.IsDestroyed;
    internal int CountPooled(Template template) => pools.TryGetValue(template, out var p) ? p.Free.Count : 0;
    internal int CountSpawned(Template template) => pools.TryGetValue(template, out var p) ? p.Spawned : 0;

    private Pool PoolOf(Template template)
    {
        if (!pools.TryGetValue(template, out var pool))
        {
            pool = new Pool(template);
            pools[template] = pool;
        }
        return pool;
    }

    private GameObject CreateInstance(Pool pool)
    {
        // Built active in the scene so its creation hooks run now rather than on the first spawn.
        var obj = GameObject.Instantiate(pool.Template, Vector3.Zero, Quaternion.Identity);
        // Registered as parked before deactivation, so a disable hook that recycles it finds a
        // member instead of destroying it. The caller either pushes it on Free or marks it
        // spawned.
        members[obj] = new Member(pool) { Parked = true };
        obj.SetActive(false);
        obj.Transform.SetParent(ParkRoot().Transform, worldPositionStays: false);
        return obj;
    }

    private GameObject ParkRoot()
    {
        // The root lives in the active scene and can be destroyed with it; a new one is then made
        // on the next use.
        if (parkRoot is { IsDestroyed: false } root) return root;
        parkRoot = new GameObject("[Pool]");
        parkRoot.Transform.ReserveChildren(512);
        parkRoot.SetActive(false);
        runtime.AttachToActiveScene(parkRoot);
        return parkRoot;
    }

    /// <summary>A scene unload destroys the instances that lived in it; the pools keep only the living.</summary>
    private void ForgetDestroyed()
    {
        gone.Clear();
        foreach (var (obj, _) in members)
        {
            if (obj.IsDestroyed) gone.Add(obj);
        }
        for (var i = 0; i < gone.Count; i++) members.Remove(gone[i]);
        gone.Clear();
        // Counts are rebuilt from zero: of three members, one destroyed, one parked and one
        // spawned, Free ends with 1 and Spawned is 1.
        foreach (var (_, pool) in pools)
        {
            pool.Free.Clear();
            pool.Spawned = 0;
        }
        foreach (var (obj, member) in members)
        {
            if (member.Parked) member.Pool.Free.Push(obj);
            else member.Pool.Spawned++;
        }
    }

    private sealed class Pool(Template template)
    {
        public Template Template { get; } = template;
        public Stack<GameObject> Free { get; } = new();
        public int Spawned { get; set; }
        public int Total => Free.Count + Spawned;
    }

    private sealed class Member(Pool pool)
    {
        public Pool Pool { get; } = pool;
        public bool Parked { get; set; }
    }
}

public static class RuntimePoolingExtensions
{
    /// <summary>The engine's pools, created on first use.</summary>
    public static PoolRegistry GetOrAddPools(this Runtime runtime)
    {
        var pools = runtime.GetExtension<PoolRegistry>();
        if (pools != null) return pools;
        pools = new PoolRegistry(runtime);
        runtime.AddExtension(pools);
        return pools;
    }
}
