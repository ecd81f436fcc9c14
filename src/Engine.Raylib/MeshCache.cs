using System.Numerics;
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
            if (gpu.Version == mesh.Version) return gpu.Mesh.VertexCount > 0 ? gpu : null;
            ReleaseBuffers(gpu);
            Fill(gpu, mesh);
            return gpu.Mesh.VertexCount > 0 ? gpu : null;
        }
        (WeakReference<EngineMesh> Owner, GpuMesh Gpu) entry = spare.Count > 0 ? spare.Pop() : (new WeakReference<EngineMesh>(null!), new GpuMesh());
        entry.Owner.SetTarget(mesh);
        gpu = entry.Gpu;
        gpu.Released = false;
        Fill(gpu, mesh);
        mesh.BackendData = gpu;
        uploaded.Add(entry);
        return gpu.Mesh.VertexCount > 0 ? gpu : null;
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
        if (gpu.Mesh.VaoId != 0 || gpu.Mesh.VboId != null) Rl.UnloadMesh(gpu.Mesh);
        gpu.Mesh = default;
    }

    private static void Fill(GpuMesh gpu, EngineMesh source)
    {
        gpu.Version = source.Version;
        var indices = source.Indices;
        var vertices = source.Vertices;
        var triangles = indices.Length / 3;
        if (triangles == 0 || vertices.Length == 0) return;

        var normals = source.Normals;
        var colors = source.Colors;
        var uv2 = source.LightmapUvs is { } second && second.Length == vertices.Length ? second : null;
        var indexed = vertices.Length <= maxIndexedVertices;
        var mesh = new RlMesh(indexed ? vertices.Length : triangles * 3, triangles);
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
            for (var i = 0; i < vertices.Length; i++)
            {
                pos[i] = vertices[i];
                nrm[i] = i < normals.Length ? normals[i] : Vector3.UnitY;
                col[i] = i < colors.Length ? ToBytes(colors[i]) : RlColor.White;
                if (uv2 != null) lightmapUv[i] = uv2[i];
            }
            mesh.AllocIndices();
            var idx = mesh.IndicesAs<ushort>();
            for (var t = 0; t < triangles; t++)
            {
                WorldSpace.WindingForUpload(indices[t * 3], indices[t * 3 + 1], indices[t * 3 + 2], out var a, out var b, out var c);
                idx[t * 3] = (ushort)a;
                idx[t * 3 + 1] = (ushort)b;
                idx[t * 3 + 2] = (ushort)c;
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

        var min = vertices[0];
        var max = vertices[0];
        for (var i = 1; i < vertices.Length; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
        gpu.BoundsMin = min;
        gpu.BoundsMax = max;
        gpu.BoundsCenter = (min + max) * 0.5f;
        gpu.BoundsRadius = ((max - min) * 0.5f).Length();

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
        gpu.Mesh = mesh;
    }

    public static RlColor ToBytes(Rendering.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
