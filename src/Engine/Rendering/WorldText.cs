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

    /// <summary>Width of the text in world units at its height.</summary>
    public float Width => Font.Metrics.Measure(Text) * Height;

    internal override void OnStartedRunning() => Runtime.Current.GetOrAddRendering().Texts.Add(this);
    internal override void OnStoppedRunning() => Runtime.Current.GetOrAddRendering().Texts.Remove(this);
}
