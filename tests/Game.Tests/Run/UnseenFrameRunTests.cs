using TalvaroRacer.Engine.Input;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.World;

namespace TalvaroRacer.Game.Tests.Run;

/// <summary>
/// A headless run leaves out what only the picture needs: the layout pass before rendering, the near-camera fade, the
/// turning wheels. It must play out as a run with a picture does, and as one that still lays out: traffic, a crash, the
/// screens after it and keys pressed on them.
/// </summary>
public class UnseenFrameRunTests
{
    private enum Frames { Picture, UnseenLaidOut, UnseenSkipped }

    private static string Play(Frames frames, GameMode mode, int seed)
    {
        var host = RunHost.Boot(mode: mode, autopilot: AutopilotKind.Reckless, seed: seed);
        host.Runtime.ShowsPicture = frames == Frames.Picture;
        UiSystem.Current.LayoutUnseenFrames = frames == Frames.UnseenLaidOut;
        var log = new List<string>();
        for (var second = 0; second < 45; second++)
        {
            host.Step(60);
            // Keys now and then: on the road they steer, on the screens after a crash they move the focus and press.
            if (second % 5 == 4) host.Press(Key.Down);
            if (second % 10 == 9) host.Press(Key.Enter);
            log.Add($"{second} {GameManager.CurrentState} {GameManager.MenuManager?.CurrentScreenName} {UiSystem.Current.Focused?.Name}");
        }
        Assert.Equal(0, host.Runtime.Log.ErrorCount);
        return string.Join("\n", log) + $"\n{host.Runtime.Digest.Hex} {WorldStats.Crashes} {WorldStats.CloseCalls} {RunHost.Road.totalDistance}";
    }

    [Theory]
    [InlineData(GameMode.Endless, 1)]
    [InlineData(GameMode.EndlessTwoWay, 42)]
    public void ARunPlaysTheSameWithAndWithoutAPicture(GameMode mode, int seed)
    {
        var picture = Play(Frames.Picture, mode, seed);
        var laidOut = Play(Frames.UnseenLaidOut, mode, seed);
        var skipped = Play(Frames.UnseenSkipped, mode, seed);

        Assert.Contains(nameof(GameState.Playing), picture);
        Assert.Contains("RestartMenu", picture);
        Assert.Equal(picture, laidOut);
        Assert.Equal(picture, skipped);
    }
}
