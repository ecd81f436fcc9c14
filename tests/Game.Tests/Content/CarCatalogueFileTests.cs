/*
 * Checks how the car catalogue file is read, both when it is broken and when it is sound.
 * CarCatalogue.File.ReadFile turns a path into file data or throws a DataFileException, and
 * CarCatalogue.Build turns that data into car definitions. The broken fixtures run through one
 * theory, which compares the parts of the exception with a row of BrokenFiles. The remaining tests
 * look at a sound file after Build, at the shipped Definitions and at a path with no file behind
 * it.
 */
using TalvaroRacer.Engine.Data;
using TalvaroRacer.Game.Content.Data;
using TalvaroRacer.Game.Content.Templates.Cars;

namespace TalvaroRacer.Game.Tests.Content;

public class CarCatalogueFileTests
{
    /// <summary>
    /// Resolved against the test's output directory, so a fixture has to be copied there by the
    /// build to be found.
    /// </summary>
    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", "Data", "cars", name);

    /// <summary>
    /// Compared for equality with the error's Entry, so it must match the reader's wording exactly:
    /// the list name, the zero-based index, then the id. The duplicate-id row spells out its own
    /// entry because its second car carries the id Hatchback.
    /// </summary>
    private const string sedan = "cars[1] (id \"Sedan\")";

    /// <summary>
    /// A null entry or field is itself an expectation: the error must carry none, as when the fault
    /// lies outside the cars or the JSON does not parse. A null line only means that the line is
    /// not checked.
    /// </summary>
    public static TheoryData<string, string?, string?, string, long?> BrokenFiles => new()
    {
        // fixture, entry, field, problem (a part of it), line
        { "syntax-error.json", null, null, "JSON syntax error", 33 },
        { "missing-field.json", sedan, "price", "missing required field", null },
        { "wrong-type.json", sedan, "price", "expected a whole number, found the text \"cheap\"", 31 },
        { "null-value.json", sedan, "body", "needs a value, found null", null },
        { "unknown-field.json", sedan, "prise", "unknown field", null },
        { "duplicate-field.json", sedan, "price", "appears twice", 31 },
        { "unknown-enum.json", sedan, "rims.items[1].style", "unknown value \"Chrome\" (expected one of: FiveSpoke, TenSpoke, Dish, TwinSpoke)", null },
        { "enum-as-number.json", sedan, "rims.items[1].style", "expected one of FiveSpoke, TenSpoke, Dish, TwinSpoke, found the number 1", null },
        { "out-of-range.json", sedan, "upgrades.topSpeed.max", "14 is out of range 0 to 12", null },
        { "min-above-max.json", sedan, "upgrades.braking.min", "7 is above the highest level 6", null },
        { "duplicate-id.json", "cars[1] (id \"Hatchback\")", "id", "duplicate id \"Hatchback\" (already used by cars[0])", null },
        { "unknown-body.json", sedan, "body", "unknown value \"Limousine\"", null },
        { "bad-colour.json", sedan, "bodyColors.colors[0].color", "\"#1D4E8\" is not a colour", null },
        { "unknown-palette.json", sedan, "bodyColors.palette", "unknown palette \"neon\" (known: street)", null },
        { "initial-beyond-list.json", sedan, "rims.initial", "2 names no item (the list has 2", null },
        { "spoiler-first-not-none.json", sedan, "spoilers.items[0].style", "must be None", null },
        { "first-car-locked.json", "cars[0] (id \"Hatchback\")", "isLocked", "must be unlocked", null },
        { "bad-palette-colour.json", null, "palettes.street[1].color", "\"black\" is not a colour", null },
        { "no-cars.json", null, "cars", "needs at least one item", null },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenFileIsOneErrorNamingTheFileTheEntryAndTheField(string fixture, string? entry, string? field, string problem, long? line)
    {
        var path = Fixture(fixture);

        // Throws accepts this exact type only, so a raw JSON or conversion exception escaping the
        // reader fails the case.
        var error = Assert.Throws<DataFileException>(() => CarCatalogue.File.ReadFile(path));

        Assert.Equal(path, error.File);
        Assert.Equal(entry, error.Entry);
        Assert.Equal(field, error.Field);
        Assert.Contains(problem, error.Problem);
        if (line != null) Assert.Equal(line, error.Line);
        // The message alone tells a content author where to look.
        Assert.StartsWith($"data file {path}", error.Message);
        // The entry and field are looked for in the message only where the row has them; the path
        // above is required in every case.
        if (entry != null) Assert.Contains(entry, error.Message);
        if (field != null) Assert.Contains($"field \"{field}\"", error.Message);
    }

    [Fact]
    public void AValidFileBuildsTheCarsWithTheirBodiesAndPaletteColours()
    {
        var cars = CarCatalogue.Build(CarCatalogue.File.ReadFile(Fixture("valid.json")));

        Assert.Equal(new[] { "Hatchback", "Sedan" }, cars.Select(c => c.Id));
        var sedanCar = cars[1];
        // Same, not Equal: the body name in the file must resolve to the very object held in
        // CarBodies.All, not to a lookalike.
        Assert.Same(CarBodies.All["Sedan"], sedanCar.Shape);
        Assert.Equal(12000, sedanCar.Price);
        Assert.True(sedanCar.IsLocked);
        Assert.Equal(new UpgradeRange(1, 6), sedanCar.Upgrades[0]);
        Assert.Equal(new UpgradeRange(0, 6), sedanCar.Upgrades[3]);
        // Own colours first, then the palette's.
        Assert.Equal(new[] { (0x1D, 0), (0xF2, 1000), (0x1B, 1000) }, sedanCar.BodyColors.Colors.Select(c => ((int)c.Color.R, c.Price)));
        // Initial counts from zero into the list, so 1 picks the second colour above, the one with
        // red 0xF2 that costs 1000.
        Assert.Equal(1, sedanCar.BodyColors.Initial);
        // With no price for the whole set the value is null rather than 0, which would read as
        // free; the Hatchback's rim colours below do have one.
        Assert.Null(sedanCar.BodyColors.PriceForAll);
        Assert.Equal(600, cars[0].RimColors.PriceForAll);
        // Absent optional fields keep their defaults.
        Assert.Equal(0, cars[0].Rims.Initial);
        Assert.Equal(0, cars[0].CaliperColors.Colors[0].Price);
        Assert.Equal(new[] { SpoilerStyle.None, SpoilerStyle.Ducktail }, sedanCar.Spoilers.Items.Select(i => i.Style));
    }

    [Fact]
    public void TheShippedCatalogueIsTheGaragesCars()
    {
        var cars = CarCatalogue.Definitions;

        // Equal counts, together with each car having the body stored under its own id, mean that
        // no body is left without a car as long as the ids are unique.
        Assert.Equal(CarBodies.Names.Count, cars.Length);
        Assert.All(cars, c => Assert.Same(CarBodies.All[c.Id], c.Shape));
    }

    [Fact]
    public void AFileThatCannotBeReadNamesItsPath()
    {
        var path = Fixture("no-such-file.json");

        // A missing file has to surface as a DataFileException too, so a caller meets one
        // exception type for both unreadable and invalid data.
        var error = Assert.Throws<DataFileException>(() => CarCatalogue.File.ReadFile(path));

        Assert.Equal(path, error.File);
        Assert.Contains("cannot be read", error.Message);
    }
}
