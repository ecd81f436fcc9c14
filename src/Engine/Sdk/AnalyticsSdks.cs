namespace TalvaroRacer.Engine.Sdk;

/// <summary>The app-event log of a social network, and the network's own start-up and activation.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    /// <summary>Starts the SDK; <paramref name="onHideUnity"/> is told false when the SDK covers the game and true when it is shown again.</summary>
    void Init(Action onInitComplete, Action<bool> onHideUnity);

    void ActivateApp();

    /// <summary>Logs one app event; the parameters keep the order they were given in.</summary>
    void LogAppEvent(string logEvent, float? valueToSum, IReadOnlyDictionary<string, object> parameters);
}

/// <summary>One named parameter of an app-analytics event: a text or a number.</summary>
public readonly record struct AnalyticsParameter(string Name, string? Text, double Number)
{
    public static AnalyticsParameter Of(string name, string text) => new(name, text, 0);
    public static AnalyticsParameter Of(string name, double number) => new(name, null, number);
    public bool IsText => Text != null;
}

/// <summary>A general app analytics service: named events with typed parameters, and its standard names.</summary>
public interface IAppAnalyticsSdk
{
    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);
}

/// <summary>The standard event and parameter names of the app analytics service.</summary>
public static class AppAnalyticsNames
{
    public const string EventEarnVirtualCurrency = "earn_virtual_currency";
    public const string EventSpendVirtualCurrency = "spend_virtual_currency";
    public const string ParameterItemCategory = "item_category";
    public const string ParameterItemName = "item_name";
    public const string ParameterVirtualCurrencyName = "virtual_currency_name";
    public const string ParameterValue = "value";
}

public enum MetricsFlowType
{
    Source,
    Sink,
}

/// <summary>The game-metrics service's own error scale.</summary>
public enum MetricsErrorSeverity
{
    Undefined,
    Debug,
    Info,
    Warning,
    Error,
    Critical,
}

/// <summary>A game analytics service: colon-separated custom events, currency flows and errors.</summary>
public interface IGameMetricsSdk
{
    void Initialize();
    void AddDesignEvent(string eventId, float value);
    void AddResourceEvent(MetricsFlowType flow, string currency, float amount, string itemType, string itemId);
    void AddErrorEvent(MetricsErrorSeverity severity, string message);
}
