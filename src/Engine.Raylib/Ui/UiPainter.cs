using System.Numerics;
using Raylib_cs;
using TalvaroRacer.Engine.UI;
using EColor = TalvaroRacer.Engine.Rendering.Color;

namespace TalvaroRacer.Engine.Raylib.Ui;

/// <summary>
/// Tessellates the UI's shapes into the frame's <see cref="UiMesh"/>, already in screen pixels, so only texture and
/// clip changes split draw calls. Shapes are closed paths filled as fans from their centre, with a one-pixel fringe
/// fading to transparent for smooth edges; neighbouring triangles share their vertices. Solid shapes sample a white
/// texel of the texture already bound (font atlases carry one), so text and panels of one size share a draw call.
/// </summary>
internal sealed class UiPainter
{
    public const int MaxPath = 512;

    private readonly Vector2[] path = new Vector2[MaxPath];
    private readonly Vector2[] inner = new Vector2[MaxPath];
    private readonly Vector2[] normals = new Vector2[MaxPath];
    private readonly Vector2[] innerNormals = new Vector2[MaxPath];
    private readonly UiMesh mesh = new();
    private uint boundTexture;
    private Vector2 whiteUv;
    private bool boundHasWhite;
    private uint defaultTexture;
    private Vector2 defaultWhite;
    private bool clipOn;
    private Rect clip;
    private Matrix3x2 transform = Matrix3x2.Identity;

    // Colouring of the shape being filled: a vertical gradient between two colours.
    private EColor top, bottom;
    private float gradientY0, gradientY1;

    // Texture mapping of the shape being filled (sprites): local rect → uv rect.
    private bool textured;
    private Rect mapRect;
    private float u0, v0, u1, v1;

    public int PathCount { get; private set; }
    public int InnerCount { get; private set; }

    /// <summary>Units per screen pixel for the element being drawn: the width of the smoothing fringe.</summary>
    public float Pixel { get; set; } = 1f;

    /// <summary>The element's space (units, y down) to screen pixels.</summary>
    public Matrix3x2 Transform
    {
        get => transform;
        set => transform = value;
    }

    public UiMesh Mesh => mesh;

    /// <summary>Starts a frame; solid shapes with no white texel bound draw from <paramref name="solidTexture"/>.</summary>
    public void BeginFrame(uint solidTexture, Vector2 solidWhiteUv)
    {
        mesh.Clear();
        defaultTexture = solidTexture;
        defaultWhite = solidWhiteUv;
        boundTexture = 0;
        boundHasWhite = false;
        clipOn = false;
    }

    /// <summary>Clips what follows to a screen rectangle (or not at all).</summary>
    public void SetClip(bool hasClip, Rect clipRect)
    {
        clipOn = hasClip;
        clip = clipRect;
    }

    // ---- texture state ----

    /// <summary>Binds a texture for the next quads; <paramref name="white"/> is a white texel's uv when it has one.</summary>
    public void Bind(uint textureId, Vector2? white)
    {
        boundTexture = textureId;
        boundHasWhite = white.HasValue;
        whiteUv = white ?? default;
    }

    private void UseSolid()
    {
        textured = false;
        if (boundTexture != 0 && boundHasWhite) return;
        Bind(defaultTexture, defaultWhite);
    }

    public void SetSolid(EColor color) => SetGradient(color, color, 0f, 1f);

    public void SetGradient(EColor topColor, EColor bottomColor, float y0, float y1)
    {
        top = topColor;
        bottom = bottomColor;
        gradientY0 = y0;
        gradientY1 = y1;
        UseSolid();
    }

    /// <summary>Maps the local rectangle onto a region of a texture (uv, y down) for the next fills.</summary>
    public void SetTextured(uint textureId, Rect local, float uMin, float vMin, float uMax, float vMax, EColor tint)
    {
        Bind(textureId, null);
        textured = true;
        mapRect = local;
        u0 = uMin; v0 = vMin; u1 = uMax; v1 = vMax;
        top = bottom = tint;
        gradientY0 = 0f;
        gradientY1 = 1f;
    }

