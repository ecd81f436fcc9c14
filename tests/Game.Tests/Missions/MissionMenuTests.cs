/*
 * Opens the career map on prepared saves and checks which missions can be chosen, what the info
 * box says about them and when the start control works. Open does the shared set-up: it writes the
 * saves, boots the main menu, sets the car's engine level and only then shows the map. Tests then
 * act through clicks, keys, the wheel or Select, and step frames before reading the result.
 * Mission positions in code count from zero, while button names and headers count from one, so
 * Mission03 is Buttons[2].
 */
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Hosting;
using TalvaroRacer.Engine.Input;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Career;
using TalvaroRacer.Game.Missions;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.Tests.Fixtures;
using TalvaroRacer.Game.Tests.Run;

namespace TalvaroRacer.Game.Tests.Missions;

public class MissionMenuTests
{
    private const string screen = "MenuManager/MissionMenu/";

    /// <summary>The main menu with the career map open, on saves where <paramref name="unlocked"/> missions are done.</summary>
    private static (HeadlessHost host, MissionMenu menu) Open(int unlocked = 0, int topSpeedLevel = 0, int speedometer = 0)
    {
        // The saves are written in the prepare callback, before the scene starts and reads them.
        var host = RunHost.Boot(scene: GameManager.MainMenuSceneName, prepare: () =>
        {
            SaveManager.SetUnlockedMissionLevelIndex(unlocked);
            SaveManager.SetSpeedometerSetting(speedometer);
        });
        host.StepSeconds(1f);
        var car = host.FindComponent<VehicleDataManager>()!;
        // The engine level is set before the map is opened, so the screen judges the missions
        // against this car from the start.
        car.LoadTheData().EngineCustomizationData.EngineCustomizationIndexes[0] = topSpeedLevel;
        GameManager.MenuManager!.OnShowMissionMenuPressed();
        host.StepSeconds(1f);
        var menu = host.FindComponent<MissionMenu>()!;
        Assert.Equal("MissionMenu", GameManager.MenuManager.CurrentScreenName);
        return (host, menu);
    }

    /// <summary>
    /// Single throws unless exactly one icon is active, so this also checks that a button never
    /// shows two states or none.
    /// </summary>
    private static MissionIconType Shown(MissionButton button) =>
        button.iconArray.Single(i => i.GameObject.ActiveSelf).iconType;

    [Fact]
    public void AFreshCareerOpensOnTheFirstMissionAndIgnoresLockedOnes()
    {
        var (host, menu) = Open();

        Assert.Equal(MissionIconType.Current, Shown(menu.Buttons[0]));
        Assert.All(menu.Buttons.Skip(1), b => Assert.Equal(MissionIconType.Uncomplete, Shown(b)));
        Assert.Equal(0, menu.selectedIndex);
        Assert.True(menu.Buttons[0].selectionImage!.GameObject.ActiveSelf);
        Assert.Equal("01", menu.missionHeader!.Value);
        Assert.Equal("Drive 2 Kilometers in one run.", menu.missionDescription!.Value);

        // The third mission is still locked, so the click must move neither the selection nor its
        // highlight.
        host.ClickWidget(screen + MissionPaths.ButtonsPath + "/Mission03");
        host.Step(2);

        Assert.Equal(0, menu.selectedIndex);
        Assert.False(menu.Buttons[2].selectionImage!.GameObject.ActiveSelf);
    }

    [Fact]
    public void AfterTwelveMissionsTheThirteenthIsCurrentAndTheDoneOnesPayATenth()
    {
        var (host, menu) = Open(unlocked: 12, topSpeedLevel: 12);

        // With 12 missions done, indexes 0 to 11 are complete and index 12, the thirteenth
        // mission, is current and selected.
        Assert.Equal(12, menu.selectedIndex);
        Assert.All(menu.Buttons.Take(12), b => Assert.Equal(MissionIconType.Complete, Shown(b)));
        Assert.Equal(MissionIconType.Current, Shown(menu.Buttons[12]));
        Assert.False(menu.missionPrizeCheckmark!.ActiveSelf);

        // Two stops back along the path is still in view.
        host.ClickWidget(screen + MissionPaths.ButtonsPath + "/Mission11");
        host.StepSeconds(0.6f);
        // Mission11 is index 10, which is already done, so the checkmark appears; it was off for
        // the current mission.
        Assert.Equal(10, menu.selectedIndex);
        Assert.True(menu.missionPrizeCheckmark.ActiveSelf);
        menu.Select(6);
        Assert.Equal("07", menu.missionHeader!.Value);
        var authored = TalvaroRacer.Game.Content.Data.MissionListFile.Asset.Missions[6].reward;
        // The expected text is a tenth of the shipped reward with comma grouping, so 1234 would
        // read "1,234".
        Assert.Equal((authored / 10).ToString("#,0", System.Globalization.CultureInfo.InvariantCulture), menu.missionPrice!.Value);
    }

