/*
 * Boots the game headless and steps it by frames to check how missions fare in a run: reports
 * reach them, rewards are paid, and the next run starts with the right mission or with none.
 * RunHost.Boot is used to drive a run, while FlowHost.Boot with FinishRun goes straight to the end
 * of one. GameManager.Mission links a test to the run, so a test either has Boot set it or assigns
 * it before the step that reads it. What a mission pays depends on the saved unlock index and on
 * the shared working copy in MissionList.
 */
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Engine.Prefs;
using TalvaroRacer.Game.Content.Data;
using TalvaroRacer.Game.Missions;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.RunFlow;
using TalvaroRacer.Game.Tests.Fixtures;
using TalvaroRacer.Game.Tests.Run;
using TalvaroRacer.Game.Vehicle;
using TalvaroRacer.TestSupport;

namespace TalvaroRacer.Game.Tests.Missions;

/// <summary>Career missions played headless from their start to the results.</summary>
public class MissionRunTests
{
    /// <summary>
    /// Lives outside the engine, so that two boots in one test can share the same saves. It has to
    /// be assigned before a boot that uses UseStore.
    /// </summary>
    private static PreferenceStore? store;

    /// <summary>
    /// Passed to Boot as its prepare step, which puts the shared store in place for the engine
    /// being started.
    /// </summary>
    private static void UseStore() => PlayerPrefs.Use(store!);

    [Fact]
    public void TheFirstMissionIsAccomplishedByTheAutopilotAndPaysInFullThenATenth()
    {
        store = PreferenceStore.InMemory();
        var paid = new List<int>();
        for (var run = 0; run < 2; run++)
        {
            // A second engine on the same saves is the app started again.
            var host = RunHost.Boot(autopilot: AutopilotKind.Careful, missionIndex: 0, prepare: UseStore);
            var mission = GameManager.Mission!;
            Assert.Equal(0, mission.Index);
            Assert.Equal(mission.GameMode, GameManager.CurrentGameMode);

            Assert.True(host.StepUntil(() => mission.hasAccomplished, 60 * 60));
            // The car drives on for five seconds before the run ends, with no continue offer.
            Assert.Equal(GameState.Playing, GameManager.CurrentState);
            // The limit is counted in steps and leaves some room beyond the five seconds.
            Assert.True(host.StepUntil(() => GameManager.CurrentState == GameState.Dead, 6 * 60));
            Assert.Equal(0, GameManager.ContinuesOffered);
            // The results need time to be computed before the menu and its coin text can be read.
            host.StepSeconds(2f);

            var results = GameManager.MenuManager!.restartMenu!;
            Assert.True(results.IsComputed);
            // The label shows thousands separators, so 1,250 has to become 1250 before it is
            // parsed.
            paid.Add(int.Parse(host.Find("MenuManager/RestartMenu/" + ResultsPaths.CoinPath(ResultsPaths.MissionRow))!
                .GetComponent<TalvaroRacer.Engine.UI.Text>()!.Value.Replace(",", ""), System.Globalization.CultureInfo.InvariantCulture));
            // The index is 1 after both runs: playing mission 0 again does not unlock a further
            // one.
            Assert.Equal(1, SaveManager.GetUnlockedMissionLevelIndex());
        }
        var reward = MissionListFile.Asset.Missions[0].reward;
        // The first run unlocks index 1. The second boot loads its list from that index, finds
        // mission 0 already passed and pays a tenth.
        Assert.Equal(new[] { reward, reward / 10 }, paid);
    }

    [Fact]
    public void AfterTheFirstAccomplishmentTheWorkingCopyPaysATenthForTheRestOfTheApp()
    {
        var authored = MissionListFile.Asset.Missions[0].reward;
        var host = RunFlow.FlowHost.Boot();
        var mission = MissionList.GetInstance().Missions[0];
        GameManager.Mission = mission;
        // Setting the flag by hand replaces playing the mission; FinishRun then ends the run as an
        // accomplished one.
        mission.hasAccomplished = true;

        RunFlow.FlowHost.FinishRun(host, 1000f);

        // The full reward is still paid here, on top of the run's own 125 coins. The cut to a
        // tenth comes after the payout and changes the shared object itself, with no reload
        // needed.
        Assert.Equal(125 + authored, RunFlow.FlowHost.Results_.coinValue);
        Assert.Same(mission, MissionList.GetInstance().Missions[0]);
        Assert.Equal(authored / 10, mission.reward);
    }

    [Fact]
    public void ReportsReachTheMissionOnlyWhileItIsPlayedAndNoGhostProtectsTheCar()
    {
        var mission = new Mission { Achievements = { TestMissions.Goal("closeCall", 10, incremental: true) } };
        RunHost.Boot(mission: mission);
        var close = new Dictionary<string, float> { ["closeCall"] = 1 };

        // Of the four reports only the first and the third count, which gives 2. The second falls
        // under an active ghost, and the fourth finds no mission set.
        RunHost.Manager.OnAchievementUpdate(close);
        Ghost.IsActive = true;
        RunHost.Manager.OnAchievementUpdate(close);
        Ghost.IsActive = false;
        RunHost.Manager.OnAchievementUpdate(close);
        GameManager.Mission = null;
        RunHost.Manager.OnAchievementUpdate(close);

        Assert.Equal(2f, mission.Achievements[0].currentValue);
    }

