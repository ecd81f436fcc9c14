/*
 * Checks that a component whose expected child object is gone logs exactly one error naming the
 * object and the path. SpawnWithout wraps a registered template in a new one that builds the same
 * tree with one child renamed, instantiates it and returns the log with the owner's name. The
 * Reader value picks who looks the child up, since a Ghost or a garage list has to be added before
 * its own lookup can run. The map root case builds a small tree by hand instead and leaves one
 * child out.
 */
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Diagnostics;
using TalvaroRacer.Game.Content.Templates.Cars;
using TalvaroRacer.Game.Content.Templates.Markers;
using TalvaroRacer.Game.Content.Templates.Traffic;
using TalvaroRacer.Game.Garage;
using TalvaroRacer.Game.Tests.Fixtures;
using TalvaroRacer.Game.Vehicle;
using TalvaroRacer.Game.World;

namespace TalvaroRacer.Game.Tests.World;

/// <summary>The cars, the traffic, the record sign and the map root name a child their content lost, once.</summary>
public class ContentLookupTests
{
    public enum Reader
    {
        /// <summary>The template's own components.</summary>
        Template,
        /// <summary>The protection after a continue, added to the car.</summary>
        Ghost,
        /// <summary>The garage list holding the car.</summary>
        GarageList,
    }

    /// <summary>
    /// The first car and the first traffic kind stand for the rest, so both lists need at least one
    /// entry by the time this class is initialised.
    /// </summary>
    private static readonly string car = CarTemplates.Ids[0];
    private static readonly string traffic = TrafficCarTemplates.Kinds[0];

    /// <summary>
    /// A misspelt word would load the record sign rather than fail.
    /// </summary>
    private static string PathOf(string what) => what switch
    {
        "car" => CarTemplates.PathOf(car),
        "traffic" => TrafficCarTemplates.Prefix + traffic,
        _ => RecordMarkerTemplate.Path,
    };

    /// <summary>The log, and the name of the object as the scene shows it, which the error names.</summary>
    private static (MemoryLogSink Log, string Owner) SpawnWithout(string what, string renamedPath, Reader reader)
    {
        var host = GameTestHost.StartEmpty(GameState.Playing);
        var log = new MemoryLogSink();
        host.Runtime.Log.AddSink(log);
        // The sink still collects the expected error while the console stays quiet.
        host.Runtime.Log.ConsoleEnabled = false;
        var original = Templates.Load(PathOf(what))!;
        // Broken while still detached, so the components look their children up only once the tree is attached.
        var broken = new Template(original.Path, () =>
        {
            var root = original.Build();
            // Renames only the last part of the path, so the parents are still found. A path that
            // the content does not have fails here with a null reference instead of passing
            // unnoticed.
            root.Transform.Find(renamedPath)!.GameObject.Name = "Renamed";
            if (reader != Reader.GarageList) return root;
            var list = new GameObject("Vehicle3DList");
            root.Transform.SetParent(list.Transform, false);
            // Added once the car is under it, so the list has a car to read.
            list.AddComponent<Vehicle3DList>();
            return list;
        });
        var spawned = GameObject.Instantiate(broken);
        if (reader == Reader.Ghost) spawned.AddComponent<Ghost>();
        host.Step(2);
        // The error names the car, which under a garage list is the child and not the spawned
        // root.
        return (log, reader == Reader.GarageList ? spawned.Transform.GetChild(0).GameObject.Name : spawned.Name);
    }

    [Theory]
    [InlineData("car", CarPaths.BodyPath, null, Reader.Template)]
    [InlineData("car", CarPaths.SpoilerPath, null, Reader.Template)]
    [InlineData("car", "Visuals/Caliper RL/Whl HD RL", null, Reader.Template)]
    [InlineData("car", CarPaths.HelmetCameraPath, null, Reader.Template)]
    [InlineData("car", CarPaths.VehicleColliderPath, "Collider", Reader.Template)]
    [InlineData("car", CarPaths.RearCanvas, null, Reader.Ghost)]
    [InlineData("car", CarPaths.HandsPath, null, Reader.GarageList)]
    [InlineData("traffic", TrafficCarPaths.LogicCollider, null, Reader.Template)]
    [InlineData("traffic", TrafficCarPaths.TrafficCollider, null, Reader.Template)]
    [InlineData("traffic", TrafficCarPaths.BrakeLightsPath, null, Reader.Template)]
    [InlineData("marker", RecordMarkerPaths.DistanceText, "WorldText", Reader.Template)]
    [LogsErrors(1)]
    public void AMissingChildIsOneErrorNamingTheObjectAndThePath(string what, string path, string? component, Reader reader)
    {
        var (log, owner) = SpawnWithout(what, path, reader);
        var errors = log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        // Comparing the whole list also fails on a second error, be it a repeat or one from
        // another lookup.
        Assert.Equal([ChildLookup.MissingMessage(owner, path, component)], errors);
    }

    [Fact]
    [LogsErrors(1)]
    public void AMapRootWithoutItsBarriersSaysSo()
    {
        var host = GameTestHost.StartEmpty(GameState.Playing);
        var log = new MemoryLogSink();
        host.Runtime.Log.AddSink(log);
        host.Runtime.Log.ConsoleEnabled = false;
        var template = new Template("Tests/" + MapRootPaths.Screen, () =>
        {
            var root = new GameObject(MapRootPaths.Screen);
            // The spawn points are present so that their absence cannot add an error of its own.
            new GameObject(MapRootPaths.SpawnPoints).Transform.SetParent(root.Transform, false);
            root.AddComponent<MapRoot>();
            return root;
        });
        GameObject.Instantiate(template);
        host.Step(1);
        var errors = log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        Assert.Equal([ChildLookup.MissingMessage(MapRootPaths.Screen, MapRootPaths.Barriers, null)], errors);
    }
}
