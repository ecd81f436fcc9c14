using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.Persistence;

/// <summary>
/// Builds a car's record from the authored parts below it, overlays the saved record and saves a new one. It sits
/// on a direct child of the car's root; the car id is the root's name without "(Clone)".
/// </summary>
public sealed class VehicleDataManager : Component
{
    public static readonly string[] PowerInfoPaths =
    {
        "EngineCustomization/SpeedInfo", "EngineCustomization/AccelerationInfo",
        "EngineCustomization/BrakeInfo", "EngineCustomization/SteeringInfo",
    };

    public static readonly string[] VisualListPaths =
    {
        "VisualCustomization/ColorList", "VisualCustomization/RimList", "VisualCustomization/RimColorList",
        "VisualCustomization/CaliperColorList", "VisualCustomization/SpoilerList", "VisualCustomization/SpoilerColorList",
    };

    public VehicleData? vehicleData;

    public VehicleData? VehicleData => vehicleData;

    /// <summary>
    /// The car object's record, built on the first call. Later calls hand back the same record, so the garage, the
    /// engine model and the mission menu always read one record and a purchase counts everywhere at once.
    /// </summary>
    public VehicleData LoadTheData()
    {
        if (vehicleData != null) return vehicleData;

        var id = CarId();
        var data = new VehicleData
        {
            VehicleMainData = Part<VehicleMainDataHolder>("MainData").vehicleMainData,
        };

        var engine = new EngineCustomizationData
        {
            EngineCustomizationIndexes = new int[PowerInfoPaths.Length],
            MaxEngineCustomizationIndexes = new int[PowerInfoPaths.Length],
            MinEngineCustomizationIndexes = new int[PowerInfoPaths.Length],
        };
        for (var i = 0; i < PowerInfoPaths.Length; i++)
        {
            var power = Part<VehiclePowerData>(PowerInfoPaths[i]);
            engine.EngineCustomizationIndexes[i] = power.minIndexValue;
            engine.MaxEngineCustomizationIndexes[i] = power.maxIndexValue;
            engine.MinEngineCustomizationIndexes[i] = power.minIndexValue;
        }
        data.EngineCustomizationData = engine;

        var colors = Part<ColorList>(VisualListPaths[0]);
        var rims = Part<VehiclePartList>(VisualListPaths[1]);
        var rimColors = Part<ColorList>(VisualListPaths[2]);
        var caliperColors = Part<ColorList>(VisualListPaths[3]);
        var spoilers = Part<VehiclePartList>(VisualListPaths[4]);
        var spoilerColors = Part<ColorList>(VisualListPaths[5]);
        var visual = new VisualCustomizationData
        {
            VisualCustomizationIndexes = new[]
            {
                colors.initialIndex, rims.initialIndex, rimColors.initialIndex,
                caliperColors.initialIndex, spoilers.initialIndex, spoilerColors.initialIndex,
            },
            // The very authored lists: every record of this car shares the items' lock states.
            ColorList = colors.colorList,
            RimList = rims.vehiclePartDataList,
            RimColorList = rimColors.colorList,
            CaliperColorList = caliperColors.colorList,
            SpoilerList = spoilers.vehiclePartDataList,
            SpoilerColorList = spoilerColors.colorList,
        };
        // The parts a car comes with are owned.
        Own(visual.ColorList, colors.initialIndex);
        Own(visual.RimList, rims.initialIndex);
        Own(visual.RimColorList, rimColors.initialIndex);
        Own(visual.CaliperColorList, caliperColors.initialIndex);
        Own(visual.SpoilerList, spoilers.initialIndex);
        Own(visual.SpoilerColorList, spoilerColors.initialIndex);
        data.VisualCustomizationData = visual;

        data.VehicleMainData.VehicleID = id;
        vehicleData = data;

        var savedText = SaveManager.GetVehicleDataText(id);
        if (StringSerializer.TryDeserializeObject<VehicleData>(savedText, out var saved, out var error))
        {
            data.Merge(saved!);
            return data;
        }
        // First load on this device, or the saved text was unreadable: start from the template and save at once.
        var converter = GetComponentInChildren<OldDataConverter>();
        if (converter != null) data.VehicleMainData.IsLocked = converter.GetOldLockValue();
        if (savedText.Length > 0)
        {
            // Unreadable is not empty: the text is kept under a key of its own and every field that reads is kept.
            var keptUnder = SaveManager.KeepUnreadableVehicleData(id, savedText);
            var taken = VehicleDataSalvage.Apply(savedText, data);
            Runtime.Current.Log.Warning(
                $"VehicleDataManager: the saved record of car '{id}' could not be read ({error}); kept its text under '{keptUnder}' and {taken} field(s) that still read.");
        }
        SaveManager.SaveVehicleData(id, data);
        return data;
    }

    /// <summary>The car's root name, cut before a "(Clone)" that does not start it.</summary>
    public string CarId()
    {
        var name = Transform.Parent?.GameObject.Name ?? GameObject.Name;
        var clone = name.IndexOf("(Clone)", StringComparison.Ordinal);
        return clone > 0 ? name[..clone] : name;
    }

    private T Part<T>(string path) where T : class
    {
        var t = Transform.Find(path) ?? throw new InvalidOperationException($"Car '{CarId()}' has no '{path}' below '{Name}'.");
        return t.GameObject.GetComponent<T>() ?? throw new InvalidOperationException($"'{path}' of car '{CarId()}' has no {typeof(T).Name}.");
    }

    private static void Own(List<VehicleColor> list, int index)
    {
        if (index >= 0 && index < list.Count) list[index].isLocked = false;
    }

    private static void Own(List<VehiclePartData> list, int index)
    {
        if (index >= 0 && index < list.Count) list[index].isLocked = false;
    }
}
