using System.Globalization;
using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Engine.Localization;

/// <summary>
/// The localisation facility: the installed languages, the current one, the translation of a term, the current
/// language's number format, and an event raised when the language changes so that what is on screen follows.
/// </summary>
/// <remarks>
/// The tables are content, installed once for the whole process; which language is current belongs to the running
/// engine, which may also use tables of its own (a test's fixture). Without tables every term reads as itself and
/// numbers are invariant.
/// </remarks>
public static class Localizer
{
    private static readonly RunLocal<State> run = new();
    private static volatile LanguageSet installed = new([]);

    /// <summary>Makes these languages available to every engine, the first being the default.</summary>
    public static void Install(IReadOnlyList<TermTable> languages) => installed = new LanguageSet(languages);

    /// <summary>Gives the running engine its own languages instead of the installed ones (the first is current).</summary>
    public static void UseInThisEngine(IReadOnlyList<TermTable> languages)
    {
        var state = run.Value;
        state.Own = new LanguageSet(languages);
        state.Table = null;
        state.Version++;
        state.RaiseChanged();
    }

    /// <summary>The available languages' names, the default first.</summary>
    public static IReadOnlyList<string> Languages => Available.Names;

    public static IReadOnlyList<TermTable> Tables => Available.Tables;

    // Reading never makes the engine's state: an engine that never changes language allocates nothing for it.
    private static LanguageSet Available => run.ValueIfCreated?.Own ?? installed;

    /// <summary>The current language's name; the default until one is set, "" when none is installed.</summary>
    public static string CurrentLanguage => Current?.Name ?? "";

    /// <summary>The current language's table, or null when none is installed.</summary>
    public static TermTable? Current
    {
        get
        {
            var state = run.ValueIfCreated;
            if (state?.Table != null) return state.Table;
            var all = (state?.Own ?? installed).Tables;
            return all.Length > 0 ? all[0] : null;
        }
    }

    /// <summary>Counts the changes of language in this engine; a label that saw another count is out of date.</summary>
    public static int Version => run.ValueIfCreated?.Version ?? 0;

    public static bool HasLanguage(string name) => Find(name, StringComparison.Ordinal) != null;

    /// <summary>The installed name that matches <paramref name="name"/> ignoring case, or null.</summary>
    public static string? MatchLanguage(string name) => Find(name, StringComparison.OrdinalIgnoreCase)?.Name;

    /// <summary>
    /// Makes the named language current and, when that changes it, tells every listener. An unknown name changes
    /// nothing and returns false.
    /// </summary>
    public static bool SetLanguage(string name)
    {
        var table = Find(name, StringComparison.Ordinal);
        if (table == null) return false;
        var state = run.Value;
        var before = Current;
        state.Table = table;
        if (ReferenceEquals(before, table)) return true;
        state.Version++;
        state.RaiseChanged();
        return true;
    }

    /// <summary>
    /// Raised after the current language changed, in the running engine. Listeners are kept in a list, so the many
    /// labels of a scene join and leave without building ever longer delegate chains.
    /// </summary>
    public static event Action? LanguageChanged
    {
        add
        {
            if (value != null) run.Value.Listeners.Add(value);
        }
        remove
        {
            if (value != null) run.Value.Listeners.Remove(value);
        }
    }

    /// <summary>
    /// The term's text in the current language. False when the language has no such term; true with an empty text
    /// when the term is there but left empty, so callers can tell the two apart.
    /// </summary>
    public static bool TryTranslate(string term, out string text)
    {
        var table = Current;
        if (table != null) return table.TryGet(term, out text);
        text = "";
        return false;
    }

    /// <summary>The term's text, or the term itself when the current language has no text for it.</summary>
    public static string Translate(string term) =>
        TryTranslate(term, out var text) && text.Length > 0 ? text : term;

    /// <summary>
    /// The term's text used as a composite format with <paramref name="args"/>, numbers written the language's way.
    /// Null when the term is missing, or when its text is not a usable format (then one warning per term and language).
    /// </summary>
    public static string? Format(string term, params object?[] args)
    {
        if (!TryTranslate(term, out var pattern)) return null;
        try
        {
            return string.Format(NumberFormat, pattern, args);
        }
        catch (FormatException e)
        {
            var state = run.Value;
            var language = CurrentLanguage;
            if (state.Warned.Add((term, language)))
                Runtime.Current.Log.Warning($"Localizer: the {language} text of the term '{term}' is not a usable format ({e.Message}).");
            return null;
        }
    }

    /// <summary>How numbers are shown in the current language (invariant when none is installed).</summary>
    public static NumberFormatInfo NumberFormat => Current?.NumberFormat ?? NumberFormatInfo.InvariantInfo;

    /// <summary>The text in capitals by the current language's rules.</summary>
    public static string ToUpper(string text) => Current?.ToUpper(text) ?? text.ToUpperInvariant();

    private static TermTable? Find(string name, StringComparison comparison)
    {
        foreach (var t in Available.Tables)
            if (string.Equals(t.Name, name, comparison)) return t;
        return null;
    }

    private sealed class LanguageSet
    {
        public readonly TermTable[] Tables;
        public readonly string[] Names;

        public LanguageSet(IReadOnlyList<TermTable> list)
        {
            Tables = new TermTable[list.Count];
            Names = new string[list.Count];
            for (var i = 0; i < Tables.Length; i++)
            {
                Tables[i] = list[i];
                Names[i] = list[i].Name;
            }
        }
    }

    private sealed class State
    {
        public LanguageSet? Own;
        public TermTable? Table;
        public int Version;
        public readonly List<Action> Listeners = new();

        public void RaiseChanged()
        {
            // A listener may leave or join while the others hear the change.
            foreach (var listener in Listeners.ToArray()) listener();
        }
        public readonly HashSet<(string term, string language)> Warned = new();
    }
}
