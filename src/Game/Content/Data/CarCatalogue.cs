/*
 * Turns the car data file into the car definitions the garage works with. The first read of
 * Definitions loads the file through GameDataFiles, and Build then joins each car with its body
 * and converts its colour, part and upgrade lists. Validate is handed to the DataFile along with
 * the file name, and Build leans on its rules instead of checking again. AllColors serves both
 * sides, so the list whose length is checked is the same list that is later built. The result is
 * kept in one lazy field and shared by all callers.
 */
using TalvaroRacer.Engine.Data;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Content.Templates.CarKit;
using TalvaroRacer.Game.Content.Templates.Cars;

namespace TalvaroRacer.Game.Content.Data;

/// <summary>The garage's cars from "cars.json", checked and joined with their bodies.</summary>
public static class CarCatalogue
{
    public const string FileName = "cars.json";

    /// <summary>
    /// Limit for a whole car; MaxItemPrice covers single colours, parts and a list's priceForAll.
    /// </summary>
    public const int MaxCarPrice = 10_000_000;
    public const int MaxItemPrice = 1_000_000;

    /// <summary>The engine model's tables run to level 12.</summary>
    public const int MaxUpgradeLevel = 12;

    /// <summary>The customisation grid has a pool of 30 item buttons.</summary>
    public const int MaxListItems = 30;

    public static readonly DataFile<CarCatalogueData> File = new(FileName, ContentJsonContext.Default.CarCatalogueData, Validate);

    /// <summary>
    /// Lazy runs the load once, even when several threads ask together, and hands out the same
    /// array afterwards. It also remembers an exception from the load, so after a failure later
    /// reads throw it again without reopening the file.
    /// </summary>
    private static readonly Lazy<CarDefinition[]> definitions = new(() => Build(GameDataFiles.Load(File)));

    /// <summary>The cars in garage order; the file is read and checked at the first use.</summary>
    public static CarDefinition[] Definitions => definitions.Value;

    /// <summary>
    /// Expects data that satisfies Validate: the body name is used directly as a key and colour
    /// text is not checked again. The output keeps the order of data.Cars, so index 0 stays the car
    /// a new player drives.
    /// </summary>
    public static CarDefinition[] Build(CarCatalogueData data)
    {
        var cars = new CarDefinition[data.Cars.Count];
        for (var i = 0; i < cars.Length; i++)
        {
            var car = data.Cars[i];
            var u = car.Upgrades;
            // The upgrade ranges carry no names once built, so their position is their meaning: 0
            // top speed, 1 acceleration, 2 braking, 3 steering.
            cars[i] = new CarDefinition
            {
                Id = car.Id,
                Shape = CarBodies.All[car.Body],
                Price = car.Price,
                IsLocked = car.IsLocked,
                OldVehicleID = car.OldVehicleId,
                Upgrades = new[] { Range(u.TopSpeed), Range(u.Acceleration), Range(u.Braking), Range(u.Steering) },
                BodyColors = Colors(car.BodyColors, data),
                Rims = Parts(car.Rims),
                RimColors = Colors(car.RimColors, data),
                CaliperColors = Colors(car.CaliperColors, data),
                Spoilers = Parts(car.Spoilers),
                SpoilerColors = Colors(car.SpoilerColors, data),
            };
        }
        return cars;
    }

    private static UpgradeRange Range(LevelRangeData r) => new(r.Min, r.Max);

    private static CarColorList Colors(ColorChoiceData choice, CarCatalogueData data)
    {
        var all = AllColors(choice, data);
        var colors = new CarColor[all.Count];
        for (var i = 0; i < colors.Length; i++)
        {
            // The success flag is dropped because ColorRules has applied the same parser to the
            // car's own colours and to the palettes.
            Color32.TryParseHex(all[i].Color, out var c);
            colors[i] = new CarColor(c, all[i].Price);
        }
        // Initial indexes the joined list: with 3 own colours and a palette of 4, an initial of 3
        // selects the palette's first colour. PriceForAll travels beside the single prices, which
        // stay as written.
        return new CarColorList(colors, choice.Initial, choice.PriceForAll);
    }

    private static CarPartList<TStyle> Parts<TStyle>(PartChoiceData<TStyle> choice) where TStyle : struct, Enum
    {
        var items = new CarPart<TStyle>[choice.Items.Count];
        for (var i = 0; i < items.Length; i++) items[i] = new CarPart<TStyle>(choice.Items[i].Style, choice.Items[i].Price);
        return new CarPartList<TStyle>(items, choice.Initial);
    }

    private static List<ColorData> AllColors(ColorChoiceData choice, CarCatalogueData data)
    {
        // Copies the car's own colours first, so appending leaves the shared palette and the car's
        // data untouched. An unknown palette name adds nothing here; ColorChoiceRules reports it.
        var all = new List<ColorData>(choice.Colors);
        if (choice.Palette != null && data.Palettes.TryGetValue(choice.Palette, out var palette)) all.AddRange(palette);
        return all;
    }

