using TalvaroRacer.Engine.Core;
using TalvaroRacer.Game.RunFlow;
using TalvaroRacer.Game.UI.Menus;

namespace TalvaroRacer.Game.Settings;

/// <summary>The settings panel as a menu screen: it refreshes its controls when shown and keeps the volumes when left.</summary>
public sealed class SettingsMenu : MenuScreen
{
    public SettingsController? settingsController;
    public MenuManager? menuManager;

    protected override void Awake()
    {
        base.Awake();
        settingsController = GetComponentInParent<SettingsController>();
        menuManager = GetComponentInParent<MenuManager>();
    }

    public override void Show(float fade, TransitionDirection direction, Action? callback)
    {
        base.Show(fade, direction, callback);
        settingsController?.SetPreviousSettings();
        GetComponentInChildren<SettingsTabs>(includeInactive: true)?.ShowGameTab();
    }

    /// <summary>The back button: back to the screen the settings were opened from (the main menu or the pause menu).</summary>
    public void GoBackMainMenu()
    {
        settingsController?.SaveSoundSettings();
        menuManager?.GoBack();
    }

    protected override void OnDisable()
    {
        if (settingsController is { instantiated: true }) settingsController.SaveSoundSettings(click: false);
    }
}
