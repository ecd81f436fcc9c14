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
        var host = RunHost.Boot(scene: GameManager.MainMenuSceneName, prepare: () =>
        {
            SaveManager.SetUnlockedMissionLevelIndex(unlocked);
            SaveManager.SetSpeedometerSetting(speedometer);
        });
        host.StepSeconds(1f);
        var car = host.FindComponent<VehicleDataManager>()!;
        car.LoadTheData().EngineCustomizationData.EngineCustomizationIndexes[0] = topSpeedLevel;
        GameManager.MenuManager!.OnShowMissionMenuPressed();
        host.StepSeconds(1f);
        var menu = host.FindComponent<MissionMenu>()!;
        Assert.Equal("MissionMenu", GameManager.MenuManager.CurrentScreenName);
        return (host, menu);
    }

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

        host.ClickWidget(screen + MissionPaths.ButtonsPath + "/Mission03");
        host.Step(2);

        Assert.Equal(0, menu.selectedIndex);
        Assert.False(menu.Buttons[2].selectionImage!.GameObject.ActiveSelf);
    }

    [Fact]
    public void AfterTwelveMissionsTheThirteenthIsCurrentAndTheDoneOnesPayATenth()
    {
        var (host, menu) = Open(unlocked: 12, topSpeedLevel: 12);

        Assert.Equal(12, menu.selectedIndex);
        Assert.All(menu.Buttons.Take(12), b => Assert.Equal(MissionIconType.Complete, Shown(b)));
        Assert.Equal(MissionIconType.Current, Shown(menu.Buttons[12]));
        Assert.False(menu.missionPrizeCheckmark!.ActiveSelf);

        // Two stops back along the path is still in view.
        host.ClickWidget(screen + MissionPaths.ButtonsPath + "/Mission11");
        host.StepSeconds(0.6f);
        Assert.Equal(10, menu.selectedIndex);
        Assert.True(menu.missionPrizeCheckmark.ActiveSelf);
        menu.Select(6);
        Assert.Equal("07", menu.missionHeader!.Value);
        var authored = TalvaroRacer.Game.Content.Data.MissionListFile.Asset.Missions[6].reward;
        Assert.Equal((authored / 10).ToString("#,0", System.Globalization.CultureInfo.InvariantCulture), menu.missionPrice!.Value);
    }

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
        if (!startable) Assert.Equal(notice, menu.missionInfoBox.Transform.Find(MissionPaths.SpeedText)!.GameObject.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void TheArrowsStepAlongTheOpenMissionsFromTheStartControl()
    {
        var (host, menu) = Open(unlocked: 3, topSpeedLevel: 12);
        Assert.True(menu.NextButton!.IsFocused);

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

        host.Press(Key.Enter);
        host.Step();
        menu.OnStartClicked();
        host.Press(Key.Enter);
        Assert.True(host.StepUntil(() => SceneManager.ActiveScene.Name != GameManager.MainMenuSceneName, 240));
        host.Step(5);

        var mission = MissionList.GetInstance().Missions[3];
        Assert.Equal(1, menu.StartsRequested);
        Assert.Same(mission, GameManager.Mission);
        Assert.Equal(mission.SceneName, SceneManager.ActiveScene.Name);
        Assert.Equal(mission.GameMode, GameManager.CurrentGameMode);
        Assert.Equal(mission.TimeAttackDuration, GameManager.Instance!.TotalGameTime);
        Assert.Equal(GameState.Playing, GameManager.CurrentState);
    }
}
