/*
 * Builds the roadside of one snowy block into the block's mesh builders. Build lays the side
 * street, then for the left and right side in turn the snow bank, guard rail and verge, and lets
 * the block's kind choose between houses, a field and pines before it adds lamps. Sizes and
 * positions come from numbered draws on the block, mostly shifted by the side and an item index,
 * so renumbering them rearranges the scenery.
 */
using System.Numerics;
using TalvaroRacer.Engine.Rendering;

namespace TalvaroRacer.Game.Content.Templates.Road;

/// <summary>The snowy suburb: banks of snow, pines, houses with white roofs, fields with fences.</summary>
internal static class SnowScenery
{
    /// <summary>
    /// Shared by bank and verge so that they read as one surface; the white on pines and roofs is
    /// set in SceneryKit.
    /// </summary>
    private static readonly Color snow = new(0.93f, 0.95f, 0.98f);
    private static readonly Color needles = new(0.13f, 0.26f, 0.19f);
    private static readonly Color[] walls =
    {
        new(0.62f, 0.22f, 0.17f), new(0.78f, 0.62f, 0.38f), new(0.46f, 0.52f, 0.6f), new(0.86f, 0.82f, 0.7f), new(0.35f, 0.42f, 0.35f),
    };

    public static void Build(BlockContext b)
    {
        RoadSurface.SideStreet(b, b.Look.Asphalt);
        for (var side = -1; side <= 1; side += 2)
        {
            foreach (var (z0, z1) in RoadSurface.OpenStretches(b))
            {
                // A ploughed bank of snow beside the rail.
                var (x0, x1) = RoadSurface.Span(side, 7.5f, 10.5f);
                // Span returns its pair in rising x, so on the left, with (-10.5, -7.5), the edge
                // nearest the road is x1.
                var inner = side > 0 ? x0 : x1;
                var outer = side > 0 ? x1 : x0;
                // Rises from 0.02 at 7.5 to 0.55 at 8.7. The point at y -2 lies below the slope,
                // which makes Face wind it upwards.
                b.Body.Face(new(inner, 0.02f, z0), new(inner, 0.02f, z1), new(inner + side * 1.2f, 0.55f, z1),
                    new(inner + side * 1.2f, 0.55f, z0), new(inner + side, -2f, 0f), snow);
                // Falls to 0.15 at 10.5, just above the verge that starts there at 0.14.
                b.Body.Face(new(inner + side * 1.2f, 0.55f, z0), new(inner + side * 1.2f, 0.55f, z1), new(outer, 0.15f, z1),
                    new(outer, 0.15f, z0), new(inner + side * 2f, -2f, 0f), snow);
            }
            RoadSurface.GuardRail(b, side, 7.7f);
            // The colour passed here takes the place of Look.Verge.
            RoadSurface.Verge(b, side, 10.5f, 160f, 0.14f, snow);
            switch (b.Kind)
            {
                case "Houses":
                    Houses(b, side);
                    break;
                case "Field":
                    Field(b, side);
                    break;
                default:
                    // A kind not named above gets 8 pines; "Crossing" gets houses as well.
                    Pines(b, side, b.Kind == "Pines" ? 16 : 8);
                    if (b.Kind == "Crossing") Houses(b, side);
                    break;
            }
            Lamps(b, side);
        }
    }

    private static void Lamps(BlockContext b, int side)
    {
        if (b.Kind == "Field") return;
        // Posts at 9 instead of the default 8.4 stand in the snow bank, and the arm grows to
        // match.
        RoadSurface.Lamps(b, side, 9f);
    }

    /// <summary>
    /// The count is a number of tries: a spot that is not free is dropped, not drawn again.
    /// </summary>
    private static void Pines(BlockContext b, int side, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var x = side * b.Range(12f, 55f, 110 + side, i);
            var z = b.Range(-47f, 47f, 112 + side, i);
            if (!b.Free(z - 4f, z + 4f)) continue;
            SceneryKit.Pine(b.Body, new Vector3(x, 0.14f, z), b.Range(6f, 15f, 114 + side, i), needles, snow: true);
        }
    }

    private static void Houses(BlockContext b, int side)
    {
        var z = -BlockContext.HalfLength + 2f;
        var i = 0;
        while (z < BlockContext.HalfLength - 10f)
        {
            var width = b.Range(8f, 12f, 120 + side, i);
            // A plot that is not free is skipped, yet z and i still advance, so the loop ends and
            // later houses keep their own draws.
            if (b.Free(z, z + width))
            {
                var inner = b.Range(16f, 22f, 122 + side, i);
                var wall = walls[ContentNoise.Pick(walls.Length, b.Seed, 124 + side, i)];
                // With snowRoof set, House paints the slopes white and does not use the roof
                // colour.
                SceneryKit.House(b, side, inner, b.Range(7f, 10f, 126 + side, i), z, z + width, b.Range(3.2f, 5.5f, 128 + side, i),
                    wall, new Color(0.3f, 0.25f, 0.25f), new Color(0.2f, 0.24f, 0.3f), snowRoof: true);
                // A low fence along the front garden.
                var fx = side * (inner - 3f);
                b.Body.Box(fx - 0.05f, fx + 0.05f, 0.14f, 1.0f, z, z + width, new Color(0.45f, 0.32f, 0.22f));
                // Houses are at most 10 deep, so 11 puts this pine behind the back wall.
                SceneryKit.Pine(b.Body, new Vector3(side * (inner + 11f), 0.14f, z + width * 0.5f), b.Range(7f, 11f, 130 + side, i),
                    needles, snow: true);
            }
            z += width + b.Range(5f, 9f, 132 + side, i);
            i++;
        }
    }

    private static void Field(BlockContext b, int side)
    {
        var wood = new Color(0.42f, 0.3f, 0.2f);
        var fx = side * 14f;
        b.Body.Box(fx - 0.05f, fx + 0.05f, 0.6f, 0.72f, -BlockContext.HalfLength, BlockContext.HalfLength, wood);
        b.Body.Box(fx - 0.05f, fx + 0.05f, 1.0f, 1.12f, -BlockContext.HalfLength, BlockContext.HalfLength, wood);
        for (var z = -48f; z < BlockContext.HalfLength; z += 4f) b.Body.Box(fx - 0.08f, fx + 0.08f, 0f, 1.3f, z - 0.08f, z + 0.08f, wood);
        Pines(b, side, 4);
        // The draw leaves side out of its key, so both sides compare with the same value and just
        // one gets the barn.
        if (side != (b.Noise(140) > 0.5f ? 1 : -1)) return;
        // A red barn out in the field.
        var z0 = b.Range(-30f, 10f, 141);
        SceneryKit.House(b, side, 30f, 14f, z0, z0 + 20f, 6f, new Color(0.58f, 0.16f, 0.12f), new Color(0.3f, 0.25f, 0.25f),
            new Color(0.9f, 0.88f, 0.82f), snowRoof: true);
    }
}
