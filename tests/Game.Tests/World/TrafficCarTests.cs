/*
 * Checks how a single traffic car behaves: crashing, braking, following, lamps and slow motion.
 * Tests build a ContactScene with a mode and a player speed, spawn cars with a kind, speed, x and
 * z, and then either call the car directly or use Touch to let overlapping volumes take effect.
 * Timed checks step the host and compare against BrakingTime, which is worked out from the same
 * player engine value in the scene, so the expected moments move with that value.
 */
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Game.World;

namespace TalvaroRacer.Game.Tests.World;

public class TrafficCarTests
{
    /// <summary>
    /// Time grows with the square root of speed: a car four times as fast takes twice as long to
    /// stop.
    /// </summary>
    private static float BrakingTime(ContactScene scene, float speed) =>
        MathF.Sqrt(speed / (scene.Player.VehicleEngine!.GetBrakingDistanceAccelerationMatrix() * 8f));

    [Fact]
    public void AHitCarSlowerThanEightyLosesItsColliderThenBlinksOutInTimeAttack()
    {
        var scene = ContactScene.Start(GameMode.TimeAttack, 70f);
        var car = scene.Spawn("Sedan", 60f, -1.7f, 0f);
        var t = BrakingTime(scene, 60f);
        scene.Touch();
        // The clock starts after the touch, since the braking and blinking times checked below
        // count from the hit.
        var start = Time.TimeSinceStart;
        Assert.True(car.crashOccured);
        Assert.False(car.trafficCarColliderObject!.ActiveSelf);

        scene.Host.StepUntil(() => Time.TimeSinceStart - start > 0.75f * t - 0.1f);
        Assert.False(car.IsHidden);
        Assert.True(car.GameObject.ActiveSelf);
        // The wait above ends about 0.1 s before three quarters of the braking time with the car
        // still visible, so hiding has to begin within the next twenty frames.
        var blinked = scene.Host.StepUntil(() => car.IsHidden, maxFrames: 20);
        Assert.True(blinked);
        Assert.False(car.logicColliderObject!.ActiveSelf);

        // Hidden and inactive are separate stages: the object stays active while it blinks and is
        // switched off between 0.7 and 0.9 s after the blinking point.
        scene.Host.StepUntil(() => Time.TimeSinceStart - start > 0.75f * t + 0.7f);
        Assert.True(car.GameObject.ActiveSelf);
        scene.Host.StepUntil(() => Time.TimeSinceStart - start > 0.75f * t + 0.9f);
        Assert.False(car.GameObject.ActiveSelf);
        Assert.True(car.destroyed);
    }

    [Fact]
    public void ACarHitAtNinetyKeepsItsColliderInTimeAttack()
    {
        var scene = ContactScene.Start(GameMode.TimeAttack, 100f);
        // 90 lies above the limit of eighty, so the crash is recorded as for the slower car but
        // the collider stays on.
        var car = scene.Spawn("Sedan", 90f, -1.7f, 0f);
        scene.Touch();
        Assert.True(car.crashOccured);
        Assert.True(car.trafficCarColliderObject!.ActiveSelf);
    }

    [Fact]
    public void TheBrakingCurveDropsThreeQuartersBeforeItsLastQuarter()
    {
        var scene = ContactScene.Start(GameMode.Endless, 70f);
        var car = scene.Spawn("Sedan", 60f, 30f, 100f);
        var t = BrakingTime(scene, 60f);
        car.SlowDownTheTrafficCar(0f);
        var start = Time.TimeSinceStart;
        scene.Host.StepUntil(() => Time.TimeSinceStart - start >= 0.5f * t);
        // A straight line from 60 towards 15 over the whole time t gives 37.5 at half of t and
        // 26.7 at 0.74 t.
        Assert.InRange(car.actualSpeed, 35f, 39f);
        scene.Host.StepUntil(() => Time.TimeSinceStart - start >= 0.74f * t);
        Assert.InRange(car.actualSpeed, 26f, 27.5f);
        // The last quarter starts three quarters of the way down its own range: the speed steps at the change.
        scene.Host.StepUntil(() => Time.TimeSinceStart - start >= 0.8f * t);
        // The last stage runs from 15 to 0 on the same clock, so at 0.8 t it gives 15 × 0.2 = 3,
        // not a value near the 26 just before.
        Assert.InRange(car.actualSpeed, 2.5f, 4f);
        scene.Host.StepUntil(() => Time.TimeSinceStart - start > t + 0.05f);
        Assert.Equal(0f, car.actualSpeed);
        Assert.True(car.BrakeLightsOn);
        // Endless traffic stays on the road after it stops.
        Assert.True(car.GameObject.ActiveSelf);
    }

    [Fact]
    public void AnOncomingCarThatIsToldToSlowDownStopsAtOnce()
    {
        var scene = ContactScene.Start(GameMode.EndlessTwoWay, 70f);
        var car = scene.Spawn("Hatchback", 66f, -5f, 100f);
        car.ReverseDirection();
        // Reversing turns the car to face the player and sets a negative speed at four fifths of
        // the old one: 66 becomes -52.8.
        Assert.Equal(-0.8f * 66f, car.actualSpeed, 3);
        Assert.True(Vector3.Dot(car.Transform.Forward, Vector3.UnitZ) < -0.99f);
        car.SlowDownTheTrafficCar(0f);
        // No frame is stepped after the call, so the stop cannot come from the braking curve.
        Assert.Equal(0f, car.actualSpeed);
    }

