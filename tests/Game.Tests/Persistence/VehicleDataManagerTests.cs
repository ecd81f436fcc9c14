/*
 * Checks how VehicleDataManager.LoadTheData combines the values authored on a car object with the
 * record saved for that car. The authored values come first, then saved locks, levels and indexes
 * are laid over them by position, and a first load also stores the result. The record's key is the
 * root object's name without its clone suffix, followed by _VehicleData. Tests that need a second
 * session build a fresh car, because one car object keeps its record in memory.
 */
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Prefs;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Tests.Fixtures;

namespace TalvaroRacer.Game.Tests.Persistence;

public class VehicleDataManagerTests
{
    public VehicleDataManagerTests() => GameTestHost.StartEmpty();

    /// <summary>
    /// Builds a new car on each call, so a second Load has to go through the saved text. A given
    /// name is set before loading because the id is taken from the root, and inactive children are
    /// searched as well.
    /// </summary>
    private static VehicleData Load(FixtureCar car, string? name = null)
    {
        var root = car.Build();
        if (name != null) root.Name = name;
        return root.GetComponentInChildren<VehicleDataManager>(includeInactive: true)!.LoadTheData();
    }

    [Fact]
    public void FirstLoadOwnsTheInitialItemsAndSavesTheRecord()
    {
        var data = Load(new FixtureCar { ColorInitialIndex = 2 });

        Assert.Equal("Car05", data.VehicleMainData.VehicleID);
        Assert.Equal(2, data.VisualCustomizationData.VisualCustomizationIndexes[0]);
        // Colour 2 is the initial choice and therefore owned; the other two keep their lock.
        Assert.Equal(new[] { true, true, false }, data.VisualCustomizationData.ColorList.Select(c => c.isLocked));
        Assert.False(data.VisualCustomizationData.RimList[0].isLocked);
        Assert.Equal(new[] { 0, 0, 2, 0 }, data.EngineCustomizationData.EngineCustomizationIndexes);
        Assert.Equal(new[] { 4, 5, 6, 3 }, data.EngineCustomizationData.MaxEngineCustomizationIndexes);

        // Reads the record through SaveManager to prove that it was stored, not only returned.
        var saved = SaveManager.GetVehicleData("Car05");
        Assert.NotNull(saved);
        Assert.Equal(new[] { true, true, false }, saved.VisualCustomizationData.ColorList.Select(c => c.isLocked));
        Assert.Contains("<VehicleColor>", PlayerPrefs.GetString("Car05_VehicleData"));
    }

    [Fact]
    public void SavedLevelsAreCappedAtTheMaximumButNotRaisedToTheMinimum()
    {
        var first = Load(new FixtureCar());
        // The first engine slot has a maximum of 4, so the saved 6 becomes 4. The third slot
        // starts at 2 on a new car, but a saved 1 stays 1.
        first.EngineCustomizationData.EngineCustomizationIndexes = new[] { 6, 0, 1, 0 };
        SaveManager.SaveVehicleData("Car05", first);

        var again = Load(new FixtureCar());
        Assert.Equal(new[] { 4, 0, 1, 0 }, again.EngineCustomizationData.EngineCustomizationIndexes);
    }

    [Fact]
    public void SavedChoicesAndLocksComeBackByPosition()
    {
        var first = Load(new FixtureCar { IsLocked = true });
        first.VehicleMainData.IsLocked = false;
        first.VisualCustomizationData.ColorList[1].isLocked = false;
        first.VisualCustomizationData.VisualCustomizationIndexes = new[] { 1, 3, 1, 0, 2, 1 };
        SaveManager.SaveVehicleData("Car05", first);

        // The price changes between the loads and the new 15000 wins, because prices are not part
        // of the saved text. The lock is saved, so the stored false beats the authored true.
        var again = Load(new FixtureCar { IsLocked = true, Price = 15000 });
        Assert.False(again.VehicleMainData.IsLocked);
        Assert.Equal(15000, again.VehicleMainData.VehiclePrice);
        Assert.False(again.VisualCustomizationData.ColorList[1].isLocked);
        Assert.Equal(new[] { 1, 3, 1, 0, 2, 1 }, again.VisualCustomizationData.VisualCustomizationIndexes);
    }

