using Raylib_cs;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Input;
using Rl = Raylib_cs.Raylib;

using TalvaroRacer.Engine.Raylib.Ui;

namespace TalvaroRacer.Engine.Raylib;

/// <summary>The desktop window: opens it, runs one engine frame per drawn frame, paces to the target frame rate, closes it.</summary>
public sealed unsafe class RaylibHost : IDisposable
{
    public const string NoDisplayMessage = "No display found: run with --headless, or under xvfb-run.";
    public const string Title = "Talvaro Racer";
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    private readonly Runtime runtime;
    private readonly InputReader input = new();
    private readonly bool audioReady;
    private bool disposed;

    private RaylibHost(Runtime runtime, int width, int height)
    {
        this.runtime = runtime;
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Rl.InitWindow(width, height, Title);
        if (!Rl.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (no OpenGL 3.3 context).");
        Rl.SetWindowMinSize(320, 180);
        // Esc is the game's back key, not a way out.
        Rl.SetExitKey(KeyboardKey.Null);
        Renderer = new SceneRenderer();
        UiRenderer.Install();

        Rl.InitAudioDevice();
        audioReady = Rl.IsAudioDeviceReady();
        if (!audioReady) runtime.Log.Info("No sound device: the game runs silent.");
    }

    public SceneRenderer Renderer { get; }

    /// <summary>Records or replaces each frame's input after the devices were read, and sets the frame's length.</summary>
    public IFrameInputSource? InputSource { get; set; }

    public bool IsAudioReady => audioReady;

    /// <summary>True once the window's close button was pressed.</summary>
    public bool CloseRequested => Rl.WindowShouldClose();

    /// <summary>Whether a window can be opened here. Raylib crashes inside InitWindow without a display server.</summary>
    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
               !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    /// <summary>Opens the window (resizable, vsync) for the current engine.</summary>
    public static RaylibHost Open(int width = DefaultWidth, int height = DefaultHeight)
    {
        if (!HasDisplay()) throw new InvalidOperationException(NoDisplayMessage);
        return new RaylibHost(Runtime.Current, width, height);
    }

    /// <summary>
    /// One whole frame: read the devices, run the engine up to rendering, draw, run the end of the frame. With a
    /// screenshot path the drawn picture is also saved as PNG (false when that failed; the reason is logged).
    /// </summary>
    public bool Frame(float realDeltaSeconds, string? screenshotPath = null)
    {
        input.Read(runtime);
        if (InputSource != null) realDeltaSeconds = InputSource.Sample(runtime, realDeltaSeconds);
        runtime.BeginFrame(realDeltaSeconds);
        var saved = Draw(screenshotPath);
        runtime.EndFrame();
        return saved;
    }

    /// <summary>Draws the current state again without advancing the engine (a last picture after the loop ended).</summary>
    public bool Draw(string? screenshotPath = null)
    {
        Rl.BeginDrawing();
        Renderer.Render(runtime, runtime.ScreenWidth, runtime.ScreenHeight);
        var saved = screenshotPath == null || SaveScreenshot(screenshotPath);
        Rl.EndDrawing();
        return saved;
    }

    /// <summary>Sleeps out the rest of the frame for the engine's target frame rate (0 or less: no limit).</summary>
    public void WaitForNextFrame(double secondsSpent)
    {
        var target = runtime.TargetFrameRate;
        if (target <= 0) return;
        var rest = 1.0 / target - secondsSpent;
        if (rest > 0.0005) Rl.WaitTime(rest);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // Closing the window ends the game: stores get their last chance to save.
        runtime.RaiseQuitting();
        Renderer.Dispose();
        UiRenderer.Instance.Dispose();
        if (audioReady) Rl.CloseAudioDevice();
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