    [Fact]
    public void FlashersBlinkBothSignalsEveryHalfSecondAndLightsShowThroughIntensity()
    {
        var scene = ContactScene.Start(GameMode.Endless, 70f);
        var car = scene.Spawn("Taxi", 60f, 30f, 100f);
        var rear = car.rearLights[0];
        Assert.Equal(0f, rear.Material.GetFloat(TrafficCar.IntensityProperty));
        Assert.False(rear.Enabled);
        car.TurnOnBrakes();
        Assert.Equal(1f, rear.Material.GetFloat(TrafficCar.IntensityProperty));
        Assert.True(rear.Enabled);

        car.StartRoutine(car.TurnFlashersOn());
        // Two frames let the routine start and light both signals; half a second later both are
        // off, and after another half second both are on again.
        scene.Host.Step(2);
        Assert.True(car.LeftSignalOn && car.RightSignalOn);
        scene.Host.StepSeconds(0.5f);
        Assert.False(car.LeftSignalOn || car.RightSignalOn);
        scene.Host.StepSeconds(0.5f);
        Assert.True(car.LeftSignalOn && car.RightSignalOn);
    }

    [Theory]
    [InlineData("Sedan")]
    [InlineData("Bus")]
    [InlineData("Truck")]
    public void AtNightACarsLampsGlowWhiteAheadAndRedBehind(string kind)
    {
        var scene = ContactScene.Start(GameMode.Endless, 70f);
        var car = scene.Spawn(kind, 60f, 30f, 100f);
        car.SetRunningLights(true);
        // Front and rear lamps share one mesh and one material, told apart by vertex z. The glow
        // is added to both ends alike, so a glow strong in green or blue would spoil the red tail
        // lamps; the difference has to come from the vertex colours.
        var lamps = Assert.Single(car.runningLights);
        Assert.True(lamps.Enabled);
        var material = lamps.Material;
        var emission = material.Emission;
        var intensity = material.GetFloat(TrafficCar.IntensityProperty);
        var mesh = lamps.Mesh!;
        for (var i = 0; i < mesh.Vertices.Length; i++)
        {
            // What the unlit shader shows: the lamp's colour and the group's glow, clipped at full.
            var c = mesh.Colors[i];
            var shown = (R: MathF.Min(1f, c.R + emission.R * intensity), G: MathF.Min(1f, c.G + emission.G * intensity),
                B: MathF.Min(1f, c.B + emission.B * intensity));
            if (mesh.Vertices[i].Z > 0f) Assert.True(shown.G > 0.8f && shown.B > 0.7f, $"a headlight should glow white, shows {shown}");
            else Assert.True(shown.R > 0.5f && shown.G < 0.2f && shown.B < 0.2f, $"a tail lamp should glow red, shows {shown}");
        }
    }

    [Fact]
    public void InSlowMotionTrafficMovesAtThreeEighthsOfItsWorldSpeed()
    {
        var scene = ContactScene.Start(GameMode.Endless, 0f);
        scene.Player.speedMultiplier = 0.5f;
        var car = scene.Spawn("Sedan", 80f, 30f, 100f);
        scene.Host.Step();
        // 80 × 0.5 × 0.375 = 15: the player's multiplier and the slow-motion factor both apply.
        Assert.Equal(80f * 0.5f * 0.375f, car.activeSpeed, 3);
        var z = car.Transform.Position.Z;
        scene.Host.StepSeconds(1f);
        // The player stands still, so the car's own movement is all that shifts it, about 15 units
        // in the second; the comparison rounds to whole units.
        Assert.Equal(z + car.activeSpeed, car.Transform.Position.Z, 0);
    }

    [Fact]
    public void TheCarBehindInACarToCarCollisionBrakesToAStop()
    {
        var scene = ContactScene.Start(GameMode.Endless, 0f);
        var ahead = scene.Spawn("Sedan", 40f, 30f, 104f);
        var behind = scene.Spawn("Hatchback", 60f, 30f, 100f);
        scene.Touch();
        Assert.True(behind.crashOccured);
        Assert.True(behind.BrakeLightsOn);
        scene.Host.StepSeconds(3f);
        Assert.Equal(0f, behind.actualSpeed);
        // Unlike time attack, an endless crash leaves both cars on the road after the stop.
        Assert.True(ahead.GameObject.ActiveSelf && behind.GameObject.ActiveSelf);
    }

    [Fact]
    public void TwoCarsSpawnedOverlappingOutInTheSpawnZoneBothLeave()
    {
        var scene = ContactScene.Start(GameMode.Endless, 100f);
        // These cars lie beyond 150, where new batches are placed. An overlap there removes both
        // at once, while the overlapping pair near 100 in the test above stays and brakes.
        var a = scene.Spawn("Sedan", 60f, 30f, 160f);
        var b = scene.Spawn("Van", 60f, 30f, 162f);
        scene.Touch();
        Assert.False(a.GameObject.ActiveSelf);
        Assert.False(b.GameObject.ActiveSelf);
    }

    [Fact]
    public void AFollowingCarTakesTheSpeedOfTheSlowerCarInItsVolume()
    {
        var scene = ContactScene.Start(GameMode.Endless, 0f);
        var ahead = scene.Spawn("Bus", 48f, 30f, 110f);
        var behind = scene.Spawn("Sedan", 76f, 30f, 110f - 6f - 2.325f - 4f);
        scene.Touch();
        // The follower starts at z = 97.675, close enough to notice the bus but not to hit it. It
        // drops to one below the bus's 48 and the bus rises to one above, so the gap opens by 2
        // instead of closing again.
        Assert.Equal(47f, behind.actualSpeed);
        Assert.Equal(49f, ahead.actualSpeed);
        Assert.True(behind.BrakeLightsOn);
        Assert.False(behind.crashOccured);
    }
}
