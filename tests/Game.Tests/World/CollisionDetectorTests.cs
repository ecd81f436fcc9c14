/*
 * Checks what the player's contact with a traffic car leads to: a crash, automatic braking, the
 * traffic car taking on the player's speed, or nothing under a Ghost. The cases start a
 * ContactScene, bring a car into contact and call Touch, which runs enough steps for the physics
 * contact and its reactions. Results are read from WorldStats, GameManager, the player, the car
 * and the HUD, because one contact has to change them together. The player component is disabled
 * in the scene, so its speed stays where the case puts it.
 */
using TalvaroRacer.Engine.Core;
using System.Numerics;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.Vehicle;
using TalvaroRacer.Game.World;

namespace TalvaroRacer.Game.Tests.World;

public class CollisionDetectorTests
{
    public enum Place { Ahead, Behind, BehindDeep, Left, Right }

    public enum Outcome { Crash, Braking, TakesPlayerSpeed, Ignored }

    /// <summary>
    /// In Endless a car ahead ends the run when the player is 21 faster, as with 120 against 99,
    /// while 20 faster, 100 against 80, only brakes. A standing car ends it even at 18. The
    /// TimeAttack and FreeMode rows brake instead of crashing.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Endless, 120f, 99f, Place.Ahead, Outcome.Crash, 0)]
    [InlineData(GameMode.EndlessTwoWay, 120f, 99f, Place.Ahead, Outcome.Crash, 0)]
    [InlineData(GameMode.Endless, 100f, 80f, Place.Ahead, Outcome.Braking, 0)]
    [InlineData(GameMode.Endless, 60f, 0f, Place.Ahead, Outcome.Crash, 0)]
    [InlineData(GameMode.Endless, 18f, 0f, Place.Ahead, Outcome.Crash, 0)]
    [InlineData(GameMode.TimeAttack, 120f, 99f, Place.Ahead, Outcome.Braking, 0)]
    [InlineData(GameMode.TimeAttack, 18f, 0f, Place.Ahead, Outcome.Braking, 0)]
    [InlineData(GameMode.FreeMode, 200f, 60f, Place.Ahead, Outcome.Braking, 0)]
    [InlineData(GameMode.Endless, 60f, 62f, Place.Behind, Outcome.TakesPlayerSpeed, 0)]
    [InlineData(GameMode.TimeAttack, 60f, 62f, Place.Behind, Outcome.TakesPlayerSpeed, 0)]
    // A car from behind that closes fast goes deeper into the player's box in one step than any fixed tolerance.
    [InlineData(GameMode.FreeMode, 25f, 76f, Place.BehindDeep, Outcome.TakesPlayerSpeed, 0)]
    [InlineData(GameMode.Endless, 25f, 82f, Place.BehindDeep, Outcome.TakesPlayerSpeed, 0)]
    [InlineData(GameMode.TimeAttack, 40f, 74f, Place.BehindDeep, Outcome.TakesPlayerSpeed, 0)]
    [InlineData(GameMode.Endless, 60f, 50f, Place.Left, Outcome.Braking, 1)]
    [InlineData(GameMode.Endless, 60f, 50f, Place.Right, Outcome.Braking, -1)]
    [InlineData(GameMode.TimeAttack, 60f, 60f, Place.Left, Outcome.Braking, 1)]
    public void ContactOutcomeDependsOnModeSpeedsAndPlace(GameMode mode, float playerSpeed, float carSpeed, Place place,
        Outcome outcome, int steer)
    {
        var scene = ContactScene.Start(mode, playerSpeed);
        // Kept 300 m away until its place can be worked out from the car's own half size.
        var car = scene.Spawn("Sedan", carSpeed, 0f, 300f);
        // BehindZ subtracts the same closing distance that BehindDeep passes as its depth, so the
        // two cancel: the car starts edge to edge and the physics step carries it in by the full
        // distance, 28.5 times the fixed step for 82 against 25. The 0.4 m offset keeps that
        // overlap off centre.
        car.Transform.Position = place switch
        {
            Place.Ahead => new Vector3(0f, 0f, scene.AheadZ(car, carSpeed, 0.05f)),
            Place.Behind => new Vector3(0f, 0f, scene.BehindZ(car, carSpeed, 0.02f)),
            Place.BehindDeep => new Vector3(0.4f, 0f, scene.BehindZ(car, carSpeed, (carSpeed - playerSpeed) * 0.5f * Time.FixedDeltaTime)),
            Place.Left => new Vector3(-1.7f, 0f, 0f),
            _ => new Vector3(1.7f, 0f, 0f),
        };
        car.OnSpawn();
        scene.Touch();

        var player = scene.Player;
        Assert.Equal(outcome == Outcome.Crash ? 1 : 0, WorldStats.Crashes);
        Assert.Equal(outcome == Outcome.Crash ? GameState.BeforeDead : GameState.Playing, GameManager.CurrentState);
        Assert.Equal(outcome == Outcome.Braking, player.AutoBreak);
        Assert.Equal(outcome == Outcome.Braking, scene.Host.Find("MenuManager/HudMenu/AutoBreak")!.ActiveSelf);
        if (outcome == Outcome.Braking)
        {
            // The steer follows the side of the car: 1 with it on the left, -1 on the right, 0
            // straight ahead.
            Assert.Equal(steer, player.AutoSteer);
            Assert.True(car.crashOccured);
            Assert.True(car.BrakeLightsOn);
        }
        if (outcome == Outcome.TakesPlayerSpeed)
        {
            // Ending 1 below the player's speed makes the car fall back instead of pushing on.
            Assert.Equal(playerSpeed - 1f, car.actualSpeed);
            Assert.False(car.crashOccured);
        }
    }

