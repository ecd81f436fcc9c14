/*
 * Turns a CarDefinition into a complete car object tree. Build first writes the garage data, with
 * one inactive holder per rim and spoiler item, then the visible model, which borrows its starting
 * wheel meshes from those rim holders, and last adds the driving parts and places the cockpit
 * camera. The data and the visuals share the wheel order of WheelSuffixes and the wheel names from
 * CarPaths, so both must change together. Colour and part lists keep the definition's order,
 * because the initial choices are indexes into them.
 */
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Game.Content.Templates.CarKit;
using TalvaroRacer.Game.Effects;
using TalvaroRacer.Game.Garage;
using TalvaroRacer.Game.GarageMenus;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Vehicle;

namespace TalvaroRacer.Game.Content.Templates.Cars;

/// <summary>
/// Builds a car object from its definition: the authored garage data below "VehicleDataManager", the model below "Visuals"
/// (body, spoiler, four caliper/wheel pairs, driver and hands), then the driving parts.
/// </summary>
public static class CarTemplateBuilder
{
    /// <summary>
    /// The order carries meaning: even indexes are built as left wheels, odd ones as right, and the
    /// first two go on the front axle. Reordering the suffixes would put names on the wrong
    /// corners.
    /// </summary>
    public static readonly string[] WheelSuffixes = CarPaths.WheelSuffixes;

    /// <summary>
    /// Each call makes new objects and materials and only reads the definition, so one definition
    /// can serve many cars.
    /// </summary>
    public static GameObject Build(CarDefinition car)
    {
        var s = car.Shape;
        var root = new GameObject(car.Id);
        root.AddComponent<CustomizationForGame>();

        // Must run before BuildVisuals, which needs the returned rim holders and their wheel
        // children.
        var rimParts = BuildData(root, car);
        BuildVisuals(root, car, rimParts);

        PlayerCarParts.AddDrivingParts(root, new Vector3(s.Width, s.RoofHeight, s.Length));
        // The eye point is worked out from the same shape and seat helpers as the driver's head,
        // so the camera follows a change of roof or seat.
        PlayerCarParts.PlaceCockpitCamera(root, CarPartModels.DriverEye(s));
        return root;
    }

