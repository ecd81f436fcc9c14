using System.Collections;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Input;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.DailyBonus;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Session;
using TalvaroRacer.Game.Vehicle;
using TalvaroRacer.Game.Scoring;
using TalvaroRacer.Game.Services;
using TalvaroRacer.Game.Sound;
using TalvaroRacer.Game.UI;
using TalvaroRacer.Game.UI.Menus;

namespace TalvaroRacer.Game.RunFlow;

/// <summary>
/// The hub between the run and the screens: menus, pause and resume, the back key, the continue offer (coins or
/// video), the results and the loading screen around scene loads. One per scene that has menus.
/// </summary>
public sealed class MenuManager : Component, IRewardedVideoListener
{
    public const string DefaultLevel = "Level01";
    public const float ScreenFade = 0.5f;
    public const float QuickFade = 0.3f;
    public const float ContinueDelaySeconds = 0.7f;
    public const float LoadingScreenSeconds = 0.2f;
    public const string UnknownStateError = "Unknown Game State : MenuManager";

    public MenuSystem? menuSystem;
    public GameObject? topMenuBar;
    public GameObject? loadingScreen;
    public Fader? fader;
    public CanvasGroup? crossPlatformCanvas;
    public HUD? hud;
    public RestartMenu? restartMenu;
    public DailyBonusManager? dailyBonus;
    public bool transitionLocked;

    /// <summary>The app's store page (configuration).</summary>
    public string storePageUrl = "https://store.talvaro.example/racer";

    private readonly Action releaseLock;
    private readonly Action enterMenus;
    private readonly Action<bool> loadMainMenuScene;
    private readonly Action<bool> reloadScene;
    private readonly Action<bool> loadChosenLevel;
    private readonly Action<string> openServiceScreen;
    private Routine? continueRoutine;
    private bool wasFocused = true;

    public MenuManager()
    {
        releaseLock = () => transitionLocked = false;
        enterMenus = OnEnterStateMenus;
        loadMainMenuScene = _ => SceneManager.LoadSceneAsync(RunSession.MainMenuSceneName);
        reloadScene = _ => SceneManager.LoadSceneAsync(SceneManager.ActiveScene.Name);
        loadChosenLevel = _ => SceneManager.LoadSceneAsync(RunSession.LevelName);
        openServiceScreen = OpenServiceScreen;
    }

    public MenuSystem? MenuSystem => menuSystem;
    public HUD? HUD => hud;

    /// <summary>A full-screen ad, else the pop-up shown, else the current screen: what the player is looking at.</summary>
    public string CurrentScreenName =>
        TalvaroAds.IsShowingAd ? LocalAdProvider.PlaceholderName
        : PopUpMenu.instance?.ActivePopUpName ?? menuSystem?.CurrentScreen?.Name ?? "";

    protected override void Awake()
    {
        TalvaroAds.EnsureInstance();
        TalvaroGameServices.ScreenOpener = openServiceScreen;
        menuSystem = GetComponent<MenuSystem>();
        topMenuBar = Transform.Require(MenuPaths.TopMenuBar, MenuPaths.Screen);
        loadingScreen = Transform.Require(MenuPaths.LoadingScreen, MenuPaths.Screen);
        fader = GetComponentInChildren<Fader>(includeInactive: true);
        var crossPlatform = GameObject.Find(CrossPlatformManager.SceneObjectName);
        if (crossPlatform != null) crossPlatformCanvas = crossPlatform.GetComponent<CanvasGroup>() ?? crossPlatform.AddComponent<CanvasGroup>();
        // The main menu keeps both screens by name only: neither a HUD nor a results screen lives there.
        hud = Transform.Optional<HUD>(MenuPaths.HudMenu);
        restartMenu = Transform.Optional<RestartMenu>(MenuPaths.RestartMenu);
        dailyBonus = Transform.Optional<DailyBonusManager>(DailyBonusPaths.Screen);
        if (dailyBonus != null) dailyBonus.Closed += () => menuSystem?.CurrentScreen?.ApplyFocus();
    }

    protected override void Start()
    {
        ShowLoadingScreen(false);
        // The update reward waits for the main menu; it stays pending until it is collected.
        if (SceneManager.ActiveScene.Name == RunSession.MainMenuSceneName && SaveManager.GetGiveReward())
            PopUpMenu.instance?.ActivateRewardPopUp();
    }

