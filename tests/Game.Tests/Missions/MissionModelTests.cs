/*
 * Checks the mission rules on plain objects, without playing a run: how reports of keyed numbers
 * become goal progress, when a mission counts as accomplished, and how texts, rewards and exports
 * are derived. Build fills a mission and resets it; a test then feeds it dictionaries, often from
 * Report or Frame, and reads the ratio or the accomplished flag. A test that expects an
 * accomplishment has to subscribe to OnAccomplished first, through Listen or an empty handler.
 * Tests that touch saves, texts or the shared mission list begin with GameTestHost.StartEmpty,
 * because those read state held outside the mission.
 */
using TalvaroRacer.Game.Content.Data;
using TalvaroRacer.Game.Missions;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Session;
using TalvaroRacer.Game.Tests.Fixtures;

namespace TalvaroRacer.Game.Tests.Missions;

public class MissionModelTests
{
    /// <summary>
    /// Reset has to follow AddRange: it sorts the goals into the incremental and non-incremental
    /// lists by their strategy and sets their progress to zero. Called without arguments, this
    /// gives a mission with no goals.
    /// </summary>
    private static Mission Build(params Achievement[] goals)
    {
        var mission = new Mission();
        mission.Achievements.AddRange(goals);
        mission.Reset();
        return mission;
    }

    /// <summary>
    /// Each raise of OnAccomplished appends one entry, so the length of the list is the number of
    /// raises. The subscription also matters to tests that never read the list, because a mission
    /// without a listener stays unaccomplished.
    /// </summary>
    private static int Listen(Mission mission, List<int> raised)
    {
        mission.OnAccomplished += () => raised.Add(1);
        return 0;
    }

    /// <summary>
    /// One key per report makes gaps testable: a goal whose key is absent keeps the value it had.
    /// </summary>
    private static Dictionary<string, float> Report(string key, float value) => new() { [key] = value };

    /// <summary>
    /// Speed and elapsed seconds travel in one report, so the condition and the sum are judged on
    /// the same frame.
    /// </summary>
    private static Dictionary<string, float> Frame(float speed, float dt) => new() { ["speed"] = speed, ["deltaTime"] = dt };

    [Fact]
    public void SpeedHeldForTenSecondsSumsOnlyInOneGoAboveTheSpeed()
    {
        // The speed goal is a condition on the latest value, the deltaTime goal a sum. The sum
        // stands only while the condition holds, so together they mean ten seconds in one go.
        var mission = Build(TestMissions.Goal("speed", 120, unit: true), TestMissions.Goal("deltaTime", 10, incremental: true));
        var raised = new List<int>();
        Listen(mission, raised);

        // Six frames of one second at 125 meet the 120 and sum to 6 of 10, a ratio of 0.6.
        for (var i = 0; i < 6; i++) mission.Update(Frame(125, 1));
        Assert.Equal(0.6f, mission.GetCompleteRatio(), 4);
        // A report that lacks the speed keeps the last one standing.
        mission.Update(Report("distance", 3));
        // The 125 from the last frame still stands, so this second counts and the sum goes from 6
        // to 7.
        mission.Update(Report("deltaTime", 1));
        Assert.Equal(0.7f, mission.GetCompleteRatio(), 4);
        // One frame below the speed throws the sum away.
        mission.Update(Frame(119, 1));
        Assert.Equal(0f, mission.GetCompleteRatio());
        // Counting starts again from zero: nine seconds leave the mission open, and the tenth
        // frame raises the event.
        for (var i = 0; i < 9; i++) mission.Update(Frame(130, 1));
        Assert.Empty(raised);
        mission.Update(Frame(130, 1));

        Assert.Single(raised);
        Assert.True(mission.HasAccomplished());
        // Later reports change nothing visible.
        mission.Update(Frame(10, 1));
        mission.Update(Frame(130, 1));
        Assert.Single(raised);
    }

    /// <summary>
    /// The combo goal compares the latest value and does not add up. The first row sums to 10 and
    /// the third to 16, yet neither has a report of 5, so both stay open. In the last row the 5
    /// arrives, and the 0 after it does not take the accomplishment back.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 0, 1, 2, 3, 4 }, false)]
    [InlineData(new float[] { 0, 1, 2, 3, 4, 5 }, true)]
    [InlineData(new float[] { 0, 1, 2, 3, 0, 1, 2, 3, 4 }, false)]
    [InlineData(new float[] { 0, 1, 0, 1, 2, 3, 4, 5, 0 }, true)]
    public void ComboNeedsTheCounterReportedAtFiveInOneReport(float[] combos, bool accomplished)
    {
        var mission = Build(TestMissions.Goal("combo", 5));
        var raised = new List<int>();
        Listen(mission, raised);

        foreach (var combo in combos) mission.Update(new Dictionary<string, float> { ["closeCall"] = 1, ["combo"] = combo });

        Assert.Equal(accomplished, mission.HasAccomplished());
    }

