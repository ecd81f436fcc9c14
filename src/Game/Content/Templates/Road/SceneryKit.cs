using System.Numerics;
using TalvaroRacer.Engine.Rendering;

namespace TalvaroRacer.Game.Content.Templates.Road;

/// <summary>Roadside objects used by several roads: buildings with windows, trees, palms, pines, houses, rocks.</summary>
internal static class SceneryKit
{
    public static readonly Color Trunk = new(0.32f, 0.22f, 0.14f);
    private const float windowPitch = 1.9f;

    /// <summary>
    /// A building on one side of the road: a box with a band of glass per floor on the faces the driver sees (the one
    /// towards the road and the one towards the approaching car), and at night some lit windows.
    /// </summary>
    public static void Building(BlockContext b, int side, float inner, float depth, float z0, float z1, float height,
        Color wall, Color glass, int key, bool towerCrown = false)
    {
        var (x0, x1) = RoadSurface.Span(side, inner, inner + depth);
        b.Body.Box(x0, x1, 0f, height, z0, z1, wall, Darker(wall, 0.85f));
        var roadFaceX = side > 0 ? x0 : x1;
        var faceOut = new Vector3(-side, 0f, 0f);
        const float floor = 3.3f;
        var floors = (int)((height - 4f) / floor);
        var width = z1 - z0;
        for (var f = 0; f < floors; f++)
        {
            var y = 4.6f + f * floor;
            // At night the glass keeps a faint glow of its own, so the towers read against the sky.
            var bands = b.Look.Night ? b.Glow : b.Decals;
            // Lit windows lie on the band: listed before it, so the band behind them is not shaded as well.
            if (b.Look.Night) LitWindows(b, key, f, y, MathF.Min(x0, x1), z0, width, depth, roadFaceX, side, faceOut);
            bands.Panel(new Vector3(roadFaceX - side * 0.03f, y, (z0 + z1) * 0.5f), faceOut, width * 0.5f - 0.6f, 0.95f, glass);
            bands.Panel(new Vector3((x0 + x1) * 0.5f, y, z0 - 0.03f), -Vector3.UnitZ, depth * 0.5f - 0.6f, 0.95f, glass);
        }
        // A darker shop storey at the foot of the building.
        b.Decals.Panel(new Vector3(roadFaceX - side * 0.03f, 1.7f, (z0 + z1) * 0.5f), faceOut, width * 0.5f - 0.3f, 1.3f, Darker(glass, 0.7f));
        if (towerCrown && height > 30f)
        {
            var inset = MathF.Min(depth, width) * 0.2f;
            var (c0, c1) = RoadSurface.Span(side, inner + inset, inner + depth - inset);
            b.Body.Box(c0, c1, height, height + 4f, z0 + inset, z1 - inset, Darker(wall, 0.8f));
        }
    }

    // Some windows of one floor lit at night, on the face towards the road and the one towards the approaching car.
    private static void LitWindows(BlockContext b, int key, int f, float y, float x0, float z0, float width, float depth,
        float roadFaceX, int side, Vector3 faceOut)
    {
        var lit = new Color(1f, 0.8f, 0.45f);
        var cool = new Color(0.72f, 0.84f, 1f);
        for (var w = 0; w < (int)((width - 1.2f) / windowPitch); w++)
        {
            if (ContentNoise.Value(key, f, w) > 0.3f) continue;
            var z = z0 + 1.2f + (w + 0.5f) * windowPitch;
            b.Glow.Panel(new Vector3(roadFaceX - side * 0.06f, y, z), faceOut, 0.55f, 0.55f,
                ContentNoise.Value(key, f, w + 99) > 0.7f ? cool : lit);
        }
        for (var w = 0; w < (int)((depth - 1.2f) / windowPitch); w++)
        {
            if (ContentNoise.Value(key + 7, f, w) > 0.28f) continue;
            var x = x0 + 1.2f + (w + 0.5f) * windowPitch;
            b.Glow.Panel(new Vector3(x, y, z0 - 0.06f), -Vector3.UnitZ, 0.55f, 0.55f, lit);
        }
    }

