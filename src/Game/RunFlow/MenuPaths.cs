using TalvaroRacer.Game.Scoring.Hud;

namespace TalvaroRacer.Game.RunFlow;

/// <summary>The screens and bars right below a scene's menu root, shared by its layout and <see cref="MenuManager"/>.</summary>
public static class MenuPaths
{
    public const string Screen = "MenuManager";

    public const string TopMenuBar = "TopMenuBar";
    public const string LoadingScreen = "LoadingScreen";
    public const string MainMenu = "MainMenu";
    public const string HudMenu = HudPaths.Screen;
    public const string PauseMenu = "PauseMenu";
    public const string RestartMenu = ResultsPaths.Screen;
}
