using System.Numerics;
using TalvaroRacer.Engine.Physics;

namespace TalvaroRacer.Engine.Rendering;

/// <summary>Triangles with per-vertex normals and colours. Change <see cref="Version"/> after editing arrays.</summary>
public sealed class Mesh(string name, Vector3[] vertices, Vector3[] normals, Color[] colors, int[] indices)
{
    public string Name { get; } = name;
    public Vector3[] Vertices { get; } = vertices;
    public Vector3[] Normals { get; } = normals;
    public Color[] Colors { get; } = colors;
    public int[] Indices { get; } = indices;
    public int Version { get; private set; }

    /// <summary>A second UV set, one per vertex, for light maps; null when the mesh has none.</summary>
    public System.Numerics.Vector2[]? LightmapUvs { get; set; }
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Whatever the drawing backend keeps for this mesh (an uploaded buffer).</summary>
    public object? BackendData { get; set; }

    public Bounds LocalBounds
    {
        get
        {
            if (Vertices.Length == 0) return default;
            var min = Vertices[0]; var max = Vertices[0];
            foreach (var v in Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
            return Bounds.FromMinMax(min, max);
        }
    }

    public void MarkChanged() => Version++;
}
