/*
 * Checks that routines, their bodies and tweens can be used again without mixing up old and new
 * runs, and that doing so allocates no managed memory. Start gives a test a fresh empty engine and
 * a Runner that owns the routines; the test starts a body on it, steps the host by frames or
 * seconds, and then reads the handles and counts. A Counter is started again through Restart,
 * which runs it from its first stage while its Count keeps growing.
 */
using System.Collections;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Hosting;
using TalvaroRacer.Engine.Tweening;

namespace TalvaroRacer.Engine.Tests.Core;

/// <summary>Routine records, reusable bodies and restarted tweens: reused without allocating, and never mixed up.</summary>
public class RoutineReuseTests
{
    private sealed class Runner : Component;

    /// <summary>Counts to <see cref="Steps"/>, one frame a step, waiting the given seconds between.</summary>
    private sealed class Counter(float seconds) : ReusableRoutine
    {
        /// <summary>
        /// Not cleared by a restart, so it totals the steps of all runs: two full runs with Steps
        /// at 3 leave 6.
        /// </summary>
        public int Count;
        public int Steps = 3;
        private readonly WaitForSeconds wait = new(seconds);

        /// <summary>
        /// Stage decides when to end, and it has to rise before the wait is returned, or the body
        /// would never reach Steps. With Steps at 3 it returns the wait three times and Done on the
        /// fourth call.
        /// </summary>
        protected override object? Step()
        {
            if (Stage >= Steps) return Done;
            Stage++;
            Count++;
            return wait;
        }
    }

    private static IEnumerator Forever()
    {
        while (true) yield return null;
    }

    /// <summary>
    /// Tuple items are evaluated left to right, so the engine is started before the object is
    /// created in it.
    /// </summary>
    private static (HeadlessHost Host, Runner Runner) Start() =>
        (HeadlessHost.StartEmpty(), new GameObject("Runner").AddComponent<Runner>());

    [Fact]
    public void AHandleKeptAfterItsRoutineEndedStopsNothingThatReusedTheRecord()
    {
        var (host, runner) = Start();
        var old = runner.StartRoutine(new Counter(0f) { Steps = 1 });
        host.Step(3);
        Assert.True(old.IsFinished);

        // The finished record is handed out again: the old handle must not reach the new routine.
        var later = new Counter(0.1f) { Steps = 100 };
        var fresh = runner.StartRoutine(later);
        // A hundred steps of 0.1 s can't finish in ten frames, so if fresh had ended, the old
        // handle would have reached it.
        old.Stop();
        runner.StopRoutine(old);
        host.Step(10);

        Assert.False(fresh.IsFinished);
        Assert.True(old.IsFinished);
        Assert.Null(old.Owner);
        Assert.Equal(runner, fresh.Owner);
        Assert.NotEqual(old, fresh);
        Assert.True(later.Count > 1);
    }

    [Fact]
    public void StartingAReusableBodyAgainEndsTheRoutineThatRanIt()
    {
        var (host, runner) = Start();
        var body = new Counter(0.5f) { Steps = 10 };
        var first = runner.StartRoutine(body.Restart());
        host.StepSeconds(1.1f);
        // Steps run at about 0, 0.5 and 1 s, which makes three in 1.1 s.
        Assert.Equal(3, body.Count);

        var second = runner.StartRoutine(body.Restart());
        Assert.True(first.IsFinished, "the first routine should have ended");
        Assert.True(body.IsRunning);
        host.StepSeconds(1.1f);

        // One routine drives it: 3 + 1 at the restart + 2 more, not twice as many.
        Assert.Equal(6, body.Count);
        Assert.False(second.IsFinished);
    }

    [Fact]
    public void SharedWaitsReadTheirLengthWhenYielded()
    {
        var (host, runner) = Start();
        var log = new List<string>();
        IEnumerator Waits(string name, float seconds)
        {
            yield return WaitForSeconds.Of(seconds);
            log.Add(name);
        }

        // Both routines wait at the same time, so the second call's 0.2 s must not shorten the 1 s
        // the first has already yielded.
        runner.StartRoutine(Waits("long", 1f));
        runner.StartRoutine(Waits("short", 0.2f));
        host.StepSeconds(0.5f);
        Assert.Equal(["short"], log);
        host.StepSeconds(1f);
        Assert.Equal(["short", "long"], log);
    }

    [Fact]
    public void RunningReusableBodiesAndRestartedTweensAllocateNothing()
    {
        var (host, runner) = Start();
        var bodies = new Counter[40];
        for (var i = 0; i < bodies.Length; i++) bodies[i] = new Counter(0.02f * (i % 4));
        var value = 0f;
        var tween = Tweener.Add(runner.GameObject, () => value, v => value = v, 1f, 0.1f);
        var side = runner.StartRoutine(Forever());
        void Round(int round)
        {
            for (var i = 0; i < bodies.Length; i++) runner.StartRoutine(bodies[i].Restart());
            tween.Restart(round % 2, 0.1f).SetEase(Ease.EaseIn);
            host.Step(20);
        }
        // Round 0 runs outside the measurement, so that first-use allocations are not counted.
        Round(0);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 1; round < 50; round++) Round(round);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Fifty rounds of three steps: a body still unfinished when its next round began would
        // fall short of 150.
        Assert.All(bodies, b => Assert.Equal(150, b.Count));
        Assert.False(side.IsFinished);
    }

    [Fact]
    public void ARestartedTweenMovesFromWhereItIsAndACompletionMayRestartIt()
    {
        var host = HeadlessHost.StartEmpty();
        var owner = new GameObject("Owner");
        var value = 0f;
        var laps = 0;
        // Declared before the lambda because its body uses both, and tween gets its value after
        // again does.
        Tween<float>? tween = null;
        Action? again = null;
        // Back and forth three times, restarted from inside its own completion.
        again = () =>
        {
            // Lap 1 turns back to 0, lap 2 goes to 1 again, and lap 3 starts nothing, so the tween
            // is left ended at 1.
            if (++laps < 3) tween!.Restart(laps % 2 == 0 ? 1f : 0f, 0.25f).SetEase(Ease.Linear).SetOnComplete(again);
        };
        tween = Tweener.Add(owner, () => value, v => value = v, 1f, 0.25f);
        tween.SetOnComplete(again);
        // 1/32 s frames: a quarter second is exactly eight of them.
        const float frame = 1f / 32f;
        host.Step(8, frame);
        Assert.Equal((1f, 1), (value, laps));
        host.Step(8, frame);
        Assert.Equal((0f, 2), (value, laps));
        host.Step(8, frame);
        Assert.Equal((1f, 3), (value, laps));
        host.Step(8, frame);
        Assert.Equal(1f, value);
        Assert.False(tween.IsActive);
        Assert.Equal(0, Tweener.ActiveCount);

        Tweener.Remove(tween);
        tween.Restart(0.5f, 0.1f);
        Assert.True(tween.IsActive);
        host.StepSeconds(0.2f);
        Assert.Equal(0.5f, value);
    }
}
