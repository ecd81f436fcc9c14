using System.Numerics;
using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Engine.Input;

/// <summary>The game's view of the input devices and of the virtual axes "Horizontal" and "Vertical".</summary>
public static class Input
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    private const float stickDeadZone = 0.2f;

    private static InputState State => Runtime.Current.Input;

    public static bool GetKey(Key key) => State.IsDown(key);
    public static bool GetKeyDown(Key key) => State.WentDown(key);
    public static bool GetKeyUp(Key key) => State.WentUp(key);
    public static bool GetButton(GamepadButton button) => State.IsDown(button);
    public static bool GetButtonDown(GamepadButton button) => State.WentDown(button);
    public static float GetGamepadAxis(GamepadAxis axis) => State.Axis(axis);
    public static Vector2 MousePosition => State.MousePosition;
    public static bool GetMouseButton(MouseButton b) => State.IsDown(b);
    public static bool GetMouseButtonDown(MouseButton b) => State.WentDown(b);
    public static bool GetMouseButtonUp(MouseButton b) => State.WentUp(b);
    public static float MouseWheel => State.MouseWheel;
    public static bool MouseIsPrimary => State.MouseIsPrimary;
    public static IReadOnlyList<char> TypedChars => State.TypedChars;

    /// <summary>The back key: Esc on the keyboard, B or Start on a gamepad.</summary>
    public static bool BackPressed =>
        State.WentDown(Key.Escape) || State.WentDown(GamepadButton.B) || State.WentDown(GamepadButton.Start);

    /// <summary>Confirm: Enter or Space, A on a gamepad.</summary>
    public static bool SubmitPressed =>
        State.WentDown(Key.Enter) || State.WentDown(Key.Space) || State.WentDown(GamepadButton.A);

    /// <summary>Keyboard and gamepad reading of an axis: A/D, arrows and the left stick steer; W/S, arrows and the triggers drive.</summary>
    public static float GetDeviceAxis(string axis)
    {
        var s = State;
        float value;
        if (axis == Horizontal)
        {
            value = (s.IsDown(Key.D) || s.IsDown(Key.Right) ? 1f : 0f) - (s.IsDown(Key.A) || s.IsDown(Key.Left) ? 1f : 0f);
            var stick = s.Axis(GamepadAxis.LeftX);
            if (MathF.Abs(stick) > stickDeadZone) value += stick;
            if (s.IsDown(GamepadButton.DPadRight)) value += 1f;
            if (s.IsDown(GamepadButton.DPadLeft)) value -= 1f;
        }
        else if (axis == Vertical)
        {
            value = (s.IsDown(Key.W) || s.IsDown(Key.Up) ? 1f : 0f) - (s.IsDown(Key.S) || s.IsDown(Key.Down) ? 1f : 0f);
            value += s.Axis(GamepadAxis.RightTrigger) - s.Axis(GamepadAxis.LeftTrigger);
        }
        else
        {
            return 0f;
        }
        return Math.Clamp(value, -1f, 1f);
    }
}

/// <summary>Virtual axes fed by registered sources (control templates, on-screen buttons).</summary>
public static class VirtualInput
{
    private static List<IAxisSource> Sources => Runtime.Current.AxisSources;

    public static void AddSource(IAxisSource source)
    {
        if (!Sources.Contains(source)) Sources.Add(source);
    }

    public static void RemoveSource(IAxisSource source) => Sources.Remove(source);

    public static bool HasSources => Sources.Count > 0;

    /// <summary>The sum of all sources, clamped to −1…1.</summary>
    public static float GetAxis(string axis)
    {
        var sum = 0f;
        var sources = Sources;
        for (var i = 0; i < sources.Count; i++) sum += sources[i].ReadAxis(axis);
        return Math.Clamp(sum, -1f, 1f);
    }
}
