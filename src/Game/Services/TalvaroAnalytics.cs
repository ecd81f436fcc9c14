/*
 * Game code calls the Log methods, and each one walks its own list of handlers kept in a run-local
 * Subscribers object. Adapters join and leave through the Add and Remove methods, one list per
 * operation, so an adapter registers only for what its service can take; TalvaroAppAnalytics, for
 * one, takes no errors. Calls are synchronous, and arguments are passed on unchanged, without
 * checks.
 */
using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.Services;

/// <summary>
/// Where the game reports what players do. Each call fans out, in registration order, to the back-end adapters the
/// initializer registered; with none registered a call does nothing.
/// </summary>
public static class TalvaroAnalytics
{
    /// <summary>
    /// TalvaroGameMetrics maps these by name, not by number, so a member whose name is not found in
    /// MetricsErrorSeverity is reported there as Undefined.
    /// </summary>
    public enum ErrorSeverity
    {
        Critical = 0,
        Debug = 1,
        Error = 2,
        Info = 3,
        Undefined = 4,
        Warning = 5,
    }

    public delegate void CustomEventHandler(string eventName, string itemName, float value,
        IReadOnlyList<KeyValuePair<string, double>>? additionalNumericParams,
        IReadOnlyList<KeyValuePair<string, string>>? additionalStringParams);

    /// <summary>
    /// Shared by earning and spending: the direction lies in which list the handler was added to,
    /// not in the sign of the value.
    /// </summary>
    public delegate void CurrencyHandler(string itemCategory, string itemName, string virtualCurrencyName, float value);

    public delegate void CustomErrorHandler(ErrorSeverity severity, string logMessage);

    private static readonly RunLocal<Subscribers> run = new();

    public static void LogCustomEvent(string eventName, string itemName, float value,
        IReadOnlyList<KeyValuePair<string, double>>? additionalNumericParams = null,
        IReadOnlyList<KeyValuePair<string, string>>? additionalStringParams = null)
    {
        // Omitted parameter lists arrive at the handlers as null, so each handler must accept
        // that.
        var list = run.Value.customEvent;
        // The loop reads the live list, so removing a handler from inside a handler shifts the
        // rest and can skip one. An exception would end the loop and reach the game code; the app
        // and metrics adapters therefore catch their SDK's failures themselves.
        for (var i = 0; i < list.Count; i++) list[i](eventName, itemName, value, additionalNumericParams, additionalStringParams);
    }

    public static void LogEarnVirtualCurrency(string itemCategory, string itemName, string virtualCurrencyName, float value)
    {
        var list = run.Value.earn;
        for (var i = 0; i < list.Count; i++) list[i](itemCategory, itemName, virtualCurrencyName, value);
    }

    public static void LogSpendVirtualCurrency(string itemCategory, string itemName, string virtualCurrencyName, float value)
    {
        var list = run.Value.spend;
        for (var i = 0; i < list.Count; i++) list[i](itemCategory, itemName, virtualCurrencyName, value);
    }

    public static void LogCustomError(ErrorSeverity severity, string logMessage)
    {
        var list = run.Value.customError;
        for (var i = 0; i < list.Count; i++) list[i](severity, logMessage);
    }

    public static void AddCustomEvent(CustomEventHandler handler) => run.Value.customEvent.Add(handler);
    /// <summary>
    /// Delegates match by target object and method, so passing the same method of the same adapter
    /// finds the earlier entry. One entry goes per call, and an unknown handler is ignored.
    /// </summary>
    public static void RemoveCustomEvent(CustomEventHandler handler) => run.Value.customEvent.Remove(handler);
    public static void AddEarnVirtualCurrency(CurrencyHandler handler) => run.Value.earn.Add(handler);
    public static void RemoveEarnVirtualCurrency(CurrencyHandler handler) => run.Value.earn.Remove(handler);
    public static void AddSpendVirtualCurrency(CurrencyHandler handler) => run.Value.spend.Add(handler);
    public static void RemoveSpendVirtualCurrency(CurrencyHandler handler) => run.Value.spend.Remove(handler);
    public static void AddCustomError(CustomErrorHandler handler) => run.Value.customError.Add(handler);
    public static void RemoveCustomError(CustomErrorHandler handler) => run.Value.customError.Remove(handler);

    /// <summary>How many adapters listen to each operation: custom event, earn, spend, error.</summary>
    public static (int CustomEvent, int Earn, int Spend, int CustomError) SubscriberCounts
    {
        get
        {
            var s = run.Value;
            return (s.customEvent.Count, s.earn.Count, s.spend.Count, s.customError.Count);
        }
    }

    private sealed class Subscribers
    {
        public readonly List<CustomEventHandler> customEvent = new();
        public readonly List<CurrencyHandler> earn = new();
        public readonly List<CurrencyHandler> spend = new();
        public readonly List<CustomErrorHandler> customError = new();
    }
}
