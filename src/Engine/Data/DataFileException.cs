namespace TalvaroRacer.Engine.Data;

/// <summary>A data file that cannot be used, with where it broke: the file, the entry, the field and the line when known.</summary>
public sealed class DataFileException : Exception
{
    public DataFileException(string file, string? entry, string? field, string problem, long? line = null, Exception? inner = null)
        : base(Describe(file, entry, field, problem, line), inner)
    {
        File = file;
        Entry = entry;
        Field = field;
        Problem = problem;
        Line = line;
    }

    public string File { get; }

    /// <summary>The list entry as "cars[2] (id "Coupe")", or null when the fault is outside any entry.</summary>
    public string? Entry { get; }

    /// <summary>The field's path inside the entry ("upgrades.topSpeed.max"), or null for a file-level fault.</summary>
    public string? Field { get; }

    public string Problem { get; }

    /// <summary>1-based line of the fault when the JSON reader knew it.</summary>
    public long? Line { get; }

    private static string Describe(string file, string? entry, string? field, string problem, long? line)
    {
        var where = file;
        if (entry != null) where += ", " + entry;
        if (field != null) where += $", field \"{field}\"";
        if (line != null) where += $" (line {line})";
        return $"data file {where}: {problem}";
    }
}
