/*
 * Checks how the UI mesh groups quads into batches and how finely it rounds corners. Each test
 * quad carries its id as vertex colour, so reading the batches back through their indices shows
 * which shape is drawn when, and whether any index points at a foreign vertex. The corner tests
 * compare the segment count with fixed samples and with the geometric error it is meant to bound.
 */
using System.Numerics;
using TalvaroRacer.Engine.UI;
using Xunit;

namespace TalvaroRacer.Engine.Tests.UI;

public class UiMeshTests
{
    private static readonly Rect noClip = default;

    /// <summary>A unit quad at x = id whose four vertices carry the id as their colour, so any index can be traced back.</summary>
    private static void Quad(UiMesh mesh, uint id)
    {
        // Room for all four vertices is reserved before the first is added, so that the quad's
        // indices can all refer to one batch.
        mesh.Reserve(4);
        var a = mesh.Vertex(new Vector2(id, 0f), 0f, 0f, id);
        mesh.Vertex(new Vector2(id, 1f), 0f, 1f, id);
        mesh.Vertex(new Vector2(id + 1f, 1f), 1f, 1f, id);
        mesh.Vertex(new Vector2(id + 1f, 0f), 1f, 0f, id);
        mesh.Quad(a, a + 1, a + 2, a + 3);
    }

    /// <summary>The shapes' ids in the order the batches draw them, with each batch's texture.</summary>
    private static List<(uint Texture, uint Id)> DrawOrder(UiMesh mesh)
    {
        var order = new List<(uint, uint)>();
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        foreach (var batch in mesh.Batches)
        {
            // A quad is two triangles, so six indices make one shape. Indices count from the
            // batch's base vertex, which is why it is added on each lookup.
            for (var i = batch.FirstIndex; i < batch.FirstIndex + batch.IndexCount; i += 6)
            {
                Assert.True(indices[i] < batch.VertexCount, "an index reaches past its batch");
                var id = vertices[batch.BaseVertex + indices[i]].Rgba;
                // Every corner of one quad resolves to that quad's own vertices.
                for (var k = 1; k < 6; k++) Assert.Equal(id, vertices[batch.BaseVertex + indices[i + k]].Rgba);
                order.Add((batch.Texture, id));
            }
        }
        return order;
    }

    [Fact]
    public void BatchesSplitOnlyWhereTextureOrClipChangeAndKeepTheDrawingOrder()
    {
        var mesh = new UiMesh();
        var clip = new Rect(10f, 10f, 100f, 50f);
        mesh.SetState(1, false, noClip);
        Quad(mesh, 1);
        mesh.SetState(1, false, noClip);
        Quad(mesh, 2);
        mesh.SetState(2, false, noClip);
        Quad(mesh, 3);
        mesh.SetState(1, false, noClip);
        Quad(mesh, 4);
        mesh.SetState(1, true, clip);
        Quad(mesh, 5);
        mesh.SetState(1, true, clip);
        Quad(mesh, 6);
        mesh.SetState(1, true, clip with { Width = 90f });
        Quad(mesh, 7);
        // A state with nothing drawn in it makes no batch.
        mesh.SetState(3, false, noClip);
        mesh.SetState(1, false, noClip);
        Quad(mesh, 8);

        var batches = mesh.Batches.ToArray();
        // Quads 1 and 2 share a batch, as do 5 and 6, hence the two counts of 12. Quad 4 returns
        // to texture 1 but cannot join the first batch, since quad 3 would then be drawn out of
        // order. Quad 7 splits off for its narrower clip alone.
        Assert.Equal(new uint[] { 1, 2, 1, 1, 1, 1 }, batches.Select(b => b.Texture));
        Assert.Equal(new[] { false, false, false, true, true, false }, batches.Select(b => b.HasClip));
        Assert.Equal(new[] { 12, 6, 6, 12, 6, 6 }, batches.Select(b => b.IndexCount));
        Assert.Equal(new uint[] { 1, 2, 3, 4, 5, 6, 7, 8 }, DrawOrder(mesh).Select(d => d.Id));
    }

    [Fact]
    public void AShapePastTheSixteenBitRangeStartsANewBatchThatStillDrawsEveryShapeInOrder()
    {
        var mesh = new UiMesh();
        mesh.SetState(5, false, noClip);
        const int quads = 20_000; // 80,000 vertices
        for (uint i = 0; i < quads; i++) Quad(mesh, i);

        var batches = mesh.Batches.ToArray();
        // Sixteen-bit indices reach 65,536 vertices, so 80,000 cannot fit one batch. The texture
        // stays the same throughout, so only the vertex limit can cause the split.
        Assert.True(batches.Length >= 2);
        Assert.All(batches, b => Assert.True(b.VertexCount <= UiMesh.MaxBatchVertices));
        Assert.All(batches, b => Assert.Equal(5u, b.Texture));
        var order = DrawOrder(mesh);
        Assert.Equal(quads, order.Count);
        for (var i = 0; i < quads; i++) Assert.Equal((uint)i, order[i].Id);

        // The next frame starts empty and reuses the arrays.
        mesh.Clear();
        Assert.Equal(0, mesh.VertexCount);
        Assert.Empty(mesh.Batches.ToArray());
    }

    /// <summary>
    /// The smallest radius still gets one segment and the huge one stops at the cap of 24.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1)]
    [InlineData(1.5f, 2)]
    [InlineData(14f, 5)]
    [InlineData(46f, 9)]
    [InlineData(105f, 13)]
    [InlineData(100_000f, 24)]
    public void CornerSegmentsFollowTheRadiusOnScreen(float radiusPixels, int segments) =>
        Assert.Equal(segments, UiMesh.CornerSegments(radiusPixels));

    [Fact]
    public void CornerSegmentsAreTheFewestThatKeepTheArcWithinAFifthOfAPixel()
    {
        // The gap between an arc and its chords: r·(1 − cos(half the angle one chord spans)).
        static float Error(float r, int segments) => r * (1f - MathF.Cos(MathF.PI / 4f / segments));
        // Radii grow by 7% a step, which covers small and large corners evenly. For radius 14,
        // five segments stray about 0.17 px and four about 0.27 px, so five is the fewest allowed.
        for (var r = 0.6f; r < 400f; r *= 1.07f)
        {
            var n = UiMesh.CornerSegments(r);
            // At the cap of 24 the error may exceed the limit, so only smaller counts are held to
            // it. The extra 0.0001 allows for float rounding.
            if (n < 24) Assert.True(Error(r, n) <= 0.2001f, $"radius {r}: {n} segments stray {Error(r, n)} px");
            // One segment is the minimum and has no smaller count to compare with; zero would
            // divide by zero.
            if (n > 1) Assert.True(Error(r, n - 1) > 0.2f, $"radius {r}: {n - 1} segments would do");
        }
    }
}
