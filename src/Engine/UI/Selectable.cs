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

    // Tints multiply the target graphic's colour; values above 1 brighten (clamped when drawn).
    public Color NormalTint { get; set; } = Color.White;
    public Color HighlightedTint { get; set; } = new(1.18f, 1.18f, 1.18f, 1f);
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledTint { get; set; } = new(0.55f, 0.55f, 0.55f, 0.6f);

    /// <summary>Seconds a state change takes to show.</summary>
    public float TintFadeSeconds { get; set; } = 0.08f;

    /// <summary>The tint as it is drawn this frame.</summary>
    public Color CurrentTint { get; internal set; } = Color.White;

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
        var target = State switch
        {
            SelectionState.Highlighted => HighlightedTint,
            SelectionState.Pressed => PressedTint,
            SelectionState.Disabled => DisabledTint,
            _ => NormalTint,
        };
        var current = CurrentTint;
        if (current == target) return;
        var k = TintFadeSeconds <= 0f ? 1f : Math.Min(1f, realDelta / TintFadeSeconds);
        CurrentTint = new Color(current.R + (target.R - current.R) * k, current.G + (target.G - current.G) * k,
            current.B + (target.B - current.B) * k, current.A + (target.A - current.A) * k);
    }

    public virtual void OnPointerEnter(PointerEvent e) => IsHovered = true;
    public virtual void OnPointerExit(PointerEvent e) => IsHovered = false;

    public virtual void OnPointerDown(PointerEvent e)
    {
        if (IsInteractable()) IsPressed = true;
    }

    public virtual void OnPointerUp(PointerEvent e) => IsPressed = false;
}
