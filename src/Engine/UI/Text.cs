using System.Globalization;
using System.Numerics;
using TalvaroRacer.Engine.Localization;
using TalvaroRacer.Engine.Rendering;

namespace TalvaroRacer.Engine.UI;

public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>Legibility aid drawn behind the letters.</summary>
public enum TextEffect
{
    None,
    /// <summary>A copy offset by <see cref="Text.EffectDistance"/> (down and right).</summary>
    Shadow,
    /// <summary>A ring of copies all around, <see cref="Text.EffectDistance"/> thick.</summary>
    Outline,
}

/// <summary>One laid-out line: a slice of the text and its width in reference units.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>
/// A label in the shipped font. It re-lays itself out only when its text, its size settings or its box change;
/// the number setters format only when the number changes, and then into the label's own character buffer, so
/// HUD values that count every frame allocate nothing. Numbers are written with the current language's separators;
/// a number shown when the language changes is written anew the next time it is read or drawn.
/// With <see cref="BestFit"/> the size shrinks (down to <see cref="MinFontSize"/>) until the text fits its box.
/// </summary>
public sealed class Text : Graphic
{
    private static readonly Dictionary<string, SplitFormat?> splitFormats = new(StringComparer.Ordinal);

    // The language facility is readied with the first label, so the first number shown allocates nothing.
    static Text() => _ = Localizer.NumberFormat;

    // Room for a few lines from the start: a text first laid out in the middle of a run (a callout) then allocates nothing.
    private readonly List<TextLine> lines = new(4);
    private char[] chars = Array.Empty<char>();
    private int length;
    // The shown string, made on demand once numbers were written straight into the buffer.
    private string? value = "";
    private float fontSize = 24f;
    private bool bold;
    private bool wrap = true;
    private bool bestFit = true;
    private float minFontSize = 10f;
    private float lineSpacing = 1f;
    private bool layoutDirty = true;
    private Vector2 layoutBox = new(-1f, -1f);
    private float resolvedSize;
    private string? lastFormat;
    private long lastNumberBits;
    private byte lastNumberKind;
    private NumberFormatInfo? lastNumbers;

    /// <summary>The string shown. Setting an equal string changes nothing.</summary>
    public string Value
    {
        get
        {
            FollowLanguage();
            return value ??= new string(chars, 0, length);
        }
        set => SetText(value);
    }

    /// <summary>The shown characters, without making a string.</summary>
    public ReadOnlySpan<char> Chars
    {
        get
        {
            FollowLanguage();
            return chars.AsSpan(0, length);
        }
    }

    /// <summary>The lines of the latest layout pass as they stand, without laying out again (what a renderer draws).</summary>
    public IReadOnlyList<TextLine> LaidOutLines => lines;

    /// <summary>Height from ascender to descender, in reference units.</summary>
    public float FontSize { get => fontSize; set => Set(ref fontSize, Math.Max(1f, value)); }

    public bool Bold { get => bold; set => Set(ref bold, value); }
    public bool Wrap { get => wrap; set => Set(ref wrap, value); }
    public bool BestFit { get => bestFit; set => Set(ref bestFit, value); }
    public float MinFontSize { get => minFontSize; set => Set(ref minFontSize, Math.Max(1f, value)); }

    /// <summary>Multiplies the distance between lines.</summary>
    public float LineSpacing { get => lineSpacing; set => Set(ref lineSpacing, value); }

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Lines that do not fit the box are not drawn.</summary>
    public bool TruncateLines { get; set; }

