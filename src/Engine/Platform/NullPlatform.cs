using System.Diagnostics;
using TalvaroRacer.Engine.Hosting;
using TalvaroRacer.Engine.Input;

namespace TalvaroRacer.Engine.Platform;

/// <summary>
/// No window, no devices, no sound: input is whatever a test or a replay put into the engine's state, and frames
/// are counted instead of drawn. Links go to the opener given (none: they are only remembered).
/// </summary>
public sealed class NullPlatform(Action<string>? openUrl = null) : IPlatform
{
    private readonly List<string> openedUrls = new();

    public (int Width, int Height)? WindowSize => null;
    /// <summary>Whether the (pretend) window has the focus; a test can take it away.</summary>
    public bool IsFocused { get; set; } = true;
    public bool CloseRequested => false;
    public double ClockSeconds => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
    public IAudioOutput Audio { get; } = new SilentAudio();
    public string ClipboardText { get; set; } = "";
    public int DrawCalls => 0;
    public PresentCosts LastPresentCosts => default;

    /// <summary>Frames handed to <see cref="Present"/>.</summary>
    public long PresentedFrames { get; private set; }

    /// <summary>Every address asked to open, oldest first.</summary>
    public IReadOnlyList<string> OpenedUrls => openedUrls;

    public void ReadInput(InputState input)
    {
    }

    public bool Present(string? screenshotPath = null)
    {
        PresentedFrames++;
        return screenshotPath == null;
    }

    public void Wait(double seconds)
    {
    }

    public bool IsFullscreen { get; private set; }

    /// <summary>The vsync last asked for (true until asked otherwise).</summary>
    public bool VSync { get; private set; } = true;

    /// <summary>Every folder asked to be shown, oldest first.</summary>
    public List<string> OpenedFolders { get; } = new();

    public void SetFullscreen(bool fullscreen) => IsFullscreen = fullscreen;

    public void SetVSync(bool vsync) => VSync = vsync;

    public void OpenFolder(string path) => OpenedFolders.Add(path);

    public void OpenUrl(string url)
    {
        openedUrls.Add(url);
        openUrl?.Invoke(url);
    }

    private sealed class SilentAudio : IAudioOutput
    {
        public bool IsAvailable => false;
        public int SampleRate => 44100;
        public int Write(ReadOnlySpan<float> interleavedStereo) => 0;
    }
}
