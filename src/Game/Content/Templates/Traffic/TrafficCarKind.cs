/*
 * Holds the table of traffic car kinds that the traffic templates are made from.
 * TrafficCarTemplates registers one template per entry, loads them all into its deck, and takes
 * speed, shape and paint from the entry when it builds a car. Body fills in a shape from named
 * measurements whose defaults describe the Sedan, so an entry states only what differs, and a
 * "with" expression then sets the special features of a kind.
 */
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Game.Content.Templates.CarKit;

namespace TalvaroRacer.Game.Content.Templates.Traffic;

/// <summary>One kind of traffic car: its template name, its authored speed, its shape and its paints.</summary>
internal sealed record TrafficCarKind(string Name, float Speed, CarShape Shape, Color[] Paints)
{
    /// <summary>
    /// Name becomes the template path and the key of the paint counter, so it must be unique.
    /// Paints must not be empty: the builder picks index % Paints.Length, so the sixth Hatchback
    /// (index 5) is Silver again. Body takes the axles as positions along z and turns them into a
    /// distance and a midpoint: the Pickup's 1.75 and -1.6 give a wheelbase of 3.35 and an offset
    /// of 0.075, while the Sedan's 1.4 and -1.4 give 2.8 and 0.
    /// </summary>
    public static readonly TrafficCarKind[] All =
    {
        new("Hatchback", 66f, Body(length: 3.95f, width: 1.74f, sill: 0.2f, bonnet: 0.84f, belt: 0.93f, boot: 0.95f,
                roof: 1.47f, windscreen: 0.92f, rearWindow: -1.8f, roofFront: 0.2f, roofRear: -1.6f,
                wheelRadius: 0.31f, frontAxle: 1.25f, rearAxle: -1.25f),
            new[] { CarPalette.Silver, CarPalette.Maroon, CarPalette.SteelBlue, CarPalette.White, CarPalette.Forest }),
        new("Sedan", 76f, Body(),
            new[] { CarPalette.Graphite, CarPalette.White, CarPalette.Navy, CarPalette.Silver, CarPalette.Beige }),
        new("Estate", 72f, Body(length: 4.75f, windscreen: 1.12f, rearWindow: -2.15f, roofFront: 0.3f, roofRear: -2.0f, boot: 0.95f,
                frontAxle: 1.42f, rearAxle: -1.42f),
            new[] { CarPalette.Forest, CarPalette.Silver, CarPalette.Maroon, CarPalette.Black }),
        new("Taxi", 82f, Body() with { HasRoofSign = true }, new[] { CarPalette.TaxiYellow }),
        new("Suv", 74f, Body(length: 4.7f, width: 1.9f, sill: 0.32f, bonnet: 1.06f, belt: 1.14f, boot: 1.16f,
                roof: 1.76f, windscreen: 1.12f, rearWindow: -2.1f, roofFront: 0.35f, roofRear: -2.0f,
                wheelRadius: 0.38f, frontAxle: 1.45f, rearAxle: -1.45f),
            new[] { CarPalette.Black, CarPalette.White, CarPalette.Graphite, CarPalette.SteelBlue }),
        new("Pickup", 68f, Body(length: 5.3f, width: 1.9f, sill: 0.34f, bonnet: 1.08f, belt: 1.14f, boot: 1.08f,
                roof: 1.82f, windscreen: 1.25f, rearWindow: -0.55f, roofFront: 0.7f, roofRear: -0.5f,
                wheelRadius: 0.39f, frontAxle: 1.75f, rearAxle: -1.6f) with { HasOpenBed = true },
            new[] { CarPalette.Sand, CarPalette.White, CarPalette.Maroon, CarPalette.Navy }),
        new("Van", 60f, Body(length: 5.0f, width: 1.95f, sill: 0.28f, bonnet: 1.0f, belt: 1.05f, boot: 1.05f,
                roof: 2.15f, windscreen: 1.75f, rearWindow: -2.45f, roofFront: 1.25f, roofRear: -2.45f,
                wheelRadius: 0.35f, frontAxle: 1.65f, rearAxle: -1.55f) with { IsPanelVan = true },
            new[] { CarPalette.White, CarPalette.Silver, CarPalette.SteelBlue }),
        new("Bus", 48f, Body(length: 12f, width: 2.5f, sill: 0.3f, wheelRadius: 0.5f, frontAxle: 3.5f, rearAxle: -3.3f,
                bonnet: 1.15f, belt: 1.15f, boot: 1.15f) with { Build = CarBuild.Bus },
            new[] { CarPalette.BusRed, CarPalette.BusTeal }),
        new("Truck", 52f, Body(length: 8.6f, width: 2.45f, sill: 0.35f, wheelRadius: 0.52f, frontAxle: 3.2f, rearAxle: -2.1f,
                bonnet: 1.75f, belt: 1.75f, boot: 1.75f) with { Build = CarBuild.Truck },
            new[] { CarPalette.Navy, CarPalette.Maroon, CarPalette.Forest }),
    };

    /// <summary>A traffic body in the terms traffic is drawn in: three heights of the lower body, the cabin and the axles.</summary>
    private static CarShape Body(float length = 4.6f, float width = 1.8f, float sill = 0.22f, float bonnet = 0.86f,
        float belt = 0.95f, float boot = 0.97f, float roof = 1.45f, float windscreen = 1.1f, float rearWindow = -1.45f,
        float roofFront = 0.3f, float roofRear = -0.85f, float wheelRadius = 0.33f, float frontAxle = 1.4f,
        float rearAxle = -1.4f) => new()
    {
        Length = length, Width = width, SillHeight = sill, RoofHeight = roof,
        TopLine = CarShape.Boxy(length, windscreen, rearWindow, bonnet, belt, boot),
        WindscreenBase = windscreen, RearWindowBase = rearWindow, RoofFront = roofFront, RoofRear = roofRear,
        WheelRadius = wheelRadius, Wheelbase = frontAxle - rearAxle, AxleOffset = (frontAxle + rearAxle) * 0.5f,
    };
}
