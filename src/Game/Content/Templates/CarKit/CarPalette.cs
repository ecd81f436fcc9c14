using TalvaroRacer.Engine.Rendering;

namespace TalvaroRacer.Game.Content.Templates.CarKit;

/// <summary>
/// The colours every car is built from: the muted paints of traffic, and the fixed colours of glass, rubber, trim,
/// lights and the driver. Player paint comes from the garage's lists; painted parts are white there and take the
/// material's colour.
/// </summary>
internal static class CarPalette
{
    // Traffic paints.
    public static readonly Color Silver = new(0.62f, 0.64f, 0.66f);
    public static readonly Color Graphite = new(0.24f, 0.25f, 0.27f);
    public static readonly Color White = new(0.86f, 0.86f, 0.84f);
    public static readonly Color Black = new(0.07f, 0.07f, 0.08f);
    public static readonly Color Navy = new(0.13f, 0.19f, 0.33f);
    public static readonly Color Maroon = new(0.44f, 0.09f, 0.09f);
    public static readonly Color Beige = new(0.69f, 0.64f, 0.54f);
    public static readonly Color Forest = new(0.16f, 0.29f, 0.21f);
    public static readonly Color SteelBlue = new(0.31f, 0.42f, 0.54f);
    public static readonly Color Sand = new(0.76f, 0.68f, 0.5f);
    public static readonly Color TaxiYellow = new(0.94f, 0.74f, 0.12f);
    public static readonly Color BusRed = new(0.66f, 0.13f, 0.11f);
    public static readonly Color BusTeal = new(0.16f, 0.45f, 0.47f);

    // Glass: baked dark on traffic; the player's glass material is lighter and see-through, so the cabin shows.
    public static readonly Color Glass = new(0.1f, 0.13f, 0.18f);
    public static readonly Color ClearGlass = new(0.32f, 0.42f, 0.5f, 0.75f);

    // Wheels and the underside.
    public static readonly Color Tyre = new(0.07f, 0.07f, 0.08f);
    public static readonly Color TyreWall = new(0.11f, 0.11f, 0.12f);
    public static readonly Color Rim = new(0.68f, 0.69f, 0.7f);
    public static readonly Color DarkRim = new(0.28f, 0.29f, 0.3f);
    public static readonly Color BrakeDisc = new(0.5f, 0.5f, 0.52f);
    public static readonly Color WheelWell = new(0.04f, 0.04f, 0.045f);
    public static readonly Color Underside = new(0.09f, 0.09f, 0.1f);

    // Trim: unpainted plastic bumpers, and the black of grilles, mirrors, seals and the dashboard.
    public static readonly Color Trim = new(0.14f, 0.14f, 0.15f);
    public static readonly Color BlackTrim = new(0.08f, 0.08f, 0.09f);
    public static readonly Color Chrome = new(0.75f, 0.76f, 0.78f);
    public static readonly Color Plate = new(0.92f, 0.92f, 0.88f);
    public static readonly Color Interior = new(0.14f, 0.13f, 0.13f);
    public static readonly Color Seat = new(0.22f, 0.2f, 0.19f);

    // Lights: lenses as they look unlit, the glow of a lit lamp, and the player's lamps that always read as lit.
    public static readonly Color Headlight = new(0.96f, 0.95f, 0.85f);
    public static readonly Color TailLens = new(0.3f, 0.03f, 0.03f);
    public static readonly Color SignalLens = new(0.42f, 0.26f, 0.05f);
    public static readonly Color TailLight = new(0.82f, 0.04f, 0.05f);
    public static readonly Color Indicator = new(1f, 0.56f, 0.06f);
    public static readonly Color BrakeGlow = new(1f, 0.1f, 0.06f);
    public static readonly Color SignalGlow = new(1f, 0.62f, 0.06f);
    public static readonly Color HeadGlow = new(1f, 0.96f, 0.82f);
    public static readonly Color TailGlow = new(0.62f, 0.05f, 0.04f);
    public static readonly Color RoofSign = new(0.95f, 0.88f, 0.55f);
    public static readonly Color RoofSignBase = new(0.2f, 0.2f, 0.2f);
    public static readonly Color DestinationDisplay = new(0.95f, 0.62f, 0.1f);
    public static readonly Color BoxBodySide = new(0.8f, 0.8f, 0.78f);

    // The driver.
    public static readonly Color Skin = new(0.86f, 0.67f, 0.54f);
    public static readonly Color Shirt = new(0.16f, 0.24f, 0.46f);
    public static readonly Color Hair = new(0.14f, 0.09f, 0.06f);
    public static readonly Color Glove = new(0.1f, 0.1f, 0.1f);
}
