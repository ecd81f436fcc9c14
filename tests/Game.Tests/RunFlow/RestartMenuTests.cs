/*
 * Finishes runs through FlowHost and checks what the results screen then shows, pays and stores:
 * coins, best scores, stars, ad chance, mission reward and title. A typical test boots a headless
 * game, sets the saved state it needs, ends the run with chosen totals, and then reads the
 * RestartMenu fields, the widgets under the results path and the recent logs of the local
 * services. Saved state has to be set between the boot and the finish, because finishing the run
 * is what compares and pays. Coin checks compare balances before and after, so they do not depend
 * on the starting balance.
 */
using TalvaroRacer.Engine.Sdk;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Missions;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.RunFlow;
using TalvaroRacer.Game.Services;
using TalvaroRacer.Game.Tests.Run;

namespace TalvaroRacer.Game.Tests.RunFlow;

public class RestartMenuTests
{
    /// <summary>
    /// The path is relative to the results screen's root. A missing object or Text component throws
    /// here, so renaming a widget in the scene fails the tests that read it.
    /// </summary>
    private static string TextAt(Engine.Hosting.HeadlessHost host, string path) =>
        host.Find(FlowHost.Results + path)!.GetComponent<Text>()!.Value;

    /// <summary>
    /// Distance pays 125 coins per 1000 m, so 3000 m give 375 of the 572 and the rest comes from
    /// close calls and high speed. The first two rows differ by a hundredth of high speed and by
    /// one whole coin, which pins how fractions are rounded.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Endless, 3000f, 35, 10f, 0f, 572)]
    [InlineData(GameMode.Endless, 3000f, 35, 10.01f, 0f, 573)]
    [InlineData(GameMode.EndlessTwoWay, 1001f, 0, 0f, 2.5f, 171)]
    public void TheRunsTotalsTurnIntoCoinsAndAreCredited(GameMode mode, float metres, int closeCalls, float highSpeed, float wrongWay,
        int coins)
    {
        var host = FlowHost.Boot(mode);
        // Read before the run is finished, since finishing it credits the coins.
        var before = FlowHost.Coins;
        FlowHost.FinishRun(host, metres, closeCalls, highSpeed, wrongWay);
        var results = FlowHost.Results_;
        Assert.Equal(coins, results.coinValue);
        Assert.Equal(before + coins, FlowHost.Coins);
        // The invariant culture keeps the comma as the group separator on machines whose own
        // culture uses another sign.
        Assert.Equal(coins.ToString("0,0", System.Globalization.CultureInfo.InvariantCulture),
            TextAt(host, "RestartPanel/DataTable/Money/EarnedCoins/CoinText"));
        Assert.Equal(mode == GameMode.EndlessTwoWay, host.Find(FlowHost.Results + "RestartPanel/DataTable/ScoreDetailArea/WrongWay")!.ActiveSelf);
        Assert.True(host.Find(FlowHost.Results + "BottomMenu")!.ActiveSelf);
        Assert.Contains(LocalGameMetricsSdk.Events.Recent, l => l.Contains("Level_End") && l.Contains(mode.ToString()));
    }

    /// <summary>
    /// The best score's key is the scene name plus a mode suffix, with no suffix for Endless. The
    /// same key names the saved score and the board it is pushed to, so changing one without the
    /// other breaks this test.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Endless, "Level01")]
    [InlineData(GameMode.EndlessTwoWay, "Level01TwoWay")]
    [InlineData(GameMode.TimeAttack, "Level01TimeAttack")]
    public void ANewBestIsStoredAndPushedUnderItsRoadAndModeKey(GameMode mode, string key)
    {
        var host = FlowHost.Boot(mode);
        SaveManager.SetLevelScore(key, 1000f);
        // closeCalls is given in points, not as a count: 1500 alone lifts the score past the
        // stored 1000, whatever the distance adds.
        FlowHost.FinishRun(host, 1200f, closeCalls: 1500);
        var score = FlowHost.Results_.score;
        Assert.True(score >= 1500f);
        Assert.Equal(score, SaveManager.GetLevelScore(key));
        Assert.True(host.Find(FlowHost.Results + "RestartPanel/DataTable/ScoreArea/NewTextField")!.ActiveSelf);
        // The cast drops the fraction, as both the label and the pushed score do, while the saved
        // score keeps the full float.
        var whole = ((long)score).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Contains(LocalGameService.Submissions.Recent, l => l.Contains($"\"board\":\"{key}\"") && l.Contains(whole));
        Assert.Equal(whole, TextAt(host, "RestartPanel/DataTable/ScoreArea/BestScore/BestScoreText"));
    }