    public static Color Darker(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>A broad-leaf tree: a trunk and a faceted crown.</summary>
    public static void Tree(MeshBuilder mb, Vector3 at, float height, Color leaves)
    {
        var trunk = height * 0.38f;
        mb.AddCylinderY(at, 0.16f, trunk, Trunk, Trunk, 5);
        var r = height * 0.28f;
        mb.AddCylinderY(at + new Vector3(0, trunk, 0), r * 0.45f, (height - trunk) * 0.45f, leaves, leaves, 7, r);
        mb.AddCylinderY(at + new Vector3(0, trunk + (height - trunk) * 0.45f, 0), r, (height - trunk) * 0.55f,
            Darker(leaves, 0.88f), Darker(leaves, 0.88f), 7, 0f);
    }

    /// <summary>A pine of stacked cones; snowy ones carry white tips.</summary>
    public static void Pine(MeshBuilder mb, Vector3 at, float height, Color needles, bool snow)
    {
        mb.AddCylinderY(at, 0.18f, height * 0.2f, Trunk, Trunk, 5);
        var r = height * 0.24f;
        var y = height * 0.15f;
        for (var i = 0; i < 3; i++)
        {
            var h = height * (0.42f - i * 0.08f);
            var radius = r * (1f - i * 0.27f);
            var color = snow && i == 2 ? new Color(0.86f, 0.9f, 0.93f) : Darker(needles, 1f - i * 0.06f);
            mb.AddCylinderY(at + new Vector3(0, y, 0), radius, h, color, color, 7, 0f);
            // The snow's top ring lies inside the cone above it: its sides only.
            if (snow) mb.AddCylinderY(at + new Vector3(0, y + h * 0.02f, 0), radius * 1.02f, h * 0.18f, new Color(0.9f, 0.93f, 0.96f),
                new Color(0.9f, 0.93f, 0.96f), 7, radius * 0.82f, hasCap: false);
            y += h * 0.62f;
        }
    }

    /// <summary>A palm: a leaning trunk of short segments and drooping fronds.</summary>
    public static void Palm(MeshBuilder mb, Vector3 at, float height, float lean, Color fronds, int key)
    {
        var p = at;
        const int segments = 5;
        for (var i = 0; i < segments; i++)
        {
            var h = height / segments;
            var next = p + new Vector3(lean * (i + 1) / segments * 0.5f, h, 0f);
            mb.AddCylinderY(p, 0.2f - i * 0.02f, h + 0.05f, new Color(0.45f, 0.34f, 0.24f), Trunk, 5, 0.18f - i * 0.02f);
            p = new Vector3(next.X, p.Y + h, next.Z);
        }
        for (var i = 0; i < 7; i++)
        {
            var a = MathF.Tau * (i + ContentNoise.Value(key, i) * 0.4f) / 7f;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var across = new Vector3(-dir.Z, 0f, dir.X) * 0.35f;
            var tip = p + dir * 3.2f + new Vector3(0, -1.3f, 0);
            var mid = p + dir * 1.6f + new Vector3(0, 0.25f, 0);
            var c = i % 2 == 0 ? fronds : Darker(fronds, 0.85f);
            mb.Tri(p, mid + across, mid - across, Vector3.UnitY, c);
            mb.Tri(mid + across, tip, mid - across, Vector3.UnitY, c);
            mb.Tri(p, mid - across, mid + across, -Vector3.UnitY, Darker(c, 0.7f));
            mb.Tri(mid + across, mid - across, tip, -Vector3.UnitY, Darker(c, 0.7f));
        }
    }

    /// <summary>A house with a pitched roof (ridge along the road) and a few windows towards the road.</summary>
    public static void House(BlockContext b, int side, float inner, float depth, float z0, float z1, float wallHeight,
        Color wall, Color roof, Color window, bool snowRoof)
    {
        var (x0, x1) = RoadSurface.Span(side, inner, inner + depth);
        b.Body.Box(x0, x1, 0f, wallHeight, z0, z1, wall);
        var ridge = wallHeight + depth * 0.42f;
        b.Body.GableRoof(x0 - 0.4f, x1 + 0.4f, wallHeight, ridge, z0 - 0.4f, z1 + 0.4f, snowRoof ? new Color(0.92f, 0.94f, 0.97f) : roof, wall);
        var roadFaceX = side > 0 ? x0 : x1;
        var faceOut = new Vector3(-side, 0f, 0f);
        var windowColor = b.Look.Night ? new Color(1f, 0.78f, 0.42f) : window;
        var target = b.Look.Night ? b.Glow : b.Decals;
        for (var z = z0 + 1.6f; z < z1 - 1.2f; z += 2.6f)
        {
            target.Panel(new Vector3(roadFaceX - side * 0.04f, wallHeight * 0.55f, z), faceOut, 0.55f, 0.6f, windowColor);
        }
        b.Decals.Panel(new Vector3((x0 + x1) * 0.5f, wallHeight * 0.5f, z0 - 0.04f), -Vector3.UnitZ, 0.5f, 0.9f, Darker(wall, 0.55f));
        var chimneyX = side > 0 ? x0 + depth * 0.7f : x1 - depth * 0.7f;
        b.Body.Box(chimneyX - 0.35f, chimneyX + 0.35f, wallHeight, ridge + 0.6f, z1 - 2.2f, z1 - 1.5f, Darker(wall, 0.7f));
    }

    /// <summary>A craggy rock: two stacked, twisted frustums.</summary>
    public static void Rock(MeshBuilder mb, Vector3 at, float radius, float height, Color color, int key)
    {
        mb.AddCylinderY(at, radius, height * 0.6f, color, Darker(color, 1.1f), 6, radius * ContentNoise.Range(0.6f, 0.85f, key));
        mb.AddCylinderY(at + new Vector3(radius * 0.1f, height * 0.6f, -radius * 0.1f), radius * 0.7f, height * 0.4f,
            Darker(color, 0.92f), Darker(color, 1.05f), 5, radius * ContentNoise.Range(0.2f, 0.45f, key, 1));
    }
}
