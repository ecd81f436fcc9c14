using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Rendering;

namespace TalvaroRacer.Engine.UI;

/// <summary>Something a canvas draws: a colour and whether the pointer can hit it.</summary>
public abstract class Graphic : Component
{
    private RectTransform? rect;

    /// <summary>Multiplies what is drawn; its alpha fades it (the pointer still hits a fully transparent graphic).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether this graphic catches the pointer (and so blocks what lies beneath).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => rect is { IsDestroyed: false } ? rect : rect = UiObjects.EnsureRect(GameObject);

    /// <summary>The widget whose hover, pressed and disabled looks tint this graphic.</summary>
    internal Selectable? TintSource { get; set; }

    /// <summary>The colour as drawn this frame: <see cref="Color"/> in the hover, pressed or disabled look of its widget.</summary>
    public Color DrawnColor => InLook(Color);

    /// <summary>A colour of this graphic in its widget's current look, clamped to what a screen can show.</summary>
    public Color InLook(Color color) =>
        TintSource is { IsActiveAndEnabled: true } tinter ? tinter.ApplyLook(color) : color;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    protected internal override void Awake() => _ = RectTransform;
}
