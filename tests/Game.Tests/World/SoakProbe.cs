/*
 * Drives an autopilot run for up to 36000 frames and records the player and the traffic near them,
 * so that the moments before play stops can be read in the test output. It asserts nothing; the
 * printed trace and the summary line are its result.
 */
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.World;
using Xunit.Abstractions;

namespace TalvaroRacer.Game.Tests.World;

public class SoakProbe(ITestOutputHelper output)
{
    [Theory]
    [InlineData("Level01", GameMode.Endless, 1)]
    [InlineData("Level01", GameMode.EndlessTwoWay, 1)]
    [InlineData("Level03", GameMode.Endless, 2)]
    [InlineData("Level04", GameMode.Endless, 3)]
    public void Probe(string level, GameMode mode, int seed)
    {
        var host = WorldScenes.Start(level, mode, seed, autopilot: true);
        var sw = System.Diagnostics.Stopwatch.StartNew();
        var history = new Queue<string>();
        for (var f = 0; f < 36000; f++)
        {
            host.Step();
            var p = host.Player();
            var mr = host.MapRoot();
            var line = $"f{f} v={p.Speed:F0} steer={p.Steer:F2} ab={p.AutoBreak} root={mr.Transform.Position.X:F2}";
            foreach (var c in WorldStats.ActiveTrafficCars)
            {
                var b = c.TrafficCarCollider!.Bounds;
                // Positive z lies ahead, so this keeps cars from 10 behind the world origin to 40
                // ahead of it.
                if (b.Center.Z > -10 && b.Center.Z < 40) line += $" [{c.Name} x={b.Center.X:F1} z={b.Center.Z:F1} v={c.actualSpeed:F0} on={c.TrafficCarCollider.GameObject.ActiveSelf}]";
            }
            history.Enqueue(line);
            // The line is queued before the state is checked, so the frame that ended play closes
            // the trace of at most forty.
            if (history.Count > 40) history.Dequeue();
            if (GameManager.CurrentState != GameState.Playing)
            {
                foreach (var h in history) output.WriteLine(h);
                break;
            }
        }
        output.WriteLine($"end d={host.Road().totalDistance:F0} cc={WorldStats.CloseCalls} max={WorldStats.TrafficCarsMax} wall {sw.Elapsed.TotalSeconds:F1}s");
    }
}
