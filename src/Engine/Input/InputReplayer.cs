/*
 * Replays a recording one frame per Sample call. The arrays and fields hold what is down or set at
 * this moment; a frame's events change them, and Sample then writes that state into the runtime's
 * InputState, so device readings are overwritten and a key stays held until its up event. The
 * wheel and typed characters last a single frame and go straight to InputState. ApplyScreen can be
 * called before the first Sample, since the constructor has already read the screen header.
 */
using System.Globalization;
using System.Numerics;
using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Engine.Input;

/// <summary>
/// Plays an <see cref="InputRecording"/> back: each frame gets the recorded input, in place of whatever the devices
/// said, and the recorded length. Finished after the recording's last frame.
/// </summary>
public sealed class InputReplayer : IFrameInputSource
{
    private readonly InputRecording recording;
    private readonly bool[] keys = new bool[(int)Key.Count];
    private readonly bool[] pads = new bool[(int)GamepadButton.Count];
    private readonly float[] axes = new float[(int)GamepadAxis.Count];
    private readonly bool[] mouse = new bool[(int)MouseButton.Count];
    private Vector2 mousePosition;
    private bool padConnected;
    private int screenWidth;
    private int screenHeight;
    private int frame;
    /// <summary>
    /// Index of the first listed frame not yet played; it only moves forward, so the frame numbers
    /// must ascend.
    /// </summary>
    private int next;

    /// <summary>Throws <see cref="InputRecordingException"/> for a malformed <c>screen</c> header line.</summary>
    public InputReplayer(InputRecording recording)
    {
        this.recording = recording;
        foreach (var entry in recording.Header)
        {
            if (entry.Key != "screen") continue;
            var parts = entry.Value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // The parse writes straight into the fields, so with several screen lines the last one
            // gives the start size.
            if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out screenWidth) ||
                !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out screenHeight) || screenWidth < 1 || screenHeight < 1)
                throw new InputRecordingException(recording.File, entry.Line, $"'{entry.Value}' is not a screen size (expected 'screen WIDTH HEIGHT').");
        }
    }

    /// <summary>Frames played so far.</summary>
    public int Frames => frame;

    public bool IsFinished => frame >= recording.EndFrame;

    /// <summary>Sets the recorded screen size before the first frame, so the start scene is laid out as it was.</summary>
    public void ApplyScreen(Runtime runtime)
    {
        // 0 means that no screen line has been met, and the runtime keeps its own size.
        if (screenWidth <= 0) return;
        runtime.ScreenWidth = screenWidth;
        runtime.ScreenHeight = screenHeight;
    }

    public float Sample(Runtime runtime, float frameSeconds)
    {
        frame++;
        var input = runtime.Input;
        // Wheel and characters are cleared before the events run, because Apply adds to both:
        // 'wheel 1' twice in a frame gives 2.
        input.MouseWheel = 0f;
        input.TypedChars.Clear();
        var seconds = InputRecording.DefaultFrameSeconds;
        var frames = recording.Frames;
        // With frames 3 and 7 listed, calls 1 and 2 find no match and keep the held state, call 3
        // plays the first entry and call 7 the second.
        if (next < frames.Count && frames[next].Number == frame)
        {
            var f = frames[next++];
            seconds = f.Seconds;
            var events = f.Events;
            for (var i = 0; i < events.Length; i++) Apply(events[i], input);
        }
        // Starts at 1 to skip Key.None.
        for (var i = 1; i < keys.Length; i++) input.SetKey((Key)i, keys[i]);
        for (var i = 0; i < pads.Length; i++) input.SetButton((GamepadButton)i, pads[i]);
        for (var i = 0; i < axes.Length; i++) input.SetAxis((GamepadAxis)i, axes[i]);
        for (var i = 0; i < mouse.Length; i++) input.SetMouseButton((MouseButton)i, mouse[i]);
        input.MousePosition = mousePosition;
        input.GamepadConnected = padConnected;
        ApplyScreen(runtime);
        return seconds;
    }

    private void Apply(in InputEvent e, InputState input)
    {
        // The last event wins within a frame: a down followed by an up of one key on the same
        // frame leaves it up, and InputState sees no press.
        switch (e.Kind)
        {
            case InputEventKind.KeyDown: keys[e.Code] = true; break;
            case InputEventKind.KeyUp: keys[e.Code] = false; break;
            case InputEventKind.PadDown: pads[e.Code] = true; break;
            case InputEventKind.PadUp: pads[e.Code] = false; break;
            case InputEventKind.PadConnected: padConnected = e.Code != 0; break;
            case InputEventKind.Axis: axes[e.Code] = e.X; break;
            case InputEventKind.MouseMove: mousePosition = new Vector2(e.X, e.Y); break;
            case InputEventKind.MouseDown: mouse[e.Code] = true; break;
            case InputEventKind.MouseUp: mouse[e.Code] = false; break;
            case InputEventKind.Wheel: input.MouseWheel += e.X; break;
            case InputEventKind.Char: input.TypedChars.Add((char)e.Code); break;
            case InputEventKind.Screen:
                screenWidth = (int)e.X;
                screenHeight = (int)e.Y;
                break;
        }
    }
}
