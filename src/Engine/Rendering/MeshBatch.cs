using System.Numerics;

namespace TalvaroRacer.Engine.Rendering;

/// <summary>Bakes several static meshes into one, so a whole group of parts is a single draw.</summary>
public static class MeshBatch
{
    /// <summary>
    /// One mesh holding every part's triangles in the order given, each with its own positions, normals and colours.
    /// Within one draw the triangles are drawn in that order, so listing what lies on top first (paint on a road, a
    /// window on a wall) lets the depth test skip the surface underneath instead of shading it twice.
    /// </summary>
    public static Mesh Concat(string name, params Mesh[] parts)
    {
        var vertexCount = 0;
        var indexCount = 0;
        foreach (var part in parts)
        {
            vertexCount += part.Vertices.Length;
            indexCount += part.Indices.Length;
        }
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var colors = new Color[vertexCount];
        var indices = new int[indexCount];
        var v = 0;
        var k = 0;
        foreach (var part in parts)
        {
            part.Vertices.CopyTo(vertices, v);
            part.Normals.CopyTo(normals, v);
            part.Colors.CopyTo(colors, v);
            foreach (var index in part.Indices) indices[k++] = index + v;
            v += part.Vertices.Length;
        }
        return new Mesh(name, vertices, normals, colors, indices);
    }

    /// <summary>The same vertices with the triangles drawn in the order of a key per triangle (ascending; ties keep their order).</summary>
    public static Mesh SortTriangles(Mesh mesh, Func<Vector3, Vector3, Vector3, float> key)
    {
        var count = mesh.TriangleCount;
        var keys = new float[count];
        var order = new int[count];
        for (var t = 0; t < count; t++)
        {
            order[t] = t;
            keys[t] = key(mesh.Vertices[mesh.Indices[t * 3]], mesh.Vertices[mesh.Indices[t * 3 + 1]], mesh.Vertices[mesh.Indices[t * 3 + 2]]);
        }
        // Stable: a quad's two triangles stay together and in order.
        var sorted = order.OrderBy(t => keys[t]).ToArray();
        var indices = new int[mesh.Indices.Length];
        for (var i = 0; i < count; i++)
        {
            var t = sorted[i];
            indices[i * 3] = mesh.Indices[t * 3];
            indices[i * 3 + 1] = mesh.Indices[t * 3 + 1];
            indices[i * 3 + 2] = mesh.Indices[t * 3 + 2];
        }
        return new Mesh(mesh.Name, mesh.Vertices, mesh.Normals, mesh.Colors, indices);
    }

    /// <summary>
    /// Splits a mesh in two by a test per triangle: the triangles it picks, and the rest, each with only its own
    /// vertices. A part that lies far from the rest gets bounds of its own, so the drawing backend can leave out
    /// whichever part is not in view.
    /// </summary>
    public static (Mesh Picked, Mesh Others) Partition(Mesh mesh, string pickedName, string restName,
        Func<Vector3, Vector3, Vector3, bool> pick)
    {
        var picked = new Part();
        var rest = new Part();
        for (var t = 0; t + 2 < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Indices[t]; var b = mesh.Indices[t + 1]; var c = mesh.Indices[t + 2];
            var into = pick(mesh.Vertices[a], mesh.Vertices[b], mesh.Vertices[c]) ? picked : rest;
            into.Add(mesh, a); into.Add(mesh, b); into.Add(mesh, c);
        }
        return (picked.Build(pickedName), rest.Build(restName));
    }

    private sealed class Part
    {
        private readonly Dictionary<int, int> remap = new();
        private readonly List<Vector3> vertices = new();
        private readonly List<Vector3> normals = new();
        private readonly List<Color> colors = new();
        private readonly List<int> indices = new();

        public void Add(Mesh source, int index)
        {
            if (!remap.TryGetValue(index, out var mine))
            {
                mine = vertices.Count;
                remap[index] = mine;
                vertices.Add(source.Vertices[index]);
                normals.Add(source.Normals[index]);
                colors.Add(source.Colors[index]);
            }
            indices.Add(mine);
        }

        public Mesh Build(string name) => new(name, vertices.ToArray(), normals.ToArray(), colors.ToArray(), indices.ToArray());
    }
}
