using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Input;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Session;

namespace TalvaroRacer.Game.Vehicle.Cameras;

/// <summary>
/// The car's own views: [0] the cockpit camera, [1] the chase view, [2] the rear view (shown in the HUD frame).
/// The scene's main camera takes over while the car is switched off.
/// </summary>
public sealed class VehicleCameraControllerClass : Component
{
    public const string MainCameraTag = "MainCamera";
    public const Key CycleViewKey = Key.C;
    public const GamepadButton CycleViewButton = GamepadButton.Y;

    /// <summary>The lowest quality level: the rear-view mirror costs a second scene pass, so it is not drawn there.</summary>
    public const int LowestQuality = 0;

    // What the view key steps through: (chase view, rear-view mirror).
    private static readonly (bool Chase, bool Mirror)[] viewCycle = [(true, false), (true, true), (false, true), (false, false)];

    // Where the scene camera looks at the wreck from, in the car's frame: behind, above and a little to the side.
    private static readonly Vector3 wreckViewOffset = new(2.2f, 3.1f, -9.5f);

    public int cameraType;
    public Camera? vehicleCamera;
    public GameObject? rearCameraHUD;
    public Camera[] cameras = Array.Empty<Camera>();

    public Camera? VehicleCamera => vehicleCamera;
    public Camera? HelmetCamera => cameras.Length > 0 ? cameras[0] : null;

    /// <summary>The car view that fills the screen now: the chase view when it is on, else the cockpit camera.</summary>
    public Camera? DrawnView => cameras.Length > 1 && cameras[1].Enabled ? cameras[1] : HelmetCamera;

    protected override void Start()
    {
        vehicleCamera = FindMainCamera();
        cameras = GameObject.GetComponentsInChildren<Camera>(includeInactive: true).ToArray();
        rearCameraHUD = VehicleRun.Current?.RearCameraFrame;
        CycleCamera();
        SetCameras(SaveManager.GetCameraOption(0), SaveManager.GetCameraOption(1));
    }

    protected override void Update()
    {
        if (RunSession.State != GameState.Playing) return;
        if (Input.GetKeyDown(CycleViewKey) || Input.GetButtonDown(CycleViewButton)) NextView();
    }

    /// <summary>The scene's main camera: the first camera tagged "MainCamera", active or not.</summary>
    public static Camera? FindMainCamera()
    {
        foreach (var camera in GameObject.FindObjectsOfType<Camera>(includeInactive: true))
        {
            if (camera.GameObject.CompareTag(MainCameraTag)) return camera;
        }
        return null;
    }

    public void CycleCamera()
    {
        var helmet = HelmetCamera;
        if (cameraType == 1)
        {
            FrameTheCar();
            helmet?.GameObject.SetActive(false);
            vehicleCamera?.GameObject.SetActive(true);
            cameraType = 0;
        }
        else if (cameraType == 0)
        {
            vehicleCamera?.GameObject.SetActive(false);
            helmet?.GameObject.SetActive(true);
            cameraType = 1;
        }
    }

    public void SetCameras(bool index1, bool index2)
    {
        if (cameras.Length > 1) cameras[1].Enabled = index1;
        // The chase view fills the screen: the cockpit view under it would be drawn for nothing.
        if (cameras.Length > 0) cameras[0].Enabled = !(index1 && cameras.Length > 1);
        var mirror = index2 && SaveManager.GetQualitySetting() > LowestQuality;
        if (cameras.Length > 2) cameras[2].Enabled = mirror;
        rearCameraHUD?.SetActive(mirror);
    }

    /// <summary>The view key: the next pair of view options, switched at once and saved.</summary>
    public void NextView()
    {
        var current = (SaveManager.GetCameraOption(0), SaveManager.GetCameraOption(1));
        var at = Array.IndexOf(viewCycle, current);
        var next = viewCycle[(at + 1) % viewCycle.Length];
        SaveManager.SaveCameraOptions(0, next.Chase);
        SaveManager.SaveCameraOptions(1, next.Mirror);
        SetCameras(next.Chase, next.Mirror);
    }

    // The scene camera takes over where the car stops: it looks at the car from behind and above, not from wherever
    // the scene left it.
    private void FrameTheCar()
    {
        if (vehicleCamera == null) return;
        var car = Transform.Parent ?? Transform;
        var forward = car.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var right = new Vector3(flat.Z, 0f, -flat.X);
        var target = car.Position + Vector3.UnitY * 0.8f;
        var eye = car.Position + right * wreckViewOffset.X + Vector3.UnitY * wreckViewOffset.Y + flat * wreckViewOffset.Z;
        vehicleCamera.Transform.Position = eye;
        vehicleCamera.Transform.Rotation = CameraMath.LookRotation(target - eye);
    }
}
