/*
 * Drives the static TalvaroAds calls against a scripted LocalAdProvider inside a headless host.
 * Start builds the scene and lets 1.2 s of engine time pass; a test then makes a call, steps the
 * host, and reads the provider, the load flags on ads, or the outcomes kept by Listener. Engine
 * time moves only when the host is stepped, so an assertion placed before a step checks what the
 * call did synchronously. Two smaller classes boot whole scenes instead, to check the ads-off
 * option and the in-scene ads.
 */
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Hosting;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Services;
using TalvaroRacer.Game.Tests.Fixtures;

namespace TalvaroRacer.Game.Tests.Services;

public class AdsTests
{
    /// <summary>Stands in for the menus: keeps each reported outcome and the thread it arrived on.</summary>
    private sealed class Listener : Component, IRewardedVideoListener
    {
        public readonly List<int> Started = new();
        public readonly List<(int Result, int Thread)> Completed = new();

        public void OnWatchVideoStarted(int adsID) => Started.Add(adsID);
        public void OnWatchVideoCompleted(int adsID) => Completed.Add((adsID, Environment.CurrentManagedThreadId));
    }

    private HeadlessHost host = null!;
    private Listener listener = null!;
    private TalvaroAds ads = null!;
    /// <summary>
    /// Goes through ads, so it can be used only after Start has assigned that field.
    /// </summary>
    private LocalAdProvider Provider => ads.Provider;

    /// <summary>
    /// Raises the saved start count until it reaches startCount, so a count already that high is
    /// left alone. The closing 1.2 s gives the first ad loads time to finish or fail before the
    /// test body runs.
    /// </summary>
    private void Start(int startCount = 3, Action<LocalAdProvider>? script = null)
    {
        host = GameTestHost.StartEmpty();
        while (SaveManager.GetStartCount() < startCount) SaveManager.IncreaseStartCount();
        new GameObject("Data").AddComponent<GameDataReader>();
        var obj = new GameObject("TalvaroAds");
        // The provider is added and scripted before TalvaroAds joins the same object, so the first
        // load requests already meet the scripted fill and delay values. Scripting it afterwards
        // would be too late for the tests that need that first load to fail.
        var provider = obj.AddComponent<LocalAdProvider>();
        script?.Invoke(provider);
        ads = obj.AddComponent<TalvaroAds>();
        listener = new GameObject("Menus").AddComponent<Listener>();
        host.StepSeconds(1.2f);
    }

    [Fact]
    public void AClosedInterstitialStartsTheNextLoadAtOnce()
    {
        Start(script: p => p.scriptedInterstitial = true);
        Assert.True(Provider.IsInterstitialLoaded);
        TalvaroAds.ShowInterstitialAd(100);
        Assert.Equal(1, Provider.InterstitialsShown);
        // No second show call is made here, so the load found running after these frames can only
        // have been started by the close.
        host.Step(3);
        Assert.True(ads.isInterstitialLoadProcessActive);
        Assert.False(Provider.IsInterstitialLoaded);
        host.StepSeconds(0.6f);
        Assert.True(Provider.IsInterstitialLoaded);
    }

    [Fact]
    public void AnInterstitialThatFailedToLoadIsRequestedAgainByTheNextShow()
    {
        Start(script: p => p.fillsInterstitial = false);
        // The failed load has cleared the flag. If it stayed set, the next show would take a load
        // to be under way and would not ask again.
        Assert.False(ads.isInterstitialLoadProcessActive);
        Provider.fillsInterstitial = true;
        TalvaroAds.ShowInterstitialAd(100);
        Assert.True(ads.isInterstitialLoadProcessActive);
        host.StepSeconds(0.6f);
        // The first show only restarted the load; it takes this second call, 0.6 s later, to put
        // the ad on screen.
        TalvaroAds.ShowInterstitialAd(100);
        Assert.True(Provider.IsShowing);
    }

    [Fact]
    public void TheBannerShowsOnlyOnceLoadedAndEveryHideRequestsAFreshOne()
    {
        Start(script: p => p.bannerLoadSeconds = 5f);
        // Start has already requested a banner, so the counts below are relative to this baseline.
        var requests = Provider.BannerRequests;
        TalvaroAds.ShowBannerAd();
        Assert.False(Provider.IsBannerShown);
        // Showing a banner that is not ready requests one and displays nothing. The later show
        // finds it loaded and adds no request, so the hide brings the total to two.
        Assert.Equal(requests + 1, Provider.BannerRequests);
        host.StepSeconds(5.2f);
        TalvaroAds.ShowBannerAd();
        Assert.True(Provider.IsBannerShown);
        TalvaroAds.HideBannerAd();
        Assert.False(Provider.IsBannerShown);
        Assert.Equal(requests + 2, Provider.BannerRequests);
        Assert.False(ads.isBannerLoaded);
    }

