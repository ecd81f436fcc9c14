using System.Numerics;
using TalvaroRacer.Engine.Rendering;

namespace TalvaroRacer.Game.Content.Templates.Road;

/// <summary>
/// The baked occlusion of one road's blocks, one tile per block kind in a shared atlas: contact shadows on the ground
/// along barriers, kerbs, posts and the feet of buildings, and shade under decks and roofs. The lit shader reads it
/// through each block body's second UV set (a plan view of the block).
/// </summary>
internal static class RoadLightMap
{
    public const int TilePixels = 128;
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
                var tile = Bake(MeshBatch.Concat("LightMap", meshes.Body, meshes.Ground));
                var ox = k % tilesAcross * TilePixels;
                var oy = k / tilesAcross * TilePixels;
                for (var y = 0; y < TilePixels; y++)
                {
                    for (var x = 0; x < TilePixels; x++)
                    {
                        var value = (byte)MathF.Round(Math.Clamp(tile[y * TilePixels + x], 0f, 1f) * 255f);
                        var at = ((oy + y) * AtlasPixels + ox + x) * 4;
                        pixels[at] = value;
                        pixels[at + 1] = value;
                        pixels[at + 2] = value;
                    }
                }
            }
            atlas = new Texture2D("LightMap/" + look.Key, AtlasPixels, AtlasPixels, pixels);
            atlases[look.Key] = atlas;
            return atlas;
        }
    }

    /// <summary>
    /// One tile: what stands on the ground (near-vertical faces reaching down to it) and what roofs it over (faces
    /// looking down), splatted on the plan, then blurred into soft shade. 1 is open sky, lower is occluded.
    /// </summary>
    public static float[] Bake(Mesh body)
    {
        var n = TilePixels;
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
        var n = TilePixels;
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
        var n = TilePixels;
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
        ((int)MathF.Floor((x + HalfWidth) / (2f * HalfWidth) * TilePixels),
         (int)MathF.Floor((z + BlockContext.HalfLength) / (2f * BlockContext.HalfLength) * TilePixels));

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
