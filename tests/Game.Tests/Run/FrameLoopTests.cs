/*
 * Plays one seeded reckless run twice, once by stepping the host and once through the driver's own
 * loop, and requires identical results. Figures condenses a run into a tuple, so a single
 * comparison covers frames, time, distance, score, traffic and position.
 */
using TalvaroRacer.Engine.Hosting;
using TalvaroRacer.Game.Boot;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.Scoring;
using TalvaroRacer.Game.World;

namespace TalvaroRacer.Game.Tests.Run;

public class FrameLoopTests
{
    /// <summary>
    /// A missing score manager gives -1, which cannot be mistaken for a score of zero. Time is
    /// rounded to six decimals; the distance is compared exactly.
    /// </summary>
    private static (int Frames, double Seconds, float Distance, int Score, int Close, int Crashes, int CarsMax, string Position) Figures(HeadlessHost host) =>
        (host.Runtime.FrameCount, Math.Round(host.Runtime.ScaledTime, 6), RunHost.Road.totalDistance,
            host.FindComponent<ScoreManager>()?.TotalScore ?? -1, WorldStats.CloseCalls, WorldStats.Crashes, WorldStats.TrafficCarsMax,
            RunHost.Player.Transform.Position.ToString());

    [Theory]
    [InlineData(GameMode.Endless)]
    [InlineData(GameMode.EndlessTwoWay)]
    public void ATestsStepsAndTheDesktopsHeadlessLoopPlayTheSameRun(GameMode mode)
    {
        const int frames = 900;
        var stepped = RunHost.Boot(mode: mode, autopilot: AutopilotKind.Reckless, seed: 11);
        stepped.Step(frames);
        // Must be read before the second boot, because the figures come from static state that the
        // next run takes over.
        var byTest = Figures(stepped);

        // The desktop program's headless run: the driver's own fixed loop.
        var looped = RunHost.Boot(mode: mode, autopilot: AutopilotKind.Reckless, seed: 11);
        looped.Driver.Run(new FrameLoop { FrameLimit = frames });
        var byLoop = Figures(looped);

        Assert.Equal(byTest, byLoop);
        // Two runs that never moved would also be equal, so the distance shows that something was
        // played.
        Assert.True(byTest.Distance > 100f, $"the run went {byTest.Distance} m");
    }
}
