namespace TalvaroRacer.TestSupport;

/// <summary>Managed bytes a repeated piece of work allocates on this thread once it is warm.</summary>
public static class Allocations
{
    /// <summary>
    /// The least any of <paramref name="windows"/> runs of <paramref name="repeats"/> calls allocated. Work that
    /// allocates every time shows in every window; a one-off the runtime makes on this thread now and then (seen
    /// under heavy machine load) does not fail the check.
    /// </summary>
    public static long Steady(Action work, int repeats, int windows = 3)
    {
        var least = long.MaxValue;
        for (var w = 0; w < windows && least > 0; w++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < repeats; i++) work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
