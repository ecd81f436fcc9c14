/*
 * Describes the supercar's body as a single CarShape, which CarBodies lists under "Supercar".
 */
using TalvaroRacer.Game.Content.Templates.CarKit;

namespace TalvaroRacer.Game.Content.Templates.Cars;

/// <summary>A low, wide mid-engined wedge with the cabin pushed forward.</summary>
public static class SupercarTemplate
{
    /// <summary>
    /// The low roof limits the driver model: with the belt at 0.84 the shoulders reach about 0.94,
    /// and the head centre is capped at 1.13 − 0.15 = 0.98 instead of 1.09. Check the driver when
    /// lowering RoofHeight.
    /// </summary>
    public static CarShape Body { get; } = new()
    {
        Length = 4.55f, Width = 2.0f, WheelRadius = 0.35f, TyreWidth = 0.3f, Wheelbase = 2.7f, AxleOffset = -0.1f,
        SillHeight = 0.2f, ShoulderDrop = 0.1f, Tumblehome = 0.12f,
        TopLine = new[]
        {
            (-2.275f, 0.86f), (-2.15f, 0.94f), (-1.7f, 0.95f), (-1.2f, 0.98f), (-0.5f, 0.93f), (0.55f, 0.84f),
            (0.95f, 0.84f), (1.25f, 0.86f), (1.7f, 0.78f), (2.1f, 0.62f), (2.275f, 0.5f),
        },
        WindscreenBase = 0.55f, RoofFront = -0.1f, RoofRear = -0.7f, RearWindowBase = -1.65f, RoofHeight = 1.13f,
        RoofInset = 0.22f, BPillarAt = 0.9f, HasRearSeats = false, HasSideIntakes = true,
        SpoilerZ = -2.05f, SpoilerY = 0.94f, SpoilerWidth = 1.7f,
    };
}
