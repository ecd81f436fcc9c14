using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Physics;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Game.Content.Templates.Road;
using TalvaroRacer.Game.Content.Templates.Traffic;
using TalvaroRacer.Game.Effects;
using TalvaroRacer.Game.Vehicle;
using TalvaroRacer.Game.World;
using Barrier = TalvaroRacer.Game.World.Barrier;
using TemplateRegistry = TalvaroRacer.Engine.Core.Templates;

namespace TalvaroRacer.Game.Content.Scenes.Levels;

/// <summary>
/// Builds one road's level scene: the run's common objects, the road root with four lanes (two each way), barriers
/// and centre line, the road with its sections and traffic, the garbage volume behind the car and the sparks.
/// </summary>
internal static class LevelSceneBuilder
{
    public const float LaneWidth = 3.5f;
    public const float BarrierX = 7.5f;

    /// <summary>Lane centres across the road; 0 and 1 are the oncoming lanes in the two-way mode.</summary>
    public static readonly float[] LaneX = { -1.5f * LaneWidth, -0.5f * LaneWidth, 0.5f * LaneWidth, 1.5f * LaneWidth };

    /// <summary>The road root starts shifted so the car, which never moves, sits in the first lane of its direction.</summary>
    public const float StartOffsetX = -0.5f * LaneWidth;

    public const float GarbageZ = -140f;

    /// <summary>How far ahead the road controller lays blocks (their centres).</summary>
    public const float HorizonDist = 300f;

    /// <summary>
    /// The stretch of ground the laid blocks always cover, from the start of a run on: a block goes down when the next
    /// centre comes nearer than the horizon, so the last one ends at least half a block short of it; the first one is
    /// laid round the car, and blocks pile up behind it only as the car drives on.
    /// </summary>
    public const float RoadAhead = HorizonDist - RoadController.kBlockSize * 0.5f;

    public const float RoadBehind = -RoadController.kBlockSize * 0.5f;

    public static void Build(RoadLook look)
    {
        LevelCommon.AddRunObjects();
        Atmosphere(look);
        var mapRoot = MapRootObject(look);
        RoadObject(look, mapRoot);
        Garbage();
        Flares();
    }

    private static void Atmosphere(RoadLook look)
    {
        var obj = new GameObject("Atmosphere");
        obj.AddComponent(new SceneAtmosphere
        {
            settings = look.CreateSettings(),
            sunColor = look.SunColor,
            sunIntensity = look.SunIntensity,
            sunEulerAngles = new Vector3(look.SunAngles.X, look.SunAngles.Y, 0f),
        });
        obj.AddComponent(new PlayerCarLamps { lampsOn = look.Night || look.Scenery == Scenery.Snow, beamsOn = look.Night });
    }

    private static MapRoot MapRootObject(RoadLook look)
    {
        var root = new GameObject(MapRootPaths.Screen);
        root.Transform.LocalPosition = new Vector3(StartOffsetX, 0f, 0f);

        var spawnPoints = Child(root, MapRootPaths.SpawnPoints);
        for (var i = 0; i < LaneX.Length; i++)
        {
            var point = Child(spawnPoints, "SpawnPoint" + i);
            point.Transform.LocalPosition = new Vector3(LaneX[i], 0f, 0f);
            point.AddComponent<SpawnPoint>();
        }
        var barriers = Child(root, MapRootPaths.Barriers);
        var left = Child(barriers, "BarrierLeft");
        left.Transform.LocalPosition = new Vector3(-BarrierX, 0f, 0f);
        left.AddComponent<Barrier>();
        var right = Child(barriers, "BarrierRight");
        right.Transform.LocalPosition = new Vector3(BarrierX, 0f, 0f);
        right.AddComponent<Barrier>();
        var separator = Child(root, MapRootPaths.LaneSeperator);
        separator.AddComponent<LaneSeperator>();

        var (ground, far) = BackdropBuilder.Get(look, RoadBehind, RoadAhead);
        var backdrop = Child(root, "Backdrop");
        backdrop.AddComponent(new MeshRenderer { Mesh = ground, Material = new Material("BackdropGround") });
        foreach (var part in far)
        {
            Child(backdrop, "Far").AddComponent(new MeshRenderer { Mesh = part, Material = new Material("BackdropFar") { Unlit = true } });
        }

        return root.AddComponent(new MapRoot { spawnPointsRoot = spawnPoints, barriersRoot = barriers, laneSeperator = separator });
    }

    private static void RoadObject(RoadLook look, MapRoot mapRoot)
    {
        var road = new GameObject("Road");
        road.AddComponent(new RoadController
        {
            horizonWidth = 100f,
            horizonDist = HorizonDist,
            blockPoolSize = 6,
            startSectionIndex = 1,
            mapRoot = mapRoot,
        });
        road.AddComponent(new TrafficCarController
        {
            // Enough of each car for the densest traffic, so no car is built in the middle of a run.
            objectPoolSize = 16,
            trafficCarConfig = TrafficCarTemplates.Config,
            mapRoot = mapRoot,
            runningLights = look.Night,
        });

        var k = look.BlockKinds;
        Template Block(int i) => TemplateRegistry.Load(RoadBlockTemplates.PathOf(look.Key, k[i]))!;
        var sections = Child(road, "Sections");
        Child(sections, "Intro").AddComponent(new ConstantSection { block = Block(0), length = 3 });
        Child(sections, "Start").AddComponent(new ConstantSection { block = Block(0), length = 2 });
        Child(sections, "Main").AddComponent(new RandomSection { blocks = { Block(0), Block(0), Block(2), Block(1) }, length = 8 });
        Child(sections, "Landmarks").AddComponent(new SectionSequence
        {
            blockSequence = { Block(3), Block(0), Block(1) },
            rowsPerBlock = 1,
            repeats = 1,
        });
        Child(sections, "Mixed").AddComponent(new RandomSection { blocks = { Block(0), Block(1), Block(2), Block(3) }, length = 10 });
    }

    private static void Garbage()
    {
        var garbage = new GameObject("MapGarbage");
        garbage.Transform.LocalPosition = new Vector3(0f, 0f, GarbageZ);
        garbage.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0f, 2f, 0f), Size = new Vector3(160f, 40f, 30f) });
        garbage.AddComponent<MapGarbage>();
    }

    private static void Flares()
    {
        var flares = new GameObject(FlareManager.SceneObjectName);
        // Effect 0 flies where the road stops at its lower bound (the right barrier at the car), effect 1 on the left.
        foreach (var (name, side) in new[] { ("RightSparks", 1f), ("LeftSparks", -1f) })
        {
            var effect = Child(flares, name);
            effect.Transform.LocalPosition = new Vector3(side * 0.95f, 0.35f, 1.1f);
            effect.AddComponent(new ParticleEffect
            {
                MaxParticles = 72,
                EmissionRate = 110f,
                MinLifetime = 0.2f,
                MaxLifetime = 0.45f,
                StartVelocity = new Vector3(side * 1.8f, 2.2f, -12f),
                VelocitySpread = new Vector3(1.4f, 1.6f, 4f),
                Gravity = new Vector3(0f, -9.81f, 0f),
                StartSize = 0.09f,
                EndSize = 0.02f,
                StartColor = new Color(1f, 0.93f, 0.6f),
                EndColor = new Color(1f, 0.35f, 0.06f, 0f),
            });
        }
        flares.AddComponent<FlareManager>();
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
