using TalvaroRacer.Engine.Sdk;

namespace TalvaroRacer.Game.Services;

/// <summary>The online leaderboards. On the desktop a submitted score becomes one line of "leaderboard.jsonl".</summary>
public static class TalvaroGameServices
{
    public static readonly JsonLinesLog Scores = new("leaderboard.jsonl");

    private static readonly HashSet<string> leaderboardKeys = BuildKeys();

    /// <summary>Submits a best score, truncated to a whole number, to the board of a road and mode key.</summary>
    public static void PushScoreToLeaderBoard(string levelName, float score)
    {
        if (!leaderboardKeys.Contains(levelName) || !(score > 0f)) return;
        var whole = (long)score;
        Scores.Write(w =>
        {
            w.WriteString("board", levelName);
            w.WriteNumber("score", whole);
        });
    }

    public static bool HasLeaderboard(string key) => leaderboardKeys.Contains(key);

    private static HashSet<string> BuildKeys()
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        for (var road = 1; road <= 5; road++)
        {
            var name = "Level0" + road;
            keys.Add(name);
            keys.Add(name + "TwoWay");
            keys.Add(name + "TimeAttack");
        }
        return keys;
    }
}
