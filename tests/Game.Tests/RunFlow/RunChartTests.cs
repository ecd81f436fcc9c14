/*
 * Checks the chart of a run from both ends: a real autopilot run whose crash and close calls must
 * reach the RunChart and the results panel, and a bare RunChart fed far more samples than it can
 * hold. The first test drives until a close call has happened, crashes the car and waits for the
 * results to be computed before it reads the chart.
 */
using TalvaroRacer.Engine.Hosting;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.RunFlow;
using TalvaroRacer.Game.Scoring;
using TalvaroRacer.Game.Tests.Run;
using TalvaroRacer.Game.Vehicle;
using TalvaroRacer.Game.World;

namespace TalvaroRacer.Game.Tests.RunFlow;

public class RunChartTests
{
    [Fact]
    public void ARunWithCloseCallsAndACrashIsChartedOnTheResults()
    {
        var host = RunHost.Boot(autopilot: AutopilotKind.Reckless, autoSpeed: true);
        host.Runtime.Log.ConsoleEnabled = false;
        FlowHost.Ads.Provider.scriptedInterstitial = true;
        // The counter is shared and may already hold close calls, so only its growth counts.
        var closeCallsBefore = WorldStats.CloseCalls;
        Assert.True(host.StepUntil(() => WorldStats.CloseCalls > closeCallsBefore && RunHost.Road.totalDistance > 400f, 60 * 120),
            "the reckless driver never passed close to a car");
        // Taken before the crash, as the crash mark must lie within 1 m of it.
        var metres = RunHost.Road.totalDistance;
        RunHost.Manager.OnCrash();
        Assert.True(host.StepUntil(() => FlowHost.Results_.IsComputed, 60 * 5));
        host.StepSeconds(1f);

        var chart = GameManager.ScoreManager!.Chart;
        Assert.True(chart.Count >= (int)(metres / RunChart.FirstSpacingMetres), $"{chart.Count} samples over {metres} m");
        Assert.Contains(chart.Speeds.ToArray(), s => s > 50f);
        Assert.Equal(1, chart.CrashCount);
        Assert.Equal(metres, chart.Crashes[0], 1f);
        Assert.True(chart.CloseCallCount >= 1);
        foreach (var at in chart.CloseCalls) Assert.InRange(at, 0f, metres);

        var panel = FlowHost.Results_.Chart!;
        Assert.True(host.Find(FlowHost.Results + ResultsPaths.ChartPath)!.ActiveInHierarchy);
        Assert.Equal(1, panel.ShownCrashMarks);
        Assert.True(panel.ShownCloseCallMarks >= 1);
        Assert.True(panel.ShownSegments > 1);
    }

    /// <summary>
    /// Feeds 40,000 samples, one per 5 m. The chart must stay between half full and full, keep its
    /// first sample and stay in strictly rising order.
    /// </summary>
    [Fact]
    public void ALongRunThinsItsSamplesInsteadOfGrowing()
    {
        var chart = new RunChart();
        for (var m = 0f; m < 200_000f; m += 5f) chart.Sample(m, m % 300f, m);
        Assert.InRange(chart.Count, RunChart.Capacity / 2, RunChart.Capacity);
        Assert.Equal(0f, chart.Distances[0]);
        // The newest sample may lag behind the last one fed, because the chart keeps samples only
        // at its current spacing.
        Assert.True(chart.LastDistance > 199_000f - chart.SpacingMetres);
        for (var i = 1; i < chart.Count; i++) Assert.True(chart.Distances[i] > chart.Distances[i - 1]);
    }
}
