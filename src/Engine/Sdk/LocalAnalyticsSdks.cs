/*
 * Desktop and test versions of three analytics back ends. The Local classes turn each event into
 * one JSON line through a static JsonLinesLog, so instances of one class share a log and its
 * recent lines. Their initialization and activation calls set flags that callers can read; the
 * event methods write whether or not those calls came first. AnalyticsRecorder implements all
 * three interfaces and stores each event as a SentEvent in one list, with parameter values as
 * text; To then filters that list by service, and the SentEvent indexer looks up one parameter.
 */
using System.Text.Json;

namespace TalvaroRacer.Engine.Sdk;

/// <summary>The social network on the desktop: what it would send becomes a line of "analytics-social.jsonl".</summary>
public sealed class LocalSocialSdk : ISocialSdk
{
    public static readonly JsonLinesLog Events = new("analytics-social.jsonl");

    /// <summary>
    /// Null until Init has run; until then SetGameShown does nothing.
    /// </summary>
    private Action<bool>? onHideUnity;

    /// <summary>Makes the next <see cref="Init"/> fail, as a network that cannot start would.</summary>
    public bool FailsToInitialize { get; set; }

    public bool IsInitialized { get; private set; }
    public bool IsActivated { get; private set; }

    public void Init(Action onInitComplete, Action<bool> onHideUnity)
    {
        this.onHideUnity = onHideUnity;
        // Set before the callback below, which runs synchronously and on failure too, so a
        // completion handler has to read IsInitialized to learn the outcome.
        IsInitialized = !FailsToInitialize;
        onInitComplete();
    }

    public void ActivateApp() => IsActivated = true;

    public void LogAppEvent(string logEvent, float? valueToSum, IReadOnlyDictionary<string, object> parameters)
    {
        // Write runs the lambda before it returns, inside a root object that it opens and closes
        // itself, so the lambda adds properties only.
        Events.Write(w =>
        {
            w.WriteString("event", logEvent);
            // A null value leaves the property out of the line instead of writing a JSON null.
            if (valueToSum is { } sum) w.WriteNumber("valueToSum", sum);
            w.WriteStartObject("parameters");
            foreach (var (key, value) in parameters)
            {
                // Strings stay JSON strings and the rest must be convertible to double: an int 3
                // is written as 3, a bool true as 1.
                if (value is string text) w.WriteString(key, text);
                else w.WriteNumber(key, Convert.ToDouble(value, System.Globalization.CultureInfo.InvariantCulture));
            }
            w.WriteEndObject();
        });
    }

    /// <summary>The network's own screen covers the game (false) or leaves it (true).</summary>
    public void SetGameShown(bool isGameShown) => onHideUnity?.Invoke(isGameShown);
}

/// <summary>The app analytics service on the desktop: each event becomes a line of "analytics-app.jsonl".</summary>
public sealed class LocalAppAnalyticsSdk : IAppAnalyticsSdk
{
    public static readonly JsonLinesLog Events = new("analytics-app.jsonl");

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        Events.Write(w =>
        {
            w.WriteString("event", name);
            w.WriteStartObject("parameters");
            foreach (var p in parameters)
            {
                // IsText decides which of the two value properties is read, so each parameter
                // becomes either a JSON string or a number.
                if (p.IsText) w.WriteString(p.Name, p.Text);
                else w.WriteNumber(p.Name, p.Number);
            }
            w.WriteEndObject();
        });
    }
}

/// <summary>The game-metrics service on the desktop: each event becomes a line of "analytics-metrics.jsonl".</summary>
public sealed class LocalGameMetricsSdk : IGameMetricsSdk
{
    public static readonly JsonLinesLog Events = new("analytics-metrics.jsonl");

    public bool IsInitialized { get; private set; }

    public void Initialize() => IsInitialized = true;

    public void AddDesignEvent(string eventId, float value) => Events.Write(w =>
    {
        w.WriteString("kind", "design");
        w.WriteString("eventId", eventId);
        // A NaN or infinity makes WriteNumber throw ArgumentException; Write catches it, logs a
        // warning and drops the whole line.
        w.WriteNumber("value", value);
    });

