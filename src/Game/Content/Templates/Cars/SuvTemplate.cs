/*
 * Describes the SUV's body as a single CarShape, which CarBodies lists under "Suv".
 */
using TalvaroRacer.Game.Content.Templates.CarKit;

namespace TalvaroRacer.Game.Content.Templates.Cars;

/// <summary>A tall off-roader: big wheels, high ride, boxy roof with rails.</summary>
public static class SuvTemplate
{
    /// <summary>
    /// SpoilerZ and SpoilerY repeat RoofRear (−1.95) and RoofHeight (1.78) to mount the spoiler on
    /// the roof edge, so a change to the roof must be copied to them.
    /// </summary>
    public static CarShape Body { get; } = new()
    {
        Length = 4.7f, Width = 1.9f, WheelRadius = 0.38f, TyreWidth = 0.26f, Wheelbase = 2.82f,
        SillHeight = 0.5f, ShoulderDrop = 0.16f,
        TopLine = new[] { (-2.35f, 1.1f), (-2.25f, 1.2f), (1.0f, 1.2f), (1.6f, 1.13f), (2.1f, 1.06f), (2.35f, 0.95f) },
        WindscreenBase = 1.0f, RoofFront = 0.4f, RoofRear = -1.95f, RearWindowBase = -2.2f, RoofHeight = 1.78f,
        RoofInset = 0.14f, HasRoofRails = true,
        SpoilerZ = -1.95f, SpoilerY = 1.78f, SpoilerWidth = 1.35f, SpoilerPostScale = 0.3f,
    };
}
