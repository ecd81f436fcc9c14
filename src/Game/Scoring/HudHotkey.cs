using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Input;
using TalvaroRacer.Engine.UI;

namespace TalvaroRacer.Game.Scoring;

/// <summary>Presses the HUD button on its object with a key or a gamepad button, as a click would.</summary>
public sealed class HudHotkey : Component
{
    public Key key = Key.None;
    public GamepadButton padButton = GamepadButton.Count;

    /// <summary>When set, the player's own keys for this action press the button (the fixed key and pad are unused).</summary>
    public InputAction? action;
    private Button? button;

    protected override void Awake() => button = GetComponent<Button>();

    protected override void Update()
    {
        if (button == null) return;
        var pressed = action is { } bound
            ? Input.GetActionDown(bound)
            : (key != Key.None && Input.GetKeyDown(key)) || (padButton != GamepadButton.Count && Input.GetButtonDown(padButton));
        if (pressed && button.IsInteractable()) button.OnSubmit();
    }
}
