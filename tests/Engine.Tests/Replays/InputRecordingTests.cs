/*
 * Checks that recorded input drives a later run exactly as it drove the first, that the text
 * format is read or refused as expected, and that a run's digest depends on its events. The round
 * trip sets an InputRecorder as one host's InputSource, parses the text it wrote into an
 * InputRecording and plays that through an InputReplayer on a second host. In both runs a Watcher
 * component notes what the engine saw in each frame, and the two lists must be equal.
 */
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Diagnostics;
using TalvaroRacer.Engine.Hosting;
using TalvaroRacer.Engine.Input;
using TalvaroRacer.TestSupport;

namespace TalvaroRacer.Engine.Tests.Replays;

public class InputRecordingTests
{
    private const string header = "version 1.0\n";

    /// <summary>What the engine saw in one frame, for comparing a run with its replay.</summary>
    private sealed record Seen(float Seconds, bool Enter, bool EnterWentDown, float Stick, Vector2 Mouse, bool Left, float Wheel, int Width,
        string Typed);

    private sealed class Watcher : Component
    {
        public readonly List<Seen> Frames = new();

        protected internal override void Update()
        {
            var s = Runtime.Current.Input;
            // The typed characters are copied into a string, which a record compares by content; a
            // list would be compared by reference and never match between runs.
            Frames.Add(new Seen(Runtime.Current.UnscaledDelta, s.IsDown(Key.Enter), s.WentDown(Key.Enter), s.Axis(GamepadAxis.LeftX),
                s.MousePosition, s.IsDown(MouseButton.Left), s.MouseWheel, Runtime.Current.ScreenWidth, new string(s.TypedChars.ToArray())));
        }
    }

    private static (Watcher Watcher, HeadlessHost Host) Start()
    {
        // The host starts before the GameObject is made, since the object is given no runtime and
        // Watcher reads Runtime.Current.
        var host = HeadlessHost.StartEmpty();
        var watcher = new GameObject("Watcher").AddComponent<Watcher>();
        return (watcher, host);
    }

    [Fact]
    public void AReplayFeedsTheEngineWhatTheRecordedRunSawFrameByFrame()
    {
        var (recorded, host) = Start();
        var text = new StringWriter();
        var recorder = new InputRecorder(text, host.Runtime, [new("version", "1.0"), new("seed", "7")]);
        host.InputSource = recorder;
        // Lengths that print long, an axis that is no short decimal, a resize and typed text: all must come back bit for bit.
        var lengths = new[] { 1f / 60f, 0.0166691f, 1f / 30f, 0.1f / 3f, 1f / 60f, 0.02f, 1f / 60f };
        for (var i = 0; i < lengths.Length; i++)
        {
            // Input is set before the step so that the frame's Update sees it.
            var input = host.Input;
            // Enter is down at 1, 2 and 5: a press, a hold, a release and a second press, so
            // IsDown and WentDown differ at 2.
            input.SetKey(Key.Enter, i is 1 or 2 or 5);
            input.SetAxis(GamepadAxis.LeftX, i * 0.1f / 3f);
            input.MousePosition = new Vector2(100.25f + i, 7f / 3f);
            input.SetMouseButton(MouseButton.Left, i == 3);
            input.MouseWheel = i == 4 ? -1.5f : 0f;
            if (i == 2) input.TypedChars.Add('é');
            if (i == 5) host.Runtime.ScreenWidth = 1920;
            host.Step(1, lengths[i]);
        }
        // The text is parsed only after Finish; its end frame must then equal the 7 steps run.
        recorder.Finish();

        var recording = InputRecording.Parse(text.ToString(), "run.txt");
        Assert.Equal("7", recording.Get("seed"));
        Assert.Equal(lengths.Length, recording.EndFrame);
        var (replayed, replayHost) = Start();
        // Step is given no length in the replay: frame times have to come from the recording,
        // since Seconds is among the values compared.
        replayHost.InputSource = new InputReplayer(recording);
        while (!replayHost.InputSource.IsFinished) replayHost.Step();

        Assert.Equal(recorded.Frames, replayed.Frames);
    }

    [Fact]
    public void AHandWrittenFileReadsWithCommentsRelativeFramesAndPresses()
    {
        // Frames count from 1, and +5 after frame 10 means frame 15, which is index 14 in the
        // lists below. A press lasts one frame, while down holds the key until something releases
        // it.
        var recording = InputRecording.Parse("""
            # open the pause menu, then confirm
            version 1.0
            seed 3
            frame 10          # Esc for one frame
            press Escape
            frame +5 dt=0.05
            down Enter
            click 640 360
            end 30
            """, "menu.txt");

        var (watcher, host) = Start();
        host.InputSource = new InputReplayer(recording);
        var escapeDown = new List<int>();
        var lengths = new List<float>();
        for (var frame = 1; !host.InputSource.IsFinished; frame++)
        {
            host.Step();
            if (host.Input.IsDown(Key.Escape)) escapeDown.Add(frame);
            lengths.Add(host.Runtime.UnscaledDelta);
        }

        Assert.Equal(30, lengths.Count);
        Assert.Equal([10], escapeDown);
        Assert.Equal(0.05f, lengths[14]);
        // A dt applies to its own frame only; the others, later ones included, last 1/60 s.
        Assert.All(lengths.Where((_, i) => i != 14), s => Assert.Equal(1f / 60f, s));
        Assert.True(watcher.Frames[14].Enter && watcher.Frames[14].Left && watcher.Frames[14].Mouse == new Vector2(640, 360));
        Assert.True(watcher.Frames[15].Enter && !watcher.Frames[15].Left, "a click lets go of the button on the next frame");
        Assert.True(watcher.Frames[29].Enter, "an input held stays held to the end");
    }

