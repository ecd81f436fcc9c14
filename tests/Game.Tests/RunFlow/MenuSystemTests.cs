/*
 * Tests the MenuSystem's screen history and the fades of its screens, beginning at the main menu
 * of a headless game. The history changes as soon as a call is accepted, while fades and callbacks
 * need stepped time, so the tests check the count at once and the callbacks after waiting. During
 * a change menuChangeLock is set, and going back is held off until it ends.
 */
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Hosting;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.Tests.Run;
using TalvaroRacer.Game.UI.Menus;

namespace TalvaroRacer.Game.Tests.RunFlow;

public class MenuSystemTests
{
    private static (HeadlessHost host, MenuSystem menus) MainMenu()
    {
        var host = RunHost.Boot(scene: GameManager.MainMenuSceneName);
        // Lets the opening of the main menu finish; a change still running would hold the lock
        // against the test's first call.
        host.StepSeconds(1.2f);
        return (host, FlowHost.System);
    }

    [Theory]
    [InlineData(false, 0.5f, 0.5f)]
    [InlineData(true, 0.5f, 1.0f)]
    [InlineData(true, 0.3f, 0.6f)]
    public void ShowScreenTakesOneFadeFromNothingAndTwoFromAScreen(bool fromAScreen, float fade, float expectedSeconds)
    {
        var (host, menus) = MainMenu();
        // Leaving everything with a zero fade empties the history at once, so the next screen has
        // nothing to fade out first.
        if (!fromAScreen) menus.ExitAll(0f, null);
        var done = false;
        menus.ShowScreen(menus.SettingsMenu, fade, () => done = true);
        Assert.True(menus.menuChangeLock);
        // Checks 0.05 seconds on either side of the expected end. From a screen with a 0.3 fade,
        // 0.3 out and 0.3 in make 0.6: not done at 0.55, done at 0.65.
        host.StepSeconds(expectedSeconds - 0.05f);
        Assert.False(done);
        host.StepSeconds(0.1f);
        Assert.True(done);
        Assert.False(menus.menuChangeLock);
        Assert.Equal(1f, menus.SettingsMenu!.CanvasGroup.Alpha);
        Assert.False(menus.MainMenu!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ShowingTheCurrentOrANullScreenChangesNothing()
    {
        var (host, menus) = MainMenu();
        var ran = false;
        var warnings = host.Runtime.Log.WarningCount;
        menus.ShowScreen(menus.MainMenu, 0.5f, () => ran = true);
        menus.ShowScreen(null, 0.5f, () => ran = true);
        host.StepSeconds(1.2f);
        Assert.False(ran);
        Assert.Equal(1, menus.GetScreenCount());
        Assert.False(menus.menuChangeLock);
        // The two refused calls together log one warning, and neither runs its callback.
        Assert.Equal(warnings + 1, host.Runtime.Log.WarningCount);
    }

    [Fact]
    public void ZeroFadeShowsAndHidesAtOnceWithoutMovingThePanel()
    {
        var (_, menus) = MainMenu();
        var screen = menus.MissionMenu!;
        var calls = 0;
        screen.Show(0f, MenuScreen.TransitionDirection.Forward, () => calls++);
        // No frame is stepped, so the callback, alpha and active flag must all be settled when
        // Show returns.
        Assert.Equal((1, 1f, true), (calls, screen.CanvasGroup.Alpha, screen.GameObject.ActiveSelf));
        Assert.Equal(System.Numerics.Vector2.Zero, screen.GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition);
        screen.Hide(0f, MenuScreen.TransitionDirection.Back, () => calls++);
        Assert.Equal((2, 0f, false), (calls, screen.CanvasGroup.Alpha, screen.GameObject.ActiveSelf));
    }

    [Fact]
    public void GoBackOpensTheQuitPopUpAtTheFirstScreenAndIsHeldOffDuringAChange()
    {
        var (host, menus) = MainMenu();
        menus.GoBack(0.3f, null);
        host.StepSeconds(0.5f);
        Assert.Equal(1, menus.GetScreenCount());
        Assert.Equal("PopUpForQuit", FlowHost.PopUp.ActivePopUpName);

        menus.ShowScreen(menus.SettingsMenu, 0.5f, null);
        // The change to the settings is still running, so the history keeps both screens.
        menus.GoBack(0.3f, null);
        Assert.Equal(2, menus.GetScreenCount());

        menus.ExitAll(0f, null);
        // With an empty history there is nothing to go back to, and the count must not drop below
        // zero.
        menus.GoBack(0.3f, null);
        Assert.Equal(0, menus.GetScreenCount());
    }

    [Fact]
    public void TheSameScreenCanStandTwiceAndGoingBackWalksTheHistory()
    {
        var (host, menus) = MainMenu();
        menus.ShowScreen(menus.SettingsMenu, 0.5f, null);
        host.StepSeconds(1.1f);
        menus.ShowScreen(menus.MainMenu, 0.5f, null);
        host.StepSeconds(1.1f);
        // Main menu, settings, main menu: a screen already in the history is added again, not
        // moved.
        Assert.Equal(3, menus.GetScreenCount());

        menus.GoBack(0.3f, null);
        // The current screen changes with the call, before the fade has run.
        Assert.Same(menus.SettingsMenu, menus.CurrentScreen);
        host.StepSeconds(0.7f);
        Assert.True(menus.SettingsMenu!.GameObject.ActiveSelf);
        menus.GoBack(0.3f, null);
        host.StepSeconds(0.7f);
        Assert.Same(menus.MainMenu, menus.CurrentScreen);
        Assert.True(menus.MainMenu!.GameObject.ActiveSelf);
        Assert.False(menus.SettingsMenu.GameObject.ActiveSelf);
    }

    [Fact]
    public void ExitAllForgetsTheHistoryAtOnceAndCallsBackAfterTheFade()
    {
        var (host, menus) = MainMenu();
        var done = false;
        menus.ExitAll(0.5f, () => done = true);
        Assert.Equal(0, menus.GetScreenCount());
        host.StepSeconds(0.45f);
        Assert.False(done);
        host.StepSeconds(0.1f);
        Assert.True(done);
        Assert.False(menus.MainMenu!.GameObject.ActiveSelf);

        var again = false;
        // The history is already empty, so there is no fade to wait for and the callback is not
        // run.
        menus.ExitAll(0.5f, () => again = true);
        host.StepSeconds(0.6f);
        Assert.False(again);
    }

    [Fact]
    public void AScreenShownWhileFadingOutRisesFromWhereItStood()
    {
        var (host, menus) = MainMenu();
        var screen = menus.MainMenu!;
        screen.Hide(0.5f, MenuScreen.TransitionDirection.Back, null);
        host.StepSeconds(0.25f);
        var alpha = screen.CanvasGroup.Alpha;
        Assert.InRange(alpha, 0.05f, 0.95f);
        screen.Show(0.5f, MenuScreen.TransitionDirection.Forward, null);
        host.Step();
        // After one frame the alpha must be above the value it had when interrupted; a fade
        // restarted from zero would still be below it.
        Assert.True(screen.CanvasGroup.Alpha > alpha);
        host.StepSeconds(0.6f);
        Assert.True(screen.GameObject.ActiveSelf);
        Assert.Equal(1f, screen.CanvasGroup.Alpha);
    }

    [Fact]
    public void TransitionsRunWhileTheWorldIsStopped()
    {
        var (host, menus) = MainMenu();
        // The host's frames still advance the fades at time scale zero, which the pause menu
        // depends on.
        Time.TimeScale = 0f;
        var done = false;
        menus.ShowScreen(menus.GameModeMenu, 0.5f, () => done = true);
        host.StepSeconds(1.1f);
        Assert.True(done);
    }
}
