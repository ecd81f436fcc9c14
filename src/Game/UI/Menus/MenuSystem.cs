/*
 * Keeps a stack of shown screens and runs each change as a chain of callbacks: the old screen
 * hides, the new one shows, then ShowMenuCallBack ends the change. ShowScreen pushes, GoBack pops,
 * and ExitAll empties the stack. menuChangeLock is held from the start of a ShowScreen or GoBack
 * until that last callback, which also starts the request that waited meanwhile. Awake must have
 * found the screens before GetScreen can return them by name.
 */
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Game.Session;
using static TalvaroRacer.Game.UI.Menus.MenuScreen;

namespace TalvaroRacer.Game.UI.Menus;

/// <summary>
/// The scene's screens by name and the history of those shown; the only place transitions between screens are made.
/// The pop-up overlay never enters the history.
/// </summary>
public sealed class MenuSystem : Component
{
    public const string NullScreenWarning = "Attempting to show null Menu Screen";

    public readonly Dictionary<string, MenuScreen> screens = new();
    public readonly Stack<MenuScreen> screenHistory = new();
    public bool menuChangeLock;

    private MenuScreen? mainMenu;
    private MenuScreen? pauseMenu;
    private MenuScreen? restartMenu;
    private MenuScreen? hudMenu;
    private MenuScreen? levelMenu;
    private MenuScreen? settingsMenu;
    private MenuScreen? popUpMenu;
    private MenuScreen? socialMediaMenu;
    private MenuScreen? engineCustomizationMenu;
    private MenuScreen? visualCustomizationMenu;
    private MenuScreen? gameModeMenu;
    private MenuScreen? missionMenu;
    /// <summary>
    /// Created once in the constructor, so a show without a callback needs no new delegate for its
    /// completion.
    /// </summary>
    private readonly Action showMenuCallBack;
    private MenuScreen? pendingScreen;
    private float pendingFade;
    private Action? pendingCallback;

    public MenuSystem() => showMenuCallBack = ShowMenuCallBack;

    public MenuScreen? MainMenu { get => mainMenu; set => mainMenu = value; }
    public MenuScreen? PauseMenu { get => pauseMenu; set => pauseMenu = value; }
    public MenuScreen? RestartMenu { get => restartMenu; set => restartMenu = value; }
    public MenuScreen? HudMenu { get => hudMenu; set => hudMenu = value; }
    public MenuScreen? LevelScreenMenu { get => levelMenu; set => levelMenu = value; }
    public MenuScreen? SettingsMenu { get => settingsMenu; set => settingsMenu = value; }
    public MenuScreen? PopUpMenu => popUpMenu;
    public MenuScreen? SocialMediaMenu { get => socialMediaMenu; set => socialMediaMenu = value; }
    public MenuScreen? EngineCustomizationMenu { get => engineCustomizationMenu; set => engineCustomizationMenu = value; }
    public MenuScreen? VisualCustomizationMenu { get => visualCustomizationMenu; set => visualCustomizationMenu = value; }
    public MenuScreen? GameModeMenu { get => gameModeMenu; set => gameModeMenu = value; }
    public MenuScreen? MissionMenu { get => missionMenu; set => missionMenu = value; }

    public MenuScreen? CurrentScreen => screenHistory.Count > 0 ? screenHistory.Peek() : null;

    protected override void Awake()
    {
        // Keyed by component name; if two screens share one, the later found replaces the earlier.
        foreach (var screen in GameObject.FindObjectsOfType<MenuScreen>()) screens[screen.Name] = screen;
        try
        {
            mainMenu = GetScreen("MainMenu");
            pauseMenu = GetScreen("PauseMenu");
            restartMenu = GetScreen("RestartMenu");
            hudMenu = GetScreen("HudMenu");
            levelMenu = GetScreen("LevelMenu");
            settingsMenu = GetScreen("SettingsMenu");
            popUpMenu = GetScreen("PopUpMenu");
            socialMediaMenu = GetScreen("SocialMediaMenu");
            engineCustomizationMenu = GetScreen("EngineCustomizationMenu");
            visualCustomizationMenu = GetScreen("VisualCustomizationMenu");
            gameModeMenu = GetScreen("GameModeMenu");
            missionMenu = GetScreen("MissionMenu");
        }
        catch (KeyNotFoundException e)
        {
            // GetScreen throws at the first missing name, so the lookups after it are skipped and
            // their fields stay null; the scene still starts, with the missing name in the log.
            Runtime.Current.Log.Error(e.Message);
        }
    }