    // One colour packs once per shape, not once per vertex.
    private EColor packedFor;
    private uint packed;
    private bool hasPacked;

    /// <summary>The packed colour at a height; <paramref name="clear"/> gives it with no alpha (a fringe's outer edge).</summary>
    private uint PackedAt(float y, float alphaScale, bool clear = false)
    {
        var c = ColorAt(y, alphaScale);
        if (clear) c = c.WithAlpha(0f);
        if (hasPacked && c == packedFor) return packed;
        packedFor = c;
        packed = UiMesh.Pack(c);
        hasPacked = true;
        return packed;
    }

    private EColor ColorAt(float y, float alphaScale)
    {
        EColor c;
        if (top == bottom) c = top;
        else
        {
            var t = gradientY1 > gradientY0 ? Math.Clamp((y - gradientY0) / (gradientY1 - gradientY0), 0f, 1f) : 0f;
            c = new EColor(top.R + (bottom.R - top.R) * t, top.G + (bottom.G - top.G) * t, top.B + (bottom.B - top.B) * t,
                top.A + (bottom.A - top.A) * t);
        }
        return alphaScale == 1f ? c : c.WithAlpha(c.A * alphaScale);
    }

    // ---- raw emission ----

    /// <summary>Opens a shape of <paramref name="vertexCount"/> vertices in the bound texture and the current clip.</summary>
    private void Begin(int vertexCount)
    {
        mesh.SetState(boundTexture, clipOn, clip);
        mesh.Reserve(vertexCount);
    }

    private int Vertex(Vector2 p, uint rgba)
    {
        float u, v;
        if (textured)
        {
            var tx = mapRect.Width != 0f ? (p.X - mapRect.X) / mapRect.Width : 0f;
            var ty = mapRect.Height != 0f ? (p.Y - mapRect.Y) / mapRect.Height : 0f;
            u = u0 + (u1 - u0) * tx;
            v = v0 + (v1 - v0) * ty;
        }
        else
        {
            u = whiteUv.X;
            v = whiteUv.Y;
        }
        return mesh.Vertex(Vector2.Transform(p, transform), u, v, rgba);
    }

    /// <summary>A textured quad with explicit uvs (glyphs, render textures), in the bound texture.</summary>
    public void TexturedQuad(float x, float y, float w, float h, float su0, float sv0, float su1, float sv1, EColor c)
    {
        Begin(4);
        var rgba = UiMesh.Pack(c);
        var a = mesh.Vertex(Vector2.Transform(new Vector2(x, y), transform), su0, sv0, rgba);
        mesh.Vertex(Vector2.Transform(new Vector2(x, y + h), transform), su0, sv1, rgba);
        mesh.Vertex(Vector2.Transform(new Vector2(x + w, y + h), transform), su1, sv1, rgba);
        mesh.Vertex(Vector2.Transform(new Vector2(x + w, y), transform), su1, sv0, rgba);
        mesh.Quad(a, a + 1, a + 2, a + 3);
    }

    // ---- paths ----

    public void ClearPath() => PathCount = 0;

    public void AddPoint(Vector2 p)
    {
        if (PathCount < MaxPath) path[PathCount++] = p;
    }

    public void AddPoint(float x, float y) => AddPoint(new Vector2(x, y));

    private int Segments(float radius) => UiMesh.CornerSegments(radius / Pixel);

    /// <summary>A rounded rectangle, clockwise on screen; <paramref name="reach"/> is how far a soft edge will spread it.</summary>
    public void PathRoundedRect(Rect r, float radius, float reach = 0f)
    {
        radius = ClampRadius(r, radius);
        // A soft edge draws the corner at a larger radius too: its outer arc needs as many segments.
        PathCount = radius <= 0.01f ? Corners(r, path) : Arcs(r, radius, Segments(radius + reach), path);
    }

