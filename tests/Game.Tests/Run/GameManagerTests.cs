/*
 * Covers how a run ends: the crash delay, the continue offer, the time-out, a delayed mission
 * finish, and the guards against ending twice. The tests call the manager's own methods (OnCrash,
 * GameOver, FinishGame, FinishGameWithDelay) on a booted run and step past the delay in question.
 * They then read the game state, time scale and saved record. Much of that state is static, so the
 * order of setting, calling and reading matters.
 */
using TalvaroRacer.Game.Tests.Fixtures;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Input;
using TalvaroRacer.Game.Boot;
using TalvaroRacer.Game.Missions;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.Scoring;
using TalvaroRacer.Game.Vehicle;

namespace TalvaroRacer.Game.Tests.Run;

public class GameManagerTests
{
    /// <summary>
    /// The first two rows sit on either side of the 5000 m limit. The other two show that an open
    /// mission lifts the limit at 100 m and that an accomplished one does not.
    /// </summary>
    [Theory]
    [InlineData(false, false, 4999f, false)]
    [InlineData(false, false, 5000f, true)]
    [InlineData(true, false, 100f, true)]
    [InlineData(true, true, 100f, false)]
    public void CrashOffersTheContinueOnlyFromFiveThousandMetresOrInAnOpenMission(
        bool inMission, bool accomplished, float distance, bool offered)
    {
        var mission = inMission ? TestMissions.Open() : null;
        var host = RunHost.Boot(mission: mission);
        host.Step(10);
        if (mission != null) mission.hasAccomplished = accomplished;
        // Written directly instead of driven, so the limit can be met to the metre.
        RunHost.Road.totalDistance = distance;
        // The counter is static, so the test looks at its increase and not at its value.
        var offersBefore = GameManager.ContinuesOffered;

        RunHost.Manager.OnCrash();
        Assert.Equal(GameState.BeforeDead, GameManager.CurrentState);
        Assert.False(RunHost.Engine.GameObject.ActiveSelf);
        // Just long enough to outlast the crash delay, which is still holding the state at
        // BeforeDead up to here.
        host.StepSeconds(0.6f);

        Assert.Equal(offered, GameManager.ContinuesOffered == offersBefore + 1);
        Assert.Equal(offered ? GameState.BeforeDead : GameState.Dead, GameManager.CurrentState);
        // An offer stops time and leaves the state at BeforeDead until the player answers; without
        // one the run is dead and time goes on.
        Assert.Equal(offered ? 0f : 1f, Time.TimeScale);
        // The record is written when the run ends, not at the crash: 4999 m without an offer is
        // saved, while 5000 m with one leaves it at 0.
        Assert.Equal(offered ? 0f : distance, SaveManager.RecordDistance);
    }

    [Fact]
    public void SecondCrashAfterContinuingEndsTheRun()
    {
        var host = RunHost.Boot(mission: TestMissions.Open());
        host.Step(10);
        RunHost.Manager.OnCrash();
        host.StepSeconds(0.6f);
        // The first crash leaves this mark, and the second must end the run even though the
        // mission is still open.
        Assert.True(RunHost.Manager.crashedBefore);

        // Paying for the continue brings the car back with a ghost.
        SaveManager.SetCoinCount(10000);
        GameManager.MenuManager!.SpendRepairMoneyToContinue();
        // The continue takes some frames to bring the car back, so the test waits for the state
        // instead of checking at once.
        Assert.True(host.StepUntil(() => GameManager.CurrentState == GameState.Playing, 120));
        Assert.True(RunHost.Engine.GameObject.ActiveSelf);
        Assert.True(Ghost.IsActive);

        RunHost.Manager.OnCrash();
        host.StepSeconds(0.6f);
        Assert.Equal(GameState.Dead, GameManager.CurrentState);
    }

    [Fact]
    public void CrashAfterTheMissionIsAccomplishedReplacesTheLongFinishAndEndsTheRun()
    {
        var mission = TestMissions.Open();
        var host = RunHost.Boot(mission: mission);
        host.Step(10);
        mission.hasAccomplished = true;
        // Of these five seconds one passes before the crash. Being dead 0.6 s after the crash
        // shows that its shorter delay took over from the four seconds left.
        RunHost.Manager.FinishGameWithDelay(5f);
        host.StepSeconds(1f);
        Assert.Equal(GameState.Playing, GameManager.CurrentState);

        RunHost.Manager.OnCrash();
        host.StepSeconds(0.6f);
        Assert.Equal(GameState.Dead, GameManager.CurrentState);
        // The replaced finish must not stay pending, or it could end something later.
        Assert.False(RunHost.Manager.HasDelayedFinish);
    }

