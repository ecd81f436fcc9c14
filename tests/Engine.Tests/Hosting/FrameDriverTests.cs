/*
 * Checks the frame loop of FrameDriver: frame lengths, pacing, screenshots, ending, window size,
 * and recorded input. Most tests start an engine with Runtime.Reset, hand it to a driver with a
 * platform, add a Counter to see what components get, and call Step for single frames or Run for a
 * loop. The reset comes before the objects are created, so that they live in the new engine.
 * ScriptedPlatform makes time predictable, and an input source sits between the devices and the
 * frame, able to replace both input and length.
 */
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Hosting;
using TalvaroRacer.Engine.Input;
using TalvaroRacer.Engine.Platform;

namespace TalvaroRacer.Engine.Tests.Hosting;

public class FrameDriverTests
{
    /// <summary>A platform with a clock the test owns: each present costs <see cref="DrawSeconds"/>, each wait what it asks.</summary>
    private sealed class ScriptedPlatform : IPlatform
    {
        public double Clock;
        public double DrawSeconds = 0.004;
        /// <summary>
        /// The highest int stands for a window that is never closed.
        /// </summary>
        public int CloseAfterPresents = int.MaxValue;
        public (int, int)? Size = (1600, 900);
        /// <summary>
        /// One item per present, null when no picture was asked for, so the list shows at which
        /// frame a screenshot was taken.
        /// </summary>
        public readonly List<string?> Presents = new();
        public readonly List<double> Waits = new();
        public Vector2 Mouse = new(12f, 34f);

        public (int Width, int Height)? WindowSize => Size;
        public bool IsFocused => true;
        /// <summary>
        /// Turns true once the given number of presents has been made, so a driver can't know
        /// beforehand that this frame will be the last.
        /// </summary>
        public bool CloseRequested => Presents.Count >= CloseAfterPresents;
        public double ClockSeconds => Clock;
        public IAudioOutput Audio => new NullPlatform().Audio;
        public string ClipboardText { get; set; } = "";
        public int DrawCalls => Presents.Count;
        public PresentCosts LastPresentCosts => default;

        /// <summary>
        /// Overwrites the mouse at every read; a replayed position holds only if its source writes
        /// after this.
        /// </summary>
        public void ReadInput(InputState input) => input.MousePosition = Mouse;

        public bool Present(string? screenshotPath = null)
        {
            Clock += DrawSeconds;
            Presents.Add(screenshotPath);
            return true;
        }

        public void Wait(double seconds)
        {
            Waits.Add(seconds);
            Clock += seconds;
        }

        public void OpenUrl(string url) { }
    }

    private sealed class Counter : Component
    {
        public int Updates;
        public int FixedSteps;
        public readonly List<float> Deltas = new();
        protected internal override void Update()
        {
            Updates++;
            // Unscaled, so the list holds the length the driver gave the frame, untouched by a
            // time scale.
            Deltas.Add(Time.UnscaledDeltaTime);
        }
        protected internal override void FixedUpdate() => FixedSteps++;
    }

    /// <summary>Writes down each frame's input and length, as a recorder does, after the platform's devices were read.</summary>
    private sealed class RecordingSource : IFrameInputSource
    {
        public readonly List<(Vector2 Mouse, float Seconds)> Frames = new();

        public bool IsFinished => false;

        public float Sample(Runtime runtime, float frameSeconds)
        {
            Frames.Add((runtime.Input.MousePosition, frameSeconds));
            return frameSeconds;
        }
    }

    /// <summary>Hands back written-down frames, ignoring the devices and the clock, as a replayer does.</summary>
    private sealed class ReplayingSource(IReadOnlyList<(Vector2 Mouse, float Seconds)> frames) : IFrameInputSource
    {
        private int next;

        public bool IsFinished => next >= frames.Count;

        public float Sample(Runtime runtime, float frameSeconds)
        {
            // Reading past the last frame throws, so IsFinished has to be checked before each
            // call.
            var (mouse, seconds) = frames[next++];
            runtime.Input.MousePosition = mouse;
            return seconds;
        }
    }

