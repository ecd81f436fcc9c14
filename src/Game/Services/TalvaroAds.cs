/*
 * Static entry points look up the registered component and drop the call when it is missing or
 * destroyed; the component then drives a LocalAdProvider for the banner, interstitials and
 * rewarded videos. Awake binds and starts the provider, whose completion callback posts the first
 * three loads to the inbox that Update drains. Provider events come back through the Handle
 * methods, which write volatile fields and post reloads instead of touching the scene. A rewarded
 * video therefore ends in two steps: the events store rewardedReturnVal and raise giveTheReward,
 * and a later Update passes the value to the scene's IRewardedVideoListener.
 */
using System.Globalization;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Sdk;
using TalvaroRacer.Game.Persistence;

namespace TalvaroRacer.Game.Services;

/// <summary>
/// The game's one door to advertising: interstitials by chance, rewarded videos for a purpose (1 double coins,
/// 2 continue) and the banner. Lives as long as the engine; the static entry points do nothing without it.
/// The provider may report from any thread: its events only set flags and post follow-ups to the main thread.
/// </summary>
public sealed class TalvaroAds : Component
{
    public const string LogPrefix = "TalvaroAds: ";
    /// <summary>
    /// These codes double as results: a rewarded request carries one in, and the same number goes
    /// back to the listener when the reward was earned, or -1 when it was not.
    /// </summary>
    public const int RewardDoubleCoins = 1;
    public const int RewardContinue = 2;

    private static readonly RunLocal<RunValues> run = new();

    public static TalvaroAds? Instance
    {
        get => run.Value.instance;
        private set => run.Value.instance = value;
    }

    public string interstitialID = "desktop-interstitial";
    public string bannerID = "desktop-banner";
    public string rewardedID = "desktop-rewarded";
    /// <summary>
    /// Provider events may write these fields on another thread while Update reads them. Because
    /// they are volatile, an Update that sees giveTheReward raised also sees the rewardedReturnVal
    /// written before it.
    /// </summary>
    public volatile int rewardedAdSource;
    public volatile int rewardedReturnVal = -1;
    public volatile bool isInterstitialLoadProcessActive;
    public volatile bool isRewardedLoadProcessActive;
    public volatile bool isBannerLoaded;
    public volatile bool giveTheReward;

    private readonly MainThreadInbox inbox = new();
    /// <summary>
    /// Built once in the constructor, so posting a reload after each closed ad creates no new
    /// delegate.
    /// </summary>
    private readonly Action requestInterstitial;
    private readonly Action requestRewarded;
    private readonly Action firstRequests;
    private LocalAdProvider? provider;
    private volatile bool initialized;

    public TalvaroAds()
    {
        requestInterstitial = RequestInterstitial;
        requestRewarded = RequestRewardBasedVideo;
        firstRequests = () =>
        {
            RequestBanner();
            RequestInterstitial();
            RequestRewardBasedVideo();
        };
    }

    /// <summary>
    /// Null until Awake has run.
    /// </summary>
    public LocalAdProvider Provider => provider!;

    /// <summary>The SDK has started: the rewarded object exists and the first loads were asked for.</summary>
    public bool IsInitialized => initialized;

    /// <summary>A live instance on the running engine, created (with its local provider) when there is none.</summary>
    public static TalvaroAds EnsureInstance()
    {
        if (IsLive) return Instance!;
        var obj = new GameObject("TalvaroAds");
        DontDestroyOnLoad(obj);
        // The provider goes on first so that Awake finds it with GetComponent; Awake adds one
        // itself only for an object put together without it.
        obj.AddComponent<LocalAdProvider>();
        return obj.AddComponent<TalvaroAds>();
    }

    /// <summary>
    /// The pattern fails for null as well as for a destroyed component, which is why callers may
    /// use Instance! straight after this check.
    /// </summary>
    private static bool IsLive => Instance is { IsDestroyed: false };

    /// <summary>A full-screen ad covers the game: the back key belongs to it.</summary>
    public static bool IsShowingAd => IsLive && Instance!.provider!.IsShowing;

    /// <summary>Interstitials are off (the settings option or the command line); rewarded offers pay after their wait.</summary>
    public static bool InterstitialsOff => ServiceSettings.Current.NoAds || SaveManager.GetInterstitialsOff();

    protected override void Awake()
    {
        Instance = this;
        provider = GetComponent<LocalAdProvider>() ?? GameObject.AddComponent<LocalAdProvider>();
        provider.Bind(this);
        provider.pausesAppWhileFullScreen = true;
        provider.Initialize(OnInitializationComplete);
    }

    protected override void OnDestroy()
    {
        // A newer component may have taken the slot in its own Awake; only the current holder
        // clears it.
        if (Instance == this) Instance = null;
    }

    private void OnInitializationComplete()
    {
        Log("Initialization complete.");
        // Must be set before the first requests run, because RequestRewardBasedVideo returns at
        // once while it is false.
        initialized = true;
        inbox.Post(firstRequests);
    }

    // ---- static entry points ----

