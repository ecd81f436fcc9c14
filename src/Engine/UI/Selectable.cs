using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Rendering;

namespace TalvaroRacer.Engine.UI;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}

/// <summary>
/// Base of every widget the player can operate: hover, pressed and disabled looks (a tint over the target graphic
/// that eases between states), the interactable flag, and keyboard or gamepad focus.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private RectTransform? rect;
    private Graphic? targetGraphic;
    private float flashSeconds;

    public bool Interactable { get; set; } = true;

    /// <summary>Reached by arrow keys and the d-pad; switch off for HUD buttons that only the pointer should use.</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>
    /// May take the focus when the first arrow is pressed on a screen with none. Off for a bar's extras so that the
    /// screen's own buttons come first; the arrows still reach them.
    /// </summary>
    public bool TakesFirstFocus { get; set; } = true;

    /// <summary>
    /// Takes a direction while this widget has the focus, before the focus moves: true when it used it. A screen can
    /// so turn the arrows into its own steps (the next item of a list) on a widget it does not own.
    /// </summary>
    public Func<MoveDirection, bool>? MoveOverride { get; set; }

    /// <summary>The graphic the state tints; the graphic on the same object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            if (targetGraphic != null && targetGraphic.TintSource == this) targetGraphic.TintSource = null;
            targetGraphic = value;
            if (value != null) value.TintSource = this;
        }
    }

    // Tints multiply the target graphic's colour. A multiplier cannot brighten a dark button much nor a full
    // colour at all, so hover also lifts the colour a share of the way to white.
    public Color NormalTint { get; set; } = Color.White;
    public Color HighlightedTint { get; set; } = Color.White;
    public Color PressedTint { get; set; } = new(0.7f, 0.7f, 0.7f, 1f);
    public Color DisabledTint { get; set; } = new(0.55f, 0.55f, 0.55f, 0.6f);

    /// <summary>Share of the way to white the colour moves while hovered or focused (0 none, 1 white).</summary>
    public float HighlightedLift { get; set; } = 0.24f;

    /// <summary>Seconds a state change takes to show.</summary>
    public float TintFadeSeconds { get; set; } = 0.08f;

    /// <summary>The tint as it is drawn this frame.</summary>
    public Color CurrentTint { get; internal set; } = Color.White;

    /// <summary>The lift towards white as it is drawn this frame.</summary>
    public float CurrentLift { get; internal set; }

    public bool IsHovered { get; private set; }
    public bool IsPressed { get; private set; }
    public bool IsFocused => UiSystem.Current.Focused == this;

    public RectTransform RectTransform => rect is { IsDestroyed: false } ? rect : rect = UiObjects.EnsureRect(GameObject);

    /// <summary>Interactable itself and not switched off by a parent <see cref="CanvasGroup"/>.</summary>
    public bool IsInteractable()
    {
        if (!Interactable) return false;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group != null && !group.Interactable) return false;
        }
        return true;
    }

    public SelectionState State
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if ((IsPressed && IsHovered) || flashSeconds > 0f) return SelectionState.Pressed;
            if (IsHovered || (IsFocused && UiSystem.Current.FocusVisible)) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>Gives this widget the keyboard focus, with its outline showing.</summary>
    public void Select() => UiSystem.Current.SetFocus(this, visible: true);

    protected internal override void Awake()
    {
        _ = RectTransform;
        if (targetGraphic == null) TargetGraphic = GetComponent<Graphic>();
    }

    internal override void OnStartedRunning() => UiSystem.Current.Register(this);

    internal override void OnStoppedRunning()
    {
        IsHovered = false;
        IsPressed = false;
        flashSeconds = 0f;
        UiSystem.Current.Unregister(this);
    }

    /// <summary>Shows the pressed look briefly, for presses that come from the keyboard.</summary>
    protected void FlashPressed() => flashSeconds = 0.12f;

    internal void AdvanceTint(float realDelta)
    {
        if (flashSeconds > 0f) flashSeconds -= realDelta;
        // The state looks through every parent for a group that switches input off: once a frame is enough.
        var state = State;
        var target = state switch
        {
            SelectionState.Highlighted => HighlightedTint,
            SelectionState.Pressed => PressedTint,
            SelectionState.Disabled => DisabledTint,
            _ => NormalTint,
        };
        var lift = state == SelectionState.Highlighted ? HighlightedLift : 0f;
        var current = CurrentTint;
        if (current == target && CurrentLift == lift) return;
        var k = TintFadeSeconds <= 0f ? 1f : Math.Min(1f, realDelta / TintFadeSeconds);
        CurrentTint = new Color(current.R + (target.R - current.R) * k, current.G + (target.G - current.G) * k,
            current.B + (target.B - current.B) * k, current.A + (target.A - current.A) * k);
        CurrentLift += (lift - CurrentLift) * k;
        // Easing only approaches its goal; land on it so a settled widget stops changing.
        if (k >= 1f || MathF.Abs(lift - CurrentLift) < 1e-3f) CurrentLift = lift;
        if (k >= 1f) CurrentTint = target;
    }

    /// <summary>A colour of the widget's graphics in the widget's current look.</summary>
    public Color ApplyLook(Color color)
    {
        var c = color * CurrentTint;
        var lift = CurrentLift;
        return new Color(Lift(c.R, lift), Lift(c.G, lift), Lift(c.B, lift), Math.Clamp(c.A, 0f, 1f));
    }

    private static float Lift(float channel, float lift)
    {
        var c = Math.Clamp(channel, 0f, 1f);
        return c + (1f - c) * lift;
    }

    public virtual void OnPointerEnter(PointerEvent e) => IsHovered = true;
    public virtual void OnPointerExit(PointerEvent e) => IsHovered = false;

    public virtual void OnPointerDown(PointerEvent e)
    {
        if (IsInteractable()) IsPressed = true;
    }

    public virtual void OnPointerUp(PointerEvent e) => IsPressed = false;
}
