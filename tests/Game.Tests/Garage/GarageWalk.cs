/*
 * Clicks through the main menu by widget path, so a test reaches a run the way a player does.
 * StartRun calls ToRoads and ToRoads calls ToModes, so a test calls one method only, starting from
 * the garage menu.
 */
using TalvaroRacer.Engine.Hosting;
using TalvaroRacer.Engine.UI;

namespace TalvaroRacer.Game.Tests.Garage;

/// <summary>The way from the garage into a run, as a player clicks it: car, mode, road, Go!.</summary>
internal static class GarageWalk
{
    public const string Menus = "MenuManager/";
    public const string Garage = Menus + "MainMenu/";
    public const string Modes = Menus + "GameModeMenu/GameModes/GameModesToggleGroup/";
    public const string Roads = Menus + "LevelMenu/";

    public static readonly string[] Toggles = { "EndlessOneWayToggle", "EndlessTwoWayToggle", "TimeAttackToggle", "FreeRideToggle", "CareerToggle" };

    public static void ToModes(HeadlessHost host)
    {
        host.ClickWidget(Garage + "BottomMenu/ChooseOrBuyButton");
        host.StepSeconds(1.1f);
    }

    /// <summary>
    /// The toggle number indexes Toggles: 0 picks EndlessOneWayToggle, 4 picks CareerToggle, and 5
    /// throws.
    /// </summary>
    public static void ToRoads(HeadlessHost host, int toggle = 0)
    {
        ToModes(host);
        host.ClickWidget(Modes + Toggles[toggle]);
        host.Step();
        host.ClickWidget(Menus + "GameModeMenu/ForwardButton");
        host.StepSeconds(1.1f);
    }

    public static void StartRun(HeadlessHost host, int toggle = 0)
    {
        ToRoads(host, toggle);
        // No step follows this click, so the caller must advance the host itself.
        host.ClickWidget(Roads + "BottomMenu/ChooseOrBuyButton");
    }
}