    public TextEffect Effect { get; set; }
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.6f);

    /// <summary>Outline thickness or shadow offset in reference units.</summary>
    public float EffectDistance { get; set; } = 2f;

    public UiFont Font => UiFonts.Get(bold);

    /// <summary>How many times the shown string has changed; a counter for tests and profiling.</summary>
    public int ChangeCount { get; private set; }

    /// <summary>The font size actually used after best fit, for the current box.</summary>
    public float ResolvedFontSize
    {
        get
        {
            EnsureLayout(RectTransform.Size);
            return resolvedSize;
        }
    }

    /// <summary>
    /// True when the text, at the size best fit chose, is still wider or taller than its box or had to split a word:
    /// the player would see it cut.
    /// </summary>
    public bool Overflows
    {
        get
        {
            var box = RectTransform.Size;
            EnsureLayout(box);
            var fits = Fits(Font.Metrics, resolvedSize, box);
            // Fits lays out into the same list; leave it as the resolved layout had it.
            Layout(Font.Metrics, resolvedSize, box.X, lines);
            return !fits;
        }
    }

    /// <summary>The laid-out lines for the current box.</summary>
    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            EnsureLayout(RectTransform.Size);
            return lines;
        }
    }

    /// <summary>Width of the widest line at <see cref="FontSize"/> without wrapping.</summary>
    public float PreferredWidth
    {
        get
        {
            var metrics = Font.Metrics;
            float best = 0f, current = 0f;
            foreach (var c in Chars)
            {
                if (c == '\n') { best = MathF.Max(best, current); current = 0f; continue; }
                current += metrics.Advance(c);
            }
            return MathF.Max(best, current) * fontSize;
        }
    }

    public void SetText(string? text)
    {
        text ??= "";
        lastFormat = null;
        lastNumberKind = 0;
        if (ReferenceEquals(text, value) || text.AsSpan().SequenceEqual(chars.AsSpan(0, length))) return;
        Store(text);
        value = text;
    }

    private void Store(ReadOnlySpan<char> text)
    {
        if (chars.Length < text.Length) chars = new char[Math.Max(text.Length, 16)];
        text.CopyTo(chars);
        length = text.Length;
        ChangeCount++;
        layoutDirty = true;
    }

    private void StoreFormatted<T>(T number, string format, NumberFormatInfo numbers) where T : ISpanFormattable
    {
        Span<char> buffer = stackalloc char[64];
        if (!TryFormat(number, format, numbers, buffer, out var written))
        {
            var formatted = FormatToString(number, format, numbers);
            if (formatted.AsSpan().SequenceEqual(chars.AsSpan(0, length))) return;
            Store(formatted);
            value = formatted;
            return;
        }
        var text = buffer[..written];
        if (text.SequenceEqual(chars.AsSpan(0, length))) return;
        Store(text);
        value = null;
    }

    /// <summary>Shows a number with a format ("D7" or a composite "{0:D7}"), formatting only when it changes.</summary>
    public void SetNumber(int number, string format) => SetNumber(1, number, format);

    public void SetNumber(long number, string format) => SetNumber(2, number, format);

    public void SetNumber(float number, string format) => SetNumber(3, BitConverter.SingleToInt32Bits(number), format);

    private void SetNumber(byte kind, long bits, string format)
    {
        var numbers = Localizer.NumberFormat;
        if (lastNumberKind == kind && lastNumberBits == bits && ReferenceEquals(lastFormat, format) && ReferenceEquals(lastNumbers, numbers))
            return;
        switch (kind)
        {
            case 1: StoreFormatted((int)bits, format, numbers); break;
            case 2: StoreFormatted(bits, format, numbers); break;
            default: StoreFormatted(BitConverter.Int32BitsToSingle((int)bits), format, numbers); break;
        }
        lastNumberKind = kind;
        lastNumberBits = bits;
        lastFormat = format;
        lastNumbers = numbers;
    }

    /// <summary>A number shown in another language's separators is written again in the current ones.</summary>
    private void FollowLanguage()
    {
        if (lastNumberKind == 0 || lastFormat == null) return;
        var numbers = Localizer.NumberFormat;
        if (!ReferenceEquals(numbers, lastNumbers)) SetNumber(lastNumberKind, lastNumberBits, lastFormat);
    }

    private static bool TryFormat<T>(T number, string format, NumberFormatInfo numbers, Span<char> destination, out int written)
        where T : ISpanFormattable
    {
        if (!format.Contains('{')) return number.TryFormat(destination, out written, format, numbers);
        SplitFormat? split;
        lock (splitFormats)
        {
            if (!splitFormats.TryGetValue(format, out split))
            {
                split = SplitFormat.Parse(format);
                splitFormats[format] = split;
            }
        }
        written = 0;
        // Anything but one plain placeholder takes the allocating path.
        if (split == null) return false;
        if (!split.Prefix.AsSpan().TryCopyTo(destination)) return false;
        var n = split.Prefix.Length;
        if (!number.TryFormat(destination[n..], out var digits, split.Inner, numbers)) return false;
        n += digits;
        if (!split.Suffix.AsSpan().TryCopyTo(destination[n..])) return false;
        written = n + split.Suffix.Length;
        return true;
    }

    /// <summary>A composite format with a single "{0:…}" placeholder, cut around it once so formatting boxes nothing.</summary>
    private sealed record SplitFormat(string Prefix, string Inner, string Suffix)
    {
        public static SplitFormat? Parse(string format)
        {
            var open = format.IndexOf('{');
            var close = format.IndexOf('}', open + 1);
            if (open < 0 || close < 0 || format.IndexOf('{', open + 1) >= 0 || format.IndexOf('}', close + 1) >= 0) return null;
            var hole = format.AsSpan(open + 1, close - open - 1);
            var colon = hole.IndexOf(':');
            var index = colon < 0 ? hole : hole[..colon];
            if (!int.TryParse(index, NumberStyles.None, CultureInfo.InvariantCulture, out var i) || i != 0) return null;
            var inner = colon < 0 ? "" : hole[(colon + 1)..].ToString();
            return new SplitFormat(format[..open], inner, format[(close + 1)..]);
        }
    }

    private static string FormatToString<T>(T number, string format, NumberFormatInfo numbers) where T : IFormattable =>
        format.Contains('{')
            ? string.Format(numbers, format, number)
            : number.ToString(format, numbers);

    private void Set<T>(ref T field, T newValue)
    {
        if (EqualityComparer<T>.Default.Equals(field, newValue)) return;
        field = newValue;
        layoutDirty = true;
    }

    /// <summary>Lays the text out for a box of this size, unless nothing changed since the last time.</summary>
    internal List<TextLine> EnsureLayout(Vector2 box)
    {
        FollowLanguage();
        if (!layoutDirty && box == layoutBox) return lines;
        layoutDirty = false;
        layoutBox = box;
        var metrics = Font.Metrics;
        var size = fontSize;
        if (bestFit && !Fits(metrics, size, box))
        {
            // Largest whole size that fits; the minimum when nothing does.
            var lo = (int)MathF.Ceiling(minFontSize);
            var hi = (int)MathF.Floor(fontSize) - 1;
            var best = Math.Min(lo, (int)fontSize);
            while (lo <= hi)
            {
                var mid = (lo + hi) / 2;
                if (Fits(metrics, mid, box)) { best = mid; lo = mid + 1; }
                else hi = mid - 1;
            }
            size = best;
        }
        resolvedSize = size;
        Layout(metrics, size, box.X, lines);
        return lines;
    }

    /// <summary>The size chosen by the latest layout (drawing reads it right after <see cref="EnsureLayout"/>).</summary>
    internal float LayoutFontSize => resolvedSize;

    /// <summary>Distance from one baseline to the next at the given size.</summary>
    internal float LineHeight(float size) => size * (1f + Font.Metrics.LineGap) * lineSpacing;

    /// <summary>Height of the block of lines at the resolved size.</summary>
    internal float BlockHeight(int lineCount) =>
        lineCount <= 0 ? 0f : LineHeight(resolvedSize) * (lineCount - 1) + resolvedSize;

    private bool Fits(FontMetrics metrics, float size, Vector2 box)
    {
        var broke = Layout(metrics, size, box.X, lines);
        if (broke) return false;
        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i].Width > box.X + 0.01f) return false;
        }
        var height = lines.Count == 0 ? 0f : LineHeight(size) * (lines.Count - 1) + size;
        return height <= box.Y + 0.01f;
    }

    /// <summary>Breaks the text into lines; true when a word had to be split because it was wider than the box.</summary>
    private bool Layout(FontMetrics metrics, float size, float maxWidth, List<TextLine> into)
    {
        into.Clear();
        var text = Chars;
        var brokeWord = false;
        var lineStart = 0;
        var width = 0f;
        var lastSpace = -1;
        var widthAtSpace = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n')
            {
                into.Add(new TextLine(lineStart, i - lineStart, TrimmedWidth(metrics, size, lineStart, i)));
                lineStart = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }
            var advance = metrics.Advance(c) * size;
            if (wrap && c != ' ' && width + advance > maxWidth + 0.01f && i > lineStart)
            {
                if (lastSpace >= lineStart)
                {
                    into.Add(new TextLine(lineStart, lastSpace - lineStart, TrimmedWidth(metrics, size, lineStart, lastSpace)));
                    lineStart = lastSpace + 1;
                    width -= widthAtSpace;
                }
                else
                {
                    into.Add(new TextLine(lineStart, i - lineStart, width));
                    lineStart = i;
                    width = 0f;
                    brokeWord = true;
                }
                lastSpace = -1;
            }
            if (c == ' ')
            {
                lastSpace = i;
                widthAtSpace = width + advance;
            }
            width += advance;
        }
        if (lineStart < text.Length || into.Count == 0 || (text.Length > 0 && text[^1] == '\n'))
            into.Add(new TextLine(lineStart, text.Length - lineStart, TrimmedWidth(metrics, size, lineStart, text.Length)));
        return brokeWord;
    }

    private float TrimmedWidth(FontMetrics metrics, float size, int start, int end)
    {
        var text = Chars;
        while (end > start && text[end - 1] == ' ') end--;
        var w = 0f;
        for (var i = start; i < end; i++) w += metrics.Advance(text[i]);
        return w * size;
    }
}
