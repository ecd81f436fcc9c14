using System.Numerics;
using TalvaroRacer.Engine.Rendering;

namespace TalvaroRacer.Game.Content.Templates.CarKit;

/// <summary>Shapes the car builders share, with faces turned outward by a hint so the corners may come in any order.</summary>
internal static class CarMeshKit
{
    /// <summary>A quad whose face points along <paramref name="outward"/>.</summary>
    public static void Face(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 outward, Color color)
    {
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        if (Vector3.Dot(n, outward) >= 0) b.AddQuad(p0, p1, p2, p3, color);
        else b.AddQuad(p0, p3, p2, p1, color);
    }

    public static void Triangle(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 outward, Color color)
    {
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        if (Vector3.Dot(n, outward) >= 0) b.AddTriangle(p0, p1, p2, color);
        else b.AddTriangle(p0, p2, p1, color);
    }

    /// <summary>A convex polygon fanned from its first corner.</summary>
    public static void Polygon(MeshBuilder b, ReadOnlySpan<Vector3> points, Vector3 outward, Color color)
    {
        for (var i = 1; i + 1 < points.Length; i++) Triangle(b, points[0], points[i], points[i + 1], outward, color);
    }

    /// <summary>A flat disc facing ±x (side = +1 right, −1 left), <paramref name="sides"/> corners.</summary>
    public static void DiscX(MeshBuilder b, Vector3 center, float radius, float side, Color color, int sides = 12)
    {
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            Triangle(b, center, center + Ring(a0, radius), center + Ring(a1, radius), new Vector3(side, 0, 0), color);
        }
    }

    /// <summary>A flat ring facing ±x between two radii.</summary>
    public static void RingX(MeshBuilder b, Vector3 center, float inner, float outer, float side, Color color, int sides = 12)
    {
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            Face(b, center + Ring(a0, inner), center + Ring(a0, outer), center + Ring(a1, outer), center + Ring(a1, inner),
                new Vector3(side, 0, 0), color);
        }
    }

    /// <summary>A point on a circle in the y–z plane.</summary>
    public static Vector3 Ring(float angle, float radius) => new(0, MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);

    /// <summary>A box turned about the x axis (spokes).</summary>
    public static void SpokeX(MeshBuilder b, Vector3 center, float angle, float innerRadius, float outerRadius, float width,
        float depth, Color color)
    {
        var dir = Ring(angle, 1f);
        var across = Ring(angle + MathF.PI * 0.5f, 1f);
        var mid = center + dir * ((innerRadius + outerRadius) * 0.5f);
        var halfLen = (outerRadius - innerRadius) * 0.5f;
        Box(b, mid, dir * halfLen, across * (width * 0.5f), new Vector3(depth * 0.5f, 0, 0), color);
    }

    /// <summary>A box given by its centre and three half-axis vectors.</summary>
    public static void Box(MeshBuilder b, Vector3 c, Vector3 u, Vector3 v, Vector3 w, Color color)
    {
        Face(b, c + u - v - w, c + u + v - w, c + u + v + w, c + u - v + w, u, color);
        Face(b, c - u - v - w, c - u + v - w, c - u + v + w, c - u - v + w, -u, color);
        Face(b, c + v - u - w, c + v + u - w, c + v + u + w, c + v - u + w, v, color);
        Face(b, c - v - u - w, c - v + u - w, c - v + u + w, c - v - u + w, -v, color);
        Face(b, c + w - u - v, c + w + u - v, c + w + u + v, c + w - u + v, w, color);
        Face(b, c - w - u - v, c - w + u - v, c - w + u + v, c - w - u + v, -w, color);
    }

    /// <summary>An axis-aligned box from its centre and full size.</summary>
    public static void Block(MeshBuilder b, Vector3 center, Vector3 size, Color color) =>
        Box(b, center, new Vector3(size.X * 0.5f, 0, 0), new Vector3(0, size.Y * 0.5f, 0), new Vector3(0, 0, size.Z * 0.5f), color);
}
