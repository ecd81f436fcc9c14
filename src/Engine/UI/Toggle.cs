/*
 * Holds one on/off value and keeps its graphic, its group and its listeners in step with it.
 * Clicks, submits and property writes end in Set, which may refuse the change, then stores it,
 * shows it, lets the group switch others off and raises the event last. Joining a group while on
 * also switches the others off.
 */
namespace TalvaroRacer.Engine.UI;

/// <summary>An on/off switch; in a <see cref="ToggleGroup"/> only one is on at a time.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool isOn;
    private ToggleGroup? group;

    /// <summary>Shown while the toggle is on (a check mark or a highlight).</summary>
    public Graphic? Graphic { get; set; }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Menus and content bind to this name as it stands.")]
    public UiEvent<bool> onValueChanged { get; } = new();

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Remove(this);
            group = value;
            group?.Add(this);
            if (isOn) group?.NotifyOn(this);
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    protected internal override void Awake()
    {
        base.Awake();
        ShowState();
    }

    internal void Set(bool value, bool notify)
    {
        // Graphic may have been assigned since the last change, so it is refreshed even when the
        // value stays.
        if (isOn == value) { ShowState(); return; }
        if (!value && group != null && !group.AllowSwitchOff && group.IsOnlyOn(this)) return;
        // Stored before the group is told: otherwise IsOnlyOn would still hold for the toggle
        // being replaced, and it would refuse to go off.
        isOn = value;
        ShowState();
        if (value) group?.NotifyOn(this);
        if (notify) onValueChanged.Invoke(value);
    }

    private void ShowState()
    {
        if (Graphic != null) Graphic.Enabled = isOn;
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (IsInteractable()) IsOn = !isOn;
    }

    public void OnSubmit()
    {
        if (!IsInteractable()) return;
        FlashPressed();
        IsOn = !isOn;
    }
}
