using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Game.Persistence;

namespace TalvaroRacer.Game.Vehicle.Cameras;

/// <summary>
/// The car's own views: [0] the cockpit camera, [1] the chase view, [2] the rear view (shown in the HUD frame).
/// The scene's main camera takes over while the car is switched off.
/// </summary>
public sealed class VehicleCameraControllerClass : Component
{
    public const string MainCameraTag = "MainCamera";

    public int cameraType;
    public Camera? vehicleCamera;
    public GameObject? rearCameraHUD;
    public Camera[] cameras = Array.Empty<Camera>();

    public Camera? VehicleCamera => vehicleCamera;
    public Camera? HelmetCamera => cameras.Length > 0 ? cameras[0] : null;

    protected override void Start()
    {
        vehicleCamera = FindMainCamera();
        cameras = GameObject.GetComponentsInChildren<Camera>(includeInactive: true).ToArray();
        rearCameraHUD = VehicleRun.Current?.RearCameraFrame;
        CycleCamera();
        SetCameras(SaveManager.GetCameraOption(0), SaveManager.GetCameraOption(1));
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
        if (cameras.Length > 2) cameras[2].Enabled = index2;
        rearCameraHUD?.SetActive(index2);
    }
}
