/*
 * Fills one city block from its Kind, its Seed and whether the look is night. Build lays the side
 * street, then takes the left side (-1) and the right side (1) in turn, adding the road's edges
 * before a row of towers or a park; junction lights and the overpass span both sides and come
 * last. Nothing is returned: the result is the geometry added to the builders of the BlockContext.
 * Sizes and positions come from the block's seeded noise, with a separate index for each quantity
 * so that they vary independently.
 */
using System.Numerics;
using TalvaroRacer.Engine.Rendering;

namespace TalvaroRacer.Game.Content.Templates.Road;

/// <summary>Downtown blocks: towers (glass by day, lit windows by night), a junction, a park or shops, an overpass.</summary>
internal static class CityScenery
{
    private static readonly Color[] dayWalls =
    {
        new(0.72f, 0.73f, 0.72f), new(0.43f, 0.55f, 0.66f), new(0.74f, 0.67f, 0.56f), new(0.3f, 0.35f, 0.42f), new(0.62f, 0.66f, 0.7f),
    };

    private static readonly Color[] nightWalls =
    {
        new(0.16f, 0.17f, 0.21f), new(0.21f, 0.22f, 0.27f), new(0.13f, 0.14f, 0.18f), new(0.24f, 0.22f, 0.23f),
    };

    /// <summary>
    /// The strip and the sign of a shop draw from here with different noise indices (40 and 41), so
    /// one shop can show two colours.
    /// </summary>
    private static readonly Color[] neon =
    {
        new(1f, 0.2f, 0.68f), new(0.18f, 0.9f, 0.98f), new(1f, 0.64f, 0.12f), new(0.55f, 0.35f, 1f),
    };

    public static void Build(BlockContext b)
    {
        RoadSurface.SideStreet(b, b.Look.Asphalt);
        for (var side = -1; side <= 1; side += 2)
        {
            RoadSurface.Kerbs(b, side, 12f);
            RoadSurface.GuardRail(b, side, 7.7f);
            RoadSurface.Lamps(b, side);
            RoadSurface.Verge(b, side, 12f, 160f, -0.01f, b.Look.Night ? new Color(0.1f, 0.1f, 0.12f) : new Color(0.5f, 0.5f, 0.49f));
            // The draw does not depend on side, so a Park block gets exactly one park: on the
            // right when the noise is above 0.5, otherwise on the left. The opposite side gets
            // towers.
            var park = b.Kind == "Park" && side == (b.Noise(1) > 0.5f ? 1 : -1);
            if (park) Park(b, side);
            else Towers(b, side);
            if (b.Kind == "Towers") PavementTrees(b, side);
        }
        if (b.Kind == "Crossing") TrafficLights(b);
        if (b.Kind == "Overpass") Overpass(b);
    }

    /// <summary>
    /// Walks along z, giving each plot a width and then a gap of 2 to 5 m. The key side * 31 + i
    /// keeps the draws of the two sides apart: the left counts up from -31, the right from 31, and
    /// a block holds far too few plots for them to meet.
    /// </summary>
    private static void Towers(BlockContext b, int side)
    {
        var night = b.Look.Night;
        var walls = night ? nightWalls : dayWalls;
        var glass = night ? new Color(0.07f, 0.08f, 0.13f) : new Color(0.2f, 0.3f, 0.4f);
        var shops = b.Kind == "Shops";
        var z = -BlockContext.HalfLength + b.Range(0.5f, 3f, 20, side);
        var i = 0;
        while (z < BlockContext.HalfLength - 8f)
        {
            // The last plot is cut to end at 49, a metre inside the block. The loop stops at z =
            // 42, so the cut leaves more than 7 m: from z = 41, a drawn width of 20 becomes 8.
            var width = MathF.Min(b.Range(14f, 26f, 21, side * 31 + i), BlockContext.HalfLength - 1f - z);
            var z1 = z + width;
            // A plot that touches the side street stays empty as a whole, but z and i still
            // advance below, or the loop would never end.
            if (b.Free(z, z1))
            {
                // One noise value is stretched over the range that applies: at 0.5 a shop is 12 m
                // high, a tower 31 m by night and 41 m by day.
                var height = shops ? b.Range(8f, 16f, 22, side * 31 + i)
                    : b.Range(night ? 14f : 18f, night ? 48f : 64f, 22, side * 31 + i);
                var inner = b.Range(12.5f, 15f, 23, side * 31 + i);
                var depth = b.Range(14f, 26f, 24, side * 31 + i);
                var wall = walls[ContentNoise.Pick(walls.Length, b.Seed, 25, side * 31 + i)];
                SceneryKit.Building(b, side, inner, depth, z, z1, height, wall, glass, b.Seed * 977 + side * 31 + i,
                    towerCrown: !shops);
                if (night) ShopFront(b, side, inner, z, z1, i, shops);
            }
            z = z1 + b.Range(2f, 5f, 26, side * 31 + i);
            i++;
        }
    }