    protected override void Start()
    {
        var current = CurrentScreen;
        foreach (var screen in GameObject.FindObjectsOfType<MenuScreen>())
        {
            // Leaves alone the top of the history and any screen already shown, so a menu opened
            // before this Start is not switched off.
            if (screen != current && !screen.IsShown) screen.GameObject.SetActive(false);
        }
    }

    public int GetScreenCount() => screenHistory.Count;

    public MenuScreen GetScreen(string name) =>
        screens.TryGetValue(name, out var screen) ? screen : throw new KeyNotFoundException($"MenuSystem: no screen named '{name}'.");

    public void ShowScreen(MenuScreen? screen, float fade, Action? callback)
    {
        // Comes before the null check, so null with an empty history ends here without the
        // warning. The callback does not run for a screen that is already on top.
        if (screen == CurrentScreen) return;
        if (screen == null)
        {
            Runtime.Current.Log.Warning(NullScreenWarning);
            return;
        }
        if (menuChangeLock)
        {
            // A request during a change waits for it to end (the latest one wins), so what is shown is always the
            // top of the history.
            pendingScreen = screen;
            pendingFade = fade;
            pendingCallback = callback;
            return;
        }
        // Taken before any Hide or Show, because with a fade of 0 the whole chain, release
        // included, runs inside this call.
        menuChangeLock = true;
        var old = CurrentScreen;
        screenHistory.Push(screen);
        Action done = callback == null ? showMenuCallBack : () =>
        {
            // Runs while the lock is still held: a ShowScreen made from the callback is queued,
            // and the next line starts it.
            callback();
            ShowMenuCallBack();
        };
        // The fades follow one another, so a fade of 0.2 takes about 0.4 s when a screen has to
        // hide first.
        if (old != null) old.Hide(fade, TransitionDirection.Forward, () => screen.Show(fade, TransitionDirection.Forward, done));
        else screen.Show(fade, TransitionDirection.Forward, done);
    }

    public void GoBack(float fade, Action? callback)
    {
        // Unlike ShowScreen, a request made during a change is dropped, not queued.
        if (screenHistory.Count == 0 || menuChangeLock) return;
        if (screenHistory.Count == 1)
        {
            // The first screen is never popped here; the running session asks about quitting, or
            // without one the pop-up screen does, if it implements IQuitPrompt.
            if (RunSession.Current != null) RunSession.Current.ActivateQuitPopUp();
            else (popUpMenu as IQuitPrompt)?.ActivateQuitPopUp();
            return;
        }
        menuChangeLock = true;
        // With MainMenu below SettingsMenu, this pops SettingsMenu, and the Peek finds MainMenu to
        // show again without pushing it twice.
        var popped = screenHistory.Pop();
        var previous = screenHistory.Peek();
        Action done = () =>
        {
            callback?.Invoke();
            ShowMenuCallBack();
        };
        popped.Hide(fade, TransitionDirection.Back, () => previous.Show(fade, TransitionDirection.Back, done));
    }

    public void ExitAll(float fade, Action? callback)
    {
        // Forgets the waiting request, so it cannot open a screen after the exit.
        pendingScreen = null;
        pendingCallback = null;
        if (screenHistory.Count == 0) return;
        var current = screenHistory.Pop();
        // Only the top needs hiding, since those below were hidden when they were covered. On an
        // empty history the callback is not run.
        current.Hide(fade, TransitionDirection.Back, callback);
        screenHistory.Clear();
    }

    internal void ShowMenuCallBack()
    {
        // Released before ShowScreen is called below, which would otherwise queue the same request
        // again.
        menuChangeLock = false;
        var next = pendingScreen;
        if (next == null) return;
        // Cleared before the call because a fade of 0 re-enters this method from inside
        // ShowScreen, and a request left here would be found again.
        pendingScreen = null;
        var callback = pendingCallback;
        pendingCallback = null;
        ShowScreen(next, pendingFade, callback);
    }

    /// <summary>A screen asked for while a change was under way; shown when it ends.</summary>
    public MenuScreen? PendingScreen => pendingScreen;
}
