using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Hosting;
using TalvaroRacer.Game.Missions;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.RunFlow;
using TalvaroRacer.Game.Services;
using TalvaroRacer.Game.Tests.Run;
using TalvaroRacer.Game.UI.Menus;

namespace TalvaroRacer.Game.Tests.RunFlow;

/// <summary>A level booted headless with its menus and ads scripted; the service logs go to the run's fresh folder.</summary>
internal static class FlowHost
{
    public const string Menus = "MenuManager/";
    public const string Continue = Menus + "PopUpMenu/PopUpContinue/PopUpFrame/";
    public const string Results = Menus + "RestartMenu/";

    public static HeadlessHost Boot(GameMode mode = GameMode.Endless, Mission? mission = null, string scene = "Level01")
    {
        var host = RunHost.Boot(scene: scene, mode: mode, mission: mission);
        Ads.Provider.scriptedInterstitial = true;
        host.StepSeconds(1.2f);
        return host;
    }

    public static TalvaroAds Ads => TalvaroAds.Instance!;
    public static MenuManager Manager => GameManager.MenuManager!;
    public static MenuSystem System => Manager.MenuSystem!;
    public static PopUpMenu PopUp => PopUpMenu.instance!;
    public static RestartMenu Results_ => Manager.restartMenu!;
    public static string Screen => Manager.CurrentScreenName;

    /// <summary>Crashes at a distance and waits out the crash delay (the continue offer or the results follow).</summary>
    public static void CrashAt(HeadlessHost host, float metres)
    {
        RunHost.Road.totalDistance = metres;
        RunHost.Manager.OnCrash();
        host.StepSeconds(0.6f);
    }

    /// <summary>Ends a run below the continue distance with the given totals and lets the results count up.</summary>
    public static void FinishRun(HeadlessHost host, float metres, int closeCalls = 0, float highSpeed = 0f, float wrongWay = 0f)
    {
        CrashAt(host, Math.Min(metres, 100f));
        Assert.Equal(GameState.Dead, GameManager.CurrentState);
        // The results are worked out when the screen shows, after the HUD has faded out.
        RunHost.Road.totalDistance = metres;
        var scores = GameManager.ScoreManager!;
        scores.CloseCallScore = closeCalls;
        scores.HighSpeedDuration = highSpeed;
        scores.WrongWayDuration = wrongWay;
        host.StepSeconds(1.6f);
    }

    public static int Coins => TalvaroRacer.Game.Persistence.SaveManager.GetCoinCount();
}
