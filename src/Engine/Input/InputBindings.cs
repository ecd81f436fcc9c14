using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Engine.Input;

/// <summary>The driving actions a player can put on keys and gamepad buttons of their own.</summary>
public enum InputAction
{
    SteerLeft,
    SteerRight,
    Throttle,
    Brake,
    SlowMotion,
    Pause,
    Count,
}

/// <summary>One action's keys (a main and a second one) and its gamepad button; <see cref="GamepadButton.Count"/> for none.</summary>
public readonly record struct Binding(Key Key, Key AltKey, GamepadButton Pad);

/// <summary>
/// Which keys and buttons drive each action, for the running engine. The defaults are the game's own layout; a
/// change that would put one key or button on two actions is refused and names the action that holds it.
/// </summary>
public static class InputBindings
{
    public const float DefaultDeadzone = 0.2f;
    public const GamepadButton NoPad = GamepadButton.Count;

    private static readonly Binding[] defaults =
    [
        new(Key.A, Key.Left, GamepadButton.DPadLeft),
        new(Key.D, Key.Right, GamepadButton.DPadRight),
        new(Key.W, Key.Up, GamepadButton.RightShoulder),
        new(Key.S, Key.Down, GamepadButton.LeftShoulder),
        new(Key.LeftShift, Key.None, GamepadButton.X),
        new(Key.Escape, Key.None, GamepadButton.Start),
    ];

    private static readonly RunLocal<Holder> run = new();

    /// <summary>How far the left stick must move before it steers, 0 … 0.9.</summary>
    public static float Deadzone
    {
        get => run.Value.Deadzone;
        set => run.Value.Deadzone = Math.Clamp(value, 0f, 0.9f);
    }

    public static Binding Default(InputAction action) => defaults[(int)action];

    public static Binding Get(InputAction action) => run.Value.Bindings[(int)action];

    /// <summary>Puts the action's main key on <paramref name="key"/>; returns the action already using it (nothing changes then), or null.</summary>
    public static InputAction? SetKey(InputAction action, Key key)
    {
        var holder = KeyHolder(key, action);
        if (holder != null) return holder;
        ref var b = ref run.Value.Bindings[(int)action];
        b = b with { Key = key, AltKey = b.AltKey == key ? Key.None : b.AltKey };
        return null;
    }

    /// <summary>Puts the action's gamepad button on <paramref name="pad"/>; returns the action already using it, or null.</summary>
    public static InputAction? SetPad(InputAction action, GamepadButton pad)
    {
        var holder = PadHolder(pad, action);
        if (holder != null) return holder;
        run.Value.Bindings[(int)action] = run.Value.Bindings[(int)action] with { Pad = pad };
        return null;
    }

    /// <summary>Sets a whole binding as saved, without checks; for loading what was stored.</summary>
    public static void Restore(InputAction action, Binding binding) => run.Value.Bindings[(int)action] = binding;

    public static void ResetToDefaults()
    {
        Array.Copy(defaults, run.Value.Bindings, defaults.Length);
        run.Value.Deadzone = DefaultDeadzone;
    }

    /// <summary>The other action that uses this key as its main or second key, or null.</summary>
    public static InputAction? KeyHolder(Key key, InputAction except)
    {
        if (key is Key.None or Key.Count) return null;
        var bindings = run.Value.Bindings;
        for (var i = 0; i < bindings.Length; i++)
            if (i != (int)except && (bindings[i].Key == key || bindings[i].AltKey == key)) return (InputAction)i;
        return null;
    }

    public static InputAction? PadHolder(GamepadButton pad, InputAction except)
    {
        if (pad == NoPad) return null;
        var bindings = run.Value.Bindings;
        for (var i = 0; i < bindings.Length; i++)
            if (i != (int)except && bindings[i].Pad == pad) return (InputAction)i;
        return null;
    }

    public static bool IsHeld(InputState state, InputAction action)
    {
        var b = run.Value.Bindings[(int)action];
        return (b.Key != Key.None && state.IsDown(b.Key)) || (b.AltKey != Key.None && state.IsDown(b.AltKey))
            || (b.Pad != NoPad && state.IsDown(b.Pad));
    }

    public static bool WentDown(InputState state, InputAction action)
    {
        var b = run.Value.Bindings[(int)action];
        return (b.Key != Key.None && state.WentDown(b.Key)) || (b.AltKey != Key.None && state.WentDown(b.AltKey))
            || (b.Pad != NoPad && state.WentDown(b.Pad));
    }

    private sealed class Holder
    {
        public readonly Binding[] Bindings = (Binding[])defaults.Clone();
        public float Deadzone = DefaultDeadzone;
    }
}
