/*
 * Switches the settings screen between two lists of objects by activating one list and
 * deactivating the other. Both public calls go through Show, which also records the choice and
 * restyles the tab images; SettingsMenu selects the game tab whenever it is shown.
 */
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.UI;

namespace TalvaroRacer.Game.Settings;

/// <summary>The settings screen's two tabs: the game's own settings and the desktop's. One shows at a time.</summary>
public sealed class SettingsTabs : Component
{
    public readonly List<GameObject> gamePage = new();
    public readonly List<GameObject> desktopPage = new();
    public Image? gameTab;
    public Image? desktopTab;

    public bool IsDesktopShown { get; private set; }

    public void ShowGameTab() => Show(desktop: false);

    public void ShowDesktopTab() => Show(desktop: true);

    private void Show(bool desktop)
    {
        IsDesktopShown = desktop;
        foreach (var o in gamePage) o.SetActive(!desktop);
        foreach (var o in desktopPage) o.SetActive(desktop);
        Mark(gameTab, !desktop);
        Mark(desktopTab, desktop);
    }

    private static void Mark(Image? tab, bool selected)
    {
        // A tab image is optional: without one the pages still switch, only the border mark is
        // left out.
        if (tab == null) return;
        tab.BorderWidth = selected ? 3f : 1.5f;
        tab.BorderColor = selected ? UiTheme.Accent : new Engine.Rendering.Color(1f, 1f, 1f, 0.22f);
    }
}
