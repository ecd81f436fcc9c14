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
using TalvaroRacer.Game.Effects;
using TalvaroRacer.Game.Garage;
using TalvaroRacer.Game.GarageMenus;
using TalvaroRacer.Game.Content.Templates.Cars;
using TalvaroRacer.Engine.Physics;
using TalvaroRacer.Game.Content.Templates.Road;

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

        camera.GetComponent<Camera>()!.CullingMask = ~roadPictureLayers;
        MenuLayouts.BuildMainMenuMenus(BuildRoadPictures());
    }

    // The car stands at the origin facing +z (its left side at −x) and is turned back to that while a close-up is on.
    // Each close-up names where the camera stands and what it looks at; the view is turned so that the part sits in the
    // middle of the screen's free right-hand side, clear of the menu column.
    private static readonly (string name, Vector3 position, Vector3 subject)[] closeUps =
    {
        ("Paint", Vector3.Zero, Vector3.Zero),
        ("Rims", new Vector3(-3.4f, 0.8f, 3.1f), new Vector3(-0.85f, 0.45f, 1.35f)),
        ("RimColour", new Vector3(-3.1f, 0.7f, 2.7f), new Vector3(-0.85f, 0.45f, 1.35f)),
        ("Calipers", new Vector3(-2.6f, 0.55f, 2.2f), new Vector3(-0.85f, 0.42f, 1.35f)),
        ("Spoiler", new Vector3(-3.2f, 2.6f, -5.6f), new Vector3(0f, 1.25f, -2.0f)),
        ("SpoilerColour", new Vector3(-2.8f, 2.3f, -5.0f), new Vector3(0f, 1.25f, -2.0f)),
    };

    /// <summary>Share of the distance to the subject the aim moves left, which puts the subject right of centre.</summary>
    private const float subjectShift = 0.36f;

    private static void BuildCameraPlacements(Vector3 overview, Quaternion overviewRotation)
    {
        var cameras = new GameObject(VisualCustomization.CamerasObject);
        for (var i = 0; i < closeUps.Length; i++)
        {
            var placement = new GameObject(closeUps[i].name);
            placement.Transform.SetParent(cameras.Transform, worldPositionStays: false);
            if (i == 0)
            {
                placement.Transform.LocalPosition = overview;
                placement.Transform.LocalRotation = overviewRotation;
                continue;
            }
            var (_, position, subject) = closeUps[i];
            var toSubject = subject - position;
            var flat = Vector3.Normalize(new Vector3(toSubject.X, 0f, toSubject.Z));
            var right = new Vector3(flat.Z, 0f, -flat.X);
            placement.Transform.LocalPosition = position;
            placement.Transform.LocalRotation = CameraMath.LookRotation(toSubject - right * (toSubject.Length() * subjectShift));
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

    private const int firstRoadPictureLayer = 20;
    private const int roadPictureLayers = 0b11111 << firstRoadPictureLayer;
    private const float pictureSpacing = 600f;

    private static readonly RoadLook[] pictureLooks = { RoadLook.CityDay, RoadLook.CityNight, RoadLook.Coast, RoadLook.Snow, RoadLook.Desert };

    /// <summary>
    /// Each road's picture, taken from the road itself: three of its blocks laid far off the showroom on a layer of their
    /// own, photographed once under the road's sky and fog, in its own baked light.
    /// </summary>
    private static RenderTexture?[] BuildRoadPictures()
    {
        var pictures = new RenderTexture?[pictureLooks.Length];
        // A road's blocks make their road's light map the scene's only one. Side by side, every block carries all the
        // roads' maps, its own road's at the road's place.
        var lightMaps = new Texture2D[pictureLooks.Length];
        for (var i = 0; i < lightMaps.Length; i++) lightMaps[i] = RoadLightMap.For(pictureLooks[i]);
        for (var i = 0; i < pictureLooks.Length; i++)
        {
            var look = pictureLooks[i];
            var layer = firstRoadPictureLayer + i;
            var origin = new Vector3(2000f + i * pictureSpacing, 0f, 0f);
            var road = new GameObject("RoadPicture" + (i + 1).ToString(CultureInfo.InvariantCulture));
            road.Transform.LocalPosition = origin;
            for (var k = 0; k < 4; k++)
            {
                var kind = look.BlockKinds[k % look.BlockKinds.Length];
                var template = Engine.Core.Templates.Load(RoadBlockTemplates.PathOf(look.Key, kind));
                if (template == null) continue;
                var block = GameObject.Instantiate(template, origin + new Vector3(0f, 0f, k * 100f), Quaternion.Identity, road.Transform);
                SetLayer(block, layer);
                foreach (var placed in block.GetComponentsInChildren<LightMapObject>(includeInactive: true)) placed.m_lightmapIndex = i;
                foreach (var manager in block.GetComponentsInChildren<LightMapManager>(includeInactive: true)) manager.m_lightmapArray = lightMaps;
                // A photographed block is scenery only: its game behaviour has nothing to do here.
                foreach (var c in block.GetComponentsInChildren<Component>(includeInactive: true))
                    if (c.GetType().Assembly != typeof(Component).Assembly) c.Enabled = false;
            }
            var texture = new RenderTexture(828, 300);
            var shot = new GameObject("Camera");
            shot.Transform.SetParent(road.Transform, worldPositionStays: false);
            shot.Transform.LocalPosition = new Vector3(1.5f, 7f, -8f);
            shot.Transform.LocalRotation = CameraMath.LookRotation(new Vector3(-1f, -6.2f, 60f));
            var view = shot.AddComponent(new Camera { FieldOfView = 40f, TargetTexture = texture, CullingMask = 1 << layer, Settings = look.CreateSettings(), Depth = -10f });
            shot.AddComponent(new RoadPicture { view = view });
            pictures[i] = texture;
        }
        return pictures;
    }

    private static void SetLayer(GameObject obj, int layer)
    {
        obj.Layer = layer;
        for (var i = 0; i < obj.Transform.ChildCount; i++) SetLayer(obj.Transform.GetChild(i).GameObject, layer);
    }
}