    [Fact]
    public void CrashDelayDoesNotRunWhileTimeIsStopped()
    {
        var host = RunHost.Boot();
        host.Step(10);
        RunHost.Manager.OnCrash();
        Time.TimeScale = 0f;
        // Frames still run at a time scale of zero, but the delay counts scaled time, so two
        // seconds of them do not use it up.
        host.StepSeconds(2f);
        Assert.Equal(GameState.BeforeDead, GameManager.CurrentState);
        Time.TimeScale = 1f;
        host.StepSeconds(0.6f);
        Assert.Equal(GameState.Dead, GameManager.CurrentState);
    }

    [Fact]
    public void DisablingAnAlreadyDisabledCarChangesNothing()
    {
        var host = RunHost.Boot();
        host.Step(10);
        var cameras = RunHost.Player.VehicleCameraController!;
        RunHost.Manager.DisableVehicle();
        Assert.Equal(0, cameras.cameraType);
        // The second call must leave the camera type at 0 and the vehicle camera active, so
        // callers may disable the car without checking first.
        RunHost.Manager.DisableVehicle();
        Assert.Equal(0, cameras.cameraType);
        Assert.True(cameras.VehicleCamera!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Free mode is the one that neither saves a record nor reaches the dead state.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Endless, true, true)]
    [InlineData(GameMode.EndlessTwoWay, true, true)]
    [InlineData(GameMode.TimeAttack, true, true)]
    [InlineData(GameMode.FreeMode, false, false)]
    public void GameOverRecordsAndShowsResultsExceptInFreeMode(GameMode mode, bool recorded, bool dead)
    {
        var host = RunHost.Boot(mode: mode);
        host.Step(10);
        RunHost.Road.totalDistance = 1234f;
        var hud = RunHost.Manager.menuManager!.HUD!;
        // Both bonus stretches are opened by hand so that the checks below can see which of them
        // each mode closes.
        hud.WrongWayActive = true;
        hud.HighSpeedActive = true;

        // Called without a crash, so the car is still switched on when the run ends.
        RunHost.Manager.GameOver();

        Assert.Equal(recorded ? 1234f : 0f, SaveManager.RecordDistance);
        Assert.Equal(dead, GameManager.CurrentState == GameState.Dead);
        // Open bonus stretches are banked before the results: wrong way in the endless modes, high speed unless free.
        Assert.Equal(mode is GameMode.Endless or GameMode.EndlessTwoWay, !hud.WrongWayActive);
        Assert.Equal(mode != GameMode.FreeMode, !hud.HighSpeedActive);
        // The time-out arrives with the car still running; only that path switches it off here.
        Assert.Equal(mode != GameMode.TimeAttack, RunHost.Engine.GameObject.ActiveSelf);
    }

    [Fact]
    public void GameOverAfterTheRunIsOverDoesNothing()
    {
        var host = RunHost.Boot();
        host.Step(10);
        RunHost.Road.totalDistance = 300f;
        RunHost.Manager.GameOver();
        // A larger distance makes a second recording visible: if the call were not ignored, the
        // record would read 900.
        RunHost.Road.totalDistance = 900f;
        RunHost.Manager.GameOver();
        Assert.Equal(300f, SaveManager.RecordDistance);
    }

