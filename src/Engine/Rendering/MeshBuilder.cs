using System.Numerics;

namespace TalvaroRacer.Engine.Rendering;

/// <summary>Builds flat-shaded low-poly meshes from boxes, wedges, cylinders and quads, baked into one mesh.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<int> indices = new();
    private Matrix4x4 transform = Matrix4x4.Identity;

    public int VertexCount => vertices.Count;

    /// <summary>Placement applied to every shape added after this call.</summary>
    public MeshBuilder WithTransform(Matrix4x4 m)
    {
        transform = m;
        return this;
    }

    public MeshBuilder ResetTransform() => WithTransform(Matrix4x4.Identity);

    /// <summary>A flat quad; its normal is cross(b − a, c − a), so list the corners to make that point outward.</summary>
    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var ta = Vector3.Transform(a, transform);
        var tb = Vector3.Transform(b, transform);
        var tc = Vector3.Transform(c, transform);
        var td = Vector3.Transform(d, transform);
        var n1 = Vector3.Cross(tb - ta, tc - ta);
        var n2 = Vector3.Cross(tc - ta, td - ta);
        // A flat quad shares its four corners between its two triangles: a third fewer vertices for the GPU to
        // transform, the same picture. A bent one keeps a normal per triangle.
        if (n1.LengthSquared() <= 1e-12f || n2.LengthSquared() <= 1e-12f ||
            Vector3.Dot(Vector3.Normalize(n1), Vector3.Normalize(n2)) < 0.99999f)
        {
            // Corners that meet (the point of a cone) leave one half empty: no triangle of no area to draw.
            if (n1.LengthSquared() > 1e-12f) AddTriangle(a, b, c, color);
            if (n2.LengthSquared() > 1e-12f) AddTriangle(a, c, d, color);
            return this;
        }
        var n = Vector3.Normalize(n1);
        var start = vertices.Count;
        vertices.Add(ta); vertices.Add(tb); vertices.Add(tc); vertices.Add(td);
        normals.Add(n); normals.Add(n); normals.Add(n); normals.Add(n);
        colors.Add(color); colors.Add(color); colors.Add(color); colors.Add(color);
        indices.Add(start); indices.Add(start + 1); indices.Add(start + 2);
        indices.Add(start); indices.Add(start + 2); indices.Add(start + 3);
        return this;
    }

    /// <summary>One triangle with a colour per corner (soft gradients: light pools that fade out to their rim).</summary>
    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color colorA, Color colorB, Color colorC)
    {
        var start = vertices.Count;
        AddTriangle(a, b, c, colorA);
        colors[start + 1] = colorB;
        colors[start + 2] = colorC;
        return this;
    }

    /// <summary>One triangle with the flat normal cross(b − a, c − a).</summary>
    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        a = Vector3.Transform(a, transform);
        b = Vector3.Transform(b, transform);
        c = Vector3.Transform(c, transform);
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        var start = vertices.Count;
        vertices.Add(a); vertices.Add(b); vertices.Add(c);
        normals.Add(n); normals.Add(n); normals.Add(n);
        colors.Add(color); colors.Add(color); colors.Add(color);
        indices.Add(start); indices.Add(start + 1); indices.Add(start + 2);
        return this;
    }

    /// <summary>An axis-aligned box (before the current transform).</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Color color) =>
        AddFrustum(center, size, size.X, size.Z, color, color);

    /// <summary>A box whose top face is narrowed to <paramref name="topWidth"/>×<paramref name="topLength"/> (cabins, tapered glass).</summary>
    public MeshBuilder AddFrustum(Vector3 center, Vector3 size, float topWidth, float topLength, Color sides, Color top)
    {
        var h = size * 0.5f;
        var tw = topWidth * 0.5f; var tl = topLength * 0.5f;
        var y0 = center.Y - h.Y; var y1 = center.Y + h.Y;
        Vector3 B(float x, float z) => new(center.X + x, y0, center.Z + z);
        Vector3 T(float x, float z) => new(center.X + x, y1, center.Z + z);
        // Corners: front is +z, right is +x.
        var bfl = B(-h.X, h.Z); var bfr = B(h.X, h.Z); var bbl = B(-h.X, -h.Z); var bbr = B(h.X, -h.Z);
        var tfl = T(-tw, tl); var tfr = T(tw, tl); var tbl = T(-tw, -tl); var tbr = T(tw, -tl);
        AddQuad(tbl, tfl, tfr, tbr, top);          // top
        AddQuad(bfl, bbl, bbr, bfr, sides);        // bottom
        AddQuad(bfr, tfr, tfl, bfl, sides);        // front
        AddQuad(bbl, tbl, tbr, bbr, sides);        // back
        AddQuad(bbr, tbr, tfr, bfr, sides);        // right
        AddQuad(bfl, tfl, tbl, bbl, sides);        // left
        return this;
    }

    /// <summary>
    /// A prism with <paramref name="sides"/> faces around the x axis (wheels), centred at <paramref name="center"/>;
    /// <paramref name="caps"/> −1 or +1 keeps only the cap facing that way (a wheel's inner face is never seen).
    /// </summary>
    public MeshBuilder AddCylinderX(Vector3 center, float radius, float width, Color side, Color cap, int sides = 12, int caps = 0)
    {
        var hw = width * 0.5f;
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides; var a1 = MathF.Tau * (i + 1) / sides;
            var p0 = new Vector3(0, MathF.Cos(a0) * radius, MathF.Sin(a0) * radius);
            var p1 = new Vector3(0, MathF.Cos(a1) * radius, MathF.Sin(a1) * radius);
            var l0 = center + p0 - Vector3.UnitX * hw; var l1 = center + p1 - Vector3.UnitX * hw;
            var r0 = center + p0 + Vector3.UnitX * hw; var r1 = center + p1 + Vector3.UnitX * hw;
            AddQuad(l0, l1, r1, r0, side);
            if (caps >= 0) AddTriangle(center + Vector3.UnitX * hw, r0, r1, cap);
            if (caps <= 0) AddTriangle(center - Vector3.UnitX * hw, l1, l0, cap);
        }
        return this;
    }

    /// <summary>A vertical prism (posts, trunks) with <paramref name="sides"/> faces.</summary>
    public MeshBuilder AddCylinderY(Vector3 baseCenter, float radius, float height, Color side, Color cap, int sides = 8,
        float topRadius = -1f, bool hasCap = true)
    {
        if (topRadius < 0f) topRadius = radius;
        var top = baseCenter + Vector3.UnitY * height;
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides; var a1 = MathF.Tau * (i + 1) / sides;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            AddQuad(baseCenter + d0 * radius, top + d0 * topRadius, top + d1 * topRadius, baseCenter + d1 * radius, side);
            if (topRadius > 0f && hasCap) AddTriangle(top, top + d1 * topRadius, top + d0 * topRadius, cap);
        }
        return this;
    }

    /// <summary>Appends another mesh under the current transform.</summary>
    public MeshBuilder AddMesh(Mesh mesh, Color? tint = null)
    {
        for (var i = 0; i + 2 < mesh.Indices.Length; i += 3)
        {
            var c = tint ?? mesh.Colors[mesh.Indices[i]];
            AddTriangle(mesh.Vertices[mesh.Indices[i]], mesh.Vertices[mesh.Indices[i + 1]], mesh.Vertices[mesh.Indices[i + 2]], c);
        }
        return this;
    }

    public Mesh Build(string name) =>
        new(name, vertices.ToArray(), normals.ToArray(), colors.ToArray(), indices.ToArray());
}