    protected override void Update()
    {
        // A desktop game stops when the player leaves its window mid-run; a crash or the results are left alone.
        var focused = Application.IsFocused;
        if (wasFocused && !focused && RunSession.State == GameState.Playing && !TalvaroAds.IsShowingAd && SaveManager.GetPauseOnFocusLoss())
            PauseGame();
        wasFocused = focused;

        if (!Input.BackPressed || transitionLocked || TalvaroAds.IsShowingAd) return;
        transitionLocked = true;
        switch (RunSession.State)
        {
            case GameState.InMenus:
                var popUp = PopUpMenu.instance;
                if (popUp != null && popUp.IsPopUpActive) popUp.Hide(releaseLock);
                else if (dailyBonus is { IsOpen: true })
                {
                    dailyBonus.CloseDailyBonusPopUp();
                    transitionLocked = false;
                }
                else GoBackByKey();
                break;
            case GameState.Playing:
                PauseGame();
                break;
            case GameState.Paused when menuSystem is { } screens && screens.CurrentScreen != screens.PauseMenu:
                // A screen opened from the pause menu (the settings) goes back to it, not straight into driving.
                GoBackByKey();
                break;
            case GameState.Paused:
                ResumeGame();
                break;
            case GameState.Dead:
                // A finished run is never reopened: back from the results always leaves for the main menu.
                LoadMainMenu();
                break;
            case GameState.BeforeDead when PopUpMenu.instance is { IsContinueOfferOpen: true }:
                // Back on the continue offer is its close button: the offer is declined and the results follow,
                // whose transition releases the key.
                CancelContinue();
                if (RunSession.State != GameState.Dead) transitionLocked = false;
                break;
            default:
                transitionLocked = false;
                Runtime.Current.Log.Error(UnknownStateError);
                break;
        }
    }

    private void GoBackByKey()
    {
        var system = menuSystem!;
        var animates = system.GetScreenCount() >= 2 && !system.menuChangeLock;
        GoBack();
        // Without a transition (quit pop-up at the first screen, or a change under way) nothing would release the key.
        if (!animates) transitionLocked = false;
    }

    // ---- entry points of the run lifecycle ----

    public void OnEnterStateMenus()
    {
        SetTopBar(true);
        ShowScreen(menuSystem?.MainMenu, ScreenFade);
        SoundManager.PlayMusic(SoundManager.introLoopAudio);
        ScreenFaderFadeOut(1f);
    }

    public void OnStartGamePressed()
    {
        SoundManager.PlaySfx(SoundManager.buttonPressedAudio);
        SetupEnterGameState();
    }

    private void SetupEnterGameState()
    {
        SetTopBar(false);
        CrossPlatformVisualsOnOff(true);
        ShowScreen(menuSystem?.HudMenu, ScreenFade);
        ScreenFaderFadeOut(1f);
    }

    public void OnEnterStateDeath()
    {
        SetTopBar(true);
        ShowScreen(menuSystem?.RestartMenu, ScreenFade);
        CrossPlatformVisualsOnOff(false);
    }

    // ---- pause ----

    public void PauseGame()
    {
        SetTopBar(true);
        CrossPlatformVisualsOnOff(false);
        if (RunSession.State != GameState.Playing) return;
        Time.TimeScale = 0f;
        RunSession.State = GameState.Paused;
        SoundManager.PlaySfx(SoundManager.buttonPressedAudio);
        ShowScreen(menuSystem?.PauseMenu, QuickFade);
        SoundManager.SetEngineLvl(-80f);
        SoundManager.PauseBonusSfx();
    }

    public void ResumeGame()
    {
        SetTopBar(false);
        CrossPlatformVisualsOnOff(true);
        SoundManager.SetEngineLvl(0f);
        Time.TimeScale = 1f;
        RunSession.State = GameState.Playing;
        SoundManager.PlaySfx(SoundManager.buttonPressedAudio);
        ShowScreen(menuSystem?.HudMenu, QuickFade);
        SoundManager.UnpauseBonusSfx();
    }