    [Theory]
    [InlineData(1, 1f / 60f)]
    [InlineData(250, 1f / 60f)]
    [InlineData(90, 1f / 30f)]
    public void HeadlessHostStepsAndTheDesktopLoopRunTheSameFrames(int frames, float frameSeconds)
    {
        var host = HeadlessHost.StartEmpty(seed: 3);
        var stepped = new GameObject("Counter").AddComponent<Counter>();
        host.Step(frames, frameSeconds);
        // Copied into a tuple now, because the reset below replaces this engine before the second
        // run.
        var hostRun = (host.Runtime.FrameCount, host.Runtime.ScaledTime, host.Runtime.RealTime, stepped.Updates, stepped.FixedSteps,
            host.Driver.Frames, host.Platform.PresentedFrames);

        // What the desktop program does headless: a fixed, unpaced loop on the null platform.
        var runtime = Runtime.Reset(3);
        var platform = new NullPlatform();
        var driver = new FrameDriver(runtime, platform);
        var looped = new GameObject("Counter").AddComponent<Counter>();
        driver.Run(new FrameLoop { FrameLimit = frames, FrameSeconds = frameSeconds });
        var loopRun = (runtime.FrameCount, runtime.ScaledTime, runtime.RealTime, looped.Updates, looped.FixedSteps, driver.Frames,
            platform.PresentedFrames);

        Assert.Equal(hostRun, loopRun);
        Assert.Equal(frames, loopRun.Item1);
        // For 90 frames of 1/30 s this is 3 s; comparing four decimals leaves room for the
        // rounding of summed steps.
        Assert.Equal(frames * (double)frameSeconds, loopRun.Item2, 4);
    }

    [Fact]
    public void PacedFramesLastTheRealTimeOfTheOneBeforeAndWaitOutTheTargetRate()
    {
        var runtime = Runtime.Reset();
        // 50 frames a second give 0.02 s each: 0.004 s of drawing leaves 0.016 s to wait, and the
        // next frame then lasts 0.02 s.
        runtime.TargetFrameRate = 50;
        var platform = new ScriptedPlatform { DrawSeconds = 0.004 };
        var driver = new FrameDriver(runtime, platform);
        var counter = new GameObject("Counter").AddComponent<Counter>();

        driver.Run(new FrameLoop { FrameLimit = 4, Paced = true });

        // The first frame has nothing measured yet; every later one lasts work plus wait = 1/50 s.
        Assert.Equal(1f / 60f, counter.Deltas[0], 5);
        for (var i = 1; i < 4; i++) Assert.Equal(0.02f, counter.Deltas[i], 5);
        Assert.All(platform.Waits, w => Assert.Equal(0.016, w, 6));
        Assert.Equal(4, platform.Waits.Count);
        Assert.Equal(0.004, driver.LastWorkSeconds, 6);
    }

    [Fact]
    public void FixedFramesNeverWaitAndIgnoreTheClock()
    {
        var runtime = Runtime.Reset();
        // Half a second per draw would show up in the deltas if the clock were used; the frames
        // stay at 1/60 s.
        var platform = new ScriptedPlatform { DrawSeconds = 0.5 };
        var driver = new FrameDriver(runtime, platform);
        var counter = new GameObject("Counter").AddComponent<Counter>();

        driver.Run(new FrameLoop { FrameLimit = 5 });

        Assert.Empty(platform.Waits);
        Assert.All(counter.Deltas, d => Assert.Equal(1f / 60f, d));
    }

    [Fact]
    public void TheScreenshotIsTakenOnTheLastFrameOrOnceMoreWhenTheWindowClosedEarly()
    {
        var runtime = Runtime.Reset();
        var full = new ScriptedPlatform();
        // The limit tells the driver that the third frame is the last, so that frame's own present
        // takes the picture.
        new FrameDriver(runtime, full).Run(new FrameLoop { FrameLimit = 3, ScreenshotPath = "shot.png" });
        Assert.Equal([null, null, "shot.png"], full.Presents);

        runtime = Runtime.Reset();
        // Two presents close the window long before the limit of ten, and by then both frames were
        // shown without a picture.
        var closed = new ScriptedPlatform { CloseAfterPresents = 2 };
        var driver = new FrameDriver(runtime, closed);
        driver.Run(new FrameLoop { FrameLimit = 10, ScreenshotPath = "shot.png" });
        Assert.Equal(2, driver.Frames);
        // One more picture of the final state, without another engine frame.
        Assert.Equal([null, null, "shot.png"], closed.Presents);
        Assert.Equal(2, runtime.FrameCount);
    }

    [Fact]
    public void AQuitRequestEndsTheLoopAfterThatFrame()
    {
        var runtime = Runtime.Reset();
        var driver = new FrameDriver(runtime, new NullPlatform());
        var counter = new GameObject("Counter").AddComponent<Counter>();
        // The routine looks once per frame and quits during frame 3, which still counts as a full
        // frame. The loop is given no limit, so the quit is what has to end it.
        counter.StartRoutine(QuitOnFrame(3));

        driver.Run(new FrameLoop());

        Assert.Equal(3, driver.Frames);

        static System.Collections.IEnumerator QuitOnFrame(int frame)
        {
            while (Time.FrameCount < frame) yield return null;
            Application.Quit();
        }
    }

