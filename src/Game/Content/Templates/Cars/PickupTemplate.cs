/*
 * Describes the pickup's body as a single CarShape, which CarBodies lists under "Pickup".
 */
using TalvaroRacer.Game.Content.Templates.CarKit;

namespace TalvaroRacer.Game.Content.Templates.Cars;

/// <summary>A crew-cab truck with a long covered bed behind an upright cab.</summary>
public static class PickupTemplate
{
    /// <summary>
    /// The rear window drops within 0.12 (−0.3 to −0.42), which makes the cab upright and leaves
    /// 2.23 behind it to the tail at −2.65.
    /// </summary>
    public static CarShape Body { get; } = new()
    {
        Length = 5.3f, Width = 1.95f, WheelRadius = 0.4f, TyreWidth = 0.27f, Wheelbase = 3.25f, AxleOffset = 0.1f,
        SillHeight = 0.52f,
        TopLine = new[] { (-2.65f, 1.16f), (-2.55f, 1.2f), (1.25f, 1.22f), (1.8f, 1.17f), (2.35f, 1.1f), (2.65f, 1.0f) },
        WindscreenBase = 1.25f, RoofFront = 0.8f, RoofRear = -0.3f, RearWindowBase = -0.42f, RoofHeight = 1.86f,
        BPillarAt = 0.55f, HasOpenBed = true,
        SpoilerZ = -2.55f, SpoilerY = 1.2f,
    };
}