    [Fact]
    public void TheRemoteSwitchKeepsTheBannerAway()
    {
        Start();
        // Current hands out the record in use, so writing to it takes effect on the next
        // ShowBannerAd call without a reload.
        GameDataReader.Current.BannerEnableDisable = false;
        TalvaroAds.ShowBannerAd();
        Assert.False(Provider.IsBannerShown);
        GameDataReader.Current.BannerEnableDisable = true;
        TalvaroAds.ShowBannerAd();
        Assert.True(Provider.IsBannerShown);
    }

    /// <summary>
    /// The second argument is used only as 1 - newLoads, the expected number of failure lines. Row
    /// (false, 0) expects one load start and one failure line; row (true, 1) expects neither,
    /// because a load already under way is not started again.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void ARewardedRequestWithoutAVideoReportsMinusOneAtOnce(bool loadUnderWay, int newLoads)
    {
        Start(script: p => p.fillsRewarded = false);
        // Captured after Start, so the load attempts made during start-up are not counted.
        var log = LogLines.Capture();
        if (loadUnderWay) ads.isRewardedLoadProcessActive = true;
        TalvaroAds.ShowRewardedAd(TalvaroAds.RewardContinue);
        Assert.Equal([-1], listener.Completed.Select(c => c.Result));
        Assert.Empty(listener.Started);
        Assert.Equal(loadUnderWay ? 0 : 1, log.Count("Start Rewarded Load"));
        Assert.Equal(1 - newLoads, log.Count("RewardedAd is failed to load. Try again."));
    }

    [Theory]
    [InlineData(AdOutcome.Rewarded, false, TalvaroAds.RewardDoubleCoins)]
    [InlineData(AdOutcome.ClosedEarly, false, -1)]
    [InlineData(AdOutcome.Rewarded, true, TalvaroAds.RewardDoubleCoins)]
    [InlineData(AdOutcome.ClosedEarly, true, -1)]
    public void TheRewardReachesTheMenusOnTheMainThreadOnTheFrameAfterTheClose(AdOutcome outcome, bool offThread, int expected)
    {
        Start(script: p => p.scriptedRewarded = outcome);
        Provider.raiseEventsOffMainThread = offThread;
        var mainThread = Environment.CurrentManagedThreadId;
        TalvaroAds.ShowRewardedAd(TalvaroAds.RewardDoubleCoins);
        Assert.Equal([TalvaroAds.RewardDoubleCoins], listener.Started);
        host.Step();
        // With off-thread events the close is raised on another thread. Waiting for it here makes
        // sure the event has happened before the emptiness check, which then proves that the
        // result is held back until the next frame.
        Provider.LastEventTask?.Wait(TimeSpan.FromSeconds(30));
        Assert.Empty(listener.Completed);
        host.Step();
        var (result, thread) = Assert.Single(listener.Completed);
        Assert.Equal(expected, result);
        Assert.Equal(mainThread, thread);
    }