    [Fact]
    public void FiveCloseCallsCountWheneverTheyHappen()
    {
        var mission = Build(TestMissions.Goal("closeCall", 5, incremental: true));
        var raised = new List<int>();
        Listen(mission, raised);

        // Four passes sum to 4 of 5, a ratio of 0.8. The reports in between carry other keys, and
        // they neither add to the sum nor clear it.
        for (var i = 0; i < 4; i++)
        {
            mission.Update(new Dictionary<string, float> { ["closeCall"] = 1, ["combo"] = 0 });
            mission.Update(Report("combo", 0));
            mission.Update(Frame(40, 0.5f));
        }
        Assert.False(mission.HasAccomplished());
        Assert.Equal(0.8f, mission.GetCompleteRatio(), 4);
        mission.Update(Report("closeCall", 1));

        Assert.True(mission.HasAccomplished());
    }

    /// <summary>
    /// Each value is reported twice. A score of 900 is held at 500, a distance of 1.5 adds up to 3
    /// and is held at 2, and a score of 250 replaces itself and stays at half, where a sum would
    /// have reached 1.
    /// </summary>
    [Theory]
    [InlineData("score", 500f, false, 900f, 1f)]
    [InlineData("distance", 2f, true, 1.5f, 1f)]
    [InlineData("score", 500f, false, 250f, 0.5f)]
    public void AGoalIsCappedAtItsRequirement(string key, float required, bool incremental, float reported, float ratio)
    {
        var mission = Build(TestMissions.Goal(key, required, incremental));

        mission.Update(Report(key, reported));
        mission.Update(Report(key, reported));

        Assert.True(mission.Achievements[0].currentValue <= required);
        Assert.Equal(ratio, mission.GetCompleteRatio(), 4);
    }

    [Fact]
    public void WithoutAListenerNothingIsAccomplishedAndTheRatioOfNoGoalsIsOne()
    {
        // The 50 is well past the required 10, so only the missing listener keeps this mission
        // open.
        var mission = Build(TestMissions.Goal("score", 10));
        mission.Update(Report("score", 50));
        Assert.False(mission.HasAccomplished());
        Assert.Equal(1f, Build().GetCompleteRatio());
    }

    [Fact]
    public void TheRatioFollowsTheSumsAndIgnoresTheConditionsWhileThereAreSums()
    {
        // closeCall ends at 3 of 4 and slowmotion_used at 1 of 2. The expected 0.5 equals the
        // lower of 0.75 and 0.5, not their mean of 0.625.
        var mission = Build(TestMissions.Goal("speed", 100), TestMissions.Goal("closeCall", 4, incremental: true),
            TestMissions.Goal("slowmotion_used", 2, incremental: true));

        // Half the required speed does not show in the ratio, because sums are present and both
        // are still at zero.
        mission.Update(Report("speed", 50));
        Assert.Equal(0f, mission.GetCompleteRatio());
        mission.Update(Report("speed", 110));
        mission.Update(Report("closeCall", 1));
        mission.Update(Report("slowmotion_used", 1));
        mission.Update(Report("closeCall", 1));
        mission.Update(Report("closeCall", 1));

        Assert.Equal(0.5f, mission.GetCompleteRatio(), 4);
    }

    [Fact]
    public void ResetSortsTheGoalsByStrategyAndClearsTheProgress()
    {
        var mission = Build(TestMissions.Goal("speed", 100), TestMissions.Goal("deltaTime", 5, incremental: true), TestMissions.Goal("score", 9));
        // Without a handler the mission could not be accomplished, and Reset would have no flag to
        // clear.
        mission.OnAccomplished += () => { };
        mission.Update(new Dictionary<string, float> { ["speed"] = 120, ["deltaTime"] = 5, ["score"] = 9 });
        Assert.True(mission.HasAccomplished());

        mission.Reset();

        Assert.False(mission.HasAccomplished());
        // Within each list the goals keep the order they have in Achievements.
        Assert.Equal(new[] { "speed", "score" }, mission.achievementsNonIncremental.Select(a => a.key));
        Assert.Equal(new[] { "deltaTime" }, mission.achievementsIncremental.Select(a => a.key));
        Assert.All(mission.Achievements, a => Assert.Equal(0f, a.currentValue));
    }

