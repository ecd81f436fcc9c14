/*
 * Describes the estate's body as a single CarShape, which CarBodies lists under "Estate".
 */
using TalvaroRacer.Game.Content.Templates.CarKit;

namespace TalvaroRacer.Game.Content.Templates.Cars;

/// <summary>A long wagon whose roof runs to an upright tailgate, with roof rails.</summary>
public static class EstateTemplate
{
    /// <summary>
    /// The spoiler sits on the rear roof edge: SpoilerZ repeats RoofRear (−2.05) and SpoilerY
    /// repeats RoofHeight (1.47), so move them together.
    /// </summary>
    public static CarShape Body { get; } = new()
    {
        Length = 4.75f, Width = 1.8f, WheelRadius = 0.32f, TyreWidth = 0.22f, Wheelbase = 2.78f,
        SillHeight = 0.3f,
        TopLine = new[] { (-2.375f, 0.9f), (-2.3f, 0.97f), (0.9f, 0.96f), (1.45f, 0.88f), (2.05f, 0.8f), (2.375f, 0.68f) },
        WindscreenBase = 0.9f, RoofFront = 0.25f, RoofRear = -2.05f, RearWindowBase = -2.28f, RoofHeight = 1.47f,
        BPillarAt = 0.35f, HasRoofRails = true,
        SpoilerZ = -2.05f, SpoilerY = 1.47f, SpoilerWidth = 1.25f, SpoilerPostScale = 0.3f,
    };
}
