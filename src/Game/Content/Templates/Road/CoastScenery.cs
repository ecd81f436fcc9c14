/*
 * Fills one coast block, with land on the left (negative x) and sand, sea and wind turbines on the
 * right. Build works through the left side first, where Kind chooses between Headland and Village,
 * then the right, where Beach and Promenade add their extras. The geometry goes into the builders
 * of the BlockContext, placed by its seeded noise. BackdropBuilder reads the shore, the sea's
 * outer edge and the sea colour from here to carry the water on to the horizon, so those values
 * affect both.
 */
using System.Numerics;
using TalvaroRacer.Engine.Rendering;

namespace TalvaroRacer.Game.Content.Templates.Road;

/// <summary>The coast road at sunset: a promenade with low houses and palms on the left, beach and sea on the right.</summary>
internal static class CoastScenery
{
    public static readonly Color Sea = new(0.24f, 0.27f, 0.5f);
    public static readonly Color Sand = new(0.9f, 0.74f, 0.54f);

    /// <summary>Where the beach meets the sea, and how far out the blocks' own sea reaches; the backdrop's goes on from there.</summary>
    public const float ShoreX = 19f;
    /// <summary>
    /// The backdrop's sea starts a metre inside this edge, at 399, and ends at 600, so this has to
    /// stay between the shore and 600.
    /// </summary>
    public const float SeaOuterX = 400f;
    private static readonly Color fronds = new(0.26f, 0.4f, 0.18f);
    private static readonly Color[] walls =
    {
        new(0.95f, 0.9f, 0.84f), new(0.96f, 0.8f, 0.62f), new(0.85f, 0.9f, 0.92f), new(0.94f, 0.7f, 0.62f), new(0.98f, 0.94f, 0.75f),
    };

    public static void Build(BlockContext b)
    {
        // Left: kerb, promenade and the village, or a headland of rock.
        RoadSurface.Kerbs(b, -1, 11f);
        RoadSurface.GuardRail(b, -1, 7.7f);
        RoadSurface.Lamps(b, -1);
        RoadSurface.Verge(b, -1, 11f, 160f, -0.01f, new Color(0.78f, 0.66f, 0.5f));
        // Beach and Promenade blocks also get a village, but with gaps; only the Village kind
        // fills every plot.
        if (b.Kind == "Headland") Headland(b);
        else Village(b, dense: b.Kind == "Village");
        // Eight palms from -43.75 to 43.75. The end ones stand 6.25 m from the block's edge, half
        // a step, so the 12.5 m spacing carries on across the seam to the next block.
        for (var z = -43.75f; z < BlockContext.HalfLength; z += 12.5f)
        {
            if (b.Kind == "Headland") break;
            SceneryKit.Palm(b.Body, new Vector3(-9.6f, 0.13f, z), b.Range(7f, 9.5f, 60, (int)z), b.Range(-1.2f, 0.6f, 61, (int)z),
                fronds, b.Seed * 13 + (int)z);
        }

        // Right: rail, sand sloping into the sea, glints of the low sun on the water.
        RoadSurface.GuardRail(b, 1, 7.7f);
        if (b.Kind == "Promenade") RoadSurface.Lamps(b, 1);
        var z0 = -BlockContext.HalfLength; var z1 = BlockContext.HalfLength;
        b.Ground.Ground(7.5f, 8.2f, z0, z1, 0.003f, new Color(0.55f, 0.5f, 0.45f));
        // The sand falls from 0 at x = 8.2 to the sea's level at ShoreX. The last point lies below
        // the slope, on the side the face turns away from, so the sand faces up.
        b.Ground.Face(new(8.2f, 0f, z0), new(8.2f, 0f, z1), new(ShoreX, -0.32f, z1), new(ShoreX, -0.32f, z0), new(13f, -5f, 0f), Sand);
        b.Ground.Ground(ShoreX, SeaOuterX, z0, z1, -0.32f, Sea);
        for (var i = 0; i < 9; i++)
        {
            var x = b.Range(24f, 140f, 62, i);
            var z = b.Range(-48f, 44f, 63, i);
            // Drawn 2 cm above the sea at -0.32, so the water does not cover the glints.
            b.Glow.Ground(x, x + b.Range(3f, 9f, 64, i), z, z + 0.35f, -0.3f, new Color(1f, 0.7f, 0.42f));
        }
        if (b.Kind == "Beach") Beach(b);
        // A wind farm stands out in the bay; a pair per block keeps the row going along the coast.
        for (var i = 0; i < 2; i++)
        {
            // The pair stands near z = -25 and 25, each up to 8 m off. Before that shift the next
            // block's first turbine is 50 m past this block's second, the same spacing as within
            // the pair.
            WindTurbines.Add(b, new Vector3(b.Range(70f, 120f, 66, i), -0.3f, -25f + i * 50f + b.Range(-8f, 8f, 67, i)),
                b.Range(30f, 38f, 68, i), 90f);
        }
        if (b.Kind == "Promenade")
        {
            for (var z = -37.5f; z < BlockContext.HalfLength; z += 25f)
            {
                SceneryKit.Palm(b.Body, new Vector3(10.5f, 0f, z + 6f), 8f, 0.8f, fronds, b.Seed * 7 + (int)z);
            }
        }
    }