    /// <summary>
    /// Returns the rim holders in the order of car.Rims.Items, so an index into one list fits the
    /// other.
    /// </summary>
    private static List<VehiclePart> BuildData(GameObject root, CarDefinition car)
    {
        var s = car.Shape;
        var manager = Child(root, "VehicleDataManager");
        manager.AddComponent<VehicleDataManager>();
        manager.AddComponent(new OldDataConverter { oldVehicleID = car.OldVehicleID });

        Child(manager, "MainData").AddComponent(new VehicleMainDataHolder
        {
            vehicleMainData = new VehicleMainData { VehiclePrice = car.Price, IsLocked = car.IsLocked },
        });

        var engine = Child(manager, "EngineCustomization");
        // These names are matched to car.Upgrades by position, so a definition must keep this
        // order. Fewer than four ranges throw an index error; extra ones are ignored.
        string[] infos = { "SpeedInfo", "AccelerationInfo", "BrakeInfo", "SteeringInfo" };
        for (var i = 0; i < infos.Length; i++)
            Child(engine, infos[i]).AddComponent(new VehiclePowerData { minIndexValue = car.Upgrades[i].Min, maxIndexValue = car.Upgrades[i].Max });

        var visual = Child(manager, "VisualCustomization");
        Child(visual, "ColorList").AddComponent(Colors(car.BodyColors));

        var rimList = Child(visual, "RimList");
        var rims = new VehiclePartList { initialIndex = car.Rims.Initial };
        var rimParts = new List<VehiclePart>();
        for (var i = 0; i < car.Rims.Items.Length; i++)
        {
            var item = car.Rims.Items[i];
            // The object name uses the list position but the sprite uses the enum value: TenSpoke
            // as the first item gives "Rim 0" with sprite "Rim1". Reordering RimStyle therefore
            // changes the sprite names.
            var part = PartObject(rimList, "Rim " + i, item.Price, "Rim" + (int)item.Style);
            for (var k = 0; k < WheelSuffixes.Length; k++)
            {
                // k = 0 and 2 give −1 (left), k = 1 and 3 give +1 (right). A rim faces out on one
                // side only, so the two sides need different meshes.
                var side = k % 2 == 0 ? -1f : 1f;
                var model = Child(part.GameObject, CarPaths.WheelPrefix + WheelSuffixes[k]);
                model.AddComponent(new MeshRenderer
                {
                    Mesh = CarPartModels.Rim(item.Style, s, side, $"{car.Id} Rim {i} {WheelSuffixes[k]}"),
                    Material = new Material(CustomizationForGame.RimMaterial),
                });
            }
            rims.vehiclePartDataList.Add(new VehiclePartData { vehiclePart = part });
            rimParts.Add(part);
        }
        rimList.AddComponent(rims);

        Child(visual, "RimColorList").AddComponent(Colors(car.RimColors));
        Child(visual, "CaliperColorList").AddComponent(Colors(car.CaliperColors));

        var spoilerList = Child(visual, "SpoilerList");
        var spoilers = new VehiclePartList { initialIndex = car.Spoilers.Initial };
        for (var i = 0; i < car.Spoilers.Items.Length; i++)
        {
            var item = car.Spoilers.Items[i];
            var part = PartObject(spoilerList, "Spoiler " + i, item.Price, "Spoiler" + (int)item.Style);
            // SpoilerStyle.None also gets a Model child, with an empty mesh, so each item has the
            // same structure and no index is skipped.
            Child(part.GameObject, "Model").AddComponent(new MeshRenderer
            {
                Mesh = CarPartModels.Spoiler(item.Style, s, $"{car.Id} Spoiler {i}"),
                Material = new Material(CustomizationForGame.SpoilerMaterial),
            });
            spoilers.vehiclePartDataList.Add(new VehiclePartData { vehiclePart = part });
        }
        spoilerList.AddComponent(spoilers);

        Child(visual, "SpoilerColorList").AddComponent(Colors(car.SpoilerColors));
        return rimParts;
    }

