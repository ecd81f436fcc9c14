using System.Numerics;

namespace TalvaroRacer.Engine.Raylib;

/// <summary>
/// The one place where the game's left-handed world (x right, y up, z ahead) becomes Raylib's right-handed one:
/// z is mirrored. Matrices returned here are in Raylib's layout (translation in M14/M24/M34).
/// </summary>
internal static class WorldSpace
{
    private static readonly Matrix4x4 mirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    public static Vector3 Direction(Vector3 d) => new(d.X, d.Y, -d.Z);

    /// <summary>Model matrix for a mesh whose vertices are in the game's local space.</summary>
    public static Matrix4x4 Model(in Matrix4x4 world) => Matrix4x4.Transpose(world * mirrorZ);

    /// <summary>View matrix of an eye at <paramref name="position"/> looking along <paramref name="forward"/>, in game space.</summary>
    public static Matrix4x4 View(Vector3 position, Vector3 forward, Vector3 up)
    {
        var eye = Point(position);
        return Raylib_cs.Raymath.MatrixLookAt(eye, eye + Direction(forward), Direction(up));
    }

    /// <summary>
    /// Mirroring turns every triangle's winding around, so uploads list corners as a, c, b: faces whose normal is
    /// cross(b − a, c − a) in the game's world then stay front-facing for Raylib's back-face culling.
    /// </summary>
    public static void WindingForUpload(int a, int b, int c, out int first, out int second, out int third)
    {
        first = a;
        second = c;
        third = b;
    }

    /// <summary>A negative-determinant placement (a mirrored scale) flips the winding once more.</summary>
    public static bool FlipsWinding(in Matrix4x4 world) => world.GetDeterminant() < 0f;
}
