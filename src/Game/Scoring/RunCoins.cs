namespace TalvaroRacer.Game.Scoring;

/// <summary>What a finished run pays, part by part, as the results screen shows it (a mission's reward comes on top).</summary>
public readonly record struct RunCoins(int Distance, int HighSpeed, int WrongWay, int CloseCalls)
{
    public int Total => Distance + HighSpeed + WrongWay + CloseCalls;

    /// <param name="distance">Metres driven.</param>
    /// <param name="highSpeedSeconds">Seconds above the high-speed line.</param>
    /// <param name="wrongWaySeconds">Seconds in the oncoming lanes.</param>
    public static RunCoins Of(float distance, int closeCalls, float highSpeedSeconds, float wrongWaySeconds) => new(
        CeilCoins(distance * 0.125f), CeilCoins(highSpeedSeconds * 18f), CeilCoins(wrongWaySeconds * 18f), closeCalls / 2);

    /// <summary>What the scores say so far; an empty run pays nothing.</summary>
    public static RunCoins Of(ScoreManager? scores, float distance) =>
        Of(distance, scores?.CloseCallScore ?? 0, scores?.HighSpeedDuration ?? 0f, scores?.WrongWayDuration ?? 0f);

    // A sum that lands a hair above a whole coin from float error must not round up to the next one.
    private static int CeilCoins(float value) => (int)MathF.Ceiling(value - 1e-4f);
}
