/*
 * Covers the two service wrappers the results flow relies on: TalvaroAds, which decides whether an
 * interstitial is shown, and TalvaroGameServices, which writes best scores to a file. Both run
 * against the local providers of a booted host, so the effects are read from the provider's
 * counter and from the data folder.
 */
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Services;

namespace TalvaroRacer.Game.Tests.RunFlow;

public class TalvaroAdsTests
{
    /// <summary>
    /// A start count of 2 blocks even a chance of 100. From 3 on, 0 shows none of the ten and 99
    /// shows them all.
    /// </summary>
    [Theory]
    [InlineData(2, 100, 0)]
    [InlineData(3, 0, 0)]
    [InlineData(3, 99, 10)]
    public void InterstitialsWaitForTheThirdResultsAndFollowTheirChance(int startCount, int percentage, int shown)
    {
        var host = FlowHost.Boot();
        while (SaveManager.GetStartCount() < startCount) SaveManager.IncreaseStartCount();
        var provider = FlowHost.Ads.Provider;
        var before = provider.InterstitialsShown;
        for (var i = 0; i < 10; i++)
        {
            TalvaroAds.ShowInterstitialAd(percentage);
            // Each shown ad closes on the next frame and a new one loads.
            host.Step(5, 0.5f);
        }
        Assert.Equal(shown, provider.InterstitialsShown - before);
    }

    [Fact]
    public void BestScoresAreWrittenAsJsonLinesInTheDataFolder()
    {
        FlowHost.Boot();
        TalvaroGameServices.PushScoreToLeaderBoard("Level03TwoWay", 1234.9f);
        TalvaroGameServices.PushScoreToLeaderBoard("Level03TwoWay", 0f);
        TalvaroGameServices.PushScoreToLeaderBoard("Level09", 50f);
        var scores = File.ReadAllLines(Path.Combine(Application.DataPath, "leaderboard.jsonl"));
        // Only the first push leaves a line, with 1234.9 cut to 1234; the zero score and the
        // Level09 board leave none. Splitting at the first comma drops the leading field.
        Assert.Equal("\"board\":\"Level03TwoWay\",\"score\":1234,\"signedIn\":true}", Assert.Single(scores).Split(',', 2)[1]);
    }
}
