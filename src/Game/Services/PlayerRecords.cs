/*
 * Keeps the player's run history as text lines and numbers in PlayerPrefs. StartRun clears the
 * counters of the current run and Observe feeds them from its progress values; RecordRun then
 * takes a finished RunSummary and updates the totals, the bests, the best run of its key and the
 * recent list. RunSummary writes itself as one separated line and Parse reads it back, so both
 * must agree on the order of the fields.
 */
using System.Globalization;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Prefs;
using TalvaroRacer.Game.Session;

namespace TalvaroRacer.Game.Services;

/// <summary>One finished run as the leaderboard and the achievements remember it.</summary>
public sealed record RunSummary(string Key, string Road, GameMode Mode, string Car, int Score, float Distance, int CloseCalls,
    int BestCombo, float HighSpeedSeconds, float WrongWaySeconds, long UnixSeconds)
{
    private const char separator = '|';

    /// <summary>
    /// Invariant culture keeps the text readable under any system language, and "R" lets floats
    /// survive the round trip. Key, Road and Car are not escaped: a separator inside one yields a
    /// twelfth field and Parse rejects the line.
    /// </summary>
    public string ToLine() => string.Join(separator, Key, Road, ((int)Mode).ToString(CultureInfo.InvariantCulture), Car,
        Score.ToString(CultureInfo.InvariantCulture), Distance.ToString("R", CultureInfo.InvariantCulture),
        CloseCalls.ToString(CultureInfo.InvariantCulture), BestCombo.ToString(CultureInfo.InvariantCulture),
        HighSpeedSeconds.ToString("R", CultureInfo.InvariantCulture), WrongWaySeconds.ToString("R", CultureInfo.InvariantCulture),
        UnixSeconds.ToString(CultureInfo.InvariantCulture));

    /// <summary>A saved line read back; null for a line that does not read (saved text is outside input).</summary>
    public static RunSummary? Parse(string line)
    {
        var f = line.Split(separator);
        // An empty string splits into one field and ends here, which is how BestRun returns null
        // for a key with no saved run.
        if (f.Length != 11) return null;
        var n = NumberStyles.Float;
        var c = CultureInfo.InvariantCulture;
        // The number is checked against the enum because the cast itself accepts any integer.
        if (!int.TryParse(f[2], n, c, out var mode) || !Enum.IsDefined((GameMode)mode)) return null;
        if (!int.TryParse(f[4], n, c, out var score) || !float.TryParse(f[5], n, c, out var distance)) return null;
        if (!int.TryParse(f[6], n, c, out var closeCalls) || !int.TryParse(f[7], n, c, out var combo)) return null;
        if (!float.TryParse(f[8], n, c, out var highSpeed) || !float.TryParse(f[9], n, c, out var wrongWay)) return null;
        if (!long.TryParse(f[10], n, c, out var when)) return null;
        return new RunSummary(f[0], f[1], (GameMode)mode, f[3], score, distance, closeCalls, combo, highSpeed, wrongWay, when);
    }

    public string DateText => DateTimeOffset.FromUnixTimeSeconds(UnixSeconds).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}

/// <summary>
/// The player's run history in the preference store: the best run of every board key (its score, car and date), the
/// last ten runs, and the totals and bests the achievements are measured against.
/// </summary>
public static class PlayerRecords
{
    public const int LastRunsKept = 10;
    public const string LastRunsKey = "Records_LastRuns";
    public const string BestRunKeyPrefix = "Records_Best_";
    public const string RunsKey = "Records_Runs";
    public const string TotalDistanceKey = "Records_TotalDistance";
    public const string TotalCloseCallsKey = "Records_TotalCloseCalls";
    public const string RoadsPlayedKey = "Records_RoadsPlayed";
    public const string BestPrefix = "Records_Most_";

    private static readonly RunLocal<RunValues> run = new();

    /// <summary>Follows the run's progress values; keeps the highest combo, as the results no longer know it.</summary>
    public static void Observe(Dictionary<string, float> values)
    {
        var state = run.Value;
        // Combo is a running value, so the highest is kept; closeCall is an amount to add, so it
        // is summed. Both casts drop fractions.
        if (values.TryGetValue("combo", out var combo) && combo > state.bestCombo) state.bestCombo = (int)combo;
        if (values.TryGetValue("closeCall", out var closeCall)) state.closeCalls += (int)closeCall;
    }

    public static int BestComboThisRun => run.Value.bestCombo;
    public static int CloseCallsThisRun => run.Value.closeCalls;

    /// <summary>
    /// Must run before each new run, or the previous run's combo and close calls carry over.
    /// </summary>
    public static void StartRun()
    {
        run.Value.bestCombo = 0;
        run.Value.closeCalls = 0;
    }

