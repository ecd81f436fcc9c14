/*
 * Builds a car object that carries garage data and no body, for tests that choose prices, locks
 * and list sizes. Build lays out the tree: a VehicleDataManager child holds the main data, four
 * engine infos and the six visual lists, each on a named child of its own. Register offers the
 * same Build as a template. Defaults give a complete car, so a test sets only the values it is
 * about.
 */
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Game.Garage;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Persistence;

namespace TalvaroRacer.Game.Tests.Fixtures;

/// <summary>A bare car with just the authored garage data, its values chosen by the test.</summary>
public sealed record FixtureCar
{
    public string Name { get; init; } = "Car05";
    public int Price { get; init; } = 12000;
    public bool IsLocked { get; init; } = true;
    /// <summary>
    /// Any negative value leaves the OldDataConverter out; 0 already counts as an ID.
    /// </summary>
    public int OldVehicleID { get; init; } = -1;
    /// <summary>
    /// In the order speed, acceleration, brake, steering; Build reads four entries, so a shorter
    /// array throws.
    /// </summary>
    public (int Min, int Max)[] Power { get; init; } = { (0, 4), (0, 5), (2, 6), (0, 3) };
    public int ColorCount { get; init; } = 3;
    public int ColorInitialIndex { get; init; }
    /// <summary>
    /// Null keeps the single prices; any number, even 0, turns the common price on.
    /// </summary>
    public int? SamePriceForAll { get; init; }
    public int RimCount { get; init; } = 4;
    public int SpoilerCount { get; init; } = 3;

    public GameObject Build()
    {
        var root = new GameObject(Name);
        var manager = Child(root, "VehicleDataManager");
        manager.AddComponent<VehicleDataManager>();
        if (OldVehicleID >= 0) manager.AddComponent(new OldDataConverter { oldVehicleID = OldVehicleID });
        Child(manager, "MainData").AddComponent(new VehicleMainDataHolder
        {
            vehicleMainData = new VehicleMainData { VehiclePrice = Price, IsLocked = IsLocked },
        });
        string[] infos = { "SpeedInfo", "AccelerationInfo", "BrakeInfo", "SteeringInfo" };
        var engine = Child(manager, "EngineCustomization");
        for (var i = 0; i < 4; i++) Child(engine, infos[i]).AddComponent(new VehiclePowerData { minIndexValue = Power[i].Min, maxIndexValue = Power[i].Max });

        var visual = Child(manager, "VisualCustomization");
        Child(visual, "ColorList").AddComponent(Colors(ColorCount, ColorInitialIndex, SamePriceForAll));
        Child(visual, "RimList").AddComponent(Parts(RimCount));
        Child(visual, "RimColorList").AddComponent(Colors(2, 0, null));
        Child(visual, "CaliperColorList").AddComponent(Colors(2, 0, null));
        Child(visual, "SpoilerList").AddComponent(Parts(SpoilerCount));
        Child(visual, "SpoilerColorList").AddComponent(Colors(2, 0, null));
        return root;
    }

    /// <summary>Registers the car as a template under a path of its own and returns the path.</summary>
    public string Register()
    {
        // The path comes from Name alone, so cars registered side by side need different names.
        var path = "Fixtures/" + Name;
        Templates.Register(path, Build);
        return path;
    }

    private static ColorList Colors(int count, int initial, int? samePrice)
    {
        var list = new ColorList { initialIndex = initial, samePriceForAll = samePrice.HasValue, priceForAll = samePrice ?? 0 };
        for (var i = 0; i < count; i++)
            list.colorList.Add(new VehicleColor { color = new Color32((byte)(40 * i), 10, 10), price = 1000 + 500 * i });
        return list;
    }

    private static VehiclePartList Parts(int count)
    {
        var list = new VehiclePartList();
        for (var i = 0; i < count; i++) list.vehiclePartDataList.Add(new VehiclePartData());
        return list;
    }

    /// <summary>
    /// Returns the new child, so that calls can nest and components can be added directly.
    /// </summary>
    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
