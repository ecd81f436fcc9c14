/*
 * Describes the sedan's body as a single CarShape, which CarBodies lists under "Sedan".
 */
using TalvaroRacer.Game.Content.Templates.CarKit;

namespace TalvaroRacer.Game.Content.Templates.Cars;

/// <summary>A three-box saloon: bonnet, cabin and a separate boot.</summary>
public static class SedanTemplate
{
    /// <summary>
    /// SpoilerY follows the boot lid: between the TopLine points around z = −2.05 the height is
    /// about 0.973, so 0.975 rests on it.
    /// </summary>
    public static CarShape Body { get; } = new()
    {
        Length = 4.6f, Width = 1.8f, WheelRadius = 0.32f, TyreWidth = 0.22f, Wheelbase = 2.72f,
        SillHeight = 0.3f,
        TopLine = new[] { (-2.3f, 0.86f), (-2.15f, 0.97f), (-1.4f, 0.99f), (0.85f, 0.96f), (1.4f, 0.88f), (2.0f, 0.8f), (2.3f, 0.68f) },
        WindscreenBase = 0.85f, RoofFront = 0.2f, RoofRear = -0.85f, RearWindowBase = -1.4f, RoofHeight = 1.45f,
        SpoilerZ = -2.05f, SpoilerY = 0.975f,
    };
}
