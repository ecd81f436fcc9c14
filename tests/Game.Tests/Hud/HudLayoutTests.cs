/*
 * Checks in three game modes that the boxes the HUD shows during a run do not overlap on screen.
 * The test boots a run, opens the panels that normally appear only at times, gathers the screen
 * rectangles of the visible boxes and compares them pair by pair.
 */
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Tests.RunFlow;

namespace TalvaroRacer.Game.Tests.Hud;

public class HudLayoutTests
{
    private const string hudPath = FlowHost.Menus + "HudMenu/";

    // Everything the HUD can show at once during a run, each a box the player must be able to read or press.
    private static readonly string[] boxes =
    {
        "LeftPanel", "PauseButton", "Combo", "ScorePanel", "RemainingTime", "RearCamera", "HighSpeedPanel",
        "LeftPanel2", "SlowMotionButton",
    };

    [Theory]
    [InlineData(GameMode.Endless)]
    [InlineData(GameMode.EndlessTwoWay)]
    [InlineData(GameMode.TimeAttack)]
    public void NothingTheHudShowsCoversAnotherElement(GameMode mode)
    {
        var host = FlowHost.Boot(mode);
        var hud = FlowHost.Manager.HUD!;
        hud.StartComboPanel(4);
        hud.ShowComboPanel(5);
        hud.ActivateHighSpeedPanel();
        host.Find(hudPath + "RearCamera")!.SetActive(true);
        // Gives the panels time to finish sliding in, so the rectangles are those the player sees.
        host.StepSeconds(1f);

        var shown = new List<(string name, Rect rect)>();
        foreach (var name in boxes)
        {
            var box = host.Find(hudPath + name);
            // A box that the mode does not show takes no part.
            if (box == null || !box.ActiveInHierarchy) continue;
            shown.Add((name, box.GetComponent<RectTransform>()!.ScreenRect));
        }
        // Guards against an empty or shortened list, with which the loops below would pass.
        Assert.Contains(shown, s => s.name == "Combo");
        for (var i = 0; i < shown.Count; i++)
        for (var j = i + 1; j < shown.Count; j++)
        {
            var (a, ra) = shown[i];
            var (b, rb) = shown[j];
            // The comparisons are strict, so boxes that only touch are allowed: 0 to 100 beside
            // 100 to 200 is no overlap.
            var overlaps = ra.XMin < rb.XMax && rb.XMin < ra.XMax && ra.YMin < rb.YMax && rb.YMin < ra.YMax;
            Assert.False(overlaps, $"{a} {ra} overlaps {b} {rb}");
        }
    }
}
