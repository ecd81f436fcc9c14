using TalvaroRacer.Game.Content.Templates.Cars;

namespace TalvaroRacer.Game.Content.Data;

// Optional fields have setters: the generated reader keeps a setter's default when the field is absent, but passes
// null or 0 to an init-only one.

/// <summary>The garage's cars as "cars.json" holds them, in garage order, with colour lists several cars share.</summary>
public sealed record CarCatalogueData
{
    /// <summary>Named colour lists a car's colour choice may append to its own colours.</summary>
    public IReadOnlyDictionary<string, IReadOnlyList<ColorData>> Palettes { get; set; } = new Dictionary<string, IReadOnlyList<ColorData>>();

    public required IReadOnlyList<CarData> Cars { get; init; }
}

public sealed record CarData
{
    /// <summary>Also the save key's prefix and the template's name, so it is kept to letters, digits and '_'.</summary>
    public required string Id { get; init; }

    /// <summary>The body the car is built on (one of the bodies in code).</summary>
    public required string Body { get; init; }

    public required int Price { get; init; }
    public required bool IsLocked { get; init; }

    /// <summary>The car's number in the older unlock keys; −1 for none.</summary>
    public int OldVehicleId { get; set; } = -1;

    public required UpgradeRangesData Upgrades { get; init; }
    public required ColorChoiceData BodyColors { get; init; }
    public required PartChoiceData<RimStyle> Rims { get; init; }
    public required ColorChoiceData RimColors { get; init; }
    public required ColorChoiceData CaliperColors { get; init; }
    public required PartChoiceData<SpoilerStyle> Spoilers { get; init; }
    public required ColorChoiceData SpoilerColors { get; init; }
}

public sealed record UpgradeRangesData
{
    public required LevelRangeData TopSpeed { get; init; }
    public required LevelRangeData Acceleration { get; init; }
    public required LevelRangeData Braking { get; init; }
    public required LevelRangeData Steering { get; init; }
}

/// <summary>The level a new car starts with and the highest it can be upgraded to.</summary>
public sealed record LevelRangeData
{
    public required int Min { get; init; }
    public required int Max { get; init; }
}

/// <summary>A colour list: the car's own colours followed by those of a named palette.</summary>
public sealed record ColorChoiceData
{
    public int Initial { get; set; }
    public IReadOnlyList<ColorData> Colors { get; set; } = Array.Empty<ColorData>();
    public string? Palette { get; set; }

    /// <summary>When set, every colour of the list costs this, whatever its own price.</summary>
    public int? PriceForAll { get; set; }
}

public sealed record ColorData
{
    /// <summary>"#RRGGBB".</summary>
    public required string Color { get; init; }
    public int Price { get; set; }
}

public sealed record PartChoiceData<TStyle> where TStyle : struct, Enum
{
    public int Initial { get; set; }
    public required IReadOnlyList<PartData<TStyle>> Items { get; init; }
}

public sealed record PartData<TStyle> where TStyle : struct, Enum
{
    public required TStyle Style { get; init; }
    public required int Price { get; init; }
}
