namespace TalvaroRacer.Game.Content.Templates.Cars;

/// <summary>One colour the garage offers: its paint and its price in coins.</summary>
public readonly record struct CarColor(string Hex, int Price);

/// <summary>An engine upgrade's range: the level a new car starts with and the highest (0…12).</summary>
public readonly record struct UpgradeRange(int Min, int Max);

/// <summary>Everything authored about one car: id, price, upgrade ranges, the garage's lists, and its body.</summary>
public sealed record CarDefinition
{
    public required string Id { get; init; }
    public required CarShape Shape { get; init; }
    public int Price { get; init; }
    public bool IsLocked { get; init; } = true;

    /// <summary>The car's number in the older unlock keys, or −1 for none.</summary>
    public int OldVehicleID { get; init; } = -1;

    /// <summary>Top speed, acceleration, braking, steering.</summary>
    public UpgradeRange[] Upgrades { get; init; } = new UpgradeRange[4];

    public CarColor[] BodyColors { get; init; } = Array.Empty<CarColor>();
    public int InitialBodyColor { get; init; }
    public int[] RimPrices { get; init; } = { 0, 1500, 2500, 4000 };
    public CarColor[] RimColors { get; init; } = CarPalettes.RimColors;
    public int RimColorPrice { get; init; } = 600;
    public CarColor[] CaliperColors { get; init; } = CarPalettes.CaliperColors;
    public int CaliperColorPrice { get; init; } = 400;
    public int[] SpoilerPrices { get; init; } = { 0, 1200, 2800, 4500 };
    public CarColor[] SpoilerColors { get; init; } = CarPalettes.SpoilerColors;
    public int InitialRim { get; init; }
    public int InitialSpoiler { get; init; }
}
