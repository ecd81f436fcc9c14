/*
 * Checks that the player's car has its lamps and beams on in the right levels and that a crashed
 * car shows none glowing. The state is read from the mesh renderers under the car's visuals.
 */
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Game.Effects;
using TalvaroRacer.Game.Tests.Run;
using TalvaroRacer.Game.Vehicle;

namespace TalvaroRacer.Game.Tests.Vehicle;

public class PlayerCarLampsTests
{
    /// <summary>
    /// Looks only at the renderer's Enabled flag. A part missing from the path ends in a null
    /// reference exception, not in false.
    /// </summary>
    private static bool On(string part) =>
        RunHost.Engine.Transform.Find(CarPaths.Visuals + "/" + part)!.GameObject.GetComponent<MeshRenderer>()!.Enabled;

    /// <summary>
    /// Level04 has lamps without beams, so the two need separate switches.
    /// </summary>
    [Theory]
    [InlineData("Level01", false, false)]
    [InlineData("Level02", true, true)]
    [InlineData("Level03", false, false)]
    [InlineData("Level04", true, false)]
    [InlineData("Level05", false, false)]
    public void TheCarDrivesLitOnDarkAndSnowyRoads(string level, bool lamps, bool beams)
    {
        var host = RunHost.Boot(scene: level);
        host.Step(2);
        Assert.Equal((lamps, beams), (On(PlayerCarLamps.LampsName), On(PlayerCarLamps.BeamsName)));
    }

    [Fact]
    public void TheWreckKeepsNoLampsLit()
    {
        // Level02 has both lamps and beams on, so a glow carried over to the wreck would show.
        var host = RunHost.Boot(scene: "Level02");
        host.Step(2);
        RunHost.Manager.OnCrash();
        var wreck = host.FindComponent<CrashWreck>()!;
        Assert.DoesNotContain(wreck.GameObject.GetComponentsInChildren<MeshRenderer>(), r => r.Material.Unlit || r.Material.Additive);
    }
}
