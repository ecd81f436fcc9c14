using System.Numerics;
using TalvaroRacer.Engine.Rendering;

namespace TalvaroRacer.Game.Content.Templates.Road;

/// <summary>
/// The baked light of one road's blocks, one tile per block kind in a shared atlas. Red is the occlusion: contact
/// shadows on the ground along barriers, kerbs, posts and the feet of buildings, and shade under decks and roofs. Green,
/// blue and alpha are the light the road's lamps add to the ground (their pools on a night road). The lit shader reads
/// it through each block body's second UV set (a plan view of the block).
/// </summary>
internal static class RoadLightMap
{
    /// <summary>Texels of one block's tile each way: fine enough for a lamp's streak on wet asphalt (a metre wide).</summary>
    public const int TilePixels = 256;
    // The shade is soft: it is baked coarser and drawn up into the tile.
    private const int shadePixels = 128;
    private const int tilesAcross = 2;
    public const int AtlasPixels = TilePixels * tilesAcross;

    /// <summary>The plan the tile covers, in block space: x across, z along.</summary>
    public const float HalfWidth = 48f;

    private const float contactReachMetres = 1.6f;
    private const float strength = 0.62f;

    private static readonly Dictionary<string, Texture2D> atlases = new();

    /// <summary>The second UV set of a block body: where each vertex lies on the plan, 0…1 both ways.</summary>
    public static Vector2[] PlanUvs(Mesh body)
    {
        var uvs = new Vector2[body.Vertices.Length];
        for (var i = 0; i < uvs.Length; i++)
        {
            var v = body.Vertices[i];
            uvs[i] = new Vector2((v.X + HalfWidth) / (2f * HalfWidth), (v.Z + BlockContext.HalfLength) / (2f * BlockContext.HalfLength));
        }
        return uvs;
    }

    /// <summary>Scale and offset from the plan UVs into the tile of block kind <paramref name="kindIndex"/>, half a texel in.</summary>
    public static Vector4 TileScaleOffset(int kindIndex)
    {
        var tx = kindIndex % tilesAcross;
        var ty = kindIndex / tilesAcross;
        var scale = (TilePixels - 1f) / AtlasPixels;
        return new Vector4(scale, scale, (tx * TilePixels + 0.5f) / AtlasPixels, (ty * TilePixels + 0.5f) / AtlasPixels);
    }

    /// <summary>The atlas of a road, baked from its block bodies the first time a block of it is built.</summary>
    public static Texture2D For(RoadLook look)
    {
        lock (atlases)
        {
            if (atlases.TryGetValue(look.Key, out var atlas)) return atlas;
            var pixels = new byte[AtlasPixels * AtlasPixels * 4];
            Array.Fill(pixels, (byte)255);
            for (var k = 0; k < look.BlockKinds.Length && k < tilesAcross * tilesAcross; k++)
            {
                var meshes = RoadBlockBuilder.Get(look, look.BlockKinds[k]);
                var shade = Bake(MeshBatch.Concat("LightMap", meshes.Body, meshes.Ground));
                var added = meshes.Pools != null ? AddedLight(meshes.Pools) : null;
                var ox = k % tilesAcross * TilePixels;
                var oy = k / tilesAcross * TilePixels;
                for (var y = 0; y < TilePixels; y++)
                {
                    for (var x = 0; x < TilePixels; x++)
                    {
                        var at = ((oy + y) * AtlasPixels + ox + x) * 4;
                        pixels[at] = ToByte(ShadeAt(shade, x, y));
                        for (var c = 0; c < 3; c++) pixels[at + 1 + c] = added != null ? ToByte(added[(y * TilePixels + x) * 3 + c]) : (byte)0;
                    }
                }
            }
            atlas = new Texture2D("LightMap/" + look.Key, AtlasPixels, AtlasPixels, pixels);
            atlases[look.Key] = atlas;
            return atlas;
        }
    }