    public void ResumeGameWithGhost()
    {
        ResumeGame();
        // The HUD stayed the current screen through the crash, so showing it again is the HUD's own slide back in.
        hud?.Show();
        VehicleRun.Player?.VehicleEngine?.GameObject.AddComponent<Ghost>();
    }

    public void HideHud() => hud?.Hide();

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Name kept as the game's content uses it.")]
    public void OnNewRecod() => hud?.OnNewRecord();

    public void CrossPlatformVisualsOnOff(bool on)
    {
        if (crossPlatformCanvas == null) return;
        crossPlatformCanvas.Alpha = on ? 1f : 0f;
        crossPlatformCanvas.BlocksRaycasts = on;
    }

    // ---- continue after a crash ----

    public void ShowContinueMenu()
    {
        CrossPlatformVisualsOnOff(false);
        Time.TimeScale = 0f;
        SetTopBar(true);
        var score = RunFlowRun.Current?.ScoreManager;
        score?.ContinueMoneyCalculation();
        PopUpMenu.instance?.ActivateContinuePopUp(score?.CalculatedContinueMoney ?? 0);
        SoundManager.SetEngineLvl(-80f);
        SoundManager.PauseBonusSfx();
    }

    public void SpendRepairMoneyToContinue()
    {
        if (continueRoutine != null) return;
        var price = RunFlowRun.Current?.ScoreManager?.CalculatedContinueMoney ?? 0;
        if (!SaveManager.DecreaseCoins(price)) return;
        TalvaroAnalytics.LogSpendVirtualCurrency("In_Game_Expense", "To_Continue", "Coin", price);
        PopUpMenu.instance?.Hide();
        if (restartMenu != null) restartMenu.RepairEffectOnAdRate = 0.1f;
        continueRoutine = StartRoutine(ContinueAfterDelay());
    }

    private IEnumerator ContinueAfterDelay()
    {
        yield return WaitForSecondsRealtime.Of(ContinueDelaySeconds);
        continueRoutine = null;
        BringTheCarBack();
    }

    private void BringTheCarBack()
    {
        var player = VehicleRun.Player;
        player?.VehicleCameraController?.CycleCamera();
        player?.VehicleEngine?.GameObject.SetActive(true);
        ResumeGameWithGhost();
    }

    public void ShowVideoAdsToContinue()
    {
        if (continueRoutine != null) return;
        // Hiding first ends the countdown before anything else can happen.
        PopUpMenu.instance?.Hide();
        // With no ads at all there is no answer to wait for: the offer is declined.
        if (!TalvaroAds.HasInstance)
        {
            OnWatchVideoCompleted(-1);
            return;
        }
        TalvaroAds.ShowRewardedAd(TalvaroAds.RewardContinue);
    }

    public void CancelContinue() => PopUpMenu.instance?.CancelContinuePopUp();

    public void OnWatchVideoStarted(int adsID)
    {
        if (adsID == TalvaroAds.RewardContinue && restartMenu != null) restartMenu.RepairEffectOnAdRate = 0.01f;
    }

    public void OnWatchVideoCompleted(int adsID)
    {
        switch (adsID)
        {
            case TalvaroAds.RewardDoubleCoins:
                restartMenu?.OnWatchVideoCompleted();
                TalvaroAnalytics.LogCustomEvent("Watch_Video", "Double_Coin", 1f);
                break;
            case TalvaroAds.RewardContinue:
                BringTheCarBack();
                TalvaroAnalytics.LogCustomEvent("Watch_Video", "To_Continue", 1f);
                break;
            default:
                CancelContinue();
                break;
        }
    }

    // ---- navigation ----

    public void GoBack()
    {
        SoundManager.PlaySfx(SoundManager.buttonPressedAudio);
        menuSystem?.GoBack(QuickFade, releaseLock);
    }

    public void LoadMainMenu()
    {
        SoundManager.PlaySfx(SoundManager.buttonPressedAudio);
        SoundManager.SetEngineLvl(0f);
        ShowLoadingScreen(true, loadMainMenuScene);
    }

    public void RestartCurrentLevel()
    {
        Time.TimeScale = 1f;
        SoundManager.SetEngineLvl(0f);
        ShowLoadingScreen(true, reloadScene);
    }

