using TalvaroRacer.Engine.Core;
using TalvaroRacer.Game.Missions;

namespace TalvaroRacer.Game.Session;

/// <summary>
/// The run's values and the calls back into the running game, for every layer below the game manager:
/// they read the run here instead of naming the manager, which names them.
/// </summary>
public static class RunSession
{
    public const string MainMenuSceneName = "MainMenu_Racer";

    private static readonly RunLocal<Values> run = new();

    public static GameState State
    {
        get => run.Value.state;
        set => run.Value.state = value;
    }

    public static GameMode Mode
    {
        get => run.Value.mode;
        set => run.Value.mode = value;
    }

    public static Mission? Mission
    {
        get => run.Value.mission;
        set => run.Value.mission = value;
    }

    public static string VehicleId
    {
        get => run.Value.vehicleId;
        set => run.Value.vehicleId = value;
    }

    public static string LevelName
    {
        get => run.Value.levelName;
        set => run.Value.levelName = value;
    }

    public static bool GameFinish
    {
        get => run.Value.gameFinish;
        set => run.Value.gameFinish = value;
    }

    public static int ContinuesOffered
    {
        get => run.Value.continuesOffered;
        set => run.Value.continuesOffered = value;
    }

    public static bool IsPlaying => State == GameState.Playing;

    /// <summary>The running game; each layer reads it through its own narrower view.</summary>
    public static IRun? Current
    {
        get => run.Value.current;
        set => run.Value.current = value;
    }

    /// <summary>The running game while it is alive; null in scenes played without one.</summary>
    public static IRun? Live => run.Value.current is { } current && !(current is Component { IsDestroyed: true }) ? current : null;

    // Persist across scenes but belong to one engine: a fresh engine starts in the menus.
    private sealed class Values
    {
        public Mission? mission;
        public GameState state = GameState.InMenus;
        public GameMode mode = GameMode.Endless;
        public string vehicleId = "";
        public string levelName = "";
        public bool gameFinish;
        public int continuesOffered;
        public IRun? current;
    }
}
