using System.Diagnostics;
using System.Globalization;

namespace TalvaroRacer.Desktop;

/// <summary>
/// Seconds since the operating system started this process, so start-up figures include the runtime's own start
/// before <c>Main</c>. Where the system does not say when the process began, the count starts at the program's entry.
/// </summary>
internal static class ProcessClock
{
    // Linux reports process start times in these ticks whatever the kernel's own rate.
    private const double ticksPerSecond = 100.0;

    private static long entry;
    private static double beforeEntry;

    /// <summary>Called first thing in <c>Main</c>.</summary>
    public static void MarkEntry()
    {
        if (entry != 0) return;
        entry = Stopwatch.GetTimestamp();
        beforeEntry = SecondsBeforeEntry(entry);
    }

    /// <summary>Seconds since the process started (or since <see cref="MarkEntry"/> where that is unknown).</summary>
    public static double Seconds
    {
        get
        {
            if (entry == 0) MarkEntry();
            return beforeEntry + Stopwatch.GetElapsedTime(entry).TotalSeconds;
        }
    }

    private static double SecondsBeforeEntry(long now)
    {
        try
        {
            if (!OperatingSystem.IsLinux()) return 0.0;
            // Field 22 of the process's stat line is its start in ticks since boot; the monotonic clock the stopwatch
            // reads counts from boot too. The name in field 2 may hold spaces, so count from its closing bracket.
            var stat = File.ReadAllText("/proc/self/stat");
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            var startTicks = long.Parse(fields[19], CultureInfo.InvariantCulture);
            var age = now / (double)Stopwatch.Frequency - startTicks / ticksPerSecond;
            // A clock of another origin (a container's own) gives nonsense: then count from the entry alone.
            return age is >= 0.0 and < 60.0 ? age : 0.0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or OverflowException or IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            return 0.0;
        }
    }
}