    /// <summary>Remembers a finished run: totals, bests, the last ten, and the best run of its key when it beats it.</summary>
    public static void RecordRun(RunSummary summary)
    {
        try
        {
            PlayerPrefs.SetInt(RunsKey, PlayerPrefs.GetInt(RunsKey) + 1);
            PlayerPrefs.SetFloat(TotalDistanceKey, PlayerPrefs.GetFloat(TotalDistanceKey) + summary.Distance);
            PlayerPrefs.SetInt(TotalCloseCallsKey, PlayerPrefs.GetInt(TotalCloseCallsKey) + summary.CloseCalls);
            var roadIndex = RoadIndex(summary.Road);
            // Sets one bit per road: Level03 has index 2 and adds 4 to the mask, and replaying it
            // changes nothing. A road missing from Roads gives -1 and is not recorded.
            if (roadIndex >= 0) PlayerPrefs.SetInt(RoadsPlayedKey, PlayerPrefs.GetInt(RoadsPlayedKey) | (1 << roadIndex));
            Most(Stat.Distance, summary.Distance);
            Most(Stat.CloseCalls, summary.CloseCalls);
            Most(Stat.Combo, summary.BestCombo);
            Most(Stat.HighSpeed, summary.HighSpeedSeconds);
            Most(Stat.WrongWay, summary.WrongWaySeconds);
            Most(Stat.Score, summary.Score);
            if (summary.Mode == GameMode.TimeAttack) Most(Stat.TimeAttackDistance, summary.Distance);

            var best = BestRun(summary.Key);
            // A tie keeps the earlier run, and a score of 0 is not stored even as the first run.
            if (summary.Score > 0 && (best == null || summary.Score > best.Score))
                PlayerPrefs.SetString(BestRunKeyPrefix + summary.Key, summary.ToLine());

            var last = LastRuns();
            // The newest run goes first, so trimming from index 10 drops the oldest.
            last.Insert(0, summary);
            if (last.Count > LastRunsKept) last.RemoveRange(LastRunsKept, last.Count - LastRunsKept);
            var lines = new string[last.Count];
            for (var i = 0; i < lines.Length; i++) lines[i] = last[i].ToLine();
            PlayerPrefs.SetString(LastRunsKey, string.Join('\n', lines));
            PlayerPrefs.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Runtime.Current.Log.Warning("PlayerRecords: " + e.Message);
        }
    }

    public static RunSummary? BestRun(string key) => RunSummary.Parse(PlayerPrefs.GetString(BestRunKeyPrefix + key));

    /// <summary>
    /// Returns runs newest first, as RecordRun stored them. Lines that do not parse are left out,
    /// and so vanish from the store when RecordRun next rewrites the list.
    /// </summary>
    public static List<RunSummary> LastRuns()
    {
        var list = new List<RunSummary>();
        foreach (var line in PlayerPrefs.GetString(LastRunsKey).Split('\n'))
        {
            if (RunSummary.Parse(line) is { } summary) list.Add(summary);
        }
        return list;
    }

    /// <summary>
    /// The member names are part of the saved keys, such as Records_Most_Combo, so renaming one
    /// loses its stored best.
    /// </summary>
    public enum Stat
    {
        Distance,
        CloseCalls,
        Combo,
        HighSpeed,
        WrongWay,
        Score,
        TimeAttackDistance,
    }

    public static float MostOf(Stat stat) => PlayerPrefs.GetFloat(BestPrefix + stat);
    public static int Runs => PlayerPrefs.GetInt(RunsKey);
    public static float TotalDistance => PlayerPrefs.GetFloat(TotalDistanceKey);
    public static int TotalCloseCalls => PlayerPrefs.GetInt(TotalCloseCallsKey);

    public static int RoadsPlayed
    {
        get
        {
            var mask = PlayerPrefs.GetInt(RoadsPlayedKey);
            var count = 0;
            // Counts the set bits among the known roads: a mask of 5 has bits 0 and 2, Level01 and
            // Level03, giving 2.
            for (var i = 0; i < Roads.Length; i++) if ((mask & (1 << i)) != 0) count++;
            return count;
        }
    }

    /// <summary>
    /// The position of a road is its bit in the saved mask, so new roads belong at the end;
    /// reordering would reassign the roads already played.
    /// </summary>
    public static readonly string[] Roads = ["Level01", "Level02", "Level03", "Level04", "Level05"];

    private static int RoadIndex(string road) => Array.IndexOf(Roads, road);

    private static void Most(Stat stat, float value)
    {
        // A missing entry reads as 0, so only values above zero are ever written.
        if (value > MostOf(stat)) PlayerPrefs.SetFloat(BestPrefix + stat, value);
    }

    /// <summary>The real date for the records, from the store's clock.</summary>
    public static long NowUnixSeconds => PlayerPrefs.Store.Clock.GetUtcNow().ToUnixTimeSeconds();

    private sealed class RunValues
    {
        public int bestCombo;
        public int closeCalls;
    }
}
