using System.Numerics;
using System.Runtime.InteropServices;
using TalvaroRacer.Engine.Rendering;
using EngineMesh = TalvaroRacer.Engine.Rendering.Mesh;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;
using Rl = Raylib_cs.Raylib;

namespace TalvaroRacer.Engine.Raylib;

/// <summary>Uploads each engine mesh once (again when its version changes) and frees the GPU copy of meshes the game dropped.</summary>
internal sealed unsafe class MeshCache : IDisposable
{
    // Raylib's index buffers are 16-bit; bigger meshes are drawn without indices.
    private const int maxIndexedVertices = ushort.MaxValue;

    // Made up front and reused after a sweep: a mesh seen for the first time in the middle of a run (a traffic colour
    // drawn for the first time) then costs an upload but no allocation.
    private const int preparedEntries = 512;

    // Scratch of uploads, kept and sized for a road block up front, so that one in the middle of a run allocates nothing.
    private const int preparedIndices = 16384;
    private readonly List<int> below = new(preparedIndices), above = new(preparedIndices), across = new(preparedIndices), used = new(preparedIndices);
    private int[] remap = new int[preparedIndices];

    private readonly List<(WeakReference<EngineMesh> Owner, GpuMesh Gpu)> uploaded = new(preparedEntries);
    private readonly Stack<(WeakReference<EngineMesh> Owner, GpuMesh Gpu)> spare = new(preparedEntries);

    public MeshCache()
    {
        for (var i = 0; i < preparedEntries; i++) spare.Push((new WeakReference<EngineMesh>(null!), new GpuMesh()));
    }

    public int Count => uploaded.Count;

    /// <summary>The uploaded copy, or null for a mesh without triangles.</summary>
    public GpuMesh? Get(EngineMesh mesh)
    {
        if (mesh.BackendData is GpuMesh gpu && !gpu.Released)
        {
            if (gpu.Version == mesh.Version) return gpu.TriangleCount > 0 ? gpu : null;
            ReleaseBuffers(gpu);
            Fill(gpu, mesh);
            return gpu.TriangleCount > 0 ? gpu : null;
        }
        (WeakReference<EngineMesh> Owner, GpuMesh Gpu) entry = spare.Count > 0 ? spare.Pop() : (new WeakReference<EngineMesh>(null!), new GpuMesh());
        entry.Owner.SetTarget(mesh);
        gpu = entry.Gpu;
        gpu.Released = false;
        Fill(gpu, mesh);
        mesh.BackendData = gpu;
        uploaded.Add(entry);
        return gpu.TriangleCount > 0 ? gpu : null;
    }

    /// <summary>Frees GPU buffers of meshes nothing refers to any more (call now and then, not every frame).</summary>
    public void Sweep()
    {
        for (var i = uploaded.Count - 1; i >= 0; i--)
        {
            var entry = uploaded[i];
            if (entry.Owner.TryGetTarget(out _)) continue;
            ReleaseBuffers(entry.Gpu);
            entry.Gpu.Released = true;
            uploaded.RemoveAt(i);
            // Its mesh is gone, so nothing else holds this copy any more: it serves the next upload.
            spare.Push(entry);
        }
    }

    public void Dispose()
    {
        foreach (var (_, gpu) in uploaded)
        {
            ReleaseBuffers(gpu);
            gpu.Released = true;
        }
        uploaded.Clear();
    }

    private static void ReleaseBuffers(GpuMesh gpu)
    {
        Unload(gpu.Mesh);
        for (var i = 0; i < gpu.PieceCount; i++)
        {
            Unload(gpu.Pieces[i].Mesh);
            gpu.Pieces[i] = default;
        }
        gpu.Mesh = default;
        gpu.PieceCount = 0;
        gpu.TriangleCount = 0;
    }

    private static void Unload(RlMesh mesh)
    {
        if (mesh.VaoId != 0 || mesh.VboId != null) Rl.UnloadMesh(mesh);
    }

