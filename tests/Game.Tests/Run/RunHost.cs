using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Hosting;
using TalvaroRacer.Engine.Prefs;
using TalvaroRacer.Game.Boot;
using TalvaroRacer.Game.DailyBonus;
using TalvaroRacer.Game.Missions;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.Vehicle;
using TalvaroRacer.Game.World;
using TalvaroRacer.TestSupport;

namespace TalvaroRacer.Game.Tests.Run;

/// <summary>Boots the game headless the way the desktop program does, on a fresh engine with its own data folder.</summary>
internal static class RunHost
{
    public static HeadlessHost Boot(string scene = "Level01", GameMode mode = GameMode.Endless,
        AutopilotKind autopilot = AutopilotKind.Off, bool autoSpeed = false, Mission? mission = null, string? car = null,
        int seed = 7, Action? prepare = null, Action<GameOptions>? options = null, int? missionIndex = null)
    {
        var host = HeadlessHost.StartEmpty(seed);
        Application.DataPath = TestFolders.Fresh("run");
        PlayerPrefs.Use(PreferenceStore.InMemory());
        GameManager.Mission = mission;
        SaveManager.SaveVehicleControlSetting(0);
        SaveManager.SaveLastPlayedVehicle("Hatchback");
        SaveManager.RecordDistance = 0f;
        // The terms are accepted and today's daily bonus is taken, so their pop-ups stay out of the way of tests about
        // the screens behind them.
        SaveManager.SetTermsApprove(true);
        SaveManager.SetBonusIndex(1);
        SaveManager.SetDateTime(DailyBonusCalendar.ToSaved(DailyBonusManager.Now));
        prepare?.Invoke();
        var chosen = new GameOptions
        {
            StartScene = scene,
            Mode = mode.ToString(),
            Autopilot = autopilot,
            AutoSpeed = autoSpeed,
            CarId = car,
            MissionIndex = missionIndex,
        };
        options?.Invoke(chosen);
        GameBoot.Start(chosen);
        return host;
    }

    /// <summary>Stops the traffic: no spawning and no live cars, for tests of the run itself.</summary>
    public static void QuietRoad(HeadlessHost host)
    {
        host.FindComponent<TrafficCarController>()?.StopAllRoutines();
        var live = new List<TrafficCar>(WorldStats.ActiveTrafficCars);
        foreach (var car in live) TalvaroRacer.Engine.Pooling.ObjectPool.Recycle(car.GameObject);
    }

    public static GameManager Manager => GameManager.Instance!;
    public static PlayerControl Player => GameManager.PlayerControl!;
    public static VehicleEngine Engine => Player.VehicleEngine!;
    public static RoadController Road => GameManager.RoadController!;
}
