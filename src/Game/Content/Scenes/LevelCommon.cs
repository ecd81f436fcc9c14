using System.Numerics;
using TalvaroRacer.Engine.Audio;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Game.Content.Audio;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Game.Boot;
using TalvaroRacer.Game.Content.Templates;
using TalvaroRacer.Game.Content.Ui;
using TalvaroRacer.Game.Effects;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.Vehicle;
using TalvaroRacer.Game.World;
using TalvaroRacer.Game.Vehicle.Cameras;

namespace TalvaroRacer.Game.Content.Scenes;

/// <summary>What every level scene needs besides its road: the player, the controls, the menus, a camera and the sun.</summary>
public static class LevelCommon
{
    public const string PlayerName = "Player";

    /// <summary>Creates the run's objects in the scene being built and returns the player object.</summary>
    public static GameObject AddRunObjects()
    {
        // Takes over when the car is switched off; it looks at the car from behind, which never moves.
        var camera = new GameObject("Main Camera") { Tag = VehicleCameraControllerClass.MainCameraTag };
        var cameraPosition = new Vector3(0f, 3.4f, -9f);
        camera.Transform.LocalPosition = cameraPosition;
        camera.Transform.LocalRotation = CameraMath.LookRotation(new Vector3(0f, 0.6f, 5f) - cameraPosition);
        camera.AddComponent(new Camera { FieldOfView = 60f });
        camera.AddComponent<CameraShake>();
        new GameObject(NearCameraFade.SceneObjectName).AddComponent<NearCameraFade>();
        camera.AddComponent<AudioListener>();
        new GameObject("InGameAds").AddComponent<TalvaroRacer.Game.Services.InGameAdsInitializer>();
        SoundManagerBuilder.Add();
        new GameObject("CrashSoundManager").AddComponent(new CrashSoundManager
        {
            crash =
            {
                hardImpactAudioClip = SoundClips.Get(SoundClips.HardCrash),
                softImpactAudioClip = SoundClips.Get(SoundClips.SoftCrash),
            },
        });

        var sun = new GameObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(50f, -30f, 0f);
        sun.AddComponent(new Light());

        var crossPlatform = new GameObject(CrossPlatformManager.SceneObjectName);
        ControlTemplates.Assign(crossPlatform.AddComponent<CrossPlatformManager>());

        MenuLayouts.BuildLevelMenus();

        var player = new GameObject(PlayerName);
        player.AddComponent<PlayerControl>();
        var autopilot = GameOptions.Current.Autopilot;
        if (autopilot != AutopilotKind.Off) player.AddComponent(new Autopilot { kind = autopilot });
        return player;
    }
}
