/*
 * Drives the settings screens through a headless game: widgets are clicked or set by path, keys
 * pressed and frames stepped, then the live state and the saved preferences are compared. Most
 * tests start from OpenSettings, while those about pausing and focus start in a run through
 * FlowHost.Boot. Preferences, quality, bindings and game state are read through static members, so
 * a test must boot its host before it reads them. Tests of what survives a restart take
 * PlayerPrefs.Store from the first host and give it to a second one in prepare.
 */
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Hosting;
using TalvaroRacer.Engine.Input;
using TalvaroRacer.Engine.Platform;
using TalvaroRacer.Engine.Prefs;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.Settings;
using TalvaroRacer.Game.Tests.Run;
using TalvaroRacer.Game.Tests.RunFlow;
using TalvaroRacer.Game.UI;

namespace TalvaroRacer.Game.Tests.Settings;

public class SettingsTests
{
    /// <summary>
    /// Both prefixes end in a slash, so a widget's path is made by appending its name. The panel
    /// itself needs the slash trimmed off again.
    /// </summary>
    private const string settings = FlowHost.Menus + SettingsPaths.Screen + "/";
    private const string desktop = settings + "Desktop/";

    /// <summary>
    /// Boots a scene, opens the settings as the menu button would and returns the host only once
    /// that screen is the current one. The steps before and after the press give the menus time to
    /// settle; the assertion makes a failed opening show here and not as a missing widget later.
    /// </summary>
    private static HeadlessHost OpenSettings(string scene = GameManager.MainMenuSceneName, Action? prepare = null)
    {
        var host = RunHost.Boot(scene: scene, prepare: prepare);
        host.StepSeconds(1.2f);
        FlowHost.Manager.OnSettingsPressed();
        host.StepSeconds(1.2f);
        Assert.Equal(SettingsPaths.Screen, FlowHost.Screen);
        return host;
    }

