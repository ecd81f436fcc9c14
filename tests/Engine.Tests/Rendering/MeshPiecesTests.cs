using System.Numerics;
using TalvaroRacer.Engine.Rendering;

namespace TalvaroRacer.Engine.Tests.Rendering;

public class MeshPiecesTests
{
    // A strip of small quads along z, from -length/2 to +length/2, and one long quad over its whole length.
    private static Mesh Strip(float length, int quads)
    {
        var mb = new MeshBuilder();
        var step = length / quads;
        for (var i = 0; i < quads; i++)
        {
            var z = -length / 2f + i * step;
            mb.AddQuad(new(0, 0, z), new(0, 0, z + step), new(1, 0, z + step), new(1, 0, z), Color.White);
        }
        mb.AddQuad(new(3, 0, -length / 2f), new(3, 0, length / 2f), new(3, 5, length / 2f), new(3, 5, -length / 2f), Color.White);
        return mb.Build("strip");
    }

    private static List<(Vector3, Vector3, Vector3)> Triangles(Mesh m, IReadOnlyList<int> indices) =>
        Enumerable.Range(0, indices.Count / 3).Select(t => (m.Vertices[indices[t * 3]], m.Vertices[indices[t * 3 + 1]], m.Vertices[indices[t * 3 + 2]])).ToList();

    [Fact]
    public void ALongMeshIsCutIntoEachSideOfItsMiddleAndWhatCrossesIt()
    {
        var mesh = Strip(100f, 400);
        List<int> below = new(), above = new(), across = new();

        Assert.True(MeshPieces.TrySplit(mesh.Vertices, mesh.Indices, below, above, across));

        Assert.All(Triangles(mesh, below), t => Assert.True(MathF.Max(t.Item1.Z, MathF.Max(t.Item2.Z, t.Item3.Z)) <= 0f));
        Assert.All(Triangles(mesh, above), t => Assert.True(MathF.Min(t.Item1.Z, MathF.Min(t.Item2.Z, t.Item3.Z)) >= 0f));
        Assert.Equal(2, across.Count / 3); // the long wall
        Assert.Equal(400, below.Count / 3);
        // Every triangle once, and each piece keeps the mesh's order (what lies on top is drawn first).
        var all = Triangles(mesh, mesh.Indices);
        Assert.Equal(all.Where(t => Triangles(mesh, below).Contains(t)), Triangles(mesh, below));
        Assert.Equal(all.OrderBy(t => t.GetHashCode()), Triangles(mesh, below).Concat(Triangles(mesh, above)).Concat(Triangles(mesh, across)).OrderBy(t => t.GetHashCode()));
    }

    [Theory]
    [InlineData(50f, 400)] // short: a car, a house
    [InlineData(100f, 100)] // long, but a few triangles are cheaper drawn whole
    public void SmallOrShortMeshesAreDrawnWhole(float length, int quads)
    {
        var mesh = Strip(length, quads);
        List<int> below = [1], above = [2], across = [3];

        Assert.False(MeshPieces.TrySplit(mesh.Vertices, mesh.Indices, below, above, across));
        Assert.Empty(below);
        Assert.Empty(above);
        Assert.Empty(across);
    }
}
