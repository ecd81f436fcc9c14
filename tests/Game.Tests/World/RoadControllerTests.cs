/*
 * Checks the road controller in a running world: laying and dropping blocks, moving them and
 * counting distance, stopping at the barriers, setting traffic density and placing the record
 * banner. Some tests step the host and watch the road move; the density tests write totalDistance
 * and call UpdateTrafficDensity directly, so no frame comes between input and result. Two
 * relations recur: rows lie 100 units apart, and totalDistance grows twice as fast as the blocks
 * move.
 */
using TalvaroRacer.Game.Tests.Fixtures;
using System.Numerics;
using TalvaroRacer.Engine.Input;
using TalvaroRacer.Game.Missions;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.Tests.Run;
using TalvaroRacer.Game.World;

namespace TalvaroRacer.Game.Tests.World;

public class RoadControllerTests
{
    /// <summary>
    /// Holds the horizontal axis at one value and reads 0 for other axes. Steer is a mutable field,
    /// so a test can reverse the steering while the source stays registered.
    /// </summary>
    private sealed class HeldSteering(float steer) : IAxisSource
    {
        public float Steer = steer;
        public float ReadAxis(string axis) => axis == Input.Horizontal ? Steer : 0f;
    }

    [Fact]
    public void TheRoadIsLaidAheadKeptShortAndCyclesBackToItsStartSection()
    {
        var host = WorldScenes.Start(mode: GameMode.FreeMode, autopilot: true);
        var road = host.Road();
        host.Step(3);
        Assert.Equal(3, road.blocks.Count);
        // The first frame has no physics step yet, so the road moves once at the car's initial 80 before the engine runs.
        Assert.InRange(road.blocks[0].Transform.Position.Z, -2f, 0.5f);

        var sectionsSeen = new HashSet<int>();
        var longest = 0;
        for (var i = 0; i < 60 * 120; i++)
        {
            host.Step();
            sectionsSeen.Add(road.currentSection);
            longest = Math.Max(longest, road.blocks.Count);
        }
        // An exact peak catches both faults: blocks that pile up behind the car and blocks that
        // are no longer laid far enough ahead.
        Assert.Equal(5, longest);
        Assert.DoesNotContain(0, sectionsSeen);
        // Seeing the highest index shows that the road got as far as the last section in its list
        // within the 7200 frames.
        Assert.Equal(road.levelSections.Length - 1, sectionsSeen.Max());
        Assert.Contains(road.startSectionIndex, sectionsSeen);
        // Rows follow each other every 100 units.
        for (var i = 1; i < road.blocks.Count; i++)
        {
            Assert.Equal(100f, road.blocks[i].Transform.Position.Z - road.blocks[i - 1].Transform.Position.Z, 1);
        }
    }

    [Fact]
    public void TheRoadMovesAndTheDistanceCountsOnlyWhilePlaying()
    {
        var host = WorldScenes.Start();
        var road = host.Road();
        host.StepSeconds(3f);
        var distance = road.totalDistance;
        var speed = host.Player().Speed;
        Assert.True(distance > 0f);
        var z = road.blocks[0].Transform.Position.Z;
        // blocks[0] has to stay the same block over these frames: if the front one were dropped,
        // index 0 would be the next row, 100 units further on, and the difference would be wrong.
        host.Step(60);
        // The counter runs at twice the world speed.
        Assert.Equal(2f * (z - road.blocks[0].Transform.Position.Z), road.totalDistance - distance, 0);

        // Both readings are taken again after the state changes, so the paused frames can be
        // compared for exact equality.
        GameManager.CurrentState = GameState.Paused;
        distance = road.totalDistance;
        z = road.blocks[0].Transform.Position.Z;
        host.Step(60);
        Assert.Equal(distance, road.totalDistance);
        Assert.Equal(z, road.blocks[0].Transform.Position.Z);
        // The speed was read while playing; it shows that the world stood still because of the
        // pause and not because the car had no speed.
        Assert.True(speed > 0f);
    }