    private static void BuildVisuals(GameObject root, CarDefinition car, List<VehiclePart> rimParts)
    {
        var s = car.Shape;
        var visuals = Child(root, CarPaths.Visuals);
        var body = Child(visuals, CarPaths.Body);
        var model = CarBodyModel.Build(s, car.Id);
        // The initial body colour must be a valid index into Colors; anything else throws here.
        var paint = car.BodyColors.Colors[car.BodyColors.Initial].Color.ToColor();
        Child(body, "Paint").AddComponent(new MeshRenderer
        {
            Mesh = model.Paint,
            Material = new Material(CustomizationForGame.BodyMaterial) { Color = paint, Gloss = 0.7f },
            CastsShadow = true,
        });
        Child(body, "Glass").AddComponent(new MeshRenderer
        {
            Mesh = model.Glass,
            Material = new Material(CustomizationForGame.GlassMaterial) { Color = CarPalette.ClearGlass, Gloss = 0.9f },
        });
        Child(body, "Details").AddComponent(new MeshRenderer { Mesh = model.Details, Material = new Material("VehicleDetails") { Gloss = 0.15f } });
        // Head and tail lamps, and the headlights' light on the road ahead: off until a dark or snowy road turns them on.
        Child(visuals, PlayerCarLamps.LampsName).AddComponent(new MeshRenderer
        {
            Mesh = model.Lamps, Material = new Material("VehicleLamps") { Unlit = true }, Enabled = false,
        });
        Child(visuals, PlayerCarLamps.BeamsName).AddComponent(new MeshRenderer
        {
            Mesh = PlayerCarLamps.BeamMesh(s.Length * 0.5f, s.HalfWidth), Material = new Material("VehicleBeams") { Unlit = true, Additive = true },
            Enabled = false,
        });

        var spoiler = Child(visuals, CarPaths.Spoiler);
        // Spoiler meshes are modelled around their own origin, so this offset puts them on the
        // boot or roof edge: (0, 1.47, −1.5) for the hatchback. The renderer is given a material
        // but no mesh here.
        spoiler.Transform.LocalPosition = new Vector3(0, s.SpoilerY, s.SpoilerZ);
        spoiler.AddComponent(new MeshRenderer { Material = new Material(CustomizationForGame.SpoilerMaterial) { Gloss = 0.6f } });

        // An initial index out of range falls back to the nearest rim: 9 in a list of four becomes
        // 3. The list needs at least one rim, since Math.Clamp throws when its upper bound is −1.
        var rimStart = rimParts[Math.Clamp(car.Rims.Initial, 0, rimParts.Count - 1)].Transform;
        for (var k = 0; k < WheelSuffixes.Length; k++)
        {
            var side = k % 2 == 0 ? -1f : 1f;
            // With the side above, k = 0 is front left at (−WheelX, WheelRadius, FrontAxle) and k
            // = 3 is rear right. Using WheelRadius as the height rests the tyre on y = 0.
            var z = k < 2 ? s.FrontAxle : s.RearAxle;
            var caliper = Child(visuals, CarPaths.CaliperPrefix + WheelSuffixes[k]);
            caliper.Transform.LocalPosition = new Vector3(side * s.WheelX, s.WheelRadius, z);
            caliper.AddComponent(new MeshRenderer
            {
                Mesh = CarPartModels.Caliper(s, side, $"{car.Id} Caliper {WheelSuffixes[k]}"),
                Material = new Material(CustomizationForGame.CaliperMaterial) { Gloss = 0.3f },
            });
            // The wheel hangs under its caliper with no offset, so both share the wheel centre.
            // GetChild(k) finds the matching mesh only because BuildData adds the rim's children
            // in WheelSuffixes order.
            Child(caliper, CarPaths.WheelPrefix + WheelSuffixes[k]).AddComponent(new MeshRenderer
            {
                Mesh = rimStart.GetChild(k).GameObject.GetComponent<MeshRenderer>()!.Mesh,
                Material = new Material(CustomizationForGame.RimMaterial) { Gloss = 0.75f },
            });
        }

        Child(visuals, CarPaths.Hands).AddComponent(new MeshRenderer { Mesh = CarPartModels.Hands(s, car.Id + " Hands"), Material = new Material("Hands") });
        var driver = Child(visuals, CarPaths.Driver);
        // The cockpit camera looks out of this head: it must not see the inside of it.
        driver.Layer = PlayerCarParts.DriverLayer;
        driver.AddComponent(new MeshRenderer { Mesh = CarPartModels.Driver(s, car.Id + " Driver"), Material = new Material("Driver") });
    }

    /// <summary>
    /// A null PriceForAll turns the shared price off and stores 0, while a PriceForAll of 0 keeps
    /// it on, so "free for all" and "priced one by one" stay distinct.
    /// </summary>
    private static ColorList Colors(CarColorList colors)
    {
        var list = new ColorList
        {
            initialIndex = colors.Initial, samePriceForAll = colors.PriceForAll.HasValue, priceForAll = colors.PriceForAll ?? 0,
        };
        foreach (var c in colors.Colors) list.colorList.Add(new VehicleColor { color = c.Color, price = c.Price });
        return list;
    }

    /// <summary>A sellable part's holder; kept inactive so its models are never drawn where they are authored.</summary>
    private static VehiclePart PartObject(GameObject list, string name, int price, string sprite)
    {
        var obj = Child(list, name);
        obj.SetActive(false);
        return obj.AddComponent(new VehiclePart { vehiclePartPrice = price, vehiclePartSprite = sprite });
    }

    /// <summary>
    /// Children are added in call order, which the GetChild lookup in BuildVisuals depends on.
    /// </summary>
    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
