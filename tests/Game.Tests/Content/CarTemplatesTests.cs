/*
 * Spawns car templates and checks their object tree, meshes and customization data, then compares
 * the car definitions with one another. Tests that spawn call GameTestHost.StartEmpty first and
 * then spawn "Vehicles/" plus an id from CarTemplates.Ids. The price test reads
 * CarTemplates.Definitions alone and needs no host. Parts are found by their path under the car,
 * so renaming or moving an object in a template shows up here.
 */
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Game.Content.Templates.Cars;
using TalvaroRacer.Game.Garage;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Tests.Fixtures;

namespace TalvaroRacer.Game.Tests.Content;

public class CarTemplatesTests
{
    /// <summary>
    /// One case per id, so a car added to CarTemplates.Ids is checked without touching this class.
    /// </summary>
    public static TheoryData<string> Ids() => new(CarTemplates.Ids);

    /// <summary>
    /// Paths are relative to the spawned car's root and go straight to Transform.Find; every name
    /// on the way has to match, spaces included.
    /// </summary>
    private static readonly string[] requiredPaths =
    {
        "VehicleDataManager/MainData",
        "VehicleDataManager/EngineCustomization/SpeedInfo", "VehicleDataManager/EngineCustomization/AccelerationInfo",
        "VehicleDataManager/EngineCustomization/BrakeInfo", "VehicleDataManager/EngineCustomization/SteeringInfo",
        "VehicleDataManager/VisualCustomization/ColorList", "VehicleDataManager/VisualCustomization/RimList",
        "VehicleDataManager/VisualCustomization/RimColorList", "VehicleDataManager/VisualCustomization/CaliperColorList",
        "VehicleDataManager/VisualCustomization/SpoilerList", "VehicleDataManager/VisualCustomization/SpoilerColorList",
        "Visuals/Body", "Visuals/Spoiler", "Visuals/hands", "Visuals/Driver",
        "Visuals/Caliper FL/Whl HD FL", "Visuals/Caliper FR/Whl HD FR", "Visuals/Caliper RL/Whl HD RL", "Visuals/Caliper RR/Whl HD RR",
    };

    [Theory]
    [MemberData(nameof(Ids))]
    public void EachCarHasThePartsTheGameLooksUp(string id)
    {
        GameTestHost.StartEmpty();
        var car = GameTestHost.Spawn("Vehicles/" + id);

        foreach (var path in requiredPaths) Assert.True(car.Transform.Find(path) != null, $"{id} lacks {path}");
        Assert.NotNull(car.GetComponent<CustomizationForGame>());

        // The body draws as paint, glass and one mesh for everything else.
        var body = car.Transform.Find("Visuals/Body")!.GameObject.GetComponentsInChildren<MeshRenderer>();
        // Three renderers in all, with exactly one paint and one glass among them, leave exactly
        // one for the rest of the body.
        Assert.Equal(3, body.Count);
        Assert.Single(body, r => r.Material.Name == "VehicleBodyColor");
        Assert.Single(body, r => r.Material.Name == "Glasses");
        var paint = body.Single(r => r.Material.Name == "VehicleBodyColor").Mesh!;
        Assert.All(paint.Colors, c => Assert.Equal(Color.White, c));

        var data = car.GetComponent<CustomizationForGame>()!.VehicleData!;
        Assert.Equal(id, data.VehicleMainData.VehicleID);
        var engine = data.EngineCustomizationData;
        // Four upgrade tracks, as many as the EngineCustomization objects in requiredPaths. The
        // current level may equal the track's maximum but not pass it, and no maximum goes above
        // 12.
        for (var i = 0; i < 4; i++)
        {
            Assert.InRange(engine.MaxEngineCustomizationIndexes[i], 0, 12);
            Assert.InRange(engine.EngineCustomizationIndexes[i], 0, engine.MaxEngineCustomizationIndexes[i]);
        }
        var visual = data.VisualCustomizationData;
        Assert.True(visual.ColorList.Count >= 8);
        Assert.True(visual.RimList.Count >= 4);
        Assert.True(visual.SpoilerList.Count >= 3);
        Assert.NotEmpty(visual.RimColorList);
        Assert.NotEmpty(visual.CaliperColorList);
        Assert.NotEmpty(visual.SpoilerColorList);
        // Each rim choice holds four children, matching the four wheel paths in requiredPaths.
        Assert.All(visual.RimList, rim => Assert.Equal(4, rim.vehiclePart!.Transform.ChildCount));
        // The first spoiler choice is the empty one, yet it still has a child with a renderer and
        // a mesh of zero triangles, so the same lookup works for it as for the others. The choices
        // after it must have something to draw.
        Assert.Equal(0, visual.SpoilerList[0].vehiclePart!.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!.Mesh!.TriangleCount);
        Assert.All(visual.SpoilerList.Skip(1), s => Assert.True(s.vehiclePart!.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!.Mesh!.TriangleCount > 0));
    }

    [Fact]
    public void PricesAndTopSpeedsRiseInGarageOrder()
    {
        // The order is part of the expectation, because the loop below compares neighbours by
        // index.
        Assert.Equal(new[] { "Hatchback", "Sedan", "Coupe", "Estate", "Suv", "Pickup", "Muscle", "Supercar" }, CarTemplates.Ids);
        var definitions = CarTemplates.Definitions;
        Assert.False(definitions[0].IsLocked);
        // Starts at 1 because each car is compared with the one before it, and the first must be
        // the unlocked one. Both comparisons are strict: two neighbours with the same price or the
        // same top level fail.
        for (var i = 1; i < definitions.Length; i++)
        {
            Assert.True(definitions[i].Price > definitions[i - 1].Price, definitions[i].Id);
            Assert.True(definitions[i].Upgrades[0].Max > definitions[i - 1].Upgrades[0].Max, definitions[i].Id);
            Assert.True(definitions[i].IsLocked);
        }
    }

    [Fact]
    public void SilhouettesDifferInSize()
    {
        GameTestHost.StartEmpty();
        var sizes = new HashSet<(float, float, float)>();
        foreach (var id in CarTemplates.Ids)
        {
            var b = GameTestHost.Spawn("Vehicles/" + id).Transform.Find("Visuals/Body/Paint")!.GameObject.GetComponent<MeshRenderer>()!.Mesh!.LocalBounds;
            // Sizes are rounded to two decimals before comparing, so widths of 1.801 and 1.804
            // both count as 1.8. Add returns false for a size already in the set; two cars may
            // share one or two dimensions but not all three.
            Assert.True(sizes.Add((MathF.Round(b.Size.X, 2), MathF.Round(b.Size.Y, 2), MathF.Round(b.Size.Z, 2))), id);
            Assert.InRange(b.Size.X, 1.6f, 2.1f);
            Assert.InRange(b.Size.Z, 3.8f, 5.5f);
        }
    }
}
