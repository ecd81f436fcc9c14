/*
 * Describes the coupe's body as a single CarShape, which CarBodies lists under "Coupe".
 */
using TalvaroRacer.Game.Content.Templates.CarKit;

namespace TalvaroRacer.Game.Content.Templates.Cars;

/// <summary>A low two-door with a long fastback rear window.</summary>
public static class CoupeTemplate
{
    /// <summary>
    /// TopLine pairs run from tail to nose and end at half the length, 4.45 / 2 = 2.225, so a new
    /// Length needs new end points too.
    /// </summary>
    public static CarShape Body { get; } = new()
    {
        Length = 4.45f, Width = 1.82f, WheelRadius = 0.33f, TyreWidth = 0.24f, Wheelbase = 2.6f, AxleOffset = -0.05f,
        SillHeight = 0.27f,
        TopLine = new[] { (-2.225f, 0.84f), (-2.05f, 0.92f), (-1.55f, 0.93f), (0.75f, 0.9f), (1.3f, 0.82f), (1.9f, 0.74f), (2.225f, 0.62f) },
        WindscreenBase = 0.75f, RoofFront = 0.05f, RoofRear = -0.7f, RearWindowBase = -1.6f, RoofHeight = 1.3f,
        RoofInset = 0.18f, BPillarAt = 0.85f, HasRearSeats = false,
        SpoilerZ = -1.95f, SpoilerY = 0.925f,
    };
}
