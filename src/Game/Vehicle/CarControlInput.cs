using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Input;

namespace TalvaroRacer.Game.Vehicle;

public enum CarControlKind
{
    Tilt,
    TouchSteering,
}

/// <summary>
/// The input side of a control layout: feeds "Horizontal" and "Vertical" while the layout is live. On the desktop
/// the tilt layout reads the keyboard and gamepad too. On-screen buttons feed it through <see cref="SetTouchAxis"/>.
/// </summary>
public sealed class CarControlInput : Component, IAxisSource
{
    public CarControlKind kind;
    public bool withAutoSpeed;
    private float touchHorizontal;
    private float touchVertical;

    protected override void OnEnable() => VirtualInput.AddSource(this);

    protected override void OnDisable()
    {
        VirtualInput.RemoveSource(this);
        touchHorizontal = touchVertical = 0f;
    }

    /// <summary>Value held by an on-screen control (steering buttons, pedals), −1…1; 0 on release.</summary>
    public void SetTouchAxis(string axis, float value)
    {
        value = Math.Clamp(value, -1f, 1f);
        if (axis == Input.Horizontal) touchHorizontal = value;
        else if (axis == Input.Vertical) touchVertical = value;
    }

    public float ReadAxis(string axis)
    {
        var touch = axis == Input.Horizontal ? touchHorizontal : axis == Input.Vertical ? touchVertical : 0f;
        return Math.Clamp(Input.GetDeviceAxis(axis) + touch, -1f, 1f);
    }
}
