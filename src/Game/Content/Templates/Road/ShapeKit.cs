using System.Numerics;
using TalvaroRacer.Engine.Rendering;

namespace TalvaroRacer.Game.Content.Templates.Road;

/// <summary>Low-poly solids on top of <see cref="MeshBuilder"/> whose faces always point out of the solid.</summary>
internal static class ShapeKit
{
    /// <summary>
    /// A six-faced solid from a bottom ring and a top ring of four corners each, in the order back-left, front-left,
    /// front-right, back-right. Rings may differ (tapers, slopes) and top corners may meet (roof ridges).
    /// </summary>
    public static MeshBuilder Hexa(this MeshBuilder mb, Vector3 b0, Vector3 b1, Vector3 b2, Vector3 b3,
        Vector3 t0, Vector3 t1, Vector3 t2, Vector3 t3, Color sides, Color? top = null, Color? front = null,
        Color? back = null, bool bottom = false)
    {
        var centre = (b0 + b1 + b2 + b3 + t0 + t1 + t2 + t3) / 8f;
        mb.Face(t0, t1, t2, t3, centre, top ?? sides);
        if (bottom) mb.Face(b0, b3, b2, b1, centre, sides);
        mb.Face(b0, b1, t1, t0, centre, sides);
        mb.Face(b1, b2, t2, t1, centre, front ?? sides);
        mb.Face(b2, b3, t3, t2, centre, sides);
        mb.Face(b3, b0, t0, t3, centre, back ?? sides);
        return mb;
    }

    /// <summary>A box from min to max corner, with its own colour on top and optionally on the front (+z) and back.</summary>
    public static MeshBuilder Box(this MeshBuilder mb, float x0, float x1, float y0, float y1, float z0, float z1,
        Color sides, Color? top = null, Color? front = null, Color? back = null)
    {
        var bl = new Vector3(x0, y0, z0); var fl = new Vector3(x0, y0, z1);
        var fr = new Vector3(x1, y0, z1); var br = new Vector3(x1, y0, z0);
        var up = new Vector3(0, y1 - y0, 0);
        return mb.Hexa(bl, fl, fr, br, bl + up, fl + up, fr + up, br + up, sides, top, front, back);
    }

    /// <summary>A flat upward-facing rectangle at height y (road paint, ground).</summary>
    public static MeshBuilder Ground(this MeshBuilder mb, float x0, float x1, float z0, float z1, float y, Color color) =>
        mb.Face(new Vector3(x0, y, z0), new Vector3(x0, y, z1), new Vector3(x1, y, z1), new Vector3(x1, y, z0),
            new Vector3((x0 + x1) * 0.5f, y - 1f, (z0 + z1) * 0.5f), color);

    /// <summary>A flat upward-facing disc (lamp pools, manholes).</summary>
    public static MeshBuilder Disc(this MeshBuilder mb, Vector3 centre, float radius, Color color, int sides = 10)
    {
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides; var a1 = MathF.Tau * (i + 1) / sides;
            var p0 = centre + new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)) * radius;
            var p1 = centre + new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1)) * radius;
            mb.Tri(centre, p0, p1, Vector3.UnitY, color);
        }
        return mb;
    }

    /// <summary>An upward-facing disc bright in the middle and black at its rim: added to the ground, a soft pool of light.</summary>
    public static MeshBuilder SoftDisc(this MeshBuilder mb, Vector3 centre, float radiusX, float radiusZ, Color middle, int sides = 16)
    {
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides; var a1 = MathF.Tau * (i + 1) / sides;
            var p0 = centre + new Vector3(MathF.Cos(a0) * radiusX, 0, MathF.Sin(a0) * radiusZ);
            var p1 = centre + new Vector3(MathF.Cos(a1) * radiusX, 0, MathF.Sin(a1) * radiusZ);
            // Listed so the face looks up: cross(p1 − c, p0 − c) points along +y.
            mb.AddTriangle(centre, p1, p0, middle, Color.Black, Color.Black);
        }
        return mb;
    }

    /// <summary>A vertical rectangle facing along ±x or ±z (windows, signs), slightly in front of a wall.</summary>
    public static MeshBuilder Panel(this MeshBuilder mb, Vector3 centre, Vector3 facing, float halfWidth, float halfHeight, Color color)
    {
        var across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, facing)) * halfWidth;
        var up = Vector3.UnitY * halfHeight;
        return mb.Face(centre - across - up, centre - across + up, centre + across + up, centre + across - up,
            centre - facing, color);
    }

    /// <summary>A gable roof over a rectangle, ridge along z, with its own colour on the slopes.</summary>
    public static MeshBuilder GableRoof(this MeshBuilder mb, float x0, float x1, float y0, float ridgeY, float z0, float z1,
        Color slopes, Color gables)
    {
        var xm = (x0 + x1) * 0.5f;
        var b0 = new Vector3(x0, y0, z0); var b1 = new Vector3(x0, y0, z1);
        var b2 = new Vector3(x1, y0, z1); var b3 = new Vector3(x1, y0, z0);
        var rBack = new Vector3(xm, ridgeY, z0); var rFront = new Vector3(xm, ridgeY, z1);
        var centre = new Vector3(xm, (y0 + ridgeY) * 0.5f, (z0 + z1) * 0.5f);
        mb.Face(b0, b1, rFront, rBack, centre, slopes);
        mb.Face(b2, b3, rBack, rFront, centre, slopes);
        mb.Tri(b1, b2, rFront, Vector3.UnitZ, gables);
        mb.Tri(b3, b0, rBack, -Vector3.UnitZ, gables);
        return mb;
    }

    /// <summary>A quad whose triangles are wound so their normal points away from <paramref name="inside"/>.</summary>
    public static MeshBuilder Face(this MeshBuilder mb, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside, Color color)
    {
        var normal = Vector3.Cross(c - a, d - b);
        if (normal.LengthSquared() < 1e-10f) return mb;
        var outward = (a + b + c + d) * 0.25f - inside;
        if (Vector3.Dot(normal, outward) < 0f) (b, d) = (d, b);
        if (IsEmpty(a, b, c) || IsEmpty(a, c, d))
        {
            Emit(mb, a, b, c, color);
            Emit(mb, a, c, d, color);
        }
        else mb.AddQuad(a, b, c, d, color);
        return mb;
    }

    /// <summary>One triangle wound to face along <paramref name="facing"/>.</summary>
    public static MeshBuilder Tri(this MeshBuilder mb, Vector3 a, Vector3 b, Vector3 c, Vector3 facing, Color color)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), facing) < 0f) (b, c) = (c, b);
        Emit(mb, a, b, c, color);
        return mb;
    }

    private static void Emit(MeshBuilder mb, Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        // Corners that meet (a roof ridge, a pointed top) leave one triangle of a quad empty.
        if (IsEmpty(a, b, c)) return;
        mb.AddTriangle(a, b, c, color);
    }

    private static bool IsEmpty(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a).LengthSquared() < 1e-10f;
}
