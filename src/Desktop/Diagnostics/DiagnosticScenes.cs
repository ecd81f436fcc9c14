using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Content.Templates.Traffic;

namespace TalvaroRacer.Desktop.Diagnostics;

/// <summary>
/// The program's own check scenes: "RenderCheck" (coloured boxes that show which way is right and ahead, on a ground
/// that reaches into the fog) and
/// "RenderBench" (a road with sixty of the game's traffic cars driving, for frame-time measurements) and
/// "MirrorCheck" (the player car's own rear-view mirror, with a magenta box behind it on its left and a cyan one on
/// its right).
/// </summary>
internal static class DiagnosticScenes
{
    public const string RenderCheck = "RenderCheck";
    public const string RenderBench = "RenderBench";
    public const string MirrorCheck = "MirrorCheck";
    public const string MirrorCar = "Hatchback";
    public const int BenchCars = 60;

    public static bool Owns(string scene) => scene is RenderCheck or RenderBench or MirrorCheck;

    public static void Register()
    {
        SceneManager.Register(RenderCheck, BuildRenderCheck);
        SceneManager.Register(RenderBench, BuildRenderBench);
        SceneManager.Register(MirrorCheck, BuildMirrorCheck);
    }

    private static void BuildRenderCheck()
    {
        AddSun();
        AddCamera(new Vector3(0f, 3f, -8f), pitchDegrees: 8f);
        // One face reaching far past the fog: near its middle it stays its own grey, only its distant part fogs.
        AddMesh("Ground", Ground(1000f, 2000f, new Color(0.42f, 0.44f, 0.46f)), Vector3.Zero, new Material("Ground"));
        // Red on the right (+x), green on the left, blue far ahead (+z): a screenshot shows at once if an axis is mirrored.
        AddBox("Right", new Vector3(4f, 1f, 10f), new Color(0.9f, 0.12f, 0.1f));
        AddBox("Left", new Vector3(-4f, 1f, 10f), new Color(0.1f, 0.75f, 0.15f));
        AddBox("Ahead", new Vector3(0f, 1f, 32f), new Color(0.1f, 0.2f, 0.95f));
        var glass = new Material("Glass") { Color = new Color(0.6f, 0.9f, 1f, 0.45f), Gloss = 0.8f };
        AddMesh("Glass", Box(new Vector3(2f, 2f, 0.2f), Color.White), new Vector3(-9f, 1f, 20f), glass);
        var lamp = new Material("Lamp") { Color = new Color(0.3f, 0.3f, 0.2f), Emission = new Color(1f, 0.7f, 0.2f) };
        lamp.SetFloat("_Intensity", 1f);
        AddMesh("Lamp", Box(new Vector3(0.6f, 0.6f, 0.6f), Color.White), new Vector3(9f, 3f, 20f), lamp);
    }

    private static void BuildRenderBench()
    {
        AddSun();
        AddCamera(new Vector3(0f, 3.2f, -7.5f), pitchDegrees: 10f);
        var road = new MeshBuilder();
        road.AddQuad(new Vector3(-7.5f, 0f, -20f), new Vector3(-7.5f, 0f, 400f), new Vector3(7.5f, 0f, 400f), new Vector3(7.5f, 0f, -20f),
            new Color(0.32f, 0.33f, 0.35f));
        for (var lane = -1; lane <= 1; lane++)
        {
            for (var z = -20f; z < 400f; z += 9f)
            {
                var x = lane * 3.5f;
                road.AddQuad(new Vector3(x - 0.08f, 0.01f, z), new Vector3(x - 0.08f, 0.01f, z + 3f),
                    new Vector3(x + 0.08f, 0.01f, z + 3f), new Vector3(x + 0.08f, 0.01f, z), new Color(0.92f, 0.92f, 0.9f));
            }
        }
        AddMesh("Road", road.Build("Road"), Vector3.Zero, new Material("Road"));
        AddMesh("Verge", Ground(60f, 420f, new Color(0.36f, 0.52f, 0.3f)), new Vector3(0f, -0.02f, 190f), new Material("Verge"));

        var traffic = new GameObject("Traffic").AddComponent<BenchTraffic>();
        var kinds = TrafficCarTemplates.Kinds;
        for (var i = 0; i < BenchCars; i++)
        {
            var lane = i % 4;
            var car = new GameObject($"Car{i}");
            car.Transform.SetParent(traffic.Transform, false);
            car.Transform.LocalPosition = new Vector3((lane - 1.5f) * 3.5f, 0f, 12f + i * 5.5f);
            TrafficBody(kinds[i % kinds.Count]).SetParent(car.Transform, false);
        }
    }