    public static void ShowInterstitialAd(int percentage)
    {
        if (IsLive) Instance!.ShowInterstitial(percentage);
    }

    public static void ShowRewardedAd(int rewardedAdSource)
    {
        if (IsLive) Instance!.ShowRewarded(rewardedAdSource);
    }

    public static void ShowBannerAd()
    {
        if (IsLive) Instance!.ShowBanner();
    }

    public static void HideBannerAd()
    {
        if (IsLive) Instance!.HideBanner();
    }

    /// <summary>Whether a rewarded request can reach an instance at all.</summary>
    public static bool HasInstance => IsLive;

    // ---- requests ----

    public void RequestBanner()
    {
        Log("Request Banner.");
        provider!.CreateBanner(bannerID);
        // Cleared before the load starts: a loaded event may arrive at any moment after
        // LoadBanner, and clearing afterwards could wipe out its result.
        isBannerLoaded = false;
        provider.LoadBanner();
        // A banner never appears by itself when it loads.
        provider.HideBanner();
        Log("Start Banner Load.");
    }

    public void RequestInterstitial()
    {
        Log("Request Interstitial.");
        provider!.CreateInterstitial(interstitialID);
        // Raised before the load for the same reason: if the finished event came first, raising it
        // afterwards would leave the flag stuck, and ShowInterstitial would keep waiting instead
        // of asking again.
        isInterstitialLoadProcessActive = true;
        provider.LoadInterstitial();
        Log("Start Interstitial Load");
    }

    public void RequestRewardBasedVideo()
    {
        // Leaving before the flag is raised matters, since no load would start and so no event
        // would come to lower it.
        if (!initialized || provider!.IsRewardedLoaded) return;
        isRewardedLoadProcessActive = true;
        Log("Start Rewarded Load");
        provider.LoadRewarded();
    }

    public void ShowInterstitial(int percentage)
    {
        // Counts of 0 to 2 show nothing; the third start is the first that can bring an
        // interstitial.
        var active = SaveManager.GetStartCount() > 2;
        Log("ShowInterstitial - Is interstitial active?: " + (active ? "True" : "False"));
        if (!active) return;
        if (InterstitialsOff)
        {
            Log("ShowInterstitial - Interstitials are switched off.");
            return;
        }
        try
        {
            // Caught by the handler below, so a missing interstitial ends as a log line and never
            // reaches the caller.
            if (!provider!.HasInterstitial) throw new InvalidOperationException("The interstitial does not exist yet.");
            var loaded = provider.IsInterstitialLoaded;
            Log("ShowInterstitial - Is interstitial loaded?: " + (loaded ? "True" : "False"));
            if (loaded)
            {
                // With a percentage of 30 a draw of 30 shows the ad and 31 does not; 0 shows none
                // and 100 passes every draw. An unlucky draw leaves the loaded ad in place for a
                // later call.
                var lucky = GameRandom.Range(1, 100) <= percentage;
                Log("ShowInterstitial - Is interstitial lucky?: " + (lucky ? "True" : "False"));
                if (!lucky) return;
                Log("Show the interstitial.");
                provider.ShowInterstitial();
            }
            else if (isInterstitialLoadProcessActive)
            {
                Log("Interstitial is not loaded yet.");
            }
            else
            {
                // Neither loaded nor loading, so the last load is over without a usable ad. The
                // new request serves a later call, not this one.
                Log("Interstitial is failed to load. Try again.");
                RequestInterstitial();
            }
        }
        catch (Exception e)
        {
            Log(e.Message);
        }
    }

    public void ShowRewarded(int source)
    {
        // Resets the answer before the video can report. For a continue, source 2 gives
        // rewardedAdSource 2 and rewardedReturnVal -1; the rewarded event changes the latter to 2,
        // the close event raises giveTheReward, and Update reports 2. Closed without the rewarded
        // event, it reports -1.
        rewardedAdSource = source;
        rewardedReturnVal = -1;
        try
        {
            if (initialized && provider!.IsRewardedLoaded)
            {
                Log("Rewarded Ad was loaded, Show the Ad.");
                Menu()?.OnWatchVideoStarted(source);
                provider.ShowRewarded(promotion: !InterstitialsOff);
                return;
            }
            if (isRewardedLoadProcessActive)
            {
                Log("RewardedAd is not loaded yet.");
            }
            else
            {
                Log("RewardedAd is failed to load. Try again.");
                RequestRewardBasedVideo();
            }
            // Nothing was shown, so no provider event will follow; the listener gets its "no
            // reward" answer here instead of from Update.
            Menu()?.OnWatchVideoCompleted(-1);
        }
        catch (Exception e)
        {
            Log(e.Message);
            // Still -1 unless a rewarded event had already come in before the exception.
            Menu()?.OnWatchVideoCompleted(rewardedReturnVal);
        }
    }

