using System.Numerics;
using TalvaroRacer.Engine.Rendering;

namespace TalvaroRacer.Game.Content.Templates.Road;

/// <summary>The parts every road block shares: asphalt, markings, kerbs, rails, lamp posts and the verge.</summary>
internal static class RoadSurface
{
    private const float dashPeriod = 10f;

    public static void Asphalt(BlockContext b)
    {
        var look = b.Look;
        var hw = BlockContext.RoadHalfWidth;
        b.Ground.Ground(-hw, hw, -BlockContext.HalfLength, BlockContext.HalfLength, 0f, look.Asphalt);
        for (var i = 0; i < 4; i++)
        {
            // Repaired patches break up the asphalt.
            var x = b.Range(-6f, 4f, 10, i);
            var z = b.Range(-45f, 40f, 11, i);
            b.Decals.Ground(x, x + b.Range(1.2f, 3f, 12, i), z, z + b.Range(2f, 7f, 13, i), 0.004f, look.AsphaltPatch);
        }
        if (look.Night)
        {
            // Wet asphalt: the lamps streak on the road ahead.
            for (var z = -37.5f; z < BlockContext.HalfLength; z += 25f)
            {
                for (var s = -1; s <= 1; s += 2) b.Pools.SoftDisc(new Vector3(s * 6.1f, 0.011f, z - 6f), 0.5f, 3.4f, new Color(0.2f, 0.13f, 0.06f), 10);
            }
        }
    }

    public static void Markings(BlockContext b)
    {
        var mb = b.Decals;
        var look = b.Look;
        const float y = 0.012f;
        for (var z = -BlockContext.HalfLength; z < BlockContext.HalfLength; z += dashPeriod)
        {
            if (!b.Free(z, z + 3f)) continue;
            mb.Ground(-BlockContext.LaneWidth - 0.07f, -BlockContext.LaneWidth + 0.07f, z, z + 3f, y, look.LaneLine);
            mb.Ground(BlockContext.LaneWidth - 0.07f, BlockContext.LaneWidth + 0.07f, z, z + 3f, y, look.LaneLine);
            if (!look.DoubleCentreLine) mb.Ground(-0.08f, 0.08f, z, z + 4.5f, y, look.CentreLine);
        }
        foreach (var (z0, z1) in OpenStretches(b))
        {
            if (look.DoubleCentreLine)
            {
                mb.Ground(-0.2f, -0.08f, z0, z1, y, look.CentreLine);
                mb.Ground(0.08f, 0.2f, z0, z1, y, look.CentreLine);
            }
            mb.Ground(-7.2f, -7.05f, z0, z1, y, look.LaneLine);
            mb.Ground(7.05f, 7.2f, z0, z1, y, look.LaneLine);
        }
        if (!b.HasSideStreet) return;
        // Zebra crossing and stop lines at the junction.
        for (var x = -6.75f; x < 7f; x += 1.1f) mb.Ground(x, x + 0.55f, -3.5f, 3.5f, y, look.LaneLine);
        mb.Ground(0f, 7.05f, -5.2f, -4.7f, y, look.LaneLine);
        mb.Ground(-7.05f, 0f, 4.7f, 5.2f, y, look.LaneLine);
    }

    /// <summary>Stretches of the block along z not interrupted by the side street.</summary>
    public static IEnumerable<(float Z0, float Z1)> OpenStretches(BlockContext b)
    {
        if (!b.HasSideStreet)
        {
            yield return (-BlockContext.HalfLength, BlockContext.HalfLength);
            yield break;
        }
        yield return (-BlockContext.HalfLength, -b.GapHalf);
        yield return (b.GapHalf, BlockContext.HalfLength);
    }

