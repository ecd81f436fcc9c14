/*
 * Turns a set of typed preference values into bytes guarded by a checksum, and back. Write sorts
 * the keys, formats one line per entry and hashes the result. TryRead clears the caller's
 * dictionary and hands over to TryReadCore, which checks the hash before it decodes the text and
 * passes each line to TryParseLine. Escape and TryUnescape mirror each other, so a key or string
 * can hold spaces and line breaks without disturbing the line layout. ConvertValue takes no part
 * in reading or writing: it changes one value's kind by way of its text.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace TalvaroRacer.Engine.Prefs;

/// <summary>
/// The store's text form: a header line, one "type key value" line per entry in key order, and a last line with
/// the SHA-256 of everything before it. Reading is strict: any flaw (cut short, bad number, unknown type, repeated
/// key, wrong checksum, trailing bytes) rejects the whole file, so a damaged store is never half-loaded.
/// </summary>
public static class PrefsFileFormat
{
    /// <summary>
    /// Written first and compared exactly on reading, so changing this text makes files already
    /// saved unreadable.
    /// </summary>
    public const string Header = "TalvaroPrefs 1";
    private const string checksumMark = "sha256 ";
    /// <summary>
    /// Strict in both directions: bad bytes throw on reading, which TryReadCore turns into an
    /// error, and an unpaired surrogate in a key or string makes Write throw.
    /// </summary>
    private static readonly UTF8Encoding utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] Write(IReadOnlyDictionary<string, PrefValue> entries)
    {
        var keys = new List<string>(entries.Keys);
        // Ordinal order makes the bytes depend only on the entries, not on insertion order or the
        // machine's culture.
        keys.Sort(StringComparer.Ordinal);
        var sb = new StringBuilder(64 + entries.Count * 32);
        sb.Append(Header).Append('\n');
        foreach (var key in keys)
        {
            var v = entries[key];
            sb.Append(Mark(v.Kind)).Append(' ');
            // The reader ends the key at the first space, so spaces inside it must be escaped: key
            // "a b" with int 5 becomes "i a\sb 5".
            Escape(sb, key, escapeSpace: true);
            sb.Append(' ');
            switch (v.Kind)
            {
                case PrefKind.Int:
                case PrefKind.Long:
                    sb.Append(v.Number.ToString(CultureInfo.InvariantCulture));
                    break;
                case PrefKind.Float:
                    // "R" gives text that parses back to the same float.
                    sb.Append(v.FloatValue.ToString("R", CultureInfo.InvariantCulture));
                    break;
                case PrefKind.Bool:
                    sb.Append(v.BoolValue ? '1' : '0');
                    break;
                case PrefKind.String:
                    // The value runs to the end of the line, so its spaces can stay; only
                    // backslashes and line breaks need escaping.
                    Escape(sb, v.StringValue, escapeSpace: false);
                    break;
            }
            sb.Append('\n');
        }
        var body = utf8.GetBytes(sb.ToString());
        // The hash covers the body with its final newline. It must stay lowercase, because the
        // reader compares it ordinally.
        var trailer = Encoding.ASCII.GetBytes(checksumMark + Convert.ToHexStringLower(SHA256.HashData(body)) + "\n");
        var all = new byte[body.Length + trailer.Length];
        body.CopyTo(all, 0);
        trailer.CopyTo(all, body.Length);
        return all;
    }

    /// <summary>Parses a whole store file; on any flaw returns false with a short reason and leaves no entries.</summary>
    public static bool TryRead(ReadOnlySpan<byte> data, Dictionary<string, PrefValue> entries, out string error)
    {
        entries.Clear();
        if (!TryReadCore(data, entries, out error))
        {
            // TryReadCore adds entries as it goes, so those read before a bad line have to be
            // removed here.
            entries.Clear();
            return false;
        }
        return true;
    }

    private static bool TryReadCore(ReadOnlySpan<byte> data, Dictionary<string, PrefValue> entries, out string error)
    {
        if (data.Length == 0) { error = "the file is empty"; return false; }
        if (data[^1] != (byte)'\n') { error = "the file is cut short"; return false; }
        // Leaves out the final newline to find the one that ends the body. For "ab\nc\n" it is at
        // 2, so the body is the first 3 bytes and the last line is "c". With no earlier newline,
        // -1 + 1 gives 0 and an empty body.
        var lastStart = data[..^1].LastIndexOf((byte)'\n') + 1;
        var body = data[..lastStart];
        var trailer = Encoding.ASCII.GetString(data[lastStart..^1]);
        if (!trailer.StartsWith(checksumMark, StringComparison.Ordinal)) { error = "the checksum line is missing"; return false; }
        var expected = Convert.ToHexStringLower(SHA256.HashData(body));
        if (!string.Equals(trailer[checksumMark.Length..], expected, StringComparison.Ordinal))
        {
            error = "the checksum does not match";
            return false;
        }

        string text;
        try
        {
            text = utf8.GetString(body);
        }
        catch (DecoderFallbackException)
        {
            error = "the file is not UTF-8 text";
            return false;
        }
        var lines = text.Split('\n');
        // The body ends with a newline, so the split leaves one empty tail.
        if (lines.Length < 2 || lines[0] != Header) { error = "the header is not '" + Header + "'"; return false; }
        // Skips the header and the empty tail; i + 1 in the messages is the line number counted
        // from 1.
        for (var i = 1; i < lines.Length - 1; i++)
        {
            if (!TryParseLine(lines[i], out var key, out var value, out error))
            {
                error = $"line {i + 1}: {error}";
                return false;
            }
            if (!entries.TryAdd(key, value)) { error = $"line {i + 1}: key '{key}' appears twice"; return false; }
        }
        error = "";
        return true;
    }

    private static bool TryParseLine(string line, out string key, out PrefValue value, out string error)
    {
        key = "";
        value = default;
        // Three characters is the shortest entry: a type letter, a space, an empty key and the
        // space after it, with an empty string as value.
        if (line.Length < 3 || line[1] != ' ') { error = "not an entry"; return false; }
        var keyEnd = line.IndexOf(' ', 2);
        if (keyEnd < 0) { error = "no value"; return false; }
        if (!TryUnescape(line.AsSpan(2, keyEnd - 2), out key)) { error = "bad escape in key"; return false; }
        var raw = line[(keyEnd + 1)..];
        var inv = CultureInfo.InvariantCulture;
        // Each guard parses the value too, so a known letter with a bad value also reaches
        // default: "i x 3000000000" overflows int and is rejected.
        switch (line[0])
        {
            case 'i' when int.TryParse(raw, NumberStyles.AllowLeadingSign, inv, out var i):
                value = PrefValue.OfInt(i);
                break;
            case 'l' when long.TryParse(raw, NumberStyles.AllowLeadingSign, inv, out var l):
                value = PrefValue.OfLong(l);
                break;
            case 'f' when float.TryParse(raw, NumberStyles.Float, inv, out var f):
                value = PrefValue.OfFloat(f);
                break;
            case 'b' when raw is "0" or "1":
                value = PrefValue.OfBool(raw == "1");
                break;
            case 's' when TryUnescape(raw, out var s):
                value = PrefValue.OfString(s);
                break;
            default:
                error = $"'{key}' has an unknown type or a value that does not fit it";
                return false;
        }
        error = "";
        return true;
    }

    /// <summary>
    /// <paramref name="value"/> as <paramref name="kind"/> when that loses nothing ("12345" as a whole number, 1 as a
    /// long, 0 or 1 as a flag); null otherwise.
    /// </summary>
    public static PrefValue? ConvertValue(PrefValue value, PrefKind kind)
    {
        // Goes through text, so the target's parser decides what fits: float 1 gives "1" and
        // becomes int 1, while 1.5 fails as an int and gives null.
        var inv = CultureInfo.InvariantCulture;
        var text = value.Kind switch
        {
            PrefKind.String => value.StringValue.Trim(),
            PrefKind.Float => value.FloatValue.ToString("R", inv),
            PrefKind.Bool => value.BoolValue ? "1" : "0",
            _ => value.Number.ToString(inv),
        };
        switch (kind)
        {
            case PrefKind.Int when int.TryParse(text, NumberStyles.AllowLeadingSign, inv, out var i):
                return PrefValue.OfInt(i);
            case PrefKind.Long when long.TryParse(text, NumberStyles.AllowLeadingSign, inv, out var l):
                return PrefValue.OfLong(l);
            case PrefKind.Float when float.TryParse(text, NumberStyles.Float, inv, out var f):
                return PrefValue.OfFloat(f);
            case PrefKind.Bool when text is "0" or "1":
                return PrefValue.OfBool(text == "1");
            // Reached when the text is not 0 or 1; accepts "true" and "false" in any letter case.
            case PrefKind.Bool when bool.TryParse(text, out var b):
                return PrefValue.OfBool(b);
            // A string asked for as a string falls through to null, not to a copy of itself.
            case PrefKind.String when value.Kind != PrefKind.String:
                return PrefValue.OfString(text);
            default:
                return null;
        }
    }

    /// <summary>
    /// These letters must match the cases in TryParseLine.
    /// </summary>
    private static char Mark(PrefKind kind) => kind switch
    {
        PrefKind.Int => 'i',
        PrefKind.Float => 'f',
        PrefKind.Long => 'l',
        PrefKind.Bool => 'b',
        _ => 's',
    };

    private static void Escape(StringBuilder sb, string s, bool escapeSpace)
    {
        foreach (var c in s)
        {
            switch (c)
            {
                // Escaping the backslash itself keeps a typed backslash followed by n distinct
                // from a real line break.
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case ' ' when escapeSpace: sb.Append("\\s"); break;
                default: sb.Append(c); break;
            }
        }
    }

    /// <summary>
    /// Undoes Escape in one pass. A lone backslash at the end or an unknown letter after one fails
    /// and leaves the result empty; "\s" is accepted in values as well as keys.
    /// </summary>
    private static bool TryUnescape(ReadOnlySpan<char> s, out string result)
    {
        result = "";
        if (s.IndexOf('\\') < 0)
        {
            result = s.ToString();
            return true;
        }
        var sb = new StringBuilder(s.Length);
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            if (c != '\\') { sb.Append(c); continue; }
            if (++i >= s.Length) return false;
            switch (s[i])
            {
                case '\\': sb.Append('\\'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 's': sb.Append(' '); break;
                default: return false;
            }
        }
        result = sb.ToString();
        return true;
    }
}