    /// <summary>
    /// The mission argument is a zero-based index, so 9 is mission 10. The first row shows that
    /// exactly the needed speed is enough. In the third, 110 km/h is about 68.35 mph, shown as
    /// 68.4.
    /// </summary>
    [Theory]
    [InlineData(2, 9, true, 0, "")]
    [InlineData(1, 9, false, 0, "Speed: 100 kmh")]
    [InlineData(2, 13, false, 1, "Speed: 68.4 mph")]
    public void ACarBelowTheMissionsTopSpeedCannotStartItAndIsToldWhatItNeeds(int level, int mission, bool startable, int speedometer, string notice)
    {
        // Level 2 is 100 km/h; mission 10 needs 100, mission 14 needs 110.
        var (host, menu) = Open(unlocked: 20, topSpeedLevel: level, speedometer: speedometer);

        menu.Select(mission);
        host.Step(2);

        Assert.Equal(startable, menu.NextButton!.Interactable);
        var speed = menu.missionInfoBox!.Transform.Find(MissionPaths.Speed)!.GameObject;
        Assert.Equal(!startable, speed.ActiveSelf);
        // The notice is compared only when the start is refused, because otherwise the speed box
        // is hidden.
        if (!startable) Assert.Equal(notice, menu.missionInfoBox.Transform.Find(MissionPaths.SpeedText)!.GameObject.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void TheArrowsStepAlongTheOpenMissionsFromTheStartControl()
    {
        var (host, menu) = Open(unlocked: 3, topSpeedLevel: 12);
        Assert.True(menu.NextButton!.IsFocused);

        // From index 3 two steps left reach 1. Three steps right then go to 2 and 3, and the last
        // is refused because index 4 is locked. Focus has to stay on the start control, or the
        // next arrow press would do something else.
        host.Press(Key.Left);
        host.Step(3);
        host.Press(Key.Left);
        host.Step(3);
        Assert.Equal(1, menu.selectedIndex);
        host.Press(Key.Right);
        host.Step(3);
        host.Press(Key.Right);
        host.Step(3);
        host.Press(Key.Right);
        host.Step(3);

        // Mission 4 is the last open one: the step past it is refused.
        Assert.Equal(3, menu.selectedIndex);
        Assert.True(menu.NextButton.IsFocused);
    }

    [Fact]
    public void StartPressedTwiceStartsTheMissionOnceOnItsRoadInItsMode()
    {
        var (host, menu) = Open(unlocked: 3, topSpeedLevel: 12);
        menu.Select(3);

        // The start is asked for three times, by key, by direct call and by key again, before the
        // scene changes. StartsRequested must still be 1, or the level would be loaded more than
        // once.
        host.Press(Key.Enter);
        host.Step();
        menu.OnStartClicked();
        host.Press(Key.Enter);
        // The wait is capped at 240 frames, so a start that never loads a level fails here instead
        // of hanging.
        Assert.True(host.StepUntil(() => SceneManager.ActiveScene.Name != GameManager.MainMenuSceneName, 240));
        host.Step(5);

        var mission = MissionList.GetInstance().Missions[3];
        Assert.Equal(1, menu.StartsRequested);
        // The run must hold the very object from the mission list, and its road, mode and time
        // limit must come from it.
        Assert.Same(mission, GameManager.Mission);
        Assert.Equal(mission.SceneName, SceneManager.ActiveScene.Name);
        Assert.Equal(mission.GameMode, GameManager.CurrentGameMode);
        Assert.Equal(mission.TimeAttackDuration, GameManager.Instance!.TotalGameTime);
        Assert.Equal(GameState.Playing, GameManager.CurrentState);
    }

    [Fact]
    public void SteppingFromAMissionTooFastForTheCarToAnOpenOneGivesEnterBackToTheStart()
    {
        // Mission 5 needs 90 km/h, mission 4 the first car's 80.
        var (host, menu) = Open(unlocked: 4);
        // The current mission is too fast for this car, so the start control is disabled and focus
        // falls to the back button.
        Assert.False(menu.NextButton!.Interactable);
        Assert.Equal(MissionPaths.BackButton, UiSystem.Current.Focused!.Name);

        host.Press(Key.Left);
        host.Step(3);

        Assert.Equal(3, menu.selectedIndex);
        Assert.True(menu.NextButton.IsFocused);
        // Enter acts on whatever has focus, so this request is counted only if focus really
        // returned to the start control.
        host.Press(Key.Enter);
        host.StepSeconds(0.8f);
        Assert.Equal(1, menu.StartsRequested);
    }

    [Fact]
    public void EveryMissionsDescriptionFitsTheInfoBoxAndTheHudInEveryLanguage()
    {
        // A level holds both: the HUD and, among its screens, the career map.
        var host = RunHost.Boot();
        host.Step(2);
        var boxes = new[]
        {
            host.FindComponent<MissionMenu>()!.missionDescription!,
            host.FindComponent<MissionHUD>()!.DescriptionText!,
        };
        // Each message is written straight into both labels, so neither screen has to be opened
        // and no mission selected. Problems are collected across languages and units and reported
        // together.
        var problems = new List<string>();
        foreach (var language in Engine.Localization.Localizer.Languages)
        {
            Engine.Localization.Localizer.SetLanguage(language);
            foreach (var imperial in new[] { false, true })
            {
                var missions = MissionList.GetInstance().Missions;
                for (var i = 0; i < missions.Length; i++)
                {
                    foreach (var text in boxes)
                    {
                        text.Value = missions[i].GetMessage(imperial);
                        // Best fit may shrink the text down to MinFontSize but no further; the
                        // 0.01 allows for float rounding.
                        if (text.Overflows || text.ResolvedFontSize < text.MinFontSize - 0.01f)
                            problems.Add($"{language} mission {i + 1} in {text.Name}: \"{text.Value}\"");
                    }
                }
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void TheMapZoomsOntoTheChosenMissionPansAndZoomsByTheWheelAndStepsByTheShoulders()
    {
        var (host, menu) = Open(unlocked: 20, topSpeedLevel: 12);
        var scroll = menu.pinchScroll!;
        var content = scroll.content!;
        Assert.Equal(scroll.focusScale, scroll.Scale, 3);
        var chosen = menu.Buttons[20].RectTransform();
        var view = scroll.viewport!;
        // The chosen button must sit within 4 units of the view's centre on screen. Both centres
        // are taken to screen space first, as their local coordinates cannot be compared.
        Assert.InRange(ScreenX(chosen) - ScreenX(view), -4f, 4f);

        var before = content.AnchoredPosition;
        // The pointer is placed over the map a frame before the wheel turns, so the scroll lands
        // on the map.
        host.Input.MousePosition = ScreenCentre(view);
        host.Step();
        host.Input.MouseWheel = -3f;
        host.Step();
        // Moving the content left, to a smaller X, brings later missions into view.
        Assert.True(content.AnchoredPosition.X < before.X, "the wheel should pan towards later missions");

        host.Hold(Key.LeftControl);
        host.Input.MouseWheel = -3f;
        host.Step();
        host.Release(Key.LeftControl);
        Assert.True(scroll.Scale < scroll.focusScale, "Ctrl and the wheel should zoom out");

        // The shoulder button steps from index 20 to 19 and also brings the zoom back to
        // focusScale after the Ctrl zoom.
        host.Press(GamepadButton.LeftShoulder);
        host.StepSeconds(0.6f);
        Assert.Equal(19, menu.selectedIndex);
        Assert.Equal(scroll.focusScale, scroll.Scale, 3);
    }

    /// <summary>
    /// Maps the rectangle's own centre through LocalToScreen, so the result does not depend on its
    /// parent, pivot or the current zoom.
    /// </summary>
    private static float ScreenX(RectTransform rt) => System.Numerics.Vector2.Transform(rt.Rect.Center, rt.LocalToScreen).X;

    private static System.Numerics.Vector2 ScreenCentre(RectTransform rt) => System.Numerics.Vector2.Transform(rt.Rect.Center, rt.LocalToScreen);
}

/// <summary>
/// Lets a test write button.RectTransform() to measure a mission button; a button without that
/// component would surface as a null at the point of use.
/// </summary>
internal static class MissionButtonRects
{
    public static RectTransform RectTransform(this MissionButton button) => button.GetComponent<RectTransform>()!;
}