    /// <summary>The inner edge of a ring: the same rounded rectangle inset, with the same number of points.</summary>
    public void InnerRoundedRect(Rect outerRect, float outerRadius, float inset)
    {
        outerRadius = ClampRadius(outerRect, outerRadius);
        var innerRect = new Rect(outerRect.X + inset, outerRect.Y + inset, MathF.Max(0f, outerRect.Width - 2f * inset),
            MathF.Max(0f, outerRect.Height - 2f * inset));
        if (outerRadius <= 0.01f)
        {
            InnerCount = Corners(innerRect, inner);
            return;
        }
        // Arcs even where the inner corner is sharp, so both edges have the same point count.
        var innerRadius = ClampRadius(innerRect, MathF.Max(0f, outerRadius - inset));
        InnerCount = Arcs(innerRect, innerRadius, Segments(outerRadius), inner);
    }

    private static float ClampRadius(Rect r, float radius) => Math.Clamp(radius, 0f, MathF.Min(r.Width, r.Height) * 0.5f);

    private static int Corners(Rect r, Vector2[] into)
    {
        into[0] = new Vector2(r.X, r.Y);
        into[1] = new Vector2(r.XMax, r.Y);
        into[2] = new Vector2(r.XMax, r.YMax);
        into[3] = new Vector2(r.X, r.YMax);
        return 4;
    }

    private static int Arcs(Rect r, float radius, int segments, Vector2[] into)
    {
        var n = 0;
        Corner(into, ref n, r.XMax - radius, r.Y + radius, radius, -MathF.PI / 2f, segments);
        Corner(into, ref n, r.XMax - radius, r.YMax - radius, radius, 0f, segments);
        Corner(into, ref n, r.X + radius, r.YMax - radius, radius, MathF.PI / 2f, segments);
        Corner(into, ref n, r.X + radius, r.Y + radius, radius, MathF.PI, segments);
        return n;
    }

    private static void Corner(Vector2[] into, ref int n, float cx, float cy, float radius, float start, int segments)
    {
        for (var i = 0; i <= segments; i++)
        {
            var a = start + MathF.PI / 2f * i / segments;
            into[n++] = new Vector2(cx + MathF.Cos(a) * radius, cy + MathF.Sin(a) * radius);
        }
    }

    public void PathCircle(Vector2 c, float radius)
    {
        var n = Math.Max(12, 4 * UiMesh.CornerSegments(radius / Pixel));
        PathCount = 0;
        for (var i = 0; i < n; i++)
        {
            var a = -MathF.PI / 2f + MathF.Tau * i / n;
            AddPoint(c.X + MathF.Cos(a) * radius, c.Y + MathF.Sin(a) * radius);
        }
    }

    /// <summary>The inner edge of a circular ring, matching the last <see cref="PathCircle"/>.</summary>
    public void InnerCircle(Vector2 c, float radius)
    {
        var n = PathCount;
        for (var i = 0; i < n; i++)
        {
            var a = -MathF.PI / 2f + MathF.Tau * i / n;
            inner[i] = new Vector2(c.X + MathF.Cos(a) * radius, c.Y + MathF.Sin(a) * radius);
        }
        InnerCount = n;
    }

    /// <summary>The current path scaled about a point into the inner buffer (a star or gear outline).</summary>
    public void InnerFromPath(Vector2 c, float scale)
    {
        for (var i = 0; i < PathCount; i++) inner[i] = c + (path[i] - c) * scale;
        InnerCount = PathCount;
    }

    // ---- filling ----

