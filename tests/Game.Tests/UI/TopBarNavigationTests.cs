/*
 * Walks the main menu with the keyboard alone to show that the top bar can be reached by arrow
 * keys without taking the first focus. The single test closes the daily bonus pop-up if it is
 * open, moves up into the bar, gathers the button names found there and opens the leaderboard with
 * Enter.
 */
using TalvaroRacer.Engine.Input;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Content.Ui;
using TalvaroRacer.Game.DailyBonus;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.Services;
using TalvaroRacer.Game.Tests.Run;
using TalvaroRacer.Game.Tests.RunFlow;

namespace TalvaroRacer.Game.Tests.UI;

public class TopBarNavigationTests
{
    [Fact]
    public void TheArrowsReachTheTopBarButtonsButTheMenuColumnTakesTheFirstFocus()
    {
        var host = RunHost.Boot(scene: GameManager.MainMenuSceneName);
        host.StepSeconds(1.2f);
        // The streak pop-up greets a fresh install; Esc puts it away like its close button.
        if (GameManager.MenuManager!.dailyBonus is { IsOpen: true }) host.Press(Key.Escape);
        host.StepSeconds(0.3f);
        Assert.Equal("MainMenu", FlowHost.Screen);

        host.Press(Key.Down);
        var first = UiSystem.Current.Focused!;
        Assert.NotEqual("TopMenuBar", first.Transform.Parent!.GameObject.Name);

        var bar = new List<string>();
        // Climbs until the focused widget's parent is the bar. The limit of 8 presses keeps a
        // broken focus chain from looping forever.
        for (var i = 0; i < 8 && UiSystem.Current.Focused!.Transform.Parent!.GameObject.Name != "TopMenuBar"; i++) host.Press(Key.Up);
        // Repeated names are skipped, so it does not matter whether focus stops at the end of the
        // bar or goes round.
        for (var i = 0; i < 6; i++)
        {
            var name = UiSystem.Current.Focused!.Name;
            if (!bar.Contains(name)) bar.Add(name);
            host.Press(Key.Right);
        }
        Assert.Contains(MenuLayouts.LeaderboardButton, bar);
        Assert.Contains(MenuLayouts.AchievementsButton, bar);
        Assert.Contains(DailyBonusPaths.MainMenuButton, bar);

        while (UiSystem.Current.Focused!.Name != MenuLayouts.LeaderboardButton) host.Press(Key.Left);
        host.Press(Key.Enter);
        host.StepSeconds(0.5f);
        Assert.Equal(TalvaroGameServices.LeaderboardScreen, FlowHost.Screen);
    }
}
