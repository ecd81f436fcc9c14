/*
 * Prepares the in-game ads SDK when the scene wakes: settles on a camera, hands it over, then
 * initializes the SDK. An exception from any of these steps ends as a logged warning, so it does
 * not escape Awake.
 */
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Engine.Sdk;

namespace TalvaroRacer.Game.Services;

/// <summary>Starts the in-scene ads with the level's camera, knowing nothing of the player (age and gender unknown).</summary>
public sealed class InGameAdsInitializer : Component
{
    public const string MainCameraTag = "MainCamera";

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Field name the scene content sets.")]
    public Camera? GameCamera;

    private static Camera? MainCamera()
    {
        foreach (var camera in GameObject.FindObjectsOfType<Camera>()) if (camera.GameObject.CompareTag(MainCameraTag)) return camera;
        return null;
    }

    protected override void Awake()
    {
        try
        {
            // A camera set by the scene content wins; the search by tag runs only when the field
            // is null.
            GameCamera ??= MainCamera();
            var sdk = ServiceBackends.Current.InGameAds;
            // With no camera found, this step is skipped and the SDK is still initialized.
            if (GameCamera != null) sdk.SetMainCamera(GameCamera);
            sdk.Initialize(AdAgeSegment.Unknown, AdGender.Unknown);
        }
        catch (Exception e)
        {
            Runtime.Current.Log.Warning("InGameAdsInitializer: " + e.Message);
        }
    }
}
