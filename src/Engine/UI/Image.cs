using System.Numerics;
using TalvaroRacer.Engine.Rendering;

namespace TalvaroRacer.Engine.UI;

public enum FillMethod
{
    /// <summary>The whole image.</summary>
    None,
    Horizontal,
    Vertical,
    /// <summary>A sweep around the centre, like a clock hand.</summary>
    Radial,
}

/// <summary>Where a fill starts: the edge a bar grows from, or the direction a radial sweep starts at.</summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}

/// <summary>
/// A rectangle, a rounded panel, a generated sprite or an icon, tinted by <see cref="Graphic.Color"/>, optionally
/// with a border, a vertical gradient, a soft drop shadow and a partial fill.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    /// <summary>Corner radius in reference units; clamped to half the shorter side when drawn.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Border drawn inside the edge, in reference units; 0 for none.</summary>
    public float BorderWidth { get; set; }

    public Color BorderColor { get; set; } = new(1f, 1f, 1f, 0.25f);

    /// <summary>When set, the fill fades from <see cref="Graphic.Color"/> at the top to this colour at the bottom.</summary>
    public Color? GradientBottom { get; set; }

    /// <summary>The gradient's bottom colour as drawn: in the widget's look, with the top colour's opacity.</summary>
    public Color? DrawnGradientBottom => GradientBottom is { } bottom ? DrawnBottom(bottom) : null;

    /// <summary>Softness of a drop shadow in reference units; 0 for none.</summary>
    public float ShadowSize { get; set; }

    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.45f);

    /// <summary>Shadow offset in reference units (y up: negative is below).</summary>
    public Vector2 ShadowOffset { get; set; } = new(0f, -3f);

    public Sprite? Sprite { get; set; }

    /// <summary>Draws a built-in icon instead of a rectangle or sprite.</summary>
    public IconKind Icon { get; set; }

    /// <summary>Draws the game's own icon picture instead of a rectangle or sprite (over <see cref="Icon"/>).</summary>
    public IconShape? Shape { get; set; }

    /// <summary>Keeps a sprite's or icon's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; } = true;

    public FillMethod FillMethod { get; set; }
    public FillOrigin FillOrigin { get; set; }

    /// <summary>Direction of a radial sweep.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Share of the image shown, clamped to 0…1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    private Color DrawnBottom(Color bottom)
    {
        var top = DrawnColor;
        return InLook(bottom).WithAlpha(bottom.A * top.A);
    }
}
