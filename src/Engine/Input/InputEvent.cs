namespace TalvaroRacer.Engine.Input;

public enum InputEventKind
{
    KeyDown,
    KeyUp,
    PadDown,
    PadUp,
    /// <summary>A gamepad was plugged in (<see cref="InputEvent.Code"/> 1) or out (0).</summary>
    PadConnected,
    Axis,
    MouseMove,
    MouseDown,
    MouseUp,
    /// <summary>Wheel notches of this frame only.</summary>
    Wheel,
    /// <summary>A character typed this frame.</summary>
    Char,
    /// <summary>The drawing area changed size to X × Y pixels.</summary>
    Screen,
}

/// <summary>One change of the input devices within a recorded frame.</summary>
/// <param name="Code">The key, button or axis as its enum value; the character for <see cref="InputEventKind.Char"/>.</param>
public readonly record struct InputEvent(InputEventKind Kind, int Code = 0, float X = 0f, float Y = 0f);

/// <summary>One frame of a recording: its number (1 is the run's first frame), its length and its input changes.</summary>
public sealed class RecordedFrame(int number, float seconds, InputEvent[] events)
{
    public int Number { get; } = number;
    public float Seconds { get; } = seconds;
    public InputEvent[] Events { get; } = events;
}
