using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Localization;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.Scoring;
using TalvaroRacer.Game.World;

namespace TalvaroRacer.Game.Diagnostics;

/// <summary>The game's own fields of the run report (state, speed, distance, score, …).</summary>
public static class RunReportFields
{
    /// <summary>Adds the game's current values; the desktop program adds frames, times and errors.</summary>
    public static void Fill(IDictionary<string, object?> report)
    {
        var player = GameManager.PlayerControl;
        var engine = player?.VehicleEngine;
        report["state"] = GameManager.CurrentState.ToString();
        report["mode"] = GameManager.CurrentGameMode.ToString();
        report["distance"] = GameManager.RoadController?.totalDistance ?? 0f;
        report["score"] = GameManager.ScoreManager?.TotalScore ?? 0;
        report["speed"] = player?.Speed ?? 0f;
        report["gear"] = engine?.gear ?? 0;
        report["rpm"] = engine?.rPM ?? 0f;
        report["closeCalls"] = WorldStats.CloseCalls;
        report["crashes"] = WorldStats.Crashes;
        report["trafficCars"] = WorldStats.TrafficCars;
        report["trafficCarsMax"] = WorldStats.TrafficCarsMax;
        report["continuesOffered"] = GameManager.ContinuesOffered;
        report["coins"] = SaveManager.CoinBalance;
        report["car"] = GameManager.curVehicleID.Length > 0 ? GameManager.curVehicleID : SaveManager.GetLastPlayedCar();
        report["carsOwned"] = CarRoster.CountOwned();
        report["runDigest"] = Runtime.Current.Digest.Hex;
        var mission = GameManager.Mission;
        report["mission"] = mission?.Index;
        report["missionAccomplished"] = mission?.hasAccomplished ?? false;
        // Once accomplished the sums may fall back as the car stops; the run's outcome is the full bar.
        report["missionRatio"] = mission == null ? 0f : mission.hasAccomplished ? 1f : MathF.Round(mission.GetCompleteRatio(), 4);
        report["language"] = Localizer.CurrentLanguage;
        report["screen"] = GameManager.MenuManager is { IsDestroyed: false } menu ? menu.CurrentScreenName : "";
    }
}
