/*
 * Checks that contacts and moves stay correct when cars leave and re-enter the pool around a
 * physics step. Each test starts an empty scene, spawns cars at chosen places and steps the host,
 * then reads the counts its components gathered. Reactor counts contacts and can recycle its own
 * car inside the callback; Mover asks for a move and recycles itself in the same step. Both clear
 * their state when enabled, so what a test reads belongs to the current life of the object.
 */
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Hosting;
using TalvaroRacer.Engine.Physics;
using TalvaroRacer.Engine.Pooling;

namespace TalvaroRacer.Engine.Tests.Pooling;

/// <summary>Contacts between pooled cars: spawned overlapping, recycled inside their own callbacks, spawned again.</summary>
public class PooledContactTests
{
    private sealed class Reactor : Component
    {
        public int Enters;
        public int TriggerEnters;
        public bool RecycleSelfOnContact;
        protected internal override void OnCollisionEnter(Collision collision)
        {
            Enters++;
            // Switches the car off while the physics is still handing out contacts. The other car
            // of the pair must get its own call all the same.
            if (RecycleSelfOnContact) ObjectPool.Recycle(GameObject);
        }

        protected internal override void OnTriggerEnter(Collider other) => TriggerEnters++;

        /// <summary>
        /// Starts the counts afresh with each spawn. Without this a reused car would report the
        /// contacts of its previous life.
        /// </summary>
        protected internal override void OnEnable()
        {
            Enters = 0;
            TriggerEnters = 0;
        }
    }

    private sealed class Mover : Component
    {
        public Vector3? Target;
        protected internal override void FixedUpdate()
        {
            // Does nothing until a test sets a target.
            if (Target is not { } target) return;
            GetComponent<Rigidbody>()!.MovePosition(target);
            // Leaves the road in the same step, before the physics has carried out the move.
            ObjectPool.Recycle(GameObject);
        }

        /// <summary>
        /// Without this a reused object would still have its old target and recycle itself again in
        /// its first physics step.
        /// </summary>
        protected internal override void OnEnable() => Target = null;
    }

    private static readonly Template car;
    private static readonly Template mover;

    static PooledContactTests()
    {
        // The body reaches 0.9 to each side and 2.25 to front and back. The trigger ahead covers z
        // from 2 to 8 in front of the car, and the one around it reaches 2.5 to each side. The
        // tests choose their distances from these numbers.
        Templates.Register("ContactTest/Car", () =>
        {
            var root = new GameObject("Car");
            root.AddComponent<Reactor>();
            root.AddComponent(new Rigidbody());
            Part(root, "Body", new BoxCollider { Size = new Vector3(1.8f, 1.5f, 4.5f) });
            Part(root, "Ahead", new BoxCollider { IsTrigger = true, Center = new Vector3(0, 0.8f, 5f), Size = new Vector3(1.2f, 1.2f, 6f) });
            Part(root, "Around", new BoxCollider { IsTrigger = true, Size = new Vector3(5f, 1.6f, 5.3f) });
            return root;
        });
        Templates.Register("ContactTest/Mover", () =>
        {
            var root = new GameObject("Mover");
            root.AddComponent<Mover>();
            root.AddComponent(new Rigidbody());
            return root;
        });
        SceneManager.Register("ContactTest/Scene", () => { });
        car = Templates.Load("ContactTest/Car")!;
        mover = Templates.Load("ContactTest/Mover")!;
    }

    /// <summary>
    /// Parents the part before adding its collider. The false keeps the part's local placement, so
    /// it sits at the root's origin and only Center shifts the box.
    /// </summary>
    private static void Part(GameObject root, string name, BoxCollider collider)
    {
        var part = new GameObject(name);
        part.Transform.SetParent(root.Transform, false);
        part.AddComponent(collider);
    }

    private static Reactor Spawn(float x, float z) =>
        ObjectPool.Spawn(car, new Vector3(x, 0, z), Quaternion.Identity).GetComponent<Reactor>()!;

