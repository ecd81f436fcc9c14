/*
 * Checks that a delayed callback waits on scaled simulation time, runs once and takes its scene
 * object with it. The pending call lives on an object found by DelayedAction.ObjectName, so the
 * tests read that object's presence as "still waiting" and its absence as fired, dropped or never
 * made.
 */
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Hosting;
using TalvaroRacer.Game.UI;

namespace TalvaroRacer.Game.Tests.UI;

public class DelayedActionTests
{
    /// <summary>
    /// A power of two, so whole frames add up to exact float seconds.
    /// </summary>
    private const float frame = 1f / 32f;

    [Fact]
    public void RunsOnceAfterItsDelayInSimulationTimeThenRemovesItsObject()
    {
        var host = HeadlessHost.StartEmpty();
        var calls = 0;
        DelayedAction.Create(() => calls++, 0.5f);
        Assert.NotNull(host.Find(DelayedAction.ObjectName));

        Time.TimeScale = 0f;
        host.Step(40, frame);
        Assert.Equal(0, calls);
        Time.TimeScale = 1f;
        // 15 frames are 0.469 s, just short of the 0.5 s delay; the next two reach 0.531 s. The 40
        // frames at time scale 0 must not count.
        host.Step(15, frame);
        Assert.Equal(0, calls);
        host.Step(2, frame);
        Assert.Equal(1, calls);
        Assert.Null(host.Find(DelayedAction.ObjectName));
        host.Step(32, frame);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void EmptyCallbackCreatesNoObject()
    {
        var host = HeadlessHost.StartEmpty();
        DelayedAction.Create(null, 0.5f);
        Assert.Null(host.Find(DelayedAction.ObjectName));
    }

    [Fact]
    public void UnloadingTheSceneDropsThePendingCall()
    {
        SceneManager.Register("DelayedActionA", () => { });
        SceneManager.Register("DelayedActionB", () => { });
        var host = HeadlessHost.Start("DelayedActionA");
        var calls = 0;
        DelayedAction.Create(() => calls++, 0.5f);
        SceneManager.LoadScene("DelayedActionB");
        // Two seconds, four times the delay, so a call that survived the scene change would have
        // fired.
        host.Step(64, frame);
        Assert.Equal(0, calls);
        Assert.Null(host.Find(DelayedAction.ObjectName));
    }
}
