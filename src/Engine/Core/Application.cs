using TalvaroRacer.Engine.Localization;

namespace TalvaroRacer.Engine.Core;

/// <summary>App facts and requests to the host: version, language, frame rate, screen sleep, links, quit.</summary>
public static class Application
{
    private static readonly RunLocal<RunValues> run = new();

    /// <summary>The running game's version, as the game declares it at start-up.</summary>
    public static string Version { get; set; } = "0.0.0";

    private static readonly Lazy<string> detectedLanguage = new(() => SystemLanguages.Detect(Environment.GetEnvironmentVariable));

    /// <summary>
    /// The system language as an English name ("English", "German", "French"…, "Unknown"), read from the locale; an
    /// engine may be told another (a test playing a first start on a German machine).
    /// </summary>
    public static string SystemLanguage
    {
        get => run.Value.SystemLanguage ?? detectedLanguage.Value;
        set => run.Value.SystemLanguage = value;
    }

    public static string Platform => "Desktop";

    public static int TargetFrameRate
    {
        get => Runtime.Current.TargetFrameRate;
        set => Runtime.Current.TargetFrameRate = value;
    }

    /// <summary>Keep-screen-awake request; nothing to do on a desktop, kept for the game's calls.</summary>
    public static bool KeepScreenAwake
    {
        get => run.Value.KeepScreenAwake;
        set => run.Value.KeepScreenAwake = value;
    }

    /// <summary>Folder for saves and logs of the running engine; the desktop program and tests set it after each reset.</summary>
    public static string DataPath
    {
        get => run.Value.DataPath;
        set => run.Value.DataPath = value;
    }

    public static bool IsQuitRequested => Runtime.Current.QuitRequested;

    /// <summary>Raised once when the game is about to end (quit, window closed): last chance to save.</summary>
    public static event Action? Quitting
    {
        add => Runtime.Current.Quitting += value;
        remove => Runtime.Current.Quitting -= value;
    }

    public static void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Runtime.Current.Log.Warning($"Refused to open link '{url}': not an http(s) address.");
            return;
        }
        try
        {
            Runtime.Current.Platform.OpenUrl(uri.AbsoluteUri);
        }
        catch (Exception e)
        {
            Runtime.Current.Log.Warning($"Could not open link '{url}': {e.Message}");
        }
    }

    public static void Quit() => Runtime.Current.QuitRequested = true;

    /// <summary>Whether the game's window has the focus (always true without a window).</summary>
    public static bool IsFocused => Runtime.Current.Platform.IsFocused;

    /// <summary>Saves the next frame drawn as a PNG at <paramref name="path"/> (nothing is drawn headless).</summary>
    public static void CaptureScreenshot(string path) => run.Value.PendingScreenshot = path;

    /// <summary>The picture asked for since the last frame, handed to the frame driver once.</summary>
    public static string? TakePendingScreenshot()
    {
        var path = run.Value.PendingScreenshot;
        run.Value.PendingScreenshot = null;
        return path;
    }

    private sealed class RunValues
    {
        public bool KeepScreenAwake;
        public string? PendingScreenshot;
        public string? SystemLanguage;
        public string DataPath = Path.Combine(Path.GetTempPath(), "engine-data");
    }
}

/// <summary>Size of the window's drawing area in pixels (1280×720 headless).</summary>
public static class Screen
{
    public static int Width => Runtime.Current.ScreenWidth;
    public static int Height => Runtime.Current.ScreenHeight;
}