    private void Fill(GpuMesh gpu, EngineMesh source)
    {
        gpu.Version = source.Version;
        var indices = source.Indices;
        var vertices = source.Vertices;
        var triangles = indices.Length / 3;
        if (triangles == 0 || vertices.Length == 0) return;

        Vector3 min, max;
        if (!MeshPieces.TrySplit(vertices, indices, below, above, across))
        {
            gpu.Mesh = Upload(source, indices, out min, out max);
        }
        else
        {
            min = new Vector3(float.MaxValue);
            max = new Vector3(float.MinValue);
            gpu.PieceCount = 0;
            foreach (var list in (ReadOnlySpan<List<int>>)[below, above, across])
            {
                if (list.Count == 0) continue;
                ref var piece = ref gpu.Pieces[gpu.PieceCount++];
                piece.Mesh = Upload(source, CollectionsMarshal.AsSpan(list), out piece.Min, out piece.Max);
                min = Vector3.Min(min, piece.Min);
                max = Vector3.Max(max, piece.Max);
            }
        }
        gpu.TriangleCount = triangles;
        gpu.BoundsMin = min;
        gpu.BoundsMax = max;
        gpu.BoundsCenter = (min + max) * 0.5f;
        gpu.BoundsRadius = ((max - min) * 0.5f).Length();
    }

    /// <summary>The triangles of one index list with only the vertices they use, and the bounds of those.</summary>
    private RlMesh Upload(EngineMesh source, ReadOnlySpan<int> indices, out Vector3 min, out Vector3 max)
    {
        var vertices = source.Vertices;
        var normals = source.Normals;
        var colors = source.Colors;
        var uv2 = source.LightmapUvs is { } second && second.Length == vertices.Length ? second : null;
        var triangles = indices.Length / 3;

        if (remap.Length < vertices.Length) remap = new int[vertices.Length];
        Array.Fill(remap, -1, 0, vertices.Length);
        used.Clear();
        foreach (var index in indices)
        {
            if (remap[index] >= 0) continue;
            remap[index] = used.Count;
            used.Add(index);
        }

        var indexed = used.Count <= maxIndexedVertices;
        var mesh = new RlMesh(indexed ? used.Count : triangles * 3, triangles);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        if (uv2 != null) mesh.AllocTexCoords2();
        var lightmapUv = uv2 != null ? mesh.TexCoords2As<Vector2>() : default;
        var pos = mesh.VerticesAs<Vector3>();
        var nrm = mesh.NormalsAs<Vector3>();
        var col = mesh.ColorsAs<RlColor>();

        if (indexed)
        {
            for (var i = 0; i < used.Count; i++)
            {
                var from = used[i];
                pos[i] = vertices[from];
                nrm[i] = from < normals.Length ? normals[from] : Vector3.UnitY;
                col[i] = from < colors.Length ? ToBytes(colors[from]) : RlColor.White;
                if (uv2 != null) lightmapUv[i] = uv2[from];
            }
            mesh.AllocIndices();
            var idx = mesh.IndicesAs<ushort>();
            for (var t = 0; t < triangles; t++)
            {
                WorldSpace.WindingForUpload(indices[t * 3], indices[t * 3 + 1], indices[t * 3 + 2], out var a, out var b, out var c);
                idx[t * 3] = (ushort)remap[a];
                idx[t * 3 + 1] = (ushort)remap[b];
                idx[t * 3 + 2] = (ushort)remap[c];
            }
        }
        else
        {
            for (var t = 0; t < triangles; t++)
            {
                WorldSpace.WindingForUpload(indices[t * 3], indices[t * 3 + 1], indices[t * 3 + 2], out var a, out var b, out var c);
                for (var k = 0; k < 3; k++)
                {
                    var from = k == 0 ? a : k == 1 ? b : c;
                    var at = t * 3 + k;
                    pos[at] = vertices[from];
                    nrm[at] = from < normals.Length ? normals[from] : Vector3.UnitY;
                    col[at] = from < colors.Length ? ToBytes(colors[from]) : RlColor.White;
                    if (uv2 != null) lightmapUv[at] = uv2[from];
                }
            }
        }

        min = vertices[used[0]];
        max = min;
        foreach (var index in used)
        {
            min = Vector3.Min(min, vertices[index]);
            max = Vector3.Max(max, vertices[index]);
        }

        Rl.UploadMesh(ref mesh, false);
        // The GPU holds its copy now. Drawing reads none of the arrays, but Raylib tells indexed meshes by the
        // index pointer, so that one stays.
        Rl.MemFree(mesh.Vertices);
        Rl.MemFree(mesh.Normals);
        Rl.MemFree(mesh.Colors);
        if (uv2 != null) Rl.MemFree(mesh.TexCoords2);
        mesh.TexCoords2 = null;
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Colors = null;
        return mesh;
    }

    public static RlColor ToBytes(Rendering.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
