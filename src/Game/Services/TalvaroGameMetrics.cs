/*
 * Init starts the SDK and then registers for all four operations of TalvaroAnalytics; Destroy only
 * unregisters and leaves the SDK running. Details of a custom event are packed into
 * colon-separated event names, while currency and errors go to calls of their own. Exceptions are
 * logged as warnings and go no further.
 */
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Sdk;

namespace TalvaroRacer.Game.Services;

/// <summary>Translates the game's analytics calls into the game-metrics service's custom, currency-flow and error events.</summary>
public sealed class TalvaroGameMetrics(IGameMetricsSdk sdk)
{
    /// <summary>
    /// Upper limit on the string values appended to an event name; further ones are left out.
    /// </summary>
    public const int ItemNameStringParameters = 3;
    public const string ErrorPrefix = "CustomError: ";

    public void Init()
    {
        // Comes before registration, so no event can reach the SDK uninitialized through this
        // adapter.
        sdk.Initialize();
        TalvaroAnalytics.AddCustomEvent(LogCustomEvent);
        TalvaroAnalytics.AddEarnVirtualCurrency(LogEarnVirtualCurrency);
        TalvaroAnalytics.AddSpendVirtualCurrency(LogSpendVirtualCurrency);
        TalvaroAnalytics.AddCustomError(LogCustomError);
    }

    public void Destroy()
    {
        TalvaroAnalytics.RemoveCustomEvent(LogCustomEvent);
        TalvaroAnalytics.RemoveEarnVirtualCurrency(LogEarnVirtualCurrency);
        TalvaroAnalytics.RemoveSpendVirtualCurrency(LogSpendVirtualCurrency);
        TalvaroAnalytics.RemoveCustomError(LogCustomError);
    }

    public void LogCustomEvent(string eventName, string itemName, float value,
        IReadOnlyList<KeyValuePair<string, double>>? numbers, IReadOnlyList<KeyValuePair<string, string>>? strings)
    {
        try
        {
            var item = itemName;
            // Only the values are used, not their keys, so their order in the list carries the
            // meaning. Item "car1" with the strings a, b, c and d becomes "car1:a:b:c".
            if (strings != null)
                for (var i = 0; i < strings.Count && i < ItemNameStringParameters; i++) item += ":" + strings[i].Value;
            // One call can send several events: for "race", that item and the number laps = 2, the
            // value goes out as "race:Main:car1:a:b:c" and the 2 as "race:laps:car1:a:b:c".
            sdk.AddDesignEvent(eventName + ":Main:" + item, value);
            if (numbers == null) return;
            foreach (var (key, number) in numbers) sdk.AddDesignEvent(eventName + ":" + key + ":" + item, (float)number);
        }
        catch (Exception e)
        {
            Runtime.Current.Log.Warning("TalvaroGameMetrics: " + e.Message);
        }
    }

    public void LogEarnVirtualCurrency(string itemCategory, string itemName, string virtualCurrencyName, float value) =>
        Currency(MetricsFlowType.Source, itemCategory, itemName, virtualCurrencyName, value);

    public void LogSpendVirtualCurrency(string itemCategory, string itemName, string virtualCurrencyName, float value) =>
        Currency(MetricsFlowType.Sink, itemCategory, itemName, virtualCurrencyName, value);

    // Only zero is dropped here: a negative amount is a correction the metrics service should see.
    private void Currency(MetricsFlowType flow, string itemCategory, string itemName, string currency, float value)
    {
        if (value == 0f) return;
        try
        {
            sdk.AddResourceEvent(flow, currency, value, itemCategory, itemName);
        }
        catch (Exception e)
        {
            Runtime.Current.Log.Warning("TalvaroGameMetrics: " + e.Message);
        }
    }

    public void LogCustomError(TalvaroAnalytics.ErrorSeverity severity, string logMessage)
    {
        try
        {
            sdk.AddErrorEvent(ToMetrics(severity), ErrorPrefix + logMessage);
        }
        catch (Exception e)
        {
            Runtime.Current.Log.Warning("TalvaroGameMetrics: " + e.Message);
        }
    }

    /// <summary>
    /// An undefined severity such as 9 turns into the text "9", which TryParse accepts as a number;
    /// IsDefined then rejects it unless the metrics enum has that value. Whatever fails either test
    /// becomes Undefined.
    /// </summary>
    public static MetricsErrorSeverity ToMetrics(TalvaroAnalytics.ErrorSeverity severity) =>
        Enum.TryParse<MetricsErrorSeverity>(severity.ToString(), out var mapped) && Enum.IsDefined(mapped) ? mapped : MetricsErrorSeverity.Undefined;
}
