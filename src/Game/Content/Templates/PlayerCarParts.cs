using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Physics;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Game.Effects;
using TalvaroRacer.Game.Vehicle;
using TalvaroRacer.Game.World;
using TalvaroRacer.Game.Vehicle.Cameras;

namespace TalvaroRacer.Game.Content.Templates;

/// <summary>What every car template needs to be driven: the engine model, its collider and its cameras.</summary>
public static class PlayerCarParts
{
    public const string PlayerColliderTag = "PlayerCollider";
    public const int DriverLayer = 8;
    public const int RearViewWidth = 256;
    public const int RearViewHeight = 80;

    /// <summary>
    /// Adds the driving parts to a car template's root. <paramref name="bodySize"/> is the body's width, height and
    /// length in metres, standing on y = 0 and centred on the root in x and z.
    /// </summary>
    public static void AddDrivingParts(GameObject carRoot, Vector3 bodySize)
    {
        if (carRoot.GetComponent<VehicleEngine>() == null) carRoot.AddComponent<VehicleEngine>();
        if (carRoot.GetComponent<Rigidbody>() == null) carRoot.AddComponent(new Rigidbody { IsKinematic = true });
        if (carRoot.GetComponent<CollisionDetector>() == null) carRoot.AddComponent<CollisionDetector>();
        Audio.CarAudioParts.Add(carRoot);

        var visuals = Child(carRoot, CarPaths.Visuals);
        var colliderObject = Child(visuals, CarPaths.VehicleCollider);
        colliderObject.Tag = PlayerColliderTag;
        var collider = colliderObject.GetComponent<BoxCollider>() ?? colliderObject.AddComponent<BoxCollider>();
        // Contacts with traffic are decided by the game, not pushed apart by physics.
        collider.IsTrigger = true;
        collider.Size = bodySize;
        collider.Center = new Vector3(0f, bodySize.Y * 0.5f, 0f);

        Child(carRoot, CarPaths.RearCanvas);
        AddCameras(Child(carRoot, CarPaths.CameraController), bodySize);
    }

    private static void AddCameras(GameObject controllerObject, Vector3 body)
    {
        if (controllerObject.GetComponent<VehicleCameraControllerClass>() == null)
            controllerObject.AddComponent<VehicleCameraControllerClass>();
        if (controllerObject.Transform.ChildCount > 0) return;

        var halfLength = body.Z * 0.5f;

        // Driver's eye: left seat, just under the roof, a little behind the middle of the car.
        var helmet = Child(controllerObject, CarPaths.HelmetCameraRig);
        helmet.Transform.LocalPosition = new Vector3(-body.X * 0.2f, body.Y * 0.8f, -body.Z * 0.05f);
        helmet.AddComponent(new Camera { FieldOfView = 66f, NearClip = 0.08f, CullingMask = ~(1 << DriverLayer) });

        var chase = Child(controllerObject, CarPaths.ChaseCamera);
        var chasePosition = new Vector3(0f, body.Y + 1.15f, -(halfLength + 4.3f));
        chase.Transform.LocalPosition = chasePosition;
        chase.Transform.LocalRotation = CameraMath.LookRotation(new Vector3(0f, 0.9f, halfLength + 4f) - chasePosition);
        chase.AddComponent(new Camera { FieldOfView = 58f, Depth = 1f });
        chase.AddComponent<ChaseCameraRig>();

        // Just over the roof, so the mirror looks back over the car rather than at its cabin from inside. It draws at
        // a reduced size: a second pass over the scene has to fit the frame budget.
        var rear = Child(controllerObject, CarPaths.RearCamera);
        rear.Transform.LocalPosition = new Vector3(0f, body.Y + 0.3f, -halfLength * 0.3f);
        rear.Transform.LocalEulerAngles = new Vector3(2f, 180f, 0f);
        var rearCamera = rear.AddComponent(new Camera
        {
            FieldOfView = 42f, NearClip = 0.5f, FarClip = 260f, Depth = 2f, TargetTexture = new RenderTexture(RearViewWidth, RearViewHeight), Enabled = false,
        });
        rear.AddComponent(new FlipUV { _camera = rearCamera });
    }

    /// <summary>Puts the cockpit camera at the driver's eyes (car space), level, looking ahead.</summary>
    public static void PlaceCockpitCamera(GameObject carRoot, Vector3 eye)
    {
        var rig = carRoot.Transform.Find(CarPaths.HelmetCameraPath);
        if (rig == null) return;
        rig.LocalPosition = eye;
        // A little down, so the bonnet and the dashboard sit in the bottom of the picture.
        rig.LocalEulerAngles = new Vector3(7f, 0f, 0f);
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var existing = parent.Transform.Find(name);
        if (existing != null) return existing.GameObject;
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
