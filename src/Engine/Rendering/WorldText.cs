using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.UI;

namespace TalvaroRacer.Engine.Rendering;

/// <summary>
/// A line of text standing in the 3-D world (signs over the road): drawn in its object's x-y plane, centred on the
/// object, reading left to right along +x and facing −z, and hidden by whatever stands in front of it.
/// </summary>
public sealed class WorldText : Component
{
    public string Text { get; set; } = "";

    /// <summary>Font size in world units (ascender to descender).</summary>
    public float Height { get; set; } = 1f;

    public Color Color { get; set; } = new(1f, 1f, 1f);

    public UiFont Font { get; set; } = UiFonts.Bold;

    /// <summary>Widest the text may run, in world units; a longer text is drawn smaller to fit (0: no limit).</summary>
    public float MaxWidth { get; set; }

    /// <summary>The font size it is drawn at: <see cref="Height"/>, or less where <see cref="MaxWidth"/> asks.</summary>
    public float DrawnHeight
    {
        get
        {
            var width = Font.Metrics.Measure(Text) * Height;
            return MaxWidth > 0f && width > MaxWidth ? Height * MaxWidth / width : Height;
        }
    }

    /// <summary>Width of the text as drawn, in world units.</summary>
    public float Width => Font.Metrics.Measure(Text) * DrawnHeight;

    internal override void OnStartedRunning() => Runtime.Current.GetOrAddRendering().Texts.Add(this);
    internal override void OnStoppedRunning() => Runtime.Current.GetOrAddRendering().Texts.Remove(this);
}
