/*
 * Carries a run from scene load to results, on one object that survives scene changes while mode,
 * mission, state and road name sit in RunSession. Each scene load goes through OnSceneLoaded,
 * which opens the menus or finds the road's objects and calls StartLevel. A crash or an
 * accomplished mission then ends the run through FinishGameWithDelay and FinishGame, which picks
 * between a continue offer and GameOver. TimeUp takes its own delayed path straight to GameOver.
 * Both delays share delayedEndRoutine, so a newer ending replaces the one still waiting.
 */
using System.Collections;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Game.Missions;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.RunFlow;
using TalvaroRacer.Game.Scoring;
using TalvaroRacer.Game.Services;
using TalvaroRacer.Game.Session;
using TalvaroRacer.Game.Sound;
using TalvaroRacer.Game.UI;
using TalvaroRacer.Game.Vehicle;
using TalvaroRacer.Game.World;

namespace TalvaroRacer.Game.Run;

/// <summary>The one object per engine that runs the game's runs: state, mode, start, crash, continue and end.</summary>
public sealed class GameManager : Component, IRunFlowRun
{
    public const string LogoSceneName = "TalvaroLogo";
    public const string MainMenuSceneName = RunSession.MainMenuSceneName;
    /// <summary>
    /// Without a mission, a run must reach this distance to get a continue offer: 4999 m goes to
    /// the results, exactly 5000 m gets the offer.
    /// </summary>
    public const float ContinueDistanceMetres = 5000f;

    /// <summary>Length of a time-attack run outside the career: long enough to reach the denser traffic bands.</summary>
    public const float OpenTimeAttackSeconds = 90f;

    /// <summary>How long "time up" stays on screen, with the car stopped, before the results.</summary>
    public const float TimeUpSeconds = 2f;