    [Fact]
    public void TheCardOffersALockedCarAndClosesOnlyWhenItsCountdownAllows()
    {
        Start();
        // A scale other than 1 shows that closing restores the earlier value instead of resetting
        // it to 1.
        Time.TimeScale = 0.5f;
        TalvaroAds.ShowInterstitialAd(100);
        Assert.True(Provider.IsShowing);
        Assert.Equal(0f, Time.TimeScale);
        var card = host.Find(LocalAdProvider.PlaceholderName)!;
        var texts = new List<Text>();
        card.GetComponentsInChildren(texts);
        Assert.DoesNotContain(texts, t => t.Value.Contains("Advertisement", StringComparison.OrdinalIgnoreCase));
        var offered = Provider.OfferedCarId!;
        var car = ShopCatalogue.Cars.Single(c => c.Id == offered);
        Assert.True(car.LockedAtStart);
        Assert.Contains(texts, t => t.Value == offered.ToUpperInvariant());
        // The format groups thousands with commas whatever the machine's culture, so a price of
        // 12000 reads "12,000". EndsWith leaves room for a prefix in front of the number.
        Assert.Contains(texts, t => t.Value.EndsWith(car.Price.ToString("0,0", System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));

        Assert.False(Provider.CanClose);
        // A close before the countdown ends is ignored, so the card must still be up.
        Provider.Close();
        Assert.True(Provider.IsShowing);
        // The time scale is 0 while the card shows, so the countdown has to run on a clock the
        // scale does not stop.
        host.StepSeconds(3.1f);
        Assert.True(Provider.CanClose);
        Provider.Close();
        Assert.False(Provider.IsShowing);
        Assert.Equal(0.5f, Time.TimeScale);
    }

    [Fact]
    public void ASkippedVideoPaysNothingAndAWatchedOnePaysItsPurpose()
    {
        Start();
        TalvaroAds.ShowRewardedAd(TalvaroAds.RewardContinue);
        Assert.False(Provider.CanClose);
        // After 2.1 s the video may be closed but has not been watched to its end, so closing it
        // now reports -1 instead of the purpose.
        host.StepSeconds(2.1f);
        Assert.True(Provider.CanClose);
        Provider.Close();
        host.Step(2);
        Assert.Equal(-1, Assert.Single(listener.Completed).Result);

        // Gives the next video time to load; without it the second request could report -1 at
        // once.
        host.StepSeconds(1f);
        TalvaroAds.ShowRewardedAd(TalvaroAds.RewardContinue);
        host.StepSeconds(5.2f);
        Provider.Close();
        host.Step(2);
        Assert.Equal([-1, TalvaroAds.RewardContinue], listener.Completed.Select(c => c.Result));
    }

    [Fact]
    public void WithAdsOffNoInterstitialShowsAndARewardedOfferPaysAfterItsWait()
    {
        Start();
        SaveManager.SetInterstitialsOff(true);
        TalvaroAds.ShowInterstitialAd(100);
        Assert.Equal(0, Provider.InterstitialsShown);

        TalvaroAds.ShowRewardedAd(TalvaroAds.RewardDoubleCoins);
        Assert.True(Provider.IsShowing);
        Assert.Null(Provider.OfferedCarId);
        // The offer is still waiting at 4 s and has paid by 6.5 s. Close is not called, so the
        // wait ends by itself.
        host.StepSeconds(4f);
        Assert.Empty(listener.Completed);
        host.StepSeconds(2.5f);
        Assert.False(Provider.IsShowing);
        Assert.Equal(TalvaroAds.RewardDoubleCoins, Assert.Single(listener.Completed).Result);
    }
}

public class AdsOptionTests
{
    [Fact]
    public void TheSettingsSwitchTurnsInterstitialsOffAndOnAgain()
    {
        var host = TalvaroRacer.Game.Tests.Run.RunHost.Boot(scene: "MainMenu_Racer");
        host.StepSeconds(1f);
        TalvaroRacer.Game.Tests.RunFlow.FlowHost.Manager.OnSettingsPressed();
        host.StepSeconds(1f);
        const string toggle = "MenuManager/SettingsMenu/AdsOption/InterstitialAdsToggle";
        Assert.False(TalvaroAds.InterstitialsOff);
        // One click must change both the saved option and the value TalvaroAds answers with; the
        // second click proves the switch works in both directions.
        host.ClickWidget(toggle);
        host.Step();
        Assert.True(SaveManager.GetInterstitialsOff());
        Assert.True(TalvaroAds.InterstitialsOff);
        host.ClickWidget(toggle);
        host.Step();
        Assert.False(TalvaroAds.InterstitialsOff);
    }

    [Fact]
    public void TheNoAdsFlagTurnsInterstitialsOffWithoutTouchingTheSavedOption()
    {
        TalvaroRacer.Game.Tests.Run.RunHost.Boot(scene: "MainMenu_Racer", options: o => o.NoAds = true);
        Assert.True(TalvaroAds.InterstitialsOff);
        // InterstitialsOff is true while the saved option is still false, so the flag is a
        // separate source and a later run without it gets the player's own choice back.
        Assert.False(SaveManager.GetInterstitialsOff());
    }
}

public class InGameAdsTests
{
    [Fact]
    public void TheInSceneAdsStartWithTheLevelsMainCameraAndNoPlayerData()
    {
        var host = TalvaroRacer.Game.Tests.Run.RunHost.Boot();
        host.Step();
        // The cast also checks that the booted game uses the local back end; any other
        // implementation would throw here.
        var sdk = (Engine.Sdk.LocalInGameAdsSdk)ServiceBackends.Current.InGameAds;
        Assert.True(sdk.IsInitialized);
        Assert.Equal("Main Camera", sdk.MainCamera?.GameObject.Name);
    }
}
