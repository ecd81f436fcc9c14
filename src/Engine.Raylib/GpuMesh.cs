using System.Numerics;
using RlMesh = Raylib_cs.Mesh;

namespace TalvaroRacer.Engine.Raylib;

/// <summary>A mesh uploaded to the GPU, kept in <see cref="Rendering.Mesh.BackendData"/>.</summary>
internal sealed class GpuMesh
{
    /// <summary>The whole mesh, where it is not drawn in <see cref="Pieces"/>.</summary>
    public RlMesh Mesh;

    /// <summary>A long mesh cut into pieces (see <see cref="Rendering.MeshPieces"/>), each drawn only where a view can see it.</summary>
    public readonly Piece[] Pieces = new Piece[3];

    /// <summary>0 for a mesh drawn whole.</summary>
    public int PieceCount;

    public int TriangleCount;
    public int Version;
    public Vector3 BoundsCenter;
    public float BoundsRadius;

    /// <summary>Lowest local corner, for shadows placed at the bottom of a car.</summary>
    public Vector3 BoundsMin;
    public Vector3 BoundsMax;
    public bool Released;

    public struct Piece
    {
        public RlMesh Mesh;
        public Vector3 Min;
        public Vector3 Max;
    }
}
