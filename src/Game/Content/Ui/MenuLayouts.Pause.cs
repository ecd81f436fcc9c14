/*
 * Builds the pause menu as a tree of UI objects under the given root, a dimmed screen with one
 * centered panel, and hands each button a method of the MenuManager as its callback, so the layout
 * keeps no state and decides nothing about the run itself.
 */
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Localization;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.RunFlow;
using TalvaroRacer.Game.UI;
using TalvaroRacer.Game.UI.Menus;

namespace TalvaroRacer.Game.Content.Ui;

public static partial class MenuLayouts
{
    private static void BuildPauseMenu(Transform root, MenuManager manager)
    {
        var screen = AddScreen<MenuScreen>(root, MenuPaths.PauseMenu);
        DimBackdrop(screen.Transform);
        var panel = UiBuilder.Panel(screen.Transform, "Panel");
        panel.RectTransform.Place(UiAnchors.Center, new Vector2(0f, 0f), new Vector2(440f, 460f));
        var icon = UiBuilder.Icon(panel.Transform, "Icon", IconKind.Pause, UiTheme.Accent);
        icon.RectTransform.Place(UiAnchors.Top, new Vector2(0f, -34f), new Vector2(40f, 40f));
        var title = UiBuilder.TermLabel(panel.Transform, "Title", Terms.Paused, 40f, bold: true, textCase: TextCase.Upper);
        title.RectTransform.Place(UiAnchors.Top, new Vector2(0f, -82f), new Vector2(380f, 52f));
        // One size serves the four buttons. Their offsets step down by 72, from -160 to -376, so
        // buttons 58 high leave gaps of 14. A fifth button would need another step of 72 and a
        // panel taller by the same amount.
        var size = new Vector2(320f, 58f);
        ActionButton(panel.Transform, "ResumeButton", Terms.Resume, ButtonStyle.Primary, UiAnchors.Top, new Vector2(0f, -160f), size,
            manager.ResumeGame);
        ActionButton(panel.Transform, "RestartButton", Terms.Restart, ButtonStyle.Secondary, UiAnchors.Top, new Vector2(0f, -232f), size,
            manager.RestartCurrentLevel);
        ActionButton(panel.Transform, "SettingsButton", Terms.Settings, ButtonStyle.Secondary, UiAnchors.Top, new Vector2(0f, -304f), size,
            manager.OnSettingsPressed);
        ActionButton(panel.Transform, "MainMenuButton", Terms.MainMenu, ButtonStyle.Danger, UiAnchors.Top, new Vector2(0f, -376f), size,
            manager.LoadMainMenu);
    }
}