    [Fact]
    public void RunningIntoACarFromBehindPushesItAheadAndItBrakesFromThere()
    {
        var scene = ContactScene.Start(GameMode.TimeAttack, 200f);
        var car = scene.Spawn("Sedan", 60f, 0f, 300f);
        car.Transform.Position = new Vector3(0f, 0f, scene.AheadZ(car, 60f, 0.05f));
        car.OnSpawn();
        scene.Touch();
        // The hit lifts the car from 60 to about the player's 200. The range reaches down to 195
        // because the car is already braking while Touch runs.
        Assert.InRange(car.actualSpeed, 195f, 201f);
        Assert.Equal(0, scene.Player.AutoSteer);
        // Its braking started above 80, so the player can still hit it.
        Assert.True(car.trafficCarColliderObject!.ActiveSelf);
    }

    [Fact]
    public void AGhostOnTheCarIgnoresEveryContact()
    {
        var scene = ContactScene.Start(GameMode.Endless, 120f);
        // The mode and speeds below are those of a crash in the contact table, so the ghost alone
        // accounts for its absence.
        scene.Player.VehicleModel!.AddComponent<Ghost>();
        var car = scene.Spawn("Sedan", 99f, 0f, 300f);
        car.Transform.Position = new Vector3(0f, 0f, scene.AheadZ(car, 99f, 0.05f));
        car.OnSpawn();
        scene.Touch();
        Assert.Equal(0, WorldStats.Crashes);
        Assert.False(scene.Player.AutoBreak);
        Assert.False(car.crashOccured);
    }

    [Fact]
    public void TheAutomaticBrakingEndsOnceTheCarIsSlowAndTheHoldTimeIsOver()
    {
        var scene = ContactScene.Start(GameMode.Endless, 60f);
        var car = scene.Spawn("Sedan", 50f, -1.7f, 0f);
        scene.Touch();
        var player = scene.Player;
        Assert.True(player.AutoBreak);
        // Two seconds at 60 do not end the braking: it takes a low speed as well as time.
        scene.Host.StepSeconds(2f);
        Assert.True(player.AutoBreak);

        player.speed = 19f;
        var hold = player.VehicleEngine!.GetBrakingDistanceAccelerationMatrix();
        // For a hold of 0.8 the two checks fall 0.6 and 1.4 seconds after the car became slow, one
        // on each side of the end.
        scene.Host.StepSeconds(0.2f + hold * 0.5f);
        Assert.True(player.AutoBreak);
        scene.Host.StepSeconds(hold);
        Assert.False(player.AutoBreak);
        Assert.Equal(0, player.AutoSteer);
        Assert.False(scene.Host.Find("MenuManager/HudMenu/AutoBreak")!.ActiveSelf);
    }

    [Fact]
    public void ACarStoppedAheadStillEndsTheRunWhileTheBrakingRuns()
    {
        var scene = ContactScene.Start(GameMode.Endless, 30f);
        // Only 5 slower and beside the player, this car just starts the braking; the crash has to
        // come from the second one.
        scene.Spawn("Sedan", 25f, -1.7f, 0f);
        scene.Touch();
        Assert.True(scene.Player.AutoBreak);
        var stopped = scene.Spawn("Hatchback", 0f, 0f, 300f);
        stopped.Transform.Position = new Vector3(0f, 0f, scene.AheadZ(stopped, 0f, 0.05f));
        stopped.OnSpawn();
        scene.Touch();
        Assert.Equal(1, WorldStats.Crashes);
    }
}
