/*
 * Takes a headless run through a crash, the paid continue and the ghost after it, and checks what
 * the engine, the road and the blinking car do in each phase. A last test pauses a scraping car
 * instead of crashing it. The tests empty the road with RunHost.QuietRoad, bring the car into the
 * state under test, and then crash it either with OnCrash or through CrashAndContinue. What they
 * compare is read before the crash, because the claim is that it survives or starts anew.
 */
using TalvaroRacer.Game.Tests.Fixtures;
using TalvaroRacer.Engine.Input;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Effects;
using TalvaroRacer.Game.Missions;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.Vehicle;
using TalvaroRacer.Game.Tests.RunFlow;
using TalvaroRacer.Game.World;

namespace TalvaroRacer.Game.Tests.Run;

/// <summary>What the car does between a crash, the continue and the protection that follows it.</summary>
public class CrashAndContinueTests
{
    /// <summary>A mission run (the continue is always offered), crashed and paid for; the car comes back with a ghost.</summary>
    private static void CrashAndContinue(Engine.Hosting.HeadlessHost host)
    {
        // The caller must have booted with an open mission: 300 m is far below the 5000 m that
        // earns an offer without one. The coins are set first so that the approve button can be
        // paid for.
        SaveManager.SetCoinCount(1000);
        FlowHost.CrashAt(host, 300f);
        Assert.Equal("PopUpContinue", FlowHost.Screen);
        host.ClickWidget(FlowHost.Continue + "PopUpApproveButton");
        // Returns on the first frame that has a ghost, so the caller can follow the protection
        // from its start.
        Assert.True(host.StepUntil(() => Ghost.IsActive, 120));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void TheSwitchedOffCarKeepsItsLastSpeedThroughTheCrashDelay(bool autoSpeed, bool braking)
    {
        // The rows cover a car on the held key alone, one with automatic throttle, and one that is
        // braking when it crashes.
        var host = RunHost.Boot(autoSpeed: autoSpeed, mission: TestMissions.Open());
        host.Step();
        RunHost.QuietRoad(host);
        host.Hold(Key.W);
        host.StepSeconds(3f);
        RunHost.Player.AutoBreak = braking;
        host.Step(2);
        // Read after two more frames, so the brake flag has had time to act and the values are the
        // last ones of the live car.
        var speed = RunHost.Player.Speed;
        var rpm = RunHost.Engine.rPM;

        RunHost.Manager.OnCrash();
        // These 28 frames stay inside the crash delay, as the state check in the loop confirms.
        // The comparisons have no tolerance, so even slight coasting or a drop in engine
        // revolutions fails.
        for (var i = 0; i < 28; i++)
        {
            host.Step();
            Assert.Equal(GameState.BeforeDead, GameManager.CurrentState);
            Assert.Equal(speed, RunHost.Player.Speed);
            Assert.Equal(speed, RunHost.Engine.speed);
            Assert.Equal(rpm, RunHost.Engine.rPM);
        }
    }

    [Fact]
    public void ACrashDuringTheLowSpeedWatchStartsAFreshMinuteAfterTheContinue()
    {
        var host = FlowHost.Boot(mission: TestMissions.Open());
        RunHost.QuietRoad(host);
        // No automatic throttle: the car crawls at the bottom of first gear.
        RunHost.Player.AutoSpeed = false;
        host.StepSeconds(4f);
        Assert.True(RunHost.Engine.lowSpeed);

        CrashAndContinue(host);
        // The continued car is slow again within ten frames, which starts the second watch.
        Assert.True(host.StepUntil(() => RunHost.Engine.lowSpeed, 10), "the watch runs again for the slow car");
        // 58 s must still be playing and 60.5 s must be paused, which brackets one full minute.
        // Time carried over from the watch before the crash would bring the pause forward.
        host.StepSeconds(58f);
        Assert.Equal(GameState.Playing, GameManager.CurrentState);
        host.StepSeconds(2.5f);
        Assert.Equal(GameState.Paused, GameManager.CurrentState);
    }

    [Fact]
    public void ScrapingTheBarrierWhileTheCarBlinksHoldsTheRoadStillAndImpactsOnce()
    {
        var host = FlowHost.Boot(mission: TestMissions.Open());
        RunHost.QuietRoad(host);
        var map = host.FindComponent<MapRoot>()!;
        host.Hold(Key.D);
        Assert.True(host.StepUntil(() => RunHost.Player.drag, 300));
        var impacts = 0;
        // Subscribed once the car already scrapes, so the first contact is not counted and any
        // count is a new impact.
        RunHost.Engine.onImpact += () => impacts++;
        // Steering moves the map sideways under the car, so the barrier limit is a map position:
        // half the car's width less the greatest barrier distance.
        var bound = RunHost.Player.HalfWidth() - map.GetMaxBarrierDist();

        CrashAndContinue(host);
        var blinks = 0;
        var shown = true;
        while (Ghost.IsActive)
        {
            host.Step();
            var visuals = RunHost.Engine.Transform.Find("Visuals")!.GameObject.ActiveSelf;
            // Counts changes of visibility, not hidden frames: shown, hidden, shown is two. The
            // car starts out shown, hence the initial true.
            if (visuals != shown) blinks++;
            shown = visuals;
            Assert.Equal(bound, map.Transform.Position.X);
            Assert.True(RunHost.Player.drag);
        }
        Assert.True(blinks >= 4, $"the car blinked {blinks} times");
        // The contact started before the crash; the car never left the barrier, so it made no new impact.
        Assert.Equal(0, impacts);
    }

    [Fact]
    public void SparksFlyAgainWhenTheRunGoesOnWhileTheCarStillScrapes()
    {
        var host = FlowHost.Boot();
        RunHost.QuietRoad(host);
        var flares = host.FindComponent<FlareManager>()!;
        host.Hold(Key.D);
        Assert.True(host.StepUntil(() => RunHost.Player.drag, 300));
        host.Step();
        Assert.True(flares.flares[0].IsPlaying);

        // The key stays held, so the car is still against the barrier after the pause. The sparks
        // have to return for a contact that is already going on.
        FlowHost.Manager.PauseGame();
        host.Step(2);
        Assert.False(flares.FlareActive);
        FlowHost.Manager.ResumeGame();
        host.Step(2);
        Assert.True(RunHost.Player.drag);
        Assert.True(flares.FlareActive && flares.flares[0].IsPlaying, "sparks on the right barrier again");
        Assert.False(flares.flares[1].IsPlaying);
    }
}
