using System.Numerics;
using TalvaroRacer.Engine.Rendering;

namespace TalvaroRacer.Game.Content.Templates.Road;

/// <summary>
/// What lies beyond the laid road: a ground plane to the horizon (lit, fogged) and far silhouettes — skyline, hills,
/// mesas, the low sun — drawn unlit in colours already faded into the haze.
/// </summary>
internal static class BackdropBuilder
{
    private static readonly Dictionary<string, (Mesh Ground, Mesh[] Far)> cache = new();

    /// <summary>The backdrop of a road whose laid blocks always cover the ground from <paramref name="laidFrom"/> to <paramref name="laidTo"/> (z).</summary>
    public static (Mesh Ground, Mesh[] Far) Get(RoadLook look, float laidFrom, float laidTo)
    {
        lock (cache)
        {
            if (cache.TryGetValue(look.Key, out var meshes)) return meshes;
            meshes = (BuildGround(look, laidFrom, laidTo), Thirds(BuildFar(look)));
            cache[look.Key] = meshes;
            return meshes;
        }
    }

    // The plane reaches as far as the flat backdrop goes; past the sides of the blocks and past the road's far end.
    private const float extentX = 600f;
    private const float nearZ = -200f;
    private const float farZ = 650f;

    /// <summary>How far out to each side the road blocks lay their own ground.</summary>
    public const float BlockGroundHalfWidth = 160f;

    /// <summary>
    /// The ground beyond the road blocks: a frame around the stretch the laid blocks always cover (from
    /// <paramref name="laidFrom"/> to <paramref name="laidTo"/> along the road), not a plane under it, so no pixel of
    /// ground is shaded twice. On the coast the sea goes on where the blocks' sea ends.
    /// </summary>
    private static Mesh BuildGround(RoadLook look, float laidFrom, float laidTo)
    {
        var mb = new MeshBuilder();
        const float y = -0.08f;
        // The frame reaches a metre under the blocks' edges, so no crack of sky opens along the seam.
        const float overlap = 1f;
        var left = -BlockGroundHalfWidth + overlap;
        var coast = look.Scenery == Scenery.Coast;
        var right = (coast ? CoastScenery.SeaOuterX : BlockGroundHalfWidth) - overlap;
        // Land reaches across the road's end to the right side's ground, or to the shore, where the sea takes over.
        var land = coast ? CoastScenery.ShoreX : right;
        var ahead = laidTo - overlap;
        var behind = laidFrom + overlap;
        mb.Ground(-extentX, left, nearZ, farZ, y, look.Verge);
        mb.Ground(left, land, ahead, farZ, y, look.Verge);
        mb.Ground(left, land, nearZ, behind, y, look.Verge);
        if (!coast) mb.Ground(right, extentX, nearZ, farZ, y, look.Verge);
        else
        {
            const float sea = -0.34f;
            mb.Ground(land, extentX, ahead, farZ, sea, CoastScenery.Sea);
            mb.Ground(land, extentX, nearZ, behind, sea, CoastScenery.Sea);
            mb.Ground(right, extentX, behind, ahead, sea, CoastScenery.Sea);
        }
        return mb.Build("Backdrop/" + look.Key + "/Ground");
    }

    /// <summary>Where the far silhouettes are cut into a left, a middle and a right part.</summary>
    public const float FarThirdsX = 150f;

    /// <summary>
    /// The silhouettes in three parts across, so each has bounds of its own: a short draw distance then leaves all of
    /// them out instead of sending a wall of triangles the far plane cuts away, and a wide view draws only its parts.
    /// </summary>
    private static Mesh[] Thirds(Mesh far)
    {
        var (left, others) = MeshBatch.Partition(far, far.Name + "/Left", far.Name, (a, b, c) => a.X + b.X + c.X < -3f * FarThirdsX);
        var (right, middle) = MeshBatch.Partition(others, far.Name + "/Right", far.Name, (a, b, c) => a.X + b.X + c.X > 3f * FarThirdsX);
        return new[] { left, middle, right }.Where(m => m.TriangleCount > 0).ToArray();
    }

