namespace TalvaroRacer.Game.Content.Data;

/// <summary>One language as its "language-{name}.json" holds it: name, number signs, capitals and the term texts.</summary>
public sealed record LanguageFileData
{
    /// <summary>The language's name as the game and the saved setting know it ("German").</summary>
    public required string Language { get; init; }

    /// <summary>The language's code ("de").</summary>
    public required string Culture { get; init; }

    public required NumberSignsData Numbers { get; init; }

    /// <summary>Letters whose capital differs from the plain one, with that capital ("i": "İ").</summary>
    public IReadOnlyDictionary<string, string> UpperCase { get; set; } = new Dictionary<string, string>();

    /// <summary>Term to text; a text may hold "{0}"-style holes where the caller puts values.</summary>
    public required IReadOnlyDictionary<string, string> Terms { get; init; }
}

/// <summary>How the language writes numbers: "1.500,5" in German is group "." and decimal ",".</summary>
public sealed record NumberSignsData
{
    public required string GroupSeparator { get; init; }
    public required string DecimalSeparator { get; init; }
}