    /// <summary>
    /// Looked up again at each read, so after a scene load it is taken from the manager that
    /// FlowHost gives at that moment.
    /// </summary>
    private static SettingsController Controller => FlowHost.Manager.GetComponent<SettingsController>()!;

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(7, 1)] // a saved option that names no level keeps the default
    [InlineData(-3, 1)]
    public void QualityStaysOnItsLevelAcrossSceneLoads(int savedOption, int level)
    {
        // The option is saved in prepare because the level is expected to be in force soon after
        // the start. Option 7 or -3 must give level 1, not an error or a clamped 2 or 0.
        var host = RunHost.Boot(scene: GameManager.MainMenuSceneName, prepare: () => SaveManager.SaveQualitySetting(savedOption));
        host.Step(3);
        Assert.Equal(level, QualitySettings.GetQualityLevel());
        // Each load used to take the level in force as its new middle and move one step further.
        for (var i = 0; i < 4; i++)
        {
            // Four loads alternate between the road and the menu, ending on the menu, so the level
            // is checked after entering both kinds of scene twice.
            SceneManager.LoadScene(i % 2 == 0 ? "Level01" : GameManager.MainMenuSceneName);
            host.Step(3);
            Assert.Equal(level, QualitySettings.GetQualityLevel());
        }
    }

    [Fact]
    public void TheQualityButtonsSwitchTheLevelAndRefuseOptionsWithout()
    {
        var host = OpenSettings();
        // Low is chosen first so that level and saved option are both 0, which differs from the
        // default of 1. A refused option that fell back to the default would then be noticed.
        host.ClickWidget(settings + "Quality/QualityButtons/" + "Settings.Quality.Low");
        Assert.Equal((0, 0), (QualitySettings.GetQualityLevel(), SaveManager.GetQualitySetting()));
        Assert.False(QualitySettings.Current.ShadowBlobs);
        Assert.True(QualitySettings.Current.RenderScale < 1f);
        // Option 3 has no level. It must change neither the level in force nor the saved option,
        // so both still read 0 from the click before.
        QualityManager.instance!.SetQualitySettings(3);
        Assert.Equal((0, 0), (QualitySettings.GetQualityLevel(), SaveManager.GetQualitySetting()));
        host.ClickWidget(settings + "Quality/QualityButtons/" + "Settings.Quality.High");
        Assert.Equal((2, 2), (QualitySettings.GetQualityLevel(), SaveManager.GetQualitySetting()));
    }

    [Fact]
    public void TheSpeedUnitCanBeChangedOnTheMainMenuWhichHasNoHud()
    {
        var host = OpenSettings();
        var dropdown = host.Find(settings + "Speedometer/SpeedometerDropdown")!.GetComponent<Dropdown>()!;
        // Setting Value stands for the player's pick: the dropdown's listener has to save it. The
        // error count then shows that the handler did not stumble over the speedometer that this
        // scene lacks.
        dropdown.Value = 1;
        Assert.Equal(1, SaveManager.GetSpeedometerSetting());
        Assert.Equal(0, host.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void ShowingTheScreenAgainDoesNotAddItsListenersAgain()
    {
        var host = OpenSettings();
        // With the opening in OpenSettings the screen is shown four times. Listeners added at each
        // showing would give a count of 4 below instead of 1, and one change would be handled four
        // times.
        for (var i = 0; i < 3; i++)
        {
            FlowHost.Manager.GoBack();
            host.StepSeconds(1f);
            FlowHost.Manager.OnSettingsPressed();
            host.StepSeconds(1f);
        }
        var dropdown = host.Find(settings + "Speedometer/SpeedometerDropdown")!.GetComponent<Dropdown>()!;
        Assert.Equal(1, dropdown.onValueChanged.ListenerCount);
        Assert.Equal(1, host.Find(settings + "Language/LanguageDropdown")!.GetComponent<Dropdown>()!.onValueChanged.ListenerCount);
        Assert.Equal(1, host.Find(settings + "Audio/AudioSettings/MusicSlider")!.GetComponent<Slider>()!.onValueChanged.ListenerCount);
    }

    [Fact]
    public void CameraAndThrottleSwitchesFlipAndSaveEachTime()
    {
        var host = OpenSettings();
        // The Checkmark object is active when the camera is off, the reverse of what its name
        // suggests, so its state is asserted as the opposite of GetCameraOption(0).
        var chase = host.Find(settings + "Quality/QualitySettings/LeftMirror/Background/Checkmark")!;
        // A fresh store starts with the chase camera on: its off cover is hidden.
        Assert.True(SaveManager.GetCameraOption(0));
        Assert.False(chase.ActiveSelf);
        host.ClickWidget(settings + "Quality/QualitySettings/LeftMirror");
        Assert.False(SaveManager.GetCameraOption(0));
        Assert.True(chase.ActiveSelf);
        // The second click must undo the first, in the store as well as on screen. A switch that
        // could only save one of its two values would fail here.
        host.ClickWidget(settings + "Quality/QualitySettings/LeftMirror");
        Assert.True(SaveManager.GetCameraOption(0));
        Assert.False(chase.ActiveSelf);

        Assert.False(SaveManager.GetAutoSpeedOption());
        host.ClickWidget(settings + "Control/ControlSettings/AutoSpeedSettings/LeftMirror");
        Assert.True(SaveManager.GetAutoSpeedOption());
        // Steering and tilt exclude each other: choosing steering saves 1, shows its check image
        // and hides the one for tilt.
        host.ClickWidget(settings + "Control/ControlSettings/SteeringContToggle");
        Assert.Equal(1, SaveManager.GetVehicleControlSetting());
        Assert.True(host.Find(settings + "Control/ControlSettings/SteeringContToggle/CheckImage")!.ActiveSelf);
        Assert.False(host.Find(settings + "Control/ControlSettings/TiltContToggle/CheckImage")!.ActiveSelf);
    }

    [Fact]
    public void VolumesApplyAtOnceAndAreKeptWhenTheScreenIsLeftAndAtTheNextStart()
    {
        var host = OpenSettings();
        host.Find(settings + "Audio/AudioSettings/MusicSlider")!.GetComponent<Slider>()!.Value = -12f;
        // The lowest slider position is a special case: it stands for MutedDb, not for its own
        // value in decibels. Any other position, such as -12, is taken as it is.
        host.Find(settings + "Audio/AudioSettings/SoundFXSlider")!.GetComponent<Slider>()!.Value = SettingsController.SliderMinDb;
        Assert.Equal((-12f, SettingsController.MutedDb), (Controller.currentMusicLevel, Controller.currentSFXLevel));
        // Moving a slider changes the level in force but writes nothing yet. The missing key
        // proves that the values found after the scene load were saved by leaving the screen.
        Assert.False(PlayerPrefs.HasKey("MusicVol"));
        // Leaving by loading a road, not by the back button, still keeps them.
        SceneManager.LoadScene("Level01");
        host.Step(3);
        Assert.Equal((-12f, SettingsController.MutedDb), (SaveManager.GetMusicVolume(), SaveManager.GetAudioEffectVolume()));
        // The level must also have been read back into the controller after the load, not just
        // written to the store.
        Assert.Equal(-12f, Controller.currentMusicLevel);
    }

    [Fact]
    public void SettingsOpenedFromThePauseMenuGoBackToIt()
    {
        var host = FlowHost.Boot();
        FlowHost.Manager.PauseGame();
        host.StepSeconds(0.6f);
        host.ClickWidget(FlowHost.Menus + "PauseMenu/Panel/SettingsButton");
        host.StepSeconds(1.2f);
        Assert.Equal(SettingsPaths.Screen, FlowHost.Screen);
        // Escape goes back a single screen. It must not also count as the pause menu's own key,
        // which would resume the run, so both the screen and the Paused state are checked.
        host.Press(Key.Escape);
        host.StepSeconds(1.2f);
        Assert.Equal("PauseMenu", FlowHost.Screen);
        Assert.Equal(GameState.Paused, GameManager.CurrentState);

        host.ClickWidget(FlowHost.Menus + "PauseMenu/Panel/SettingsButton");
        host.StepSeconds(1.2f);
        // The same way back by the on-screen button, from a second opening, must end in the same
        // place as Escape.
        host.ClickWidget(settings + "BackButton");
        host.StepSeconds(1.2f);
        Assert.Equal("PauseMenu", FlowHost.Screen);
        Assert.Equal(GameState.Paused, GameManager.CurrentState);
    }

    /// <summary>
    /// With the setting on, the run goes from Playing to Paused when focus is lost; with it off it
    /// stays in Playing.
    /// </summary>
    [Theory]
    [InlineData(true, GameState.Paused)]
    [InlineData(false, GameState.Playing)]
    public void LosingTheWindowsFocusPausesARunUnlessTurnedOff(bool setting, GameState after)
    {
        var host = FlowHost.Boot();
        // Set after the boot, so the setting has to be read when focus is lost and not just once
        // at the start.
        SaveManager.SetPauseOnFocusLoss(setting);
        var platform = (NullPlatform)host.Runtime.Platform;
        platform.IsFocused = false;
        host.Step(2);
        Assert.Equal(after, GameManager.CurrentState);
        // Getting the focus back must not resume the run by itself: a paused run stays paused
        // until the player acts.
        platform.IsFocused = true;
        host.Step(2);
        Assert.Equal(after, GameManager.CurrentState);
    }

    [Fact]
    public void FocusLossNeverPausesOverACrash()
    {
        var host = FlowHost.Boot();
        // The crash comes first, so the state is Dead before focus is lost. A pause would replace
        // that state and hide the end of the run.
        FlowHost.CrashAt(host, 100f);
        var platform = (NullPlatform)host.Runtime.Platform;
        platform.IsFocused = false;
        host.Step(2);
        Assert.Equal(GameState.Dead, GameManager.CurrentState);
    }

    [Fact]
    public void RebindingRefusesAKeyInUseAndTheNewKeyDrivesTheNextRun()
    {
        var host = OpenSettings();
        host.ClickWidget(settings + "Tabs/DesktopTab");
        var panel = host.Find(desktop.TrimEnd('/'))!.GetComponent<DesktopSettingsPanel>()!;
        // A click on a key field starts a capture: Capturing holds the action until the next key
        // press, and is null when no pick is under way.
        host.ClickWidget(desktop + "Bindings/SteerLeft/Key");
        Assert.Equal(InputAction.SteerLeft, panel.Capturing);
        // D already steers right. The press is refused, but it still ends the capture, leaves A in
        // place and names the other action in the status text.
        host.Press(Key.D);
        Assert.Null(panel.Capturing);
        Assert.Equal(Key.A, InputBindings.Get(InputAction.SteerLeft).Key);
        Assert.Contains("Steer right", panel.StatusText);

        // Esc cancels the pick and does not leave the screen.
        host.ClickWidget(desktop + "Bindings/SteerLeft/Key");
        host.Press(Key.Escape);
        host.StepSeconds(1f);
        Assert.Equal(SettingsPaths.Screen, FlowHost.Screen);
        Assert.Equal(Key.A, InputBindings.Get(InputAction.SteerLeft).Key);

        host.ClickWidget(desktop + "Bindings/SteerLeft/Key");
        // J is free, so this press is accepted and takes effect at once, without a restart.
        host.Press(Key.J);
        Assert.Equal(Key.J, InputBindings.Get(InputAction.SteerLeft).Key);

        // A new engine on the same store: the saved key steers.
        var store = PlayerPrefs.Store;
        var next = RunHost.Boot(prepare: () => PlayerPrefs.Use(store));
        next.Step(5);
        Assert.Equal(Key.J, InputBindings.Get(InputAction.SteerLeft).Key);
        // Left is the negative side of the horizontal axis, so holding J gives -1.
        next.Hold(Key.J).Step();
        Assert.Equal(-1f, Input.GetDeviceAxis(Input.Horizontal));
        // A must now give 0: the new key replaces the old one and is not added beside it.
        next.Release(Key.J).Hold(Key.A).Step();
        Assert.Equal(0f, Input.GetDeviceAxis(Input.Horizontal));

        // Reset puts every key back.
        next.Release(Key.A);
        // The reset acts on the bindings in force, so A is back without another step or boot.
        DesktopSettings.ResetBindings();
        Assert.Equal(Key.A, InputBindings.Get(InputAction.SteerLeft).Key);
    }

    [Fact]
    public void TheFullscreenKeysSwitchAndSaveOnEveryScreen()
    {
        var host = OpenSettings();
        var platform = (NullPlatform)host.Runtime.Platform;
        // F11 has to work while the settings are open, and the new mode is both applied to the
        // platform and saved.
        host.Press(Key.F11);
        Assert.True(platform.IsFullscreen);
        Assert.True(SaveManager.GetFullscreen());
        // Alt must be down during the Enter press for the pair to count as a switch. It is the
        // second switch, so the window goes back from fullscreen and false is saved.
        host.Hold(Key.LeftAlt).Press(Key.Enter).Release(Key.LeftAlt);
        Assert.False(platform.IsFullscreen);
        Assert.False(SaveManager.GetFullscreen());
        // Alt+Enter is not also a press of the focused button.
        Assert.Equal(SettingsPaths.Screen, FlowHost.Screen);
    }

    [Fact]
    public void DesktopSwitchesAreSavedAndAppliedAtTheNextStart()
    {
        var host = OpenSettings();
        host.ClickWidget(settings + "Tabs/DesktopTab");
        host.ClickWidget(desktop + "VSync");
        host.ClickWidget(desktop + "ShowFps");
        host.ClickWidget(desktop + "ReducedShake");
        var cap = host.Find(desktop + "FrameCap")!.GetComponent<Dropdown>()!;
        // The value is an index into the list of caps, not a frame rate: index 3 gives a
        // TargetFrameRate of 0.
        cap.Value = 3;
        Assert.Equal(0, Application.TargetFrameRate);
        Assert.True(host.FindComponent<FpsOverlay>()!.IsShown);

        // The same store under a second host shows that the switches were saved and are applied at
        // the start, with no visit to the settings screen.
        var store = PlayerPrefs.Store;
        var next = RunHost.Boot(prepare: () => PlayerPrefs.Use(store));
        next.Step(3);
        var platform = (NullPlatform)next.Runtime.Platform;
        Assert.False(platform.VSync);
        Assert.Equal(0, Application.TargetFrameRate);
        Assert.True(SaveManager.GetReducedShake());
        Assert.True(next.FindComponent<FpsOverlay>()!.IsShown);
    }
}
