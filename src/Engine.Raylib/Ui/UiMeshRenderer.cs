/*
 * Copies a mesh's vertices and indices into GL buffers it owns, then draws batch by batch,
 * switching texture, clip and attribute offsets in between. Draw has Ensure make or enlarge the
 * buffers before the upload; Ensure drops the old set through Release, which Dispose shares. It
 * all changes GL state directly, so it belongs on the thread that holds the GL context.
 */
using Raylib_cs;
using TalvaroRacer.Engine.UI;

namespace TalvaroRacer.Engine.Raylib.Ui;

/// <summary>
/// Draws a frame's <see cref="UiMesh"/> with raylib's default shader from buffers of its own: one upload of the
/// vertices and indices, then one draw call per batch, instead of raylib's per-vertex immediate mode.
/// </summary>
internal sealed unsafe class UiMeshRenderer : IDisposable
{
    private const int glFloat = 0x1406;
    private const int glUnsignedByte = 0x1401;

    /// <summary>
    /// Made and released together; a zero vao means that none of them exists.
    /// </summary>
    private uint vao, vbo, ibo;
    /// <summary>
    /// Counted in vertices and indices, not bytes. Release leaves them as they are, so the buffers
    /// never shrink.
    /// </summary>
    private int vertexCapacity, indexCapacity;

    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls { get; private set; }

    public void Draw(UiMesh mesh)
    {
        DrawCalls = 0;
        var batches = mesh.Batches;
        if (batches.Length == 0) return;
        // Draws what raylib has queued so far, so that it ends up beneath this mesh and not over
        // it.
        Rlgl.DrawRenderBatchActive();
        var locs = Rlgl.GetShaderLocsDefault();
        // Must precede the uploads, since it may replace both buffers with larger ones.
        Ensure(mesh.VertexCount, mesh.IndexCount, locs);
        fixed (UiVertex* v = mesh.Vertices) Rlgl.UpdateVertexBuffer(vbo, v, mesh.VertexCount * UiVertex.Stride, 0);
        fixed (ushort* i = mesh.Indices) Rlgl.UpdateVertexBufferElements(ibo, i, mesh.IndexCount * sizeof(ushort), 0);

        Rlgl.EnableShader(Rlgl.GetShaderIdDefault());
        // Raylib's current matrices are used, so a transform in force when Draw is called applies
        // to the mesh too.
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp],
            Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        var white = stackalloc float[4] { 1f, 1f, 1f, 1f };
        // White leaves the product of texture and vertex colour unchanged.
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], white, (int)ShaderUniformDataType.Vec4, 1);
        var slot = 0;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableVertexArray(vao);
        Rlgl.EnableVertexBuffer(vbo);

        var clipOn = false;
        var clip = default(Rect);
        for (var b = 0; b < batches.Length; b++)
        {
            ref readonly var batch = ref batches[b];
            // The scissor changes only when the clip does: batches clipped to A, A and nothing
            // cost one begin and one end.
            if (batch.HasClip != clipOn || (clipOn && batch.Clip != clip))
            {
                if (batch.HasClip) Scissor(batch.Clip);
                else Raylib_cs.Raylib.EndScissorMode();
                clipOn = batch.HasClip;
                clip = batch.Clip;
                // Raylib flushes its own batch on a scissor change: take the shader and buffers back.
                Rlgl.EnableShader(Rlgl.GetShaderIdDefault());
                Rlgl.EnableVertexArray(vao);
                Rlgl.EnableVertexBuffer(vbo);
            }
            Rlgl.EnableTexture(batch.Texture);
            // 16-bit indices count from the batch's first vertex: point the attributes there.
            var offset = batch.BaseVertex * UiVertex.Stride;
            // A vertex holds three position floats at byte 0, two texture floats at 12 and four
            // colour bytes at 20, scaled to 0..1. Ensure sets the same layout, so a change to
            // UiVertex must reach both places.
            Rlgl.SetVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexPosition], 3, glFloat, false, UiVertex.Stride, offset);
            Rlgl.SetVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, glFloat, false, UiVertex.Stride, offset + 12);
            Rlgl.SetVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexColor], 4, glUnsignedByte, true, UiVertex.Stride, offset + 20);
            // With a null pointer, FirstIndex counts from the start of the index buffer bound to
            // the vertex array.
            Rlgl.DrawVertexArrayElements(batch.FirstIndex, batch.IndexCount, null);
            DrawCalls++;
        }
        // A scissor left on would clip whatever is drawn next.
        if (clipOn) Raylib_cs.Raylib.EndScissorMode();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Scissor(Rect c)
    {
        // Rounds outwards so partly covered pixels stay: X 10.4 to 20.2 becomes 10 with width 11.
        // An inverted rectangle gets size zero.
        var x = (int)MathF.Floor(c.X);
        var y = (int)MathF.Floor(c.Y);
        // Raylib's own call: it knows which way up the framebuffer is and its scale on high-density screens.
        Raylib_cs.Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(c.XMax) - x), Math.Max(0, (int)MathF.Ceiling(c.YMax) - y));
    }

    private void Ensure(int vertices, int indices, int* locs)
    {
        if (vao != 0 && vertices <= vertexCapacity && indices <= indexCapacity) return;
        Release();
        // Doubling from the last capacity keeps reallocations rare: 3000 vertices take 1024 to
        // 4096.
        vertexCapacity = Math.Max(vertexCapacity, 1024);
        while (vertexCapacity < vertices) vertexCapacity *= 2;
        indexCapacity = Math.Max(indexCapacity, 2048);
        while (indexCapacity < indices) indexCapacity *= 2;
        vao = Rlgl.LoadVertexArray();
        // Bound while the buffers are made, so that it records the attributes and the index
        // buffer; Draw then needs only to bind it again.
        Rlgl.EnableVertexArray(vao);
        vbo = Rlgl.LoadVertexBuffer(null, vertexCapacity * UiVertex.Stride, true);
        Rlgl.SetVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexPosition], 3, glFloat, false, UiVertex.Stride, 0);
        Rlgl.EnableVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexPosition]);
        Rlgl.SetVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, glFloat, false, UiVertex.Stride, 12);
        Rlgl.EnableVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexTexcoord01]);
        Rlgl.SetVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexColor], 4, glUnsignedByte, true, UiVertex.Stride, 20);
        Rlgl.EnableVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexColor]);
        ibo = Rlgl.LoadVertexBufferElement(null, indexCapacity * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
    }

    private void Release()
    {
        // Covers the first Ensure, when there is nothing to free, and a repeated Dispose.
        if (vao == 0) return;
        Rlgl.UnloadVertexBuffer(vbo);
        Rlgl.UnloadVertexBuffer(ibo);
        Rlgl.UnloadVertexArray(vao);
        vao = vbo = ibo = 0;
    }

    public void Dispose() => Release();
}
