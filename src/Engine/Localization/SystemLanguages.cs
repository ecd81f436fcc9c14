using System.Globalization;

namespace TalvaroRacer.Engine.Localization;

/// <summary>The user's interface language as an English name ("German"), read from the locale settings.</summary>
public static class SystemLanguages
{
    public const string Unknown = "Unknown";

    private static readonly Dictionary<string, string> byCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["ar"] = "Arabic", ["cs"] = "Czech", ["da"] = "Danish", ["de"] = "German", ["el"] = "Greek", ["en"] = "English",
        ["es"] = "Spanish", ["fi"] = "Finnish", ["fr"] = "French", ["he"] = "Hebrew", ["hu"] = "Hungarian",
        ["id"] = "Indonesian", ["it"] = "Italian", ["ja"] = "Japanese", ["ko"] = "Korean", ["nb"] = "Norwegian",
        ["nl"] = "Dutch", ["no"] = "Norwegian", ["pl"] = "Polish", ["pt"] = "Portuguese", ["ro"] = "Romanian",
        ["ru"] = "Russian", ["sv"] = "Swedish", ["th"] = "Thai", ["tr"] = "Turkish", ["uk"] = "Ukrainian",
        ["vi"] = "Vietnamese", ["zh"] = "Chinese",
    };

    /// <summary>
    /// The language of a locale or culture name ("de_DE.UTF-8", "pt-BR", "tr"); <see cref="Unknown"/> for "C",
    /// "POSIX", an empty name or a language this table does not know.
    /// </summary>
    public static string FromCultureName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return Unknown;
        var end = 0;
        while (end < name.Length && char.IsAsciiLetter(name[end])) end++;
        if (end < 2 || end > 3) return Unknown;
        return byCode.TryGetValue(name[..end], out var language) ? language : Unknown;
    }

    /// <summary>
    /// The interface language as the system states it: the first entry of LANGUAGE, else LC_ALL, LC_MESSAGES, LANG
    /// (the order the C library gives them for messages), else the process's UI culture.
    /// </summary>
    public static string Detect(Func<string, string?> environment)
    {
        var all = environment("LC_ALL");
        // A "C" locale switches the message catalogue off, LANGUAGE included.
        if (!IsCLocale(all) && environment("LANGUAGE") is { Length: > 0 } list)
        {
            var first = FromCultureName(list.Split(':')[0]);
            if (first != Unknown) return first;
        }
        foreach (var variable in new[] { all, environment("LC_MESSAGES"), environment("LANG") })
        {
            if (string.IsNullOrEmpty(variable)) continue;
            return FromCultureName(variable);
        }
        return FromCultureName(CultureInfo.CurrentUICulture.Name);
    }

    private static bool IsCLocale(string? value) =>
        value is not null && (value == "C" || value == "POSIX" || value.StartsWith("C.", StringComparison.Ordinal));
}
