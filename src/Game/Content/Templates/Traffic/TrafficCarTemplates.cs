using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Physics;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Game.Effects;
using TalvaroRacer.Game.Boot;
using TalvaroRacer.Game.Content.Templates.CarKit;
using TalvaroRacer.Game.World;
using TemplateRegistry = TalvaroRacer.Engine.Core.Templates;

namespace TalvaroRacer.Game.Content.Templates.Traffic;

/// <summary>
/// The traffic car templates "Traffic/{kind}": a baked body, three light groups, wheel markers, the body collider,
/// the volume ahead that makes the car follow others, and the close-call volume around it.
/// </summary>
public sealed class TrafficCarTemplates : IContentModule
{
    public const string Prefix = "Traffic/";
    public const string BodyTag = "TrafficCarCollider";
    public const string LogicTag = "TrafficLogic";
    public const string CloseCallTag = "CloseCall";

    /// <summary>How far beside a car the close-call volume reaches (a car in the next lane passes at 1.7 m).</summary>
    public const float CloseCallReach = 1.6f;

    /// <summary>From this far the body is drawn from its cheap version, a car of a few dozen pixels at 720 lines.</summary>
    public const float FarBodyFrom = 50f;

    // The deck and the paint counter belong to one engine, so a run spawns the same cars from the same seed.
    private static readonly RunLocal<RunValues> run = new();

    public static IReadOnlyList<string> Kinds { get; } = TrafficCarKind.All.Select(k => k.Name).ToArray();

    /// <summary>The deck of traffic templates shared by every road of the engine; it keeps its shuffle across scene loads.</summary>
    public static TrafficCarConfig Config
    {
        get
        {
            var values = run.Value;
            lock (values)
            {
                return values.config ??= new TrafficCarConfig(TrafficCarKind.All.Select(k => TemplateRegistry.Load(Prefix + k.Name)!));
            }
        }
    }

    public void Register()
    {
        foreach (var kind in TrafficCarKind.All)
        {
            TemplateRegistry.Register(Prefix + kind.Name, () => Build(kind));
        }
    }

    private static GameObject Build(TrafficCarKind kind)
    {
        int index;
        var values = run.Value;
        lock (values)
        {
            values.builtCount.TryGetValue(kind.Name, out index);
            values.builtCount[kind.Name] = index + 1;
        }
        var paintIndex = index % kind.Paints.Length;
        var shape = kind.Shape;
        var meshes = CarBodyBuilder.Get(kind.Name, shape, kind.Paints[paintIndex], paintIndex);

        var root = new GameObject(kind.Name);
        root.AddComponent(new TrafficCar { actualSpeed = kind.Speed });
        root.AddComponent(new Rigidbody { IsKinematic = true });

        var body = Child(root, TrafficCarPaths.Body);
        body.AddComponent(new MeshRenderer
        {
            Mesh = meshes.Body, FarMesh = meshes.FarBody, FarFrom = FarBodyFrom, Material = new Material("TrafficBody"), CastsShadow = true,
        });

        var lights = Child(root, TrafficCarPaths.Lights);
        LightGroup(lights, TrafficCarPaths.BrakeLights, meshes.BrakeLights, CarPalette.BrakeGlow);
        LightGroup(lights, TrafficCarPaths.RightSignals, meshes.RightSignals, CarPalette.SignalGlow);
        LightGroup(lights, TrafficCarPaths.LeftSignals, meshes.LeftSignals, CarPalette.SignalGlow);
        // Headlights and tail lamps share a group but not a colour: each lamp glows its own (white ahead, red behind),
        // with nothing added over both.
        LightGroup(lights, TrafficCarPaths.RunningLights, meshes.RunningLights, Color.Black);

        var hl = shape.Length * 0.5f;
        var hw = shape.Width * 0.5f;
        var axles = shape.Build == CarBuild.Truck
            ? new[] { shape.FrontAxle, shape.RearAxle, shape.RearAxle - 1.15f }
            : new[] { shape.FrontAxle, shape.RearAxle };
        for (var a = 0; a < axles.Length; a++)
        {
            for (var side = 0; side < 2; side++)
            {
                var wheel = Child(root, "Wheel" + a + (side == 0 ? "L" : "R"));
                wheel.Transform.LocalPosition = new Vector3((side == 0 ? -1 : 1) * (hw - 0.1f), shape.WheelRadius, axles[a]);
                wheel.AddComponent<Wheel>();
            }
        }

        var height = shape.Height;
        var bodyCollider = Child(root, TrafficCarPaths.TrafficCollider, BodyTag);
        bodyCollider.AddComponent(new BoxCollider
        {
            Center = new Vector3(0f, height * 0.5f, 0f),
            Size = new Vector3(shape.Width, height, shape.Length),
        });

        var logic = Child(root, TrafficCarPaths.LogicCollider, LogicTag);
        logic.AddComponent(new BoxCollider
        {
            IsTrigger = true,
            Center = new Vector3(0f, 0.9f, hl + 3f),
            Size = new Vector3(1.3f, 1.4f, 6f),
        });
        logic.AddComponent<LogicCollision>();

        var closeCall = Child(root, TrafficCarPaths.CloseCall, CloseCallTag);
        closeCall.AddComponent(new BoxCollider
        {
            IsTrigger = true,
            Center = new Vector3(0f, 0.8f, 0f),
            Size = new Vector3(shape.Width + 2f * CloseCallReach, 1.6f, shape.Length + 0.8f),
        });
        closeCall.AddComponent<CloseCallCollision>();
        root.AddComponent<CameraFadeGroup>();
        return root;
    }

    private static void LightGroup(GameObject lights, string name, Mesh mesh, Color glow)
    {
        var group = Child(lights, name);
        var material = new Material(name) { Unlit = true, Emission = glow };
        material.SetFloat(TrafficCar.IntensityProperty, 0f);
        group.AddComponent(new MeshRenderer { Mesh = mesh, Material = material, Enabled = false });
    }

    private static GameObject Child(GameObject parent, string name, string? tag = null)
    {
        var child = new GameObject(name);
        if (tag != null) child.Tag = tag;
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    private sealed class RunValues
    {
        public readonly Dictionary<string, int> builtCount = new();
        public TrafficCarConfig? config;
    }
}
