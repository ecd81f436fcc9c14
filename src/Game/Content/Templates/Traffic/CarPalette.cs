/*
 * Holds one shared set of colours for traffic cars, so kinds that list the same paint match
 * exactly. The first block is body paints, which TrafficCarKind puts in its paint lists; the
 * second is fixed part colours and the glows of the lamps. It has no logic: a change here
 * recolours each kind or part that uses the entry.
 */
using TalvaroRacer.Engine.Rendering;

namespace TalvaroRacer.Game.Content.Templates.Traffic;

/// <summary>Muted, realistic colours for traffic, and the fixed colours of glass, rubber and lights.</summary>
internal static class CarPalette
{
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
    /// <summary>
    /// The only paint of the Taxi kind, so each taxi comes out in it.
    /// </summary>
    public static readonly Color TaxiYellow = new(0.94f, 0.74f, 0.12f);
    /// <summary>
    /// Buses take this and BusTeal in turn, because their paint list holds just these two.
    /// </summary>
    public static readonly Color BusRed = new(0.66f, 0.13f, 0.11f);
    public static readonly Color BusTeal = new(0.16f, 0.45f, 0.47f);

    public static readonly Color Glass = new(0.1f, 0.13f, 0.18f);
    public static readonly Color Tyre = new(0.06f, 0.06f, 0.065f);
    public static readonly Color Arch = new(0.035f, 0.035f, 0.04f);
    public static readonly Color Rim = new(0.68f, 0.69f, 0.7f);
    public static readonly Color DarkRim = new(0.28f, 0.29f, 0.3f);
    public static readonly Color Trim = new(0.14f, 0.14f, 0.15f);
    public static readonly Color Headlight = new(0.93f, 0.93f, 0.84f);
    public static readonly Color TailLens = new(0.3f, 0.03f, 0.03f);
    public static readonly Color SignalLens = new(0.42f, 0.26f, 0.05f);
    public static readonly Color Plate = new(0.9f, 0.9f, 0.86f);
    /// <summary>
    /// Emission of the brake light group's material, not a paint; SignalGlow serves both signal
    /// groups in the same way.
    /// </summary>
    public static readonly Color BrakeGlow = new(1f, 0.1f, 0.06f);
    public static readonly Color SignalGlow = new(1f, 0.62f, 0.06f);
    public static readonly Color HeadGlow = new(1f, 0.96f, 0.82f);
    public static readonly Color TailGlow = new(0.62f, 0.05f, 0.04f);
}
