/*
 * Between Init and Destroy this adapter listens to TalvaroAnalytics for custom, earn and spend
 * events and turns each into one LogEvent call with a flat list of named parameters. Errors are
 * not forwarded. Exceptions are logged as warnings, so the adapters registered after this one
 * still get the event.
 */
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Sdk;

namespace TalvaroRacer.Game.Services;

/// <summary>Translates the game's analytics calls into events of the app analytics service.</summary>
public sealed class TalvaroAppAnalytics(IAppAnalyticsSdk sdk)
{
    public void Init()
    {
        TalvaroAnalytics.AddCustomEvent(LogCustomEvent);
        TalvaroAnalytics.AddEarnVirtualCurrency(LogEarnVirtualCurrency);
        TalvaroAnalytics.AddSpendVirtualCurrency(LogSpendVirtualCurrency);
    }

    public void Destroy()
    {
        // Must be called on the same object as Init, because the handlers are matched by their
        // target.
        TalvaroAnalytics.RemoveCustomEvent(LogCustomEvent);
        TalvaroAnalytics.RemoveEarnVirtualCurrency(LogEarnVirtualCurrency);
        TalvaroAnalytics.RemoveSpendVirtualCurrency(LogSpendVirtualCurrency);
    }

    public void LogCustomEvent(string eventName, string itemName, float value,
        IReadOnlyList<KeyValuePair<string, double>>? numbers, IReadOnlyList<KeyValuePair<string, string>>? strings)
    {
        try
        {
            // Item name and value come first, then the extra numbers, then the extra strings. For
            // event "race" with item "car1", value 3 and the number laps = 2, the service gets
            // "race" with three parameters: car1, 3 and laps 2.
            var parameters = new List<AnalyticsParameter>
            {
                AnalyticsParameter.Of(AppAnalyticsNames.ParameterItemName, itemName),
                AnalyticsParameter.Of(AppAnalyticsNames.ParameterValue, value),
            };
            if (numbers != null) foreach (var (key, number) in numbers) parameters.Add(AnalyticsParameter.Of(key, number));
            if (strings != null) foreach (var (key, text) in strings) parameters.Add(AnalyticsParameter.Of(key, text));
            sdk.LogEvent(eventName, parameters);
        }
        catch (Exception e)
        {
            Runtime.Current.Log.Warning("TalvaroAppAnalytics: " + e.Message);
        }
    }

    public void LogEarnVirtualCurrency(string itemCategory, string itemName, string virtualCurrencyName, float value) =>
        Currency(AppAnalyticsNames.EventEarnVirtualCurrency, itemCategory, itemName, virtualCurrencyName, value);

    public void LogSpendVirtualCurrency(string itemCategory, string itemName, string virtualCurrencyName, float value) =>
        Currency(AppAnalyticsNames.EventSpendVirtualCurrency, itemCategory, itemName, virtualCurrencyName, value);

    private void Currency(string eventName, string itemCategory, string itemName, string currency, float value)
    {
        // Written as a negated comparison so that NaN is dropped along with zero and negative
        // amounts. TalvaroGameMetrics lets negative amounts through, so the two services can show
        // different totals.
        if (!(value > 0f)) return;
        try
        {
            sdk.LogEvent(eventName,
            [
                AnalyticsParameter.Of(AppAnalyticsNames.ParameterItemCategory, itemCategory),
                AnalyticsParameter.Of(AppAnalyticsNames.ParameterItemName, itemName),
                AnalyticsParameter.Of(AppAnalyticsNames.ParameterVirtualCurrencyName, currency),
                AnalyticsParameter.Of(AppAnalyticsNames.ParameterValue, value),
            ]);
        }
        catch (Exception e)
        {
            Runtime.Current.Log.Warning("TalvaroAppAnalytics: " + e.Message);
        }
    }
}