    [Fact]
    public void AStrategyOutsideTheTwoFailsAtTheFirstUpdate()
    {
        var goal = TestMissions.Goal("score", 5);
        // C# does not check a cast to an enum, so the value is stored without complaint. The
        // failure comes later, when UpdateStatus needs a strategy object for it.
        goal.strategy = (UpdateStrategy.Strategy)7;

        var error = Assert.Throws<InvalidOperationException>(() => goal.UpdateStatus(Report("score", 1)));

        Assert.Equal("Proper Update Strategy must be provided.", error.Message);
        Assert.IsType<NonIncrementalUpdate>(UpdateStrategy.Create(UpdateStrategy.Strategy.NONINCREMENTAL, goal));
        Assert.IsType<IncrementalUpdate>(UpdateStrategy.Create(UpdateStrategy.Strategy.INCREMENTAL, goal));
    }

    /// <summary>
    /// Setting 0 shows km/h and setting 1 shows mph: 100 / 1.609 is about 62.1.
    /// </summary>
    [Theory]
    [InlineData(0, "Stay above 100 km/h for 12.5 seconds.")]
    [InlineData(1, "Stay above 62.1 mph for 12.5 seconds.")]
    public void TheMilesShowOnlyInTheTextWhileTheCheckStaysMetric(int speedometer, string text)
    {
        GameTestHost.StartEmpty();
        // The setting goes into the saves, so the empty start has to come before it.
        SaveManager.SetSpeedometerSetting(speedometer);
        var mission = Build(TestMissions.Goal("speed", 100, unit: true), TestMissions.Goal("deltaTime", 12.5f, incremental: true));
        mission.messageKey = MissionText.SpeedFor;
        mission.messageParameters.Add(new MessageParameter { content = MessageParameter.Content.SPEED });

        Assert.Equal(text, mission.GetMessage());
        mission.OnAccomplished += () => { };
        // One frame brings the whole 12.5 seconds, so only the speed decides. 99 fails and 100
        // passes in both rows: the limit is in km/h, and reaching it is enough.
        mission.Update(Frame(99, 12.5f));
        Assert.False(mission.HasAccomplished());
        mission.Update(Frame(100, 12.5f));
        Assert.True(mission.HasAccomplished());
    }

    /// <summary>
    /// A key without a text gives the error marker as a normal return value; GetMessage does not
    /// throw.
    /// </summary>
    [Theory]
    [InlineData("Mission_NoSuchTerm")]
    [InlineData("")]
    public void AMissingDescriptionReadsError(string key)
    {
        GameTestHost.StartEmpty();
        var mission = Build(TestMissions.Goal("score", 5));
        mission.messageKey = key;

        Assert.Equal("<<Error>>", mission.GetMessage());
    }

    [Fact]
    public void ADescriptionAskingForMoreValuesThanTheMissionHasReadsErrorInsteadOfThrowing()
    {
        GameTestHost.StartEmpty();
        // The combo text names {1}; a mission without goals has only {0}.
        var mission = Build();
        mission.messageKey = MissionText.Combo;

        Assert.Equal("<<Error>>", mission.GetMessage());
    }

    /// <summary>
    /// The minimum is raised to at least 1, and the maximum then to at least that minimum. So -2
    /// and -5 become 1 and 1, while 6 and 2 become 6 and 6: the maximum gives way and the minimum
    /// is not lowered.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 1, 4)]
    [InlineData(0, 3, 1, 3)]
    [InlineData(-2, -5, 1, 1)]
    [InlineData(6, 2, 6, 6)]
    public void ValidateTrafficDensityLeavesARange(int min, int max, int wantMin, int wantMax)
    {
        var mission = new Mission { MinTrafficDensity = min, MaxTrafficDensity = max };

        mission.ValidateTrafficDensity();

        Assert.Equal((wantMin, wantMax), (mission.MinTrafficDensity, mission.MaxTrafficDensity));
    }

    /// <summary>
    /// The figures fit shares of 1/55 to 10/55 of the total, each rounded up to a multiple of 250:
    /// the first share is 1818 and pays 2000, the last is 18181 and pays 18250. The rounding is why
    /// the actual total exceeds the requested one by 1250.
    /// </summary>
    [Fact]
    public void TheRewardCurveOfTenMissionsOverOneHundredThousand()
    {
        var list = new MissionList { TotalReward = 100000, Missions = Enumerable.Range(0, 10).Select(_ => new Mission()).ToArray() };

        list.DistributeReward();

        Assert.Equal(new[] { 2000, 3750, 5500, 7500, 9250, 11000, 12750, 14750, 16500, 18250 }, list.Missions.Select(m => m.reward));
        Assert.Equal(101250f, list.ActualTotalReward);
    }

