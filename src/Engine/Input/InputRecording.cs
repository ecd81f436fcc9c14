/*
 * Turns the text of an input recording into a checked, ordered list of frames and events, or
 * throws InputRecordingException. Load reads the file and hands its text to Parse, which walks it
 * line by line: header lines until the first frame line, then events for the current frame through
 * ParseEvent. Frames collect in a sorted dictionary of FrameBuilder objects, because a press or
 * click also writes into the frame after it. After the last line they become the RecordedFrame
 * list. InputNames maps enum values to their names, and its Of method supplies the names listed in
 * error messages.
 */
using System.Globalization;

namespace TalvaroRacer.Engine.Input;

/// <summary>A recording that cannot be played: names the file and the line.</summary>
public sealed class InputRecordingException(string file, int line, string reason)
    : Exception(line > 0 ? $"{file}, line {line}: {reason}" : $"{file}: {reason}")
{
    public string File { get; } = file;
    /// <summary>
    /// 0 when the problem concerns the whole file, such as one that cannot be read; the message
    /// then leaves the line out.
    /// </summary>
    public int Line { get; } = line;
    public string Reason { get; } = reason;
}

/// <summary>A header line of a recording ("seed 7"), with its line number for messages.</summary>
public readonly record struct RecordingHeaderEntry(string Key, string Value, int Line);

/// <summary>
/// A played session as text: <c>key value</c> header lines (version, seed, scene…), then <c>frame N [dt=S]</c>
/// lines each followed by that frame's input changes, one per line (<c>down Enter</c>, <c>up Enter</c>,
/// <c>press Escape</c>, <c>pad down A</c>, <c>axis LeftX 0.5</c>, <c>mouse 640 360</c>, <c>mouse down Left</c>,
/// <c>click 640 360</c>, <c>wheel 1</c>, <c>char 65</c>, <c>screen 1280 720</c>), and an optional <c>end N</c>.
/// Frames not listed have no changes and last 1/60 s; <c>frame +N</c> counts from the frame before; <c>#</c>
/// starts a comment. Numbers are invariant; lengths are written so that they read back to the same bits.
/// </summary>
public sealed class InputRecording
{
    public const float DefaultFrameSeconds = 1f / 60f;
    public const string VersionKey = "version";

    private InputRecording(string file, List<RecordingHeaderEntry> header, List<RecordedFrame> frames, int endFrame)
    {
        File = file;
        Header = header;
        Frames = frames;
        EndFrame = endFrame;
    }

    public string File { get; }
    public IReadOnlyList<RecordingHeaderEntry> Header { get; }

    /// <summary>The frames that have changes or their own length, in order.</summary>
    public IReadOnlyList<RecordedFrame> Frames { get; }

    /// <summary>The last frame of the session: the <c>end</c> line, else the last listed frame.</summary>
    public int EndFrame { get; }

    /// <summary>
    /// Keys are compared with exact case, and the first match wins when a key occurs twice; null
    /// means that no header line has the key.
    /// </summary>
    public string? Get(string key)
    {
        foreach (var e in Header)
        {
            if (e.Key == key) return e.Value;
        }
        return null;
    }

    public static InputRecording Load(string path)
    {
        string text;
        try
        {
            text = System.IO.File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new InputRecordingException(path, 0, $"cannot be read: {e.Message}");
        }
        return Parse(text, path);
    }

