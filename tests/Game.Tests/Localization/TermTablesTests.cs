/*
 * Checks the shipped language tables against the game, the fonts and the loader's own rules.
 * TermsInUse gathers the terms the game asks for, and two tests compare that set with the tables
 * in both directions: no term without words, and no words without a use. Others check glyphs and
 * number formats per language. The last two take a shipped file's JSON, replace one piece of text
 * and check that the exception names the file, the entry and the problem.
 */
using System.Reflection;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Data;
using TalvaroRacer.Engine.Localization;
using TalvaroRacer.Engine.Prefs;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Content.Data;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.Tests.Run;
using TalvaroRacer.Game.UI;
using TalvaroRacer.Game.Tests.Fixtures;
using TalvaroRacer.Game.Persistence;

namespace TalvaroRacer.Game.Tests.Localization;

/// <summary>The four language files as shipped, and what the loader says about broken ones.</summary>
public class TermTablesTests
{
    /// <summary>
    /// The cases come from the table names, so a language added there is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<string> Languages() => new(TermTables.Names);

    /// <summary>
    /// Every term the game asks for: the named constants (the game's and the save notices'), the roads, and every label
    /// of the built scenes.
    /// </summary>
    private static SortedSet<string> TermsInUse()
    {
        var terms = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var field in typeof(Terms).GetFields(BindingFlags.Public | BindingFlags.Static)
                     .Concat(typeof(NoticeTerms).GetFields(BindingFlags.Public | BindingFlags.Static))
                     .Concat(typeof(GarageTerms).GetFields(BindingFlags.Public | BindingFlags.Static))
                     .Concat(typeof(ShellTerms).GetFields(BindingFlags.Public | BindingFlags.Static)))
        {
            // IsLiteral keeps compile-time constants only, as GetRawConstantValue works on nothing
            // else. NoPad is left out by name.
            if (!field.IsLiteral || field.FieldType != typeof(string) || field.Name == nameof(ShellTerms.NoPad)) continue;
            var value = (string)field.GetRawConstantValue()!;
            // The road format, and the text shown for a broken mission text, are not terms themselves.
            if (value is Terms.LevelFormat or Terms.MessageError or GarageTerms.CarPrefix or GarageTerms.PartPrefix) continue;
            terms.Add(value);
        }
        // Roads count from 1, so the loop includes RoadCount itself.
        for (var road = 1; road <= Terms.RoadCount; road++) terms.Add(Terms.Level(road));
        // The garage names its cars and parts by id: every car of the roster, four rims and four spoilers.
        GameTestHost.StartEmpty();
        foreach (var (id, _) in CarRoster.Cars) terms.Add(GarageTerms.CarPrefix + id);
        for (var i = 0; i < 4; i++)
        {
            terms.Add(GarageTerms.PartPrefix + "Rim" + i);
            terms.Add(GarageTerms.PartPrefix + "Spoiler" + i);
        }
        // Labels carry their terms in the built scene, so one menu scene and one road are booted
        // and searched, hidden objects included.
        foreach (var scene in new[] { GameManager.MainMenuSceneName, "Level01" })
        {
            RunHost.Boot(scene: scene).Step();
            foreach (var root in SceneManager.ActiveScene.GetRootGameObjects())
            foreach (var label in root.GetComponentsInChildren<TranslatedText>(includeInactive: true))
                terms.Add(label.Term);
        }
        return terms;
    }

    [Fact]
    public void EveryTermInUseHasWordsInEveryLanguage()
    {
        var inUse = TermsInUse();
        // A collection that found next to nothing would let the check below pass, so the size is
        // tested first.
        Assert.True(inUse.Count > 100, $"only {inUse.Count} terms found");
        // Gaps are gathered and reported together, so one run lists the whole work for the
        // translators.
        var missing = new List<string>();
        foreach (var table in TermTables.All)
        foreach (var term in inUse)
        {
            // A text of spaces alone counts as missing too.
            if (!table.TryGet(term, out var text) || text.Trim().Length == 0) missing.Add($"{table.Name}: {term}");
        }
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Fact]
    public void TheTablesHoldTheSameTermsAndTheGameAsksForEachOfThem()
    {
        // Ordinal order tells terms apart by exact characters, so a difference in case counts as a
        // different term.
        var english = new SortedSet<string>(TermTables.All[0].Terms, StringComparer.Ordinal);
        foreach (var table in TermTables.All) Assert.Equal(english, new SortedSet<string>(table.Terms, StringComparer.Ordinal));
        // A term no code or layout asks for is a translation nobody sees.
        english.ExceptWith(TermsInUse());
        // ExceptWith changes the set itself, so the comparison of the tables has to come before
        // it. What is left here is unused.
        Assert.Empty(english);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryTranslatedLetterHasAGlyphInTheShippedFontAndIsDrawn(string language)
    {
        // The index is taken from Names and used on All, so both must keep the same order.
        var table = TermTables.All[TermTables.Names.ToList().IndexOf(language)];
        var drawn = new HashSet<int>(UiFonts.Codepoints);
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var term in table.Terms)
        {
            table.TryGet(term, out var text);
            // The upper-case form is checked as well, since it can bring in letters the text does
            // not have, such as the Turkish dotted İ from i.
            foreach (var shown in new[] { text, table.ToUpper(text) })
            foreach (var c in shown)
            {
                if (c == ' ') continue;
                foreach (var font in new[] { UiFonts.Regular, UiFonts.Bold })
                {
                    Assert.False(font.Metrics.IsApproximate, $"{font.FileName} was not found: the check would prove nothing");
                    if (!font.Metrics.HasGlyph(c)) missing.Add($"'{c}' U+{(int)c:X4} in {font.FileName} ({term})");
                }
                // A glyph in the font is not enough: the character must also be in the set of code
                // points that gets rasterised.
                if (!drawn.Contains(c)) missing.Add($"'{c}' U+{(int)c:X4} is not rasterised ({term})");
            }
        }
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EachLanguageWritesNumbersItsOwnWay(string language)
    {
        var table = TermTables.All[TermTables.Names.ToList().IndexOf(language)];
        // Only English uses a comma for groups and a point for decimals; the other languages swap
        // the two.
        var (grouped, decimals) = language == "English" ? ("1,500", "12.5") : ("1.500", "12,5");
        Assert.Equal(grouped, string.Format(table.NumberFormat, "{0:0,0}", 1500));
        Assert.Equal(decimals, 12.5f.ToString("F1", table.NumberFormat));
        Assert.Equal(decimals, 12.5f.ToString("0.#", table.NumberFormat));
    }

    // ---- broken files ----

    /// <summary>A shipped file's text, as built into the game.</summary>
    private static string Shipped(string language)
    {
        // The name must match the embedded resource exactly, or the stream is null and the reader
        // throws.
        using var stream = typeof(TermTables).Assembly.GetManifestResourceStream("TalvaroRacer.Game.Content.Data." + TermTables.FileName(language))!;
        return new StreamReader(stream).ReadToEnd();
    }

    private static string English => Shipped("English");

    /// <summary>
    /// Parses under the rules of the named language's file, so text of another language is refused.
    /// </summary>
    private static LanguageFileData Parse(string language, string json) => TermTables.File(language).Parse(json);

    /// <summary>
    /// Each case gives the text to find, its broken replacement, and the place and problem the
    /// message must name. Positions count from 1: in "Score {1 points" the brace is character 7. In
    /// the last case the decimal sign becomes a comma, which English already uses for groups.
    /// </summary>
    [Theory]
    [InlineData("\"Pts\": \"Pts\"", "\"Pts\": \"\"", "terms[\"Pts\"]", "the text is empty")]
    [InlineData("\"Mission_Score\": \"Score {1} points in one run.\"", "\"Mission_Score\": \"Score {1 points in one run.\"",
        "terms[\"Mission_Score\"]", "a stray '{' at character 7")]
    [InlineData("\"Ad.RewardIn\": \"Reward in {0}\"", "\"Ad.RewardIn\": \"Reward in {zero}\"", "terms[\"Ad.RewardIn\"]", "needs a value number")]
    [InlineData("\"Pts\": \"Pts\",", "\"Pts\": \"Pts\", \"Pts\": \"Points\",", "field \"terms.Pts\"", "appears twice")]
    [InlineData("\"language\": \"English\"", "\"language\": \"German\"", "field \"language\"", "does not match the file")]
    [InlineData("\"decimalSeparator\": \".\"", "\"decimalSeparator\": \",\"", "field \"numbers.decimalSeparator\"", "same sign as the group")]
    public void ABrokenFileNamesTheFileTheEntryAndTheField(string good, string bad, string where, string problem)
    {
        var json = English;
        // Replace does nothing when the text is not found, so this shows at once that a case no
        // longer fits the shipped file.
        Assert.Contains(good, json);
        var e = Assert.Throws<DataFileException>(() => Parse("English", json.Replace(good, bad)));
        Assert.StartsWith("data file language-english.json", e.Message);
        Assert.Contains(where, e.Message);
        Assert.Contains(problem, e.Message);
    }

    /// <summary>
    /// These faults show only beside the English terms: a missing term, an extra one, or a format
    /// that uses other values. Dropping {2} from the German distance text leaves {1} against {1},
    /// {2}.
    /// </summary>
    [Theory]
    [InlineData("\"Pts\": \"Pkt.\",", "", "terms[\"Pts\"]", "missing: language-english.json has this term")]
    [InlineData("\"Pts\": \"Pkt.\",", "\"Pts\": \"Pkt.\", \"Extra\": \"Mehr\",", "terms[\"Extra\"]", "unknown term")]
    [InlineData("\"Fahre {1} {2} in einer Fahrt.\"", "\"Fahre {1} in einer Fahrt.\"", "terms[\"Mission_Distance\"]",
        "shows {1} where language-english.json shows {1}, {2}")]
    public void ATranslationIsCheckedAgainstTheEnglishTerms(string good, string bad, string where, string problem)
    {
        var shipped = TermTables.LoadAll();
        var germanJson = Shipped("German");
        Assert.Contains(good, germanJson);
        // Parsed outside Assert.Throws, so the broken file must pass on its own and the error must
        // come from Build.
        var broken = Parse("German", germanJson.Replace(good, bad));
        // The English file comes first, as the reference, and the broken German one is the only
        // translation, so no other file can cause the error.
        var files = new List<(string, LanguageFileData)> { shipped[0], ("language-german.json", broken) };
        var e = Assert.Throws<DataFileException>(() => TermTables.Build(files));
        Assert.Contains("data file language-german.json, " + where, e.Message);
        Assert.Contains(problem, e.Message);
    }
}
