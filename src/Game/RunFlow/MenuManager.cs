using TalvaroRacer.Game.Scoring;
using System.Collections;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Input;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.UI;

namespace TalvaroRacer.Game.RunFlow;

/// <summary>
/// Stand-in for the hub between runs and menus until the menu screens exist: Enter starts or restarts a run, Esc
/// pauses and resumes, and a continue offer is accepted on its own after a moment.
/// </summary>
public sealed class MenuManager : Component
{
    public const string DefaultLevel = "Level01";
    public const float ContinueAcceptSeconds = 1f;

    public HUD? hud;
    public bool transitionLocked;

    public HUD? HUD => hud;

    protected override void Awake() => hud = Transform.Find("HudMenu")?.GameObject.GetComponent<HUD>();

    protected override void Update()
    {
        if (Input.BackPressed)
        {
            switch (GameManager.CurrentState)
            {
                case GameState.Playing: PauseGame(); break;
                case GameState.Paused: ResumeGame(); break;
                case GameState.Dead: LoadMainMenu(); break;
                case GameState.InMenus: break;
                default: Runtime.Current.Log.Error("Unknown Game State : MenuManager"); break;
            }
        }
        else if (Input.SubmitPressed)
        {
            if (GameManager.CurrentState == GameState.InMenus) StartSelectedLevel();
            else if (GameManager.CurrentState == GameState.Dead) RestartCurrentLevel();
        }
    }

    public void OnEnterStateMenus() { }

    public void OnStartGamePressed() { }

    public void OnEnterStateDeath() => Runtime.Current.Log.Info("Run over: results would show now.");

    public void ShowContinueMenu()
    {
        Time.TimeScale = 0f;
        Runtime.Current.Log.Info("Continue offered (stand-in: accepted).");
        StartRoutine(AcceptContinue());
    }

    private IEnumerator AcceptContinue()
    {
        yield return new WaitForSecondsRealtime(ContinueAcceptSeconds);
        var player = GameManager.PlayerControl;
        if (player == null) yield break;
        player.VehicleCameraController?.CycleCamera();
        player.VehicleEngine?.GameObject.SetActive(true);
        ResumeGameWithGhost();
    }

    public void PauseGame()
    {
        if (GameManager.CurrentState != GameState.Playing) return;
        Time.TimeScale = 0f;
        GameManager.CurrentState = GameState.Paused;
    }

    public void ResumeGame()
    {
        Time.TimeScale = 1f;
        GameManager.CurrentState = GameState.Playing;
    }

    public void ResumeGameWithGhost()
    {
        ResumeGame();
        GameManager.PlayerControl?.VehicleEngine?.GameObject.AddComponent<Ghost>();
    }

    public void StartSelectedLevel()
    {
        var level = GameManager.LevelName.Length > 0 && SceneManager.IsRegistered(GameManager.LevelName)
            ? GameManager.LevelName
            : DefaultLevel;
        GameManager.LevelName = level;
        SceneManager.LoadScene(level);
    }

    public void RestartCurrentLevel()
    {
        Time.TimeScale = 1f;
        SceneManager.LoadScene(SceneManager.ActiveScene.Name);
    }

    public void LoadMainMenu()
    {
        Time.TimeScale = 1f;
        SceneManager.LoadScene(GameManager.MainMenuSceneName);
    }
}