    /// <summary>
    /// Lays plots along the left side only, which is why x is written as -inner. Each plot becomes
    /// a pitched house or a flat-roofed box with windows and an awning, by a draw of its own.
    /// </summary>
    private static void Village(BlockContext b, bool dense)
    {
        var z = -BlockContext.HalfLength + 1f;
        var i = 0;
        while (z < BlockContext.HalfLength - 7f)
        {
            // Trims the last plot to end at 49. The loop stops at z = 43, so more than 6 m is
            // left, enough for the awning's 1 m inset at both ends.
            var width = MathF.Min(b.Range(8f, 13f, 70, i), BlockContext.HalfLength - 1f - z);
            var inner = b.Range(12.5f, 16f, 71, i);
            var depth = b.Range(8f, 12f, 72, i);
            var wall = walls[ContentNoise.Pick(walls.Length, b.Seed, 73, i)];
            // In a village that is not dense, a draw of 0.35 or less leaves the plot empty; z
            // still moves past its width below, so the gap is as wide as the missing house.
            if (dense || b.Noise(74, i) > 0.35f)
            {
                if (b.Noise(75, i) > 0.5f)
                {
                    SceneryKit.House(b, -1, inner, depth, z, z + width, b.Range(3.5f, 6f, 76, i), wall,
                        new Color(0.72f, 0.34f, 0.22f), new Color(0.25f, 0.3f, 0.38f), snowRoof: false);
                }
                else
                {
                    var height = b.Range(4f, 9f, 77, i);
                    var (x0, x1) = RoadSurface.Span(-1, inner, inner + depth);
                    b.Body.Box(x0, x1, 0f, height, z, z + width, wall, SceneryKit.Darker(wall, 0.9f));
                    b.Body.Box(x0, x1, height, height + 0.5f, z, z + 0.3f, SceneryKit.Darker(wall, 0.85f));
                    // Windows start 1.5 m in and stop short of the last metre: a 10 m front gets
                    // four, at 1.5, 3.9, 6.3 and 8.7.
                    for (var w = z + 1.5f; w < z + width - 1f; w += 2.4f)
                    {
                        b.Decals.Panel(new Vector3(-inner + 0.04f, height * 0.55f, w), Vector3.UnitX, 0.5f, 0.65f, new Color(0.22f, 0.3f, 0.4f));
                    }
                    // Awnings over the promenade cafés.
                    b.Body.Hexa(new(-inner, 2.6f, z + 1f), new(-inner, 2.6f, z + width - 1f), new(-inner + 1.6f, 2.3f, z + width - 1f),
                        new(-inner + 1.6f, 2.3f, z + 1f), new(-inner, 2.7f, z + 1f), new(-inner, 2.7f, z + width - 1f),
                        new(-inner + 1.6f, 2.4f, z + width - 1f), new(-inner + 1.6f, 2.4f, z + 1f),
                        ContentNoise.Value(b.Seed, 78, i) > 0.5f ? new Color(0.2f, 0.45f, 0.6f) : new Color(0.75f, 0.3f, 0.25f));
                }
            }
            z += width + b.Range(1.5f, 4f, 79, i);
            i++;
        }
        // Hills behind the village.
        for (var h = 0; h < 3; h++)
        {
            SceneryKit.Rock(b.Body, new Vector3(-b.Range(45f, 90f, 80, h), 0f, b.Range(-40f, 40f, 81, h)), b.Range(14f, 24f, 82, h),
                b.Range(10f, 22f, 83, h), new Color(0.55f, 0.42f, 0.32f), b.Seed + h);
        }
    }

    private static void Headland(BlockContext b)
    {
        var rock = new Color(0.6f, 0.42f, 0.3f);
        for (var i = 0; i < 7; i++)
        {
            // Steps of 15 m with up to 3 m of shift each way keep neighbouring rocks 9 to 21 m
            // apart, so the headland runs the whole block without an even rhythm.
            var z = -45f + i * 15f + b.Range(-3f, 3f, 90, i);
            SceneryKit.Rock(b.Body, new Vector3(-b.Range(17f, 24f, 91, i), 0f, z), b.Range(7f, 11f, 92, i), b.Range(9f, 18f, 93, i),
                SceneryKit.Darker(rock, b.Range(0.85f, 1.1f, 94, i)), b.Seed * 5 + i);
        }
        SceneryKit.Palm(b.Body, new Vector3(-10f, 0.13f, b.Range(-20f, 20f, 95)), 7.5f, -0.8f, fronds, b.Seed);
    }

    private static void Beach(BlockContext b)
    {
        for (var i = 0; i < 5; i++)
        {
            var x = b.Range(11f, 16f, 100, i);
            var z = b.Range(-45f, 45f, 101, i);
            // Height of the sand at x, so the pole stands on the slope: x = 13.6 gives -0.16, half
            // the drop. The 0.32 and 10.8 repeat the slope laid in Build (10.8 is ShoreX - 8.2)
            // and must change with it.
            var y = -0.32f * (x - 8.2f) / 10.8f;
            b.Body.AddCylinderY(new Vector3(x, y, z), 0.04f, 2.1f, new Color(0.85f, 0.85f, 0.82f), new Color(0.85f, 0.85f, 0.82f), 4);
            var cloth = i % 2 == 0 ? new Color(0.9f, 0.35f, 0.3f) : new Color(0.25f, 0.55f, 0.7f);
            // A top radius of 0 makes the canopy a cone. It spans 1.7 to 2.15 above the sand,
            // which hides the tip of the 2.1 m pole.
            b.Body.AddCylinderY(new Vector3(x, y + 1.7f, z), 1.3f, 0.45f, cloth, cloth, 8, 0f);
            SceneryKit.Palm(b.Body, new Vector3(b.Range(12f, 17f, 102, i), y, b.Range(-45f, 45f, 103, i)), 7f, 1.1f, fronds, b.Seed + i * 3);
        }
    }
}
