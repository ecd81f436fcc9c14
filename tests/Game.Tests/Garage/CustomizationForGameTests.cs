/*
 * Checks that a car's materials and meshes follow the choices in its vehicle record, both when it
 * is created and while the garage previews other items. Each test starts an empty host in a chosen
 * game state, spawns a car and steps the host, then compares the renderers with the entries of the
 * record's lists. SaveSedanLook has to run after the host has started and before the car under
 * test is spawned.
 */
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Game.Garage;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Tests.Fixtures;

namespace TalvaroRacer.Game.Tests.Garage;

public class CustomizationForGameTests
{
    /// <summary>
    /// The order matters: wheel k is compared with child k of the rim part as well as looked up by
    /// suffix k.
    /// </summary>
    private static readonly string[] suffixes = { "FL", "FR", "RL", "RR" };

    /// <summary>Saves a Sedan record with these choices, the way the garage would after a purchase.</summary>
    private static void SaveSedanLook(params int[] indexes)
    {
        // This car is spawned only to get a complete record to alter, and is removed at once so
        // that the test's own car is the only one left.
        var probe = GameTestHost.Spawn("Vehicles/Sedan");
        var data = probe.GetComponent<CustomizationForGame>()!.VehicleData!;
        data.VisualCustomizationData.VisualCustomizationIndexes = indexes;
        SaveManager.SaveVehicleData("Sedan", data);
        GameObject.DestroyImmediate(probe);
    }

    private static MeshRenderer Renderer(GameObject car, string path) =>
        car.Transform.Find(path)!.GameObject.GetComponent<MeshRenderer>()!;

    [Theory]
    [InlineData(GameState.Playing)]
    [InlineData(GameState.InMenus)]
    public void SavedLookIsShownOnCreation(GameState state)
    {
        var host = GameTestHost.StartEmpty(state);
        // The slots are paint 3, rim 2, rim colour 1, caliper colour 0, spoiler 0 and spoiler
        // colour 4, each an index into its own list.
        SaveSedanLook(3, 2, 1, 0, 0, 4);

        var car = GameTestHost.Spawn("Vehicles/Sedan");
        host.Step();

        var visual = car.GetComponent<CustomizationForGame>()!.VehicleData!.VisualCustomizationData;
        Assert.Equal(visual.ColorList[3].color.ToColor(), Renderer(car, "Visuals/Body/Paint").Material.Color);
        var rimPart = visual.RimList[2].vehiclePart!.Transform;
        for (var k = 0; k < 4; k++)
        {
            var wheel = Renderer(car, $"Visuals/Caliper {suffixes[k]}/Whl HD {suffixes[k]}");
            Assert.Same(rimPart.GetChild(k).GameObject.GetComponent<MeshRenderer>()!.Mesh, wheel.Mesh);
            Assert.Equal(visual.RimColorList[1].color.ToColor(), wheel.Material.Color);
            Assert.Equal(visual.CaliperColorList[0].color.ToColor(), Renderer(car, $"Visuals/Caliper {suffixes[k]}").Material.Color);
        }
        // Spoiler 0 means none is shown, yet the chosen colour must still be on the hidden
        // renderer's material.
        var spoiler = Renderer(car, "Visuals/Spoiler");
        Assert.False(spoiler.Enabled);
        Assert.Equal(visual.SpoilerColorList[4].color.ToColor(), spoiler.Material.Color);
    }

    [Theory]
    [InlineData(GameState.Playing, true)]
    [InlineData(GameState.Dead, true)]
    [InlineData(GameState.InMenus, false)]
    public void WindowsAreSeeThroughOnlyInARace(GameState state, bool seeThrough)
    {
        var host = GameTestHost.StartEmpty(state);
        var car = GameTestHost.Spawn("Vehicles/Coupe");
        // Taken before the first step, as the colour that the glass must still have afterwards in
        // the menus.
        var authored = Renderer(car, "Visuals/Body/Glass").Material.Color;
        host.Step();

        var glass = Renderer(car, "Visuals/Body/Glass").Material.Color;
        Assert.Equal(seeThrough ? Color.Clear : authored, glass);
    }

    [Fact]
    public void PreviewsChangeOneCarOnlyAndTheSavedLookComesBack()
    {
        var host = GameTestHost.StartEmpty(GameState.InMenus);
        var shown = GameTestHost.Spawn("Vehicles/Sedan");
        // The second car comes from the same prefab and is never previewed, so a change written to
        // a shared mesh or material would show up on it.
        var other = GameTestHost.Spawn("Vehicles/Sedan");
        host.Step();
        var custom = shown.GetComponent<CustomizationForGame>()!;
        var otherWheel = Renderer(other, "Visuals/Caliper FL/Whl HD FL");
        var otherMesh = otherWheel.Mesh;
        var savedRimColor = Renderer(shown, "Visuals/Caliper FL/Whl HD FL").Material.Color;

        // The first number is the slot and the second the item: rim 3, rim colour 4, spoiler 2.
        custom.LoadPreviousCustomizationItem(1, 3);
        custom.LoadPreviousCustomizationItem(2, 4);
        custom.LoadPreviousCustomizationItem(4, 2);
        Assert.NotSame(otherMesh, Renderer(shown, "Visuals/Caliper FL/Whl HD FL").Mesh);
        Assert.NotEqual(savedRimColor, Renderer(shown, "Visuals/Caliper FL/Whl HD FL").Material.Color);
        Assert.True(Renderer(shown, "Visuals/Spoiler").Enabled);
        Assert.Same(otherMesh, otherWheel.Mesh);
        Assert.False(Renderer(other, "Visuals/Spoiler").Enabled);

        // An index of -1 asks for the saved choice of that slot, here the rim colour.
        custom.LoadPreviousCustomizationItem(2, -1);
        Assert.Equal(savedRimColor, Renderer(shown, "Visuals/Caliper FL/Whl HD FL").Material.Color);
    }

    [Fact]
    public void PreviewPastTheEndOfAListShowsItsLastItem()
    {
        var host = GameTestHost.StartEmpty(GameState.InMenus);
        var car = GameTestHost.Spawn("Vehicles/Hatchback");
        host.Step();
        var custom = car.GetComponent<CustomizationForGame>()!;
        var colors = custom.VehicleData!.VisualCustomizationData.ColorList;

        // 999 lies beyond the list, so the last colour is expected rather than an exception.
        custom.LoadPreviousCustomizationItem(0, 999);
        Assert.Equal(colors[^1].color.ToColor(), Renderer(car, "Visuals/Body/Paint").Material.Color);
    }

    [Fact]
    public void TheGarageAndTheEngineModelReadTheSameRecord()
    {
        var host = GameTestHost.StartEmpty();
        var car = GameTestHost.Spawn("Vehicles/Muscle");
        host.Step();
        var manager = car.GetComponentInChildren<VehicleDataManager>(includeInactive: true)!;
        // Identity is what counts here: with two equal copies, an upgrade written to one would not
        // reach the other.
        Assert.Same(manager.VehicleData, car.GetComponent<CustomizationForGame>()!.VehicleData);
        Assert.Same(manager.VehicleData, manager.LoadTheData());
    }
}