    /// <summary>
    /// Shares of 1000 over four missions would be 100 to 400, so the floor decides every reward
    /// here and the list pays 4000 in all.
    /// </summary>
    [Fact]
    public void TheRewardCurveNeverPaysLessThanAThousand()
    {
        var list = new MissionList { TotalReward = 1000, Missions = Enumerable.Range(0, 4).Select(_ => new Mission()).ToArray() };

        list.DistributeReward();

        Assert.All(list.Missions, m => Assert.Equal(1000, m.reward));
    }

    /// <summary>
    /// The saved index is the number of missions already passed: at 2 the first two pay a tenth,
    /// and at 5, past the end of the list, all three do.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 1000, 2000, 3000 })]
    [InlineData(2, new[] { 100, 200, 3000 })]
    [InlineData(5, new[] { 100, 200, 300 })]
    public void MissionsAlreadyPassedPayATenthWhenTheListLoads(int unlocked, int[] rewards)
    {
        GameTestHost.StartEmpty();
        // Init takes this index from the saves, so it has to be stored first.
        SaveManager.SetUnlockedMissionLevelIndex(unlocked);
        var list = new MissionList { Missions = new[] { 1000, 2000, 3000 }.Select(r => new Mission { reward = r, Achievements = { TestMissions.Goal("score", 1) } }).ToArray() };
        // Stands for a flag left over from an earlier run, which Init has to clear.
        list.Missions[1].hasAccomplished = true;

        list.Init();

        Assert.Equal(rewards, list.Missions.Select(m => m.reward));
        Assert.Equal(new[] { 0, 1, 2 }, list.Missions.Select(m => m.Index));
        Assert.False(list.Missions[1].hasAccomplished);
        // Nothing here called Reset on these missions, so the sorted goal shows that Init prepares
        // the goals as well.
        Assert.Single(list.Missions[0].achievementsNonIncremental);
    }

    [Fact]
    public void TheWorkingCopyIsMadeOncePerEngineFromTheSavedProgress()
    {
        GameTestHost.StartEmpty();
        {
            // The index has to be saved before the first GetInstance, because the copy takes its
            // tenths from the saves when it is made, and later calls return the same object.
            SaveManager.SetUnlockedMissionLevelIndex(1);
            var list = MissionList.GetInstance();
            Assert.Same(list, MissionList.GetInstance());
            Assert.Equal(MissionListFile.Asset.Missions[0].reward / 10, list.Missions[0].reward);
            Assert.Equal(MissionListFile.Asset.Missions[1].reward, list.Missions[1].reward);
            list.Missions[1].reward = 1;
        }
        GameTestHost.StartEmpty();
        {
            // A fresh engine starts from the authored list, not from what the last one changed.
            Assert.Equal(MissionListFile.Asset.Missions[1].reward, MissionList.GetInstance().Missions[1].reward);
        }
    }

    [Fact]
    public void TheExportsWriteOneLinePerMission()
    {
        GameTestHost.StartEmpty();
        var list = MissionList.GetInstance();
        var folder = TalvaroRacer.TestSupport.TestFolders.Fresh("export");

        list.ExportDescriptions(folder);
        list.ExportRewards(folder);

        var descriptions = File.ReadAllLines(Path.Combine(folder, MissionList.DescriptionsFileName));
        var rewards = File.ReadAllLines(Path.Combine(folder, MissionList.RewardsFileName));
        // One line per mission also means that a text with a line break in it would make the
        // counts differ.
        Assert.Equal(list.Missions.Length, descriptions.Length);
        Assert.Equal("Drive 2 Kilometers in one run.", descriptions[0]);
        // This compares whole lines: a mission whose text cannot be built would have the error
        // marker as its line.
        Assert.DoesNotContain("<<Error>>", descriptions);
        // The rewards are formatted in the invariant culture, so the file does not depend on the
        // system's language.
        Assert.Equal(list.Missions.Select(m => m.reward.ToString(System.Globalization.CultureInfo.InvariantCulture)), rewards);
    }

    [Fact]
    public void AReportUnderAnyModeReachesOnlyTheGoalsOfItsKeys()
    {
        // The report also holds the similar key wrongWayTime. Keys have to match exactly, so the
        // goal takes 6 and not 4, and the mission's game mode does not hold the report back.
        var mission = Build(TestMissions.Goal("wrongWayTotalTime", 10));
        mission.GameMode = GameMode.EndlessTwoWay;

        mission.Update(new Dictionary<string, float> { ["time"] = 50, ["highSpeedTime"] = 20, ["wrongWayTime"] = 4, ["wrongWayTotalTime"] = 6 });

        Assert.Equal(6f, mission.Achievements[0].currentValue);
    }
}