    [Fact]
    public void SteeringIntoABarrierStopsTheRoadAtTheBoundAndSparksFly()
    {
        var host = WorldScenes.Start();
        // Only the barriers: a brush with traffic would steer the car for it.
        host.Step();
        RunHost.QuietRoad(host);
        var steering = new HeldSteering(1f);
        VirtualInput.AddSource(steering);
        var root = host.MapRoot();
        var flares = host.Find("Flares")!.GetComponent<TalvaroRacer.Game.Effects.FlareManager>()!;
        host.StepSeconds(4f);
        var h = host.Player().HalfWidth();
        // The bound takes in the car's half width, so its side and not its centre meets the
        // barrier. With a half width of 1 and a maxBarrierDist of 6, the root would stop at -5.
        Assert.Equal(h - root.maxBarrierDist, root.Transform.Position.X, 4);
        Assert.True(flares.flares[0].IsPlaying);
        Assert.False(flares.flares[1].IsPlaying);
        Assert.True(host.Player().SlowDown);

        steering.Steer = -1f;
        // Half a second is enough to leave the first barrier, so its sparks must be out before the
        // longer drive to the other one.
        host.StepSeconds(0.5f);
        Assert.False(flares.flares[0].IsPlaying);
        host.StepSeconds(4f);
        Assert.Equal(root.minBarrierDist - host.Player().HalfWidth(), root.Transform.Position.X, 4);
        Assert.True(flares.flares[1].IsPlaying);

        // A crash while scraping stops the sparks on the next frame.
        GameManager.CurrentState = GameState.BeforeDead;
        host.Step();
        Assert.False(flares.flares[1].IsPlaying);
    }

    /// <summary>
    /// The distances sit close to the steps: in Endless 2400 still gives 1 while 2501 gives 2, and
    /// in TimeAttack 999 gives 1 while 1001 gives 2. FreeMode stays at 1 even at 30000.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Endless, 2400f, 1)]
    [InlineData(GameMode.Endless, 2501f, 2)]
    [InlineData(GameMode.Endless, 5001f, 3)]
    [InlineData(GameMode.EndlessTwoWay, 10001f, 4)]
    [InlineData(GameMode.TimeAttack, 999f, 1)]
    [InlineData(GameMode.TimeAttack, 1001f, 2)]
    [InlineData(GameMode.TimeAttack, 2001f, 3)]
    [InlineData(GameMode.TimeAttack, 4001f, 4)]
    [InlineData(GameMode.FreeMode, 30000f, 1)]
    public void TheDensityRisesWithDistanceByMode(GameMode mode, float distance, int density)
    {
        var host = WorldScenes.Start(mode: mode);
        var road = host.Road();
        road.totalDistance = distance;
        road.UpdateTrafficDensity();
        Assert.Equal(density, host.Traffic().trafficDensity);
    }

    [Theory]
    [InlineData(GameMode.Endless, 15000f, 2000, 2, 7)]
    [InlineData(GameMode.EndlessTwoWay, 15000f, 2000, 2, 7)]
    [InlineData(GameMode.TimeAttack, 7000f, 1000, 3, 7)]
    public void FarOutTheDensityIsDrawnOncePerBand(GameMode mode, float from, int bandWidth, int lowest, int highest)
    {
        var host = WorldScenes.Start(mode: mode);
        var road = host.Road();
        var traffic = host.Traffic();
        var seen = new HashSet<int>();
        var draws = 0;
        for (var band = 0; band < 120; band++)
        {
            // Rows every 9.7 m through one band: the first row draws, the rest keep what it drew.
            var bandStart = MathF.Max(from + 1f, ((int)from / bandWidth + band) * (float)bandWidth);
            // Bands are aligned to multiples of their width. From 15000 with width 2000, integer
            // division gives 7, so the first pass covers 15001 up to 16000 and the second 16000 up
            // to 18000. From 7000 with width 1000, the first covers 7001 up to 8000.
            var bandEnd = ((int)from / bandWidth + band + 1) * (float)bandWidth;
            var first = true;
            for (var d = bandStart; d < bandEnd; d += 9.7f)
            {
                road.totalDistance = d;
                // -1 lies outside the allowed range, so finding it still there after the call
                // proves that no new density was written.
                traffic.trafficDensity = -1;
                road.UpdateTrafficDensity();
                if (first)
                {
                    Assert.InRange(traffic.trafficDensity, lowest, highest);
                    seen.Add(traffic.trafficDensity);
                    draws++;
                    first = false;
                }
                else
                {
                    Assert.Equal(-1, traffic.trafficDensity);
                }
            }
        }
        Assert.Equal(120, draws);
        // The second argument of Range is a count: 2 to 7 needs 6 values. Both ends must turn up,
        // so the highest density is included here; with even draws, 120 bands make a missing value
        // very unlikely.
        Assert.Equal(Enumerable.Range(lowest, highest - lowest + 1), seen.OrderBy(d => d));
    }

