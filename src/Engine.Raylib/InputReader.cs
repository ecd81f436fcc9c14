/*
 * Copies one frame of device state from Raylib into the InputState it is given, translating
 * Raylib's key and button codes to the engine's own. Two lookup tables, indexed by the engine's
 * enum values, are built once when the type initialises and only read afterwards. Read walks both
 * tables, then overwrites the held states, mouse values and axes, while typed characters are
 * appended. No device state is kept between calls, so each frame's result rests on what Raylib
 * reports at that moment.
 */
using Raylib_cs;
using TalvaroRacer.Engine.Input;
using EngineAxis = TalvaroRacer.Engine.Input.GamepadAxis;
using EngineButton = TalvaroRacer.Engine.Input.GamepadButton;
using EngineMouse = TalvaroRacer.Engine.Input.MouseButton;
using Rl = Raylib_cs.Raylib;

namespace TalvaroRacer.Engine.Raylib;

/// <summary>Copies keyboard, mouse and the first gamepad from Raylib into the engine's input state, once per frame.</summary>
public sealed class InputReader
{
    private const int gamepad = 0;

    /// <summary>
    /// Position is the engine's Key value, content is the Raylib key to poll. A key that
    /// BuildKeyMap doesn't assign keeps the value 0, which is no real Raylib key.
    /// </summary>
    private static readonly KeyboardKey[] keyMap = BuildKeyMap();
    private static readonly Raylib_cs.GamepadButton[] buttonMap = BuildButtonMap();

    /// <summary>Reads this frame's devices; call after Raylib polled its events and before the engine's frame.</summary>
    public void Read(InputState state)
    {
        // Starts at 1, so the Key with value 0 is never written here.
        for (var i = 1; i < keyMap.Length; i++) state.SetKey((Key)i, Rl.IsKeyDown(keyMap[i]));
        // Keypad Enter counts as Enter too. It must follow the loop, which writes Enter from the
        // main key alone and would overwrite this with false. Only true is set, so releasing the
        // keypad key can't cancel a held main Enter.
        if (Rl.IsKeyDown(KeyboardKey.KpEnter)) state.SetKey(Key.Enter, true);

        state.MousePosition = Rl.GetMousePosition();
        state.MouseWheel = Rl.GetMouseWheelMove();
        state.SetMouseButton(EngineMouse.Left, Rl.IsMouseButtonDown(Raylib_cs.MouseButton.Left));
        state.SetMouseButton(EngineMouse.Right, Rl.IsMouseButtonDown(Raylib_cs.MouseButton.Right));
        state.SetMouseButton(EngineMouse.Middle, Rl.IsMouseButtonDown(Raylib_cs.MouseButton.Middle));

        // Raylib queues typed characters and hands out one per call, 0 when the queue is empty, so
        // several typed within one frame all arrive in order.
        for (var c = Rl.GetCharPressed(); c != 0; c = Rl.GetCharPressed())
        {
            // Code points above 65535 don't fit one char and are dropped: an emoji such as U+1F600
            // (128512) is skipped, not cut to a wrong character.
            if (c <= char.MaxValue) state.TypedChars.Add((char)c);
        }

        // Asked once so the whole pad agrees within a frame. Without a pad every button is written
        // as up and every axis as 0, so nothing stays held after unplugging.
        var connected = Rl.IsGamepadAvailable(gamepad);
        state.GamepadConnected = connected;
        for (var i = 0; i < buttonMap.Length; i++)
            state.SetButton((EngineButton)i, connected && Rl.IsGamepadButtonDown(gamepad, buttonMap[i]));
        state.SetAxis(EngineAxis.LeftX, connected ? Rl.GetGamepadAxisMovement(gamepad, Raylib_cs.GamepadAxis.LeftX) : 0f);
        state.SetAxis(EngineAxis.LeftY, connected ? Rl.GetGamepadAxisMovement(gamepad, Raylib_cs.GamepadAxis.LeftY) : 0f);
        state.SetAxis(EngineAxis.RightX, connected ? Rl.GetGamepadAxisMovement(gamepad, Raylib_cs.GamepadAxis.RightX) : 0f);
        state.SetAxis(EngineAxis.RightY, connected ? Rl.GetGamepadAxisMovement(gamepad, Raylib_cs.GamepadAxis.RightY) : 0f);
        // The 0 for a missing pad bypasses Trigger, which would turn a raw 0 into 0.5, a
        // half-pressed trigger.
        state.SetAxis(EngineAxis.LeftTrigger, connected ? Trigger(Raylib_cs.GamepadAxis.LeftTrigger) : 0f);
        state.SetAxis(EngineAxis.RightTrigger, connected ? Trigger(Raylib_cs.GamepadAxis.RightTrigger) : 0f);
    }

    // Raylib reports a trigger as −1 released … 1 pressed; the engine wants 0 … 1.
    private static float Trigger(Raylib_cs.GamepadAxis axis) =>
        Math.Clamp((Rl.GetGamepadAxisMovement(gamepad, axis) + 1f) * 0.5f, 0f, 1f);

    private static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[(int)Key.Count];
        // Works by offset, so both enums must keep these runs consecutive and in the same order:
        // Key.C is 2 past Key.A and gives KeyboardKey.A + 2, which is C.
        for (var k = Key.A; k <= Key.Z; k++) map[(int)k] = KeyboardKey.A + (k - Key.A);
        for (var k = Key.Digit0; k <= Key.Digit9; k++) map[(int)k] = KeyboardKey.Zero + (k - Key.Digit0);
        for (var k = Key.F1; k <= Key.F12; k++) map[(int)k] = KeyboardKey.F1 + (k - Key.F1);
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        return map;
    }

    private static Raylib_cs.GamepadButton[] BuildButtonMap()
    {
        var map = new Raylib_cs.GamepadButton[(int)EngineButton.Count];
        // Face buttons are matched by position: A bottom, B right, X left, Y top.
        map[(int)EngineButton.A] = Raylib_cs.GamepadButton.RightFaceDown;
        map[(int)EngineButton.B] = Raylib_cs.GamepadButton.RightFaceRight;
        map[(int)EngineButton.X] = Raylib_cs.GamepadButton.RightFaceLeft;
        map[(int)EngineButton.Y] = Raylib_cs.GamepadButton.RightFaceUp;
        map[(int)EngineButton.Start] = Raylib_cs.GamepadButton.MiddleRight;
        map[(int)EngineButton.Back] = Raylib_cs.GamepadButton.MiddleLeft;
        map[(int)EngineButton.DPadUp] = Raylib_cs.GamepadButton.LeftFaceUp;
        map[(int)EngineButton.DPadDown] = Raylib_cs.GamepadButton.LeftFaceDown;
        map[(int)EngineButton.DPadLeft] = Raylib_cs.GamepadButton.LeftFaceLeft;
        map[(int)EngineButton.DPadRight] = Raylib_cs.GamepadButton.LeftFaceRight;
        // Raylib's Trigger1 buttons are the upper shoulder buttons; the analogue triggers below
        // them are read as axes in Read.
        map[(int)EngineButton.LeftShoulder] = Raylib_cs.GamepadButton.LeftTrigger1;
        map[(int)EngineButton.RightShoulder] = Raylib_cs.GamepadButton.RightTrigger1;
        return map;
    }
}
