/*
 * Checks that windmill rotors in coast and desert road blocks turn at 55 degrees a second about
 * their own axle, and that other blocks carry none. Each test starts an empty host, spawns a block
 * by its path and looks for a WindmillRotater below it.
 */
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Game.Effects;
using TalvaroRacer.Game.Tests.Fixtures;

namespace TalvaroRacer.Game.Tests.World;

public class WindmillTests
{
    /// <summary>
    /// The dot product is the cosine of half the angle, hence the doubling: 0.887 gives 55 degrees.
    /// Abs treats q and -q as the same rotation, and the clamp keeps rounding above 1 from making
    /// Acos return NaN.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * 180f / MathF.PI;

    [Theory]
    [InlineData("Road/Coast/Beach")]
    [InlineData("Road/Coast/Headland")]
    [InlineData("Road/Desert/Open")]
    public void EveryRotorTurnsFiftyFiveDegreesInASecondAboutItsAxle(string block)
    {
        var host = GameTestHost.StartEmpty();
        var root = GameTestHost.Spawn(block);
        var rotater = root.GetComponentInChildren<WindmillRotater>()!;
        Assert.NotNull(rotater);
        Assert.True(rotater.Transform.ChildCount >= 2, "a wind farm, not a lone turbine");
        host.Step();

        var rotors = new List<Transform>();
        for (var i = 0; i < rotater.Transform.ChildCount; i++) rotors.Add(rotater.Transform.GetChild(i).GetChild(0).GetChild(0));
        // ToList takes the snapshot now; a lazy query would read the rotors after they had turned.
        var before = rotors.Select(r => (r.LocalRotation, Axle: r.Right)).ToList();
        host.StepSeconds(1f, 1f / 60f);

        for (var i = 0; i < rotors.Count; i++)
        {
            Assert.Equal(55f, AngleBetween(before[i].LocalRotation, rotors[i].LocalRotation), 0.5f);
            // Turning about its own axle: the axle itself stays put, and it lies along the road, facing the traffic.
            Assert.True(Vector3.Distance(before[i].Axle, rotors[i].Right) < 1e-3f);
            // Abs accepts an axle pointing either way along the road.
            Assert.True(MathF.Abs(rotors[i].Right.Z) > 0.99f);
        }
    }

    [Fact]
    public void CityAndSnowRoadsHaveNoWindmills()
    {
        GameTestHost.StartEmpty();
        foreach (var block in new[] { "Road/CityDay/Towers", "Road/CityNight/Shops", "Road/Snow/Pines", "Road/Desert/Station" })
            Assert.Null(GameTestHost.Spawn(block).GetComponentInChildren<WindmillRotater>());
    }
}
