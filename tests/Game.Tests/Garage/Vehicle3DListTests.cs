/*
 * Checks the garage's list of cars in a small scene registered just for these tests, without the
 * menus. The static constructor registers the scene, StartGarage loads it into an empty host in
 * the menu state, and each test reads the Vehicle3DList it finds there. Covered are the state the
 * cars load in, the lookup by id, and the data record shared between a car's components.
 */
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Hosting;
using TalvaroRacer.Engine.Prefs;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Game.Content.Templates.Cars;
using TalvaroRacer.Game.Garage;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Tests.Fixtures;

namespace TalvaroRacer.Game.Tests.Garage;

public class Vehicle3DListTests
{
    private const string scene = "Vehicle3DListTestGarage";

    /// <summary>
    /// A static constructor runs once, before the first use of the class, so the scene name is
    /// known before StartGarage loads it.
    /// </summary>
    static Vehicle3DListTests()
    {
        SceneManager.Register(scene, () =>
        {
            var list = new GameObject("Vehicle3DList");
            foreach (var id in CarTemplates.Ids) GameObject.Instantiate(Templates.Load(CarTemplates.PathOf(id))!, list.Transform);
            // Added last, so the cars are already children when the list component is created.
            list.AddComponent<Vehicle3DList>();
        });
    }

    private static HeadlessHost StartGarage()
    {
        var host = GameTestHost.StartEmpty(GameState.InMenus);
        host.Runtime.LoadSceneNow(scene);
        return host;
    }

    [Fact]
    public void GarageCarsAreLoadedIdleAndHidden()
    {
        var host = StartGarage();
        var list = host.FindComponent<Vehicle3DList>()!;

        Assert.Equal(CarTemplates.Ids.Length, list.VehicleList.Length);
        foreach (var car in list.VehicleList)
        {
            Assert.False(car.ActiveSelf);
            Assert.False(car.Transform.Find("Visuals/hands")!.GameObject.ActiveSelf);
            Assert.False(car.Transform.Find("Visuals/Driver")!.GameObject.ActiveSelf);
            Assert.True(car.GetComponent<CustomizationForGame>()!.Enabled);
            Assert.True(car.Transform.Find("Visuals/Body/Paint")!.GameObject.GetComponent<MeshRenderer>()!.Enabled);
            // The car is inactive, so the search must include inactive objects. The manager is off
            // and still holds its record.
            Assert.False(car.GetComponentInChildren<VehicleDataManager>(includeInactive: true)!.Enabled);
            Assert.NotNull(car.GetComponentInChildren<VehicleDataManager>(includeInactive: true)!.VehicleData);
        }
        foreach (var id in CarTemplates.Ids) Assert.True(PlayerPrefs.HasKey(id + "_VehicleData"));
    }

    [Fact]
    public void CarsAreFoundByTheirIds()
    {
        var list = StartGarage().FindComponent<Vehicle3DList>()!;
        Assert.Equal(0, list.GetVehicleIndexByID("Hatchback"));
        Assert.Equal(7, list.GetVehicleIndexByID("Supercar"));
        // The lookup is case sensitive, and an id it does not know gives -1 instead of an
        // exception.
        Assert.Equal(-1, list.GetVehicleIndexByID("supercar"));
        Assert.Equal(-1, list.GetVehicleIndexByID("Tractor"));
    }

    [Fact]
    public void ShownCarWorksOnTheRecordTheListLoaded()
    {
        var host = StartGarage();
        var list = host.FindComponent<Vehicle3DList>()!;
        var car = list.VehicleList[2];
        // Taken while the car is still hidden, before showing it gives the customization its turn.
        var record = car.GetComponentInChildren<VehicleDataManager>(includeInactive: true)!.VehicleData;

        car.SetActive(true);
        host.Step();

        var custom = car.GetComponent<CustomizationForGame>()!;
        // Same, not Equal: an equal copy would let edits made through one component miss the
        // other.
        Assert.Same(record, custom.VehicleData);
        record!.EngineCustomizationData.EngineCustomizationIndexes[0]++;
        SaveManager.SaveVehicleData("Coupe", record);
        Assert.Equal(record.EngineCustomizationData.EngineCustomizationIndexes[0],
            SaveManager.GetVehicleData("Coupe")!.EngineCustomizationData.EngineCustomizationIndexes[0]);
    }
}
