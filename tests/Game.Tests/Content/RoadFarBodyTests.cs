/*
 * Checks the reduced body mesh that a road block shows from afar. The theory runs over each look
 * and block kind, takes both meshes from RoadBlockBuilder.Get and compares them triangle by
 * triangle and by total area. The last test spawns one block and checks that its renderer has the
 * far mesh and the switching distance, while the ground has none.
 */
using System.Numerics;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Game.Content.Templates.Road;
using TalvaroRacer.Game.Tests.Fixtures;

namespace TalvaroRacer.Game.Tests.Content;

public class RoadFarBodyTests
{
    /// <summary>
    /// Pairs each look with its own block kinds, since the kinds are listed per look.
    /// </summary>
    public static TheoryData<string, string> Blocks()
    {
        var data = new TheoryData<string, string>();
        foreach (var look in RoadBlockTemplates.Looks)
        {
            foreach (var kind in look.BlockKinds) data.Add(look.Key, kind);
        }
        return data;
    }

    /// <summary>
    /// The cross product's length is the area of the parallelogram on two edges, so half of it is
    /// the triangle: legs of 3 and 4 at a right angle give 12, hence 6.
    /// </summary>
    private static float Area(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a).Length() * 0.5f;

    /// <summary>
    /// Here t is the position of a triangle's first index, not the triangle's number, so callers
    /// step by 3.
    /// </summary>
    private static (Vector3, Vector3, Vector3) Corners(Mesh m, int t) =>
        (m.Vertices[m.Indices[t]], m.Vertices[m.Indices[t + 1]], m.Vertices[m.Indices[t + 2]]);

    [Theory]
    [MemberData(nameof(Blocks))]
    public void AFarBodyLeavesOutOnlyTheSmallFacesAndKeepsTheShade(string lookKey, string kind)
    {
        var meshes = RoadBlockBuilder.Get(RoadBlockTemplates.Looks.Single(l => l.Key == lookKey), kind);
        var near = meshes.Body;
        var far = meshes.FarBody;

        // The same vertices and baked-shade corners, so the far body takes its block's shade as it is.
        Assert.Same(near.Vertices, far.Vertices);
        Assert.Same(near.LightmapUvs, far.LightmapUvs);
        // At least a fifth of the triangles must go, or the far body would save too little.
        Assert.True(far.TriangleCount < near.TriangleCount * 0.8f, $"{far.TriangleCount} of {near.TriangleCount} triangles");

        // Triangles are keyed by corner positions in index order. Exact float comparison works
        // because both meshes share one vertex array; a far triangle with its corners reordered
        // would not be found.
        var nearTriangles = new HashSet<(Vector3, Vector3, Vector3)>();
        // bigArea sums only the near triangles that reach the size limit. The far body's area must
        // match it within one part in ten thousand, which leaves room for float rounding.
        float nearArea = 0f, farArea = 0f, bigArea = 0f;
        for (var t = 0; t + 2 < near.Indices.Length; t += 3)
        {
            var (a, b, c) = Corners(near, t);
            nearTriangles.Add((a, b, c));
            var area = Area(a, b, c);
            nearArea += area;
            if (area >= RoadBlockBuilder.FarBodySmallestTriangle) bigArea += area;
        }
        for (var t = 0; t + 2 < far.Indices.Length; t += 3)
        {
            var (a, b, c) = Corners(far, t);
            // The far body may only reuse near triangles, never add or merge any.
            Assert.Contains((a, b, c), nearTriangles);
            farArea += Area(a, b, c);
        }
        // Every face worth a pixel from the far end of the view is there: what is gone is a sliver of the surface.
        Assert.Equal(bigArea, farArea, bigArea * 1e-4f);
        // Guards the size limit itself: if it were raised until visible surface vanished, the area
        // check above would still pass, but this one would fail.
        Assert.True(farArea > nearArea * 0.97f, $"the far body covers {farArea / nearArea:P1} of the near one");
    }

    [Fact]
    public void ABlockSwitchesToItsFarBodyOnlyWhenItsNearEndIsWellAway()
    {
        GameTestHost.StartEmpty();
        var block = GameTestHost.Spawn(RoadBlockTemplates.PathOf("CityDay", "Towers"));
        var body = block.Transform.Find("Body")!.GameObject.GetComponent<MeshRenderer>()!;
        var ground = block.Transform.Find("Ground")!.GameObject.GetComponent<MeshRenderer>()!;

        Assert.NotNull(body.FarMesh);
        Assert.Equal(RoadBlockBuilder.FarBodyFrom, body.FarFrom);
        // The ground keeps its one mesh at any distance.
        Assert.Null(ground.FarMesh);
        // Measured to the block's middle: its near end is half a block nearer.
        Assert.InRange(RoadBlockBuilder.FarBodyFrom - BlockContext.HalfLength, 120f, 160f);
    }
}
