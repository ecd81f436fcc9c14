namespace TalvaroRacer.Engine.Tests.Window;

/// <summary>Whether a window can open here, and whether the run insists on one (CI under Xvfb).</summary>
internal static class Display
{
    public const string RequireVariable = "TALVARO_REQUIRE_DISPLAY";

    public static bool IsAvailable =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static bool IsRequired => Environment.GetEnvironmentVariable(RequireVariable) == "1";
}

/// <summary>A test that opens the game's window: skipped without a display, unless the run requires one.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!Display.IsAvailable && !Display.IsRequired)
            Skip = $"No display: run under xvfb-run (set {Display.RequireVariable}=1 to fail instead of skipping).";
    }
}
