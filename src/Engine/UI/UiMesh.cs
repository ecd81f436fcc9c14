using System.Numerics;
using System.Runtime.InteropServices;
using TalvaroRacer.Engine.Rendering;

namespace TalvaroRacer.Engine.UI;

/// <summary>A UI vertex in screen pixels (y down) with its texture coordinate and 8-bit colour.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public struct UiVertex
{
    public float X, Y, Z;
    public float U, V;
    public uint Rgba;

    public const int Stride = 24;
}

/// <summary>A run of triangles sharing one texture and one clip, drawn with one call.</summary>
public readonly record struct UiBatch(uint Texture, bool HasClip, Rect Clip, int BaseVertex, int VertexCount, int FirstIndex, int IndexCount);

/// <summary>
/// A frame's UI geometry in drawing order: one vertex and index array for everything, cut into batches only where
/// the texture or the clip changes. Indices are 16-bit and relative to their batch's first vertex, so a batch that
/// would address too many vertices starts a new one at the same state.
/// </summary>
public sealed class UiMesh
{
    /// <summary>Vertices one batch may address with 16-bit indices.</summary>
    public const int MaxBatchVertices = 65536;

    // Room for a busy menu from the start: growing mid-game would allocate in a steady frame.
    private UiVertex[] vertices = new UiVertex[16384];
    private ushort[] indices = new ushort[32768];
    private UiBatch[] batches = new UiBatch[32];
    private int batchCount;
    private uint texture;
    private bool hasClip;
    private Rect clip;
    private int baseVertex;
    private int firstIndex;
    private bool open;

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public int BatchCount => batchCount + (open && IndexCount > firstIndex ? 1 : 0);

    public ReadOnlySpan<UiVertex> Vertices => vertices.AsSpan(0, VertexCount);
    public ReadOnlySpan<ushort> Indices => indices.AsSpan(0, IndexCount);

    /// <summary>The batches, the open one closed first.</summary>
    public ReadOnlySpan<UiBatch> Batches
    {
        get
        {
            Close();
            return batches.AsSpan(0, batchCount);
        }
    }

    public void Clear()
    {
        VertexCount = IndexCount = batchCount = baseVertex = firstIndex = 0;
        open = false;
    }

    /// <summary>The texture and clip of the triangles that follow; a change closes the open batch.</summary>
    public void SetState(uint textureId, bool clipped, Rect clipRect)
    {
        if (open && textureId == texture && clipped == hasClip && (!clipped || clipRect == clip)) return;
        Close();
        texture = textureId;
        hasClip = clipped;
        clip = clipRect;
        open = true;
        baseVertex = VertexCount;
        firstIndex = IndexCount;
    }

    public uint Texture => texture;

    /// <summary>Makes room for a shape of <paramref name="count"/> vertices inside the open batch's 16-bit range.</summary>
    public void Reserve(int count)
    {
        if (VertexCount - baseVertex + count > MaxBatchVertices)
        {
            Close();
            open = true;
            baseVertex = VertexCount;
            firstIndex = IndexCount;
        }
        if (VertexCount + count > vertices.Length) Array.Resize(ref vertices, Math.Max(vertices.Length * 2, VertexCount + count));
    }

    /// <summary>Adds a vertex and returns its index within the open batch (call <see cref="Reserve"/> for the shape first).</summary>
    public int Vertex(Vector2 p, float u, float v, uint rgba)
    {
        if (VertexCount == vertices.Length) Array.Resize(ref vertices, vertices.Length * 2);
        ref var w = ref vertices[VertexCount];
        w.X = p.X;
        w.Y = p.Y;
        // Mid-way into a 2-D view's depth range (0…1 in front of the eye), clear of both clip planes.
        w.Z = -0.5f;
        w.U = u;
        w.V = v;
        w.Rgba = rgba;
        return VertexCount++ - baseVertex;
    }

    public void Triangle(int a, int b, int c)
    {
        if (IndexCount + 3 > indices.Length) Array.Resize(ref indices, indices.Length * 2);
        indices[IndexCount] = (ushort)a;
        indices[IndexCount + 1] = (ushort)b;
        indices[IndexCount + 2] = (ushort)c;
        IndexCount += 3;
    }

    /// <summary>Two triangles a-b-c and a-c-d.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        if (IndexCount + 6 > indices.Length) Array.Resize(ref indices, indices.Length * 2);
        var i = IndexCount;
        indices[i] = (ushort)a;
        indices[i + 1] = (ushort)b;
        indices[i + 2] = (ushort)c;
        indices[i + 3] = (ushort)a;
        indices[i + 4] = (ushort)c;
        indices[i + 5] = (ushort)d;
        IndexCount += 6;
    }

    private void Close()
    {
        if (!open) return;
        open = false;
        if (IndexCount == firstIndex) return;
        if (batchCount == batches.Length) Array.Resize(ref batches, batches.Length * 2);
        batches[batchCount++] = new UiBatch(texture, hasClip, clip, baseVertex, VertexCount - baseVertex, firstIndex, IndexCount - firstIndex);
    }

    /// <summary>Colour as the GPU reads it: four bytes R, G, B, A in memory.</summary>
    public static uint Pack(Color c) => Byte(c.R) | (uint)Byte(c.G) << 8 | (uint)Byte(c.B) << 16 | (uint)Byte(c.A) << 24;

    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    /// <summary>
    /// Segments per quarter circle for a corner of this radius in screen pixels: enough that the chord never strays
    /// more than about a fifth of a pixel from the arc, so small radii get few and large ones stay round.
    /// </summary>
    public static int CornerSegments(float radiusPixels)
    {
        if (radiusPixels <= 0.5f) return 1;
        // A chord over angle θ strays r·(1 − cos θ/2) from the arc.
        const float tolerancePixels = 0.2f;
        var cos = 1f - tolerancePixels / radiusPixels;
        if (cos <= 0f) return 1;
        var step = 2f * MathF.Acos(cos);
        return Math.Clamp((int)MathF.Ceiling(MathF.PI / 2f / step), 1, 24);
    }
}
