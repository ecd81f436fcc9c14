using System.Globalization;

namespace TalvaroRacer.Engine.Localization;

/// <summary>Reads a term's text as a composite format: which holes ("{0}", "{1:0.#}") it has, and whether it parses.</summary>
public static class TermFormat
{
    /// <summary>The hole numbers the text uses; a text that does not parse yields those found before the fault.</summary>
    public static SortedSet<int> Holes(string text)
    {
        var holes = new SortedSet<int>();
        Scan(text, holes);
        return holes;
    }

    /// <summary>What keeps the text from being used as a format (a stray brace, a hole without a number), or null.</summary>
    public static string? Problem(string text) => Scan(text, null);

    private static string? Scan(string text, SortedSet<int>? holes)
    {
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '}')
            {
                if (i + 1 < text.Length && text[i + 1] == '}') { i += 2; continue; }
                return $"a stray '}}' at character {Position(i)} (write '}}}}' for a brace in the text).";
            }
            if (c != '{') { i++; continue; }
            if (i + 1 < text.Length && text[i + 1] == '{') { i += 2; continue; }
            var close = text.IndexOf('}', i + 1);
            var nextOpen = text.IndexOf('{', i + 1);
            if (close < 0 || (nextOpen >= 0 && nextOpen < close))
                return $"a stray '{{' at character {Position(i)} (write '{{{{' for a brace in the text).";
            var hole = text.AsSpan(i + 1, close - i - 1);
            var end = hole.IndexOfAny(',', ':');
            var number = (end < 0 ? hole : hole[..end]).Trim();
            if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var index) || index > 99)
                return $"the hole at character {Position(i)} needs a value number, as in {{0}}.";
            holes?.Add(index);
            i = close + 1;
        }
        return null;
    }

    private static string Position(int index) => (index + 1).ToString(CultureInfo.InvariantCulture);
}
