using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Platform;

namespace TalvaroRacer.Engine.Hosting;

/// <summary>
/// Where each frame's input and length come from. The driver asks it once per frame, before the engine's frame:
/// it fills <see cref="Runtime.Input"/> (and the window size) and returns the frame's length. The default reads the
/// platform and keeps the length it is given; a recorder wraps the default and writes down what it returned, a
/// replayer replaces it and hands back what was written down.
/// </summary>
public interface IFrameSource
{
    /// <param name="frameSeconds">The length the driver chose: the fixed step, or the real time the last frame took.</param>
    float Sample(Runtime runtime, float frameSeconds);
}

/// <summary>The platform's devices and window size, and the driver's frame length as it is.</summary>
public sealed class PlatformFrameSource(IPlatform platform) : IFrameSource
{
    public float Sample(Runtime runtime, float frameSeconds)
    {
        platform.ReadInput(runtime.Input);
        if (platform.WindowSize is { } size)
        {
            runtime.ScreenWidth = size.Width;
            runtime.ScreenHeight = size.Height;
        }
        return frameSeconds;
    }
}

/// <summary>How <see cref="FrameDriver.Run"/> runs: how many frames, fixed or paced to real time, a picture at the end.</summary>
public readonly record struct FrameLoop
{
    /// <summary>Stop after this many frames (null: until quit or the window closes).</summary>
    public long? FrameLimit { get; init; }

    /// <summary>Paced: each frame lasts the real time the previous one took and waits out the target frame rate. Else fixed steps, as fast as possible.</summary>
    public bool Paced { get; init; }

    /// <summary>The length of every fixed frame, and of a paced run's first.</summary>
    public float FrameSeconds { get; init; } = FrameDriver.DefaultFrameSeconds;

    /// <summary>Saved from the last frame (or, when the run ended early, from one more picture of the final state).</summary>
    public string? ScreenshotPath { get; init; }

    public FrameLoop()
    {
    }
}

/// <summary>Told after each frame of <see cref="FrameDriver.Run"/> (before any pacing wait).</summary>
public interface IFrameObserver
{
    /// <param name="screenshotFrame">This frame also saved a picture, so its time is not a normal frame's.</param>
    void FrameDone(FrameDriver driver, bool screenshotFrame);
}

/// <summary>
/// The one frame loop of every host (headless tests, the desktop headless and in a window). A frame: input is sampled
/// through <see cref="Source"/> (which also settles the frame's length), the engine runs up to rendering, the platform
/// presents, the engine runs the rest of the frame.
/// </summary>
public sealed class FrameDriver
{
    public const float DefaultFrameSeconds = 1f / 60f;

    // Shorter rests are not worth a wait: the timer would overshoot them.
    private const double shortestWait = 0.0005;

    public FrameDriver(Runtime runtime, IPlatform platform)
    {
        Runtime = runtime;
        Platform = platform;
        Source = new PlatformFrameSource(platform);
        runtime.Platform = platform;
    }

    public Runtime Runtime { get; }
    public IPlatform Platform { get; }

    /// <summary>Where input is sampled and the frame's length is chosen; wrap it to record a run, replace it to replay one.</summary>
    public IFrameSource Source { get; set; }

    /// <summary>Frames run by this driver.</summary>
    public long Frames { get; private set; }

    /// <summary>The length the latest frame ran with, as the source returned it.</summary>
    public float LastFrameSeconds { get; private set; }

    /// <summary>Real seconds the latest frame's own work took (sampling, the engine, drawing), without the pacing wait.</summary>
    public double LastWorkSeconds { get; private set; }

    /// <summary>False once the game asked to quit or the window is being closed.</summary>
    public bool Running => !Runtime.QuitRequested && !Platform.CloseRequested;

    /// <summary>One frame of the given length (the source may change it); with a path the picture is saved. False when saving failed.</summary>
    public bool Step(float frameSeconds = DefaultFrameSeconds, string? screenshotPath = null)
    {
        var start = Platform.ClockSeconds;
        var length = Source.Sample(Runtime, frameSeconds);
        LastFrameSeconds = length;
        Runtime.BeginFrame(length);
        var saved = Platform.Present(screenshotPath);
        Runtime.EndFrame();
        Frames++;
        LastWorkSeconds = Platform.ClockSeconds - start;
        return saved;
    }

    /// <summary>Runs frames until the limit, a quit request or the window closing.</summary>
    public void Run(FrameLoop loop, IFrameObserver? observer = null)
    {
        var length = loop.FrameSeconds;
        var shotTaken = false;
        var startFrames = Frames;
        while ((loop.FrameLimit is not { } limit || Frames - startFrames < limit) && Running)
        {
            var start = Platform.ClockSeconds;
            var shot = loop.FrameLimit is { } last && Frames - startFrames == last - 1 ? loop.ScreenshotPath : null;
            Step(length, shot);
            shotTaken |= shot != null;
            observer?.FrameDone(this, shot != null);
            if (!loop.Paced) continue;
            WaitForNextFrame(Platform.ClockSeconds - start);
            length = (float)(Platform.ClockSeconds - start);
        }
        if (loop.ScreenshotPath != null && !shotTaken) Platform.Present(loop.ScreenshotPath);
    }

    private void WaitForNextFrame(double secondsSpent)
    {
        var target = Runtime.TargetFrameRate;
        if (target <= 0) return;
        var rest = 1.0 / target - secondsSpent;
        if (rest > shortestWait) Platform.Wait(rest);
    }
}
