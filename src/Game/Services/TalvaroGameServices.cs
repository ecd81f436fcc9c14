using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Sdk;

namespace TalvaroRacer.Game.Services;

/// <summary>
/// The online leaderboards and achievements: signs the player in at start, submits new best scores to the board of
/// their road and mode, and opens the service's screens (on the desktop, the game's own leaderboard and achievements).
/// </summary>
public sealed class TalvaroGameServices : Component
{
    public const string LeaderboardScreen = "LeaderboardMenu";
    public const string AchievementsScreen = "AchievementsMenu";

    private static readonly RunLocal<RunValues> run = new();
    private static readonly string[] keys = BuildKeys();

    public static TalvaroGameServices? Instance
    {
        get => run.Value.instance;
        private set => run.Value.instance = value;
    }

    /// <summary>The fifteen board keys: each road, one-way, two-way and time attack.</summary>
    public static IReadOnlyList<string> LeaderboardKeys => keys;

    /// <summary>Key → the service's leaderboard id (configuration).</summary>
    public readonly Dictionary<string, string> leaderboardIds = new(StringComparer.Ordinal);

    private IGameService? service;

    public IGameService Service => service!;

    /// <summary>Opens a screen by name; the scene's menus set it.</summary>
    public static Action<string>? ScreenOpener
    {
        get => run.Value.opener;
        set => run.Value.opener = value;
    }

    protected override void Awake()
    {
        Instance = this;
        // On the desktop each board is known by its key; a real service maps the keys to its own ids here.
        foreach (var key in keys) leaderboardIds[key] = key;
        var local = ServiceBackends.Current.GameService as LocalGameService;
        service = ServiceBackends.Current.GameService ?? (local = new LocalGameService(!ServiceSettings.Current.SignInFails));
        if (local != null)
        {
            local.OpenLeaderboards = () => ScreenOpener?.Invoke(LeaderboardScreen);
            local.OpenAchievements = () => ScreenOpener?.Invoke(AchievementsScreen);
        }
    }

    protected override void Start()
    {
        try
        {
            service!.Authenticate(ok => Runtime.Current.Log.Info("TalvaroGameServices: Authentication " + (ok ? "succeeded." : "failed.")));
        }
        catch (Exception e)
        {
            Runtime.Current.Log.Warning("TalvaroGameServices: " + e.Message);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Submits a best score, truncated to a whole number, to the board of a road and mode key.</summary>
    public static void PushScoreToLeaderBoard(string levelName, float score)
    {
        if (Instance is not { IsDestroyed: false } live) return;
        try
        {
            if (!(score > 0f) || !live.leaderboardIds.TryGetValue(levelName ?? "", out var id)) return;
            live.service!.ReportScore((long)score, id, static _ => { });
        }
        catch (Exception e)
        {
            Runtime.Current.Log.Warning("TalvaroGameServices: " + e.Message);
        }
    }

    public static void ShowLeaderBoard() => Open(static s => s.ShowLeaderboardUI());
    public static void ShowAchievements() => Open(static s => s.ShowAchievementsUI());

    private static void Open(Action<IGameService> show)
    {
        if (Instance is not { IsDestroyed: false } live) return;
        try
        {
            show(live.service!);
        }
        catch (Exception e)
        {
            Runtime.Current.Log.Warning("TalvaroGameServices: " + e.Message);
        }
    }

    public static bool HasLeaderboard(string key) => Array.IndexOf(keys, key) >= 0;

    private static string[] BuildKeys()
    {
        var list = new List<string>();
        for (var road = 1; road <= 5; road++)
        {
            var name = "Level0" + road;
            list.Add(name);
            list.Add(name + "TwoWay");
            list.Add(name + "TimeAttack");
        }
        return list.ToArray();
    }

    private sealed class RunValues
    {
        public TalvaroGameServices? instance;
        public Action<string>? opener;
    }
}
