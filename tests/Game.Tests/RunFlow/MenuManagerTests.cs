/*
 * Drives the menus of a headless game with key presses, widget clicks and direct calls, then
 * checks the game state, time scale, coins and screen that follow. FlowHost boots a level and
 * stages crashes, while tests that begin in the main menu boot through RunHost and wait out the
 * opening themselves. Fades, the crash delay and the offer's countdown advance only as the host
 * steps, so the number of seconds stepped before a check is part of what it proves. Coins and the
 * ghost protection are reached through static members, so tests set the values they depend on
 * after booting.
 */
using TalvaroRacer.Engine.Sdk;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Input;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Missions;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.Vehicle;
using TalvaroRacer.Game.Scoring;
using TalvaroRacer.Game.Services;
using TalvaroRacer.Game.Tests.Fixtures;
using TalvaroRacer.Game.Tests.Run;

namespace TalvaroRacer.Game.Tests.RunFlow;

public class MenuManagerTests
{
    [Fact]
    public void BackPausesIgnoresPressesDuringTheFadeInAndThenResumes()
    {
        var host = FlowHost.Boot();
        host.Press(Key.Escape);
        Assert.Equal(GameState.Paused, GameManager.CurrentState);
        Assert.Equal(0f, Time.TimeScale);

        // The pause menu is still fading in after 0.2 seconds, so this press must be dropped and
        // not taken as a resume. Another 0.5 seconds carries the run past the fade, where the
        // gamepad's B does resume.
        host.StepSeconds(0.2f);
        host.Press(Key.Escape);
        Assert.Equal(GameState.Paused, GameManager.CurrentState);

        host.StepSeconds(0.5f);
        Assert.Equal("PauseMenu", FlowHost.Screen);
        host.Press(GamepadButton.B);
        Assert.Equal(GameState.Playing, GameManager.CurrentState);
        Assert.Equal(1f, Time.TimeScale);
        // State and time scale return with the press itself; the HUD's name is checked only after
        // the fades have had time to end.
        host.StepSeconds(0.7f);
        Assert.Equal("HudMenu", FlowHost.Screen);
    }