    [Fact]
    public void TimeAttackOutsideTheCareerRunsNinetySecondsAndShowsTimeUpBeforeTheResults()
    {
        var host = RunHost.Boot(mode: GameMode.TimeAttack, autopilot: AutopilotKind.Careful, autoSpeed: true);
        host.Step();
        var hud = RunHost.Manager.menuManager!.HUD!;
        var timer = hud.GameTimer!;
        var banner = host.Find("MenuManager/HudMenu/" + TalvaroRacer.Game.Scoring.Hud.HudPaths.TimeUp)!;
        Assert.Equal(GameManager.OpenTimeAttackSeconds, timer.TimeToFinishTheGame);
        var offers = GameManager.ContinuesOffered;

        // One second short of the limit, where the run must still be going and the banner hidden.
        host.StepSeconds(89f);
        Assert.Equal(GameState.Playing, GameManager.CurrentState);
        Assert.False(banner.ActiveSelf);
        // A real run: well past the first traffic bands.
        Assert.True(RunHost.Road.totalDistance > 2000f, $"only {RunHost.Road.totalDistance} m in 89 s");

        Assert.True(host.StepUntil(() => GameManager.CurrentState != GameState.Playing, 120));
        // The clock may overshoot the limit by the last frame's length, hence the small range
        // above 90.
        Assert.InRange(timer.TotalTime, 90f, 90.05f);
        // Time up: the car stops, the banner stands, no results and no continue offer yet.
        Assert.Equal(GameState.BeforeDead, GameManager.CurrentState);
        Assert.False(RunHost.Engine.GameObject.ActiveSelf);
        Assert.True(banner.ActiveInHierarchy);
        Assert.Equal("TIME UP!", banner.Transform.Find("Text")!.GameObject.GetComponent<TalvaroRacer.Engine.UI.Text>()!.Value);
        Assert.NotEqual("RestartMenu", RunHost.Manager.menuManager!.CurrentScreenName);
        Assert.Equal("0", host.Find("MenuManager/HudMenu/RemainingTime/RemainingtimeText")!.GetComponent<TalvaroRacer.Engine.UI.Text>()!.Value);
        // Stops 0.1 s before the banner's time is over; the next 0.2 s step crosses it. Together
        // they pin the duration to within a tenth of a second either way.
        host.StepSeconds(GameManager.TimeUpSeconds - 0.1f);
        Assert.Equal(GameState.BeforeDead, GameManager.CurrentState);

        host.StepSeconds(0.2f);
        Assert.Equal(GameState.Dead, GameManager.CurrentState);
        Assert.Equal(offers, GameManager.ContinuesOffered);
        // The results screen may open a little after the state turns dead, so it gets a second to
        // appear.
        host.StepSeconds(1f);
        Assert.Equal("RestartMenu", RunHost.Manager.menuManager!.CurrentScreenName);
    }

    [Fact]
    public void PendingMissionFinishDoesNotFollowTheGameIntoTheMenu()
    {
        var mission = TestMissions.Open();
        var host = RunHost.Boot(mission: mission);
        host.Step(10);
        mission.hasAccomplished = true;
        RunHost.Manager.FinishGameWithDelay(5f);
        host.StepSeconds(1f);

        // Leaves the run with four of the five seconds still pending. The manager outlives the
        // scene, so the finish has to be dropped; the six seconds stepped next would otherwise
        // reach it.
        SceneManager.LoadScene(GameManager.MainMenuSceneName);
        host.StepSeconds(6f);
        Assert.Equal(GameState.InMenus, GameManager.CurrentState);
        Assert.False(RunHost.Manager.HasDelayedFinish);
        Assert.Equal(0, host.Runtime.Log.ErrorCount);

        // A later run still ends normally.
        GameManager.Mission = null;
        Garage.GarageWalk.StartRun(host);
        Assert.True(host.StepUntil(() => GameManager.CurrentState == GameState.Playing, 60));
        RunHost.Manager.OnCrash();
        host.StepSeconds(0.6f);
        Assert.Equal(GameState.Dead, GameManager.CurrentState);
    }

    [Fact]
    public void FinishGameThatFailsPartWayStillLetsTheNextFinishRun()
    {
        var host = RunHost.Boot();
        host.Step(10);
        var player = RunHost.Manager.playerControl;
        // Without the player control FinishGame throws part way, which stands for any failure
        // during a finish.
        RunHost.Manager.playerControl = null;
        Assert.ThrowsAny<Exception>(() => RunHost.Manager.FinishGame());
        // If this flag stayed set after the exception, the retry below could be taken for a
        // repeat.
        Assert.False(GameManager.GameFinish);

        RunHost.Manager.playerControl = player;
        RunHost.Manager.FinishGame();
        Assert.Equal(GameState.Dead, GameManager.CurrentState);
    }

    [Fact]
    public void ASecondManagerFromAReloadedLogoSceneRemovesItself()
    {
        var host = RunHost.Boot(scene: GameManager.LogoSceneName);
        var first = GameManager.Instance;
        Assert.NotNull(first);
        Assert.True(host.StepUntil(() => host.SceneName == GameManager.MainMenuSceneName, 400));
        Assert.Equal(GameState.InMenus, GameManager.CurrentState);

        // Loading the first scene again brings a second manager into being while the first is
        // still alive.
        SceneManager.LoadScene(GameManager.LogoSceneName);
        host.Step(2);
        Assert.Same(first, GameManager.Instance);
        // Inactive objects are included, so a duplicate that was only switched off would still be
        // counted.
        Assert.Single(GameObject.FindObjectsOfType<GameManager>(includeInactive: true));
    }
}
