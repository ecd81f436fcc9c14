using System.Numerics;

namespace TalvaroRacer.Engine.Core;

/// <summary>Placement of a scene object: local position, rotation and scale below its parent, and the hierarchy.</summary>
/// <remarks>The world is left-handed: x right, y up, z ahead. Euler angles are degrees, applied z, then x, then y.</remarks>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool worldDirty = true;
    // Most objects ride on a moving parent with their own placement fixed (a road block's parts): their local matrix
    // is kept, and the inverse of a world matrix is kept for all the children that ask for it in one frame.
    private Matrix4x4 localMatrix;
    private bool localDirty = true;
    private Matrix4x4 worldInverse;
    private bool inverseValid;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    internal List<Transform> ChildList => children;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkLocalDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkLocalDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkLocalDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEuler(localRotation);
        set => LocalRotation = EulerMath.FromEuler(value);
    }

    public Vector3 Position
    {
        get { UpdateWorld(); return worldMatrix.Translation; }
        set
        {
            if (Parent == null) { LocalPosition = value; return; }
            LocalPosition = Vector3.Transform(value, Parent.WorldInverse);
        }
    }

    public Quaternion Rotation
    {
        get { UpdateWorld(); return worldRotation; }
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    public Vector3 LossyScale
    {
        get
        {
            var s = localScale;
            for (var p = Parent; p != null; p = p.Parent) s *= p.localScale;
            return s;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 WorldMatrix
    {
        get { UpdateWorld(); return worldMatrix; }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldInverse);

    private Matrix4x4 WorldInverse
    {
        get
        {
            UpdateWorld();
            if (inverseValid) return worldInverse;
            // A singular matrix leaves what Invert leaves, as it did when every caller inverted for itself.
            Matrix4x4.Invert(worldMatrix, out worldInverse);
            inverseValid = true;
            return worldInverse;
        }
    }

    public void Translate(Vector3 delta) => LocalPosition = localPosition + delta;

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        MarkLocalDirty();
    }

    public int SiblingIndex
    {
        get => Parent?.children.IndexOf(this) ?? GameObject.Scene?.RootList.IndexOf(GameObject) ?? 0;
        set
        {
            var list = Parent?.children;
            if (list != null)
            {
                list.Remove(this);
                list.Insert(Math.Clamp(value, 0, list.Count), this);
            }
            else if (GameObject.Scene is { } scene)
            {
                scene.RootList.Remove(GameObject);
                scene.RootList.Insert(Math.Clamp(value, 0, scene.RootList.Count), GameObject);
            }
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>Child by relative path "A/B/C"; null when any step is missing.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        var start = 0;
        while (start <= path.Length)
        {
            var end = path.IndexOf('/', start);
            if (end < 0) end = path.Length;
            var segment = path.AsSpan(start, end - start);
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (segment.SequenceEqual(child.GameObject.Name)) { next = child; break; }
            }
            if (next == null) return null;
            current = next;
            start = end + 1;
        }
        return current;
    }

    /// <summary>Moves this transform below <paramref name="parent"/> (null: scene root).</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot be parented below itself.");
        }
        var worldPos = Position;
        var worldRot = Rotation;
        var wasRunning = GameObject.IsRunning;

        if (Parent != null) Parent.children.Remove(this);
        else GameObject.Scene?.RootList.Remove(GameObject);

        Parent = parent;
        var newScene = parent?.GameObject.Scene ?? GameObject.Scene ?? Runtime.Current.ScenesForNewObjects();
        if (parent != null) parent.children.Add(this);
        else newScene?.RootList.Add(GameObject);
        GameObject.SetSceneRecursive(newScene);

        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
        }
        MarkDirty();
        GameObject.OnHierarchyActivityMaybeChanged(wasRunning);
    }

    /// <summary>
    /// Makes room for this many children at once: a parent that holds a crowd (a pool's park, a road's root) would
    /// otherwise allocate whenever the crowd reaches a new high in the middle of a run.
    /// </summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(count);

    internal void DetachFromParentForDestroy()
    {
        if (Parent != null) Parent.children.Remove(this);
        else GameObject.Scene?.RootList.Remove(GameObject);
        Parent = null;
    }

    private void MarkLocalDirty()
    {
        localDirty = true;
        MarkDirty();
    }

    private void MarkDirty()
    {
        // A dirty transform has dirty descendants: any of them reading its world matrix would have cleaned this one.
        if (worldDirty) return;
        worldDirty = true;
        MarkChildrenDirty();
    }

    private void MarkChildrenDirty()
    {
        for (var i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    private void UpdateWorld()
    {
        if (!worldDirty) return;
        if (localDirty)
        {
            localMatrix = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
                          Matrix4x4.CreateTranslation(localPosition);
            localDirty = false;
        }
        var local = localMatrix;
        inverseValid = false;
        if (Parent == null)
        {
            worldMatrix = local;
            worldRotation = localRotation;
        }
        else
        {
            worldMatrix = local * Parent.WorldMatrix;
            worldRotation = Parent.Rotation * localRotation;
        }
        worldDirty = false;
    }
}

/// <summary>Conversion between quaternions and Euler angles in degrees (z, then x, then y).</summary>
public static class EulerMath
{
    private const float degToRad = MathF.PI / 180f;

    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * degToRad, degrees.X * degToRad, degrees.Z * degToRad);

    public static Quaternion FromEuler(float x, float y, float z) => FromEuler(new Vector3(x, y, z));

    /// <summary>Angles in 0…360, the inverse of <see cref="FromEuler(Vector3)"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        // Rotation matrix of q = Ry * Rx * Rz (applied z first); read the angles back out.
        var sinX = 2f * (q.W * q.X - q.Y * q.Z);
        float x, y, z;
        if (MathF.Abs(sinX) >= 0.99999f)
        {
            x = MathF.CopySign(MathF.PI / 2f, sinX);
            y = 2f * MathF.Atan2(q.Y, q.W);
            z = 0f;
        }
        else
        {
            x = MathF.Asin(sinX);
            y = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            z = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Wrap(x / degToRad), Wrap(y / degToRad), Wrap(z / degToRad));
    }

    private static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0f) d += 360f;
        if (d >= 359.9995f) d = 0f;
        return d;
    }
}
