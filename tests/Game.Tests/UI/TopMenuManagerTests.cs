/*
 * Checks the coin balance in the top bar: its number format, the count-up after coins are added,
 * and that an unchanged balance leaves the text alone. The saved coin count is the source, and the
 * bar's text and lastCoinCount catch up with it as the host steps.
 */
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.Tests.Run;
using TalvaroRacer.Game.Tests.RunFlow;
using TalvaroRacer.Game.UI;

namespace TalvaroRacer.Game.Tests.UI;

public class TopMenuManagerTests
{
    /// <summary>
    /// Single digits are padded with a zero, 0 included, and thousands are split by commas.
    /// </summary>
    [Theory]
    [InlineData(0, "00")]
    [InlineData(7, "07")]
    [InlineData(1234567, "1,234,567")]
    public void TheBalanceShowsAtLeastTwoDigitsWithGroups(int coins, string shown)
    {
        var host = RunHost.Boot(scene: GameManager.MainMenuSceneName, prepare: () => SaveManager.SetCoinCount(coins));
        host.Step(2);
        Assert.Equal(shown, TopMenuManager.Instance!.CoinText!.Value);
    }

    [Fact]
    public void AddedCoinsCountUpInRealTimeEvenWhilePaused()
    {
        var host = FlowHost.Boot();
        FlowHost.Manager.PauseGame();
        host.StepSeconds(0.5f);
        Assert.Equal(0f, Time.TimeScale);
        var bar = TopMenuManager.Instance!;
        var start = SaveManager.GetCoinCount();
        SaveManager.AddCoins(1000);
        host.StepSeconds(0.375f);
        // The group commas are removed because the invariant int.Parse used here rejects them.
        var halfway = int.Parse(bar.CoinText!.Value.Replace(",", ""), System.Globalization.CultureInfo.InvariantCulture);
        // Half of the 1000 coins would be 500; the wide range allows for frame timing but excludes
        // both a jump to the end and a stalled count.
        Assert.InRange(halfway, start + 350, start + 650);
        host.StepSeconds(0.5f);
        Assert.Equal((start + 1000).ToString("0,0", System.Globalization.CultureInfo.InvariantCulture), bar.CoinText.Value);
        Assert.Equal(start + 1000, bar.lastCoinCount);
    }

    [Fact]
    public void AnUnchangedBalanceLeavesTheTextAsItWas()
    {
        var host = RunHost.Boot(scene: GameManager.MainMenuSceneName);
        host.Step(2);
        var bar = TopMenuManager.Instance!;
        var before = bar.CoinText!.Value;
        bar.SetCoinText();
        host.Step(3);
        Assert.Equal(before, bar.CoinText.Value);
    }
}
