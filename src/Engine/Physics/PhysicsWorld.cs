using System.Numerics;
using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Engine.Physics;

/// <summary>
/// Overlap tests once per physics step. A pair reports its enter once per overlap episode (also when it was spawned
/// overlapping), to the components on each collider's object and on its body's object. At least one side needs a body.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly Runtime runtime;
    // Sized for a busy road from the start, so growing them does not allocate in the middle of a run.
    private readonly List<Collider> colliders = new(512);
    private readonly List<Rigidbody> bodies = new(256);
    // Kept from step to step: things move little between steps, so re-sorting it is nearly free.
    private readonly List<Collider> sorted = new(512);
    private readonly List<(Collider A, Collider B)> entered = new(128);
    private readonly List<(Collider A, Collider B)> exited = new(128);
    private Dictionary<long, (Collider A, Collider B)> touching = new(512);
    private Dictionary<long, (Collider A, Collider B)> touchingNow = new(512);
    private readonly List<Component> receivers = new(16);
    private readonly Stack<int> freeIds = new(512);
    private readonly List<long> staleKeys = new(64);
    private int nextId;
    // The sweep runs along the axis the colliders spread out most on (a road: along its length).
    private int sweepAxis;
    // One contact object for every solid contact: receivers read it during their callback only.
    private readonly Collision contact = new(null!, null!, Vector3.Zero);

    internal PhysicsWorld(Runtime runtime) => this.runtime = runtime;

    public int ColliderCount => colliders.Count;
    public int ContactCount => touching.Count;

    internal void Add(Collider c)
    {
        if (c.PhysicsId >= 0) return;
        c.PhysicsId = freeIds.Count > 0 ? freeIds.Pop() : nextId++;
        colliders.Add(c);
        sorted.Add(c);
    }

    internal void Remove(Collider c)
    {
        if (c.PhysicsId < 0) return;
        colliders.Remove(c);
        sorted.Remove(c);
        // Its contacts end here, so a reused id cannot inherit them and a respawn reports a fresh enter.
        staleKeys.Clear();
        foreach (var pair in touching)
        {
            if (pair.Value.A == c || pair.Value.B == c) staleKeys.Add(pair.Key);
        }
        for (var i = 0; i < staleKeys.Count; i++) touching.Remove(staleKeys[i]);
        freeIds.Push(c.PhysicsId);
        c.PhysicsId = -1;
    }

    internal void AddBody(Rigidbody b) => bodies.Add(b);
    internal void RemoveBody(Rigidbody b) => bodies.Remove(b);

    internal void Step()
    {
        for (var i = 0; i < bodies.Count; i++) bodies[i].ApplyStep();

        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        for (var i = 0; i < sorted.Count; i++)
        {
            var c = sorted[i];
            var bounds = c.Bounds;
            c.CachedBounds = bounds;
            c.CachedBody = c.AttachedRigidbody;
            low = Vector3.Min(low, bounds.Center);
            high = Vector3.Max(high, bounds.Center);
        }
        var spread = high - low;
        var along = sweepAxis == 0 ? spread.X : spread.Z;
        var across = sweepAxis == 0 ? spread.Z : spread.X;
        // A margin keeps the axis from flapping, each change costs one full re-sort.
        if (across > along * 1.5f) sweepAxis = sweepAxis == 0 ? 2 : 0;
        SortBySweepStart();

        touchingNow.Clear();
        entered.Clear();
        for (var i = 0; i < sorted.Count; i++)
        {
            var a = sorted[i];
            var end = SweepEnd(a);
            for (var j = i + 1; j < sorted.Count; j++)
            {
                var b = sorted[j];
                if (SweepStart(b) > end) break;
                if (a.CachedBody == null && b.CachedBody == null) continue;
                if (a.CachedBody != null && a.CachedBody == b.CachedBody) continue;
                if (!a.CachedBounds.Intersects(b.CachedBounds)) continue;
                var key = Key(a, b);
                touchingNow[key] = (a, b);
                if (!touching.ContainsKey(key)) entered.Add((a, b));
            }
        }

        exited.Clear();
        foreach (var pair in touching)
        {
            if (!touchingNow.ContainsKey(pair.Key)) exited.Add(pair.Value);
        }
        (touching, touchingNow) = (touchingNow, touching);

        for (var i = 0; i < entered.Count; i++) Deliver(entered[i].A, entered[i].B, enter: true);
        for (var i = 0; i < exited.Count; i++) Deliver(exited[i].A, exited[i].B, enter: false);
    }

    private float SweepStart(Collider c) => sweepAxis == 0 ? c.CachedBounds.Min.X : c.CachedBounds.Min.Z;
    private float SweepEnd(Collider c) => sweepAxis == 0 ? c.CachedBounds.Max.X : c.CachedBounds.Max.Z;

    // Insertion sort: stable and linear on a list that was sorted a step ago.
    private void SortBySweepStart()
    {
        for (var i = 1; i < sorted.Count; i++)
        {
            var c = sorted[i];
            var start = SweepStart(c);
            var j = i - 1;
            while (j >= 0 && SweepStart(sorted[j]) > start)
            {
                sorted[j + 1] = sorted[j];
                j--;
            }
            sorted[j + 1] = c;
        }
    }

    private static long Key(Collider a, Collider b)
    {
        var lo = Math.Min(a.PhysicsId, b.PhysicsId);
        var hi = Math.Max(a.PhysicsId, b.PhysicsId);
        return ((long)lo << 32) | (uint)hi;
    }

    private void Deliver(Collider a, Collider b, bool enter)
    {
        // Either side may have been recycled or switched off by an earlier callback of this step.
        if (enter && (!Live(a) || !Live(b))) return;
        var trigger = a.IsTrigger || b.IsTrigger;
        // The contact happened for both sides: the first side's reaction (even recycling itself) does not hide it
        // from the second, as long as the second is still there to hear it.
        if (trigger)
        {
            Notify(a, b, enter, null);
            if (enter && !Live(b)) return;
            Notify(b, a, enter, null);
        }
        else if (enter)
        {
            var va = a.CachedBody?.Velocity ?? Vector3.Zero;
            var vb = b.CachedBody?.Velocity ?? Vector3.Zero;
            Notify(a, b, true, contact.Set(b, a, vb - va));
            if (!Live(b)) return;
            Notify(b, a, true, contact.Set(a, b, va - vb));
        }
    }

    private static bool Live(Collider c) => c.Enabled && c.PhysicsId >= 0 && !c.IsDestroyed && c.GameObject.IsRunning;

    private void Notify(Collider self, Collider other, bool enter, Collision? collision)
    {
        receivers.Clear();
        self.GameObject.GetComponents(receivers);
        var bodyObject = self.CachedBody?.GameObject;
        if (bodyObject != null && bodyObject != self.GameObject) bodyObject.GetComponents(receivers);
        for (var i = 0; i < receivers.Count; i++)
        {
            var r = receivers[i];
            if (!r.Running) continue;
            try
            {
                if (collision != null) r.OnCollisionEnter(collision);
                else if (enter) r.OnTriggerEnter(other);
                else r.OnTriggerExit(other);
            }
            catch (Exception e)
            {
                runtime.Log.Exception(e, $"contact callback of {r}");
            }
        }
    }

    /// <summary>Nearest collider hit by the ray within <paramref name="maxDistance"/> on the given layers.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        var dir = Vector3.Normalize(direction);
        var best = maxDistance;
        var found = false;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsTrigger || (layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            if (!RayBox(origin, dir, c.Bounds, out var t) || t > best) continue;
            best = t;
            hit = new RaycastHit(c, origin + dir * t, t);
            found = true;
        }
        return found;
    }

    private static bool RayBox(Vector3 o, Vector3 d, in Bounds b, out float t)
    {
        var min = b.Min; var max = b.Max;
        var tMin = 0f; var tMax = float.MaxValue;
        for (var axis = 0; axis < 3; axis++)
        {
            var oa = o[axis]; var da = d[axis];
            if (MathF.Abs(da) < 1e-8f)
            {
                if (oa < min[axis] || oa > max[axis]) { t = 0; return false; }
                continue;
            }
            var t1 = (min[axis] - oa) / da;
            var t2 = (max[axis] - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = Math.Max(tMin, t1);
            tMax = Math.Min(tMax, t2);
            if (tMin > tMax) { t = 0; return false; }
        }
        t = tMin;
        return true;
    }
}

/// <summary>Scene queries against the running engine's colliders.</summary>
public static class PhysicsScene
{
    public const int AllLayers = ~0;

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.MaxValue,
        int layerMask = AllLayers) =>
        Runtime.Current.Physics.Raycast(origin, direction, maxDistance, layerMask, out hit);
}
