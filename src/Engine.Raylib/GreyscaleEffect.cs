using System.Numerics;
using Raylib_cs;
using TalvaroRacer.Engine.Diagnostics;
using Rl = Raylib_cs.Raylib;

namespace TalvaroRacer.Engine.Raylib;

/// <summary>Draws a camera into an off-screen texture, then copies it to its target through a greyscale shader.</summary>
internal sealed unsafe class GreyscaleEffect : IDisposable
{
    private readonly Shader shader;
    private readonly int amountLoc;
    private readonly int opaqueLoc;
    private RenderTexture2D buffer;

    public GreyscaleEffect(Logger log)
    {
        shader = Rl.LoadShaderFromMemory((string?)null, ShaderSources.GreyscaleFragment);
        IsAvailable = Rl.IsShaderValid(shader);
        if (!IsAvailable)
        {
            log.Error("The greyscale shader did not compile; cameras draw in full colour.");
            return;
        }
        amountLoc = Rl.GetShaderLocation(shader, "amount");
        opaqueLoc = Rl.GetShaderLocation(shader, "opaque");
    }

    public bool IsAvailable { get; }

    /// <summary>The texture to draw the camera into, the size of the final target.</summary>
    public RenderTexture2D Begin(int width, int height)
    {
        if (buffer.Id == 0 || buffer.Texture.Width != width || buffer.Texture.Height != height)
        {
            if (buffer.Id != 0) Rl.UnloadRenderTexture(buffer);
            buffer = Rl.LoadRenderTexture(width, height);
        }
        return buffer;
    }

    /// <summary>Copies the camera's pixel rectangle (top-left origin) from the buffer to the current target.</summary>
    /// <remarks>A camera that cleared to the sky is copied opaque; an overlay camera keeps its see-through parts.</remarks>
    public void Blit(int x, int y, int width, int height, float amount, bool opaque)
    {
        var a = Math.Clamp(amount, 0f, 1f);
        var o = opaque ? 1 : 0;
        Rl.BeginShaderMode(shader);
        Rl.SetShaderValue(shader, amountLoc, &a, ShaderUniformDataType.Float);
        Rl.SetShaderValue(shader, opaqueLoc, &o, ShaderUniformDataType.Int);
        // Render textures are stored bottom-up: read the rectangle flipped.
        var glY = buffer.Texture.Height - (y + height);
        var source = new Rectangle(x, glY, width, -height);
        Rl.DrawTexturePro(buffer.Texture, source, new Rectangle(x, y, width, height), Vector2.Zero, 0f, Color.White);
        Rl.EndShaderMode();
    }

    public void Dispose()
    {
        if (buffer.Id != 0) Rl.UnloadRenderTexture(buffer);
        if (IsAvailable) Rl.UnloadShader(shader);
    }
}
