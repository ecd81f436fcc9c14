/*
 * Describes the muscle car's body as a single CarShape, which CarBodies lists under "Muscle".
 */
using TalvaroRacer.Game.Content.Templates.CarKit;

namespace TalvaroRacer.Game.Content.Templates.Cars;

/// <summary>A long-bonnet muscle car: blunt nose, bonnet scoop, short deck.</summary>
public static class MuscleTemplate
{
    /// <summary>
    /// The bonnet runs from WindscreenBase at 0.45 to the nose at 4.85 / 2 = 2.425, almost 2 units;
    /// moving the windscreen shortens or lengthens it.
    /// </summary>
    public static CarShape Body { get; } = new()
    {
        Length = 4.85f, Width = 1.92f, WheelRadius = 0.35f, TyreWidth = 0.28f, Wheelbase = 2.85f, AxleOffset = -0.02f,
        SillHeight = 0.3f,
        TopLine = new[] { (-2.425f, 0.88f), (-2.3f, 0.98f), (-1.5f, 1.0f), (0.45f, 0.98f), (1.4f, 0.96f), (2.2f, 0.92f), (2.425f, 0.84f) },
        WindscreenBase = 0.45f, RoofFront = -0.2f, RoofRear = -0.95f, RearWindowBase = -1.5f, RoofHeight = 1.33f,
        BPillarAt = 0.8f, HasRearSeats = false, HasBonnetScoop = true,
        SpoilerZ = -2.15f, SpoilerY = 0.99f,
    };
}
