using System.Globalization;
using System.Numerics;
using TalvaroRacer.Engine.Audio;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Game.Content.Audio;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Game.Boot;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.Content.Ui;
using TalvaroRacer.Game.Vehicle;
using TalvaroRacer.Game.Vehicle.Cameras;
using TalvaroRacer.Game.Garage;
using TalvaroRacer.Game.GarageMenus;
using TalvaroRacer.Game.Content.Templates.Cars;
using TalvaroRacer.Engine.Physics;

namespace TalvaroRacer.Game.Content.Scenes;

/// <summary>The main menu: the chosen car turning on a stand in a showroom, the menus over it.</summary>
public sealed class MainMenuScene : IContentModule
{
    public void Register() => SceneManager.Register(GameManager.MainMenuSceneName, Build);

    private static void Build()
    {
        Runtime.Current.GetOrAddRendering().Settings = new RenderSettings
        {
            SkyTop = new Color(0.1f, 0.11f, 0.14f),
            SkyHorizon = new Color(0.24f, 0.25f, 0.3f),
            Ambient = new Color(0.36f, 0.37f, 0.42f),
            FogColor = new Color(0.24f, 0.25f, 0.3f),
            FogStart = 25f,
            FogEnd = 70f,
        };

        var camera = new GameObject("Main Camera") { Tag = VehicleCameraControllerClass.MainCameraTag };
        // Looking past the stand's left side puts the car on the right, clear of the menu column.
        var cameraPosition = new Vector3(2.2f, 2.0f, -7.8f);
        camera.Transform.LocalPosition = cameraPosition;
        camera.Transform.LocalRotation = CameraMath.LookRotation(new Vector3(-1.9f, 0.5f, -0.6f) - cameraPosition);
        camera.AddComponent(new Camera { FieldOfView = 45f });
        camera.AddComponent<AudioListener>();
        SoundManagerBuilder.Add();

        var sun = new GameObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(55f, 40f, 0f);
        sun.AddComponent(new Light { Intensity = 1.1f });

        var floor = new GameObject("Floor");
        var floorMesh = new MeshBuilder()
            .AddBox(new Vector3(0f, -0.05f, 0f), new Vector3(80f, 0.1f, 80f), new Color(0.2f, 0.21f, 0.24f))
            .AddCylinderY(Vector3.Zero, 3.3f, 0.12f, new Color(0.55f, 0.56f, 0.6f), new Color(0.32f, 0.33f, 0.37f), 32)
            .Build("ShowroomFloor");
        floor.AddComponent(new MeshRenderer { Mesh = floorMesh, Material = new Material("Floor") { Gloss = 0.3f } });

        BuildShowroom();
        BuildGarageCars();
        camera.AddComponent<CameraSwitcher>();
        BuildCameraPlacements(cameraPosition, camera.Transform.LocalRotation);

        MenuLayouts.BuildMainMenuMenus();
    }

    // The car stands at the origin facing +z; each close-up looks at its part from the car's left front, framed so the
    // part sits right of the menu column.
    private static readonly (string name, Vector3 position, Vector3 target)[] closeUps =
    {
        ("Paint", new Vector3(2.2f, 2.0f, -7.8f), new Vector3(-1.9f, 0.5f, -0.6f)),
        ("Rims", new Vector3(-1.6f, 0.55f, 3.6f), new Vector3(-2.6f, 0.45f, 1.0f)),
        ("RimColour", new Vector3(-1.5f, 0.6f, 3.4f), new Vector3(-2.5f, 0.45f, 0.9f)),
        ("Calipers", new Vector3(-1.9f, 0.5f, 2.9f), new Vector3(-2.4f, 0.4f, 1.0f)),
        ("Spoiler", new Vector3(1.1f, 2.2f, -5.4f), new Vector3(-1.2f, 0.9f, -1.6f)),
        ("SpoilerColour", new Vector3(0.9f, 2.0f, -4.9f), new Vector3(-1.2f, 0.9f, -1.7f)),
    };

    private static void BuildCameraPlacements(Vector3 overview, Quaternion overviewRotation)
    {
        var cameras = new GameObject(VisualCustomization.CamerasObject);
        for (var i = 0; i < closeUps.Length; i++)
        {
            var placement = new GameObject(closeUps[i].name);
            placement.Transform.SetParent(cameras.Transform, worldPositionStays: false);
            placement.Transform.LocalPosition = i == 0 ? overview : closeUps[i].position;
            placement.Transform.LocalRotation = i == 0 ? overviewRotation : CameraMath.LookRotation(closeUps[i].target - closeUps[i].position);
        }
    }

    private static void BuildShowroom()
    {
        var wall = new GameObject("BackWall");
        var wallMesh = new MeshBuilder()
            .AddBox(new Vector3(0f, 4f, 14f), new Vector3(40f, 8f, 0.4f), new Color(0.16f, 0.17f, 0.2f))
            .AddBox(new Vector3(0f, 2.2f, 13.7f), new Vector3(18f, 0.12f, 0.1f), new Color(1f, 0.72f, 0.2f))
            .AddBox(new Vector3(-14f, 4f, 0f), new Vector3(0.4f, 8f, 28f), new Color(0.14f, 0.15f, 0.18f))
            .Build("ShowroomWalls");
        wall.AddComponent(new MeshRenderer { Mesh = wallMesh, Material = new Material("Wall") });
        var fill = new GameObject("FillLight");
        fill.Transform.LocalEulerAngles = new Vector3(30f, -130f, 0f);
        fill.AddComponent(new Light { Intensity = 0.45f, Color = new Color(0.7f, 0.8f, 1f) });
    }

    /// <summary>Every car of the catalogue on the turntable, hidden but the one on show; the touch ray hits their layer.</summary>
    private static void BuildGarageCars()
    {
        var listObject = new GameObject(VehicleListManager.ListObjectName);
        listObject.Transform.LocalPosition = new Vector3(0f, 0.12f, 0f);
        foreach (var id in CarTemplates.Ids)
        {
            var template = Engine.Core.Templates.Load(CarTemplates.PathOf(id));
            if (template == null) continue;
            var car = GameObject.Instantiate(template, Vector3.Zero, Quaternion.Identity, listObject.Transform, worldSpace: false);
            car.Name = id;
            car.Transform.Require(CarPaths.CameraController, car.Name).SetActive(false);
            var hit = new GameObject("GarageHit") { Layer = Rotater.GarageCarLayer };
            hit.Transform.SetParent(car.Transform, worldPositionStays: false);
            hit.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.7f, 0f), Size = new Vector3(2f, 1.4f, 4.6f) });
        }
        listObject.AddComponent<Vehicle3DList>();
        listObject.AddComponent<Rotater>();
    }
}