    [Fact]
    public void AMissionWithItsOwnDensityDrawsFromItsRange()
    {
        var host = WorldScenes.Start(mode: GameMode.FreeMode);
        GameManager.Mission = new Mission { CustomTrafficDensity = true, MinTrafficDensity = 5, MaxTrafficDensity = 7, Achievements = { TestMissions.Unreachable } };
        var seen = new HashSet<int>();
        // The distance does not change between these calls, yet more than one value must appear,
        // so a mission's density is drawn again within the same band.
        for (var i = 0; i < 100; i++)
        {
            host.Road().UpdateTrafficDensity();
            seen.Add(host.Traffic().trafficDensity);
        }
        // The upper limit is exclusive: a range of 5 to 7 yields 5 and 6, never 7.
        Assert.Equal(new[] { 5, 6 }, seen.OrderBy(d => d));
    }

    [Fact]
    public void TheRecordBannerStandsWhereTheRecordDistanceLies()
    {
        // Free ride with the autopilot: no contact ends the run before the record is reached.
        var host = WorldScenes.Start(mode: GameMode.FreeMode, autopilot: true, bestDistance: 1000);
        var road = host.Road();
        Assert.True(host.StepUntil(() => road.newRecordShown, maxFrames: 60 * 30));
        // For example, at a totalDistance of 600 a record of 1000 puts the banner 200 units ahead.
        var marker = road.instantiatedNewRecord!;
        // Distance runs at twice the world speed: the banner is (best − distance) / 2 ahead.
        Assert.Equal((1000f - road.totalDistance) * 0.5f, marker.Transform.Position.Z, 0);
        Assert.Equal("Distance Record", marker.GetComponent<RecordMarker>()!.recordText);
        Assert.Equal("1.0 km", marker.GetComponent<RecordMarker>()!.distanceText);
        // The sign draws both texts, side by side with nothing hanging off the gantry.
        var record = marker.GetComponent<RecordMarker>()!.RecordTextObject!.GetComponent<WorldText>()!;
        var distance = marker.GetComponent<RecordMarker>()!.DistanceTextObject!.GetComponent<WorldText>()!;
        Assert.Equal("Distance Record", record.Text);
        Assert.Equal("1.0 km", distance.Text);
        Assert.True(record.IsActiveAndEnabled && distance.IsActiveAndEnabled);
        // Having the right text is not enough: the renderer must also hold the component in its
        // list.
        Assert.Contains(record, host.Runtime.GetOrAddRendering().Texts);
        Assert.InRange(record.Width, 2f, 16f);
        // Side by side on the beam, within its 16.8 m, not overlapping.
        var left = record.Transform.Position.X - record.Width * 0.5f;
        // Positions are the centres of the texts, so half a width is added or taken away to get an
        // outer edge.
        var right = distance.Transform.Position.X + distance.Width * 0.5f;
        Assert.InRange(right - left, 4f, 16.8f);
        Assert.True(record.Transform.Position.X + record.Width * 0.5f < distance.Transform.Position.X - distance.Width * 0.5f);

        host.StepUntil(() => road.totalDistance >= 1000f);
        // At the record distance the banner should be at Z 0; the margin allows for the last frame
        // overshooting 1000.
        Assert.InRange(marker.Transform.Position.Z, -2f, 2f);
        Assert.True(host.StepUntil(() => road.destroyNewRecord, maxFrames: 60 * 30));
        Assert.False(marker.ActiveSelf);
    }

    // A run started straight into a road (no road list before it) reads the record saved under the road's name.
    [Theory]
    [InlineData("Level01", 400, "0.4 km")]
    [InlineData("Level03", 460, "0.5 km")]
    public void ARoadStartedStraightReadsItsOwnRecord(string level, int best, string shown)
    {
        var host = RunHost.Boot(level, prepare: () => SaveManager.SetTotalDistance(level, best));
        host.Step(3);
        Assert.Equal(level, GameManager.LevelName);
        var road = host.Road();
        Assert.True(road.newRecordShown);
        // A record of 400 puts the banner at most 200 units ahead and one of 460 at most 230, so
        // both are in place after three frames. The label rounds to one decimal: 0.46 shows as 0.5
        // km.
        Assert.Equal((best - road.totalDistance) * 0.5f, road.instantiatedNewRecord!.Transform.Position.Z, 0);
        Assert.Equal(shown, road.instantiatedNewRecord.GetComponent<RecordMarker>()!.distanceText);
    }

    [Fact]
    public void WithNoRecordYetTheBannerStandsAtTheStart()
    {
        var host = WorldScenes.Start(bestDistance: 0);
        host.Step();
        var road = host.Road();
        Assert.True(road.newRecordShown);
        // With a record of 0 the position is minus half the distance driven, so the banner starts
        // at 0 and has slipped slightly behind after one frame.
        Assert.InRange(road.instantiatedNewRecord!.Transform.Position.Z, -1.5f, 0.5f);
        Assert.Equal("0.0 km", road.instantiatedNewRecord.GetComponent<RecordMarker>()!.distanceText);
    }
}