    /// <summary>Fills the current path as a fan from its centroid (convex or star-shaped paths), with a smooth edge.</summary>
    public void Fill(float fringe = -1f, float alpha = 1f)
    {
        var n = PathCount;
        if (n < 3) return;
        if (fringe < 0f) fringe = Pixel;
        var c = Vector2.Zero;
        for (var i = 0; i < n; i++) c += path[i];
        c /= n;
        ComputeNormals(path, n, normals);
        Begin(fringe > 0f ? 2 * n + 1 : n + 1);
        var centre = Vertex(c, PackedAt(c.Y, alpha));
        var first = Points(path, n, alpha);
        for (var i = 0; i < n; i++) mesh.Triangle(centre, first + i, first + (i + 1) % n);
        if (fringe > 0f) Fringe(path, normals, first, n, fringe, alpha, closed: true);
    }

    /// <summary>Fills between the path (outer) and the inner buffer (same count), smoothing both edges.</summary>
    public void FillRing(float alpha = 1f)
    {
        var n = Math.Min(PathCount, InnerCount);
        if (n < 3) return;
        ComputeNormals(path, n, normals);
        ComputeNormals(inner, n, innerNormals);
        Begin(4 * n);
        var outer = Points(path, n, alpha);
        var inside = Points(inner, n, alpha);
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            mesh.Quad(outer + i, inside + i, inside + j, outer + j);
        }
        Fringe(path, normals, outer, n, Pixel, alpha, closed: true);
        for (var i = 0; i < n; i++) innerNormals[i] = -innerNormals[i];
        Fringe(inner, innerNormals, inside, n, Pixel, alpha, closed: true);
    }

    /// <summary>Adds the points with their gradient colours; returns the first one's index.</summary>
    private int Points(Vector2[] points, int n, float alpha)
    {
        var first = Vertex(points[0], PackedAt(points[0].Y, alpha));
        for (var i = 1; i < n; i++) Vertex(points[i], PackedAt(points[i].Y, alpha));
        return first;
    }

    /// <summary>A soft shape: solid inside, fading to nothing over <paramref name="softness"/> outside the path.</summary>
    public void FillSoft(float softness, float alpha = 1f) => Fill(MathF.Max(softness, Pixel), alpha);

    /// <summary>A partial sweep of the current (convex) path around its centre, like a clock hand.</summary>
    public void FillSweep(Vector2 centre, float startAngle, bool clockwise, float amount, float alpha = 1f)
    {
        var n = PathCount;
        if (n < 3 || amount <= 0f) return;
        if (amount >= 1f) { Fill(-1f, alpha); return; }
        var sign = clockwise ? 1f : -1f;
        var sweep = amount * MathF.Tau;
        // Angles measured from the start in the sweep's direction, 0…2π; with y down, clockwise is increasing atan2.
        var startIndex = 0;
        var best = float.MaxValue;
        for (var i = 0; i < n; i++)
        {
            var rel = Rel(path[i], centre, startAngle, sign);
            if (rel < best) { best = rel; startIndex = i; }
        }
        var count = 0;
        inner[count++] = RayHit(centre, startAngle);
        for (var k = 0; k < n; k++)
        {
            var i = clockwise ? (startIndex + k) % n : ((startIndex - k) % n + n) % n;
            if (Rel(path[i], centre, startAngle, sign) >= sweep) break;
            inner[count++] = path[i];
        }
        inner[count++] = RayHit(centre, startAngle + sign * sweep);

        for (var i = 0; i < count; i++)
        {
            var d = inner[i] - centre;
            innerNormals[i] = d.LengthSquared() > 0f ? Vector2.Normalize(d) : Vector2.Zero;
        }
        Begin(2 * count + 1);
        var hub = Vertex(centre, PackedAt(centre.Y, alpha));
        var first = Points(inner, count, alpha);
        for (var i = 0; i + 1 < count; i++) mesh.Triangle(hub, first + i, first + i + 1);
        Fringe(inner, innerNormals, first, count, Pixel, alpha, closed: false);
    }

    private static float Rel(Vector2 p, Vector2 c, float start, float sign)
    {
        var a = (MathF.Atan2(p.Y - c.Y, p.X - c.X) - start) * sign;
        a %= MathF.Tau;
        if (a < 0f) a += MathF.Tau;
        return a;
    }

    /// <summary>Where a ray from the centre at the angle leaves the current path.</summary>
    private Vector2 RayHit(Vector2 c, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var n = PathCount;
        var bestT = float.MaxValue;
        for (var i = 0; i < n; i++)
        {
            var a = path[i];
            var e = path[(i + 1) % n] - a;
            var denom = Cross(d, e);
            if (MathF.Abs(denom) < 1e-9f) continue;
            var ac = a - c;
            var t = Cross(ac, e) / denom;
            var u = Cross(ac, d) / denom;
            if (t >= 0f && u >= -1e-4f && u <= 1f + 1e-4f && t < bestT) bestT = t;
        }
        return bestT == float.MaxValue ? c : c + d * bestT;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>A band fading out from points already added at <paramref name="first"/>: one outer vertex per point.</summary>
    private void Fringe(Vector2[] points, Vector2[] outward, int first, int n, float width, float alpha, bool closed)
    {
        var outer = Vertex(points[0] + outward[0] * width, PackedAt(points[0].Y, alpha, clear: true));
        for (var i = 1; i < n; i++) Vertex(points[i] + outward[i] * width, PackedAt(points[i].Y, alpha, clear: true));
        var last = closed ? n : n - 1;
        for (var i = 0; i < last; i++)
        {
            var j = (i + 1) % n;
            mesh.Quad(first + i, outer + i, outer + j, first + j);
        }
    }

    /// <summary>Outward vertex normals of a closed path (either winding), mitred and limited.</summary>
    private static void ComputeNormals(Vector2[] p, int n, Vector2[] into)
    {
        var area = 0f;
        for (var i = 0; i < n; i++) area += Cross(p[i], p[(i + 1) % n]);
        var flip = area < 0f ? -1f : 1f;
        for (var i = 0; i < n; i++)
        {
            // Neighbours that do not coincide with this point: arcs meeting on a circle repeat their end points.
            var cur = p[i];
            var prev = cur;
            for (var k = 1; k < n && Vector2.DistanceSquared(prev, cur) < 1e-8f; k++) prev = p[(i - k + n) % n];
            var next = cur;
            for (var k = 1; k < n && Vector2.DistanceSquared(next, cur) < 1e-8f; k++) next = p[(i + k) % n];
            var n0 = EdgeNormal(prev, cur) * flip;
            var n1 = EdgeNormal(cur, next) * flip;
            var m = n0 + n1;
            var len = m.Length();
            if (len < 1e-6f) { into[i] = n1; continue; }
            m /= len;
            var cos = Vector2.Dot(m, n1);
            into[i] = m / MathF.Max(cos, 0.5f);
        }
    }

    private static Vector2 EdgeNormal(Vector2 a, Vector2 b)
    {
        var d = b - a;
        var len = d.Length();
        // For a clockwise-on-screen path (positive area with y down) the outward side is (dy, −dx).
        return len < 1e-6f ? Vector2.Zero : new Vector2(d.Y / len, -d.X / len);
    }

    // ---- strokes ----

    /// <summary>A thick segment with square ends.</summary>
    public void Line(Vector2 a, Vector2 b, float width, float alpha = 1f)
    {
        var d = b - a;
        var len = d.Length();
        if (len < 1e-5f) return;
        var side = new Vector2(-d.Y, d.X) / len * (width * 0.5f);
        PathCount = 0;
        AddPoint(a + side);
        AddPoint(b + side);
        AddPoint(b - side);
        AddPoint(a - side);
        Fill(-1f, alpha);
    }

    /// <summary>A thick polyline with round joints (check marks, chevrons).</summary>
    public void Polyline(ReadOnlySpan<Vector2> points, float width, float alpha = 1f)
    {
        for (var i = 0; i + 1 < points.Length; i++) Line(points[i], points[i + 1], width, alpha);
        for (var i = 0; i < points.Length; i++)
        {
            PathCircle(points[i], width * 0.5f);
            Fill(-1f, alpha);
        }
    }
}