    private static void BuildMirrorCheck()
    {
        AddSun();
        AddCamera(new Vector3(0f, 3.2f, -1f), pitchDegrees: 12f);
        AddMesh("Ground", Ground(20f, 120f, new Color(0.42f, 0.44f, 0.46f)), Vector3.Zero, new Material("Ground"));
        // Behind the car: magenta on its left (−x), cyan on its right. A mirror shows them on the same sides.
        // Lit from inside, so their colour reads the same whichever way the sun falls.
        AddBox("BehindLeft", new Vector3(-3.5f, 1f, -16f), new Color(0.95f, 0.1f, 0.85f)).Material.Emission = new Color(0.9f, 0.05f, 0.8f);
        AddBox("BehindRight", new Vector3(3.5f, 1f, -16f), new Color(0.1f, 0.85f, 0.95f)).Material.Emission = new Color(0.05f, 0.8f, 0.9f);

        // The car's own drawn parts and rear camera (mirror flag, texture and all), as the game builds them; the
        // driving parts stay behind, switched off.
        var template = Templates.Load("Vehicles/" + MirrorCar) ?? throw new InvalidOperationException($"No car template '{MirrorCar}'.");
        var built = template.Build();
        built.SetActive(false);
        var car = new GameObject("Car");
        built.Transform.Find("Visuals")!.SetParent(car.Transform, false);
        var rear = built.Transform.Find("CameraController/RearCamera")!;
        rear.SetParent(car.Transform, false);
        var rearCamera = rear.GameObject.GetComponent<Camera>()!;
        rearCamera.Enabled = true;

        var canvas = UiBuilder.CreateCanvas("Canvas");
        var frame = UiBuilder.Panel(canvas.Transform, "RearCamera", 10f);
        frame.RectTransform.Place(UiAnchors.Top, new Vector2(0f, -40f), new Vector2(600f, 190f));
        var view = UiBuilder.RawImage(frame.Transform, "View", rearCamera.TargetTexture);
        view.RectTransform.Fill(5f);
    }

    /// <summary>
    /// The drawn part of a traffic template, exactly as the game builds it (mesh, paint, material); the rest of the
    /// template (driving, colliders, lights off by day) belongs to a road and is left behind unattached.
    /// </summary>
    private static Transform TrafficBody(string kind)
    {
        var template = Templates.Load(TrafficCarTemplates.Prefix + kind)
                       ?? throw new InvalidOperationException($"No traffic template '{kind}'.");
        return template.Build().Transform.Find("Body")!;
    }

    private static void AddSun()
    {
        var sun = new GameObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(50f, -30f, 0f);
        sun.AddComponent<Light>();
    }

    private static void AddCamera(Vector3 position, float pitchDegrees)
    {
        var camera = new GameObject("Camera");
        camera.Transform.LocalPosition = position;
        camera.Transform.LocalEulerAngles = new Vector3(pitchDegrees, 0f, 0f);
        camera.AddComponent<Camera>();
    }

    private static MeshRenderer AddBox(string name, Vector3 position, Color color)
    {
        var renderer = AddMesh(name, Box(new Vector3(2f, 2f, 2f), Color.White), position, new Material(name) { Color = color });
        renderer.CastsShadow = true;
        return renderer;
    }

    private static MeshRenderer AddMesh(string name, Mesh mesh, Vector3 position, Material material)
    {
        var obj = new GameObject(name);
        obj.Transform.LocalPosition = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    private static Mesh Box(Vector3 size, Color color) => new MeshBuilder().AddBox(Vector3.Zero, size, color).Build("Box");

    private static Mesh Ground(float halfWidth, float length, Color color) =>
        new MeshBuilder().AddQuad(new Vector3(-halfWidth, 0f, -length * 0.5f), new Vector3(-halfWidth, 0f, length * 0.5f),
            new Vector3(halfWidth, 0f, length * 0.5f), new Vector3(halfWidth, 0f, -length * 0.5f), color).Build("Ground");
}