    /// <summary>
    /// Runs only at night, so it writes straight to Glow. The strip hangs 8 cm on the road side of
    /// the facade, so the wall does not hide it, and stops 1 m short of both ends.
    /// </summary>
    private static void ShopFront(BlockContext b, int side, float inner, float z0, float z1, int i, bool bright)
    {
        var colour = neon[ContentNoise.Pick(neon.Length, b.Seed, 40, side * 17 + i)];
        var x = side * (inner - 0.08f);
        var facing = new Vector3(-side, 0f, 0f);
        b.Glow.Panel(new Vector3(x, 3.55f, (z0 + z1) * 0.5f), facing, (z1 - z0) * 0.5f - 1f, bright ? 0.22f : 0.1f, colour);
        if (!bright) return;
        // A lit sign standing out from the facade, seen from down the road.
        var signZ = z0 + 2.5f;
        // Min and Max keep the x bounds in rising order on both sides of the road: with inner at
        // 14 the sign spans 12.32 to 13.92 on the right and -13.92 to -12.32 on the left.
        b.Body.Box(MathF.Min(x, x - side * 1.6f), MathF.Max(x, x - side * 1.6f), 4.5f, 7.5f, signZ - 0.1f, signZ + 0.1f,
            new Color(0.08f, 0.08f, 0.1f));
        b.Glow.Panel(new Vector3(x - side * 0.8f, 6f, signZ - 0.13f), -Vector3.UnitZ, 0.65f, 1.3f,
            neon[ContentNoise.Pick(neon.Length, b.Seed, 41, side * 17 + i)]);
        b.Glow.Ground(MathF.Min(x, x - side * 3f), MathF.Max(x, x - side * 3f), z0 + 1f, z1 - 1f, 0.14f,
            SceneryKit.Darker(colour, 0.18f));
    }

    private static void Park(BlockContext b, int side)
    {
        var leaves = b.Look.Night ? new Color(0.08f, 0.16f, 0.1f) : new Color(0.24f, 0.44f, 0.2f);
        var (g0, g1) = RoadSurface.Span(side, 12f, 60f);
        b.Ground.Ground(g0, g1, -BlockContext.HalfLength, BlockContext.HalfLength, 0.06f,
            b.Look.Night ? new Color(0.06f, 0.1f, 0.07f) : new Color(0.33f, 0.5f, 0.26f));
        var (h0, h1) = RoadSurface.Span(side, 12.2f, 13f);
        b.Body.Box(h0, h1, 0f, 0.9f, -BlockContext.HalfLength + 1f, BlockContext.HalfLength - 1f, SceneryKit.Darker(leaves, 0.8f));
        for (var i = 0; i < 14; i++)
        {
            var x = side * b.Range(16f, 50f, 50, i);
            var z = b.Range(-46f, 46f, 51, i);
            SceneryKit.Tree(b.Body, new Vector3(x, 0f, z), b.Range(6f, 11f, 52, i), leaves);
        }
        // A pavilion and the skyline beyond the park.
        var z0 = b.Range(-30f, 10f, 53);
        // Starts 62 m out, past the lawn's edge at 60. With z0 at most 10, its 24 m end by z = 34,
        // inside the block.
        SceneryKit.Building(b, side, 62f, 20f, z0, z0 + 24f, b.Range(40f, 70f, 54), new Color(0.55f, 0.6f, 0.66f),
            new Color(0.2f, 0.3f, 0.4f), b.Seed * 31 + 5, towerCrown: true);
    }

    private static void PavementTrees(BlockContext b, int side)
    {
        var leaves = b.Look.Night ? new Color(0.07f, 0.13f, 0.08f) : new Color(0.26f, 0.42f, 0.2f);
        for (var z = -25f; z <= 25f; z += 25f)
        {
            // Of the three spots at z = -25, 0 and 25, a side street with the default GapHalf of 9
            // removes only the middle one.
            if (!b.Free(z - 2f, z + 2f)) continue;
            var x = side * 10.2f;
            b.Body.Box(x - 0.7f, x + 0.7f, 0.13f, 0.5f, z - 0.7f, z + 0.7f, new Color(0.45f, 0.44f, 0.42f));
            SceneryKit.Tree(b.Body, new Vector3(x, 0.5f, z), 5.5f, leaves);
        }
    }

