using TalvaroRacer.Engine.Prefs;

namespace TalvaroRacer.Engine.Sdk;

/// <summary>An online game service: sign-in, leaderboard submissions and its own list screens.</summary>
public interface IGameService
{
    bool IsSignedIn { get; }
    void Authenticate(Action<bool> onDone);
    void ReportScore(long score, string leaderboardId, Action<bool> onDone);
    void ShowLeaderboardUI();
    void ShowAchievementsUI();
}

/// <summary>
/// The game service on the desktop: keeps the best score of each leaderboard id in the preference store (and a line
/// per submission in "leaderboard.jsonl"); its screens are the game's own, opened through the two callbacks.
/// </summary>
public sealed class LocalGameService(bool signInSucceeds = true) : IGameService
{
    public const string KeyPrefix = "Leaderboard_";
    public static readonly JsonLinesLog Submissions = new("leaderboard.jsonl");

    public bool IsSignedIn { get; private set; }
    public Action? OpenLeaderboards { get; set; }
    public Action? OpenAchievements { get; set; }

    public void Authenticate(Action<bool> onDone)
    {
        IsSignedIn = signInSucceeds;
        onDone(IsSignedIn);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> onDone)
    {
        var key = KeyPrefix + leaderboardId;
        if (score > PlayerPrefs.GetLong(key))
        {
            PlayerPrefs.SetLong(key, score);
            PlayerPrefs.Save();
        }
        Submissions.Write(w =>
        {
            w.WriteString("board", leaderboardId);
            w.WriteNumber("score", score);
            w.WriteBoolean("signedIn", IsSignedIn);
        });
        onDone(true);
    }

    /// <summary>The best score the service holds for a leaderboard id (0 when none).</summary>
    public static long BestOf(string leaderboardId) => PlayerPrefs.GetLong(KeyPrefix + leaderboardId);

    public void ShowLeaderboardUI() => OpenLeaderboards?.Invoke();
    public void ShowAchievementsUI() => OpenAchievements?.Invoke();
}
