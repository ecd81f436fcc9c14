/*
 * Exercises the tween system from the outside: tests add tweens to owner objects, advance a
 * headless host by fixed frames and then check the animated values, callbacks and active count. A
 * tween reads its start through the getter, writes through the setter and runs only while the host
 * steps, so an assertion depends on the exact number of frames stepped before it. The host is
 * started before any tween or object is made. Elapsed time is the number of steps times the frame
 * length, which lets expected values be worked out by hand.
 */
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Hosting;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Engine.Tweening;

namespace TalvaroRacer.Engine.Tests.Tweening;

public class TweenerTests
{
    // 1/32 s is exact in binary, so delays and durations land on whole frames.
    private const float frame = 1f / 32f;

    /// <summary>
    /// Expected values pin the shape of the curves. EaseIn is cubic (0.5³ = 0.125) and EaseOut its
    /// mirror (1 − 0.5³ = 0.875). Kick climbs to 1 at t = 0.3 and falls back to 0 at t = 1, so
    /// 0.65, halfway down, gives 0.5. EaseInOut fits 3t² − 2t³: 0.1875 − 0.03125 = 0.15625. The
    /// Back curves leave the 0 to 1 range, so setters must accept values beyond start and target.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.EaseIn, 0.5f, 0.125f)]
    [InlineData(Ease.EaseOut, 0.5f, 0.875f)]
    [InlineData(Ease.EaseOut, 1f, 1f)]
    [InlineData(Ease.Kick, 0.15f, 0.875f)]
    [InlineData(Ease.Kick, 0.3f, 1f)]
    [InlineData(Ease.Kick, 0.65f, 0.5f)]
    [InlineData(Ease.Kick, 1f, 0f)]
    [InlineData(Ease.EaseInOut, 0.25f, 0.15625f)]
    [InlineData(Ease.EaseInBack, 0.5f, -0.0875f)]
    [InlineData(Ease.EaseOutBack, 0.5f, 1.0875f)]
    public void EasingCurves(Ease ease, float t, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    /// <summary>
    /// After 12 frames t is 0.375: the float is 2 + 2 × 0.375 = 2.75, while the int would be 3.75
    /// and is cut to 3, not rounded to 4.
    /// </summary>
    [Fact]
    public void EveryKindMovesFromItsStartToItsTargetAndIntsTruncate()
    {
        var host = HeadlessHost.StartEmpty();
        var owner = new GameObject("Owner");
        float f = 2f;
        int n = 0;
        var v2 = Vector2.Zero;
        var v3 = Vector3.One;
        var c = Color.Black;
        Tweener.Add(owner, () => f, x => f = x, 4f, 1f).SetEase(Ease.Linear);
        Tweener.Add(owner, () => n, x => n = x, 10, 1f).SetEase(Ease.Linear);
        Tweener.Add(owner, () => v2, x => v2 = x, new Vector2(10f, -10f), 1f).SetEase(Ease.Linear);
        Tweener.Add(owner, () => v3, x => v3 = x, new Vector3(3f, 3f, 3f), 1f).SetEase(Ease.Linear);
        Tweener.Add(owner, () => c, x => c = x, new Color(1f, 0.5f, 0f, 0f), 1f).SetEase(Ease.Linear);

        host.Step(12, frame); // t = 0.375
        Assert.Equal(2.75f, f, 4);
        Assert.Equal(3, n);
        Assert.Equal(new Vector2(3.75f, -3.75f), v2);
        Assert.Equal(new Vector3(1.75f, 1.75f, 1.75f), v3);
        Assert.Equal(new Color(0.375f, 0.1875f, 0f, 0.625f), c);

        // 12 + 20 = 32 frames make exactly 1 s, so the tweens land on their targets and leave the
        // active list in this last frame.
        host.Step(20, frame);
        Assert.Equal((4f, 10, 3f, 0f), (f, n, v3.X, c.A));
        Assert.Equal(0, Tweener.ActiveCount);
    }

    /// <summary>
    /// Kick returns to its start, so the end value alone would also pass if nothing had moved. The
    /// setter therefore records the highest scale it is given.
    /// </summary>
    [Fact]
    public void KickToALargerScaleEndsBackAtTheStartScale()
    {
        var host = HeadlessHost.StartEmpty();
        var owner = new GameObject("Combo");
        var peak = 0f;
        Tweener.Add(owner, () => owner.Transform.LocalScale, s => { owner.Transform.LocalScale = s; peak = MathF.Max(peak, s.X); },
            owner.Transform.LocalScale * 1.2f, 0.8f).SetEase(Ease.Kick);
        // 40 frames are 1.25 s, past the 0.8 s duration. The top of the kick at 0.24 s falls
        // between two frames, hence the peak is compared to only two decimals.
        host.Step(40, frame);
        Assert.Equal(Vector3.One, owner.Transform.LocalScale);
        Assert.Equal(1.2f, peak, 2);
    }

    [Fact]
    public void DelayHoldsTheFirstValueUntilTheFrameAfterItRunsOut()
    {
        var host = HeadlessHost.StartEmpty();
        var owner = new GameObject("Owner");
        var sets = 0;
        var value = 0f;
        // Counting setter calls shows that nothing is written during the delay, which a check of
        // the value alone could miss if the start value were written again.
        Tweener.Add(owner, () => value, v => { value = v; sets++; }, 1f, 1f).SetDelay(4 * frame).SetEase(Ease.Linear);
        host.Step(4, frame);
        Assert.Equal(0, sets);
        // The fifth frame is the first one that counts towards the duration, so the value is 1/32
        // and not 5/32.
        host.Step(1, frame);
        Assert.Equal(1, sets);
        Assert.Equal(frame, value, 5);
    }

    [Fact]
    public void CompletionRunsOnceThenTheTweenIsGoneInTheSameFrame()
    {
        var host = HeadlessHost.StartEmpty();
        var owner = new GameObject("Owner");
        var value = 0f;
        var completions = new List<(float value, bool active)>();
        // Declared before the assignment because the completion lambda captures the variable and
        // reads it later, when the tween already exists.
        Tween? tween = null;
        tween = Tweener.Add(owner, () => value, v => value = v, 1f, 0f)
            .SetOnComplete(() => completions.Add((value, tween!.IsActive)));
        Assert.Equal(0.01f, tween.Duration);

        // Duration 0 runs as 0.01 s: the first frame finishes it.
        host.Step(1, frame);
        // The callback sees the final value already set and the tween still active; it becomes
        // inactive only after the callback, but within the same step.
        Assert.Equal([(1f, true)], completions);
        Assert.False(tween.IsActive);
        Assert.Equal(0, Tweener.ActiveCount);
        host.Step(3, frame);
        Assert.Single(completions);
    }

    /// <summary>
    /// Eight frames bring the value to 0.25, where removal freezes it. Removing the same tween
    /// twice, or null, must be harmless, and 40 more frames would be enough to finish it if it were
    /// still running.
    /// </summary>
    [Fact]
    public void RemovedTweenKeepsItsLastValueAndNeverCompletes()
    {
        var host = HeadlessHost.StartEmpty();
        var owner = new GameObject("Owner");
        var value = 0f;
        var completed = false;
        var tween = Tweener.Add(owner, () => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetOnComplete(() => completed = true);
        host.Step(8, frame);
        Tweener.Remove(tween);
        Tweener.Remove(tween);
        Tweener.Remove(null);
        host.Step(40, frame);
        Assert.Equal(0.25f, value, 4);
        Assert.False(completed);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// 16 frames are the full 0.5 s in real time, but no time at all for the scaled tween. At a
    /// time scale of 0.5 a frame counts 1/64 s, so the scaled tween needs 32 frames.
    /// </summary>
    [Fact]
    public void RealTimeTweensRunWhileTheTimeScaleIsZeroAndScaledOnesWait()
    {
        var host = HeadlessHost.StartEmpty();
        var owner = new GameObject("Menu");
        float real = 0f, scaled = 0f;
        Tweener.Add(owner, () => real, v => real = v, 1f, 0.5f).SetRealTime();
        Tweener.Add(owner, () => scaled, v => scaled = v, 1f, 0.5f);
        Time.TimeScale = 0f;
        host.Step(16, frame);
        Assert.Equal(1f, real);
        Assert.Equal(0f, scaled);
        Time.TimeScale = 0.5f;
        host.Step(32, frame);
        Assert.Equal(1f, scaled);
    }

    /// <summary>
    /// Covers two ways an owner goes away: being destroyed directly and being unloaded with its
    /// scene. 60 frames are 1.875 s, longer than both 1 s tweens, so a surviving tween would have
    /// completed and set its flag.
    /// </summary>
    [Fact]
    public void TweensDieWithTheirOwnerAndItsScene()
    {
        SceneManager.Register("TweenScene", () => new GameObject("Panel"));
        SceneManager.Register("TweenOtherScene", () => { });
        var host = HeadlessHost.Start("TweenScene");
        var panel = host.Find("Panel")!;
        var inScene = false;
        Tweener.Add(panel, () => 0f, _ => { }, 1f, 1f).SetOnComplete(() => inScene = true);
        var loose = new GameObject("Loose");
        var looseCompleted = false;
        Tweener.Add(loose, () => 0f, _ => { }, 1f, 1f).SetOnComplete(() => looseCompleted = true);
        GameObject.Destroy(loose);
        SceneManager.LoadScene("TweenOtherScene");
        host.Step(60, frame);
        Assert.False(inScene);
        Assert.False(looseCompleted);
        Assert.Equal(0, Tweener.ActiveCount);
    }

    [Fact]
    public void ATweenAddedInACompletionStartsOnTheNextFrame()
    {
        var host = HeadlessHost.StartEmpty();
        var owner = new GameObject("Panel");
        // Starts at −1, a value the second tween does not write, so an unchanged −1 proves that
        // its setter has not run yet.
        var second = -1f;
        Tweener.Add(owner, () => 0f, _ => { }, 1f, frame).SetOnComplete(() =>
            Tweener.Add(owner, () => 0f, v => second = v, 1f, 4 * frame).SetEase(Ease.Linear));
        host.Step(1, frame);
        Assert.Equal(-1f, second);
        // One frame of a four-frame linear tween gives 0.25; had it also advanced in the frame it
        // was added, this would be 0.5.
        host.Step(1, frame);
        Assert.Equal(0.25f, second, 4);
    }
}
