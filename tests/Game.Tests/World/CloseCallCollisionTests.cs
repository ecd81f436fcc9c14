using System.Numerics;
using TalvaroRacer.Engine.Pooling;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.World;

namespace TalvaroRacer.Game.Tests.World;

public class CloseCallCollisionTests
{
    // A car in the next lane, 3 m across: its close-call volume reaches the player, its body does not.
    private const float nextLaneX = 3f;

    private static (ContactScene Scene, List<bool> Sides) Start(float playerSpeed)
    {
        var scene = ContactScene.Start(GameMode.Endless, playerSpeed);
        var sides = new List<bool>();
        GameManager.Instance!.OnCloseCall = sides.Add;
        return (scene, sides);
    }

    [Theory]
    [InlineData(20f, 0)]
    [InlineData(21f, 1)]
    [InlineData(150f, 1)]
    public void OnlyAPassFasterThanTwentyCounts(float playerSpeed, int expected)
    {
        var (scene, sides) = Start(playerSpeed);
        scene.Spawn("Sedan", 10f, nextLaneX, 0f);
        scene.Touch();
        Assert.Equal(expected, sides.Count);
        Assert.Equal(expected, WorldStats.CloseCalls);
        Assert.False(scene.Player.AutoBreak);
    }

    [Theory]
    [InlineData(nextLaneX, true)]
    [InlineData(-nextLaneX, false)]
    public void TheSideTellsWhetherTheCarPassedOnTheRight(float x, bool right)
    {
        var (scene, sides) = Start(80f);
        scene.Spawn("Van", 40f, x, 0f);
        scene.Touch();
        Assert.Equal(new[] { right }, sides);
    }

    [Fact]
    public void ACarCountsOncePerSpawnHoweverOftenItIsPassed()
    {
        var (scene, sides) = Start(30f);
        var car = scene.Spawn("Sedan", 30f, nextLaneX, 0f);
        scene.Touch();
        car.Transform.Position = new Vector3(nextLaneX, 0f, 60f);
        scene.Touch();
        car.Transform.Position = new Vector3(nextLaneX, 0f, 0f);
        scene.Touch();
        Assert.Single(sides);

        ObjectPool.Recycle(car.GameObject);
        var again = scene.Spawn("Sedan", 30f, nextLaneX, 0f);
        Assert.Same(car, again);
        scene.Touch();
        Assert.Equal(2, sides.Count);
    }
}
