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
        var cameraPosition = new Vector3(1.5f, 1.7f, -6.6f);
        camera.Transform.LocalPosition = cameraPosition;
        camera.Transform.LocalRotation = CameraMath.LookRotation(new Vector3(-1.7f, 0.6f, -1f) - cameraPosition);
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

        var stand = new GameObject("CarStand");
        stand.Transform.LocalPosition = new Vector3(0f, 0.12f, 0f);
        stand.AddComponent<DisplayStand>();
        var path = string.Format(CultureInfo.InvariantCulture, PlayerControl.VehicleTemplateFormat, SaveManager.GetLastPlayedCar());
        var template = Engine.Core.Templates.Load(path);
        if (template != null)
        {
            var car = GameObject.Instantiate(template, Vector3.Zero, Quaternion.Identity, stand.Transform, worldSpace: false);
            // A car on show is not driven: its engine and its own cameras stay off.
            var engine = car.GetComponent<VehicleEngine>();
            if (engine != null) engine.Enabled = false;
            var carAudio = car.GetComponent<VehicleAudioNew>();
            if (carAudio != null) carAudio.Enabled = false;
            car.Transform.Require(CarPaths.CameraController, car.Name).SetActive(false);
        }
        else
        {
            Runtime.Current.Log.Warning($"Main menu: no car template '{path}'.");
        }

        MenuLayouts.BuildMainMenuMenus();
    }
}
