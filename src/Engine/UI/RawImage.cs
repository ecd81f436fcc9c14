using TalvaroRacer.Engine.Rendering;

namespace TalvaroRacer.Engine.UI;

/// <summary>Shows a render texture (a camera's picture) stretched over the rectangle.</summary>
public sealed class RawImage : Graphic
{
    public RenderTexture? Texture { get; set; }

    /// <summary>Part of the texture shown, in 0…1 with y down; a negative width mirrors the picture.</summary>
    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);
}
