namespace TalvaroRacer.Game.Content.Templates.Traffic;

internal enum CarBuild
{
    /// <summary>Bonnet, glasshouse and boot: hatchbacks, saloons, estates, SUVs, pickups, vans.</summary>
    Car,
    Bus,
    Truck,
}

/// <summary>
/// The measurements of one traffic car kind, in metres with z ahead: a lower body in three parts (bonnet, middle,
/// boot) at their own heights, a tapered glasshouse from <see cref="CabinRear"/> to <see cref="CabinFront"/> whose
/// roof runs from <see cref="RoofRear"/> to <see cref="RoofFront"/>.
/// </summary>
internal sealed record CarShape
{
    public CarBuild Build { get; init; } = CarBuild.Car;
    public float Length { get; init; } = 4.6f;
    public float Width { get; init; } = 1.8f;
    public float Clearance { get; init; } = 0.22f;
    public float BonnetHeight { get; init; } = 0.86f;
    public float BeltHeight { get; init; } = 0.95f;
    public float BootHeight { get; init; } = 0.97f;
    public float RoofHeight { get; init; } = 1.45f;
    public float CabinFront { get; init; } = 1.1f;
    public float CabinRear { get; init; } = -1.45f;
    public float RoofFront { get; init; } = 0.3f;
    public float RoofRear { get; init; } = -0.85f;
    public float WheelRadius { get; init; } = 0.33f;
    public float FrontAxle { get; init; } = 1.4f;
    public float RearAxle { get; init; } = -1.4f;

    /// <summary>Windows only at the front doors; the rest of the glasshouse is painted (vans).</summary>
    public bool PanelVan { get; init; }

    /// <summary>The boot is an open load bed (pickups).</summary>
    public bool LoadBed { get; init; }

    /// <summary>A lit sign on the roof (taxis).</summary>
    public bool RoofSign { get; init; }

    /// <summary>Height of the whole car, for its collider.</summary>
    public float Height => Build switch
    {
        CarBuild.Bus => 3.05f,
        CarBuild.Truck => 3.7f,
        _ => RoofHeight,
    };
}