    private static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);

    // The coarse shade between its texel centres, at the plan point of the tile's texel (x, y): as the tile would have
    // drawn it at the coarse size.
    private static float ShadeAt(float[] shade, int x, int y)
    {
        const int n = shadePixels;
        var fx = x * (n - 1f) / (TilePixels - 1f);
        var fy = y * (n - 1f) / (TilePixels - 1f);
        var x0 = Math.Min((int)fx, n - 2);
        var y0 = Math.Min((int)fy, n - 2);
        var tx = fx - x0;
        var ty = fy - y0;
        var top = shade[y0 * n + x0] + (shade[y0 * n + x0 + 1] - shade[y0 * n + x0]) * tx;
        var bottom = shade[(y0 + 1) * n + x0] + (shade[(y0 + 1) * n + x0 + 1] - shade[(y0 + 1) * n + x0]) * tx;
        return top + (bottom - top) * ty;
    }

    /// <summary>
    /// The shade of one block, at the coarse size: what stands on the ground (near-vertical faces reaching down to it)
    /// and what roofs it over (faces looking down), splatted on the plan, then blurred into soft shade. 1 is open sky,
    /// lower is occluded.
    /// </summary>
    public static float[] Bake(Mesh body)
    {
        var n = shadePixels;
        var cover = new float[n * n];
        var v = body.Vertices;
        var idx = body.Indices;
        for (var t = 0; t + 2 < idx.Length; t += 3)
        {
            var a = v[idx[t]]; var b = v[idx[t + 1]]; var c = v[idx[t + 2]];
            var normal = Vector3.Cross(b - a, c - a);
            if (normal.LengthSquared() < 1e-10f) continue;
            normal = Vector3.Normalize(normal);
            var minY = MathF.Min(a.Y, MathF.Min(b.Y, c.Y));
            var maxY = MathF.Max(a.Y, MathF.Max(b.Y, c.Y));
            if (MathF.Abs(normal.Y) < 0.35f && minY < 0.6f && maxY > 0.05f)
            {
                // Standing on the ground: its foot darkens the ground around it, taller things more.
                var weight = Math.Clamp((maxY - MathF.Max(minY, 0f)) / 1.2f, 0.25f, 1f);
                Foot(cover, a, b, c, minY, weight);
            }
            else if (normal.Y < -0.7f && minY > 1.5f && minY < 14f)
            {
                // A deck or roof over the ground: its shade is fainter the higher it is.
                Shade(cover, a, b, c, 0.75f * (1f - minY / 16f));
            }
        }
        var radius = Math.Max(1, (int)MathF.Round(contactReachMetres / (2f * HalfWidth / n)));
        Blur(cover, n, radius);
        var result = new float[n * n];
        for (var i = 0; i < result.Length; i++) result[i] = 1f - strength * Math.Clamp(cover[i] * 4f, 0f, 1f);
        // The outermost columns stay open: everything beyond the plan samples them.
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < 2; x++)
            {
                result[y * n + x] = 1f;
                result[y * n + n - 1 - x] = 1f;
            }
        }
        return result;
    }

    /// <summary>
    /// The light a flat mesh adds to the ground below it (its corners' colours, summed where meshes overlap), as red,
    /// green and blue per texel: each texel the exact average over its area, so a streak thinner than a texel still adds
    /// its whole share.
    /// </summary>
    public static float[] AddedLight(Mesh light)
    {
        var n = TilePixels;
        var result = new float[n * n * 3];
        var v = light.Vertices;
        var colours = light.Colors;
        var idx = light.Indices;
        // Texel i's centre is where the plan UV is i / (n - 1): the sampling reaches the first and last texel centres.
        var across = 2f * HalfWidth / (n - 1);
        var along = 2f * BlockContext.HalfLength / (n - 1);
        Span<Vector2> row = stackalloc Vector2[9];
        Span<Vector2> cell = stackalloc Vector2[9];
        Span<Vector2> scratch = stackalloc Vector2[9];
        for (var t = 0; t + 2 < idx.Length; t += 3)
        {
            var a = new Vector2(v[idx[t]].X, v[idx[t]].Z);
            var b = new Vector2(v[idx[t + 1]].X, v[idx[t + 1]].Z);
            var c = new Vector2(v[idx[t + 2]].X, v[idx[t + 2]].Z);
            var area = Cross(b - a, c - a);
            if (MathF.Abs(area) < 1e-8f) continue;
            var ca = colours[idx[t]]; var cb = colours[idx[t + 1]]; var cc = colours[idx[t + 2]];
            var y0 = Math.Max(0, (int)MathF.Floor((MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) + BlockContext.HalfLength) / along + 0.5f));
            var y1 = Math.Min(n - 1, (int)MathF.Floor((MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) + BlockContext.HalfLength) / along + 0.5f));
            for (var ty = y0; ty <= y1; ty++)
            {
                // The triangle's part in this row of texels, then each texel's part of that.
                var z0 = -BlockContext.HalfLength + (ty - 0.5f) * along;
                row[0] = a; row[1] = b; row[2] = c;
                var rowCount = Clip(row, 3, scratch, 2, z0);
                rowCount = Clip(row, rowCount, scratch, 3, z0 + along);
                if (rowCount < 3) continue;
                var left = float.MaxValue;
                var right = float.MinValue;
                for (var i = 0; i < rowCount; i++)
                {
                    left = MathF.Min(left, row[i].X);
                    right = MathF.Max(right, row[i].X);
                }
                var x0 = Math.Max(0, (int)MathF.Floor((left + HalfWidth) / across + 0.5f));
                var x1 = Math.Min(n - 1, (int)MathF.Floor((right + HalfWidth) / across + 0.5f));
                for (var tx = x0; tx <= x1; tx++)
                {
                    var xMin = -HalfWidth + (tx - 0.5f) * across;
                    row[..rowCount].CopyTo(cell);
                    var count = Clip(cell, rowCount, scratch, 0, xMin);
                    count = Clip(cell, count, scratch, 1, xMin + across);
                    if (count < 3) continue;
                    // The light is linear over the triangle: its average over the clipped part is its value at that
                    // part's centroid.
                    var (covered, centroid) = AreaAndCentroid(cell[..count]);
                    if (covered <= 0f) continue;
                    var wa = Cross(b - centroid, c - centroid) / area;
                    var wb = Cross(c - centroid, a - centroid) / area;
                    var wc = 1f - wa - wb;
                    var share = covered / (across * along);
                    var at = (ty * n + tx) * 3;
                    result[at] += (ca.R * wa + cb.R * wb + cc.R * wc) * share;
                    result[at + 1] += (ca.G * wa + cb.G * wb + cc.G * wc) * share;
                    result[at + 2] += (ca.B * wa + cb.B * wb + cc.B * wc) * share;
                }
            }
        }
        return result;
    }

    private static float Cross(Vector2 p, Vector2 q) => p.X * q.Y - p.Y * q.X;

    // Cuts a convex polygon at one line (side 0: x ≥ at, 1: x ≤ at, 2: z ≥ at, 3: z ≤ at); the result is left in polygon.
    private static int Clip(Span<Vector2> polygon, int count, Span<Vector2> scratch, int side, float at)
    {
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var p = polygon[i];
            var q = polygon[(i + 1) % count];
            var dp = Inside(p, side, at);
            var dq = Inside(q, side, at);
            if (dp >= 0f) scratch[kept++] = p;
            if ((dp >= 0f) != (dq >= 0f)) scratch[kept++] = p + (q - p) * (dp / (dp - dq));
        }
        scratch[..kept].CopyTo(polygon);
        return kept;
    }

    // How far inside one side a point lies (negative: outside).
    private static float Inside(Vector2 p, int side, float at) => side switch
    {
        0 => p.X - at,
        1 => at - p.X,
        2 => p.Y - at,
        _ => at - p.Y,
    };

    private static (float Area, Vector2 Centroid) AreaAndCentroid(ReadOnlySpan<Vector2> polygon)
    {
        var twice = 0f;
        var sum = Vector2.Zero;
        for (var i = 0; i < polygon.Length; i++)
        {
            var p = polygon[i];
            var q = polygon[(i + 1) % polygon.Length];
            var cross = Cross(p, q);
            twice += cross;
            sum += (p + q) * cross;
        }
        if (MathF.Abs(twice) < 1e-12f) return (0f, Vector2.Zero);
        return (MathF.Abs(twice) * 0.5f, sum / (3f * twice));
    }

    private static void Foot(float[] cover, Vector3 a, Vector3 b, Vector3 c, float minY, float weight)
    {
        // The edge along the ground: the two corners nearest to it.
        Span<Vector3> corners = [a, b, c];
        var low = 0;
        for (var i = 1; i < 3; i++) if (corners[i].Y < corners[low].Y) low = i;
        var next = (low + 1) % 3;
        var other = (low + 2) % 3;
        var second = corners[next].Y <= corners[other].Y ? next : other;
        if (corners[second].Y > minY + 0.6f) second = low;
        Line(cover, corners[low], corners[second], weight);
    }

    private static void Line(float[] cover, Vector3 p, Vector3 q, float weight)
    {
        var n = shadePixels;
        var texel = 2f * HalfWidth / n;
        var length = new Vector2(q.X - p.X, q.Z - p.Z).Length();
        var steps = Math.Max(1, (int)(length / (texel * 0.5f)));
        for (var s = 0; s <= steps; s++)
        {
            var u = s / (float)steps;
            var (x, y) = Texel(p.X + (q.X - p.X) * u, p.Z + (q.Z - p.Z) * u);
            if (x < 0 || y < 0 || x >= n || y >= n) continue;
            ref var cell = ref cover[y * n + x];
            cell = MathF.Max(cell, weight);
        }
    }

    private static void Shade(float[] cover, Vector3 a, Vector3 b, Vector3 c, float weight)
    {
        var n = shadePixels;
        var (x0, y0) = Texel(MathF.Min(a.X, MathF.Min(b.X, c.X)), MathF.Min(a.Z, MathF.Min(b.Z, c.Z)));
        var (x1, y1) = Texel(MathF.Max(a.X, MathF.Max(b.X, c.X)), MathF.Max(a.Z, MathF.Max(b.Z, c.Z)));
        for (var y = Math.Max(0, y0); y <= Math.Min(n - 1, y1); y++)
        {
            for (var x = Math.Max(0, x0); x <= Math.Min(n - 1, x1); x++)
            {
                ref var cell = ref cover[y * n + x];
                cell = MathF.Max(cell, weight);
            }
        }
    }

    private static (int X, int Y) Texel(float x, float z) =>
        ((int)MathF.Floor((x + HalfWidth) / (2f * HalfWidth) * shadePixels),
         (int)MathF.Floor((z + BlockContext.HalfLength) / (2f * BlockContext.HalfLength) * shadePixels));

    // A box blur each way; the edges repeat, so a barrier's shade runs on into the next block.
    private static void Blur(float[] cells, int n, int radius)
    {
        var line = new float[n];
        for (var pass = 0; pass < 2; pass++)
        {
            for (var a = 0; a < n; a++)
            {
                for (var b = 0; b < n; b++)
                {
                    var sum = 0f;
                    for (var k = -radius; k <= radius; k++)
                    {
                        var at = Math.Clamp(b + k, 0, n - 1);
                        sum += pass == 0 ? cells[a * n + at] : cells[at * n + a];
                    }
                    line[b] = sum / (2 * radius + 1);
                }
                for (var b = 0; b < n; b++)
                {
                    if (pass == 0) cells[a * n + b] = line[b];
                    else cells[b * n + a] = line[b];
                }
            }
        }
    }
}
