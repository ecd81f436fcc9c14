using System.Numerics;
using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Engine.Physics;

/// <summary>A shape that takes part in contacts. Solid pairs report collision-enter, pairs with a trigger trigger-enter.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }

    /// <summary>The body this collider moves with: on its own object or the nearest parent.</summary>
    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();

    /// <summary>World-space bounding box.</summary>
    public abstract Bounds Bounds { get; }

    internal int PhysicsId { get; set; } = -1;
    internal Bounds CachedBounds;
    internal Rigidbody? CachedBody;

    internal override void OnStartedRunning() => Runtime.Current.Physics.Add(this);
    internal override void OnStoppedRunning() => Runtime.Current.Physics.Remove(this);
}

/// <summary>A box given by a centre and size in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    public override Bounds Bounds
    {
        get
        {
            var m = Transform.WorldMatrix;
            var e = Size * 0.5f;
            var c = Vector3.Transform(Center, m);
            // Extent of a transformed box: sum of the absolute axis columns scaled by the half sizes.
            var ex = MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z;
            var ey = MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z;
            var ez = MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z;
            return new Bounds(c, new Vector3(ex, ey, ez) * 2f);
        }
    }
}

/// <summary>A body moved by the game (kinematic) or left where it is; contacts need one on either side.</summary>
public sealed class Rigidbody : Component
{
    private Vector3? pendingPosition;
    private Vector3 lastPosition;

    public bool IsKinematic { get; set; } = true;
    public bool UseGravity { get; set; }

    /// <summary>World velocity over the last physics step, from the change of position.</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>Moves the body at the next physics step.</summary>
    public void MovePosition(Vector3 position) => pendingPosition = position;

    internal void ApplyStep()
    {
        if (pendingPosition is { } p)
        {
            Transform.Position = p;
            pendingPosition = null;
        }
        var now = Transform.Position;
        Velocity = (now - lastPosition) / Time.FixedDeltaTime;
        lastPosition = now;
    }

    internal override void OnStartedRunning()
    {
        // A move asked for before the body stopped (a pooled car recycled mid-step) must not replay on its next use.
        pendingPosition = null;
        lastPosition = Transform.Position;
        Velocity = Vector3.Zero;
        Runtime.Current.Physics.AddBody(this);
    }

    internal override void OnStoppedRunning() => Runtime.Current.Physics.RemoveBody(this);
}

/// <summary>What a solid contact reports.</summary>
/// <summary>A solid contact as its receiver sees it. The physics world reuses it: read it during the callback only.</summary>
public sealed class Collision(Collider collider, Collider own, Vector3 relativeVelocity)
{
    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; } = collider;

    /// <summary>The receiver's own collider in this contact.</summary>
    public Collider OwnCollider { get; private set; } = own;

    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Vector3 RelativeVelocity { get; private set; } = relativeVelocity;

    internal Collision Set(Collider other, Collider own, Vector3 relativeVelocity)
    {
        Collider = other;
        OwnCollider = own;
        RelativeVelocity = relativeVelocity;
        return this;
    }
}

public readonly record struct RaycastHit(Collider Collider, Vector3 Point, float Distance);
