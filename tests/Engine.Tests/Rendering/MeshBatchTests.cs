/*
 * Checks that MeshBatch joins, reorders and splits meshes without losing or altering a triangle.
 * Each test builds small meshes with MeshBuilder, runs one operation and compares input with
 * output through Triangles, which resolves indices to positions, normal and colour, so the
 * comparison does not depend on how vertices are numbered.
 */
using System.Numerics;
using TalvaroRacer.Engine.Rendering;

namespace TalvaroRacer.Engine.Tests.Rendering;

public class MeshBatchTests
{
    private static readonly Color red = new(1f, 0f, 0f);
    private static readonly Color blue = new(0f, 0f, 1f);

    /// <summary>
    /// Normal and colour are read at the first corner, which stands for the whole triangle because
    /// the builder is given one colour per shape.
    /// </summary>
    private static (Vector3 A, Vector3 B, Vector3 C, Vector3 Normal, Color Colour)[] Triangles(Mesh m) =>
        Enumerable.Range(0, m.TriangleCount).Select(t => (m.Vertices[m.Indices[t * 3]], m.Vertices[m.Indices[t * 3 + 1]],
            m.Vertices[m.Indices[t * 3 + 2]], m.Normals[m.Indices[t * 3]], m.Colors[m.Indices[t * 3]])).ToArray();

    [Fact]
    public void ABakedMeshKeepsEveryPartsTrianglesWithTheirColoursInTheOrderGiven()
    {
        // A road with paint on it and a wall: quads share corners, so a wrong index offset would stitch parts together.
        var paint = new MeshBuilder().AddQuad(new(0, 0.01f, 0), new(0, 0.01f, 1), new(1, 0.01f, 1), new(1, 0.01f, 0), red).Build("paint");
        var wall = new MeshBuilder().AddBox(new Vector3(5, 1, 5), Vector3.One * 2f, blue).Build("wall");
        var road = new MeshBuilder().AddQuad(new(-5, 0, -5), new(-5, 0, 5), new(5, 0, 5), new(5, 0, -5), Color.White).Build("road");

        var baked = MeshBatch.Concat("block", paint, wall, road);

        Assert.Equal("block", baked.Name);
        Assert.Equal(Triangles(paint).Concat(Triangles(wall)).Concat(Triangles(road)), Triangles(baked));
        Assert.Equal(paint.Vertices.Length + wall.Vertices.Length + road.Vertices.Length, baked.Vertices.Length);
    }

    [Fact]
    public void SortingTrianglesReordersThemWithoutLosingOrChangingAny()
    {
        var mb = new MeshBuilder();
        mb.AddQuad(new(0, 0, 0), new(0, 0, 1), new(1, 0, 1), new(1, 0, 0), red);
        mb.AddQuad(new(0, 0.5f, 0), new(0, 0.5f, 1), new(1, 0.5f, 1), new(1, 0.5f, 0), blue);
        mb.AddTriangle(new(0, 0.2f, 0), new(0, 0.2f, 1), new(1, 0.2f, 1), Color.White);
        var mesh = mb.Build("ground");

        // The key is the negated height of the highest corner, so ascending keys put the top
        // first: -0.5 twice for the blue quad's two triangles, then -0.2, then 0 twice.
        var sorted = MeshBatch.SortTriangles(mesh, (a, b, c) => -MathF.Max(a.Y, MathF.Max(b.Y, c.Y)));

        var heights = Triangles(sorted).Select(t => t.A.Y).ToArray();
        Assert.Equal(new[] { 0.5f, 0.5f, 0.2f, 0f, 0f }, heights);
        // Both sides are ordered by their text because Vector3 defines no ordering; this compares
        // the triangles as a set with repeats.
        Assert.Equal(Triangles(mesh).OrderBy(t => t.ToString()), Triangles(sorted).OrderBy(t => t.ToString()));
    }

    [Fact]
    public void APartitionedMeshSplitsItsTrianglesBetweenTwoPartsWithTheirOwnVertices()
    {
        var mb = new MeshBuilder();
        mb.AddBox(new Vector3(0, 1, 0), Vector3.One, red);
        mb.AddBox(new Vector3(100, 1, 0), Vector3.One, blue);
        var mesh = mb.Build("block");

        // The predicate tests the X of the triangle's centre: about 100 for the blue box, which
        // goes to the first part, and about 0 for the red one, which goes to the second.
        var (far, near) = MeshBatch.Partition(mesh, "far", "near", (a, b, c) => (a.X + b.X + c.X) / 3f > 50f);

        Assert.All(Triangles(far), t => Assert.Equal(blue, t.Colour));
        Assert.All(Triangles(near), t => Assert.Equal(red, t.Colour));
        Assert.Equal(Triangles(mesh).OrderBy(t => t.ToString()), Triangles(near).Concat(Triangles(far)).OrderBy(t => t.ToString()));
        // Each part's bounds are its own, which is what lets a view leave the other part out.
        Assert.Equal(mesh.Vertices.Length, near.Vertices.Length + far.Vertices.Length);
        Assert.InRange(near.LocalBounds.Size.X, 0.99f, 1.01f);
    }
}
