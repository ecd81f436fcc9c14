namespace TalvaroRacer.Engine.Input;

public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Left, Right, Up, Down,
    Escape, Enter, Space, Backspace, Tab, LeftShift, RightShift, LeftControl, RightControl,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftAlt, RightAlt,
    Count,
}

public enum GamepadButton
{
    A, B, X, Y,
    Start, Back,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    LeftShoulder, RightShoulder,
    Count,
}

public enum GamepadAxis
{
    LeftX, LeftY, RightX, RightY,
    /// <summary>0 released … 1 fully pressed.</summary>
    LeftTrigger,
    /// <summary>0 released … 1 fully pressed.</summary>
    RightTrigger,
    Count,
}

public enum MouseButton
{
    Left, Right, Middle,
    Count,
}

/// <summary>Something that contributes to a virtual axis (a control template, an on-screen button).</summary>
public interface IAxisSource
{
    /// <summary>The source's value for the axis, −1…1, or 0 when it has nothing to say.</summary>
    float ReadAxis(string axis);
}