    [Fact]
    public void APairSpawnedOverlappingEntersOnceAndAgainAfterParting()
    {
        var host = HeadlessHost.Start("ContactTest/Scene");
        var a = Spawn(0, 160);
        // The bodies are 4.5 long and their centres 2 apart, so they overlap by 2.5 from the
        // start. Ten steps of staying in touch must still count as one enter.
        var b = Spawn(0, 162);
        host.Step(10);
        Assert.Equal(1, a.Enters);
        Assert.Equal(1, b.Enters);

        // Forty units away is beyond every collider of the other car. The steps that follow let
        // the physics notice the parting, without which the return would not be a new contact.
        b.Transform.Position = new Vector3(0, 0, 200);
        host.Step(3);
        b.Transform.Position = new Vector3(0, 0, 162);
        host.Step(3);
        Assert.Equal(2, a.Enters);
    }

    [Fact]
    public void BothCarsHearTheContactWhenEachRecyclesItselfAtOnce()
    {
        var host = HeadlessHost.Start("ContactTest/Scene");
        var a = Spawn(0, 160);
        var b = Spawn(0, 162);
        // Each car recycles itself only from its own callback, so finding both inactive proves
        // that both were called, even though the first was already parked when the second's turn
        // came.
        a.RecycleSelfOnContact = b.RecycleSelfOnContact = true;
        host.Step(2);
        Assert.False(a.GameObject.ActiveSelf);
        Assert.False(b.GameObject.ActiveSelf);
        Assert.Equal(0, host.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void ARecycledCarSpawnedBackIntoTheSameSpotReportsAFreshEnter()
    {
        var host = HeadlessHost.Start("ContactTest/Scene");
        var a = Spawn(0, 160);
        var b = Spawn(0, 162);
        host.Step(2);
        ObjectPool.Recycle(b.GameObject);
        host.Step(2);
        var again = Spawn(0, 162);
        host.Step(2);
        // This car's count began at zero when it was spawned. The other one stayed on the road the
        // whole time, so its count goes from one to two.
        Assert.Equal(1, again.Enters);
        Assert.Equal(2, a.Enters);
    }

    [Fact]
    public void TriggerVolumesOfTwoCarsMeetEachOther()
    {
        var host = HeadlessHost.Start("ContactTest/Scene");
        // Side by side in neighbouring lanes: only the wide volumes overlap.
        var a = Spawn(0, 50);
        // At 3.5 apart the bodies span -0.9 to 0.9 and 2.6 to 4.4 and don't touch. The wide
        // volumes span -2.5 to 2.5 and 1 to 6, so they share the strip from 1 to 2.5.
        var b = Spawn(3.5f, 50);
        host.Step(2);
        Assert.Equal(0, a.Enters);
        Assert.True(a.TriggerEnters >= 1 && b.TriggerEnters >= 1);
    }

    [Fact]
    public void AMoveAskedForJustBeforeARecycleDoesNotFollowTheCarIntoItsNextLife()
    {
        var host = HeadlessHost.Start("ContactTest/Scene");
        var obj = ObjectPool.Spawn(mover, new Vector3(0, 0, 10), Quaternion.Identity);
        host.Step();
        // Set after the spawn, because enabling clears the target. The next step asks for the move
        // and recycles the object before it is carried out.
        obj.GetComponent<Mover>()!.Target = new Vector3(0, 0, 999);
        host.Step();
        Assert.False(obj.ActiveSelf);
        var again = ObjectPool.Spawn(mover, new Vector3(3.5f, 0, 150), Quaternion.Identity);
        // The test relies on getting the same body back; a different instance could not carry the
        // old move with it.
        Assert.Same(obj, again);
        host.Step(3);
        // A move left pending would have pulled the object towards z 999 during the three steps.
        Assert.Equal(new Vector3(3.5f, 0, 150), again.Transform.Position);
    }
}
