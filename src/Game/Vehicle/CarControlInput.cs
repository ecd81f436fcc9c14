using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Input;
using TalvaroRacer.Engine.UI;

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
    public Selectable? steerLeftButton;
    public Selectable? steerRightButton;
    public Selectable? throttleButton;
    public Selectable? brakeButton;
    /// <summary>Shows the on-screen buttons only while the mouse is the player's device.</summary>
    public CanvasGroup? buttonsGroup;
    private CanvasGroup? drivingControls;
    private float touchHorizontal;
    private float touchVertical;
    private bool buttonsHeld;

    protected override void Update()
    {
        if (buttonsGroup != null)
        {
            // The layout is a canvas of its own, so the menus' on/off group above it does not reach its drawing:
            // the pads follow it here, and show only while the player drives.
            drivingControls ??= Transform.Parent?.GameObject.GetComponent<CanvasGroup>();
            var driving = drivingControls == null || (drivingControls.Alpha > 0f && drivingControls.BlocksRaycasts);
            var shown = driving && Input.MouseIsPrimary;
            buttonsGroup.Alpha = shown ? 1f : 0f;
            buttonsGroup.BlocksRaycasts = shown;
        }
        var h = Held(steerRightButton) - Held(steerLeftButton);
        var v = Held(throttleButton) - Held(brakeButton);
        // Only the buttons' own presses and releases change the axes, so SetTouchAxis callers keep their values.
        var held = h != 0f || v != 0f;
        if (held || buttonsHeld)
        {
            touchHorizontal = h;
            touchVertical = v;
        }
        buttonsHeld = held;
    }

    private static float Held(Selectable? button) => button != null && button.IsPressed ? 1f : 0f;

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
