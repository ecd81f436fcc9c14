/*
 * Hands the target texture of the player car's rear camera to the RawImage found under this
 * object, trying at OnEnable and again at Start in case the car or its cameras were not there yet;
 * once a texture is set, later calls do nothing.
 */
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Vehicle;

namespace TalvaroRacer.Game.Scoring;

/// <summary>Shows the car's rear camera in the HUD's mirror frame; the camera itself draws mirrored.</summary>
public sealed class RearViewFrame : Component
{
    private const int rearCameraIndex = 2;
    private RawImage? view;

    protected override void Awake() => view = GetComponentInChildren<RawImage>(true);

    protected override void OnEnable() => Bind();

    protected override void Start() => Bind();

    private void Bind()
    {
        if (view == null || view.Texture != null) return;
        var cameras = VehicleRun.Player?.VehicleCameraController?.cameras;
        // Index 2 needs at least three cameras; with fewer the view stays as it is.
        if (cameras == null || cameras.Length <= rearCameraIndex) return;
        view.Texture = cameras[rearCameraIndex].TargetTexture;
    }
}