    private static Mesh BuildFar(RoadLook look)
    {
        var mb = new MeshBuilder();
        var fog = look.Fog;
        switch (look.Scenery)
        {
            case Scenery.CityDay:
            case Scenery.CityNight:
                var night = look.Scenery == Scenery.CityNight;
                var tower = night ? new Color(0.05f, 0.05f, 0.1f) : Color.Lerp(new Color(0.45f, 0.5f, 0.58f), fog, 0.6f);
                for (var i = 0; i < 44; i++)
                {
                    var x = -460f + i * 21f + ContentNoise.Range(-6f, 6f, 500, i);
                    if (MathF.Abs(x) < 20f) continue;
                    var z = ContentNoise.Range(470f, 590f, 501, i);
                    var h = ContentNoise.Range(30f, 150f, 502, i);
                    var w = ContentNoise.Range(10f, 22f, 503, i);
                    var shade = Color.Lerp(tower, fog, ContentNoise.Range(0f, 0.25f, 504, i));
                    mb.Box(x - w * 0.5f, x + w * 0.5f, 0f, h, z, z + w, shade);
                    if (!night) continue;
                    for (var k = 0; k < 10; k++)
                    {
                        var wy = ContentNoise.Range(6f, h - 4f, 505, i, k);
                        var wx = x + ContentNoise.Range(-w * 0.4f, w * 0.4f, 506, i, k);
                        mb.Panel(new Vector3(wx, wy, z - 0.1f), -Vector3.UnitZ, 0.9f, 0.6f, new Color(0.55f, 0.45f, 0.28f));
                    }
                }
                break;
            case Scenery.Coast:
                Sun(mb, new Vector3(190f, 26f, 590f), 26f, new Color(1f, 0.78f, 0.45f));
                for (var i = 0; i < 6; i++)
                {
                    var x = -ContentNoise.Range(60f, 420f, 510, i);
                    Hill(mb, new Vector3(x, 0f, ContentNoise.Range(480f, 580f, 511, i)), ContentNoise.Range(50f, 110f, 512, i),
                        ContentNoise.Range(25f, 70f, 513, i), Color.Lerp(new Color(0.45f, 0.3f, 0.4f), fog, 0.5f));
                }
                break;
            case Scenery.Snow:
                for (var i = 0; i < 9; i++)
                {
                    var x = -480f + i * 120f + ContentNoise.Range(-30f, 30f, 520, i);
                    Hill(mb, new Vector3(x, 0f, ContentNoise.Range(500f, 585f, 521, i)), ContentNoise.Range(70f, 130f, 522, i),
                        ContentNoise.Range(25f, 60f, 523, i), Color.Lerp(new Color(0.78f, 0.84f, 0.92f), fog, 0.35f));
                }
                break;
            case Scenery.Desert:
                for (var i = 0; i < 10; i++)
                {
                    var x = -470f + i * 105f + ContentNoise.Range(-25f, 25f, 530, i);
                    if (MathF.Abs(x) < 40f) x += 80f;
                    var r = ContentNoise.Range(40f, 80f, 532, i);
                    var h = ContentNoise.Range(30f, 70f, 533, i);
                    var c = Color.Lerp(new Color(0.7f, 0.42f, 0.32f), fog, 0.5f);
                    mb.AddCylinderY(new Vector3(x, 0f, ContentNoise.Range(480f, 585f, 531, i)), r, h, c, Color.Lerp(c, fog, 0.15f), 8, r * 0.8f);
                }
                break;
        }
        return mb.Build("Backdrop/" + look.Key + "/Far");
    }

    private static void Hill(MeshBuilder mb, Vector3 at, float radius, float height, Color color) =>
        mb.AddCylinderY(at, radius, height, color, color, 9, radius * 0.25f);

    private static void Sun(MeshBuilder mb, Vector3 centre, float radius, Color color)
    {
        const int sides = 18;
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides; var a1 = MathF.Tau * (i + 1) / sides;
            var p0 = centre + new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0f) * radius;
            var p1 = centre + new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0f) * radius;
            mb.Tri(centre, p0, p1, -Vector3.UnitZ, color);
        }
    }
}
