using System.Numerics;

namespace TalvaroRacer.Engine.Input;

/// <summary>Raw device state for one frame, written by the window backend or by a test.</summary>
public sealed class InputState
{
    private readonly bool[] keys = new bool[(int)Key.Count];
    private readonly bool[] previousKeys = new bool[(int)Key.Count];
    private readonly bool[] pads = new bool[(int)GamepadButton.Count];
    private readonly bool[] previousPads = new bool[(int)GamepadButton.Count];
    private readonly float[] padAxes = new float[(int)GamepadAxis.Count];
    private readonly bool[] mouse = new bool[(int)MouseButton.Count];
    private readonly bool[] previousMouse = new bool[(int)MouseButton.Count];
    private Vector2 previousMousePosition;
    private int mouseSamples;

    public Vector2 MousePosition { get; set; }
    public float MouseWheel { get; set; }
    public bool GamepadConnected { get; set; }

    /// <summary>True once the mouse has moved or clicked since the last key or pad input: on-screen controls show.</summary>
    public bool MouseIsPrimary { get; private set; }

    /// <summary>Characters typed this frame, for text fields.</summary>
    public List<char> TypedChars { get; } = new();

    public void SetKey(Key key, bool down) => keys[(int)key] = down;
    public void SetButton(GamepadButton button, bool down) => pads[(int)button] = down;
    public void SetAxis(GamepadAxis axis, float value) => padAxes[(int)axis] = Math.Clamp(value, -1f, 1f);
    public void SetMouseButton(MouseButton button, bool down) => mouse[(int)button] = down;

    public bool IsDown(Key key) => keys[(int)key];
    public bool WentDown(Key key) => keys[(int)key] && !previousKeys[(int)key];
    public bool WentUp(Key key) => !keys[(int)key] && previousKeys[(int)key];
    public bool IsDown(GamepadButton b) => pads[(int)b];
    public bool WentDown(GamepadButton b) => pads[(int)b] && !previousPads[(int)b];
    public float Axis(GamepadAxis a) => padAxes[(int)a];
    public bool IsDown(MouseButton b) => mouse[(int)b];
    public bool WentDown(MouseButton b) => mouse[(int)b] && !previousMouse[(int)b];
    public bool WentUp(MouseButton b) => !mouse[(int)b] && previousMouse[(int)b];

    /// <summary>Called once per frame after the frame's input was read: this frame becomes the previous one.</summary>
    internal void EndFrame()
    {
        var anyKey = false;
        for (var i = 0; i < keys.Length; i++) { anyKey |= keys[i] && !previousKeys[i]; previousKeys[i] = keys[i]; }
        for (var i = 0; i < pads.Length; i++) { anyKey |= pads[i] && !previousPads[i]; previousPads[i] = pads[i]; }
        // The first readings only tell where the pointer rests while the window settles, not that the player moved it.
        var anyMouse = mouseSamples > 10 && Vector2.DistanceSquared(MousePosition, previousMousePosition) > 4f;
        if (mouseSamples <= 10) mouseSamples++;
        for (var i = 0; i < mouse.Length; i++) { anyMouse |= mouse[i] && !previousMouse[i]; previousMouse[i] = mouse[i]; }
        for (var i = 0; i < padAxes.Length; i++) anyKey |= MathF.Abs(padAxes[i]) > 0.5f;
        if (anyMouse) MouseIsPrimary = true;
        else if (anyKey) MouseIsPrimary = false;
        previousMousePosition = MousePosition;
        MouseWheel = 0f;
        TypedChars.Clear();
    }

    public void Clear()
    {
        Array.Clear(keys);
        Array.Clear(pads);
        Array.Clear(padAxes);
        Array.Clear(mouse);
    }
}
