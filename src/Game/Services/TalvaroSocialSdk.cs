using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Sdk;

namespace TalvaroRacer.Game.Services;

/// <summary>
/// Starts the social network and reports the app's activation. While the network's own screen covers the game the
/// world stops; coming back restores the time scale from before, so a paused run or an open continue offer stays stopped.
/// </summary>
public sealed class TalvaroSocialSdk : Component
{
    public const string ActivateEvent = "fb_mobile_activate_app";

    private static readonly RunLocal<RunValues> run = new();

    private ISocialSdk? sdk;

    protected override void Awake()
    {
        sdk = ServiceBackends.Current.Social;
        if (sdk.IsInitialized)
        {
            Activate();
            return;
        }
        sdk.Init(OnInitComplete, OnGameShownOrHidden);
    }

    private void OnInitComplete()
    {
        if (sdk == null) return;
        if (!sdk.IsInitialized)
        {
            Runtime.Current.Log.Warning("TalvaroSocialSdk: Failed to Initialize the social SDK");
            return;
        }
        Activate();
        Runtime.Current.Log.Info("TalvaroSocialSdk: Social SDK initialized");
    }

    private void Activate()
    {
        try
        {
            sdk!.ActivateApp();
            sdk.LogAppEvent(ActivateEvent, null, new Dictionary<string, object> { { TalvaroSocialAnalytics.DescriptionParameter, "Application Activated" } });
        }
        catch (Exception e)
        {
            Runtime.Current.Log.Warning("TalvaroSocialSdk: " + e.Message);
        }
    }

    public static void OnGameShownOrHidden(bool isGameShown)
    {
        var values = run.Value;
        if (!isGameShown)
        {
            values.scaleBeforeHidden ??= Time.TimeScale;
            Time.TimeScale = 0f;
            return;
        }
        Time.TimeScale = values.scaleBeforeHidden ?? Time.TimeScale;
        values.scaleBeforeHidden = null;
    }

    private sealed class RunValues
    {
        public float? scaleBeforeHidden;
    }
}
