/*
 * Adds the desert roadside to the block meshes that RoadBlockBuilder is assembling. Build lays
 * down what all desert blocks share and what the block's kind calls for, using helpers that append
 * geometry to the builders of the BlockContext passed in; nothing is returned, the context carries
 * the result. Scattered positions and sizes are drawn from fixed numeric keys, so changing a key
 * or a loop index moves scenery in the blocks that use it.
 */
using System.Numerics;
using TalvaroRacer.Engine.Rendering;

namespace TalvaroRacer.Game.Content.Templates.Road;

/// <summary>The desert highway: gravel shoulders, sand, telephone poles, cacti, rocks, mesas and a lone gas station.</summary>
internal static class DesertScenery
{
    private static readonly Color rockRed = new(0.66f, 0.38f, 0.24f);
    private static readonly Color cactus = new(0.3f, 0.44f, 0.25f);
    private static readonly Color wood = new(0.42f, 0.32f, 0.22f);

    public static void Build(BlockContext b)
    {
        for (var side = -1; side <= 1; side += 2)
        {
            var (g0, g1) = RoadSurface.Span(side, 7.5f, 9.8f);
            b.Ground.Ground(g0, g1, -BlockContext.HalfLength, BlockContext.HalfLength, 0.003f, b.Look.Kerb);
            RoadSurface.GuardRail(b, side, 7.72f);
            RoadSurface.Verge(b, side, 9.8f);
            for (var i = 0; i < 5; i++)
            {
                var x = side * b.Range(12f, 70f, 150 + side, i);
                var z = b.Range(-46f, 46f, 152 + side, i);
                // The key i * 5 + side runs -1, 1, 4, 6, 9, 11 and so on, so the ten cacti of a
                // block each draw their arms from a different key.
                Cactus(b.Body, new Vector3(x, 0f, z), b.Range(2.5f, 5.5f, 154 + side, i), b.Seed + i * 5 + side);
            }
            for (var i = 0; i < 4; i++)
            {
                // Low dunes break up the sand.
                var x = side * b.Range(20f, 120f, 156 + side, i);
                var z = b.Range(-40f, 40f, 158 + side, i);
                // The base is sunk 0.2 m, so a height of 0.6 to 2 m leaves 0.4 to 1.8 m showing
                // above zero.
                b.Body.AddCylinderY(new Vector3(x, -0.2f, z), b.Range(8f, 16f, 160 + side, i), b.Range(0.6f, 2f, 162 + side, i),
                    new Color(0.78f, 0.6f, 0.38f), new Color(0.8f, 0.63f, 0.4f), 7, b.Range(3f, 6f, 164 + side, i));
            }
        }
        TelephonePoles(b);
        // A kind with no case here, such as "Open", simply gets no centrepiece of its own.
        switch (b.Kind)
        {
            case "Mesa":
                Mesa(b, b.Noise(170) > 0.5f ? 1 : -1, b.Range(45f, 70f, 171), b.Range(-20f, 20f, 172));
                break;
            case "Station":
                Station(b);
                break;
            case "Rocks":
                for (var i = 0; i < 8; i++)
                {
                    var side = i % 2 == 0 ? 1 : -1;
                    SceneryKit.Rock(b.Body, new Vector3(side * b.Range(13f, 30f, 175, i), 0f, b.Range(-45f, 45f, 176, i)),
                        b.Range(3f, 7f, 177, i), b.Range(3f, 9f, 178, i), SceneryKit.Darker(rockRed, b.Range(0.9f, 1.15f, 179, i)), b.Seed + i);
                }
                break;
        }
        // A wind farm on the flat beyond the telephone line, rotors facing the road's traffic.
        if (b.Kind is "Open" or "Rocks")
        {
            for (var i = 0; i < 2; i++)
            {
                // Centres at z = -25 and 25, each shifted by at most 10 m, keep the two turbines
                // at least 30 m apart.
                WindTurbines.Add(b, new Vector3(-b.Range(38f, 75f, 185, i), 0f, -25f + i * 50f + b.Range(-10f, 10f, 186, i)),
                    b.Range(28f, 36f, 187, i), 90f);
            }
        }
        // Mesas far out on both sides in every block.
        Mesa(b, -1, b.Range(110f, 150f, 180), b.Range(-30f, 30f, 181));
        Mesa(b, 1, b.Range(120f, 160f, 182), b.Range(-30f, 30f, 183));
    }

