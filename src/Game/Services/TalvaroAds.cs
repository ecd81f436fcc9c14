using System.Globalization;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Game.Persistence;

namespace TalvaroRacer.Game.Services;

/// <summary>
/// The game's one door to advertising: interstitials by chance, rewarded videos for a purpose (1 double coins,
/// 2 continue) and the banner. Lives as long as the engine; the static entry points do nothing without it.
/// </summary>
public sealed class TalvaroAds : Component
{
    public const string LogPrefix = "TalvaroAds: ";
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
    public int rewardedAdSource;
    public int rewardedReturnVal = -1;
    public bool isInterstitialLoadProcessActive;
    public bool isRewardedLoadProcessActive;
    public bool isBannerLoaded;
    public bool giveTheReward;

    /// <summary>The remote switch for banners; off while no remote game data is present.</summary>
    public bool bannerEnabled;

    private LocalAdProvider? provider;

    public LocalAdProvider Provider => provider!;

    /// <summary>A live instance on the running engine, created (with its local provider) when there is none.</summary>
    public static TalvaroAds EnsureInstance()
    {
        if (IsLive) return Instance!;
        var obj = new GameObject("TalvaroAds");
        DontDestroyOnLoad(obj);
        obj.AddComponent<LocalAdProvider>();
        return obj.AddComponent<TalvaroAds>();
    }

    private static bool IsLive => Instance is { IsDestroyed: false };

    /// <summary>A full-screen ad covers the game: the back key belongs to it.</summary>
    public static bool IsShowingAd => IsLive && Instance!.provider!.IsShowing;

    protected override void Awake()
    {
        Instance = this;
        provider = GetComponent<LocalAdProvider>() ?? GameObject.AddComponent<LocalAdProvider>();
        Log("Initialization complete.");
        RequestBanner();
        RequestInterstitial();
        RequestRewardBasedVideo();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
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
        provider!.HideBanner();
        isBannerLoaded = true;
        Log("Start Banner Load.");
    }

    public void RequestInterstitial()
    {
        Log("Request Interstitial.");
        isInterstitialLoadProcessActive = true;
        provider!.LoadInterstitial();
        Log("Start Interstitial Load");
    }

    public void RequestRewardBasedVideo()
    {
        if (provider!.IsRewardedLoaded) return;
        isRewardedLoadProcessActive = true;
        Log("Start Rewarded Load");
        provider.LoadRewarded();
    }

    public void ShowInterstitial(int percentage)
    {
        var active = SaveManager.GetStartCount() > 2;
        Log("ShowInterstitial - Is interstitial active?: " + (active ? "True" : "False"));
        if (!active) return;
        try
        {
            var loaded = provider!.IsInterstitialLoaded;
            Log("ShowInterstitial - Is interstitial loaded?: " + (loaded ? "True" : "False"));
            if (loaded)
            {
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
        rewardedAdSource = source;
        rewardedReturnVal = -1;
        try
        {
            if (provider!.IsRewardedLoaded)
            {
                Log("Rewarded Ad was loaded, Show the Ad.");
                Menu()?.OnWatchVideoStarted(source);
                provider.ShowRewarded();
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
            Menu()?.OnWatchVideoCompleted(-1);
        }
        catch (Exception e)
        {
            Log(e.Message);
            Menu()?.OnWatchVideoCompleted(rewardedReturnVal);
        }
    }

    public void ShowBanner()
    {
        if (!bannerEnabled) return;
        try
        {
            if (isBannerLoaded)
            {
                Log("Show the banner.");
                provider!.ShowBanner();
            }
            else
            {
                Log("Banner is not loaded. Try again.");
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
            RequestBanner();
        }
        catch (Exception e)
        {
            Log(e.Message);
        }
    }

    // ---- provider events ----

    public void HandleInterstitialLoaded()
    {
        Log("HandleInterstitialLoaded event received");
        isInterstitialLoadProcessActive = false;
    }

    public void HandleInterstitialClosed()
    {
        Log("HandleInterstitialClosed event received");
        RequestInterstitial();
    }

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

    public void HandleRewardBasedVideoFailedToShow(string message)
    {
        Log("HandleRewardBasedVideoFailedToShow event received with message: " + message);
        isRewardedLoadProcessActive = false;
        // The caller is waiting for an answer (a continue offer holds the world at time scale 0): report no reward.
        rewardedReturnVal = -1;
        giveTheReward = true;
    }

    public void HandleRewardBasedVideoRewarded(double amount, string type)
    {
        Log("HandleRewardBasedVideoRewarded event received for " + amount.ToString(CultureInfo.InvariantCulture) + " " + type);
        rewardedReturnVal = rewardedAdSource;
    }

    public void HandleRewardBasedVideoClosed()
    {
        Log("HandleRewardBasedVideoClosed event received");
        giveTheReward = true;
        RequestRewardBasedVideo();
    }

    protected override void Update()
    {
        if (!giveTheReward) return;
        giveTheReward = false;
        Menu()?.OnWatchVideoCompleted(rewardedReturnVal);
    }

    // Looked up when a video starts or ends, a few times a run: the scene has one menu manager.
    private static IRewardedVideoListener? Menu() => FindObjectOfType<IRewardedVideoListener>();

    private static void Log(string text) => Runtime.Current.Log.Info(LogPrefix + text);

    private sealed class RunValues
    {
        public TalvaroAds? instance;
    }
}