    public void ShowBanner()
    {
        // The remote switch decides; the reader keeps its default (on) until a newer document says otherwise.
        if (GameDataReader.Instance is not { IsDestroyed: false } || !GameDataReader.Current.BannerEnableDisable) return;
        try
        {
            if (provider!.HasBanner && isBannerLoaded)
            {
                Log("Show the banner.");
                provider.ShowBanner();
            }
            else
            {
                Log("Banner is not loaded. Try again.");
                // The banner requested here stays hidden even once loaded; it takes another
                // ShowBanner to reveal it.
                RequestBanner();
            }
        }
        catch (Exception e)
        {
            Log(e.Message);
        }
    }

    public void HideBanner()
    {
        try
        {
            Log("Hide the banner.");
            provider!.HideBanner();
            // Hiding also starts loading a replacement, which clears isBannerLoaded. A ShowBanner
            // before that load ends requests again instead of showing.
            RequestBanner();
        }
        catch (Exception e)
        {
            Log(e.Message);
        }
    }

    // ---- provider events (any thread) ----

    public void HandleAdLoaded()
    {
        Log("HandleAdLoaded event received");
        isBannerLoaded = true;
    }

    public void HandleFailedToReceiveAd(string message)
    {
        Log("HandleFailedToReceiveAd event received with message: " + message);
        isBannerLoaded = false;
    }

    public void HandleAdOpened() => Log("HandleAdOpened event received");
    public void HandleAdClosed() => Log("HandleAdClosed event received");

    public void HandleInterstitialLoaded()
    {
        Log("HandleInterstitialLoaded event received");
        isInterstitialLoadProcessActive = false;
    }

    public void HandleInterstitialFailedToLoad(string message)
    {
        Log("HandleInterstitialFailedToLoad event received with message: " + message);
        isInterstitialLoadProcessActive = false;
    }

    public void HandleInterstitialOpened() => Log("HandleInterstitialOpened event received");

    public void HandleInterstitialClosed()
    {
        Log("HandleInterstitialClosed event received");
        // Posted rather than called, because this event may arrive off the main thread; the next
        // interstitial starts loading when Update drains the inbox.
        inbox.Post(requestInterstitial);
    }

    public void HandleInterstitialRecordedImpression() => Log("HandleInterstitialRecordedImpression event received");
    public void HandleInterstitialFailedToShow() => Log("HandleInterstitialFailedToShow event received");

    public void HandleRewardBasedVideoLoaded()
    {
        Log("HandleRewardBasedVideoLoaded event received");
        isRewardedLoadProcessActive = false;
    }

    public void HandleRewardBasedVideoFailedToLoad(string message)
    {
        Log("HandleRewardBasedVideoFailedToLoad event received with message: " + message);
        isRewardedLoadProcessActive = false;
    }

    public void HandleRewardBasedVideoOpened() => Log("HandleRewardBasedVideoOpened event received");

    public void HandleRewardBasedVideoFailedToShow(string message)
    {
        Log("HandleRewardBasedVideoFailedToShow event received with message: " + message);
        isRewardedLoadProcessActive = false;
        // The caller is waiting for an answer (a continue offer holds the world at time scale 0): report no reward.
        rewardedReturnVal = -1;
        // Raised last, after the value is stored, so that Update cannot pick up the flag with an
        // older result.
        giveTheReward = true;
    }

    public void HandleRewardBasedVideoRewarded(double amount, string type)
    {
        Log("HandleRewardBasedVideoRewarded event received for " + amount.ToString(CultureInfo.InvariantCulture) + " " + type);
        // Only records the earned reward; the listener hears of it once the close event raises
        // giveTheReward.
        rewardedReturnVal = rewardedAdSource;
    }

    public void HandleRewardBasedVideoClosed()
    {
        Log("HandleRewardBasedVideoClosed event received");
        giveTheReward = true;
        inbox.Post(requestRewarded);
    }

    public void HandleRewardBasedVideoRecordedImpression() => Log("HandleRewardBasedVideoRecordedImpression event received");

    /// <summary>A paid event: the sentence of the ad kind, the currency code and the value as the network reports it.</summary>
    public void HandlePaid(string sentence, string currencyCode, long value) =>
        Log(string.Format(CultureInfo.InvariantCulture, "{0} (currency: {1}, value: {2}", sentence, currencyCode, value));

    protected override void Update()
    {
        if (!inbox.IsEmpty) inbox.RunPending();
        if (!giveTheReward) return;
        // Lowered before the listener is called, so a result raised during that call is kept for
        // the next Update, and an exception in the listener does not cause a second report.
        giveTheReward = false;
        Menu()?.OnWatchVideoCompleted(rewardedReturnVal);
    }

    // Looked up when a video starts or ends, a few times a run: the scene has one menu manager.
    private static IRewardedVideoListener? Menu() => FindObjectOfType<IRewardedVideoListener>();

    private static void Log(string text) => Runtime.Current.Log.Info(LogPrefix + text);

    /// <summary>
    /// A mutable object for run to hold: the Instance setter changes this field and leaves
    /// run.Value itself in place.
    /// </summary>
    private sealed class RunValues
    {
        public TalvaroAds? instance;
    }
}
