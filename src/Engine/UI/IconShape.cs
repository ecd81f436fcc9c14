using System.Numerics;
using TalvaroRacer.Engine.Rendering;

namespace TalvaroRacer.Engine.UI;

public enum IconLayerKind : byte
{
    Circle,
    /// <summary>A circle with a round hole of <see cref="IconLayer.InnerRadius"/>.</summary>
    Ring,
    /// <summary>A convex outline through <see cref="IconLayer.Points"/>.</summary>
    Polygon,
    RoundedRect,
}

/// <summary>
/// One filled shape of an <see cref="IconShape"/>, in the icon's unit box (0 … 1 across and down). A gradient runs
/// from <see cref="Top"/> at the box's top to <see cref="Bottom"/> at its bottom.
/// </summary>
public sealed record IconLayer(IconLayerKind Kind, Color Top, Color Bottom, bool Tinted)
{
    public Vector2 Centre { get; init; }
    public float Radius { get; init; }
    public float InnerRadius { get; init; }
    public Rect Box { get; init; }
    public IReadOnlyList<Vector2> Points { get; init; } = Array.Empty<Vector2>();
}

/// <summary>
/// A picture a game defines for its own icons, made of filled shapes drawn in order over a square box. Tinted layers
/// take the image's colour as a multiplier; the others keep their own (a wheel stays black on a red car).
/// </summary>
public sealed class IconShape
{
    private readonly List<IconLayer> layers = new();

    public IReadOnlyList<IconLayer> Layers => layers;

    public IconShape Circle(Vector2 centre, float radius, Color color, bool tinted = true) =>
        Add(new IconLayer(IconLayerKind.Circle, color, color, tinted) { Centre = centre, Radius = radius });

    public IconShape Circle(Vector2 centre, float radius, Color top, Color bottom, bool tinted = true) =>
        Add(new IconLayer(IconLayerKind.Circle, top, bottom, tinted) { Centre = centre, Radius = radius });

    public IconShape Ring(Vector2 centre, float radius, float innerRadius, Color color, bool tinted = true) =>
        Add(new IconLayer(IconLayerKind.Ring, color, color, tinted) { Centre = centre, Radius = radius, InnerRadius = innerRadius });

    public IconShape Polygon(Color color, bool tinted, params Vector2[] points) =>
        Add(new IconLayer(IconLayerKind.Polygon, color, color, tinted) { Points = points });

    public IconShape RoundedRect(Rect box, float radius, Color color, bool tinted = true) =>
        Add(new IconLayer(IconLayerKind.RoundedRect, color, color, tinted) { Box = box, Radius = radius });

    private IconShape Add(IconLayer layer)
    {
        layers.Add(layer);
        return this;
    }
}
