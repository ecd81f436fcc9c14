using TalvaroRacer.Engine.Hosting;

namespace TalvaroRacer.Desktop;

/// <summary>
/// Per-frame figures of a run (allocation counter, frame time, draw calls), kept without allocating. Past its
/// capacity it keeps every other sample and samples half as often, so a long run stays evenly covered.
/// </summary>
internal sealed class FrameSamples(int capacity = 1 << 15)
{
    private readonly long[] frame = new long[capacity];
    private readonly long[] allocated = new long[capacity];
    private readonly float[] milliseconds = new float[capacity];
    private readonly int[] drawCalls = new int[capacity];
    private readonly FrameCosts[] costs = new FrameCosts[capacity];
    private int count;
    private long stride = 1;

    public long Frames { get; private set; }

    /// <summary>Records frame <paramref name="frameNumber"/> (1, 2, …) with the thread's allocation counter at its end.</summary>
    public void Record(long frameNumber, long allocatedBytes, float frameMilliseconds, int frameDrawCalls, in FrameCosts frameCosts = default)
    {
        Frames = frameNumber;
        if (frameNumber % stride != 0) return;
        if (count == capacity)
        {
            Thin();
            if (frameNumber % stride != 0) return;
        }
        frame[count] = frameNumber;
        allocated[count] = allocatedBytes;
        milliseconds[count] = frameMilliseconds;
        drawCalls[count] = frameDrawCalls;
        costs[count] = frameCosts;
        count++;
    }

    /// <summary>Counts a frame whose figures would mislead (a screenshot's encoding) without sampling it.</summary>
    public void Skip(long frameNumber) => Frames = frameNumber;

    /// <summary>Frames of one stretch of the steady-play allocation figure: ten seconds at 60 frames a second.</summary>
    public const int StretchFrames = 600;

    /// <summary>Figures over the second half of the run (the first half holds start-up and warm-up).</summary>
    public SecondHalf Summarize()
    {
        var first = -1;
        for (var i = 0; i < count; i++)
        {
            if (frame[i] > Frames / 2) { first = i; break; }
        }
        if (first < 0) return new SecondHalf(0, 0, 0, 0, 0, 0, 0, default);
        var last = count - 1;
        var span = frame[last] - frame[first];
        var bytesPerFrame = span > 0 ? (allocated[last] - allocated[first]) / (double)span : 0.0;

        var n = last - first + 1;
        var times = new float[n];
        Array.Copy(milliseconds, first, times, 0, n);
        Array.Sort(times);
        double draws = 0;
        var spent = default(FrameCosts);
        for (var i = first; i <= last; i++)
        {
            draws += drawCalls[i];
            Accumulate(ref spent, costs[i], 1.0 / n);
        }
        return new SecondHalf(SteadyBytesPerFrame(first, last, bytesPerFrame), bytesPerFrame, Percentile(times, 0.50),
            Percentile(times, 0.95), Percentile(times, 0.99), draws / n, n, spent);
    }

    // The median over ten-second stretches: what play costs frame after frame, where one change of screen (a crash,
    // the results) would otherwise weigh on the whole half. A run too short for three stretches keeps the mean.
    private double SteadyBytesPerFrame(int first, int last, double mean)
    {
        var rates = new List<double>();
        var start = first;
        for (var i = first + 1; i <= last; i++)
        {
            var frames = frame[i] - frame[start];
            if (frames < StretchFrames) continue;
            rates.Add((allocated[i] - allocated[start]) / (double)frames);
            start = i;
        }
        if (rates.Count < 3) return mean;
        rates.Sort();
        return rates[rates.Count / 2];
    }

    /// <summary>Adds <paramref name="c"/>, weighted, to <paramref name="sum"/>.</summary>
    public static void Accumulate(ref FrameCosts sum, in FrameCosts c, double weight)
    {
        sum.Physics += c.Physics * weight;
        sum.Hooks += c.Hooks * weight;
        sum.Routines += c.Routines * weight;
        sum.UiLayout += c.UiLayout * weight;
        sum.Audio += c.Audio * weight;
        sum.SceneChanges += c.SceneChanges * weight;
        sum.SceneSubmission += c.SceneSubmission * weight;
        sum.UiSubmission += c.UiSubmission * weight;
        sum.Present += c.Present * weight;
        sum.Wait += c.Wait * weight;
    }

    /// <summary>The mean frame's parts in milliseconds, for a report.</summary>
    public static Dictionary<string, object?> CostFields(in FrameCosts c, bool window)
    {
        var fields = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["simulation"] = Ms(c.Simulation),
            ["physics"] = Ms(c.Physics),
            ["hooks"] = Ms(c.Hooks),
            ["routines"] = Ms(c.Routines),
            ["sceneChanges"] = Ms(c.SceneChanges),
            ["uiLayout"] = Ms(c.UiLayout),
            ["audio"] = Ms(c.Audio),
        };
        if (window)
        {
            fields["sceneSubmission"] = Ms(c.SceneSubmission);
            fields["uiSubmission"] = Ms(c.UiSubmission);
            fields["present"] = Ms(c.Present);
            fields["wait"] = Ms(c.Wait);
        }
        return fields;
    }

    private static double Ms(double seconds) => RunReport.Round(seconds * 1000.0, 4);

    private void Thin()
    {
        stride *= 2;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            if (frame[i] % stride != 0) continue;
            frame[kept] = frame[i];
            allocated[kept] = allocated[i];
            milliseconds[kept] = milliseconds[i];
            drawCalls[kept] = drawCalls[i];
            costs[kept] = costs[i];
            kept++;
        }
        count = kept;
    }

    // Nearest rank: the smallest value with at least p of the samples at or below it.
    private static double Percentile(float[] sorted, double p)
    {
        var rank = (int)Math.Ceiling(p * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <param name="AllocatedBytesPerFrame">Steady play: the median of the half's ten-second stretches.</param>
    /// <param name="AllocatedBytesPerFrameMean">Everything the half allocated, over its frames.</param>
    /// <param name="Costs">The mean frame's parts.</param>
    public readonly record struct SecondHalf(
        double AllocatedBytesPerFrame, double AllocatedBytesPerFrameMean, double FrameMsP50, double FrameMsP95, double FrameMsP99, double DrawCalls, int Samples,
        FrameCosts Costs);
}