    /// <summary>
    /// The run scores far below the stored 20000, so nothing may be saved, marked as new or pushed.
    /// The empty check also needs a submissions log without entries from earlier tests.
    /// </summary>
    [Fact]
    public void ALowerScoreKeepsTheOldBest()
    {
        var host = FlowHost.Boot();
        SaveManager.SetLevelScore("Level01", 20000f);
        FlowHost.FinishRun(host, 1200f, closeCalls: 1500);
        Assert.Equal(20000f, SaveManager.GetLevelScore("Level01"));
        Assert.False(host.Find(FlowHost.Results + "RestartPanel/DataTable/ScoreArea/NewTextField")!.ActiveSelf);
        Assert.Empty(LocalGameService.Submissions.Recent);
    }

    /// <summary>
    /// A star's lower bound belongs to the higher count: 499.9 still gives one star and 500 gives
    /// two, just as 3749 gives three and 3750 gives four.
    /// </summary>
    [Theory]
    [InlineData(499.9f, 1)]
    [InlineData(500f, 2)]
    [InlineData(3749f, 3)]
    [InlineData(3750f, 4)]
    [InlineData(5500f, 5)]
    public void TimeAttackStarsFollowTheScore(float score, int stars)
    {
        Assert.Equal(stars, RestartMenu.StarsFor(score));
    }

