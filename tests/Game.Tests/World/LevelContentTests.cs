/*
 * Checks that the authored roads and traffic cars carry the objects, names, tags and sizes that
 * the world code relies on. Road cases start the levels in LevelScenes.Names and read the map
 * root, sections and blocks; the car case instantiates each kind in TrafficCarTemplates.Kinds and
 * inspects its children. Where finding an object is not enough, its mesh is measured: SignedVolume
 * tells whether a car body's faces point outwards, and the road surface is summed triangle by
 * triangle. The cases that read the running road step the host once first.
 */
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Physics;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Game.Boot;
using TalvaroRacer.Game.Content.Scenes.Levels;
using TalvaroRacer.Game.Content.Templates.Traffic;
using TalvaroRacer.Game.Effects;
using TalvaroRacer.Game.World;

namespace TalvaroRacer.Game.Tests.World;

/// <summary>The contract between the world's code and the authored roads and cars.</summary>
public class LevelContentTests
{
    /// <summary>
    /// Built from the content's own name lists, so a level or kind added there is checked by the
    /// theories without a new row.
    /// </summary>
    public static TheoryData<string> Levels => new(LevelScenes.Names);
    public static TheoryData<string> Kinds => new(TrafficCarTemplates.Kinds);

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryRoadHasItsLanesBarriersSectionsGarbageAndSparks(string level)
    {
        var host = WorldScenes.Start(level);
        host.Step();
        var root = host.MapRoot();
        Assert.True(root.trafficSpawnPoints.Length >= 4);
        // Measured from the map root, because the root itself does not sit at the world's centre.
        var lanes = root.trafficSpawnPoints.Select(p => p.Transform.Position.X - root.Transform.Position.X).ToArray();
        Assert.Equal(lanes.OrderBy(x => x), lanes);
        Assert.True(lanes[1] < 0f && lanes[2] > 0f, "spawn points 0 and 1 lie left of the centre line");
        Assert.Equal(root.Transform.Position.X, root.laneSeperator!.Transform.Position.X);
        Assert.Equal(7.5f, root.minBarrierDist);
        Assert.Equal(7.5f, root.maxBarrierDist);
        // The sum is the third spawn point's world x, so that lane runs along x = 0. As lanes[2]
        // is positive, the root lies to the left of it.
        Assert.Equal(0f, root.Transform.Position.X + lanes[2], 3);

        var road = host.Road();
        Assert.Equal(100f, road.horizonWidth);
        Assert.Contains(road.levelSections, s => s is ConstantSection);
        Assert.Contains(road.levelSections, s => s is RandomSection);
        Assert.Contains(road.levelSections, s => s is SectionSequence);
        // Further back than the length of one 100 m block.
        Assert.True(host.Find("MapGarbage")!.Transform.Position.Z < -100f);
        Assert.Equal(2, host.Find("Flares")!.GetComponent<FlareManager>()!.flares.Length);
        Assert.Equal(0, host.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void EachRoadIsBuiltFromItsOwnBlocksAndSky()
    {
        // Sets drop repeats, so two levels that share a block mesh name or a horizon colour leave
        // too few entries. Both expected counts are fixed at five and have to change when a level
        // is added.
        var meshes = new HashSet<string>();
        var skies = new HashSet<Color>();
        foreach (var level in LevelScenes.Names)
        {
            var host = WorldScenes.Start(level);
            host.Step();
            var block = host.Road().blocks[0];
            meshes.Add(block.Transform.Find("Body")!.GameObject.GetComponent<MeshRenderer>()!.Mesh!.Name);
            skies.Add(host.Runtime.GetOrAddRendering().Settings.SkyHorizon);
        }
        Assert.Equal(5, meshes.Count);
        Assert.Equal(5, skies.Count);
    }

    [Fact]
    public void ThereAreAtLeastEightKindsOfTraffic()
    {
        // No host is started here, so the content is registered by hand before its lists are read.
        GameContent.RegisterAll();
        Assert.True(TrafficCarTemplates.Kinds.Count >= 8);
        Assert.Equal(TrafficCarTemplates.Kinds.Count, TrafficCarTemplates.Config.carList.Count);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ATrafficCarCarriesTheNamedPartsAndRealisticMeasures(string kind)
    {
        var host = WorldScenes.Start();
        var car = GameObject.Instantiate(Templates.Load("Traffic/" + kind)!);
        var t = car.Transform;
        Assert.NotNull(car.GetComponent<TrafficCar>());
        Assert.True(car.GetComponent<Rigidbody>()!.IsKinematic);
        var body = t.Find("TrafficCollider")!.GameObject;
        Assert.Contains("TrafficCarCollider", body.Tag);
        Assert.False(body.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.NotNull(t.Find("LogicCollider")!.GameObject.GetComponent<LogicCollision>());
        var closeCall = car.GetComponentInChildren<CloseCallCollision>()!;
        // Tags keep the body and the close-call volume apart: the body's tag contains this word,
        // the volume's must not.
        Assert.DoesNotContain("Traffic", closeCall.GameObject.Tag);
        foreach (var group in new[] { "Lights/BrakeLights", "Lights/RightSignals", "Lights/LeftSignals" })
        {
            var lamp = t.Find(group)!.GameObject.GetComponent<MeshRenderer>()!;
            // A lamp with an empty mesh would still be found by its path but would show nothing.
            Assert.True(lamp.Mesh!.TriangleCount > 0);
            Assert.True(lamp.Material.HasProperty(TrafficCar.IntensityProperty));
        }
        Assert.True(car.GetComponentsInChildren<Wheel>().Count >= 4);

        var mesh = t.Find("Body")!.GameObject.GetComponent<MeshRenderer>()!.Mesh!;
        var size = mesh.LocalBounds.Size;
        Assert.InRange(size.X, 1.7f, 2.8f);
        Assert.InRange(size.Z, 3.8f, 12.3f);
        Assert.InRange(size.Y, 1.3f, 3.9f);
        // The general range would accept a bus 3.8 m long, so its length is pinned near 12 m
        // separately.
        if (kind == "Bus") Assert.InRange(size.Z, 11.8f, 12.3f);
        // Hidden bottom faces are left out, which adds a little to the measure; inside-out faces would make it small.
        Assert.InRange(SignedVolume(mesh), 0.3f * size.X * size.Y * size.Z, 1.6f * size.X * size.Y * size.Z);
        Assert.InRange(mesh.Vertices.Length, 100, 6000);
        Assert.Equal(0, host.Runtime.Log.ErrorCount);
    }

    // For faces that point out of their solids the divergence theorem gives a positive volume; inside-out ones subtract.
    private static float SignedVolume(Mesh mesh)
    {
        var volume = 0f;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var b = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            // Each triangle spans a tetrahedron with the origin. The corners (1,0,0), (0,1,0),
            // (0,0,1) give 1/6, and swapping two of them gives -1/6. What lies outside the solid
            // cancels between faces, completely only when the mesh is closed.
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }
        return volume;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void RoadBlocksAreOneHundredMetresOfRoadFacingUp(string level)
    {
        var host = WorldScenes.Start(level);
        // Goes through the templates of each section rather than the blocks now on the road, so a
        // block that a random section has not picked is measured too.
        foreach (var section in host.Road().levelSections)
        {
            foreach (var template in section.GetBlockList())
            {
                var block = GameObject.Instantiate(template);
                Assert.InRange(block.Transform.Find("Body")!.GameObject.GetComponent<MeshRenderer>()!.Mesh!.Vertices.Length, 300, 60000);
                var mesh = block.Transform.Find("Ground")!.GameObject.GetComponent<MeshRenderer>()!.Mesh!;
                var surface = 0f;
                for (var i = 0; i < mesh.Indices.Length; i += 3)
                {
                    var a = mesh.Vertices[mesh.Indices[i]];
                    var b = mesh.Vertices[mesh.Indices[i + 1]];
                    var c = mesh.Vertices[mesh.Indices[i + 2]];
                    // Only a triangle with all three corners within 1 mm of height 0 counts as
                    // asphalt; anything raised or sunk is passed over.
                    if (MathF.Abs(a.Y) > 0.001f || MathF.Abs(b.Y) > 0.001f || MathF.Abs(c.Y) > 0.001f) continue;
                    // The cross product points along the face's normal, and its length is twice
                    // the triangle's area. Two right triangles with legs of 15 and 100 m give 750
                    // square metres each, 1500 together, the middle of the range below.
                    var n = Vector3.Cross(b - a, c - a);
                    Assert.True(n.Y > 0f, "the asphalt faces up");
                    surface += n.Length() * 0.5f;
                }
                // The road surface itself: 15 m wide and 100 m long.
                Assert.InRange(surface, 1490f, 1510f);
            }
        }
    }
}
