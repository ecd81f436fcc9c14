using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace TalvaroRacer.Engine.Raylib;

/// <summary>
/// A camera's target texture. The camera draws into a render texture; what the screen samples is a plain copy of the
/// one finished last frame. Mesa's software renderer keeps a render texture marked as in use by every finished but
/// unrecycled picture, so sampling it waits for the whole frame queued so far to rasterise; a texture that was only ever
/// copied into is free to sample, and the copy, made before the frame draws anything, waits for nothing.
/// </summary>
internal sealed class CameraTarget : IDisposable
{
    private readonly RenderTexture2D drawn;
    private readonly Texture2D? shown;
    private bool hasPicture;
    private bool shownIsLastFrames;

    public CameraTarget(int width, int height)
    {
        drawn = Rl.LoadRenderTexture(width, height);
        Rl.BeginTextureMode(drawn);
        NativeGl.ClearBackground(Color.Black);
        Rl.EndTextureMode();
        if (!NativeGl.Available) return;
        unsafe
        {
            var id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
            if (id == 0) return;
            shown = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        // Filled by the camera's first frame (see Drew), which always comes before anything shows it.
        Rl.SetTextureFilter(shown.Value, TextureFilter.Bilinear);
    }

    /// <summary>The render texture the camera draws this frame.</summary>
    public RenderTexture2D Drawn => drawn;

    /// <summary>The texture the screen shows (bottom-up like a render texture): last frame's picture, or this frame's where no copy can be made.</summary>
    public Texture2D Shown => shown ?? drawn.Texture;

    /// <summary>Call before the frame draws anything: last frame's picture becomes the one shown.</summary>
    public void BeginFrame()
    {
        if (hasPicture) CopyDrawnToShown();
        shownIsLastFrames = hasPicture;
        hasPicture = false;
    }

    /// <summary>
    /// The camera drew into <see cref="Drawn"/> this frame. Its first frame (new, or switched on again) is copied at
    /// once, waiting for it, so the screen never shows a picture from before.
    /// </summary>
    public void Drew()
    {
        hasPicture = true;
        if (!shownIsLastFrames) CopyDrawnToShown();
    }

    private void CopyDrawnToShown()
    {
        if (shown is not { } plain) return;
        Rl.BeginTextureMode(drawn);
        NativeGl.BindTexture(NativeGl.Texture2D, plain.Id);
        NativeGl.CopyTexSubImage2D(NativeGl.Texture2D, 0, 0, 0, 0, 0, plain.Width, plain.Height);
        NativeGl.BindTexture(NativeGl.Texture2D, 0);
        Rl.EndTextureMode();
    }

    public void Dispose()
    {
        if (shown is { } plain) Rl.UnloadTexture(plain);
        Rl.UnloadRenderTexture(drawn);
    }
}