    [Fact]
    public void PauseMenuButtonsResumeAndLeave()
    {
        var host = FlowHost.Boot();
        host.ClickWidget(FlowHost.Menus + "HudMenu/PauseButton");
        host.StepSeconds(0.7f);
        Assert.Equal(GameState.Paused, GameManager.CurrentState);
        host.ClickWidget(FlowHost.Menus + "PauseMenu/Panel/ResumeButton");
        Assert.Equal(GameState.Playing, GameManager.CurrentState);

        // The resume has to finish fading before Escape is pressed, since a press during a change
        // is held off and the run would stay unpaused.
        host.StepSeconds(0.7f);
        host.Press(Key.Escape);
        host.StepSeconds(0.7f);
        host.ClickWidget(FlowHost.Menus + "PauseMenu/Panel/MainMenuButton");
        // The loading screen must be up right after the click, before the scene has changed.
        Assert.True(host.Find(FlowHost.Menus + "LoadingScreen")!.ActiveSelf);
        Assert.True(host.StepUntil(() => host.SceneName == GameManager.MainMenuSceneName, 60));
        host.StepSeconds(1f);
        Assert.Equal(GameState.InMenus, GameManager.CurrentState);
        Assert.Equal("MainMenu", FlowHost.Screen);
        // Pausing set the time scale to zero, so leaving through the pause menu has to restore it
        // or the main menu would start with the world stopped.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BackOnTheContinueOfferDeclinesItAsItsCloseButtonDoes(bool byKey)
    {
        var host = FlowHost.Boot();
        FlowHost.CrashAt(host, 5000f);
        Assert.Equal("PopUpContinue", FlowHost.Screen);
        // Taken after the crash, so that only errors logged by declining the offer can fail the
        // check.
        var errors = host.Runtime.Log.ErrorCount;
        if (byKey) host.Press(Key.Escape);
        else host.ClickWidget(FlowHost.Continue + "CloseButton");
        Assert.Equal(errors, host.Runtime.Log.ErrorCount);
        // Declining ends the run on the spot, without waiting for the countdown or for the results
        // to appear.
        Assert.Equal(GameState.Dead, GameManager.CurrentState);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(FlowHost.PopUp.IsContinueOfferOpen);

        if (byKey)
        {
            // A second press while the results fade in is held off.
            host.Press(Key.Escape);
            Assert.False(host.Find(FlowHost.Menus + "LoadingScreen")!.ActiveSelf);
        }
        // Once the fades are over the lock must be open again, so that the next Escape leaves for
        // the main menu.
        host.StepSeconds(1.1f);
        Assert.Equal("RestartMenu", FlowHost.Screen);
        Assert.False(FlowHost.Manager.transitionLocked);
        host.Press(Key.Escape);
        Assert.True(host.StepUntil(() => host.SceneName == GameManager.MainMenuSceneName, 60));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BackOnTheResultsAlwaysLeavesForTheMainMenu(bool longHistory)
    {
        var host = FlowHost.Boot();
        // Pausing and resuming first puts more screens in the history, so at least three are
        // expected instead of two. Escape on the results must still load the main menu and not
        // step back to an earlier screen of the finished run.
        if (longHistory)
        {
            host.Press(Key.Escape);
            host.StepSeconds(0.7f);
            host.Press(Key.Escape);
            host.StepSeconds(0.7f);
        }
        FlowHost.FinishRun(host, 1200f);
        Assert.Equal("RestartMenu", FlowHost.Screen);
        Assert.True(FlowHost.System.GetScreenCount() >= (longHistory ? 3 : 2));
        host.Press(Key.Escape);
        Assert.True(host.StepUntil(() => host.SceneName == GameManager.MainMenuSceneName, 60));
    }

    [Fact]
    public void BackHidesAPopUpInTheMenusAndWorksAgainAfterwards()
    {
        var host = RunHost.Boot(scene: GameManager.MainMenuSceneName);
        host.StepSeconds(1.2f);
        // The main menu is the first screen, so back has nowhere to go and opens the quit pop-up;
        // the next press closes it again.
        host.Press(Key.Escape);
        host.StepSeconds(0.5f);
        Assert.Equal("PopUpForQuit", FlowHost.Screen);
        host.Press(Key.Escape);
        host.StepSeconds(0.5f);
        Assert.Equal("MainMenu", FlowHost.Screen);
        // A lock left closed by the pop-up would swallow the button click and the presses that
        // follow.
        Assert.False(FlowHost.Manager.transitionLocked);

        host.ClickWidget(FlowHost.Menus + "MainMenu/BottomMenu/ChooseOrBuyButton");
        host.StepSeconds(1.1f);
        Assert.Equal("GameModeMenu", FlowHost.Screen);
        // From a deeper screen the same key goes back one screen, and only at the main menu does
        // it open the quit pop-up again.
        host.Press(Key.Escape);
        host.StepSeconds(0.7f);
        Assert.Equal("MainMenu", FlowHost.Screen);
        host.Press(Key.Escape);
        host.StepSeconds(0.5f);
        Assert.Equal("PopUpForQuit", FlowHost.Screen);
    }

    [Fact]
    public void PayingThreeHundredFiftyCoinsBringsTheCarBackWithAGhost()
    {
        var host = FlowHost.Boot(mission: TestMissions.Open());
        SaveManager.SetCoinCount(1000);
        // In an endless run 1500 metres is too short for an offer; here the mission brings it.
        FlowHost.CrashAt(host, 1500f);
        Assert.Equal("PopUpContinue", FlowHost.Screen);
        Assert.Equal("350", host.Find(FlowHost.Continue + "PopUpApproveButton/MoneyContainer/CoinText")!.GetComponent<Text>()!.Value);
        host.StepSeconds(0.4f);

        host.ClickWidget(FlowHost.Continue + "PopUpApproveButton");
        // The coins go at the click, before the car is back: 1000 - 350 = 650.
        Assert.Equal(650, FlowHost.Coins);
        Assert.Contains(LocalGameMetricsSdk.Events.Recent, l => l.Contains("\"flow\":\"Sink\"") && l.Contains("To_Continue") && l.Contains("350"));
        // Paying sets this rate to 0.1, while a watched video sets it to 0.01.
        Assert.Equal(0.1f, FlowHost.Results_.RepairEffectOnAdRate);
        // The car returns between 0.5 and 0.8 seconds after paying, so it must still be hidden at
        // the first check and driving under the ghost at the second.
        host.StepSeconds(0.5f);
        Assert.False(RunHost.Engine.GameObject.ActiveSelf);
        host.StepSeconds(0.3f);
        Assert.True(RunHost.Engine.GameObject.ActiveSelf);
        Assert.True(Ghost.IsActive);
        Assert.Equal(GameState.Playing, GameManager.CurrentState);
        Assert.Equal(1f, Time.TimeScale);

        // The countdown ended with the offer: nothing lapses later.
        host.StepSeconds(6f);
        Assert.Equal(GameState.Playing, GameManager.CurrentState);
        // The results must not have been worked out for a run that goes on.
        Assert.False(FlowHost.Results_.IsComputed);
    }

    [Fact]
    public void WithoutTheCoinsThereIsNoPayButtonAndPayingDoesNothing()
    {
        var host = FlowHost.Boot();
        SaveManager.SetCoinCount(40);
        FlowHost.CrashAt(host, 5000f);
        Assert.False(host.Find(FlowHost.Continue + "PopUpApproveButton")!.ActiveSelf);
        // Calls the manager directly, past the hidden button, to show that the payment itself is
        // refused: the 40 coins stay and the offer remains open.
        FlowHost.Manager.SpendRepairMoneyToContinue();
        host.StepSeconds(1f);
        Assert.Equal(40, FlowHost.Coins);
        Assert.Equal(GameState.BeforeDead, GameManager.CurrentState);
    }

    [Fact]
    public void TheOfferLapsesAfterFiveSecondsIntoTheResults()
    {
        var host = FlowHost.Boot();
        FlowHost.CrashAt(host, 5000f);
        // CrashAt has already stepped through the crash delay, yet the countdown still shows its
        // full five seconds.
        Assert.Equal(5, FlowHost.PopUp.ContinueSecondsLeft);
        host.StepSeconds(4.8f);
        Assert.Equal(GameState.BeforeDead, GameManager.CurrentState);
        // Part seconds count as a whole one: about 0.2 seconds are left here and the display says
        // 1. The next 0.4 seconds cross the end and the run is dead.
        Assert.Equal(1, FlowHost.PopUp.ContinueSecondsLeft);
        host.StepSeconds(0.4f);
        Assert.Equal(GameState.Dead, GameManager.CurrentState);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// The limit itself is included: 4999 metres goes straight to the results, 5000 gets the offer.
    /// </summary>
    [Theory]
    [InlineData(4999f, "RestartMenu")]
    [InlineData(5000f, "PopUpContinue")]
    public void AnEndlessCrashOffersTheContinueFromFiveThousandMetres(float metres, string screen)
    {
        var host = FlowHost.Boot();
        FlowHost.CrashAt(host, metres);
        // The results appear later than the offer would, so the 4999 metre case needs this extra
        // time.
        host.StepSeconds(0.6f);
        Assert.Equal(screen, FlowHost.Screen);
    }

    [Fact]
    public void AMissionRunOffersTheContinueOnce()
    {
        var host = FlowHost.Boot(mission: TestMissions.Open());
        SaveManager.SetCoinCount(5000);
        // A mission run gets the offer at only 100 metres, so the missing second offer cannot be
        // put down to distance.
        FlowHost.CrashAt(host, 100f);
        Assert.Equal("PopUpContinue", FlowHost.Screen);
        FlowHost.Manager.SpendRepairMoneyToContinue();
        host.StepSeconds(4f);
        // Ends the protection given by the first continue, so that the second crash happens to an
        // unprotected car.
        Ghost.IsActive = false;
        FlowHost.CrashAt(host, 200f);
        // The state is already Dead after the crash delay, which an open offer would have kept at
        // BeforeDead.
        Assert.Equal(GameState.Dead, GameManager.CurrentState);
    }

    [Theory]
    [InlineData(AdOutcome.ClosedEarly)]
    [InlineData(AdOutcome.FailedToShow)]
    [InlineData(AdOutcome.NoFill)]
    [InlineData(null)]
    public void AContinueVideoWithoutItsRewardEndsTheRunAtOnce(AdOutcome? outcome)
    {
        var host = FlowHost.Boot();
        // No fill is an answer to loading a video, so it is scripted before a new request and
        // given a second to arrive. The other outcomes belong to showing the video and only need
        // to be set beforehand. Null stands for having no ad service at all, so its object is
        // destroyed.
        if (outcome == AdOutcome.NoFill)
        {
            FlowHost.Ads.Provider.scriptedRewarded = AdOutcome.NoFill;
            FlowHost.Ads.RequestRewardBasedVideo();
            host.StepSeconds(1f);
        }
        else if (outcome != null) FlowHost.Ads.Provider.scriptedRewarded = outcome;
        else GameObject.Destroy(FlowHost.Ads.GameObject);
        FlowHost.CrashAt(host, 5000f);

        host.ClickWidget(FlowHost.Continue + "WatchVideoButton");
        // Two frames are far less than the five-second countdown, so it is the failed video that
        // ends the run and not the offer lapsing.
        host.Step(2);
        Assert.Equal(GameState.Dead, GameManager.CurrentState);
        Assert.Equal(1f, Time.TimeScale);
        host.StepSeconds(1.1f);
        Assert.Equal("RestartMenu", FlowHost.Screen);
    }

    [Fact]
    public void AWatchedContinueVideoBringsTheCarBack()
    {
        var host = FlowHost.Boot();
        FlowHost.Ads.Provider.scriptedRewarded = AdOutcome.Rewarded;
        FlowHost.CrashAt(host, 5000f);
        host.ClickWidget(FlowHost.Continue + "WatchVideoButton");
        host.Step(2);
        Assert.Equal(GameState.Playing, GameManager.CurrentState);
        Assert.True(Ghost.IsActive);
        Assert.Equal(0.01f, FlowHost.Results_.RepairEffectOnAdRate);
        Assert.Contains(LocalGameMetricsSdk.Events.Recent, l => l.Contains("Watch_Video:Main:To_Continue"));
    }

    [Fact]
    public void PayingJustBeforeTheOfferLapsesCreditsTheResultsOnlyOnce()
    {
        var host = FlowHost.Boot();
        SaveManager.SetCoinCount(5000);
        FlowHost.CrashAt(host, 5000f);
        // Read while the offer is open, because the coins are checked against it after the
        // payment.
        var price = GameManager.ScoreManager!.CalculatedContinueMoney;
        host.StepSeconds(4.8f);
        Assert.Equal(GameState.BeforeDead, GameManager.CurrentState);
        // About 0.2 seconds of the offer remain. The 1.5 seconds that follow run past its end, so
        // a countdown still running would turn the state to Dead and work out the results.
        FlowHost.Manager.SpendRepairMoneyToContinue();
        host.StepSeconds(1.5f);
        Assert.Equal(GameState.Playing, GameManager.CurrentState);
        Assert.False(FlowHost.Results_.IsComputed);

        var before = FlowHost.Coins;
        Assert.Equal(5000 - price, before);
        Ghost.IsActive = false;
        FlowHost.CrashAt(host, 5100f);
        // With the crash delay this makes 2.6 seconds, too short for an offer to lapse, so Dead
        // here means that the second crash offered none.
        host.StepSeconds(2f);
        Assert.Equal(GameState.Dead, GameManager.CurrentState);
        // The balance may grow by exactly one coinValue; results credited at the first crash too
        // would make it larger.
        Assert.Equal(before + FlowHost.Results_.coinValue, FlowHost.Coins);
    }

    [Fact]
    public void GameShownAgainKeepsAPausedRunPaused()
    {
        var host = FlowHost.Boot();
        host.Press(Key.Escape);
        TalvaroSocialSdk.OnGameShownOrHidden(false);
        // Showing the game again must not start time by itself, because the player's own pause
        // still holds.
        TalvaroSocialSdk.OnGameShownOrHidden(true);
        Assert.Equal(0f, Time.TimeScale);
        host.StepSeconds(0.7f);
        host.Press(Key.Escape);
        // The run has been resumed by now, so hiding stops the time and showing starts it again.
        TalvaroSocialSdk.OnGameShownOrHidden(false);
        Assert.Equal(0f, Time.TimeScale);
        TalvaroSocialSdk.OnGameShownOrHidden(true);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void TheUpdateRewardStaysPendingUntilItIsCollected()
    {
        var host = RunHost.Boot(scene: GameManager.MainMenuSceneName);
        SaveManager.SetGiveReward(true);
        // The flag was set after the first boot, so the menu scene is loaded again to let it open
        // the reward pop-up.
        SceneManager.LoadScene(GameManager.MainMenuSceneName);
        host.StepSeconds(1.2f);
        Assert.Equal("PopUpReward", FlowHost.Screen);
        host.Press(Key.Escape);
        host.StepSeconds(0.5f);
        // Closing the pop-up with back is not collecting, so the flag stays set and the next load
        // offers the reward again.
        Assert.True(SaveManager.GetGiveReward());

        SceneManager.LoadScene(GameManager.MainMenuSceneName);
        host.StepSeconds(1.2f);
        // Read just before the click, so that the check holds whatever balance the save begins
        // with.
        var coins = FlowHost.Coins;
        host.ClickWidget(FlowHost.Menus + "PopUpMenu/PopUpReward/PopUpFrame/CollectButton");
        Assert.Equal(coins + 100000, FlowHost.Coins);
        // Collecting clears the flag, so the same reward is not left pending.
        Assert.False(SaveManager.GetGiveReward());
    }

    [Fact]
    public void ACrashSlidesTheHudAwayThroughHideHudAndAContinueBringsItBack()
    {
        var host = FlowHost.Boot();
        SaveManager.SetCoinCount(5000);
        var hud = FlowHost.Manager.HUD!;
        var group = hud.GetComponent<CanvasGroup>()!;
        var rect = hud.GetComponent<RectTransform>()!;
        Assert.Equal(1f, group.Alpha);

        FlowHost.CrashAt(host, 5000f);
        Assert.Equal("PopUpContinue", FlowHost.Screen);
        // The crash delay inside CrashAt is long enough for the HUD to fade out and slide its
        // whole way.
        Assert.Equal(0f, group.Alpha, 2);
        Assert.Equal(HUD.HudSlideUnits, rect.AnchoredPosition.X, 1);

        FlowHost.Manager.SpendRepairMoneyToContinue();
        host.StepSeconds(1.5f);
        Assert.Equal(GameState.Playing, GameManager.CurrentState);
        // Both the fade and the slide must be undone; a HUD that was opaque but still moved aside
        // would pass the first check only.
        Assert.Equal(1f, group.Alpha, 2);
        Assert.Equal(0f, rect.AnchoredPosition.X, 1);
        // The protection is process-wide; let it run out so the next run starts without it.
        Assert.True(host.StepUntil(() => !Ghost.IsActive, 600));
    }

    [Fact]
    public void PassingTheRoadsBestDistanceKicksTheDistanceOnce()
    {
        var host = FlowHost.Boot();
        var distance = FlowHost.Manager.HUD!.Transform.Find("LeftPanel/DistanceMeters")!.GameObject.GetComponent<RectTransform>()!;
        var best = SaveManager.GetTotalDistance("Level01");
        // The test needs a saved best above zero, as the distances below are set relative to it.
        Assert.True(best > 0);

        // Fifty metres short of the best, the text must keep its normal size.
        RunHost.Road.totalDistance = best - 50f;
        host.StepSeconds(0.6f);
        Assert.Equal(1f, distance.LocalScale.X, 3);

        RunHost.Road.totalDistance = best + 1f;
        // The kick is short: 0.2 seconds in, the text is more than 1.2 times its size, and 0.6
        // seconds later it is back to normal.
        host.StepSeconds(0.2f);
        Assert.True(distance.LocalScale.X > 1.2f, $"scale {distance.LocalScale.X}");
        host.StepSeconds(0.6f);
        Assert.Equal(1f, distance.LocalScale.X, 2);

        // Still beyond the best but already announced, so the scale must stay at 1 at the moment a
        // second kick would show.
        RunHost.Road.totalDistance = best + 200f;
        host.StepSeconds(0.2f);
        Assert.Equal(1f, distance.LocalScale.X, 2);
    }
}