    /// <summary>The side street's asphalt out to the edge of the block's scenery.</summary>
    public static void SideStreet(BlockContext b, Color surface)
    {
        if (!b.HasSideStreet) return;
        // As wide as the gap in the kerbs, so no verge-less corner is left beside it; tucked a little under the road's
        // edge, so no crack opens where the two meet.
        var g = b.GapHalf;
        const float under = BlockContext.RoadHalfWidth - 0.4f;
        b.Ground.Ground(-160f, -under, -g, g, 0.002f, surface);
        b.Ground.Ground(under, 160f, -g, g, 0.002f, surface);
        for (var s = -1; s <= 1; s += 2)
        {
            for (var x = 12f; x < 60f; x += 10f) b.Decals.Ground(s * x - 1.5f, s * x + 1.5f, -0.07f, 0.07f, 0.01f, b.Look.LaneLine);
        }
    }

    public static void Kerbs(BlockContext b, int side, float pavementOuter)
    {
        var look = b.Look;
        foreach (var (z0, z1) in OpenStretches(b))
        {
            var (x0, x1) = Span(side, BlockContext.RoadHalfWidth, BlockContext.KerbOuter);
            b.Body.Box(x0, x1, 0f, 0.15f, z0, z1, look.Kerb);
            var (p0, p1) = Span(side, BlockContext.KerbOuter, pavementOuter);
            b.Body.Box(p0, p1, 0f, 0.13f, z0, z1, look.Pavement);
        }
    }

    /// <summary>A metal rail along the road edge, where the car scrapes and the sparks fly.</summary>
    public static void GuardRail(BlockContext b, int side, float x = 7.72f)
    {
        var look = b.Look;
        foreach (var (z0, z1) in OpenStretches(b))
        {
            var (r0, r1) = Span(side, x - 0.05f, x + 0.05f);
            b.Body.Box(r0, r1, 0.42f, 0.74f, z0, z1, look.Rail, look.Rail);
            for (var z = z0 + 2f; z < z1; z += 4f)
            {
                var (p0, p1) = Span(side, x + 0.04f, x + 0.16f);
                b.Body.Box(p0, p1, 0f, 0.7f, z - 0.06f, z + 0.06f, look.LampPost);
            }
        }
    }

    /// <summary>Street lamps every 25 m, leaning their heads over the outer lanes.</summary>
    public static void Lamps(BlockContext b, int side, float postX = 8.4f)
    {
        var look = b.Look;
        for (var z = -37.5f; z < BlockContext.HalfLength; z += 25f)
        {
            if (!b.Free(z - 1f, z + 1f)) continue;
            var x = side * postX;
            b.Body.AddCylinderY(new Vector3(x, 0f, z), 0.11f, 8f, look.LampPost, look.LampPost, 6, 0.08f);
            var (a0, a1) = Span(side, 6.7f, postX);
            b.Body.Box(a0, a1, 7.82f, 7.95f, z - 0.06f, z + 0.06f, look.LampPost);
            var (h0, h1) = Span(side, 6.2f, 7.0f);
            b.Body.Box(h0, h1, 7.72f, 7.9f, z - 0.2f, z + 0.2f, look.LampPost);
            b.Lit.Box(h0 + 0.04f, h1 - 0.04f, 7.66f, 7.72f, z - 0.16f, z + 0.16f, look.LampHead);
            if (!look.Night) continue;
            // Sodium light on the asphalt under the lamp, brighter below it and soft to its edge.
            b.Pools.SoftDisc(new Vector3(side * 5.5f, 0.014f, z), 4.6f, 4.2f, new Color(0.3f, 0.2f, 0.08f));
            b.Pools.SoftDisc(new Vector3(side * 5.9f, 0.016f, z), 1.9f, 1.7f, new Color(0.16f, 0.11f, 0.05f));
        }
    }

    public static void Verge(BlockContext b, int side, float from, float to = 160f, float y = -0.01f, Color? color = null)
    {
        var (x0, x1) = Span(side, from, to);
        b.Ground.Ground(x0, x1, -BlockContext.HalfLength, BlockContext.HalfLength, y, color ?? b.Look.Verge);
    }

    /// <summary>The x range from <paramref name="inner"/> to <paramref name="outer"/> on the given side (−1 left, +1 right).</summary>
    public static (float X0, float X1) Span(int side, float inner, float outer) =>
        side > 0 ? (inner, outer) : (-outer, -inner);
}