    [Fact]
    public void ShorterOlderRecordKeepsAuthoredValuesAndStaleIndexesStayInTheirLists()
    {
        PlayerPrefs.SetString("Car05_VehicleData", SavedRecords.ShortOlderRecord);

        // Four rims make 3 the last valid index, so the saved 9 becomes 3, and the caliper's -3
        // becomes 0.
        var data = Load(new FixtureCar { ColorCount = 3, ColorInitialIndex = 0, RimCount = 4 });

        // Engine: three saved slots (the first capped at 4), the fourth keeps its authored start.
        Assert.Equal(new[] { 4, 1, 1, 0 }, data.EngineCustomizationData.EngineCustomizationIndexes);
        // The array must keep four slots although only three were saved, or code reading the last
        // slot would run past its end.
        Assert.Equal(4, data.EngineCustomizationData.EngineCustomizationIndexes.Length);
        // Colours: two saved locks, the third colour keeps its authored lock.
        Assert.Equal(new[] { true, false, true }, data.VisualCustomizationData.ColorList.Select(c => c.isLocked));
        // Indexes: rim 9 of four rims and caliper −3 are kept inside their lists; slots 4 and 5 keep the authored ones.
        Assert.Equal(new[] { 1, 3, 1, 0, 0, 0 }, data.VisualCustomizationData.VisualCustomizationIndexes);
        Assert.False(data.VehicleMainData.IsLocked);
    }

    /// <summary>
    /// A record that cannot be read counts as no record: the authored values are used, and the bad
    /// text is replaced so that the next load succeeds.
    /// </summary>
    [Theory]
    [InlineData(SavedRecords.OtherRecord)]
    [InlineData(SavedRecords.CutShort)]
    [InlineData("garbage")]
    public void UnreadableSavedRecordIsRebuiltAndSavedAgain(string text)
    {
        PlayerPrefs.SetString("Car05_VehicleData", text);
        var data = Load(new FixtureCar { IsLocked = true });

        Assert.True(data.VehicleMainData.IsLocked);
        var saved = SaveManager.GetVehicleData("Car05");
        Assert.NotNull(saved);
        Assert.Equal(4, saved.EngineCustomizationData.EngineCustomizationIndexes.Length);
    }

    /// <summary>
    /// The suffix is removed so that an instantiated car shares its record with the original name.
    /// A name made of the suffix alone is kept, as removing it would leave no id for the key.
    /// </summary>
    [Theory]
    [InlineData("Car05(Clone)", "Car05")]
    [InlineData("(Clone)", "(Clone)")]
    [InlineData("Sedan", "Sedan")]
    public void CarIdIsTheRootNameWithoutTheCloneSuffix(string rootName, string id)
    {
        Assert.Equal(id, Load(new FixtureCar(), rootName).VehicleMainData.VehicleID);
        Assert.True(PlayerPrefs.HasKey(id + "_VehicleData"));
    }

    [Fact]
    public void SamePriceForAllOverridesEachColoursPrice()
    {
        // LoadTheData is not called here; instantiating the template is enough to apply the common
        // price.
        var car = GameObject.Instantiate(Templates.Load(new FixtureCar { Name = "PriceCar", SamePriceForAll = 2500 }.Register())!);
        var list = car.Transform.Find("VehicleDataManager/VisualCustomization/ColorList")!.GameObject.GetComponent<ColorList>()!;
        Assert.All(list.colorList, c => Assert.Equal(2500, c.price));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void LegacyUnlockCarriesOverOnTheFirstLoadOnly(bool boughtInOlderEdition, bool locked)
    {
        if (boughtInOlderEdition) SaveManager.SaveUnlockValue("Vehicle03", 1);
        Assert.Equal(locked, Load(new FixtureCar { OldVehicleID = 3 }).VehicleMainData.IsLocked);

        // Once a record exists the legacy key no longer decides.
        SaveManager.SaveUnlockValue("Vehicle03", boughtInOlderEdition ? 0 : 1);
        // The legacy key now says the opposite of what it said at first, but the saved lock
        // decides.
        Assert.Equal(locked, Load(new FixtureCar { OldVehicleID = 3 }).VehicleMainData.IsLocked);
    }

    [Fact]
    public void ACarObjectHasOneRecordForEveryReader()
    {
        var root = new FixtureCar().Build();
        var manager = root.GetComponentInChildren<VehicleDataManager>(includeInactive: true)!;
        var first = manager.LoadTheData();
        // Changes the record in memory without saving it. A second load must return this same
        // object, because a fresh read would lose the edit and leave two readers with different
        // data.
        first.EngineCustomizationData.EngineCustomizationIndexes[0] = 3;

        Assert.Same(first, manager.LoadTheData());
        Assert.Same(first, manager.VehicleData);
    }
}
