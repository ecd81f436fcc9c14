using System.Globalization;
using System.Runtime.InteropServices;

namespace TalvaroRacer.Engine.Raylib;

/// <summary>
/// Settings for Mesa's software renderer, made before the first GL context; a hardware driver ignores them, and a
/// value the user set beforehand wins.
/// </summary>
internal static partial class SoftwareGl
{
    /// <summary>The renderer's drawing-thread count; the user's own setting is left as it is.</summary>
    public const string ThreadsVariable = "LP_NUM_THREADS";

    // Mesa starts a drawing thread per core. Once the views are handed over before the overlays (see the scene
    // renderer), those threads draw while the game's thread builds the rest and the display server shows the last
    // frame: left a core each, the frame is shorter than with every core drawing.
    private const int coresKeptFree = 3;
    private const int fewestCores = 8;

    public static void Prepare()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        var threads = DrawingThreads(Environment.ProcessorCount);
        if (threads > 0) SetEnvironment(ThreadsVariable, threads.ToString(CultureInfo.InvariantCulture), 0);
    }

    /// <summary>The drawing threads for a machine with this many cores; 0 keeps the renderer's own choice.</summary>
    public static int DrawingThreads(int cores) => cores >= fewestCores ? cores - coresKeptFree : 0;

    // The runtime's own environment is a copy: Mesa reads the C library's.
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);
}
