/*
 * Shows that a run can be repeated from its seed and input by comparing digests of the events it
 * produced. Play boots a run, feeds it an input source to the end and returns the digest. The
 * first test records a run driven by key and stick and replays the text; the others vary seed or
 * script one at a time. Game statistics are static, so a run's figures are read before the next
 * one boots.
 */
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Hosting;
using TalvaroRacer.Engine.Input;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.World;

namespace TalvaroRacer.Game.Tests.Run;

/// <summary>A run is its seed and its input: played again from a recording it sees the very same events.</summary>
public class ReplayTests
{
    // Throttle, a weave across the two-way road and back, slow motion: traffic, contacts, close calls and score.
    private const string weave = """
        version test
        frame 1
        down Up
        frame 200
        down Left
        frame +45
        up Left
        frame +150
        down Right
        frame +90
        up Right
        frame +120
        press LeftShift
        frame +200
        down Left
        frame +30
        up Left
        end 1500
        """;

    private static (string Digest, long Events, HeadlessHost Host) Play(int seed, IFrameInputSource input, GameMode mode = GameMode.EndlessTwoWay)
    {
        var host = RunHost.Boot(mode: mode, seed: seed);
        host.InputSource = input;
        while (!input.IsFinished) host.Step();
        return (host.Runtime.Digest.Hex, host.Runtime.Digest.Count, host);
    }

    /// <summary>
    /// A replayer is used up by playing it, so every run gets a new one parsed from the text.
    /// </summary>
    private static InputReplayer Script(string text) => new(InputRecording.Parse(text, "weave.txt"));

    [Fact]
    public void ARecordedRunReplaysToTheSameDigest()
    {
        var text = new StringWriter();
        var host = RunHost.Boot(mode: GameMode.EndlessTwoWay, seed: 4);
        var recorder = new InputRecorder(text, host.Runtime, [new("version", "test"), new("seed", "4")]);
        // Attached before the first key, so the recording holds the run's input from its start.
        host.InputSource = recorder;
        // Driven the way a test drives, key by key, not from a file.
        host.Hold(Key.Up).Step(240).Hold(Key.Left).Step(40).Release(Key.Left).Step(300);
        host.SetStick(GamepadAxis.LeftX, 0.7f).Step(25).SetStick(GamepadAxis.LeftX, 0f).Step(200);
        host.Press(Key.LeftShift).Step(400);
        // The recording has to be finished before its text is parsed below.
        recorder.Finish();
        // Taken now because Play boots another run, which replaces the road, the score manager and
        // the statistics.
        var recorded = (host.Runtime.Digest.Hex, WorldStats.CloseCalls, RunHost.Road.totalDistance, GameManager.ScoreManager!.TotalScore);
        Assert.True(recorded.CloseCalls > 0, "the recorded run should pass traffic closely");

        // Seed 4 and Play's default two-way mode match the recorded run; any difference in either
        // would change the events.
        var (digest, _, _) = Play(4, new InputReplayer(InputRecording.Parse(text.ToString(), "recorded.txt")));

        Assert.Equal(recorded, (digest, WorldStats.CloseCalls, RunHost.Road.totalDistance, GameManager.ScoreManager!.TotalScore));
    }

    [Fact]
    public void OneSeedAndOneInputGiveOneDigestAndAnotherSeedAnother()
    {
        var first = Play(7, Script(weave));
        // Two digests of almost nothing would match without proving anything, so a minimum of
        // events is required.
        Assert.True(first.Events > 50, $"only {first.Events} events were digested");
        var again = Play(7, Script(weave));
        var otherSeed = Play(8, Script(weave));

        Assert.Equal(first.Digest, again.Digest);
        Assert.NotEqual(first.Digest, otherSeed.Digest);
    }

    [Fact]
    public void ADifferentInputGivesADifferentDigest()
    {
        var weaving = Play(7, Script(weave)).Digest;
        // Same seed and same last frame as the weave, leaving the input as the only difference.
        var straight = Play(7, Script("version test\nframe 1\ndown Up\nend 1500\n")).Digest;

        Assert.NotEqual(weaving, straight);
    }
}
