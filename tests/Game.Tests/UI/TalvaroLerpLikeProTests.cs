/*
 * Checks the interpolation helpers: the byte-wise colour lerp, the blinking selection, and the
 * timed lerps for floats, vectors, colours and rotations. The timed ones are routines, so Start
 * supplies a host and a bare component to run them on, and host.Step moves them on by a fixed
 * frame length. Expected values are counted in frames of 1/32 s, which makes exact comparisons
 * possible. Changing that length means recounting the steps in the tests.
 */
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Hosting;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.UI;

namespace TalvaroRacer.Game.Tests.UI;

public class TalvaroLerpLikeProTests
{
    private const float frame = 1f / 32f;

    /// <summary>
    /// Has no behaviour of its own; StartRoutine and StopRoutine are called on a component, and
    /// this is the smallest one that will do.
    /// </summary>
    private sealed class Runner : Component
    {
    }

    private static (HeadlessHost host, Runner runner) Start()
    {
        var host = HeadlessHost.StartEmpty();
        var runner = new GameObject("Runner").AddComponent<Runner>();
        return (host, runner);
    }

    /// <summary>
    /// At 0.5 green is 227 + 14 = 241 and blue is 5 + 125 = 130, while alpha comes to 127.5 and is
    /// cut to 127, not rounded up. The row with 2 gives the same colour as the row with 1, since t
    /// is clamped.
    /// </summary>
    [Theory]
    [InlineData(0f, 255, 227, 5, 255)]
    [InlineData(0.5f, 255, 241, 130, 127)]
    [InlineData(1f, 255, 255, 255, 0)]
    [InlineData(2f, 255, 255, 255, 0)]
    public void ChannelWiseLerpClampsAndTruncates(float t, int r, int g, int b, int a) =>
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), Color32.Lerp(new Color32(255, 227, 5, 255), TalvaroLerpLikePro.zeroOp, t));

    [Fact]
    public void BlinkFadesOutHoldsFadesInAndRepeats()
    {
        var (host, runner) = Start();
        var canvas = UiBuilder.CreateCanvas("Canvas");
        var image = UiBuilder.Box(canvas.Transform, "Selection", Engine.Rendering.Color.White);
        var yellow = new Color32(255, 227, 5, 255);
        var routine = runner.StartRoutine(TalvaroLerpLikePro.BlinkSelection(image, 0.5f, yellow));
        // Checked before any step: starting the routine already runs it far enough to set the
        // first colour.
        Assert.Equal((Engine.Rendering.Color)yellow, image.Color);

        // Started between frames, the first step adds no time: after 8 frames the colour stands at 7 frames in.
        host.Step(8, frame);
        // 7 frames are 0.21875 s, so t is 0.4375 of the 0.5 s fade.
        Assert.Equal((Engine.Rendering.Color)Color32.Lerp(yellow, TalvaroLerpLikePro.zeroOp, 7f * frame / 0.5f), image.Color);
        host.Step(9, frame); // the fade-out ends: transparent white
        Assert.Equal((Engine.Rendering.Color)TalvaroLerpLikePro.zeroOp, image.Color);
        // 6 frames are 0.1875 s, just less than the pause.
        host.Step(6, frame); // still inside the 0.2 s pause
        Assert.Equal(0f, image.Color.A);
        host.Step(20, frame); // well into the fade-in
        Assert.True(image.Color.A > 0.5f);
        host.Step(40, frame); // and around again
        Assert.False(routine.IsFinished);
        // Stopping leaves the colour wherever the blink had got to; nothing sets it back to
        // yellow.
        runner.StopRoutine(routine);
        var frozen = image.Color;
        host.Step(10, frame);
        Assert.Equal(frozen, image.Color);
    }

    [Fact]
    public void FloatLerpWaitsItsDelayThenReportsTheExactEndAndTheCallback()
    {
        var (host, runner) = Start();
        var values = new List<float>();
        var done = 0;
        // Runs from 10 to 20 in 0.5 s after a delay of 0.25 s, which is 8 frames. After 7 frames
        // nothing may have been reported, not even the start value.
        runner.StartRoutine(TalvaroLerpLikePro.LerpIEnumerator(0.5f, 10f, 20f, values.Add, () => done++, 0.25f));
        host.Step(7, frame);
        Assert.Empty(values);
        host.Step(2, frame);
        Assert.Equal(10f, values[0]);
        host.Step(20, frame);
        // Exactly 20, although the frames need not land on the end of the duration; the range
        // check below rules out overshoot on the way.
        Assert.Equal(20f, values[^1]);
        Assert.All(values, v => Assert.InRange(v, 10f, 20f));
        Assert.Equal(1, done);
    }

    [Fact]
    public void VectorColourAndRotationLerpsFollowSimulationTime()
    {
        var (host, runner) = Start();
        var v = Vector3.Zero;
        var c = default(Color32);
        var q = Quaternion.Identity;
        var finished = 0;
        runner.StartRoutine(TalvaroLerpLikePro.LerpIEnumerator(1f, Vector3.Zero, new Vector3(4f, 8f, -4f), x => v = x));
        runner.StartRoutine(TalvaroLerpLikePro.LerpIEnumerator(1f, new Color32(0, 0, 0, 0), new Color32(255, 255, 255, 255), x => c = x));
        // The vector is a turn added to the start rotation, not a target angle. From 350° a turn
        // of 20° passes 360° at half time, read as 0°, and ends at 370°, read as 10°.
        runner.StartRoutine(TalvaroLerpLikePro.LerpIEnumerator(1f, EulerMath.FromEuler(0f, 350f, 0f), new Vector3(0f, 20f, 0f), x => q = x,
            () => finished++));

        // Half of the one second duration. The colour channels come to 127.5 and are truncated to
        // 127.
        host.Step(16, frame);
        Assert.Equal(new Vector3(2f, 4f, -2f), v);
        Assert.Equal(new Color32(127, 127, 127, 127), c);
        // 350° + 10°: interpolated without wrapping, through 360.
        Assert.Equal(0f, EulerMath.ToEuler(q).Y, 2);

        Time.TimeScale = 0f;
        // 40 paused frames are more than the 16 still missing, so a lerp running on real time
        // would have finished here.
        host.Step(40, frame);
        Assert.Equal(new Vector3(2f, 4f, -2f), v);
        Time.TimeScale = 1f;
        // Four frames more than needed, to show that the end values hold and the callback is not
        // repeated.
        host.Step(20, frame);
        Assert.Equal(new Vector3(4f, 8f, -4f), v);
        Assert.Equal(new Color32(255, 255, 255, 255), c);
        Assert.Equal(10f, EulerMath.ToEuler(q).Y, 2);
        Assert.Equal(1, finished);
    }
}
