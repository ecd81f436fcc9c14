using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Content.Templates.CarKit;

namespace TalvaroRacer.Game.Content.Templates.Cars;

/// <summary>One colour the garage offers: its paint and its price in coins.</summary>
public readonly record struct CarColor(Color32 Color, int Price);

/// <summary>A garage colour list: the colours, the one a new car comes in, and one price for all when the list has one.</summary>
public sealed record CarColorList(CarColor[] Colors, int Initial, int? PriceForAll);

/// <summary>One part the garage sells: its model and its price in coins.</summary>
public readonly record struct CarPart<TStyle>(TStyle Style, int Price) where TStyle : struct, Enum;

/// <summary>A garage part list and the item a new car comes with.</summary>
public sealed record CarPartList<TStyle>(CarPart<TStyle>[] Items, int Initial) where TStyle : struct, Enum;

/// <summary>An engine upgrade's range: the level a new car starts with and the highest (0…12).</summary>
public readonly record struct UpgradeRange(int Min, int Max);

/// <summary>Everything authored about one car: its catalogue entry (id, price, ranges, the garage's lists) and its body.</summary>
public sealed record CarDefinition
{
    public required string Id { get; init; }
    public required CarShape Shape { get; init; }
    public int Price { get; init; }
    public bool IsLocked { get; init; } = true;

    /// <summary>The car's number in the older unlock keys, or −1 for none.</summary>
    public int OldVehicleID { get; init; } = -1;

    /// <summary>Top speed, acceleration, braking, steering.</summary>
    public required UpgradeRange[] Upgrades { get; init; }

    public required CarColorList BodyColors { get; init; }
    public required CarPartList<RimStyle> Rims { get; init; }
    public required CarColorList RimColors { get; init; }
    public required CarColorList CaliperColors { get; init; }
    public required CarPartList<SpoilerStyle> Spoilers { get; init; }
    public required CarColorList SpoilerColors { get; init; }
}