    [Fact]
    public void TimeAttackOutsideMissionsFliesTheStarsInAndHidesDoubleCoins()
    {
        var host = FlowHost.Boot(GameMode.TimeAttack);
        // 3800 close-call points put the score past the four-star bound of 3750, and 100 m add far
        // too little to reach 5500.
        FlowHost.FinishRun(host, 100f, closeCalls: 3800);
        var results = FlowHost.Results_;
        Assert.InRange(results.score, 3800f, 5499f);
        Assert.Equal(4, results.StarCount);
        // Gives the stars time to finish flying in; the positions below are compared exactly, so
        // checking during the flight would fail.
        host.StepSeconds(2.5f);
        // The fifth star has to land in its place too; only its full image stays hidden.
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(i < 4, results.starArray[i].full.GameObject.ActiveSelf);
            Assert.Equal(results.starArray[i].starLoc, results.starArray[i].starRectTransform.AnchoredPosition);
        }
        Assert.False(host.Find(FlowHost.Results + "RestartPanel/DataTable/Money/DoubleCoin/WatchVideoButton")!.ActiveSelf);
    }

    /// <summary>
    /// 3000 m earn 375 coins, so the label ends at 750 while the balance grows by one further 375.
    /// </summary>
    [Fact]
    public void DoubleCoinsPaysTheRunAgainOnce()
    {
        var host = FlowHost.Boot();
        FlowHost.Ads.Provider.scriptedRewarded = AdOutcome.Rewarded;
        FlowHost.FinishRun(host, 3000f);
        var earned = FlowHost.Results_.coinValue;
        var afterRun = FlowHost.Coins;
        host.ClickWidget(FlowHost.Results + "RestartPanel/DataTable/Money/DoubleCoin/WatchVideoButton");
        host.Step(2);
        // Completion is also reported by hand after the click on a rewarded ad, and the balance
        // must still show a single extra payment.
        FlowHost.Manager.OnWatchVideoCompleted(TalvaroAds.RewardDoubleCoins);
        host.StepSeconds(1.5f);
        Assert.Equal(afterRun + earned, FlowHost.Coins);
        Assert.True(host.Find(FlowHost.Results + "RestartPanel/DataTable/Money/DoubleCoin/VideoCompleted")!.ActiveSelf);
        Assert.Equal((2 * earned).ToString("0,0", System.Globalization.CultureInfo.InvariantCulture),
            TextAt(host, "RestartPanel/DataTable/Money/EarnedCoins/CoinText"));
    }

    /// <summary>
    /// The repair effect scales the Endless chance and the fraction is dropped: 92 * 0.1 = 9.2
    /// gives 9, and 92 * 0.01 = 0.92 gives 0. Two-way stays at 55 even after 20000 m, and time
    /// attack keeps 70 at an effect of 0.1.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Endless, 0.1f, 5000f, 9)]
    [InlineData(GameMode.Endless, 0.01f, 5000f, 0)]
    [InlineData(GameMode.Endless, 1f, 5000f, 92)]
    [InlineData(GameMode.Endless, 1f, 1500f, 55)]
    [InlineData(GameMode.EndlessTwoWay, 1f, 20000f, 55)]
    [InlineData(GameMode.TimeAttack, 0.1f, 5000f, 70)]
    public void TheInterstitialChanceFollowsModeDistanceAndContinue(GameMode mode, float repairEffect, float metres, int percent)
    {
        // No host is booted, so the percentage has to come from the arguments and this one field
        // alone.
        var menu = new RestartMenu { RepairEffectOnAdRate = repairEffect };
        Assert.Equal(percent, menu.InterstitialPercentage(mode, metres));
    }

    /// <summary>
    /// Finishing an accomplished mission does several things at once: it pays 125 for the distance
    /// plus the reward of 500, raises the unlocked index from 3 to 4 and takes the play count from
    /// 2 to 1.
    /// </summary>
    [Fact]
    public void AnAccomplishedMissionPaysItsRewardAndUnlocksTheNext()
    {
        var mission = new Mission { Index = 3, reward = 500 };
        var host = FlowHost.Boot(mission: mission);
        SaveManager.SetUnlockedMissionLevelIndex(3);
        SaveManager.SetMissionPlayCount(2);
        // Must be set before the run is finished, because the payout depends on it.
        mission.hasAccomplished = true;
        FlowHost.FinishRun(host, 1000f);
        Assert.Equal(125 + 500, FlowHost.Results_.coinValue);
        Assert.Equal(4, SaveManager.GetUnlockedMissionLevelIndex());
        Assert.Equal(1, SaveManager.GetMissionPlayCount());
        // The reward on this same object falls to a tenth for later plays. The 625 coins above
        // show that the full 500 was paid before it was lowered.
        Assert.Equal(50, mission.reward);
        Assert.Contains(LocalGameMetricsSdk.Events.Recent, l => l.Contains("Mission_Replay") && l.Contains("Mission_03"));
        Assert.True(host.Find(FlowHost.Results + "RestartPanel/MissionPanel/Image/SuccessText")!.ActiveSelf);
        Assert.True(host.Find(FlowHost.Results + "BottomMenu/MissionButton")!.ActiveSelf);
        Assert.False(host.Find(FlowHost.Results + "BottomMenu/RestartButton")!.ActiveSelf);
    }

    /// <summary>
    /// Show runs again in both directions on a results screen that has already paid, so the payout
    /// must be tied to the run and not to the screen being shown.
    /// </summary>
    [Fact]
    public void ComingBackToTheResultsDoesNotPayAgain()
    {
        var host = FlowHost.Boot();
        FlowHost.FinishRun(host, 3000f);
        var coins = FlowHost.Coins;
        var results = FlowHost.Results_;
        results.Show(0f, Game.UI.Menus.MenuScreen.TransitionDirection.Back, null);
        results.Show(0f, Game.UI.Menus.MenuScreen.TransitionDirection.Forward, null);
        Assert.Equal(coins, FlowHost.Coins);
    }

    [Theory]
    [InlineData("Level01", "CITY")]
    [InlineData("Level03", "COAST AT SUNSET")]
    [InlineData("Level05", "DESERT HIGHWAY")]
    public void TheTitleIsTheRoadsName(string scene, string title)
    {
        var host = FlowHost.Boot(scene: scene);
        FlowHost.FinishRun(host, 1200f);
        Assert.Equal(title, TextAt(host, "LevelNameArea/LevelNameText"));
    }

    /// <summary>
    /// Reads two coin labels after every frame, so a wrongly formatted number in the middle of the
    /// counting is caught as well as one at the end.
    /// </summary>
    [Fact]
    public void EarnedCoinsKeepOneFormatWhileCountingAndDoubling()
    {
        var host = FlowHost.Boot();
        FlowHost.Ads.Provider.scriptedRewarded = AdOutcome.Rewarded;
        // A set keeps each distinct text once, so a number that stands still for many frames does
        // not raise the count below.
        var shown = new HashSet<string>();
        const string coins = "RestartPanel/DataTable/Money/EarnedCoins/CoinText";
        const string row = "RestartPanel/DataTable/ScoreDetailArea/Distance/DistanceCoin/CoinText";
        void Watch(float seconds)
        {
            for (var t = 0f; t < seconds; t += Engine.Hosting.HeadlessHost.DefaultFrameSeconds)
            {
                host.Step();
                shown.Add(TextAt(host, coins));
                shown.Add(TextAt(host, row));
            }
        }

        FlowHost.CrashAt(host, 100f);
        // Replaces the distance after the crash and before the results have counted it: 9000 m at
        // 125 per 1000 m make 1125, and 2250 once doubled.
        RunHost.Road.totalDistance = 9000f;
        Watch(1.6f);
        FlowHost.Manager.OnWatchVideoCompleted(TalvaroAds.RewardDoubleCoins);
        Watch(1.5f);

        Assert.Contains("1,125", shown);
        Assert.Contains("2,250", shown);
        var counted = 0;
        foreach (var text in shown)
        {
            var value = int.Parse(text.Replace(",", ""), System.Globalization.CultureInfo.InvariantCulture);
            // Parsing and formatting again exposes any other style: a label of "1125" would come
            // back as "1,125" and differ.
            Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, RestartMenu.CoinFormat, value), text);
            if (value >= 1000) counted++;
        }
        // The count passes through many values above a thousand, each of them grouped.
        Assert.True(counted > 5, $"only {counted} values of a thousand or more were seen");
    }
}