    [Fact]
    public void TheWindowSizeComesFromThePlatformAndTheNullPlatformLeavesTheEnginesOwn()
    {
        var runtime = Runtime.Reset();
        new FrameDriver(runtime, new ScriptedPlatform { Size = (1600, 900) }).Step();
        Assert.Equal((1600, 900), (runtime.ScreenWidth, runtime.ScreenHeight));

        // The null platform reports no window size, so a size set by hand must survive the step.
        var host = HeadlessHost.StartEmpty();
        host.Runtime.ScreenWidth = 800;
        host.Runtime.ScreenHeight = 600;
        host.Step();
        Assert.Equal((800, 600), (host.Runtime.ScreenWidth, host.Runtime.ScreenHeight));
    }

    [Fact]
    public void ARecordedRunReplaysWithItsInputAndFrameLengthsWhateverTheClockSays()
    {
        var runtime = Runtime.Reset(5);
        var platform = new ScriptedPlatform();
        var driver = new FrameDriver(runtime, platform);
        var recorder = new RecordingSource();
        driver.InputSource = recorder;
        var recorded = new GameObject("Counter").AddComponent<Counter>();
        for (var i = 0; i < 6; i++)
        {
            // Mouse, clock and frame length all vary with i: lengths run from 0.01 to 0.02 s, so a
            // swapped or skipped frame would show in the comparison.
            platform.Mouse = new Vector2(i * 10f, 5f);
            platform.Clock += 0.003 * i;
            driver.Step((float)(0.01 + 0.002 * i));
        }

        runtime = Runtime.Reset(5);
        // The mouse was never at (-1, -1) while recording, so that position would give away a
        // replay that let the devices through.
        driver = new FrameDriver(runtime, new ScriptedPlatform { Mouse = new Vector2(-1f, -1f) })
        {
            InputSource = new ReplayingSource(recorder.Frames),
        };
        var replayed = new GameObject("Counter").AddComponent<Counter>();
        var mice = new List<Vector2>();
        for (var i = 0; i < 6; i++)
        {
            // The 1 s asked for here is replaced by the recorded length, at most 0.02 s.
            driver.Step(1f);
            mice.Add(runtime.Input.MousePosition);
        }
        // A paced loop ends with the replay's last frame, however many frames it was allowed.
        Assert.False(driver.Running);
        // With the source finished, Run adds no frame and the count stays at the six replayed.
        driver.Run(new FrameLoop { FrameLimit = 100, Paced = true });
        Assert.Equal(6, driver.Frames);

        Assert.Equal(recorded.Deltas, replayed.Deltas);
        Assert.Equal(recorder.Frames.Select(f => f.Mouse), mice);
        Assert.Equal(recorder.Frames[^1].Seconds, driver.LastFrameSeconds);
    }

    /// <summary>
    /// The http and https links open in normalised form, which gives a bare host its trailing
    /// slash; the file and script schemes and plain text open nothing.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/page?a=1", "https://example.org/page?a=1")]
    [InlineData("http://example.org", "http://example.org/")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("not a url", null)]
    public void LinksOpenThroughTheRunningEnginesPlatform(string url, string? opened)
    {
        var host = HeadlessHost.StartEmpty();
        var outside = new List<string>();
        // Made after the host's platform, to show that merely creating a second one doesn't
        // redirect links.
        var other = new NullPlatform(outside.Add);

        Application.OpenUrl(url);

        if (opened == null) Assert.Empty(host.Platform.OpenedUrls);
        else Assert.Equal([opened], host.Platform.OpenedUrls);
        Assert.Empty(other.OpenedUrls);
        Assert.Empty(outside);
    }

    [Fact]
    public void TheNullPlatformDrawsNothingAndPlaysNothing()
    {
        var platform = new NullPlatform();
        Assert.Null(platform.WindowSize);
        Assert.False(platform.CloseRequested);
        Assert.True(platform.Present());
        // False when a picture is asked for, as nothing was drawn to save, yet it still counts as
        // a present.
        Assert.False(platform.Present("shot.png"));
        Assert.Equal(2, platform.PresentedFrames);
        Assert.False(platform.Audio.IsAvailable);
        Assert.Equal(0, platform.Audio.Write(new float[4096]));
        // Set beforehand because ReadInput must leave it alone, which lets a headless run keep
        // input that was put in by hand.
        var input = new InputState { MousePosition = new Vector2(3f, 4f) };
        platform.ReadInput(input);
        Assert.Equal(new Vector2(3f, 4f), input.MousePosition);
    }
}
