/*
 * Describes the hatchback's body as a single CarShape, which CarBodies lists under "Hatchback".
 */
using TalvaroRacer.Game.Content.Templates.CarKit;

namespace TalvaroRacer.Game.Content.Templates.Cars;

/// <summary>The first car: a short, tall five-door with a sloping hatch, owned from the start.</summary>
public static class HatchbackTemplate
{
    /// <summary>
    /// The spoiler is on the roof edge, so SpoilerPostScale keeps it low: a Wing plate sits 0.22 ×
    /// 0.3 = 0.066 above the mount instead of 0.22.
    /// </summary>
    public static CarShape Body { get; } = new()
    {
        Length = 3.95f, Width = 1.74f, WheelRadius = 0.31f, TyreWidth = 0.2f, Wheelbase = 2.45f, AxleOffset = 0.02f,
        SillHeight = 0.28f,
        TopLine = new[] { (-1.975f, 0.86f), (-1.9f, 0.94f), (-1.7f, 0.96f), (0.9f, 0.93f), (1.3f, 0.86f), (1.75f, 0.78f), (1.975f, 0.68f) },
        WindscreenBase = 0.9f, RoofFront = 0.25f, RoofRear = -1.5f, RearWindowBase = -1.78f, RoofHeight = 1.47f,
        RoofInset = 0.14f, BPillarAt = 0.4f,
        SpoilerZ = -1.5f, SpoilerY = 1.47f, SpoilerWidth = 1.2f, SpoilerPostScale = 0.3f,
    };
}
