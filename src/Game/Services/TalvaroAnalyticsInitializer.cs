/*
 * Awake wraps each back end of ServiceBackends.Current in an adapter and calls its Init, and
 * OnDestroy undoes this through Destroy. The back ends are read once, so a replacement must be in
 * place before Awake; a later swap does not reach these adapters.
 */
using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.Services;

/// <summary>Creates and registers the three analytics adapters for the app run, and takes them out again when it goes.</summary>
public sealed class TalvaroAnalyticsInitializer : Component
{
    private static readonly RunLocal<RunValues> run = new();

    public static TalvaroAnalyticsInitializer? Instance
    {
        get => run.Value.instance;
        private set => run.Value.instance = value;
    }

    private TalvaroSocialAnalytics? socialAnalytics;
    private TalvaroAppAnalytics? appAnalytics;
    private TalvaroGameMetrics? gameMetrics;

    protected override void Awake()
    {
        Instance = this;
        var backends = ServiceBackends.Current;
        socialAnalytics = new TalvaroSocialAnalytics(backends.Social);
        appAnalytics = new TalvaroAppAnalytics(backends.App);
        gameMetrics = new TalvaroGameMetrics(backends.Metrics);
        // The order of these calls sets the order in which the adapters receive each event.
        socialAnalytics.Init();
        appAnalytics.Init();
        gameMetrics.Init();
    }

    protected override void OnDestroy()
    {
        // The null checks cover a component destroyed before its Awake ran.
        socialAnalytics?.Destroy();
        appAnalytics?.Destroy();
        gameMetrics?.Destroy();
        socialAnalytics = null;
        appAnalytics = null;
        gameMetrics = null;
        if (Instance == this) Instance = null;
    }

    private sealed class RunValues
    {
        public TalvaroAnalyticsInitializer? instance;
    }
}