    /// <summary>Starts the chosen road (the default one when none is chosen) behind the loading screen.</summary>
    public void OnStartLevelPressed()
    {
        SoundManager.PlaySfx(SoundManager.buttonPressedAudio);
        // A free run: the mission of an earlier career run must not ride along.
        RunSession.Mission = null;
        if (RunSession.LevelName.Length == 0 || !SceneManager.IsRegistered(RunSession.LevelName)) RunSession.LevelName = DefaultLevel;
        ShowLoadingScreen(true, loadChosenLevel);
    }

    public void OnShowMainMenu()
    {
        SoundManager.PlaySfx(SoundManager.buttonPressedAudio);
        SoundManager.SetEngineLvl(0f);
        menuSystem?.ExitAll(ScreenFade, null);
        ScreenFaderFadeIn(0.8f, enterMenus);
        if (PopUpMenu.instance != null) PopUpMenu.instance.MenuType = 0;
    }

    public void OnShowLevelMenuPressed() => OpenSubScreen(menuSystem?.LevelScreenMenu, 1);
    public void OnShowMissionMenuPressed() => OpenSubScreen(menuSystem?.MissionMenu, 1);
    public void OnShowGameModeMenuPressed() => OpenSubScreen(menuSystem?.GameModeMenu, 1);
    public void OnShowVisualCustomization() => OpenSubScreen(menuSystem?.VisualCustomizationMenu, 3);
    public void OnShowEngineCustomization() => OpenSubScreen(menuSystem?.EngineCustomizationMenu, null);

    private void OpenSubScreen(MenuScreen? screen, int? menuType)
    {
        SoundManager.PlaySfx(SoundManager.buttonPressedAudio);
        ShowScreen(screen, ScreenFade);
        if (menuType is { } type && PopUpMenu.instance != null) PopUpMenu.instance.MenuType = type;
    }

    public void OnSettingsPressed() => OpenUnlessCurrent(menuSystem?.SettingsMenu);
    public void OnSocialMediaButtonPressed() => OpenUnlessCurrent(menuSystem?.SocialMediaMenu);

    /// <summary>The game service's own screens (leaderboards, achievements) are screens of these menus.</summary>
    public void OpenServiceScreen(string name)
    {
        if (menuSystem != null && menuSystem.screens.TryGetValue(name, out var screen)) OpenUnlessCurrent(screen);
    }

    private void OpenUnlessCurrent(MenuScreen? screen)
    {
        if (screen == null || menuSystem?.CurrentScreen == screen) return;
        SoundManager.PlaySfx(SoundManager.buttonPressedAudio);
        ShowScreen(screen, ScreenFade);
    }

    public void OnPopUpShow() => ShowScreen(menuSystem?.HudMenu, QuickFade);

    public void RateTheApp()
    {
        SaveManager.SetRateUs(true);
        SoundManager.PlaySfx(SoundManager.buttonPressedAudio);
        var url = storePageUrl;
        DelayedAction.Create(() => Application.OpenUrl(url), 0.5f);
    }

    public void ScreenFaderFadeIn(float time, Action? callback) => fader?.FadeIn(time, callback);

    public void ScreenFaderFadeOut(float time) => fader?.FadeOut(time, null);

    public void ShowLoadingScreen(bool condition) => ShowLoadingScreen(condition, null);

    public void ShowLoadingScreen(bool condition, Action<bool>? callback) => StartRoutine(LoadingScreen(condition, callback));

    private IEnumerator LoadingScreen(bool condition, Action<bool>? callback)
    {
        loadingScreen?.SetActive(condition);
        // A Go, a restart, the way back to the garage: the wait for the next scene starts here.
        if (condition && callback != null) Runtime.Current.MarkLoadAsked();
        if (condition) TalvaroAds.ShowBannerAd();
        else TalvaroAds.HideBannerAd();
        yield return WaitForSecondsRealtime.Of(LoadingScreenSeconds);
        callback?.Invoke(condition);
    }

    // ---- helpers ----

    private void ShowScreen(MenuScreen? screen, float fade)
    {
        if (menuSystem == null || screen == null || screen == menuSystem.CurrentScreen)
        {
            // No transition will run, so none would release the back key.
            transitionLocked = false;
            return;
        }
        menuSystem.ShowScreen(screen, fade, releaseLock);
    }

    private void SetTopBar(bool on) => topMenuBar?.SetActive(on);
}
