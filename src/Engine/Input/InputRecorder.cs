/*
 * Sits at the frame loop's input-sampling point and turns the engine's input state into text, one
 * line per change. The constructor writes the header and the starting screen size, then Sample
 * runs once per frame and compares the input with the fields that mirror what was last written. A
 * frame's own line is put off until something in it needs recording, so quiet frames of default
 * length leave no trace but their number. Finish closes the text with the frame count, and Dispose
 * calls it before closing the writer.
 */
using System.Globalization;
using System.Numerics;
using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Engine.Input;

/// <summary>
/// Writes every frame's input changes and length as an <see cref="InputRecording"/>. It compares the input with
/// what it wrote last, so only changes appear, and writes from a fixed buffer: recording allocates nothing per frame.
/// </summary>
public sealed class InputRecorder : IFrameInputSource, IDisposable
{
    private readonly TextWriter writer;
    private readonly IFrameInputSource? inner;
    /// <summary>
    /// This and the other state fields start as released, zero and unplugged, so a key already held
    /// when recording begins appears as a "down" in frame 1.
    /// </summary>
    private readonly bool[] keys = new bool[(int)Key.Count];
    private readonly bool[] pads = new bool[(int)GamepadButton.Count];
    private readonly float[] axes = new float[(int)GamepadAxis.Count];
    private readonly bool[] mouse = new bool[(int)MouseButton.Count];
    private readonly char[] buffer = new char[64];
    private Vector2 mousePosition;
    private bool padConnected;
    private int screenWidth;
    private int screenHeight;
    private int frame;
    /// <summary>
    /// True once the current frame's "frame" line is written; Sample clears it, OpenFrame sets it.
    /// </summary>
    private bool frameOpen;
    private float frameSeconds;
    private bool finished;

    /// <param name="header">Lines written at the top, in order; the first should be the version.</param>
    /// <param name="inner">A source whose input this records (a replay being recorded again), or null for the devices.</param>
    public InputRecorder(TextWriter writer, Runtime runtime, IEnumerable<KeyValuePair<string, string>> header, IFrameInputSource? inner = null)
    {
        this.writer = writer;
        this.inner = inner;
        writer.WriteLine("# Input recording: 'key value' lines, then each frame's input changes (frames not listed: no changes, 1/60 s).");
        foreach (var (key, value) in header)
        {
            // A space ends the key and a line break ends the entry, so either in the wrong place
            // would change what the line says. Entries are checked as they are written, so those
            // before a refused one are already in the writer.
            if (key.Length == 0 || key.Contains(' ') || value.Contains('\n') || value.Contains('#'))
                throw new ArgumentException($"Header entry '{key}' cannot be written as one line.", nameof(header));
            writer.Write(key);
            writer.Write(' ');
            writer.WriteLine(value);
        }
        // The starting size goes above the first frame, so frames list a size only when it differs
        // from this one.
        screenWidth = runtime.ScreenWidth;
        screenHeight = runtime.ScreenHeight;
        writer.Write("screen ");
        WriteInt(screenWidth);
        writer.Write(' ');
        WriteInt(screenHeight);
        writer.WriteLine();
    }

    /// <summary>Frames recorded so far.</summary>
    public int Frames => frame;

    /// <summary>
    /// Without an inner source this stays false, so recording never ends the driver's run; with a
    /// replay inside, the run ends when the replay does.
    /// </summary>
    public bool IsFinished => inner?.IsFinished ?? false;

