/*
 * Follows the game between scenes and checks the options it boots with. One test walks from the
 * splash through the menu into a run, another pauses and resumes with the back key. The rest feed
 * GameBoot bad and good options and read the outcome from the exception, the live game or the
 * report. RunHost boots the valid cases; the refused ones call GameBoot.Start directly, so that
 * the exception can be caught.
 */
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Input;
using TalvaroRacer.Game.Boot;
using TalvaroRacer.Game.Diagnostics;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.Tests.Fixtures;
using TalvaroRacer.Game.Vehicle;

namespace TalvaroRacer.Game.Tests.Run;

public class SceneFlowTests
{
    [Fact]
    public void StartUpGoesThroughTheMenuIntoARun()
    {
        var host = RunHost.Boot(scene: GameManager.LogoSceneName);
        // Kept to show later that the same manager survives both scene loads.
        var manager = GameManager.Instance;
        // The splash: a second of reveal, two of logo, one of cover.
        Assert.True(host.StepUntil(() => host.SceneName == GameManager.MainMenuSceneName, 400));
        Assert.Equal(GameState.InMenus, GameManager.CurrentState);
        // The car on the stand is shown, not driven.
        var shown = host.FindComponent<VehicleEngine>()!;
        // The menu's car has the same engine component as a driven one, so being disabled is what
        // keeps it still.
        Assert.False(shown.Enabled);

        // Car, mode, road and Go! start the run behind the loading screen, once the menu has faded in.
        host.StepSeconds(1.2f);
        Garage.GarageWalk.StartRun(host);
        Assert.True(host.StepUntil(() => host.SceneName == "Level01", 60));
        Assert.Equal(GameState.Playing, GameManager.CurrentState);
        Assert.Same(manager, GameManager.Instance);
        Assert.NotNull(GameManager.PlayerControl);
        Assert.Equal(0, host.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void BackKeyPausesAndResumesTheRun()
    {
        var host = RunHost.Boot();
        host.Step();
        host.Press(Key.Escape);
        Assert.Equal(GameState.Paused, GameManager.CurrentState);
        Assert.Equal(0f, Time.TimeScale);
        // Frames go on while the game is paused, so this passes even though the time scale is
        // zero.
        host.StepSeconds(0.7f);
        host.Press(Key.Escape);
        Assert.Equal(GameState.Playing, GameManager.CurrentState);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Each row has exactly one wrong value: the mode, the car or the scene.
    /// </summary>
    [Theory]
    [InlineData("Level01", "Nowhere", null)]
    [InlineData("Level01", null, "Tractor")]
    [InlineData("NoSuchScene", null, null)]
    public void BadOptionsAreRefusedWithAClearError(string scene, string? mode, string? car)
    {
        GameTestHost.StartEmpty(GameState.InMenus);
        var e = Assert.Throws<ArgumentException>(() =>
            GameBoot.Start(new GameOptions { StartScene = scene, Mode = mode, CarId = car }));
        // Picks the wrong value of the row: the mode if given, else the car, else the scene. The
        // third row has neither of the first two, so the message must name NoSuchScene.
        Assert.Contains(mode ?? car ?? scene, e.Message);
    }

    [Fact]
    public void OptionsChooseModeAndCarAndTheReportReadsTheRun()
    {
        var host = RunHost.Boot(mode: GameMode.TimeAttack, autopilot: AutopilotKind.Reckless, car: "Hatchback");
        Assert.Equal(GameMode.TimeAttack, GameManager.CurrentGameMode);
        Assert.Equal("Hatchback", GameManager.CurVehicleID);
        // The suffix marks a copy instantiated from the car's prefab, so the chosen car was really
        // built and not just stored as an id.
        Assert.Equal("Hatchback(Clone)", RunHost.Player.VehicleModel!.Name);
        host.Step(120);

        var report = new Dictionary<string, object?>();
        RunReportFields.Fill(report);
        Assert.Equal("Playing", report["state"]);
        Assert.Equal("TimeAttack", report["mode"]);
        // Unboxing needs the exact type, so these casts also fix the report's fields as float and
        // int.
        Assert.True((float)report["distance"]! > 0f);
        Assert.True((float)report["speed"]! > 22.9f);
        Assert.True((int)report["score"]! > 0, "a time-attack run scores its distance");
        // Their values depend on how the reckless run goes, so only their presence is checked.
        foreach (var key in new[] { "gear", "rpm", "closeCalls", "crashes", "continuesOffered" }) Assert.True(report.ContainsKey(key));
    }
}
