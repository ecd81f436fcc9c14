using System.Globalization;
using System.Text;

namespace TalvaroRacer.Engine.Localization;

/// <summary>
/// One language: its name, the texts of its terms, its number separators and the letters whose capital is not the
/// invariant one. Carrying the separators here keeps the build free of culture data: numbers are formatted with a
/// copy of the invariant format that differs only in its group and decimal signs.
/// </summary>
public sealed class TermTable
{
    private readonly Dictionary<string, string> terms;
    private readonly Dictionary<char, string> upperCase;

    public TermTable(string name, string cultureTag, IReadOnlyDictionary<string, string> terms, string groupSeparator = ",",
        string decimalSeparator = ".", IReadOnlyDictionary<char, string>? upperCase = null)
    {
        Name = name;
        CultureTag = cultureTag;
        this.terms = new Dictionary<string, string>(terms, StringComparer.Ordinal);
        this.upperCase = upperCase == null ? new() : new Dictionary<char, string>(upperCase);
        var numbers = (NumberFormatInfo)CultureInfo.InvariantCulture.NumberFormat.Clone();
        numbers.NumberGroupSeparator = groupSeparator;
        numbers.NumberDecimalSeparator = decimalSeparator;
        numbers.CurrencyGroupSeparator = groupSeparator;
        numbers.CurrencyDecimalSeparator = decimalSeparator;
        numbers.PercentGroupSeparator = groupSeparator;
        numbers.PercentDecimalSeparator = decimalSeparator;
        NumberFormat = NumberFormatInfo.ReadOnly(numbers);
    }

    /// <summary>The language's name as the game knows it ("German").</summary>
    public string Name { get; }

    /// <summary>The language's code ("de"), for logs and tools.</summary>
    public string CultureTag { get; }

    /// <summary>How numbers shown in this language are written; never used for files.</summary>
    public NumberFormatInfo NumberFormat { get; }

    public IReadOnlyCollection<string> Terms => terms.Keys;

    /// <summary>True when the table holds the term, even with an empty text.</summary>
    public bool TryGet(string term, out string text)
    {
        if (terms.TryGetValue(term, out var found))
        {
            text = found;
            return true;
        }
        text = "";
        return false;
    }

    /// <summary>Capitals as this language writes them (Turkish i becomes İ, German ß becomes SS).</summary>
    public string ToUpper(string text)
    {
        if (upperCase.Count == 0) return text.ToUpperInvariant();
        var special = false;
        foreach (var c in text)
        {
            if (upperCase.ContainsKey(c))
            {
                special = true;
                break;
            }
        }
        if (!special) return text.ToUpperInvariant();
        var builder = new StringBuilder(text.Length + 4);
        foreach (var c in text)
        {
            if (upperCase.TryGetValue(c, out var capital)) builder.Append(capital);
            else builder.Append(char.ToUpperInvariant(c));
        }
        return builder.ToString();
    }
}
