/*
 * Registers its three log methods with TalvaroAnalytics and turns what they receive into
 * LogAppEvent calls on the social SDK given to the constructor. Init must run before any event
 * arrives here, and Destroy ends the listening. Custom events can fan out into several app events,
 * while earning and spending currency share one helper. Exceptions from building or sending an
 * event are caught and logged as warnings, so they don't reach the caller.
 */
using System.Globalization;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Sdk;

namespace TalvaroRacer.Game.Services;

/// <summary>Translates the game's analytics calls into the social network's app events.</summary>
public sealed class TalvaroSocialAnalytics(ISocialSdk sdk)
{
    public const string DescriptionParameter = "fb_description";

    public void Init()
    {
        TalvaroAnalytics.AddCustomEvent(LogCustomEvent);
        TalvaroAnalytics.AddEarnVirtualCurrency(LogEarnVirtualCurrency);
        TalvaroAnalytics.AddSpendVirtualCurrency(LogSpendVirtualCurrency);
    }

    /// <summary>
    /// Method groups of the same instance compare equal, so these removals name the very handlers
    /// that Init added; call it on the same object.
    /// </summary>
    public void Destroy()
    {
        TalvaroAnalytics.RemoveCustomEvent(LogCustomEvent);
        TalvaroAnalytics.RemoveEarnVirtualCurrency(LogEarnVirtualCurrency);
        TalvaroAnalytics.RemoveSpendVirtualCurrency(LogSpendVirtualCurrency);
    }

    /// <summary>
    /// Sends one main event, then one more per number, all with the same text parameters. For
    /// example, "Race" with the number "Distance" = 120 gives "Race_Main" carrying value and
    /// "Race_Distance" carrying 120.
    /// </summary>
    public void LogCustomEvent(string eventName, string itemName, float value,
        IReadOnlyList<KeyValuePair<string, double>>? numbers, IReadOnlyList<KeyValuePair<string, string>>? strings)
    {
        try
        {
            // The parameters are complete before the first send, so a duplicate name stops the
            // whole call with nothing logged to the network.
            var parameters = new Dictionary<string, object> { { DescriptionParameter, itemName } };
            // Add, not the indexer: a string parameter of the same name as the description is a caller's mistake
            // and fails this service's call rather than silently replacing the item name.
            if (strings != null) foreach (var (key, text) in strings) parameters.Add(key, text);
            sdk.LogAppEvent(EventName(eventName, "Main"), value, parameters);
            if (numbers == null) return;
            foreach (var (key, number) in numbers) sdk.LogAppEvent(EventName(eventName, key), (float)number, parameters);
        }
        catch (Exception e)
        {
            Runtime.Current.Log.Warning("TalvaroSocialAnalytics: " + e.Message);
        }
    }

    public void LogEarnVirtualCurrency(string itemCategory, string itemName, string virtualCurrencyName, float value) =>
        Currency("Earn_Virtual_Currency", itemCategory, itemName, virtualCurrencyName, value);

    public void LogSpendVirtualCurrency(string itemCategory, string itemName, string virtualCurrencyName, float value) =>
        Currency("Spend_Virtual_Currency", itemCategory, itemName, virtualCurrencyName, value);

    private void Currency(string eventName, string itemCategory, string itemName, string currency, float value)
    {
        // Written as a negated comparison so that NaN is dropped along with zero and negative
        // amounts.
        if (!(value > 0f)) return;
        try
        {
            var parameters = new Dictionary<string, object>
            {
                { "fb_content_type", itemCategory },
                { DescriptionParameter, itemName },
                { "Virtual_Currency_Name", currency },
            };
            sdk.LogAppEvent(eventName, value, parameters);
            Runtime.Current.Log.Info(string.Format(CultureInfo.InvariantCulture,
                "{0}: {1}, ContentType: {2}, Description: {3}, Virtual_Currency_Name: {4}", eventName, value, itemCategory, itemName, currency));
        }
        catch (Exception e)
        {
            Runtime.Current.Log.Warning("TalvaroSocialAnalytics: " + e.Message);
        }
    }

    private static string EventName(string eventName, string suffix) => eventName + "_" + suffix;
}
