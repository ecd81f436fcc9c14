/*
 * Drives the social media screen from a booted main menu and checks which links open and when
 * following one pays coins. Open boots the game and walks to the screen; LeaveAndComeBack then
 * drops and restores the platform's focus, and that return is the moment the reward is paid.
 * Balance and saved flags are read through static helpers, so they describe the most recently
 * booted game. A payout therefore needs this order: tap a button, step, leave, come back.
 */
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Platform;
using TalvaroRacer.Engine.Prefs;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.DailyBonus;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.Services;
using TalvaroRacer.Game.Social;
using TalvaroRacer.Game.Tests.Fixtures;
using TalvaroRacer.Game.Tests.Run;
using TalvaroRacer.Game.Tests.RunFlow;

namespace TalvaroRacer.Game.Tests.UI;

public class SocialMediaMenuTests
{
    private const string networks = FlowHost.Menus + SocialPaths.Screen + "/Networks/";

    /// <summary>
    /// The prepare action goes into the boot, so saved flags or a whole preference store can be in
    /// place before the menus are looked at. The screen check at the end makes a failed navigation
    /// show up here and not as a puzzling failure later in a test.
    /// </summary>
    private static (Engine.Hosting.HeadlessHost host, SocialMediaMenu menu, NullPlatform platform) Open(Action? prepare = null)
    {
        var host = RunHost.Boot(scene: GameManager.MainMenuSceneName, prepare: prepare);
        host.StepSeconds(1.2f);
        FlowHost.Manager.OnSocialMediaButtonPressed();
        host.StepSeconds(1.2f);
        Assert.Equal(SocialPaths.Screen, FlowHost.Screen);
        return (host, host.FindComponent<SocialMediaMenu>()!, (NullPlatform)host.Runtime.Platform);
    }

    /// <summary>
    /// Frames run in both focus states. Flipping the flag twice without a step between would leave
    /// a menu that looks at it once per frame with no change to see.
    /// </summary>
    private static void LeaveAndComeBack(Engine.Hosting.HeadlessHost host, NullPlatform platform)
    {
        platform.IsFocused = false;
        host.Step(3);
        platform.IsFocused = true;
        host.Step(3);
    }

    [Fact]
    public void FollowingAPageAndComingBackPaysOnceAndTheButtonStaysOutAfterARestart()
    {
        var (host, menu, platform) = Open();
        var earned = new List<string>();
        // Joins the four arguments into one string, so a single list comparison checks their
        // values and that the event was sent once.
        TalvaroAnalytics.AddEarnVirtualCurrency((category, item, currency, value) => earned.Add($"{category} {item} {currency} {value}"));
        var coins = FlowHost.Coins;
        host.ClickWidget(networks + "YoutubeButton");
        host.StepSeconds(0.3f);
        Assert.Equal(["https://www.youtube.com/@talvarogames"], platform.OpenedUrls);
        // Opening the page pays nothing yet; the 500 coins come only with the return.
        Assert.Equal(coins, FlowHost.Coins);

        LeaveAndComeBack(host, platform);
        Assert.Equal(coins + 500, FlowHost.Coins);
        Assert.True(SaveManager.GetSocialMedia(SocialMediaMenu.YoutubeKey));
        Assert.False(menu.youtubeButton!.Interactable);
        Assert.Equal(["Bonus Youtube_Subscribe Coin 500"], earned);

        // A second return pays nothing more, and a click on the spent button opens nothing.
        LeaveAndComeBack(host, platform);
        host.ClickWidget(networks + "YoutubeButton");
        host.StepSeconds(0.3f);
        Assert.Equal(coins + 500, FlowHost.Coins);
        Assert.Single(platform.OpenedUrls);

        // Handing the same preference store to a second boot plays the part of a restart: new menu
        // objects, old saved data. The Twitter button staying clickable shows that the lock is
        // kept per network.
        var store = PlayerPrefs.Store;
        var (_, again, _) = Open(() => PlayerPrefs.Use(store));
        Assert.False(again.youtubeButton!.Interactable);
        Assert.True(again.twitterButton!.Interactable);
    }

    [Fact]
    public void ComingBackWithoutATapGrantsNothingAndTheLastTapWins()
    {
        var (host, menu, platform) = Open();
        var coins = FlowHost.Coins;
        LeaveAndComeBack(host, platform);
        Assert.Equal(coins, FlowHost.Coins);

        // Two taps before one absence leave a single pending network, the later one. Instagram is
        // neither paid nor marked, so its button can still be used.
        host.ClickWidget(networks + "InstagramButton");
        host.StepSeconds(0.3f);
        host.ClickWidget(networks + "TwitterButton");
        host.StepSeconds(0.3f);
        LeaveAndComeBack(host, platform);
        Assert.Equal(coins + 500, FlowHost.Coins);
        Assert.True(SaveManager.GetSocialMedia(SocialMediaMenu.TwitterKey));
        Assert.False(SaveManager.GetSocialMedia(SocialMediaMenu.InstagramKey));
        Assert.True(menu.instagramButton!.Interactable);
    }

    /// <summary>
    /// The first two rows have the wrong scheme and are assigned to the menu's own field, which
    /// leaves the scheme as the only reason to refuse them. The third has the right scheme but is
    /// none of the screen's links.
    /// </summary>
    [Theory]
    [InlineData("http://www.youtube.com/@talvarogames")]
    [InlineData("file:///etc/passwd")]
    [InlineData("https://example.com/not-ours")]
    public void OnlyTheScreensOwnHttpsLinksOpen(string link)
    {
        var (_, menu, platform) = Open();
        var log = LogLines.Capture();
        // A link of the wrong kind is refused even when it is the screen's own.
        if (!link.StartsWith("https://example.com", StringComparison.Ordinal)) menu.youtubeURL = link;
        menu.Open(link);
        Assert.Empty(platform.OpenedUrls);
        Assert.Equal(1, log.Count("refused to open"));
    }

    [Fact]
    public void TheDailyBonusButtonGoesOnceEveryNetworkHasPaid()
    {
        var (host, _, _) = Open(() =>
        {
            // Marks the networks as followed in the saved data directly, without taps or payouts.
            foreach (var key in DailyBonusButton.SocialKeys) SaveManager.SetSocialMedia(key, true);
        });
        Assert.False(host.Find(FlowHost.Menus + "TopMenuBar/" + DailyBonusPaths.MainMenuButton)!.ActiveSelf);
        // The control case: a boot without the flags still shows the button, so its absence above
        // comes from the flags and not from a wrong path.
        var (other, _, _) = Open();
        Assert.True(other.Find(FlowHost.Menus + "TopMenuBar/" + DailyBonusPaths.MainMenuButton)!.ActiveSelf);
    }
}
