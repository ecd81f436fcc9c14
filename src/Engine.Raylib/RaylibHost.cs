using System.Diagnostics;
using Raylib_cs;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Hosting;
using TalvaroRacer.Engine.Input;
using TalvaroRacer.Engine.Platform;
using TalvaroRacer.Engine.Raylib.Ui;
using Rl = Raylib_cs.Raylib;

namespace TalvaroRacer.Engine.Raylib;

/// <summary>What the window shows of the game that opens it.</summary>
public sealed record WindowSettings(string Title)
{
    public int Width { get; init; } = RaylibHost.DefaultWidth;
    public int Height { get; init; } = RaylibHost.DefaultHeight;

    /// <summary>Opens outside links (an http or https address); null: links are not opened.</summary>
    public Action<string>? OpenUrl { get; init; }

    /// <summary>Shows a folder in the desktop's file manager; null: folders are not shown.</summary>
    public Action<string>? OpenFolder { get; init; }
}

/// <summary>The desktop window as the engine's platform: devices in, frames drawn and shown, sound out, links, clipboard.</summary>
public sealed unsafe class RaylibHost : IPlatform, IDisposable
{
    public const string NoDisplayMessage = "No display found: run with --headless, or under xvfb-run.";
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    private readonly Runtime runtime;
    private readonly InputReader input = new();
    private readonly AudioOutput audio;
    private readonly Action<string>? openUrl;
    private readonly Action<string>? openFolder;
    private (int X, int Y, int Width, int Height) windowed;
    private bool disposed;

    private RaylibHost(Runtime runtime, WindowSettings settings)
    {
        this.runtime = runtime;
        openUrl = settings.OpenUrl;
        openFolder = settings.OpenFolder;
        SoftwareGl.Prepare();
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Rl.InitWindow(settings.Width, settings.Height, settings.Title);
        if (!Rl.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (no OpenGL 3.3 context).");
        Rl.SetWindowMinSize(320, 180);
        // Esc is the game's back key, not a way out.
        Rl.SetExitKey(KeyboardKey.Null);
        Renderer = new SceneRenderer();
        UiRenderer.Install();

        // A machine without sound is not a fault: raylib's own warnings about it stay quiet, the game logs one line.
        Rl.SetTraceLogLevel(TraceLogLevel.Error);
        Rl.InitAudioDevice();
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        audio = new AudioOutput(Rl.IsAudioDeviceReady());
        if (!audio.IsAvailable) runtime.Log.Info("No sound device: the game runs silent.");
    }

    public SceneRenderer Renderer { get; }

    public IAudioOutput Audio => audio;

    public bool CloseRequested => Rl.WindowShouldClose();

    public (int Width, int Height)? WindowSize => (Rl.GetScreenWidth(), Rl.GetScreenHeight());

    public bool IsFocused => Rl.IsWindowFocused();

    public double ClockSeconds => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    public string ClipboardText
    {
        get => Rl.GetClipboardText_() ?? "";
        set => Rl.SetClipboardText(value ?? "");
    }

    /// <summary>Whether a window can be opened here. Raylib crashes inside InitWindow without a display server.</summary>
    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
               !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    /// <summary>Opens the window (resizable, vsync) for the current engine.</summary>
    public static RaylibHost Open(WindowSettings settings)
    {
        if (!HasDisplay()) throw new InvalidOperationException(NoDisplayMessage);
        return new RaylibHost(Runtime.Current, settings);
    }

    /// <summary>Call after Raylib polled its events (the previous present did) and before the engine's frame.</summary>
    public void ReadInput(InputState state) => input.Read(state);

    public bool Present(string? screenshotPath = null)
    {
        var mark = Stopwatch.GetTimestamp();
        Rl.BeginDrawing();
        Renderer.RenderViews(runtime);
        var views = Stopwatch.GetTimestamp();
        Overlays.DrawAll(runtime.ScreenWidth, runtime.ScreenHeight);
        var overlays = Stopwatch.GetTimestamp();
        var saved = screenshotPath == null || SaveScreenshot(screenshotPath);
        Rl.EndDrawing();
        LastPresentCosts = new PresentCosts(Seconds(views - mark), Seconds(overlays - views), 0.0);
        return saved;
    }

    public PresentCosts LastPresentCosts { get; private set; }

    private static double Seconds(long ticks) => ticks / (double)Stopwatch.Frequency;

    public int DrawCalls => Renderer.DrawCalls;

    public void Wait(double seconds) => Rl.WaitTime(seconds);

    public void OpenUrl(string url) => openUrl?.Invoke(url);

    public void OpenFolder(string path) => openFolder?.Invoke(path);

    public bool IsFullscreen => Rl.IsWindowFullscreen() || Rl.IsWindowState(ConfigFlags.BorderlessWindowMode);

    // Borderless on the window's monitor: no video mode change, so a switch is quick and safe under any desktop.
    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen == IsFullscreen) return;
        if (fullscreen)
        {
            var p = Rl.GetWindowPosition();
            windowed = ((int)p.X, (int)p.Y, Rl.GetScreenWidth(), Rl.GetScreenHeight());
        }
        Rl.ToggleBorderlessWindowed();
        if (!fullscreen && windowed.Width > 0) PlaceWindow(windowed.X, windowed.Y, windowed.Width, windowed.Height);
    }

    public void SetVSync(bool vsync)
    {
        if (vsync) Rl.SetWindowState(ConfigFlags.VSyncHint);
        else Rl.ClearWindowState(ConfigFlags.VSyncHint);
    }

    public (int X, int Y)? WindowPosition
    {
        get
        {
            if (IsFullscreen) return (windowed.X, windowed.Y);
            var p = Rl.GetWindowPosition();
            return ((int)p.X, (int)p.Y);
        }
    }

    public void PlaceWindow(int x, int y, int width, int height)
    {
        if (IsFullscreen) return;
        var monitor = Rl.GetCurrentMonitor();
        var mw = Rl.GetMonitorWidth(monitor);
        var mh = Rl.GetMonitorHeight(monitor);
        if (mw > 0 && mh > 0)
        {
            // A saved place from a larger or another monitor is pulled back onto this one.
            width = Math.Clamp(width, 320, mw);
            height = Math.Clamp(height, 180, mh);
            x = Math.Clamp(x, 0, Math.Max(0, mw - width));
            y = Math.Clamp(y, 0, Math.Max(0, mh - height));
        }
        Rl.SetWindowSize(width, height);
        Rl.SetWindowPosition(x, y);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // Closing the window ends the game: stores get their last chance to save.
        runtime.RaiseQuitting();
        Renderer.Dispose();
        UiRenderer.Instance.Dispose();
        audio.Dispose();
        if (audio.IsAvailable) Rl.CloseAudioDevice();
        Rl.CloseWindow();
    }

    // Read back before the buffers swap, while the picture is still in the back buffer.
    private bool SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        try
        {
            var size = 0;
            byte* png;
            fixed (byte* ext = ".png"u8)
            {
                png = (byte*)Rl.ExportImageToMemory(image, (sbyte*)ext, &size);
            }
            if (png == null || size <= 0)
            {
                runtime.Log.Error($"Could not encode the screenshot for '{path}'.");
                return false;
            }
            try
            {
                var full = Path.GetFullPath(path);
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                using var file = new FileStream(full, FileMode.Create, FileAccess.Write);
                file.Write(new ReadOnlySpan<byte>(png, size));
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                runtime.Log.Error($"Could not write the screenshot '{path}': {e.Message}");
                return false;
            }
            finally
            {
                Rl.MemFree(png);
            }
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
