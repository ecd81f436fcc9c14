using Raylib_cs;
using TalvaroRacer.Engine.Diagnostics;
using Rl = Raylib_cs.Raylib;

namespace TalvaroRacer.Engine.Raylib;

/// <summary>
/// The sky behind a view: a gradient from the top of the view down to the horizon line, the horizon's colour below it.
/// Drawn after the solid meshes at the far end of the depth range, so it only colours pixels nothing else covered:
/// on a road between buildings that is a fraction of the screen, and the software renderer shades each pixel once.
/// </summary>
internal sealed class SkyGradient : IDisposable
{
    // Just short of the cleared depth (Raylib tests less-or-equal): passes where nothing was drawn and behind anything
    // that was, but for the last few steps of a 24-bit depth buffer; a 16-bit one rounds it to the cleared value.
    private const float depth = 1f - 1f / (1 << 22);
    private readonly Shader shader;

    public SkyGradient(Logger log)
    {
        shader = Rl.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.ColourFragment);
        IsAvailable = Rl.IsShaderValid(shader);
        if (!IsAvailable) log.Error("The sky shader did not compile; the sky is drawn under the scene.");
    }

    /// <summary>False when the shader failed: the caller then paints the sky first, the old way.</summary>
    public bool IsAvailable { get; }

    /// <summary>
    /// Draws the sky over the current viewport, depth tested and not written. <paramref name="horizon"/> is the
    /// horizon line's height in the view from its top, 0 to 1.
    /// </summary>
    public void Draw(Color top, Color bottom, float horizon)
    {
        var line = 1f - 2f * Math.Clamp(horizon, 0f, 1f);
        Rlgl.DrawRenderBatchActive();
        // Set, not pushed: Raylib's pushed model-view only moves vertices on their way into its batch.
        var projection = Rlgl.GetMatrixProjection();
        var view = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(System.Numerics.Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(System.Numerics.Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();
        Rlgl.DisableDepthMask();
        Rl.BeginShaderMode(shader);
        Rlgl.Begin(DrawMode.Quads);
        Quad(1f, line, top, bottom);
        if (line > -1f) Quad(line, -1f, bottom, bottom);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rl.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
    }

    // Counter-clockwise from the top left, in the view's own -1..1 square.
    private static void Quad(float y0, float y1, Color upper, Color lower)
    {
        Rlgl.Color4ub(upper.R, upper.G, upper.B, upper.A);
        Rlgl.Vertex3f(-1f, y0, depth);
        Rlgl.Color4ub(lower.R, lower.G, lower.B, lower.A);
        Rlgl.Vertex3f(-1f, y1, depth);
        Rlgl.Vertex3f(1f, y1, depth);
        Rlgl.Color4ub(upper.R, upper.G, upper.B, upper.A);
        Rlgl.Vertex3f(1f, y0, depth);
    }

    public void Dispose()
    {
        if (IsAvailable) Rl.UnloadShader(shader);
    }
}
