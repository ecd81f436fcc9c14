namespace TalvaroRacer.Game.Diagnostics;

/// <summary>The game's own fields of the run report (state, speed, distance, score, …).</summary>
public static class RunReportFields
{
    /// <summary>Adds the game's current values; the desktop program adds frames, times and errors.</summary>
    public static void Fill(IDictionary<string, object?> report)
    {
    }
}
