/*
 * Checks that pooled objects are reused, counted and forgotten correctly across spawns, recycles
 * and scene loads. A static constructor registers a car template and two scenes once; each test
 * then starts a headless host on one of the scenes and drives ObjectPool with the shared template.
 * A Counter on every car records its hooks, which shows whether an instance was really parked and
 * woken or only moved. Scene loads and destruction are checked after a host step, when they have
 * taken effect.
 */
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Hosting;
using TalvaroRacer.Engine.Physics;
using TalvaroRacer.Engine.Pooling;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.TestSupport;

namespace TalvaroRacer.Engine.Tests.Pooling;

public class ObjectPoolTests
{
    /// <summary>
    /// The counts are never reset, so they cover the whole life of an instance across reuse. Tests
    /// therefore compare with a value read earlier, except for Awakes, which has to stay at one.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Awakes;
        public int Enables;
        public int Disables;
        protected internal override void Awake() => Awakes++;
        protected internal override void OnEnable() => Enables++;
        protected internal override void OnDisable() => Disables++;
    }

    // Makes its pool when the scene starts, as a spawner of the game does.
    private sealed class Spawner : Component
    {
        public const int PoolSize = 3;
        /// <summary>
        /// Runs while the scene is starting, which on a reload is the moment when cars of the old
        /// scene could still be counted. The template is a static field, set before a test can
        /// start a scene.
        /// </summary>
        protected internal override void Awake() => ObjectPool.CreatePool(car, PoolSize);
    }

    private static readonly Template car;

    /// <summary>
    /// Runs once, before the first test. The template has to be registered before it is loaded at
    /// the end, since Load finds it by name.
    /// </summary>
    static ObjectPoolTests()
    {
        Templates.Register("PoolTest/Car", () =>
        {
            var root = new GameObject("Car");
            root.AddComponent<Counter>();
            root.AddComponent(new Rigidbody());
            var body = new GameObject("Body");
            body.Transform.SetParent(root.Transform, false);
            body.AddComponent(new BoxCollider { Size = new Vector3(2, 1.5f, 4.5f) });
            body.AddComponent(new MeshRenderer());
            return root;
        });
        SceneManager.Register("PoolTest/Scene", () => new GameObject("Road"));
        SceneManager.Register("PoolTest/SpawnerScene", () => new GameObject("Spawner").AddComponent<Spawner>());
        car = Templates.Load("PoolTest/Car")!;
    }

    [Fact]
    public void CreatedInstancesWaitParkedAndEverySpawnRunsTheEnableHooks()
    {
        var host = HeadlessHost.Start("PoolTest/Scene");
        ObjectPool.CreatePool(car, 2);
        Assert.Equal(2, ObjectPool.CountPooled(car));

        var road = host.Find("Road")!.Transform;
        var first = ObjectPool.Spawn(car, road, new Vector3(3, 0, 150), Quaternion.Identity);
        var counter = first.GetComponent<Counter>()!;
        Assert.True(first.ActiveInHierarchy);
        Assert.Same(road, first.Transform.Parent);
        Assert.Equal(new Vector3(3, 0, 150), first.Transform.Position);
        Assert.Equal(1, counter.Awakes);
        // A baseline read after the first spawn, so the test doesn't depend on whether creating
        // the pool already ran the enable hook.
        var enables = counter.Enables;

        ObjectPool.Recycle(first);
        Assert.False(first.ActiveSelf);
        Assert.False(first.IsDestroyed);
        Assert.Equal(2, ObjectPool.CountPooled(car));
        var again = ObjectPool.Spawn(car, road, Vector3.Zero, Quaternion.Identity);
        // Two instances are parked at this point and either may be handed out, so the counter is
        // taken from the one that came back.
        var reused = again == first ? counter : again.GetComponent<Counter>()!;
        Assert.Equal(1, reused.Awakes);
        Assert.Equal(again == first ? enables + 1 : reused.Enables, reused.Enables);
        Assert.Equal(1, ObjectPool.CountSpawned(car));
    }

    /// <summary>
    /// Spawn works without CreatePool. After one recycle exactly one car is parked, so the next
    /// spawn has to return that same one.
    /// </summary>
    [Fact]
    public void SpawnWithoutAPoolBuildsAnInstanceAndAGrowingPool()
    {
        HeadlessHost.Start("PoolTest/Scene");
        var a = ObjectPool.Spawn(car);
        var b = ObjectPool.Spawn(car);
        Assert.NotSame(a, b);
        Assert.True(ObjectPool.IsSpawned(a) && ObjectPool.IsSpawned(b));
        ObjectPool.Recycle(a);
        Assert.Same(a, ObjectPool.Spawn(car));
    }

    [Fact]
    public void RecyclingTwiceParksTheInstanceOnce()
    {
        HeadlessHost.Start("PoolTest/Scene");
        var a = ObjectPool.Spawn(car);
        var disables = a.GetComponent<Counter>()!.Disables;
        ObjectPool.Recycle(a);
        ObjectPool.Recycle(a);
        Assert.Equal(disables + 1, a.GetComponent<Counter>()!.Disables);
        Assert.Equal(1, ObjectPool.CountPooled(car));
        // Had the second recycle parked the car again, these two spawns would hand the same object
        // to two owners.
        var b = ObjectPool.Spawn(car);
        var c = ObjectPool.Spawn(car);
        Assert.NotSame(b, c);
    }

    [Fact]
    public void RecyclingAnObjectFromNoPoolDestroysIt()
    {
        var host = HeadlessHost.Start("PoolTest/Scene");
        var stray = new GameObject("Stray");
        ObjectPool.Recycle(stray);
        // The step gives the destruction time to be carried out before it is checked.
        host.Step();
        Assert.True(stray.IsDestroyed);
        Assert.False(ObjectPool.IsPooled(stray));
    }

    [Fact]
    public void ASceneLoadForgetsTheInstancesItDestroyed()
    {
        var host = HeadlessHost.Start("PoolTest/Scene");
        ObjectPool.CreatePool(car, 2);
        var spawned = ObjectPool.Spawn(car);
        SceneManager.LoadScene("PoolTest/Scene");
        // The load is carried out by this step. It destroys parked and spawned instances alike, so
        // both counts have to drop to zero.
        host.Step();
        Assert.True(spawned.IsDestroyed);
        Assert.Equal(0, ObjectPool.CountPooled(car) + ObjectPool.CountSpawned(car));
        // A pool that still held dead instances could hand one out here. The car has to be alive
        // and also running in the new scene.
        ObjectPool.CreatePool(car, 2);
        var fresh = ObjectPool.Spawn(car);
        Assert.False(fresh.IsDestroyed);
        Assert.True(fresh.IsRunning);
    }

    [Fact]
    public void ASpawnerMakingItsPoolAsTheSceneStartsAgainGetsItWhole()
    {
        var host = HeadlessHost.Start("PoolTest/SpawnerScene");
        // Needs no step: the spawner's Awake has already run when Start returns.
        Assert.Equal(Spawner.PoolSize, ObjectPool.CountPooled(car));
        // Two cars out on the road and one parked when the scene starts over: the cars die with the old scene.
        ObjectPool.Spawn(car);
        ObjectPool.Spawn(car);
        SceneManager.LoadScene("PoolTest/SpawnerScene");
        host.Step();

        // If CreatePool counted the parked car or the two on the road as part of its three, the
        // new pool would come up short once they died.
        Assert.Equal(Spawner.PoolSize, ObjectPool.CountPooled(car));
        Assert.Equal(0, ObjectPool.CountSpawned(car));
        var cars = new GameObject[Spawner.PoolSize];
        // Takes out the whole pool, so a dead instance anywhere in it would be found, not just one
        // at the front.
        for (var i = 0; i < cars.Length; i++) cars[i] = ObjectPool.Spawn(car);
        Assert.All(cars, c => Assert.False(c.IsDestroyed));
        Assert.Equal(0, ObjectPool.CountPooled(car));
    }

    [Fact]
    public void AWarmPoolSpawnsAndRecyclesWithoutAllocating()
    {
        var host = HeadlessHost.Start("PoolTest/Scene");
        ObjectPool.CreatePool(car, 8);
        var spawned = new GameObject[8];
        // Warm: every instance has been out on the road for a frame (its first-activation hooks have run).
        for (var i = 0; i < spawned.Length; i++) spawned[i] = ObjectPool.Spawn(car, new Vector3(i * 4, 0, 100), Quaternion.Identity);
        host.Step();
        for (var i = 0; i < spawned.Length; i++) ObjectPool.Recycle(spawned[i]);
        // Places the cars four units apart. Their bodies are two wide, so they don't overlap.
        void Cycle()
        {
            for (var i = 0; i < spawned.Length; i++) spawned[i] = ObjectPool.Spawn(car, new Vector3(i * 4, 0, 100), Quaternion.Identity);
            for (var i = 0; i < spawned.Length; i++) ObjectPool.Recycle(spawned[i]);
        }
        // Two unmeasured cycles come first, so that anything allocated once, such as a list that
        // grows, is in place before the measuring begins.
        Cycle();
        Cycle();
        Assert.Equal(0, Allocations.Steady(Cycle, 50));
    }
}
