using System.Buffers.Binary;

namespace TalvaroRacer.Engine.UI;

/// <summary>
/// Horizontal advances of a font, read once from the TTF's 'head', 'hhea', 'hmtx' and 'cmap' tables, so text
/// can be measured without a window. All values are fractions of the font size, where the font size is the
/// distance from the ascender to the descender (the drawing backend rasterises at that height).
/// </summary>
public sealed class FontMetrics
{
    /// <summary>Codepoints looked up from a flat table; others go through a dictionary.</summary>
    private const int flatRange = 0x2200;

    private readonly float[] flat = new float[flatRange];
    private readonly Dictionary<int, float> others = new();
    private readonly float missingAdvance;

    private FontMetrics(float ascent, float descent, float lineGap, float missingAdvance, bool isApproximate)
    {
        Ascent = ascent;
        Descent = descent;
        LineGap = lineGap;
        this.missingAdvance = missingAdvance;
        IsApproximate = isApproximate;
    }

    /// <summary>Ascender as a fraction of the font size (ascender + descender = 1).</summary>
    public float Ascent { get; }

    public float Descent { get; }

    /// <summary>Extra space between lines the font asks for, as a fraction of the font size.</summary>
    public float LineGap { get; }

    /// <summary>True for the stand-in used when the font file could not be read.</summary>
    public bool IsApproximate { get; }

    /// <summary>Advance of one character as a fraction of the font size.</summary>
    public float Advance(char c)
    {
        if (c < flatRange)
        {
            var a = flat[c];
            return a > 0f || c == '\u200B' ? a : missingAdvance;
        }
        return others.TryGetValue(c, out var v) ? v : missingAdvance;
    }

    public bool HasGlyph(char c) => c < flatRange ? flat[c] > 0f : others.ContainsKey(c);

    /// <summary>Width of a run of text at font size 1.</summary>
    public float Measure(ReadOnlySpan<char> text)
    {
        var w = 0f;
        foreach (var c in text) w += Advance(c);
        return w;
    }

    /// <summary>Rough advances for when no font file is at hand: digits and capitals wider than lower case.</summary>
    public static FontMetrics Approximate(bool bold)
    {
        var k = bold ? 1.08f : 1f;
        var m = new FontMetrics(0.8f, 0.2f, 0f, 0.5f * k, isApproximate: true);
        for (var c = 32; c < flatRange; c++)
        {
            var ch = (char)c;
            var a = ch == ' ' ? 0.27f : char.IsDigit(ch) ? 0.53f : char.IsUpper(ch) ? 0.62f : 0.5f;
            m.flat[c] = a * k;
        }
        return m;
    }

    public static FontMetrics FromFile(string path) => FromTrueType(File.ReadAllBytes(path), path);

    /// <summary>Reads advances for every codepoint the font maps in the Basic Multilingual Plane.</summary>
    public static FontMetrics FromTrueType(ReadOnlySpan<byte> data, string nameForErrors)
    {
        try
        {
            return Parse(data);
        }
        catch (Exception e) when (e is IndexOutOfRangeException or ArgumentOutOfRangeException or InvalidDataException)
        {
            throw new InvalidDataException($"'{nameForErrors}' is not a readable TrueType font: {e.Message}", e);
        }
    }

    private static FontMetrics Parse(ReadOnlySpan<byte> d)
    {
        int numTables = U16(d, 4);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1;
        for (var i = 0; i < numTables; i++)
        {
            var rec = 12 + i * 16;
            var tag = d.Slice(rec, 4);
            var offset = (int)U32(d, rec + 8);
            if (tag.SequenceEqual("head"u8)) head = offset;
            else if (tag.SequenceEqual("hhea"u8)) hhea = offset;
            else if (tag.SequenceEqual("hmtx"u8)) hmtx = offset;
            else if (tag.SequenceEqual("cmap"u8)) cmap = offset;
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0) throw new InvalidDataException("a required table (head, hhea, hmtx, cmap) is missing");

        float ascender = S16(d, hhea + 4);
        float descender = -S16(d, hhea + 6);
        float lineGap = S16(d, hhea + 8);
        int numberOfHMetrics = U16(d, hhea + 34);
        var height = ascender + descender;
        if (height <= 0 || numberOfHMetrics == 0) throw new InvalidDataException("the font has no vertical extent or no metrics");

        var metrics = new FontMetrics(ascender / height, descender / height, lineGap / height,
            GlyphAdvance(d, hmtx, numberOfHMetrics, 0, height), isApproximate: false);

        var sub = FindUnicodeSubtable(d, cmap);
        if (sub < 0) throw new InvalidDataException("no Unicode (format 4) character map");
        int segCountX2 = U16(d, sub + 6);
        var ends = sub + 14;
        var starts = ends + segCountX2 + 2;
        var deltas = starts + segCountX2;
        var rangeOffsets = deltas + segCountX2;
        for (var s = 0; s < segCountX2 / 2; s++)
        {
            int end = U16(d, ends + s * 2);
            int start = U16(d, starts + s * 2);
            int delta = U16(d, deltas + s * 2);
            var rangeOffsetPos = rangeOffsets + s * 2;
            int rangeOffset = U16(d, rangeOffsetPos);
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    var glyphPos = rangeOffsetPos + rangeOffset + (c - start) * 2;
                    glyph = U16(d, glyphPos);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph == 0) continue;
                var advance = GlyphAdvance(d, hmtx, numberOfHMetrics, glyph, height);
                if (c < flatRange) metrics.flat[c] = advance;
                else metrics.others[c] = advance;
            }
        }
        return metrics;
    }

    private static float GlyphAdvance(ReadOnlySpan<byte> d, int hmtx, int numberOfHMetrics, int glyph, float height)
    {
        // Glyphs past the last full metric share its advance.
        var index = Math.Min(glyph, numberOfHMetrics - 1);
        return U16(d, hmtx + index * 4) / height;
    }

    private static int FindUnicodeSubtable(ReadOnlySpan<byte> d, int cmap)
    {
        int count = U16(d, cmap + 2);
        var best = -1;
        for (var i = 0; i < count; i++)
        {
            var rec = cmap + 4 + i * 8;
            int platform = U16(d, rec);
            int encoding = U16(d, rec + 2);
            var offset = cmap + (int)U32(d, rec + 4);
            if (U16(d, offset) != 4) continue;
            if (platform == 3 && encoding == 1) return offset;
            if (platform == 0) best = offset;
        }
        return best;
    }

    private static int U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.Slice(at, 2));
    private static int S16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.Slice(at, 2));
    private static uint U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.Slice(at, 4));
}
