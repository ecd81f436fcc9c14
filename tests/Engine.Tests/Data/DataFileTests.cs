/*
 * Runs DataFile on a small Terms list to check how faults are reported. Parse turns the JSON into
 * records by the settings on TermsJson, which reject unknown and duplicate properties, and applies
 * the rules in the lambda given to the static file field. A fault of either kind comes out as a
 * DataFileException that names the file, entry, field and problem.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using TalvaroRacer.Engine.Data;

namespace TalvaroRacer.Engine.Tests.Data;

/// <summary>The loader on a small list of its own: the shapes a later data file (terms by language, missions) may use.</summary>
public class DataFileTests
{
    /// <summary>
    /// Rules the types can't express: 1 to 100 texts per language and a scale from 0.5 to 2. A
    /// scale left out is null and skips its range check, while 3 is reported as out of range.
    /// </summary>
    private static readonly DataFile<Terms> file = new("terms.json", TermsJson.Default.Terms, (terms, check) =>
        check.Entries("languages", terms.Languages, l => l.Id, (language, c) =>
        {
            c.Count("texts", language.Texts.Count, 1, 100);
            if (language.Scale is { } scale) c.Range("scale", scale, 0.5f, 2f);
        }));

    /// <summary>
    /// Entry is null when the fault lies outside any one language, as with an object in place of
    /// the list, and field is null too when the whole document is null. An empty id leaves the
    /// label at languages[0], as there is nothing to add in brackets.
    /// </summary>
    public static TheoryData<string, string?, string?, string> Broken => new()
    {
        // json, entry, field, problem (a part of it)
        { """{ "languages": [{ "id": "en", "texts": { "Buy": 5 } }] }""", "languages[0] (id \"en\")", "texts.Buy", "expected a text in quotes, found the number 5" },
        { """{ "languages": [{ "id": "en", "texts": { "Buy": "Buy" }, "scale": "big" }] }""", "languages[0] (id \"en\")", "scale", "expected a number, found the text \"big\"" },
        { """{ "languages": [{ "id": "en", "texts": { "Buy": "Buy" }, "scale": 3 }] }""", "languages[0] (id \"en\")", "scale", "3 is out of range 0.5 to 2" },
        { """{ "languages": [{ "id": "en", "texts": {} }] }""", "languages[0] (id \"en\")", "texts", "needs at least one item" },
        { """{ "languages": [{ "id": "", "texts": { "a": "b" } }] }""", "languages[0]", "id", "an entry needs an id" },
        { """{ "languages": { "id": "en" } }""", null, "languages", "expected a list […], found an object" },
        { """{ "languages": [{ "id": "en", "texts": { "a": "b" }, "direction": "Sideways" }] }""", "languages[0] (id \"en\")", "direction", "unknown value \"Sideways\" (expected one of: LeftToRight, RightToLeft)" },
        { "null", null, null, "holds no data" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void EachFaultNamesItsEntryAndField(string json, string? entry, string? field, string problem)
    {
        var error = Assert.Throws<DataFileException>(() => file.Parse(json));

        Assert.Equal("terms.json", error.File);
        Assert.Equal(entry, error.Entry);
        Assert.Equal(field, error.Field);
        Assert.Contains(problem, error.Problem);
    }

    [Fact]
    public void CommentsAreAllowedAndOptionalFieldsKeepTheirDefaults()
    {
        // The // line inside the JSON is accepted because TermsJson skips comments.
        var terms = file.Parse("""
            // English only for now.
            { "languages": [{ "id": "en", "texts": { "Buy": "Buy", "Save": "Save" } }] }
            """);

        var en = Assert.Single(terms.Languages);
        Assert.Equal("Save", en.Texts["Save"]);
        Assert.Null(en.Scale);
        Assert.Equal(TextDirection.LeftToRight, en.Direction);
    }

    [Fact]
    public void AnEmbeddedFileThatIsMissingSaysSo()
    {
        var error = Assert.Throws<DataFileException>(() => file.ReadEmbedded(typeof(DataFileTests).Assembly, "no.such.resource"));

        Assert.Contains("no resource 'no.such.resource'", error.Message);
    }
}

/// <summary>
/// The member names are the values accepted in the JSON, and LeftToRight, being zero, is what a
/// language without a direction gets.
/// </summary>
public enum TextDirection
{
    LeftToRight,
    RightToLeft,
}

public sealed record Terms
{
    /// <summary>
    /// Being required, a missing list fails the parse instead of leaving null here.
    /// </summary>
    public required IReadOnlyList<Language> Languages { get; init; }
}

public sealed record Language
{
    public required string Id { get; init; }
    public required IReadOnlyDictionary<string, string> Texts { get; init; }
    public float? Scale { get; set; }
    public TextDirection Direction { get; set; }
}

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow, AllowDuplicateProperties = false,
    UseStringEnumConverter = true, RespectNullableAnnotations = true, ReadCommentHandling = JsonCommentHandling.Skip)]
[JsonSerializable(typeof(Terms))]
internal sealed partial class TermsJson : JsonSerializerContext;
