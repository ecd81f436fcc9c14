using System.Globalization;

namespace TalvaroRacer.Engine.Data;

/// <summary>
/// The rules a data file's own validation applies to its parsed content. The first broken rule throws a
/// <see cref="DataFileException"/> naming the file, the entry and the field.
/// </summary>
public sealed class DataCheck
{
    private readonly string file;
    private readonly string? entry;
    private readonly string prefix;

    internal DataCheck(string file, string? entry = null, string prefix = "")
    {
        this.file = file;
        this.entry = entry;
        this.prefix = prefix;
    }

    /// <summary>The file's name as messages show it.</summary>
    public string FileName => file;

    /// <summary>
    /// Checks a list of identified entries: each has a non-empty id that no other entry carries, then its own rules
    /// with faults reported against that entry.
    /// </summary>
    public void Entries<TEntry>(string listName, IReadOnlyList<TEntry> list, Func<TEntry, string?> id,
        Action<TEntry, DataCheck> check)
    {
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < list.Count; i++)
        {
            var key = id(list[i]);
            var name = EntryName(listName, i, key);
            if (string.IsNullOrEmpty(key)) throw new DataFileException(file, name, "id", "an entry needs an id.");
            if (seen.TryGetValue(key, out var first))
                throw new DataFileException(file, name, "id", $"duplicate id \"{key}\" (already used by {listName}[{first}]).");
            seen.Add(key, i);
            check(list[i], new DataCheck(file, name));
        }
    }

    /// <summary>Checks a list of entries known by their position alone, with faults reported against the entry.</summary>
    public void Each<TEntry>(string listName, IReadOnlyList<TEntry> list, Action<TEntry, DataCheck> check)
    {
        for (var i = 0; i < list.Count; i++) check(list[i], new DataCheck(file, EntryName(Path(listName), i, null)));
    }

    /// <summary>Checks each item of a list inside the current entry, with the item's index in the field path.</summary>
    public void Items<TItem>(string field, IReadOnlyList<TItem> list, Action<TItem, DataCheck> check)
    {
        for (var i = 0; i < list.Count; i++) check(list[i], new DataCheck(file, entry, Path(field) + "[" + i.ToString(CultureInfo.InvariantCulture) + "]."));
    }

    /// <summary>The rules of a nested object, reported with its field name in front.</summary>
    public DataCheck In(string field) => new(file, entry, Path(field) + ".");

    public void Range(string field, int value, int min, int max)
    {
        if (value < min || value > max) Fail(field, $"{Text(value)} is out of range {Text(min)} to {Text(max)}.");
    }

    public void Range(string field, float value, float min, float max)
    {
        if (!(value >= min && value <= max)) Fail(field, $"{Text(value)} is out of range {Text(min)} to {Text(max)}.");
    }

    /// <summary>A list holds between <paramref name="min"/> and <paramref name="max"/> items.</summary>
    public void Count(string field, int count, int min, int max)
    {
        if (count < min) Fail(field, min == 1 ? "needs at least one item." : $"needs at least {Text(min)} items, has {Text(count)}.");
        if (count > max) Fail(field, $"holds {Text(count)} items, at most {Text(max)} are allowed.");
    }

    /// <summary>A position that must name an item of a list of <paramref name="count"/> items.</summary>
    public void Index(string field, int value, int count)
    {
        if (value < 0 || value >= count) Fail(field, $"{Text(value)} names no item (the list has {Text(count)}, numbered from 0).");
    }

    public void OneOf(string field, string value, IReadOnlyCollection<string> allowed)
    {
        if (!allowed.Contains(value)) Fail(field, $"unknown value \"{value}\" (expected one of: {string.Join(", ", allowed)}).");
    }

    public void That(bool holds, string field, string problem)
    {
        if (!holds) Fail(field, problem);
    }

    public void Fail(string field, string problem) => throw new DataFileException(file, entry, Path(field), problem);

    internal static string EntryName(string listName, int index, string? id) =>
        $"{listName}[{Text(index)}]" + (string.IsNullOrEmpty(id) ? "" : $" (id \"{id}\")");

    private string Path(string field) => prefix + field;

    private static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static string Text(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
