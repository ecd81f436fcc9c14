/*
 * Checks the wreck that stands in for the switched-off car: what it is made of, how its effects
 * fade, and which events remove it. The first test calls OnCrash directly and inspects the wreck
 * at once, then over time. The second goes through the real screens, paying for a continue,
 * crashing again and pressing restart, and looks for a CrashWreck component after each step.
 */
using TalvaroRacer.Game.Tests.Fixtures;
using TalvaroRacer.Engine.Physics;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Effects;
using TalvaroRacer.Game.Missions;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Session;
using TalvaroRacer.Game.Tests.RunFlow;
using TalvaroRacer.Game.Vehicle;

namespace TalvaroRacer.Game.Tests.Run;

/// <summary>What a crash leaves on the road while the car is switched off, and when it goes.</summary>
public class CrashWreckTests
{
    [Fact]
    public void ACrashLeavesADrawnWreckWithFlashSparksDebrisAndSmoke()
    {
        var host = RunHost.Boot();
        host.Step();
        var car = RunHost.Engine.GameObject;
        // Taken while the car is still active, to compare its mesh and material with the wreck's.
        var carPaint = car.Transform.Find(CarPaths.BodyPath + "/Paint")!.GameObject.GetComponent<MeshRenderer>()!;

        RunHost.Manager.OnCrash();
        Assert.False(car.ActiveSelf);
        // No frame is stepped after OnCrash, so the wreck must exist, at the car's position, by
        // the time that call returns.
        var wreck = host.FindComponent<CrashWreck>()!;
        Assert.NotNull(wreck);
        Assert.True(wreck.GameObject.ActiveInHierarchy);
        Assert.Equal(car.Transform.Position, wreck.Transform.Position);

        // A copy of what was drawn, sharing the meshes, with nothing that drives or collides.
        var drawn = wreck.GameObject.GetComponentsInChildren<MeshRenderer>();
        // One renderer has to meet all three conditions: the same mesh object, a material of its
        // own, and a shadow.
        Assert.Contains(drawn, r => r.Mesh == carPaint.Mesh && r.Material != carPaint.Material && r.CastsShadow);
        // Inactive children are searched too, so a collider that was merely switched off would
        // also fail.
        Assert.Empty(wreck.GameObject.GetComponentsInChildren<Collider>(includeInactive: true));
        Assert.Empty(wreck.GameObject.GetComponentsInChildren<Rigidbody>(includeInactive: true));
        Assert.Empty(wreck.GameObject.GetComponentsInChildren<VehicleEngine>(includeInactive: true));

        host.Step();
        Assert.True(wreck.flash!.LiveCount > 0 && wreck.sparks!.LiveCount > 20 && wreck.debris!.LiveCount > 20);
        Assert.True(wreck.smoke!.IsPlaying);
        // The flash and sparks must have died out after 1.5 s, while the smoke still has live
        // particles.
        host.StepSeconds(1.5f);
        Assert.Equal(0, wreck.flash.LiveCount);
        Assert.Equal(0, wreck.sparks.LiveCount);
        Assert.True(wreck.smoke.LiveCount > 5, "the wreck keeps smoking under the results");
    }

    [Fact]
    public void TheWreckGoesOnAContinueAndARestart()
    {
        var host = FlowHost.Boot(mission: TestMissions.Open());
        SaveManager.SetCoinCount(1000);
        FlowHost.CrashAt(host, 300f);
        var wreck = host.FindComponent<CrashWreck>();
        Assert.NotNull(wreck);
        host.ClickWidget(FlowHost.Continue + "PopUpApproveButton");
        Assert.True(host.StepUntil(() => Ghost.IsActive, 120));
        // The ghost may appear before the wreck's removal has taken effect, so one more frame runs
        // before the check.
        host.Step();
        Assert.True(wreck!.IsDestroyed);
        Assert.Null(host.FindComponent<CrashWreck>());

        // Crashed again below the continue distance: the results, then a restart loads a road without a wreck.
        FlowHost.FinishRun(host, 50f);
        Assert.NotNull(host.FindComponent<CrashWreck>());
        // A button that is missing or hidden counts as not ready, so the click waits until the
        // results really show it.
        Assert.True(host.StepUntil(() => host.Find(FlowHost.Results + "BottomMenu/RestartButton")?.ActiveInHierarchy == true, 600));
        host.ClickWidget(FlowHost.Results + "BottomMenu/RestartButton");
        // The state is not Playing while the results stand, so this waits for the reloaded road
        // rather than passing at once.
        Assert.True(host.StepUntil(() => RunSession.State == GameState.Playing, 900));
        Assert.Null(host.FindComponent<CrashWreck>());
    }
}
