using System.Numerics;

namespace TalvaroRacer.Engine.Rendering;

/// <summary>
/// What a perspective camera can see: between its near and far clip, inside its four side planes. Tells whether
/// a sphere or a placed box can show any of itself, so what cannot is not sent to be drawn.
/// </summary>
public readonly struct ViewVolume
{
    private readonly Vector3 eye, forward, right, up;
    private readonly float near, far, tanHalfX, tanHalfY, sideX, sideY;

    /// <param name="tanHalfX">Tangent of half the horizontal field of view.</param>
    /// <param name="tanHalfY">Tangent of half the vertical field of view.</param>
    public ViewVolume(Vector3 eye, Vector3 forward, Vector3 right, Vector3 up, float near, float far, float tanHalfX, float tanHalfY)
    {
        this.eye = eye;
        this.forward = forward;
        this.right = right;
        this.up = up;
        this.near = near;
        this.far = far;
        this.tanHalfX = tanHalfX;
        this.tanHalfY = tanHalfY;
        sideX = MathF.Sqrt(1f + tanHalfX * tanHalfX);
        sideY = MathF.Sqrt(1f + tanHalfY * tanHalfY);
    }

    public bool Sees(Vector3 centre, float radius)
    {
        var d = centre - eye;
        var z = Vector3.Dot(d, forward);
        if (z + radius < near || z - radius > far) return false;
        if (MathF.Abs(Vector3.Dot(d, right)) - z * tanHalfX > radius * sideX) return false;
        if (MathF.Abs(Vector3.Dot(d, up)) - z * tanHalfY > radius * sideY) return false;
        return true;
    }

    /// <summary>
    /// Whether a box (a mesh's bounds, <paramref name="min"/> to <paramref name="max"/> in its own space) placed by
    /// <paramref name="world"/> can show in view. Tighter than the sphere around it: a long road block just behind
    /// the camera has a sphere that reaches into the view, while none of its corners do.
    /// </summary>
    public bool Sees(in Matrix4x4 world, Vector3 min, Vector3 max)
    {
        var half = (max - min) * 0.5f;
        var ax = new Vector3(world.M11, world.M12, world.M13) * half.X;
        var ay = new Vector3(world.M21, world.M22, world.M23) * half.Y;
        var az = new Vector3(world.M31, world.M32, world.M33) * half.Z;
        var d = Vector3.Transform((min + max) * 0.5f, world) - eye;
        var z = Vector3.Dot(d, forward);
        var depth = Reach(forward, ax, ay, az);
        if (z + depth < near || z - depth > far) return false;
        // Each side plane leans out by the field of view; its outward normal is unnormalised, the same on both sides of
        // each comparison.
        var x = Vector3.Dot(d, right);
        var y = Vector3.Dot(d, up);
        return x - z * tanHalfX <= Reach(right - forward * tanHalfX, ax, ay, az) &&
               -x - z * tanHalfX <= Reach(-right - forward * tanHalfX, ax, ay, az) &&
               y - z * tanHalfY <= Reach(up - forward * tanHalfY, ax, ay, az) &&
               -y - z * tanHalfY <= Reach(-up - forward * tanHalfY, ax, ay, az);
    }

    // How far the box's corners stand out from its centre along a direction.
    private static float Reach(Vector3 n, Vector3 ax, Vector3 ay, Vector3 az) =>
        MathF.Abs(Vector3.Dot(n, ax)) + MathF.Abs(Vector3.Dot(n, ay)) + MathF.Abs(Vector3.Dot(n, az));
}