    public float Sample(Runtime runtime, float frameSeconds)
    {
        // The inner source goes first because it may replace the input compared below. It is still
        // sampled after Finish, so a replay keeps driving the run when recording has stopped.
        var seconds = inner?.Sample(runtime, frameSeconds) ?? frameSeconds;
        if (finished) return seconds;
        frame++;
        frameOpen = false;
        this.frameSeconds = seconds;
        // A frame of the default length is written without one, so headless recordings stay short.
        if (BitConverter.SingleToInt32Bits(seconds) != BitConverter.SingleToInt32Bits(InputRecording.DefaultFrameSeconds)) OpenFrame();

        var input = runtime.Input;
        if (runtime.ScreenWidth != screenWidth || runtime.ScreenHeight != screenHeight)
        {
            screenWidth = runtime.ScreenWidth;
            screenHeight = runtime.ScreenHeight;
            Event("screen ");
            WriteInt(screenWidth);
            writer.Write(' ');
            WriteInt(screenHeight);
            writer.WriteLine();
        }
        for (var i = 1; i < keys.Length; i++)
        {
            var down = input.IsDown((Key)i);
            if (down == keys[i]) continue;
            keys[i] = down;
            Event(down ? "down " : "up ");
            writer.WriteLine(InputNames.Keys[i]);
        }
        if (input.GamepadConnected != padConnected)
        {
            padConnected = input.GamepadConnected;
            Event(padConnected ? "pad on" : "pad off");
            writer.WriteLine();
        }
        for (var i = 0; i < pads.Length; i++)
        {
            var down = input.IsDown((GamepadButton)i);
            if (down == pads[i]) continue;
            pads[i] = down;
            Event(down ? "pad down " : "pad up ");
            writer.WriteLine(InputNames.Buttons[i]);
        }
        for (var i = 0; i < axes.Length; i++)
        {
            var value = input.Axis((GamepadAxis)i);
            // Compared by bits, so the slightest movement is recorded, 0 and -0 count as
            // different, and a NaN that stays the same is not written again.
            if (BitConverter.SingleToInt32Bits(value) == BitConverter.SingleToInt32Bits(axes[i])) continue;
            axes[i] = value;
            Event("axis ");
            writer.Write(InputNames.Axes[i]);
            writer.Write(' ');
            WriteFloat(value);
            writer.WriteLine();
        }
        if (input.MousePosition != mousePosition)
        {
            mousePosition = input.MousePosition;
            Event("mouse ");
            WriteFloat(mousePosition.X);
            writer.Write(' ');
            WriteFloat(mousePosition.Y);
            writer.WriteLine();
        }
        for (var i = 0; i < mouse.Length; i++)
        {
            var down = input.IsDown((MouseButton)i);
            if (down == mouse[i]) continue;
            mouse[i] = down;
            Event(down ? "mouse down " : "mouse up ");
            writer.WriteLine(InputNames.MouseButtons[i]);
        }
        // Wheel and typed characters belong to one frame, so they are written whenever present
        // instead of being compared with an earlier state.
        if (input.MouseWheel != 0f)
        {
            Event("wheel ");
            WriteFloat(input.MouseWheel);
            writer.WriteLine();
        }
        var chars = input.TypedChars;
        for (var i = 0; i < chars.Count; i++)
        {
            Event("char ");
            // Written as a number, so a typed space or line break cannot disturb the line: a space
            // becomes "char 32".
            WriteInt(chars[i]);
            writer.WriteLine();
        }
        return seconds;
    }

    /// <summary>Writes the closing <c>end</c> line and flushes; later frames are not recorded.</summary>
    public void Finish()
    {
        if (finished) return;
        finished = true;
        // The count covers trailing frames that wrote nothing: with the last change in frame 580
        // of 600, the text ends in "end 600".
        writer.Write("end ");
        WriteInt(frame);
        writer.WriteLine();
        writer.Flush();
    }

    public void Dispose()
    {
        Finish();
        writer.Dispose();
    }

    private void Event(string text)
    {
        OpenFrame();
        writer.Write(text);
    }

    /// <summary>
    /// Called before any change is written, and does nothing after the first call in a frame. Frame
    /// 3 lasting 0.02 s opens as "frame 3 dt=0.02"; at the default length it is just "frame 3".
    /// </summary>
    private void OpenFrame()
    {
        if (frameOpen) return;
        frameOpen = true;
        writer.Write("frame ");
        WriteInt(frame);
        if (BitConverter.SingleToInt32Bits(frameSeconds) != BitConverter.SingleToInt32Bits(InputRecording.DefaultFrameSeconds))
        {
            writer.Write(" dt=");
            WriteFloat(frameSeconds);
        }
        writer.WriteLine();
    }

    private void WriteInt(int value)
    {
        value.TryFormat(buffer, out var n, default, CultureInfo.InvariantCulture);
        writer.Write(buffer.AsSpan(0, n));
    }

    // "R" prints the shortest text that reads back to the same float, so a replay runs on the very same numbers.
    private void WriteFloat(float value)
    {
        value.TryFormat(buffer, out var n, "R", CultureInfo.InvariantCulture);
        writer.Write(buffer.AsSpan(0, n));
    }
}
