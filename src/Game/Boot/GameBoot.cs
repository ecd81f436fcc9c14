using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Localization;
using TalvaroRacer.Game.Content.Audio;
using TalvaroRacer.Game.Content.Templates.Cars;
using TalvaroRacer.Game.Diagnostics;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.Services;
using TalvaroRacer.Game.Session;
using TalvaroRacer.Game.UI;

namespace TalvaroRacer.Game.Boot;

/// <summary>Starts the game on the running engine from the command-line options.</summary>
public static class GameBoot
{
    /// <summary>
    /// Applies the options and loads the start scene. The engine (and its seed) must already be set up.
    /// Throws <see cref="ArgumentException"/> for an unknown mode, car, scene or language.
    /// </summary>
    public static void Start(GameOptions options)
    {
        GameContent.RegisterAll();
        SaveManager.RunVersionCheck();
        Missions.Mission? mission = null;
        if (options.MissionIndex is { } missionIndex)
        {
            var missions = Missions.MissionList.GetInstance().Missions;
            if (missionIndex < 0 || missionIndex >= missions.Length)
                throw new ArgumentException($"No mission {missionIndex} (the career has missions 0 to {missions.Length - 1}).", nameof(options));
            mission = missions[missionIndex];
            GameManager.Mission = mission;
            GameManager.CurrentGameMode = mission.GameMode;
            options.StartScene = mission.SceneName;
        }
        if (options.Language != null && !LanguageChoice.FixForThisRun(options.Language))
            throw new ArgumentException($"No language named '{options.Language}'.", nameof(options));
        // Only the start-up scene makes the first-start choice; a start straight into a scene speaks the saved language.
        if (options.Language == null && options.StartScene != GameManager.LogoSceneName && SaveManager.HasLanguageSetting())
            Localizer.SetLanguage(SaveManager.GetLanguageSetting());
        if (options.Mode != null && mission == null)
        {
            if (!Enum.TryParse<GameMode>(options.Mode, ignoreCase: true, out var mode) || !Enum.IsDefined(mode))
                throw new ArgumentException($"Unknown mode '{options.Mode}'.", nameof(options));
            GameManager.CurrentGameMode = mode;
        }
        if (options.CarId != null)
        {
            if (Templates.Load("Vehicles/" + options.CarId) == null)
                throw new ArgumentException($"No car named '{options.CarId}'.", nameof(options));
            SaveManager.SaveLastPlayedVehicle(options.CarId);
            GameManager.CurVehicleID = options.CarId;
        }
        if (!SceneManager.IsRegistered(options.StartScene))
            throw new ArgumentException($"No scene named '{options.StartScene}'.", nameof(options));
        if (options.AutoSpeed is { } autoSpeed) SaveManager.SaveAutoSpeedOption(autoSpeed);
        // A start straight into a road on a fresh install has no chosen car yet: drive the first one of the garage.
        if (Templates.Load("Vehicles/" + SaveManager.GetLastPlayedCar()) == null)
            SaveManager.SaveLastPlayedVehicle(CarTemplates.Ids[0]);
        GameOptions.Current = options;
        RunDigestFeed.Install(Runtime.Current);
        SoundClips.RenderSoon(Runtime.Current);
        ServiceSettings.Current = new ServiceSettings
        {
            NoAds = options.NoAds,
            GameDataUrl = options.GameDataUrl,
            PromotionUrl = options.PromotionUrl,
            SignInFails = options.SignInFails,
            InstalledApps = options.InstalledApps,
        };
        TalvaroServices.EnsureStarted();

        // The start-up scene creates the game manager itself; any other start needs one first.
        if (options.StartScene != GameManager.LogoSceneName) EnsureGameManager();
        if (mission != null) GameManager.Instance!.TotalGameTime = mission.TimeAttackDuration;
        Runtime.Current.LoadSceneNow(options.StartScene);
    }

    public static GameManager EnsureGameManager()
    {
        if (GameManager.Instance is { IsDestroyed: false } existing) return existing;
        return new GameObject("GameManager").AddComponent(new GameManager { TotalGameTime = GameManager.OpenTimeAttackSeconds });
    }
}