    /// <summary>Reads a recording; throws <see cref="InputRecordingException"/> on the first line that makes no sense.</summary>
    public static InputRecording Parse(string text, string file)
    {
        var header = new List<RecordingHeaderEntry>();
        var frames = new SortedDictionary<int, FrameBuilder>();
        FrameBuilder? current = null;
        // Number of the latest 'frame' line, the base for +N. Frames that a press creates do not
        // move it: after frame 5 with a press, +1 means 6, where the release already waits.
        var lastFrame = 0;
        int? end = null;
        var lineNumber = 0;
        using var reader = new StringReader(text);
        for (var raw = reader.ReadLine(); raw != null; raw = reader.ReadLine())
        {
            lineNumber++;
            var hash = raw.IndexOf('#');
            var line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.Length == 0) continue;
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            InputRecordingException Bad(string reason) => new(file, lineNumber, reason);
            if (end != null) throw Bad("nothing may follow the 'end' line.");

            if (words[0] == "frame")
            {
                if (words.Length is < 2 or > 3) throw Bad("expected 'frame N' or 'frame N dt=SECONDS'.");
                var relative = words[1].StartsWith('+');
                // NumberStyles.None takes digits alone, so '-3', '++3' and '1,000' fail here.
                if (!int.TryParse(relative ? words[1][1..] : words[1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                    throw Bad($"'{words[1]}' is not a frame number (1 or more, or +N after the frame before).");
                var number = relative ? lastFrame + n : n;
                if (number <= lastFrame) throw Bad($"frame {number} does not come after frame {lastFrame}.");
                var seconds = DefaultFrameSeconds;
                if (words.Length == 3)
                {
                    if (!words[2].StartsWith("dt=", StringComparison.Ordinal) || !TryFloat(words[2][3..], out seconds) || !(seconds > 0f) ||
                        seconds > 10f)
                        throw Bad($"'{words[2]}' is not a frame length (dt= a number of seconds above 0, at most 10).");
                }
                lastFrame = number;
                // The builder may already exist, holding a release from a press on the frame
                // before; its events stay and only the length is set.
                current = Frame(frames, number);
                current.Seconds = seconds;
                continue;
            }
            if (words[0] == "end")
            {
                if (words.Length != 2 || !int.TryParse(words[1], NumberStyles.None, CultureInfo.InvariantCulture, out var n))
                    throw Bad("expected 'end N'.");
                // The highest key can be a frame made by a press. With a press on frame 5 the
                // release sits on 6, so 'end 5' is refused and 'end 6' accepted.
                var last = frames.Count > 0 ? frames.Keys.Max() : 0;
                if (n < last) throw Bad($"the end, frame {n}, comes before frame {last}.");
                end = n;
                continue;
            }
            // No frame line yet means a header line. The value is the rest of the line with inner
            // spaces kept, so 'scene Long Road' gives the key scene and the value 'Long Road'.
            if (current == null)
            {
                if (words.Length < 2) throw Bad($"header line '{line}' has no value (expected 'key value').");
                header.Add(new RecordingHeaderEntry(words[0], line[words[0].Length..].Trim(), lineNumber));
                continue;
            }
            ParseEvent(words, current, frames, Bad);
        }

        if (header.Count == 0 && frames.Count == 0) throw new InputRecordingException(file, 0, "is empty, not an input recording.");
        // Ordinary text with two or more words on each line parses as headers, so this check is
        // what turns away a file that is not a recording. The value itself is not examined here.
        if (!header.Exists(static e => e.Key == VersionKey))
            throw new InputRecordingException(file, 1, $"has no '{VersionKey}' line before the first frame.");
        var list = new List<RecordedFrame>(frames.Count);
        foreach (var (number, f) in frames) list.Add(new RecordedFrame(number, f.Seconds, f.Events.ToArray()));
        // Without an end line the last frame in the list counts, so a release made by a closing
        // press is still played. Headers alone give 0.
        var endFrame = end ?? (list.Count > 0 ? list[^1].Number : 0);
        return new InputRecording(file, header, list, endFrame);
    }

    /// <summary>
    /// Turns one line into events appended to the frame in file order. The word count is part of
    /// each case, so a line with a missing or extra word falls to the default and is refused.
    /// </summary>
    private static void ParseEvent(string[] w, FrameBuilder frame, SortedDictionary<int, FrameBuilder> frames,
        Func<string, InputRecordingException> bad)
    {
        var next = frame.Number + 1;
        switch (w[0])
        {
            case "down" or "up" or "press" when w.Length == 2:
                var key = Name<Key>(w[1], "key", bad);
                // None stands for no key, and Count is the size of the key array in InputReplayer,
                // so as an index it would lie past the end.
                if (key is Key.None or Key.Count) throw bad($"'{w[1]}' is not a key.");
                Add(frame, frames, next, w[0], InputEventKind.KeyDown, InputEventKind.KeyUp, (int)key);
                return;
            case "pad" when w.Length == 2 && w[1] is "on" or "off":
                frame.Events.Add(new InputEvent(InputEventKind.PadConnected, w[1] == "on" ? 1 : 0));
                return;
            case "pad" when w.Length == 3 && w[1] is "down" or "up" or "press":
                var button = Name<GamepadButton>(w[2], "gamepad button", bad);
                Add(frame, frames, next, w[1], InputEventKind.PadDown, InputEventKind.PadUp, (int)button);
                return;
            case "axis" when w.Length == 3:
                var axis = Name<GamepadAxis>(w[1], "gamepad axis", bad);
                if (!TryFloat(w[2], out var v) || v is < -1f or > 1f) throw bad($"'{w[2]}' is not an axis value from -1 to 1.");
                frame.Events.Add(new InputEvent(InputEventKind.Axis, (int)axis, v));
                return;
            case "mouse" when w.Length == 3 && w[1] is "down" or "up" or "press":
                var mouse = Name<MouseButton>(w[2], "mouse button", bad);
                Add(frame, frames, next, w[1], InputEventKind.MouseDown, InputEventKind.MouseUp, (int)mouse);
                return;
            // Must stay below the case for mouse buttons: 'mouse down Left' has three words as
            // well and would fail here as a pointer position.
            case "mouse" or "click" when w.Length == 3:
                if (!TryFloat(w[1], out var x) || !TryFloat(w[2], out var y)) throw bad($"'{w[1]} {w[2]}' is not a pointer position.");
                frame.Events.Add(new InputEvent(InputEventKind.MouseMove, 0, x, y));
                // A click is a move plus a left press: 'click 640 360' on frame 5 puts the move
                // and the down on 5 and the up on 6.
                if (w[0] == "click") Add(frame, frames, next, "press", InputEventKind.MouseDown, InputEventKind.MouseUp, (int)MouseButton.Left);
                return;
            case "wheel" when w.Length == 2:
                if (!TryFloat(w[1], out var notches)) throw bad($"'{w[1]}' is not a wheel movement.");
                frame.Events.Add(new InputEvent(InputEventKind.Wheel, 0, notches));
                return;
            case "char" when w.Length == 2:
                // The code is one UTF-16 unit, from 1 to 65535, so a character beyond that takes
                // two lines, one for each surrogate.
                if (!int.TryParse(w[1], NumberStyles.None, CultureInfo.InvariantCulture, out var c) || c is < 1 or > char.MaxValue)
                    throw bad($"'{w[1]}' is not a character code.");
                frame.Events.Add(new InputEvent(InputEventKind.Char, c));
                return;
            case "screen" when w.Length == 3:
                if (!int.TryParse(w[1], NumberStyles.None, CultureInfo.InvariantCulture, out var sw) ||
                    !int.TryParse(w[2], NumberStyles.None, CultureInfo.InvariantCulture, out var sh) || sw < 1 || sh < 1)
                    throw bad($"'{w[1]} {w[2]}' is not a screen size.");
                frame.Events.Add(new InputEvent(InputEventKind.Screen, 0, sw, sh));
                return;
            default:
                throw bad($"'{string.Join(' ', w)}' is not an input event.");
        }
    }

    // "press" is a down now and an up on the next frame, so both edges are seen.
    private static void Add(FrameBuilder frame, SortedDictionary<int, FrameBuilder> frames, int next, string verb,
        InputEventKind down, InputEventKind up, int code)
    {
        if (verb == "up")
        {
            frame.Events.Add(new InputEvent(up, code));
            return;
        }
        frame.Events.Add(new InputEvent(down, code));
        // The release goes in front of whatever the next frame holds. With 'press Enter' on frame
        // 5 and 'down Enter' on frame 6, frame 6 replays up, then down, and the key stays held; in
        // the other order the release would undo the down.
        if (verb == "press") Frame(frames, next).Events.Insert(0, new InputEvent(up, code));
    }

    /// <summary>
    /// Finds or creates the builder, so that a press and a later 'frame' line for the same number
    /// share one.
    /// </summary>
    private static FrameBuilder Frame(SortedDictionary<int, FrameBuilder> frames, int number)
    {
        if (!frames.TryGetValue(number, out var f))
        {
            f = new FrameBuilder(number);
            frames[number] = f;
        }
        return f;
    }

    private static T Name<T>(string word, string what, Func<string, InputRecordingException> bad) where T : struct, Enum
    {
        // Case is ignored, so 'enter' works. Enum.TryParse also accepts numeric text; the digit
        // check stops '3' from being read as the key C, and the digit key is written Digit3.
        if (Enum.TryParse<T>(word, ignoreCase: true, out var value) && Enum.IsDefined(value) && !char.IsDigit(word[0]) && word != "Count")
            return value;
        throw bad($"'{word}' is not a {what} (one of {string.Join(", ", InputNames.Of<T>())}).");
    }

    /// <summary>
    /// float.TryParse reads 'NaN' and turns '1e99' into infinity; IsFinite refuses both, so the
    /// callers' range checks work on ordinary numbers.
    /// </summary>
    private static bool TryFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private sealed class FrameBuilder(int number)
    {
        public int Number { get; } = number;
        public float Seconds { get; set; } = DefaultFrameSeconds;
        public List<InputEvent> Events { get; } = new();
    }
}

/// <summary>The names of keys, buttons and axes as a recording spells them, indexed by value so writing allocates nothing.</summary>
public static class InputNames
{
    public static readonly string[] Keys = ByValue<Key>();
    public static readonly string[] Buttons = ByValue<GamepadButton>();
    public static readonly string[] Axes = ByValue<GamepadAxis>();
    public static readonly string[] MouseButtons = ByValue<MouseButton>();

    /// <summary>The names a file may use, for messages.</summary>
    internal static IEnumerable<string> Of<T>() where T : struct, Enum
    {
        foreach (var value in Enum.GetValues<T>())
        {
            var name = value.ToString();
            if (name is not ("Count" or "None")) yield return name;
        }
    }

    private static string[] ByValue<T>() where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        var names = new string[values.Length];
        // The array has one slot per member, so this needs values that run from 0 without gaps or
        // duplicates; a member set to a higher number would index past the end.
        foreach (var value in values) names[Convert.ToInt32(value, CultureInfo.InvariantCulture)] = value.ToString();
        return names;
    }
}
