using TalvaroRacer.Engine.Hosting;
using TalvaroRacer.Engine.Input;

namespace TalvaroRacer.Engine.Platform;

/// <summary>
/// Everything the engine asks of the machine it runs on: the devices' input, the window, drawing a frame, sound,
/// outside links and the clipboard. A backend implements it; <see cref="NullPlatform"/> stands in headless and in tests.
/// </summary>
public interface IPlatform
{
    /// <summary>Copies this frame's keyboard, mouse, gamepad and typed text into the engine's input state.</summary>
    void ReadInput(InputState input);

    /// <summary>The drawing area in pixels; null without a window, where the engine keeps its own size.</summary>
    (int Width, int Height)? WindowSize { get; }

    /// <summary>Whether the window has the keyboard focus (always true without a window).</summary>
    bool IsFocused { get; }

    /// <summary>True once the user asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>
    /// Draws the engine's current state (3-D views, then the UI's draw list) and shows it. With a path the picture is
    /// also saved as PNG; false when that failed (the reason is logged) or nothing is drawn here.
    /// </summary>
    bool Present(string? screenshotPath = null);

    /// <summary>How the latest <see cref="Present"/> split its time; zero where nothing is drawn.</summary>
    PresentCosts LastPresentCosts { get; }

    /// <summary>Draw submissions the latest <see cref="Present"/> made, for the run's figures.</summary>
    int DrawCalls { get; }

    /// <summary>A steady clock in seconds for measuring frames; not the time of day.</summary>
    double ClockSeconds { get; }

    /// <summary>Waits out the rest of a paced frame.</summary>
    void Wait(double seconds);

    IAudioOutput Audio { get; }

    /// <summary>Opens an outside address (already checked to be http or https) in the system's browser.</summary>
    void OpenUrl(string url);

    string ClipboardText { get; set; }

    /// <summary>Whether the window covers the whole monitor; always false without a window.</summary>
    bool IsFullscreen => false;

    /// <summary>Covers the monitor, or goes back to the window it was.</summary>
    void SetFullscreen(bool fullscreen)
    {
    }

    /// <summary>Waits for the monitor's refresh before showing a frame, or shows it at once.</summary>
    void SetVSync(bool vsync)
    {
    }

    /// <summary>The window's top-left corner on the desktop; null without a window.</summary>
    (int X, int Y)? WindowPosition => null;

    /// <summary>Moves and sizes the window (kept on a monitor); nothing without a window.</summary>
    void PlaceWindow(int x, int y, int width, int height)
    {
    }

    /// <summary>Shows a folder of this machine in the desktop's file manager.</summary>
    void OpenFolder(string path)
    {
    }
}

/// <summary>Where the engine's mixed sound goes: interleaved stereo floats, −1 … 1.</summary>
public interface IAudioOutput
{
    /// <summary>False without a sound device: the game runs silent and <see cref="Write"/> takes nothing.</summary>
    bool IsAvailable { get; }

    int SampleRate { get; }

    /// <summary>Hands over samples to play; returns how many stereo frames were taken (the rest waits for the next call).</summary>
    int Write(ReadOnlySpan<float> interleavedStereo);
}