    public void AddResourceEvent(MetricsFlowType flow, string currency, float amount, string itemType, string itemId) => Events.Write(w =>
    {
        w.WriteString("kind", "resource");
        // The enum member's name goes into the log, so renaming a member changes the logged data.
        w.WriteString("flow", flow.ToString());
        w.WriteString("currency", currency);
        w.WriteNumber("amount", amount);
        w.WriteString("itemType", itemType);
        w.WriteString("itemId", itemId);
    });

    public void AddErrorEvent(MetricsErrorSeverity severity, string message) => Events.Write(w =>
    {
        w.WriteString("kind", "error");
        w.WriteString("severity", severity.ToString());
        w.WriteString("message", message);
    });
}

/// <summary>One event as a back end received it, for tests: the service, the name, the value and the parameters as text.</summary>
public sealed record SentEvent(string Service, string Name, double? Value, IReadOnlyList<KeyValuePair<string, string>> Parameters)
{
    public string? this[string parameter]
    {
        get
        {
            // Linear search with an exact, case-sensitive match: the first entry wins if a name is
            // repeated, and an absent name gives null.
            foreach (var (key, value) in Parameters) if (key == parameter) return value;
            return null;
        }
    }
}

/// <summary>All three analytics back ends in memory: every call is kept, in order, for a test to read back.</summary>
public sealed class AnalyticsRecorder : ISocialSdk, IAppAnalyticsSdk, IGameMetricsSdk
{
    public const string Social = "social";
    public const string App = "app";
    public const string Metrics = "metrics";

    private Action<bool>? onHideUnity;

    public List<SentEvent> Sent { get; } = new();
    /// <summary>
    /// Settable, so a test can choose the state without Init; a later Init overwrites it.
    /// </summary>
    public bool IsInitialized { get; set; }
    public bool InitializeFails { get; set; }
    public int Activations { get; private set; }
    public bool MetricsInitialized { get; private set; }

    /// <summary>
    /// Evaluated lazily over the live list: recording an event while enumerating the result makes
    /// the list's enumerator throw, so copy the result first if that can happen.
    /// </summary>
    public IEnumerable<SentEvent> To(string service)
    {
        foreach (var e in Sent) if (e.Service == service) yield return e;
    }

    public void Init(Action onInitComplete, Action<bool> onHideUnity)
    {
        this.onHideUnity = onHideUnity;
        IsInitialized = !InitializeFails;
        onInitComplete();
    }

    public void ActivateApp() => Activations++;

    public void SetGameShown(bool isGameShown) => onHideUnity?.Invoke(isGameShown);

    public void LogAppEvent(string logEvent, float? valueToSum, IReadOnlyDictionary<string, object> parameters)
    {
        var list = new List<KeyValuePair<string, string>>();
        // Values become text now, so later changes to the caller's dictionary do not reach the
        // recorded event.
        foreach (var (key, value) in parameters) list.Add(new(key, Text(value)));
        // The float is widened to double: 0.1f is kept as about 0.100000001, which does not equal
        // the double 0.1.
        Sent.Add(new SentEvent(Social, logEvent, valueToSum, list));
    }

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        var list = new List<KeyValuePair<string, string>>();
        foreach (var p in parameters) list.Add(new(p.Name, p.IsText ? p.Text! : Text(p.Number)));
        Sent.Add(new SentEvent(App, name, null, list));
    }

    public void Initialize() => MetricsInitialized = true;

    public void AddDesignEvent(string eventId, float value) => Sent.Add(new SentEvent(Metrics, eventId, value, []));

    /// <summary>
    /// The flow's member name serves as the event name and the amount as its value; only the other
    /// three arguments become parameters.
    /// </summary>
    public void AddResourceEvent(MetricsFlowType flow, string currency, float amount, string itemType, string itemId) =>
        Sent.Add(new SentEvent(Metrics, flow.ToString(), amount,
            [new("currency", currency), new("itemType", itemType), new("itemId", itemId)]));

    public void AddErrorEvent(MetricsErrorSeverity severity, string message) =>
        Sent.Add(new SentEvent(Metrics, "error", null, [new("severity", severity.ToString()), new("message", message)]));

    /// <summary>
    /// Invariant formatting keeps 2.5 as "2.5" on a machine whose culture uses a decimal comma. A
    /// bool is not IFormattable, so it reaches the last case and gives "True".
    /// </summary>
    private static string Text(object value) => value switch
    {
        string s => s,
        IFormattable f => f.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
