using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.Services;

/// <summary>Where the game reports what players do. On the desktop every call becomes one line of "analytics.jsonl".</summary>
public static class TalvaroAnalytics
{
    public enum ErrorSeverity
    {
        Critical = 0,
        Debug = 1,
        Error = 2,
        Info = 3,
        Undefined = 4,
        Warning = 5,
    }

    public static readonly JsonLinesFile Events = new("analytics.jsonl");

    public static void LogCustomEvent(string eventName, string itemName, float value,
        IReadOnlyList<KeyValuePair<string, double>>? additionalNumericParams = null,
        IReadOnlyList<KeyValuePair<string, string>>? additionalStringParams = null)
    {
        Events.Write(w =>
        {
            w.WriteString("op", "CustomEvent");
            w.WriteString("event", eventName);
            w.WriteString("item", itemName);
            w.WriteNumber("value", value);
            if (additionalNumericParams != null)
            {
                w.WriteStartObject("numbers");
                foreach (var (key, number) in additionalNumericParams) w.WriteNumber(key, number);
                w.WriteEndObject();
            }
            if (additionalStringParams != null)
            {
                w.WriteStartObject("strings");
                foreach (var (key, text) in additionalStringParams) w.WriteString(key, text);
                w.WriteEndObject();
            }
        });
    }

    public static void LogEarnVirtualCurrency(string itemCategory, string itemName, string virtualCurrencyName, float value) =>
        Currency("EarnVirtualCurrency", itemCategory, itemName, virtualCurrencyName, value);

    public static void LogSpendVirtualCurrency(string itemCategory, string itemName, string virtualCurrencyName, float value) =>
        Currency("SpendVirtualCurrency", itemCategory, itemName, virtualCurrencyName, value);

    public static void LogCustomError(ErrorSeverity severity, string logMessage)
    {
        Events.Write(w =>
        {
            w.WriteString("op", "CustomError");
            w.WriteString("severity", severity.ToString());
            w.WriteString("message", "CustomError: " + logMessage);
        });
    }

    private static void Currency(string op, string itemCategory, string itemName, string currency, float value)
    {
        Events.Write(w =>
        {
            w.WriteString("op", op);
            w.WriteString("category", itemCategory);
            w.WriteString("item", itemName);
            w.WriteString("currency", currency);
            w.WriteNumber("value", value);
        });
        if (value > 0f)
            Runtime.Current.Log.Info($"{op}: {value}, ContentType: {itemCategory}, Description: {itemName}, Virtual_Currency_Name: {currency}");
    }
}