    private static void Validate(CarCatalogueData data, DataCheck check)
    {
        foreach (var (name, palette) in data.Palettes)
        {
            check.Count("palettes." + name, palette.Count, 1, MaxListItems);
            check.Items("palettes." + name, palette, ColorRules);
        }
        // At least one car is needed, since the first entry is the starting car; the count has no
        // practical upper limit.
        check.Count("cars", data.Cars.Count, 1, int.MaxValue);
        // Maps each old number to the car that claimed it, so a clash can name the other car. Cars
        // with -1 are never entered and may be many.
        var oldIds = new Dictionary<int, string>();
        check.Entries("cars", data.Cars, c => c.Id, (car, c) =>
        {
            c.That(IsPlainId(car.Id), "id", $"\"{car.Id}\" may hold only letters, digits and '_' (it names the car's save key).");
            c.OneOf("body", car.Body, CarBodies.Names);
            c.Range("price", car.Price, 0, MaxCarPrice);
            // A fresh install drives the first car, so it must be owned from the start.
            if (ReferenceEquals(car, data.Cars[0])) c.That(!car.IsLocked, "isLocked", "the first car is the one a new player drives: it must be unlocked.");
            c.Range("oldVehicleId", car.OldVehicleId, -1, 99);
            if (car.OldVehicleId >= 0)
            {
                if (oldIds.TryGetValue(car.OldVehicleId, out var other))
                    c.Fail("oldVehicleId", $"{car.OldVehicleId} is already the old number of \"{other}\".");
                oldIds.Add(car.OldVehicleId, car.Id);
            }

            var upgrades = c.In("upgrades");
            LevelRules(upgrades, "topSpeed", car.Upgrades.TopSpeed);
            LevelRules(upgrades, "acceleration", car.Upgrades.Acceleration);
            LevelRules(upgrades, "braking", car.Upgrades.Braking);
            LevelRules(upgrades, "steering", car.Upgrades.Steering);

            ColorChoiceRules(c, "bodyColors", car.BodyColors, data);
            PartRules(c, "rims", car.Rims);
            ColorChoiceRules(c, "rimColors", car.RimColors, data);
            ColorChoiceRules(c, "caliperColors", car.CaliperColors, data);
            PartRules(c, "spoilers", car.Spoilers);
            // The garage treats spoiler item 0 as "no spoiler" (it hides the spoiler-colour tab).
            var spoilers = c.In("spoilers");
            spoilers.That(car.Spoilers.Items[0].Style == SpoilerStyle.None, "items[0].style", "the first spoiler item must be None (it stands for no spoiler).");
            // Starts at 1 because item 0 has to be None. A list holding only None passes, which
            // describes a car with no spoilers to buy.
            for (var i = 1; i < car.Spoilers.Items.Count; i++)
                spoilers.That(car.Spoilers.Items[i].Style != SpoilerStyle.None, $"items[{i}].style", "only the first spoiler item may be None.");
            ColorChoiceRules(c, "spoilerColors", car.SpoilerColors, data);
        });
    }

    private static void LevelRules(DataCheck c, string field, LevelRangeData range)
    {
        var r = c.In(field);
        r.Range("min", range.Min, 0, MaxUpgradeLevel);
        r.Range("max", range.Max, 0, MaxUpgradeLevel);
        // Both ends can be in range and still be reversed: min 9 with max 4 passes the two checks
        // above and fails here. Equal values are accepted and leave no level to buy.
        r.That(range.Min <= range.Max, "min", $"{range.Min} is above the highest level {range.Max}.");
    }

    private static void ColorChoiceRules(DataCheck c, string field, ColorChoiceData choice, CarCatalogueData data)
    {
        var list = c.In(field);
        list.Items("colors", choice.Colors, ColorRules);
        if (choice.Palette != null && !data.Palettes.ContainsKey(choice.Palette))
            list.Fail("palette", $"unknown palette \"{choice.Palette}\" (known: {string.Join(", ", data.Palettes.Keys)}).");
        if (choice.PriceForAll is { } price) list.Range("priceForAll", price, 0, MaxItemPrice);
        // Counts own and palette colours together, because the grid shows them as one list: 10 own
        // colours with a palette of 25 make 35 and break the limit of 30, though each part fits
        // alone. A car may have no colours of its own if its palette supplies some.
        var count = AllColors(choice, data).Count;
        list.Count("colors", count, 1, MaxListItems);
        list.Index("initial", choice.Initial, count);
    }

    private static void ColorRules(ColorData color, DataCheck c)
    {
        c.That(Color32.TryParseHex(color.Color, out _), "color", $"\"{color.Color}\" is not a colour written #RRGGBB (or #RRGGBBAA with alpha).");
        c.Range("price", color.Price, 0, MaxItemPrice);
    }

    private static void PartRules<TStyle>(DataCheck c, string field, PartChoiceData<TStyle> choice) where TStyle : struct, Enum
    {
        var list = c.In(field);
        list.Count("items", choice.Items.Count, 1, MaxListItems);
        // Only the price needs a rule here, as the style is already a typed enum value.
        list.Items("items", choice.Items, (item, i) => i.Range("price", item.Price, 0, MaxItemPrice));
        list.Index("initial", choice.Initial, choice.Items.Count);
    }

    private static bool IsPlainId(string id)
    {
        foreach (var ch in id)
            if (!char.IsAsciiLetterOrDigit(ch) && ch != '_') return false;
        // An empty id passes through the loop untested, so the length check is what rejects it.
        // "car_01" is accepted, "car-01" and accented letters are not.
        return id.Length > 0;
    }
}
