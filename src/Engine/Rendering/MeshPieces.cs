using System.Numerics;

namespace TalvaroRacer.Engine.Rendering;

/// <summary>
/// Cuts a long mesh (a baked road block) into pieces a view can leave out one by one: the triangles wholly on each
/// side of the middle of its longest side, and those across it. The camera inside a block sees only part of it: the
/// chase view not the half behind it, the mirror not the half ahead.
/// </summary>
public static class MeshPieces
{
    /// <summary>Meshes shorter than this along every axis, in their own metres, are drawn whole.</summary>
    public const float LongerThan = 60f;

    /// <summary>Meshes with fewer triangles are drawn whole: another draw would cost more than it saves.</summary>
    public const int MoreTrianglesThan = 500;

    /// <summary>
    /// Sorts the mesh's triangles into the three pieces (the lists are cleared first; each triangle lands in exactly
    /// one, in its order). False, with the lists left empty, when the mesh is not worth cutting.
    /// </summary>
    public static bool TrySplit(Vector3[] vertices, int[] indices, List<int> below, List<int> above, List<int> across)
    {
        below.Clear();
        above.Clear();
        across.Clear();
        var triangles = indices.Length / 3;
        if (triangles <= MoreTrianglesThan || vertices.Length == 0) return false;
        var min = vertices[indices[0]];
        var max = min;
        foreach (var i in indices)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
        var size = max - min;
        var axis = size.X >= size.Y && size.X >= size.Z ? 0 : size.Y >= size.Z ? 1 : 2;
        if (Along(size, axis) <= LongerThan) return false;

        var middle = (Along(min, axis) + Along(max, axis)) * 0.5f;
        for (var t = 0; t < triangles * 3; t += 3)
        {
            var a = Along(vertices[indices[t]], axis);
            var b = Along(vertices[indices[t + 1]], axis);
            var c = Along(vertices[indices[t + 2]], axis);
            var into = MathF.Max(a, MathF.Max(b, c)) <= middle ? below : MathF.Min(a, MathF.Min(b, c)) >= middle ? above : across;
            into.Add(indices[t]);
            into.Add(indices[t + 1]);
            into.Add(indices[t + 2]);
        }
        return true;
    }

    private static float Along(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}
