using System.Numerics;
using RlMesh = Raylib_cs.Mesh;

namespace TalvaroRacer.Engine.Raylib;

/// <summary>A mesh uploaded to the GPU, kept in <see cref="Rendering.Mesh.BackendData"/>.</summary>
internal sealed class GpuMesh
{
    public RlMesh Mesh;
    public int Version;
    public Vector3 BoundsCenter;
    public float BoundsRadius;

    /// <summary>Lowest local corner, for shadows placed at the bottom of a car.</summary>
    public Vector3 BoundsMin;
    public Vector3 BoundsMax;
    public bool Released;
}
