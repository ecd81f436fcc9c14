using TalvaroRacer.Engine.Rendering;

namespace TalvaroRacer.Game.Content.Templates.Traffic;

/// <summary>One kind of traffic car: its template name, its authored speed, its shape and its paints.</summary>
internal sealed record TrafficCarKind(string Name, float Speed, CarShape Shape, Color[] Paints)
{
    public static readonly TrafficCarKind[] All =
    {
        new("Hatchback", 66f, new CarShape
        {
            Length = 3.95f, Width = 1.74f, Clearance = 0.2f, BonnetHeight = 0.84f, BeltHeight = 0.93f, BootHeight = 0.95f,
            RoofHeight = 1.47f, CabinFront = 0.92f, CabinRear = -1.8f, RoofFront = 0.2f, RoofRear = -1.6f,
            WheelRadius = 0.31f, FrontAxle = 1.25f, RearAxle = -1.25f,
        }, new[] { CarPalette.Silver, CarPalette.Maroon, CarPalette.SteelBlue, CarPalette.White, CarPalette.Forest }),
        new("Sedan", 76f, new CarShape(),
            new[] { CarPalette.Graphite, CarPalette.White, CarPalette.Navy, CarPalette.Silver, CarPalette.Beige }),
        new("Estate", 72f, new CarShape
        {
            Length = 4.75f, CabinFront = 1.12f, CabinRear = -2.15f, RoofFront = 0.3f, RoofRear = -2.0f, BootHeight = 0.95f,
            FrontAxle = 1.42f, RearAxle = -1.42f,
        }, new[] { CarPalette.Forest, CarPalette.Silver, CarPalette.Maroon, CarPalette.Black }),
        new("Taxi", 82f, new CarShape { RoofSign = true }, new[] { CarPalette.TaxiYellow }),
        new("Suv", 74f, new CarShape
        {
            Length = 4.7f, Width = 1.9f, Clearance = 0.32f, BonnetHeight = 1.06f, BeltHeight = 1.14f, BootHeight = 1.16f,
            RoofHeight = 1.76f, CabinFront = 1.12f, CabinRear = -2.1f, RoofFront = 0.35f, RoofRear = -2.0f,
            WheelRadius = 0.38f, FrontAxle = 1.45f, RearAxle = -1.45f,
        }, new[] { CarPalette.Black, CarPalette.White, CarPalette.Graphite, CarPalette.SteelBlue }),
        new("Pickup", 68f, new CarShape
        {
            Length = 5.3f, Width = 1.9f, Clearance = 0.34f, BonnetHeight = 1.08f, BeltHeight = 1.14f, BootHeight = 1.08f,
            RoofHeight = 1.82f, CabinFront = 1.25f, CabinRear = -0.55f, RoofFront = 0.7f, RoofRear = -0.5f,
            WheelRadius = 0.39f, FrontAxle = 1.75f, RearAxle = -1.6f, LoadBed = true,
        }, new[] { CarPalette.Sand, CarPalette.White, CarPalette.Maroon, CarPalette.Navy }),
        new("Van", 60f, new CarShape
        {
            Length = 5.0f, Width = 1.95f, Clearance = 0.28f, BonnetHeight = 1.0f, BeltHeight = 1.05f, BootHeight = 1.05f,
            RoofHeight = 2.15f, CabinFront = 1.75f, CabinRear = -2.45f, RoofFront = 1.25f, RoofRear = -2.45f,
            WheelRadius = 0.35f, FrontAxle = 1.65f, RearAxle = -1.55f, PanelVan = true,
        }, new[] { CarPalette.White, CarPalette.Silver, CarPalette.SteelBlue }),
        new("Bus", 48f, new CarShape
        {
            Build = CarBuild.Bus, Length = 12f, Width = 2.5f, Clearance = 0.3f, WheelRadius = 0.5f,
            FrontAxle = 3.5f, RearAxle = -3.3f, BeltHeight = 1.15f,
        }, new[] { CarPalette.BusRed, CarPalette.BusTeal }),
        new("Truck", 52f, new CarShape
        {
            Build = CarBuild.Truck, Length = 8.6f, Width = 2.45f, Clearance = 0.35f, WheelRadius = 0.52f,
            FrontAxle = 3.2f, RearAxle = -2.1f, BeltHeight = 1.75f,
        }, new[] { CarPalette.Navy, CarPalette.Maroon, CarPalette.Forest }),
    };
}
