using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Prefs;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.Tests.RunFlow;

namespace TalvaroRacer.Game.Tests.Run;

/// <summary>
/// The first crash of a run and the results after it cost the frame little: the results' many saved values are one
/// write of the save file, and nothing the screen needs is read from disk or made on its frame.
/// </summary>
public class ResultsFrameTests
{
    // A frame's worth of UI strings and a save of the file; a font file read (~700 KB) or a save per value is far above.
    private const long mostBytesOnAFrame = 200 * 1024;

    [Fact]
    public void NoFrameFromTheCrashToTheResultsWritesTheSavesTwiceOrAllocatesMuch()
    {
        // A store on disk, as the game has: the saves write and sync the file.
        var host = RunHost.Boot(autopilot: AutopilotKind.Reckless, seed: 1, prepare: () => PlayerPrefs.Open(Application.DataPath));
        var store = PlayerPrefs.Store;
        var frames = 0;
        while (GameManager.CurrentState is not (GameState.BeforeDead or GameState.Dead) && frames++ < 4000) host.Step();
        Assert.True(GameManager.CurrentState is GameState.BeforeDead or GameState.Dead, "the reckless driver did not crash");

        var heavy = new List<string>();
        var resultsShown = false;
        for (var i = 0; i < 240; i++)
        {
            var writes = store.WriteCount;
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var saves = store.WriteCount - writes;
            if (bytes > mostBytesOnAFrame || saves > 1)
                heavy.Add($"frame {host.Runtime.FrameCount} ({GameManager.CurrentState}): {bytes} B, {saves} saves");
            resultsShown |= GameManager.CurrentState == GameState.Dead && FlowHost.Screen == "RestartMenu";
        }

        Assert.True(resultsShown, "the results did not show");
        Assert.True(heavy.Count == 0, string.Join("; ", heavy));
    }
}