    private static void Cactus(MeshBuilder mb, Vector3 at, float height, int key)
    {
        mb.AddCylinderY(at, 0.28f, height, cactus, cactus, 6, 0.24f);
        for (var arm = -1; arm <= 1; arm += 2)
        {
            if (ContentNoise.Value(key, arm) < 0.3f) continue;
            // The keys arm + 5 are 4 and 6, apart from the -1 and 1 used above, so an arm's height
            // does not follow from the draw that kept it. The arm tops out at 0.6 + 0.35 = 0.95 of
            // the trunk at most.
            var y = height * ContentNoise.Range(0.35f, 0.6f, key, arm + 5);
            var x = at.X + arm * 0.65f;
            // For the left arm x is less than at.X, so Min and Max keep the box's bounds in order.
            mb.Box(MathF.Min(at.X, x), MathF.Max(at.X, x), at.Y + y, at.Y + y + 0.36f, at.Z - 0.17f, at.Z + 0.17f, cactus);
            mb.AddCylinderY(new Vector3(x, at.Y + y, at.Z), 0.19f, height * 0.35f, cactus, cactus, 6, 0.16f);
        }
    }

    private static void TelephonePoles(BlockContext b)
    {
        const float x = -14f;
        // Poles stand at -37.5, -12.5, 12.5 and 37.5: half a gap at each end of the 100 m block
        // keeps the 25 m spacing across the joint.
        for (var z = -37.5f; z < BlockContext.HalfLength; z += 25f)
        {
            b.Body.AddCylinderY(new Vector3(x, 0f, z), 0.14f, 9f, wood, wood, 5, 0.11f);
            b.Body.Box(x - 1.3f, x + 1.3f, 8.3f, 8.45f, z - 0.07f, z + 0.07f, wood);
        }
        // Wires sag between poles; one span per pole keeps them continuous across blocks.
        for (var w = -1; w <= 1; w += 2)
        {
            var wx = x + w * 1.15f;
            b.Body.Box(wx - 0.02f, wx + 0.02f, 8.2f, 8.24f, -BlockContext.HalfLength, BlockContext.HalfLength, new Color(0.15f, 0.13f, 0.12f));
        }
    }

    private static void Mesa(BlockContext b, int side, float x, float z)
    {
        // Keying on x as well as side gives a "Mesa" block's near mesa its own size, apart from
        // the far one on the same side.
        var radius = b.Range(22f, 34f, 190 + side, (int)x);
        var height = b.Range(20f, 42f, 191 + side, (int)x);
        b.Body.AddCylinderY(new Vector3(side * x, 0f, z), radius, height * 0.55f, rockRed, SceneryKit.Darker(rockRed, 1.1f), 8,
            radius * 0.86f);
        // The upper tier starts at the height and radius where the lower one ends, with the same
        // eight sides, so the two meet without a step.
        b.Body.AddCylinderY(new Vector3(side * x, height * 0.55f, z), radius * 0.86f, height * 0.45f,
            new Color(0.74f, 0.48f, 0.3f), new Color(0.78f, 0.55f, 0.36f), 8, radius * 0.78f);
    }

    private static void Station(BlockContext b)
    {
        var concrete = new Color(0.85f, 0.83f, 0.78f);
        var red = new Color(0.75f, 0.16f, 0.12f);
        // The forecourt begins where the gravel ends, at 9.8.
        b.Ground.Ground(9.8f, 38f, -18f, 18f, 0.01f, new Color(0.5f, 0.48f, 0.45f));
        b.Body.Box(14f, 28f, 5.2f, 6.0f, -9f, 9f, concrete, concrete, red, red);
        foreach (var px in new[] { 15f, 27f })
        {
            foreach (var pz in new[] { -8f, 8f }) b.Body.Box(px - 0.2f, px + 0.2f, 0f, 5.2f, pz - 0.2f, pz + 0.2f, concrete);
        }
        for (var pz = -4f; pz <= 4f; pz += 8f) b.Body.Box(20.5f, 21.5f, 0f, 1.6f, pz - 0.4f, pz + 0.4f, red, concrete);
        b.Body.Box(31f, 40f, 0f, 4f, -6f, 8f, concrete, new Color(0.6f, 0.6f, 0.58f));
        // The panel stands 4 cm in front of the wall at x = 31, so the two surfaces do not fight
        // for depth.
        b.Decals.Panel(new Vector3(30.96f, 1.6f, 1f), -Vector3.UnitX, 3f, 1.1f, new Color(0.25f, 0.32f, 0.4f));
        b.Body.AddCylinderY(new Vector3(11f, 0f, -14f), 0.2f, 9f, concrete, concrete, 6);
        b.Body.Box(10.2f, 11.8f, 9f, 11f, -14.3f, -13.7f, red);
        b.Decals.Panel(new Vector3(11f, 10f, -14.33f), -Vector3.UnitZ, 0.6f, 0.75f, new Color(1f, 0.9f, 0.6f));
    }
}