    [Fact]
    public void AGhostLeftBehindByAnUnloadedLevelDoesNotMuteTheNextMission()
    {
        var mission = new Mission { Achievements = { TestMissions.Goal("distance", 1000) } };
        var host = RunHost.Boot(mission: TestMissions.Open());
        host.Step(10);
        // The flag is the engine's, not the car's: a ghost that went without its last hook leaves it standing.
        Ghost.IsActive = true;
        // Assigned before the load, so the level that comes up already has this mission to report
        // to.
        GameManager.Mission = mission;

        TalvaroRacer.Engine.Core.SceneManager.LoadSceneAsync("Level02");
        host.Step(30);

        Assert.Equal("Level02", TalvaroRacer.Engine.Core.SceneManager.ActiveScene.Name);
        Assert.False(Ghost.IsActive);
        // Progress above zero is the real proof: a flag still standing would have muted the
        // distance reports.
        Assert.True(mission.Achievements[0].currentValue > 0f);
    }

    [Fact]
    public void EachSendersKeysReachTheMissionDuringARun()
    {
        var keys = new[] { "speed", "deltaTime", "distance", "score", "time", "highSpeedTime", "wrongWayTime", "highSpeedTotalTime", "wrongWayTotalTime" };
        var mission = new Mission();
        // A requirement of 1e9 is out of reach, so no goal completes during the run, and summing
        // keeps any value that arrived visible to the end.
        foreach (var key in keys) mission.Achievements.Add(TestMissions.Goal(key, 1e9f, incremental: true));
        var host = RunHost.Boot(mode: GameMode.TimeAttack, mission: mission, autoSpeed: true);

        host.StepSeconds(3f);

        // The wrong-way and high-speed goals are left out of the check, since three seconds of
        // this run need not bring any such time.
        foreach (var goal in mission.Achievements)
            if (goal.key is not ("wrongWayTime" or "wrongWayTotalTime" or "highSpeedTime" or "highSpeedTotalTime"))
                Assert.True(goal.currentValue > 0f, goal.key + " never arrived");
    }

    [Fact]
    public void NextMissionOnTheResultsStartsTheFollowingMissionOnItsRoad()
    {
        var host = RunFlow.FlowHost.Boot();
        var missions = MissionList.GetInstance().Missions;
        GameManager.Mission = missions[0];
        missions[0].hasAccomplished = true;
        RunFlow.FlowHost.FinishRun(host, 1000f);
        host.StepSeconds(1.5f);

        host.ClickWidget(RunFlow.FlowHost.Results + "BottomMenu/" + ResultsPaths.MissionButton);
        Assert.True(host.StepUntil(() => GameManager.CurrentState == GameState.Playing, 300));

        Assert.Same(missions[1], GameManager.Mission);
        Assert.Equal(missions[1].SceneName, TalvaroRacer.Engine.Core.SceneManager.ActiveScene.Name);
        // The accomplished flag belongs to one mission and must not carry over to the next.
        Assert.False(missions[1].hasAccomplished);
    }

    [Fact]
    public void DrivingFromTheMainMenuAfterAMissionIsAFreeRun()
    {
        var host = RunHost.Boot(scene: GameManager.MainMenuSceneName);
        // Imitates a mission left set from an earlier career run; starting from the main menu has
        // to clear it.
        GameManager.Mission = MissionList.GetInstance().Missions[2];
        host.StepSeconds(1f);

        GameManager.MenuManager!.OnStartLevelPressed();
        Assert.True(host.StepUntil(() => GameManager.CurrentState == GameState.Playing, 300));

        Assert.Null(GameManager.Mission);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(6)]
    public void TheOpeningMissionsAreMetByTheCarefulAutopilotInTheFirstCar(int index)
    {
        // The fixed seed keeps the run repeatable, and the failure message below tells how far the
        // mission got.
        var host = RunHost.Boot(autopilot: AutopilotKind.Careful, missionIndex: index, seed: 5);
        var mission = GameManager.Mission!;

        Assert.True(host.StepUntil(() => mission.hasAccomplished, 120 * 60), $"mission {index} at {mission.GetCompleteRatio():0.00}");
    }

    [Fact]
    public void TheSlowMotionMissionIsMetByOnePressOfTheKey()
    {
        var host = RunHost.Boot(autopilot: AutopilotKind.Careful, missionIndex: 9, seed: 5);
        var mission = GameManager.Mission!;
        // Guards the index 9 above: if the list is reordered, the test fails here and not at a
        // puzzling later step.
        Assert.Equal("slowmotion_used", mission.Achievements[0].key);
        host.StepSeconds(4f);

        host.Press(TalvaroRacer.Game.Content.Ui.HudLayout.SlowMotionKey);
        // A few steps let the key press travel through input and slow motion to the mission's
        // report.
        host.Step(3);

        Assert.True(mission.hasAccomplished);
    }

    [Fact]
    public void AMissionRunWithItsBarMovingAllocatesNothingPerFrame()
    {
        // A sum under a condition: every frame moves the bar, and a drop below the speed resets it.
        var mission = new Mission { Achievements = { TestMissions.Goal("speed", 30, unit: true), TestMissions.Goal("deltaTime", 1e6f, incremental: true) } };
        // A million seconds are never reached in this test, so the sum keeps growing through the
        // measurement.
        var host = RunHost.Boot(autopilot: AutopilotKind.Careful, mission: mission);
        host.Step();
        RunHost.QuietRoad(host);
        // Warms the run up, so that one-time allocations are over before counting starts.
        host.Step(600);
        // Without this check the test could pass with a bar that never moved.
        Assert.True(mission.GetCompleteRatio() > 0f);

        Assert.Equal(0, Allocations.Steady(() => host.Step(), 300));
    }
}