    [Theory]
    [InlineData("", 0, "is empty")]
    [InlineData("seed 3\nframe 1\n", 1, "no 'version' line")]
    [InlineData(header + "seed\n", 2, "has no value")]
    [InlineData(header + "frame 0\n", 2, "not a frame number")]
    [InlineData(header + "frame x\n", 2, "not a frame number")]
    [InlineData(header + "frame 5\nframe 5\n", 3, "does not come after frame 5")]
    [InlineData(header + "frame 5\nframe 3\n", 3, "does not come after frame 5")]
    [InlineData(header + "frame 1 dt=0\n", 2, "not a frame length")]
    [InlineData(header + "frame 1 dt=NaN\n", 2, "not a frame length")]
    [InlineData(header + "frame 1 dt=0,016\n", 2, "not a frame length")]
    [InlineData(header + "frame 1 length=1\n", 2, "not a frame length")]
    [InlineData(header + "frame 1\ndown Enterr\n", 3, "'Enterr' is not a key")]
    [InlineData(header + "frame 1\ndown None\n", 3, "not a key")]
    [InlineData(header + "frame 1\ndown 3\n", 3, "not a key")]
    [InlineData(header + "frame 1\npad down Z\n", 3, "not a gamepad button")]
    [InlineData(header + "frame 1\naxis LeftX 1.5\n", 3, "not an axis value")]
    [InlineData(header + "frame 1\naxis Sideways 0.5\n", 3, "not a gamepad axis")]
    [InlineData(header + "frame 1\nmouse 10\n", 3, "not an input event")]
    [InlineData(header + "frame 1\nmouse ten 10\n", 3, "not a pointer position")]
    [InlineData(header + "frame 1\nscreen 0 720\n", 3, "not a screen size")]
    [InlineData(header + "frame 1\nchar 0\n", 3, "not a character code")]
    [InlineData(header + "frame 1\njump\n", 3, "'jump' is not an input event")]
    [InlineData(header + "frame 9\nend 4\n", 3, "comes before frame 9")]
    [InlineData(header + "end 4\nframe 5\n", 3, "nothing may follow")]
    public void AMalformedFileIsRefusedNamingItsLine(string text, int line, string reason)
    {
        var e = Assert.Throws<InputRecordingException>(() => InputRecording.Parse(text, "bad.txt"));

        Assert.Equal(line, e.Line);
        Assert.Contains(reason, e.Reason);
        Assert.StartsWith(line > 0 ? $"bad.txt, line {line}: " : "bad.txt: ", e.Message);
    }

    [Fact]
    public void TheDigestFollowsTheEventsTheirOrderAndTheirFrames()
    {
        static string Digest(params (int Frame, string Tag, int A)[] events)
        {
            var frame = 0;
            // The digest asks for the frame through this closure, so frame has to be set before
            // each Add.
            var digest = new RunDigest(() => frame);
            foreach (var e in events)
            {
                frame = e.Frame;
                digest.Add(e.Tag, e.A);
            }
            return digest.Hex;
        }

        // Each variant below differs from this run in one respect: a number, the order, a frame,
        // or a missing event.
        var run = Digest((1, "spawn", 2), (5, "closeCall", 1));
        Assert.Equal(run, Digest((1, "spawn", 2), (5, "closeCall", 1)));
        Assert.Matches("^[0-9a-f]{16}$", run);
        Assert.NotEqual(run, Digest((1, "spawn", 3), (5, "closeCall", 1)));
        Assert.NotEqual(run, Digest((5, "closeCall", 1), (1, "spawn", 2)));
        Assert.NotEqual(run, Digest((1, "spawn", 2), (6, "closeCall", 1)));
        Assert.NotEqual(run, Digest((1, "spawn", 2)));
        // The value is fixed by the bytes alone, not by the process: this is FNV-1a over frame, tag and numbers.
        Assert.Equal("a55a03cd93b44bf4", Digest((1, "a", 0)));
    }

    [Fact]
    public void RecordingAndDigestingAllocateNothingPerFrame()
    {
        var host = HeadlessHost.StartEmpty();
        // Stream.Null discards the output, so no growing text buffer is counted as an allocation.
        var recorder = new InputRecorder(new StreamWriter(Stream.Null), host.Runtime, [new("version", "1.0")]);
        host.InputSource = recorder;
        void Frame(int i)
        {
            host.Input.SetKey(Key.Left, i % 3 == 0);
            host.Input.SetAxis(GamepadAxis.RightTrigger, (i % 7) / 7f);
            // The pointer moves in every frame, so the recorder has a change to write each time.
            host.Input.MousePosition = new Vector2(i % 100, 3f);
            host.Runtime.Digest.Add("spawn", "Sedan", i % 4);
            host.Step(1, i % 2 == 0 ? 1f / 60f : 0.0171f);
        }
        // These warm-up frames let one-time allocations happen before measuring; next then carries
        // the same pattern on from 100.
        for (var i = 0; i < 100; i++) Frame(i);

        var next = 100;
        Assert.Equal(0, Allocations.Steady(() => Frame(next++), 1000));
    }
}
