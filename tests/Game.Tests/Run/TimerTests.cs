/*
 * Checks how a Timer adds up time across host frames: on an empty host for starting, finishing and
 * resetting, and in a booted run for slow motion.
 */
using TalvaroRacer.Engine.Hosting;
using Timer = TalvaroRacer.Game.Scoring.Timer;

namespace TalvaroRacer.Game.Tests.Run;

public class TimerTests
{
    private const float frame = HeadlessHost.DefaultFrameSeconds;

    [Fact]
    public void StartCountsTheCurrentFrameAndARestartBeginsFromZero()
    {
        var host = HeadlessHost.StartEmpty();
        host.Step();
        var timer = new Timer();
        timer.Update();
        Assert.Equal(0f, timer.TotalTime);

        // StartTimer adds the current frame itself; the one Update before FinishTimer makes it
        // two, and the Update after it adds nothing.
        timer.StartTimer();
        Assert.Equal(frame, timer.TotalTime, 1e-6f);
        host.Step();
        timer.Update();
        timer.FinishTimer();
        timer.Update();
        Assert.Equal(2 * frame, timer.TotalTime, 1e-6f);

        timer.ResetTotalTime();
        Assert.Equal(0f, timer.TotalTime);
        Assert.True(timer.IsStopped);
        timer.StartTimer();
        Assert.Equal(frame, timer.TotalTime, 1e-6f);
    }

    [Fact]
    public void TimerFollowsTheSlowMotionFactor()
    {
        var host = RunHost.Boot();
        host.Step();
        RunHost.Player.SpeedMultiplier = 0.5f;
        var timer = new Timer();
        timer.StartTimer();
        // The start counts one frame and the loop 59, so 60 frames at half speed give 0.5 seconds.
        for (var i = 0; i < 59; i++)
        {
            host.Step();
            timer.Update();
        }
        Assert.Equal(0.5f, timer.TotalTime, 1e-4f);
    }
}
