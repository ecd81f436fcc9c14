using System.Numerics;
using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Engine.Input;

/// <summary>The game's view of the input devices and of the virtual axes "Horizontal" and "Vertical".</summary>
public static class Input
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";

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

    private static readonly RunLocal<Quiet> quiet = new();

    /// <summary>
    /// Keeps the back and confirm readings quiet for this frame and the next, while a screen takes the keys for itself
    /// (a key being picked for a binding must not also leave the screen).
    /// </summary>
    public static void HoldMenuKeys() => quiet.Value.UntilFrame = Runtime.Current.FrameCount + 1;

    private static bool MenuKeysHeld => Runtime.Current.FrameCount <= quiet.Value.UntilFrame;

    /// <summary>The back key: Esc on the keyboard, B or Start on a gamepad, and whatever the pause action is bound to.</summary>
    public static bool BackPressed => !MenuKeysHeld && (
        State.WentDown(Key.Escape) || State.WentDown(GamepadButton.B) || State.WentDown(GamepadButton.Start)
        || InputBindings.WentDown(State, InputAction.Pause));

    /// <summary>Confirm: Enter (not with Alt, which switches fullscreen) or Space, A on a gamepad.</summary>
    public static bool SubmitPressed => !MenuKeysHeld && (
        (State.WentDown(Key.Enter) && !State.IsDown(Key.LeftAlt) && !State.IsDown(Key.RightAlt))
        || State.WentDown(Key.Space) || State.WentDown(GamepadButton.A));

    /// <summary>Held on any key or button the action is bound to.</summary>
    public static bool GetAction(InputAction action) => InputBindings.IsHeld(State, action);

    /// <summary>Pressed this frame on any key or button the action is bound to.</summary>
    public static bool GetActionDown(InputAction action) => InputBindings.WentDown(State, action);

    /// <summary>
    /// Keyboard and gamepad reading of an axis: the steering actions' keys and the left stick (past the dead zone)
    /// steer; the throttle and brake actions' keys and the triggers drive.
    /// </summary>
    public static float GetDeviceAxis(string axis)
    {
        var s = State;
        float value;
        if (axis == Horizontal)
        {
            value = (InputBindings.IsHeld(s, InputAction.SteerRight) ? 1f : 0f) - (InputBindings.IsHeld(s, InputAction.SteerLeft) ? 1f : 0f);
            var stick = s.Axis(GamepadAxis.LeftX);
            var deadzone = InputBindings.Deadzone;
            if (MathF.Abs(stick) > deadzone) value += stick;
        }
        else if (axis == Vertical)
        {
            value = (InputBindings.IsHeld(s, InputAction.Throttle) ? 1f : 0f) - (InputBindings.IsHeld(s, InputAction.Brake) ? 1f : 0f);
            value += s.Axis(GamepadAxis.RightTrigger) - s.Axis(GamepadAxis.LeftTrigger);
        }
        else
        {
            return 0f;
        }
        return Math.Clamp(value, -1f, 1f);
    }
}

internal sealed class Quiet
{
    public long UntilFrame = -1;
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
