/*
 * Checks when passing a traffic car pays a close call and when it does not, on the ContactScene
 * stage where the player's speed is fixed. Start sets a list's Add as the OnCloseCall handler, so
 * a reported pass leaves one entry holding its side. PassBeside plays a whole pass in two moves,
 * beside the player and then 40 m behind, with a Touch after each so that physics sees both the
 * contact and its end. The last case drives into the car's body instead and expects the list, the
 * counter and the score to stay empty.
 */
using System.Numerics;
using TalvaroRacer.Engine.Pooling;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.World;

namespace TalvaroRacer.Game.Tests.World;

public class CloseCallCollisionTests
{
    // A car in the next lane, 3 m across: its close-call volume reaches the player, its body does not.
    private const float nextLaneX = 3f;

    private static (ContactScene Scene, List<bool> Sides) Start(float playerSpeed, GameMode mode = GameMode.Endless)
    {
        var scene = ContactScene.Start(mode, playerSpeed);
        var sides = new List<bool>();
        GameManager.Instance!.OnCloseCall = sides.Add;
        return (scene, sides);
    }

    /// <summary>The player's car goes into the car's volume beside it, then the car drops far behind.</summary>
    private static void PassBeside(ContactScene scene, TrafficCar car)
    {
        car.Transform.Position = new Vector3(car.Transform.Position.X, 0f, 0f);
        scene.Touch();
        car.Transform.Position = new Vector3(car.Transform.Position.X, 0f, -40f);
        scene.Touch();
    }

    [Theory]
    [InlineData(20f, 0)]
    [InlineData(21f, 1)]
    [InlineData(150f, 1)]
    public void OnlyAPassFasterThanTwentyCounts(float playerSpeed, int expected)
    {
        // The limit applies to the player's own speed, not to the gap between the cars: 21 past a
        // car at 10 counts, and so does 30 beside a car at 30 in the case on repeated passes.
        var (scene, sides) = Start(playerSpeed);
        PassBeside(scene, scene.Spawn("Sedan", 10f, nextLaneX, 0f));
        Assert.Equal(expected, sides.Count);
        Assert.Equal(expected, WorldStats.CloseCalls);
        // Automatic braking here would mean that the bodies had met, so the 3 m offset would no
        // longer give a plain pass.
        Assert.False(scene.Player.AutoBreak);
    }

    [Theory]
    [InlineData(nextLaneX, true)]
    [InlineData(-nextLaneX, false)]
    public void TheSideTellsWhetherTheCarPassedOnTheRight(float x, bool right)
    {
        var (scene, sides) = Start(80f);
        PassBeside(scene, scene.Spawn("Van", 40f, x, 0f));
        Assert.Equal(new[] { right }, sides);
    }

    [Fact]
    public void TheCloseCallCountsWhenThePassIsOver()
    {
        var (scene, sides) = Start(80f);
        var car = scene.Spawn("Sedan", 40f, nextLaneX, 0f);
        scene.Touch();
        Assert.Empty(sides);
        car.Transform.Position = new Vector3(nextLaneX, 0f, -40f);
        scene.Touch();
        Assert.Single(sides);
    }

    [Fact]
    public void ACarCountsOncePerSpawnHoweverOftenItIsPassed()
    {
        var (scene, sides) = Start(30f);
        var car = scene.Spawn("Sedan", 30f, nextLaneX, 0f);
        PassBeside(scene, car);
        PassBeside(scene, car);
        Assert.Single(sides);

        ObjectPool.Recycle(car.GameObject);
        var again = scene.Spawn("Sedan", 30f, nextLaneX, 0f);
        // The pool has to hand back the same car; with another object the second count would not
        // prove that a spawn re-arms a used one.
        Assert.Same(car, again);
        PassBeside(scene, again);
        Assert.Equal(2, sides.Count);
    }

    public enum Hit { RearEnd, Side }

    // The car the player runs into must not pay a close call as well: not on the frame of the crash, not later.
    [Theory]
    [InlineData(GameMode.Endless, "Bus", 48f, 120f, Hit.RearEnd)]
    [InlineData(GameMode.EndlessTwoWay, "Sedan", 60f, 150f, Hit.RearEnd)]
    [InlineData(GameMode.Endless, "Sedan", 50f, 60f, Hit.Side)]
    [InlineData(GameMode.TimeAttack, "Bus", 48f, 120f, Hit.RearEnd)]
    [InlineData(GameMode.FreeMode, "Van", 60f, 70f, Hit.Side)]
    public void ACarThatIsHitIsNoCloseCall(GameMode mode, string kind, float carSpeed, float playerSpeed, Hit hit)
    {
        var (scene, sides) = Start(playerSpeed, mode);
        // Spawned 300 m ahead first, so that nothing touches before the car is moved into contact.
        var car = scene.Spawn(kind, carSpeed, 0f, 300f);
        car.Transform.Position = hit == Hit.RearEnd
            ? new Vector3(0f, 0f, scene.AheadZ(car, carSpeed, 0.05f))
            : new Vector3(1.7f, 0f, 0f);
        car.OnSpawn();
        scene.Touch();
        // Without a real contact the empty list below would prove nothing.
        Assert.True(car.touchedByPlayer);
        // Whatever became of the car, it leaves the player's side.
        if (car.IsActiveAndEnabled)
        {
            car.Transform.Position = new Vector3(car.Transform.Position.X, 0f, -40f);
            car.OnSpawn();
        }
        scene.Host.StepSeconds(1f);
        Assert.Empty(sides);
        Assert.Equal(0, WorldStats.CloseCalls);
        // A mode without a score manager counts as zero.
        Assert.Equal(0, GameManager.ScoreManager?.CloseCallScore ?? 0);
    }
}