    private static void TrafficLights(BlockContext b)
    {
        var dark = new Color(0.1f, 0.1f, 0.11f);
        for (var side = -1; side <= 1; side += 2)
        {
            // The poles stand diagonally across the junction: with GapHalf at 9 the right one is
            // at z = -8.5 facing -z, the left one at 8.5 facing +z, so each faces the traffic on
            // its own side.
            var z = -side * (b.GapHalf - 0.5f);
            var x = side * 8.3f;
            b.Body.AddCylinderY(new Vector3(x, 0f, z), 0.12f, 6.2f, dark, dark, 6);
            var (a0, a1) = RoadSurface.Span(side, 3f, 8.3f);
            b.Body.Box(a0, a1, 5.9f, 6.1f, z - 0.07f, z + 0.07f, dark);
            var hx = side * 4f;
            b.Body.Box(hx - 0.22f, hx + 0.22f, 4.9f, 5.9f, z - 0.15f, z + 0.15f, dark);
            var towardCar = -Vector3.UnitZ * side;
            // The housing's face is 0.15 from z, so the lenses sit 2 cm in front of it and stay
            // visible. Red and amber are dim and green is bright, so the signal reads as green.
            var faceZ = z - side * 0.17f;
            b.LitDecals.Panel(new Vector3(hx, 5.65f, faceZ), towardCar, 0.12f, 0.12f, new Color(0.35f, 0.05f, 0.04f));
            b.LitDecals.Panel(new Vector3(hx, 5.4f, faceZ), towardCar, 0.12f, 0.12f, new Color(0.35f, 0.25f, 0.04f));
            b.LitDecals.Panel(new Vector3(hx, 5.15f, faceZ), towardCar, 0.12f, 0.12f, new Color(0.15f, 1f, 0.45f));
        }
    }

    private static void Overpass(BlockContext b)
    {
        var concrete = b.Look.Night ? new Color(0.22f, 0.22f, 0.25f) : new Color(0.68f, 0.67f, 0.64f);
        var under = SceneryKit.Darker(concrete, 0.55f);
        b.Body.Box(-60f, 60f, 6.8f, 8.0f, -6f, 6f, concrete, concrete, concrete, concrete);
        // The soffit faces down at the cars passing under it.
        b.Body.Face(new(-60f, 6.8f, -6f), new(-60f, 6.8f, 6f), new(60f, 6.8f, 6f), new(60f, 6.8f, -6f), new(0f, 7.5f, 0f), under);
        for (var side = -1; side <= 1; side += 2)
        {
            var (p0, p1) = RoadSurface.Span(side, 9.2f, 10.6f);
            b.Body.Box(p0, p1, 0f, 6.8f, -4.5f, 4.5f, concrete);
            for (var e = -1; e <= 1; e += 2)
            {
                // 5.85 plus half the thickness, 0.15, puts the parapet's outer face at 6, flush
                // with the deck's edge.
                var z = e * 5.85f;
                b.Body.Box(-60f, 60f, 8.0f, 9.0f, z - 0.15f, z + 0.15f, SceneryKit.Darker(concrete, 0.9f));
            }
        }
        // A band of lamps along the deck's face, and a sign gantry look.
        for (var x = -6f; x <= 6f; x += 3f)
        {
            b.LitDecals.Panel(new Vector3(x, 7.4f, -6.03f), -Vector3.UnitZ, 0.9f, 0.1f, b.Look.LampHead);
        }
        b.Body.Box(-5.2f, -0.8f, 5.3f, 6.6f, -6.2f, -6.05f, new Color(0.1f, 0.35f, 0.2f));
        for (var line = 0; line < 2; line++)
        {
            // The layers step toward the approaching car: deck at z = -6, board at -6.2, these
            // bars at -6.22. The second bar is lower and shorter, with a half-width of 1.1 instead
            // of 1.5.
            b.LitDecals.Panel(new Vector3(-3.2f + line * 0.5f, 6.25f - line * 0.45f, -6.22f), -Vector3.UnitZ, 1.5f - line * 0.4f, 0.09f,
                new Color(0.85f, 0.92f, 0.88f));
        }
    }
}
