/*
 * Checks how the HUD finds its children by path, and what it logs when one is not there.
 * BuildWithout builds the HUD in an otherwise empty host, renames at most one child, and returns
 * the HUD with a log kept in memory. One test expects no error from the intact tree; the other
 * breaks one path at a time and expects a single error.
 */
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Diagnostics;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Content.Ui;
using TalvaroRacer.Game.Scoring;
using TalvaroRacer.Game.Scoring.Hud;
using TalvaroRacer.Game.Tests.Fixtures;

namespace TalvaroRacer.Game.Tests.Hud;

public class HudLookupTests
{
    private static (HUD Hud, MemoryLogSink Log) BuildWithout(string? renamedPath)
    {
        var host = GameTestHost.StartEmpty(GameState.Playing);
        var log = new MemoryLogSink();
        host.Runtime.Log.AddSink(log);
        // The errors are provoked on purpose, so they go to the memory sink and stay out of the
        // console.
        host.Runtime.Log.ConsoleEnabled = false;
        // Built detached, so the HUD looks its children up only once the broken tree is attached.
        var template = new Template("Tests/BrokenHud", () =>
        {
            var canvas = UiBuilder.CreateCanvas("Canvas", 0);
            var hud = HudLayout.Build(canvas.Transform);
            // No road or car here for the score to follow.
            hud.GetComponent<ScoreManager>()!.Enabled = false;
            // The child stays in the tree under another name, so only the lookup by path fails.
            // With null nothing is renamed.
            if (renamedPath != null) hud.Transform.Find(renamedPath)!.GameObject.Name = "Renamed";
            return canvas.GameObject;
        });
        var root = GameObject.Instantiate(template);
        // Steps twice before the HUD is handed over, so its lookups have run and a fault repeated
        // per frame would already show in the log.
        host.Step(2);
        return (root.GetComponentInChildren<HUD>(includeInactive: true)!, log);
    }

    [Fact]
    public void TheBuiltHudFindsEveryChildItNeeds()
    {
        var (hud, log) = BuildWithout(null);
        hud.SetScoreText(5);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(HudPaths.ScorePath, nameof(Text))]
    [InlineData(HudPaths.RemainingTextPath, nameof(Text))]
    [InlineData(HudPaths.WrongWayTextPath, nameof(Text))]
    [InlineData(HudPaths.CloseCallRightPath, nameof(RectTransform))]
    [InlineData(HudPaths.AutoBreak, null)]
    [InlineData(HudPaths.RearCamera, null)]
    [LogsErrors(1)]
    public void AMissingChildIsOneErrorNamingTheHudAndThePath(string path, string? component)
    {
        var (hud, log) = BuildWithout(path);
        // The HUD keeps working on what it has: no error per call or per frame.
        hud.SetScoreText(1234);
        // These calls use the texts and anchors that the cases remove, so they must tolerate the
        // missing part.
        hud.ActivateWrongWayPanel();
        hud.GetWrongWayDuration();
        hud.CloseCallJob(true, 10);
        hud.StartRemainingTimeCounter();
        var errors = log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        // The whole list is compared, so a repeated error or an unrelated one fails the test too.
        Assert.Equal([ChildLookup.MissingMessage(HudPaths.Screen, path, component)], errors);
    }
}
