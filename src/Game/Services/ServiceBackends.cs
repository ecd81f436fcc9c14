using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Sdk;

namespace TalvaroRacer.Game.Services;

/// <summary>
/// The outside services the running engine talks to. On the desktop each is a local stand-in; a test swaps in its
/// own before the game boots. Nothing here reaches the network.
/// </summary>
public sealed class ServiceBackends
{
    private static readonly RunLocal<Holder> run = new();

    public static ServiceBackends Current
    {
        get => run.Value.backends;
        set => run.Value.backends = value;
    }

    public ISocialSdk Social { get; set; } = new LocalSocialSdk();
    public IAppAnalyticsSdk App { get; set; } = new LocalAppAnalyticsSdk();
    public IGameMetricsSdk Metrics { get; set; } = new LocalGameMetricsSdk();

    public IInGameAdsSdk InGameAds { get; set; } = new LocalInGameAdsSdk();

    /// <summary>The online game service; null: the local one, signed in as the options say.</summary>
    public IGameService? GameService { get; set; }

    /// <summary>All three analytics back ends become one recorder.</summary>
    public static AnalyticsRecorder Record()
    {
        var recorder = new AnalyticsRecorder();
        Current.Social = recorder;
        Current.App = recorder;
        Current.Metrics = recorder;
        return recorder;
    }

    private sealed class Holder
    {
        public ServiceBackends backends = new();
    }
}
