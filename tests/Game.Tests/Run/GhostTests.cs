/*
 * Adds a Ghost to the car and follows it from start to end: the collider goes off at once, the
 * visuals and rear canvas blink, and finally the component is gone and everything is back on.
 */
using TalvaroRacer.Engine.Physics;
using TalvaroRacer.Game.Vehicle;

namespace TalvaroRacer.Game.Tests.Run;

public class GhostTests
{
    [Fact]
    public void GhostBlinksTheCarWithoutItsColliderThenRestoresBoth()
    {
        var host = RunHost.Boot();
        host.Step(5);
        var car = RunHost.Engine.GameObject;
        var visuals = car.Transform.Find("Visuals")!.GameObject;
        var rear = car.Transform.Find("RearCanvas")!.GameObject;
        var collider = car.Transform.Find("Visuals/VehicleCollider")!.GameObject.GetComponent<BoxCollider>()!;

        car.AddComponent<Ghost>();
        Assert.True(Ghost.IsActive);
        Assert.False(collider.Enabled);

        // Flips every quarter second: hidden after the first, shown again after the second.
        host.StepSeconds(0.3f);
        Assert.False(visuals.ActiveSelf);
        Assert.False(rear.ActiveSelf);
        // 0.57 s in total, past the second flip at 0.5 and before the third at 0.75.
        host.StepSeconds(0.27f);
        Assert.True(visuals.ActiveSelf);

        // About 3.2 s in total, by which time the protection must have ended.
        host.StepSeconds(2.6f);
        Assert.False(Ghost.IsActive);
        Assert.Null(car.GetComponent<Ghost>());
        Assert.True(visuals.ActiveSelf);
        Assert.True(rear.ActiveSelf);
        Assert.True(collider.Enabled);
        // The collider sits below Visuals, so this also needs the blinking to have ended on the
        // shown state.
        Assert.True(collider.IsActiveAndEnabled);
    }
}
