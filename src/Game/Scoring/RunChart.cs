namespace TalvaroRacer.Game.Scoring;

/// <summary>
/// Speed and score over a run's distance, with where the close calls and crashes fell, for the results chart.
/// Every buffer is made once: a long run thins its samples to every other one and doubles the spacing instead of growing.
/// </summary>
public sealed class RunChart
{
    public const int Capacity = 512;
    public const float FirstSpacingMetres = 50f;
    public const int MarkerCapacity = 64;

    private readonly float[] distances = new float[Capacity];
    private readonly float[] speeds = new float[Capacity];
    private readonly float[] scores = new float[Capacity];
    private readonly float[] closeCalls = new float[MarkerCapacity];
    private readonly float[] crashes = new float[MarkerCapacity];
    private float nextSampleAt;

    public int Count { get; private set; }
    public int CloseCallCount { get; private set; }
    public int CrashCount { get; private set; }
    public float SpacingMetres { get; private set; } = FirstSpacingMetres;

    public ReadOnlySpan<float> Distances => distances.AsSpan(0, Count);
    public ReadOnlySpan<float> Speeds => speeds.AsSpan(0, Count);
    public ReadOnlySpan<float> Scores => scores.AsSpan(0, Count);
    public ReadOnlySpan<float> CloseCalls => closeCalls.AsSpan(0, CloseCallCount);
    public ReadOnlySpan<float> Crashes => crashes.AsSpan(0, CrashCount);

    public float LastDistance => Count > 0 ? distances[Count - 1] : 0f;

    public void Reset()
    {
        Count = CloseCallCount = CrashCount = 0;
        SpacingMetres = FirstSpacingMetres;
        nextSampleAt = 0f;
    }

    /// <summary>Keeps a sample when the car has come far enough since the last one.</summary>
    public void Sample(float metres, float speed, float score)
    {
        if (metres < nextSampleAt) return;
        Add(metres, speed, score);
    }

    /// <summary>Keeps a sample whatever the spacing: the moment of a crash or of the run's end.</summary>
    public void Add(float metres, float speed, float score)
    {
        if (Count > 0 && metres < distances[Count - 1]) metres = distances[Count - 1];
        if (Count == Capacity) Thin();
        distances[Count] = metres;
        speeds[Count] = speed;
        scores[Count] = score;
        Count++;
        nextSampleAt = metres + SpacingMetres;
    }

    // Past the cap a mark is dropped; the counts on the screen come from the score, not from here.
    public void MarkCloseCall(float metres)
    {
        if (CloseCallCount < MarkerCapacity) closeCalls[CloseCallCount++] = metres;
    }

    public void MarkCrash(float metres)
    {
        if (CrashCount < MarkerCapacity) crashes[CrashCount++] = metres;
    }

    private void Thin()
    {
        var kept = 0;
        for (var i = 0; i < Count; i += 2)
        {
            distances[kept] = distances[i];
            speeds[kept] = speeds[i];
            scores[kept] = scores[i];
            kept++;
        }
        Count = kept;
        SpacingMetres *= 2f;
    }
}
