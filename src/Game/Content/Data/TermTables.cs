/*
 * Turns one JSON file per language into the term tables that Install hands to the Localizer. The
 * first use of All runs LoadAll, which reads the files in Names order with Validate attached to
 * each, and then Build, which compares the later files with the first and creates the tables.
 * Validate covers what can be judged from one file alone, CompareWithReference what needs two.
 * Build relies on both, so files given to it should have been through Validate already.
 */
using System.Globalization;
using TalvaroRacer.Engine.Data;
using TalvaroRacer.Engine.Localization;

namespace TalvaroRacer.Game.Content.Data;

/// <summary>
/// The four languages' term tables, one data file each, checked on their own and against each other (the same terms
/// everywhere, the same holes in every translation of a term) and installed into the localisation facility.
/// </summary>
public static class TermTables
{
    /// <summary>The languages in the order the settings list them; the first is the default.</summary>
    public static readonly IReadOnlyList<string> Names = ["English", "Turkish", "German", "Portuguese"];

    /// <summary>
    /// The invariant lower-casing gives the same file name under every system culture: "German"
    /// becomes "language-german.json".
    /// </summary>
    public static string FileName(string language) => "language-" + language.ToLowerInvariant() + ".json";

    /// <summary>
    /// The lambda carries the requested language into Validate, so a file whose content names
    /// another language is caught.
    /// </summary>
    public static DataFile<LanguageFileData> File(string language) =>
        new(FileName(language), ContentJsonContext.Default.LanguageFileData, (data, check) => Validate(language, data, check));

    /// <summary>
    /// Lazy runs the build once and keeps its outcome, a thrown exception included: after a failed
    /// load, later uses throw again without rereading the files.
    /// </summary>
    private static readonly Lazy<TermTable[]> tables = new(() => Build(LoadAll()));

    /// <summary>The tables in <see cref="Names"/> order; the files are read and checked at the first use.</summary>
    public static IReadOnlyList<TermTable> All => tables.Value;

    /// <summary>Reads and checks every file and makes the languages available to the game.</summary>
    public static void Install() => Localizer.Install(All);

    /// <summary>
    /// The result keeps the order of Names, which puts English first, where Build looks for its
    /// reference.
    /// </summary>
    public static List<(string file, LanguageFileData data)> LoadAll()
    {
        var files = new List<(string, LanguageFileData)>();
        foreach (var name in Names)
        {
            var file = File(name);
            files.Add((file.Name, GameDataFiles.Load(file)));
        }
        return files;
    }

    /// <summary>Checks the files against the first one and builds their tables.</summary>
    public static TermTable[] Build(IReadOnlyList<(string file, LanguageFileData data)> files)
    {
        // Needs at least one file. Entry 0 sets the terms and holes the others must match, so it
        // is not compared with itself.
        var (referenceFile, reference) = files[0];
        var result = new TermTable[files.Count];
        for (var i = 0; i < files.Count; i++)
        {
            var (file, data) = files[i];
            if (i > 0) CompareWithReference(file, data, referenceFile, reference);
            var upper = new Dictionary<char, string>();
            // Validate asks for one-letter keys, so the first char is the whole key.
            foreach (var (letter, capital) in data.UpperCase) upper[letter[0]] = capital;
            result[i] = new TermTable(data.Language, data.Culture, data.Terms, data.Numbers.GroupSeparator,
                data.Numbers.DecimalSeparator, upper);
        }
        return result;
    }

    private static void CompareWithReference(string file, LanguageFileData data, string referenceFile, LanguageFileData reference)
    {
        // This pass finds missing terms and differing holes, the second one finds extra terms;
        // together they force equal sets of terms.
        foreach (var (term, text) in reference.Terms)
        {
            if (!data.Terms.TryGetValue(term, out var translation))
                throw new DataFileException(file, TermEntry(term), null, $"missing: {referenceFile} has this term, every language needs it.");
            var expected = TermFormat.Holes(text);
            var found = TermFormat.Holes(translation);
            // Sets are compared, so a translation may reorder or repeat holes: "{0} of {1}"
            // matches "{1}: {0}", but not "{0}".
            if (!expected.SetEquals(found))
                throw new DataFileException(file, TermEntry(term), null,
                    $"the text shows {Describe(found)} where {referenceFile} shows {Describe(expected)}; a translation shows the same values.");
        }
        foreach (var term in data.Terms.Keys)
        {
            if (!reference.Terms.ContainsKey(term))
                throw new DataFileException(file, TermEntry(term), null, $"unknown term: {referenceFile} has no such term.");
        }
    }

    private static void Validate(string expectedLanguage, LanguageFileData data, DataCheck check)
    {
        check.That(data.Language == expectedLanguage, "language",
            $"\"{data.Language}\" does not match the file: it holds the language \"{expectedLanguage}\".");
        // "de" passes, "pt-BR" fails. The length test is also what rejects an empty code, since
        // IsAsciiLetters returns true for one.
        check.That(data.Culture.Length is 2 or 3 && IsAsciiLetters(data.Culture), "culture", $"\"{data.Culture}\" is not a two- or three-letter language code.");
        var numbers = check.In("numbers");
        SeparatorRules(numbers, "groupSeparator", data.Numbers.GroupSeparator);
        SeparatorRules(numbers, "decimalSeparator", data.Numbers.DecimalSeparator);
        numbers.That(data.Numbers.GroupSeparator != data.Numbers.DecimalSeparator, "decimalSeparator",
            "is the same sign as the group separator; numbers would read ambiguously.");
        var upper = check.In("upperCase");
        foreach (var (letter, capital) in data.UpperCase)
        {
            upper.That(letter.Length == 1, letter, "the key must be a single letter.");
            upper.That(capital.Length >= 1, letter, "needs its capital.");
        }
        check.Count("terms", data.Terms.Count, 1, int.MaxValue);
        foreach (var (term, text) in data.Terms)
        {
            if (term.Trim().Length == 0) throw new DataFileException(check.FileName, TermEntry(term), null, "a term needs a name.");
            if (text.Trim().Length == 0)
                throw new DataFileException(check.FileName, TermEntry(term), null, "the text is empty; every term needs words in every language.");
            // Problem gives null for a well-formed text, otherwise the message to report.
            if (TermFormat.Problem(text) is { } problem)
                throw new DataFileException(check.FileName, TermEntry(term), null, problem);
        }
    }

    private static void SeparatorRules(DataCheck check, string field, string sign)
    {
        check.That(sign.Length == 1, field, $"\"{sign}\" must be a single sign.");
        // The length test comes first so that sign[0] is not read from an empty sign, which the
        // check above already covers.
        check.That(sign.Length == 0 || !char.IsAsciiDigit(sign[0]), field, $"\"{sign}\" is a digit.");
    }

    private static string TermEntry(string term) => $"terms[\"{term}\"]";

    /// <summary>
    /// The set is sorted, so holes 2 and 0 read "{0}, {2}".
    /// </summary>
    private static string Describe(SortedSet<int> holes)
    {
        if (holes.Count == 0) return "no values";
        var parts = new List<string>();
        foreach (var h in holes) parts.Add("{" + h.ToString(CultureInfo.InvariantCulture) + "}");
        return string.Join(", ", parts);
    }

    private static bool IsAsciiLetters(string text)
    {
        foreach (var c in text)
            if (!char.IsAsciiLetter(c)) return false;
        return true;
    }
}
