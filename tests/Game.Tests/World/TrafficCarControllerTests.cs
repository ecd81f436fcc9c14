/*
 * Checks how traffic batches are laid out and how the number of cars stays limited. The layout
 * tests go through Batch, which starts a scene, generates one batch by hand and returns the active
 * cars without stepping a frame, so positions are read exactly as placed. LaneOf turns those
 * positions into lane numbers. The last two tests step a running scene instead and force the game
 * state to see what spawning does when the run stops.
 */
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.World;

namespace TalvaroRacer.Game.Tests.World;

public class TrafficCarControllerTests
{
    private static List<TrafficCar> Batch(GameMode mode, int density, float playerSpeed, int seed = 1)
    {
        // Before the first frame the spawning routine has not started: the batch is all there is.
        var host = WorldScenes.Start(mode: mode, seed: seed);
        host.Traffic().GenerateTrafficCars(density, playerSpeed);
        return WorldStats.ActiveTrafficCars.ToList();
    }

    /// <summary>
    /// Lanes are 3.5 wide and centred on x = 0: -5.25 gives 0, -1.75 gives 1, 1.75 gives 2 and 5.25
    /// gives 3. In two-way mode 0 and 1 are the oncoming side.
    /// </summary>
    private static int LaneOf(TrafficCar car)
    {
        var x = car.Transform.LocalPosition.X;
        return (int)MathF.Round(x / 3.5f + 1.5f);
    }

    /// <summary>
    /// Own cars are half of density plus one, rounded up: 1 gives 1, 6 gives 3.5 and so 4, 7 gives
    /// 4.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(6, 4)]
    [InlineData(7, 4)]
    public void ATwoWayBatchPutsHalfThePlusOneInOwnLanesAndSomeOncoming(int density, int own)
    {
        var oncomingCounts = new HashSet<int>();
        for (var seed = 1; seed <= 12; seed++)
        {
            var cars = Batch(GameMode.EndlessTwoWay, density, 100f, seed);
            var ownCars = cars.Where(c => c.actualSpeed > 0f).ToList();
            var oncoming = cars.Where(c => c.actualSpeed < 0f).ToList();
            Assert.Equal(own, ownCars.Count);
            Assert.All(ownCars, c => Assert.InRange(LaneOf(c), 2, 3));
            Assert.All(oncoming, c =>
            {
                Assert.InRange(LaneOf(c), 0, 1);
                Assert.True(c.Transform.Forward.Z < -0.99f);
            });
            // At speed 100 the player is not slow, so no car comes from behind and the whole batch
            // starts at 150 or farther.
            Assert.All(cars, c => Assert.True(c.Transform.Position.Z >= 150f));
            Assert.InRange(oncoming.Count, 0, own);
            oncomingCounts.Add(oncoming.Count);
        }
        // The oncoming number is random within its range; one fixed number across the twelve seeds
        // would fail here.
        Assert.True(oncomingCounts.Count > 1);
    }

    /// <summary>
    /// 49 and 50 sit on either side of the limit: just below it a second group comes from behind,
    /// at it none does.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Endless, 49f, 3, 3)]
    [InlineData(GameMode.Endless, 50f, 3, 0)]
    [InlineData(GameMode.EndlessTwoWay, 30f, 3, 2)]
    public void ASlowPlayerAlsoGetsTrafficFromBehind(GameMode mode, float speed, int density, int behind)
    {
        var cars = Batch(mode, density, speed);
        var fromBehind = cars.Where(c => c.Transform.Position.Z < 0f).ToList();
        Assert.Equal(behind, fromBehind.Count);
        Assert.All(fromBehind, c => Assert.InRange(c.Transform.Position.Z, -99f, -50f));
        if (mode == GameMode.EndlessTwoWay) Assert.All(fromBehind, c => Assert.InRange(LaneOf(c), 2, 3));
    }

    [Fact]
    public void TheFirstCarAsFastAsThePlayerLiesItsSpeedBeyondTheBand()
    {
        // At 0 every car is faster than the player: the first is placed at 150 + speed × 0 + 0.
        var cars = Batch(GameMode.Endless, 3, 0f);
        // A player at 0 also gets cars from behind, so those at negative z are dropped before
        // looking for the nearest one ahead.
        var zs = cars.Select(c => c.Transform.Position.Z).Where(z => z > 0f).OrderBy(z => z).ToList();
        Assert.Equal(150f, zs[0], 2);
        Assert.All(cars, c => Assert.True(c.spawnLocalPosition == c.Transform.LocalPosition));
    }

    [Fact]
    public void TheDeckDealsEveryTemplateOnceBeforeAnyAgain()
    {
        var templates = Enumerable.Range(0, 5).Select(i => new Template("DeckTest/" + i, () => new GameObject())).ToList();
        var deck = new TrafficCarConfig(templates);
        for (var round = 0; round < 3; round++)
        {
            var dealt = Enumerable.Range(0, 5).Select(_ => deck.PickRandomCar()).ToList();
            // One deck serves all three rounds, and both sides are sorted by path, so the deal may
            // come in any order but must hold the five templates once per round.
            Assert.Equal(templates.OrderBy(t => t.Path), dealt.OrderBy(t => t.Path));
        }
    }

    [Fact]
    public void TrafficStaysBoundedWhileTheRoadStandsStill()
    {
        var host = WorldScenes.Start(autopilot: true);
        host.StepSeconds(5f);
        GameManager.CurrentState = GameState.BeforeDead;
        var traffic = host.Traffic();
        traffic.trafficDensity = 7;
        for (var i = 0; i < 6; i++)
        {
            host.StepSeconds(30f);
            Assert.InRange(WorldStats.TrafficCars, 1, 120);
            // Three minutes pass in six steps of thirty seconds; the 5 is slack for a car that has
            // just crossed the recycle line.
            Assert.All(WorldStats.ActiveTrafficCars, c => Assert.True(c.Transform.Position.Z <= traffic.FarRecycleZ + 5f));
        }
        Assert.InRange(WorldStats.TrafficCarsMax, 1, 120);
        Assert.Equal(0, host.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void AFinishedRunSpawnsNoMoreTraffic()
    {
        // The wreck keeps the speed it had, but nothing drives any more: new batches would only pile up behind it.
        var host = WorldScenes.Start(mode: GameMode.EndlessTwoWay, autopilot: true);
        host.StepSeconds(20f);
        GameManager.CurrentState = GameState.Dead;
        var atTheEnd = WorldStats.TrafficCars;
        var spawnsBefore = host.Runtime.Digest.Count;

        host.StepSeconds(60f);

        Assert.InRange(WorldStats.TrafficCars, 0, atTheEnd);
        // The live count alone could hide new cars that replace departing ones, so growth of the
        // digest is checked too.
        Assert.True(host.Runtime.Digest.Count - spawnsBefore < 5, "traffic went on spawning under the results screen");
    }
}
