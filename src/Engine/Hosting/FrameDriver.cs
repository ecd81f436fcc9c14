using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Input;
using TalvaroRacer.Engine.Platform;

namespace TalvaroRacer.Engine.Hosting;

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
/// The one frame loop of every host (headless tests, the desktop headless and in a window). A frame: the platform's
/// devices and window size are read into the engine, <see cref="InputSource"/> (a recorder or a replay) may record or
/// replace that input and settles the frame's length, the engine runs up to rendering, the platform presents, the
/// engine runs the rest of the frame.
/// </summary>
public sealed class FrameDriver
{
    public const float DefaultFrameSeconds = 1f / 60f;

    // Shorter rests are not worth a wait: the timer would overshoot them.
    private const double shortestWait = 0.0005;

    private double waitBefore;

    public FrameDriver(Runtime runtime, IPlatform platform)
    {
        Runtime = runtime;
        Platform = platform;
        runtime.Platform = platform;
    }

    public Runtime Runtime { get; }
    public IPlatform Platform { get; }

    /// <summary>
    /// The input-sampling point: called each frame after the platform's input was read, with the frame's length as the
    /// loop chose it (the fixed step, or the real time the last frame took); it may record or replace the input and
    /// returns the length the frame runs with. Null: the platform's input (or a test's) and the loop's length stand.
    /// </summary>
    public IFrameInputSource? InputSource { get; set; }

    /// <summary>Frames run by this driver.</summary>
    public long Frames { get; private set; }

    /// <summary>The length the latest frame ran with, after the input source had its say.</summary>
    public float LastFrameSeconds { get; private set; }

    /// <summary>Real seconds the latest frame's own work took (sampling, the engine, drawing), without the pacing wait.</summary>
    public double LastWorkSeconds { get; private set; }

    /// <summary>The scene the latest frame presented (a load completes after the picture, so it shows on the frame after).</summary>
    public Scene? PresentedScene { get; private set; }

    /// <summary>Platform clock right after the latest frame's picture was presented.</summary>
    public double PresentedAt { get; private set; }

    /// <summary>Where the latest frame's time went; its <see cref="FrameCosts.Wait"/> is the pacing wait that came before it.</summary>
    public FrameCosts LastCosts { get; private set; }

    /// <summary>False once the game asked to quit, the window is being closed or a replay has played its last frame.</summary>
    public bool Running => !Runtime.QuitRequested && !Platform.CloseRequested && InputSource is not { IsFinished: true };

    /// <summary>One frame of the given length (the input source may change it); with a path the picture is saved. False when saving failed.</summary>
    public bool Step(float frameSeconds = DefaultFrameSeconds, string? screenshotPath = null)
    {
        var start = Platform.ClockSeconds;
        Platform.ReadInput(Runtime.Input);
        if (Platform.WindowSize is { } size)
        {
            Runtime.ScreenWidth = size.Width;
            Runtime.ScreenHeight = size.Height;
        }
        var length = InputSource?.Sample(Runtime, frameSeconds) ?? frameSeconds;
        LastFrameSeconds = length;
        Runtime.BeginFrame(length);
        // A picture the game asked for (a key press) rides on this frame unless the loop wants its own.
        var asked = Application.TakePendingScreenshot();
        var presentStart = FrameCosts.Now();
        var saved = Platform.Present(screenshotPath ?? asked);
        var presentSeconds = FrameCosts.Since(ref presentStart);
        PresentedScene = Runtime.ActiveScene;
        PresentedAt = Platform.ClockSeconds;
        if (asked != null && screenshotPath == null)
        {
            if (saved) Runtime.Log.Info($"Screenshot saved: {asked}");
            saved = true;
        }
        Runtime.EndFrame();
        Frames++;
        LastWorkSeconds = Platform.ClockSeconds - start;
        var costs = Runtime.Costs;
        var picture = Platform.LastPresentCosts;
        costs.SceneSubmission = picture.SceneSubmission;
        costs.UiSubmission = picture.UiSubmission;
        // What the platform did not say it spent elsewhere went to showing the picture.
        costs.Present = Math.Max(0.0, presentSeconds - picture.SceneSubmission - picture.UiSubmission);
        costs.Wait = waitBefore;
        waitBefore = 0.0;
        LastCosts = costs;
        return saved;
    }

    /// <summary>Runs frames until the limit, a quit request, the window closing or the end of a replay.</summary>
    /// <returns>False when the screenshot asked for could not be saved.</returns>
    public bool Run(FrameLoop loop, IFrameObserver? observer = null)
    {
        var length = loop.FrameSeconds;
        var shotTaken = false;
        var shotSaved = true;
        var startFrames = Frames;
        while ((loop.FrameLimit is not { } limit || Frames - startFrames < limit) && Running)
        {
            var start = Platform.ClockSeconds;
            var shot = loop.FrameLimit is { } last && Frames - startFrames == last - 1 ? loop.ScreenshotPath : null;
            shotSaved &= Step(length, shot);
            shotTaken |= shot != null;
            observer?.FrameDone(this, shot != null);
            if (!loop.Paced) continue;
            var waitStart = FrameCosts.Now();
            WaitForNextFrame(Platform.ClockSeconds - start);
            waitBefore = FrameCosts.Since(ref waitStart);
            length = (float)(Platform.ClockSeconds - start);
        }
        if (loop.ScreenshotPath != null && !shotTaken) shotSaved &= Platform.Present(loop.ScreenshotPath);
        return shotSaved;
    }

    private void WaitForNextFrame(double secondsSpent)
    {
        var target = Runtime.TargetFrameRate;
        if (target <= 0) return;
        var rest = 1.0 / target - secondsSpent;
        if (rest > shortestWait) Platform.Wait(rest);
    }
}