    /// <summary>
    /// Null means a free run. The value outlives scene loads, so MenuManager clears it before a run
    /// chosen from the road list.
    /// </summary>
    public static Mission? Mission
    {
        get => RunSession.Mission;
        set => RunSession.Mission = value;
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Name kept as the game's content uses it.")]
    public float TotalGameTime = 10f;

    /// <summary>
    /// MenuManager writes Paused and Playing to this same value, so a check here also sees what the
    /// menus did.
    /// </summary>
    public static GameState CurrentState
    {
        get => RunSession.State;
        set => RunSession.State = value;
    }

    public static GameMode CurrentGameMode
    {
        get => RunSession.Mode;
        set => RunSession.Mode = value;
    }

    private Action<bool>? onCloseCall;
    public float speedDecreaserRatio = 0.5f;
    public int rangeForCreation = 150;
    public int rangeForCreationBack = -50;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Name kept as the game's content uses it.")]
    public static string curVehicleID
    {
        get => RunSession.VehicleId;
        set => RunSession.VehicleId = value;
    }

    /// <summary>
    /// OnSceneLoaded looks the player, road and score objects up again for each road, because this
    /// manager outlives the scene they were found in.
    /// </summary>
    public PlayerControl? playerControl;
    public RoadController? roadController;
    public ScoreManager? scoreManager;
    public MenuManager? menuManager;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Name kept as the game's content uses it.")]
    public static string levelName
    {
        get => RunSession.LevelName;
        set => RunSession.LevelName = value;
    }

    /// <summary>
    /// Set when the continue offer is made, whether or not it is accepted, and cleared by
    /// StartLevel. This limits a run to one offer.
    /// </summary>
    public bool crashedBefore;
    /// <summary>
    /// The pending ending, either DelayedFinish or GameOverAfterTimeUp. Null when none waits; each
    /// routine clears it before ending the run.
    /// </summary>
    private Routine? delayedEndRoutine;

    private Action<Scene>? sceneLoadedHandler;
    private Action? missionAccomplishedHandler;

    /// <summary>Counted over the running engine for the run report (crashes and close calls are counted by the world).</summary>
    public static int ContinuesOffered
    {
        get => RunSession.ContinuesOffered;
        set => RunSession.ContinuesOffered = value;
    }

    public static GameManager? Instance => instance;

    // Held by the run session, so the layers below reach the running manager without naming this type.
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Name kept as the game's content uses it.")]
    private static GameManager? instance
    {
        // Gives null when the session holds no run, or one of another type.
        get => RunSession.Current as GameManager;
        set => RunSession.Current = value;
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Name kept as the game's content uses it.")]
    private static bool gameFinish
    {
        get => RunSession.GameFinish;
        set => RunSession.GameFinish = value;
    }

    public Action<bool>? OnCloseCall
    {
        get => onCloseCall;
        set => onCloseCall = value;
    }

    public int RangeForCreation
    {
        get => rangeForCreation;
        set => rangeForCreation = value;
    }

    public int RangeForCreationBack
    {
        get => rangeForCreationBack;
        set => rangeForCreationBack = value;
    }

    public static string CurVehicleID
    {
        get => curVehicleID;
        set => curVehicleID = value;
    }

    public static string LevelName
    {
        get => levelName;
        set => levelName = value;
    }

    public static bool GameFinish
    {
        get => gameFinish;
        set => gameFinish = value;
    }

    public static PlayerControl? PlayerControl => instance?.playerControl;
    public static RoadController? RoadController => instance?.roadController;
    public static ScoreManager? ScoreManager => instance?.scoreManager;
    public static MenuManager? MenuManager => instance?.menuManager;

    /// <summary>A finish is waiting for its delay to run out.</summary>
    public bool HasDelayedFinish => delayedEndRoutine is { IsFinished: false };

    protected override void Awake()
    {
        Runtime.Current.Log.ConsoleEnabled = false;
        // A second manager removes itself before it subscribes to anything, so scene loads are
        // handled once. A destroyed predecessor does not count, and the new object takes its
        // place.
        if (instance != null && !instance.IsDestroyed)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(GameObject);
        // The desktop's own settings (window, pacing, keys) hold from the first frame, whatever scene the game starts in.
        DesktopSettings.ApplyAll();
        Application.Quitting += DesktopSettings.SaveWindowPlacement;
        GameObject.AddComponent<DesktopShortcuts>();
        GameObject.AddComponent<FpsOverlay>();
        sceneLoadedHandler = OnSceneLoaded;
        missionAccomplishedHandler = OnMissionAccomplished;
        SceneManager.SceneLoaded += sceneLoadedHandler;
    }

    protected override void OnDestroy()
    {
        // A duplicate that is being destroyed must not clear the reference to the manager still in
        // charge.
        if (instance != this) return;
        if (sceneLoadedHandler != null) SceneManager.SceneLoaded -= sceneLoadedHandler;
        instance = null;
    }

    private void OnSceneLoaded(Scene scene)
    {
        // A finish pending from the previous scene must never run against the new one.
        StopDelayedFinish();
        // The logo needs no setup, and any name other than the two constants is treated as a road.
        switch (scene.Name)
        {
            case LogoSceneName:
                return;
            case MainMenuSceneName:
                // Pause and the continue offer both set the time scale to 0, and leaving for the
                // main menu from there does not restore it.
                Time.TimeScale = 1f;
                StartMainMenu();
                return;
            default:
                // Each road's scene carries the road's name: a run started straight into it (not from the road list)
                // reads and saves its records under that name too.
                levelName = scene.Name;
                playerControl = FindObjectOfType<PlayerControl>(includeInactive: true);
                roadController = FindObjectOfType<RoadController>(includeInactive: true);
                scoreManager = FindObjectOfType<ScoreManager>(includeInactive: true);
                StartLevel();
                return;
        }
    }

    public void StartMainMenu()
    {
        menuManager = FindObjectOfType<MenuManager>(includeInactive: true);
        menuManager?.OnEnterStateMenus();
        CurrentState = GameState.InMenus;
    }

    /// <summary>
    /// Runs on each road load, replays included. It needs a menu manager, player and road
    /// controller in the scene and throws without them. The player object is activated before its
    /// Reset, and the state becomes Playing only once the road has started.
    /// </summary>
    public void StartLevel()
    {
        PlayerRecords.StartRun();
        StopDelayedFinish();
        // A ghost belongs to the car of one run: a level left while it blinked must not mute the next run's mission.
        Ghost.IsActive = false;
        Application.KeepScreenAwake = true;
        menuManager = FindObjectOfType<MenuManager>(includeInactive: true);
        menuManager!.OnStartGamePressed();
        playerControl!.GameObject.SetActive(true);
        playerControl.Reset();
        if (Mission != null)
        {
            Mission.Reset();
            // The working copy outlives the run: one listener is enough however often the mission is replayed.
            Mission.OnAccomplished -= missionAccomplishedHandler;
            Mission.OnAccomplished += missionAccomplishedHandler;
        }
        crashedBefore = false;
        roadController!.StartGame();
        CurrentState = GameState.Playing;
        // Comes after the state is set to Playing, because TimeUp ignores a clock that runs out in
        // another state.
        if (CurrentGameMode == GameMode.TimeAttack) menuManager.HUD?.StartRemainingTimeCounter();
    }

    /// <summary>
    /// Leaves five seconds before the run ends. A crash in that time replaces the wait with its own
    /// half second.
    /// </summary>
    private void OnMissionAccomplished()
    {
        SoundManager.PlayInOrder(SoundManager.victoryAudio, SoundManager.cheerAudio);
        FinishGameWithDelay(5f);
    }

    /// <summary>Called by the collision logic when a crash ends the run.</summary>
    public void OnCrash()
    {
        // The last chart point and the crash mark use the same distance, read once so that they
        // coincide.
        var metres = roadController?.totalDistance ?? 0f;
        scoreManager?.Chart.Add(metres, playerControl?.Speed ?? 0f, scoreManager.TotalScore);
        scoreManager?.Chart.MarkCrash(metres);
        playerControl!.VehicleEngine?.RaiseCrash();
        menuManager?.HideHud();
        var car = playerControl.VehicleEngine?.GameObject;
        // The wreck is left while the car is still active, so this has to come before
        // DisableVehicle switches it off.
        if (car != null && car.ActiveSelf) Effects.CrashWreck.Leave(car);
        DisableVehicle();
        // Read after DisableVehicle has called CycleCamera, so the shake goes to the camera that
        // is current from then on.
        var camera = playerControl.VehicleCameraController?.VehicleCamera;
        camera?.GetComponent<Vehicle.Cameras.CameraShake>()?.DoShake();
        SoundManager.PlaySfx(SoundManager.carCrashAudio);
        FinishGameWithDelay(0.5f);
    }

    /// <summary>
    /// Can be called repeatedly: a crash calls it, and FinishGame calls it again half a second
    /// later. The second call returns at the inactive car, so the camera is not cycled twice and
    /// the state is not written again.
    /// </summary>
    public void DisableVehicle()
    {
        var engine = playerControl!.VehicleEngine!;
        if (!engine.GameObject.ActiveSelf) return;
        playerControl.VehicleCameraController?.CycleCamera();
        engine.GameObject.SetActive(false);
        CurrentState = GameState.BeforeDead;
    }

    /// <summary>
    /// Restarts the wait rather than adding a second one: a 0.5 s call made during a 5 s wait ends
    /// the run after 0.5 s.
    /// </summary>
    public void FinishGameWithDelay(float delaySec)
    {
        StopDelayedFinish();
        delayedEndRoutine = StartRoutine(DelayedFinish(delaySec));
    }

    private IEnumerator DelayedFinish(float delaySec)
    {
        yield return WaitForSeconds.Of(delaySec);
        // Cleared first, so HasDelayedFinish is already false and FinishGame does not run with
        // itself still listed as pending.
        delayedEndRoutine = null;
        FinishGame();
    }

    /// <summary>
    /// The time-attack clock ran out: the car is switched off and "time up" is shown, then the results follow. There is
    /// no continue offer, whatever the distance.
    /// </summary>
    public void TimeUp()
    {
        // After a crash the state is BeforeDead, so a clock reaching zero then cannot replace the
        // crash ending.
        if (CurrentState != GameState.Playing) return;
        SoundManager.StopBonusSfx();
        DisableVehicle();
        menuManager?.HUD?.ShowTimeUp();
        StopDelayedFinish();
        delayedEndRoutine = StartRoutine(GameOverAfterTimeUp());
    }

    private IEnumerator GameOverAfterTimeUp()
    {
        yield return new WaitForSeconds(TimeUpSeconds);
        delayedEndRoutine = null;
        // Skips FinishGame, and with it the test for a continue offer.
        GameOver();
    }

    public void StopDelayedFinish()
    {
        if (delayedEndRoutine == null) return;
        StopRoutine(delayedEndRoutine);
        delayedEndRoutine = null;
    }

    public void FinishGame()
    {
        // Blocks a nested call while an ending is being worked out.
        if (gameFinish) return;
        gameFinish = true;
        // The guard is cleared whatever happens: a guard left set would stop every later run from ending.
        try
        {
            SoundManager.StopBonusSfx();
            DisableVehicle();
            // Without a mission, 3000 m gives the results, and 6000 m gives the offer first and
            // the results at the next crash. With an unaccomplished mission the first ending gives
            // the offer at any distance, even 200 m; an accomplished one goes straight to the
            // results.
            if ((Mission != null && Mission.hasAccomplished) || crashedBefore ||
                (Mission == null && roadController!.totalDistance < ContinueDistanceMetres))
            {
                GameOver();
            }
            else
            {
                crashedBefore = true;
                ContinuesOffered++;
                menuManager!.ShowContinueMenu();
            }
        }
        finally
        {
            gameFinish = false;
        }
    }

    public void GameOver()
    {
        // The results are entered once; a repeated call leaves scores and records alone.
        if (CurrentState == GameState.Dead) return;
        var hud = menuManager?.HUD;
        switch (CurrentGameMode)
        {
            case GameMode.Endless:
            case GameMode.EndlessTwoWay:
                // If the HUD still shows wrong-way driving at the end, its duration is calculated
                // before the final score is updated.
                if (hud != null && hud.WrongWayActive)
                {
                    scoreManager!.CalculateWrongWayDuration();
                    scoreManager.ChangeFinalScore();
                }
                break;
            case GameMode.TimeAttack:
                // After FinishGame or TimeUp the car is already off and DisableVehicle returns at
                // once; these calls matter when GameOver is reached directly.
                SoundManager.StopBonusSfx();
                DisableVehicle();
                break;
        }
        // Free mode writes no distance record and opens no results screen.
        if (CurrentGameMode != GameMode.FreeMode)
        {
            var distance = roadController!.totalDistance;
            if (distance > SaveManager.RecordDistance) SaveManager.RecordDistance = distance;
            if (hud != null && hud.HighSpeedActive)
            {
                scoreManager!.CalculateHighSpeedDuration();
                scoreManager.ChangeFinalScore();
            }
            // The score is brought up to date before the results screen opens. Dead is set last;
            // from then on the back key leads to the main menu.
            scoreManager!.ChangeFinalScore();
            menuManager!.OnEnterStateDeath();
            CurrentState = GameState.Dead;
        }
        Application.KeepScreenAwake = false;
    }

    public void OnAchievementUpdate(Dictionary<string, float> values)
    {
        // Records take in the values even while a ghost is active, but the mission does not
        // progress during that time after a continue.
        PlayerRecords.Observe(values);
        if (Mission == null || Ghost.IsActive) return;
        Mission.Update(values);
    }

    /// <summary>
    /// Inactive objects are included so the data can be found while the car is switched off. Any
    /// missing link gives null.
    /// </summary>
    public VehicleData? GetCurrentVehicleData() =>
        playerControl?.VehicleModel?.GetComponentInChildren<VehicleDataManager>(includeInactive: true)?.vehicleData;

    public void ActivateQuitPopUp() => PopUpMenu.instance?.ActivateQuitPopUp();

    /// <summary>
    /// These members let other layers read the run through narrow interfaces. Where no HUD exists,
    /// distances fall back to a multiplier of 1 and kilometres.
    /// </summary>
    float IWorldRun.SpeedDecreaserRatio => speedDecreaserRatio;
    float IScoringRun.TotalGameTime => TotalGameTime;
    PlayerControl? IVehicleRun.PlayerControl => playerControl;
    RoadController? IWorldRun.RoadController => roadController;
    ScoreManager? IRunFlowRun.ScoreManager => scoreManager;
    GameObject? IVehicleRun.RearCameraFrame => menuManager?.HUD?.RearCameraFrame;
    GameObject? IWorldRun.AutoBreakWarning => menuManager?.HUD?.AutoBreakWarning;
    float IWorldRun.DistanceUnitMult => menuManager?.HUD?.GaugeBar2D.DistanceUnitMult ?? 1f;
    string IWorldRun.DistanceUnit => menuManager?.HUD?.RecordUnitTerm ?? Terms.Km;
    void IRun.PauseGame() => menuManager?.PauseGame();
    void IRun.OnNewRecord() => menuManager?.OnNewRecod();
}
