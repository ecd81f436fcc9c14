/*
 * Runs levels with hand-made missions and checks what the mission HUD shows as time and progress
 * move on. RunHost.Boot takes the mission, Hud finds the component, and the tests step the clock
 * to sample fades and bar fills at chosen moments. Progress comes either from the run itself or
 * from OnAchievementUpdate on a quiet road. The last test needs no run and builds a lone icon on
 * an empty canvas.
 */
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Missions;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.Tests.Fixtures;
using TalvaroRacer.Game.Tests.Run;

namespace TalvaroRacer.Game.Tests.Missions;

public class MissionHudTests
{
    private static MissionHUD Hud(Engine.Hosting.HeadlessHost host) => host.FindComponent<MissionHUD>()!;

    /// <summary>
    /// No mission is passed to the boot, so the description, bar and badge must all stay inactive.
    /// </summary>
    [Fact]
    public void ARunOutsideTheCareerShowsNoMissionParts()
    {
        var host = RunHost.Boot();
        host.StepSeconds(1f);
        var hud = Hud(host);

        Assert.False(hud.description!.ActiveSelf);
        Assert.False(hud.bar!.ActiveSelf);
        Assert.False(hud.badge!.ActiveSelf);
    }

    [Fact]
    public void TheDescriptionShowsTheMissionAndFadesOutOverFiveSeconds()
    {
        var mission = new Mission { messageKey = MissionText.CloseCalls, Index = 6, Achievements = { TestMissions.Goal("closeCall", 12, incremental: true) } };
        var host = RunHost.Boot(mission: mission);
        host.Step(2);
        var hud = Hud(host);
        var text = hud.DescriptionText!;

        Assert.True(hud.description!.ActiveSelf && hud.bar!.ActiveSelf);
        Assert.Equal("Make 12 close calls.", text.Value);
        // Index counts from zero and the bar from one, with two digits, so index 6 reads "07".
        Assert.Equal("07", hud.bar.Transform.Find(MissionPaths.BarNumber)!.GameObject.GetComponent<Text>()!.Value);
        host.StepSeconds(2f);
        // Slow at first: after two of the five seconds most of it still shows.
        Assert.InRange(text.Color.A, 0.8f, 0.99f);
        // Together with the earlier steps this passes the five-second mark, so both the text and
        // its background must have reached exactly zero. A linear fade would already have failed
        // the check at two seconds, where it gives about 0.6.
        host.StepSeconds(3.2f);
        Assert.Equal(0f, text.Color.A);
        Assert.Equal(0f, hud.description.GetComponent<Image>()!.Color.A);
    }

    [Fact]
    public void AGoalMetAtOnceFillsTheBarAndPopsTheBadge()
    {
        // A goal of a thousandth of a second is met within the first few frames, which leaves the
        // badge still in its pop when it is sampled.
        var mission = new Mission { Achievements = { TestMissions.Goal("deltaTime", 0.001f) } };
        var host = RunHost.Boot(mission: mission);
        host.Step(3);
        var hud = Hud(host);

        Assert.True(mission.HasAccomplished());
        Assert.Equal(1f, hud.positiveImage!.FillAmount);
        Assert.Equal(0f, hud.negativeImage!.FillAmount);
        Assert.True(hud.badge!.ActiveSelf);
        // The scale must be strictly above one to show that the pop is under way; 0.35 s later it
        // has to rest at exactly one.
        Assert.True(hud.badge.Transform.LocalScale.X is > 1f and <= 1.3f);
        host.StepSeconds(0.35f);
        Assert.Equal(Vector3.One, hud.badge.Transform.LocalScale);
    }

    [Fact]
    public void LostProgressDropsTheBarAtOnceAndDrainsBehindItLater()
    {
        // Keys a quiet run never sends, so the test alone moves the goals.
        var mission = new Mission { Achievements = { TestMissions.Goal("combo", 5), TestMissions.Goal("slowmotion_used", 10, incremental: true) } };
        var host = RunHost.Boot(mission: mission);
        RunHost.QuietRoad(host);
        host.Step(2);
        var hud = Hud(host);

        // The combo stands at 5 of 5 and slow motion at 6 of 10. The bar reads 0.6, not the
        // average of 0.8, so a finished goal does not lift an unfinished one.
        RunHost.Manager.OnAchievementUpdate(new Dictionary<string, float> { ["combo"] = 5, ["slowmotion_used"] = 6 });
        host.StepSeconds(0.3f);
        Assert.Equal(0.6f, hud.positiveImage!.FillAmount, 3);

        // Only the combo is sent, yet the front bar empties although slow motion keeps its 6 of
        // 10. The back bar still shows the old 0.6.
        RunHost.Manager.OnAchievementUpdate(new Dictionary<string, float> { ["combo"] = 0 });
        host.Step();
        Assert.Equal(0f, hud.positiveImage.FillAmount);
        Assert.Equal(0.6f, hud.negativeImage!.FillAmount, 3);
        // The back bar holds for at least 1.4 s, is part way down by about 2.2 s and is empty by
        // about 3.2 s. Changing the delay or the drain speed means moving these samples.
        host.StepSeconds(1.4f);
        Assert.Equal(0.6f, hud.negativeImage.FillAmount, 3);
        host.StepSeconds(0.8f);
        Assert.InRange(hud.negativeImage.FillAmount, 0.05f, 0.55f);
        host.StepSeconds(1f);
        Assert.Equal(0f, hud.negativeImage.FillAmount);
    }

    [Fact]
    public void AMissionIconHidesCollapsedAndFadesInAgainFromZero()
    {
        var host = GameTestHost.StartEmpty();
        var canvas = UiBuilder.CreateCanvas("Canvas");
        var row = UiBuilder.Element(canvas.Transform, "Row");
        row.GameObject.AddComponent(new StackLayout { Direction = StackDirection.Horizontal });
        var icon = UiBuilder.Icon(row.Transform, "Icon", IconKind.Star);
        var missionIcon = icon.GameObject.AddComponent<MissionIcon>();

        missionIcon.SetEnabled(false);
        host.Step(5);
        Assert.Equal(0f, icon.Alpha);
        // Being transparent is not enough: the icon must also leave the layout, or the row would
        // keep a gap for it.
        Assert.True(icon.GetComponent<LayoutElement>()!.IgnoreLayout);

        missionIcon.SetEnabled(true);
        host.StepSeconds(0.25f);
        Assert.InRange(icon.Alpha, 0.3f, 0.7f);
        // Enabling an icon that is already fading in starts the fade over from zero instead of
        // carrying on.
        missionIcon.SetEnabled(true);
        Assert.Equal(0f, icon.Alpha);
        host.StepSeconds(0.6f);
        Assert.Equal(1f, icon.Alpha);
        Assert.False(icon.GetComponent<LayoutElement>()!.IgnoreLayout);
    }
}
