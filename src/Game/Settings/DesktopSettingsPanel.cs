/*
 * Runs the desktop settings page: Awake finds the controls and attaches their listeners, and
 * OnEnable refills them from the saved and live values. Changes go out through DesktopSettings or
 * SaveManager. Rebinding is a small state machine: BeginCapture marks an action as waiting, Update
 * polls for a key or gamepad button, and Bind passes the result to Finish, which saves it or
 * reports a conflict. EndCapture closes every capture, whether bound, cancelled or cut short by
 * hiding the panel.
 */
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Input;
using TalvaroRacer.Engine.Localization;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.UI;

namespace TalvaroRacer.Game.Settings;

/// <summary>
/// The desktop tab: window, frame pacing, overlays, comfort options, key and gamepad bindings and the data folder.
/// Every change is applied and saved at once.
/// </summary>
public sealed class DesktopSettingsPanel : Component
{
    /// <summary>
    /// These names are paths below the panel's own Transform, and a slash steps down one child, so
    /// they must match the built page.
    /// </summary>
    public const string Fullscreen = "Fullscreen";
    public const string VSync = "VSync";
    public const string FrameCap = "FrameCap";
    public const string ShowFps = "ShowFps";
    public const string PauseOnFocusLoss = "PauseOnFocusLoss";
    public const string ReducedShake = "ReducedShake";
    public const string ReducedFlash = "ReducedFlash";
    public const string Deadzone = "Deadzone";
    public const string DeadzoneValue = "DeadzoneValue";
    public const string Bindings = "Bindings";
    public const string BindingStatus = "Bindings/Status";
    public const string ResetBindings = "Bindings/ResetButton";
    public const string DataFolderText = "DataFolder/Path";
    public const string OpenFolderButton = "DataFolder/OpenButton";
    /// <summary>
    /// Last step of a binding path, which is put together as Bindings, the action's enum name, then
    /// Key or Pad.
    /// </summary>
    public const string KeyButton = "Key";
    public const string PadButton = "Pad";

    public Toggle? fullscreen;
    public Toggle? vsync;
    public Dropdown? frameCap;
    public Toggle? showFps;
    public Toggle? pauseOnFocusLoss;
    public Toggle? reducedShake;
    public Toggle? reducedFlash;
    public Slider? deadzone;
    public Text? deadzoneValue;
    public Text? status;
    public Text? dataFolder;
    /// <summary>
    /// Indexed by the action's number, which relies on InputAction running from 0 up to Count
    /// without gaps.
    /// </summary>
    public readonly Button?[] keyButtons = new Button?[(int)InputAction.Count];
    public readonly Button?[] padButtons = new Button?[(int)InputAction.Count];

    /// <summary>
    /// Null means no capture is running; capturingPad has a meaning only while this is set.
    /// </summary>
    private InputAction? capturing;
    private bool capturingPad;
    /// <summary>
    /// The state Update last put on the switch, kept so that the control is touched only when the
    /// window's state differs.
    /// </summary>
    private bool? shownFullscreen;

    /// <summary>The action waiting for its new key or button, if any.</summary>
    public InputAction? Capturing => capturing;

    protected override void Awake()
    {
        const string screen = SettingsPaths.DesktopPage;
        fullscreen = Transform.Require<Toggle>(Fullscreen, screen);
        vsync = Transform.Require<Toggle>(VSync, screen);
        frameCap = Transform.Require<Dropdown>(FrameCap, screen);
        showFps = Transform.Require<Toggle>(ShowFps, screen);
        pauseOnFocusLoss = Transform.Require<Toggle>(PauseOnFocusLoss, screen);
        reducedShake = Transform.Require<Toggle>(ReducedShake, screen);
        reducedFlash = Transform.Require<Toggle>(ReducedFlash, screen);
        deadzone = Transform.Require<Slider>(Deadzone, screen);
        deadzoneValue = Transform.Optional<Text>(DeadzoneValue);
        status = Transform.Require<Text>(BindingStatus, screen);
        dataFolder = Transform.Require<Text>(DataFolderText, screen);
        for (var a = (InputAction)0; a < InputAction.Count; a++)
        {
            // A for loop has one variable for all its rounds. Without this copy each listener
            // would see its final value, InputAction.Count, rather than its own action.
            var action = a;
            keyButtons[(int)a] = Transform.Require<Button>(Bindings + "/" + a + "/" + KeyButton, screen);
            padButtons[(int)a] = Transform.Require<Button>(Bindings + "/" + a + "/" + PadButton, screen);
            keyButtons[(int)a]!.onClick.AddListener(() => BeginCapture(action, pad: false));
            padButtons[(int)a]!.onClick.AddListener(() => BeginCapture(action, pad: true));
        }
        fullscreen.onValueChanged.AddListener(DesktopSettings.SetFullscreen);
        vsync.onValueChanged.AddListener(DesktopSettings.SetVSync);
        // The dropdown gives a position, not a rate; clamping turns an out-of-range position into
        // the nearest entry of FrameCaps.
        frameCap.onValueChanged.AddListener(i => DesktopSettings.SetFrameCap(DesktopSettings.FrameCaps[Math.Clamp(i, 0, DesktopSettings.FrameCaps.Length - 1)]));
        showFps.onValueChanged.AddListener(on =>
        {
            SaveManager.SetShowFps(on);
            GameObject.FindObjectOfType<FpsOverlay>()?.Refresh();
        });
        pauseOnFocusLoss.onValueChanged.AddListener(SaveManager.SetPauseOnFocusLoss);
        reducedShake.onValueChanged.AddListener(SaveManager.SetReducedShake);
        reducedFlash.onValueChanged.AddListener(SaveManager.SetReducedFlash);
        deadzone.onValueChanged.AddListener(v =>
        {
            // Set first, then shown: ShowDeadzone reads the value back from InputBindings, so the
            // label gives what is in force.
            DesktopSettings.SetDeadzone(v);
            ShowDeadzone();
        });
        Transform.Require<Button>(ResetBindings, screen).onClick.AddListener(ResetToDefaults);
        Transform.Require<Button>(OpenFolderButton, screen).onClick.AddListener(() => Runtime.Current.Platform.OpenFolder(Application.DataPath));
    }

    protected override void OnEnable() => Refresh();

    /// <summary>
    /// Hiding the panel in the middle of a capture would otherwise leave menu navigation switched
    /// off.
    /// </summary>
    protected override void OnDisable() => EndCapture();

    /// <summary>Shows what is saved and in force.</summary>
    public void Refresh()
    {
        // The controls are filled without notifying, or each refresh would run the listeners and
        // apply and save the settings again.
        fullscreen?.SetIsOnWithoutNotify(Runtime.Current.Platform.IsFullscreen || SaveManager.GetFullscreen());
        shownFullscreen = fullscreen?.IsOn;
        vsync?.SetIsOnWithoutNotify(SaveManager.GetVSync());
        // The labels are rewritten here so they follow the current language, and only when both
        // lists have equal length, since position i must mean the same cap in each. A cap of 0
        // reads as unlimited.
        if (frameCap != null && frameCap.Options.Count == DesktopSettings.FrameCaps.Length)
            for (var i = 0; i < frameCap.Options.Count; i++)
                frameCap.Options[i] = DesktopSettings.FrameCaps[i] == 0 ? Localizer.Translate(ShellTerms.Unlimited) : ShellTerms.FramesPerSecond(DesktopSettings.FrameCaps[i]);
        var cap = Array.IndexOf(DesktopSettings.FrameCaps, SaveManager.GetFrameCap());
        // A saved cap that isn't in the list gives -1 and shows entry 1; the saved value itself is
        // left alone.
        frameCap?.SetValueWithoutNotify(cap < 0 ? 1 : cap);
        showFps?.SetIsOnWithoutNotify(SaveManager.GetShowFps());
        pauseOnFocusLoss?.SetIsOnWithoutNotify(SaveManager.GetPauseOnFocusLoss());
        reducedShake?.SetIsOnWithoutNotify(SaveManager.GetReducedShake());
        reducedFlash?.SetIsOnWithoutNotify(SaveManager.GetReducedFlash());
        deadzone?.SetValueWithoutNotify(InputBindings.Deadzone);
        ShowDeadzone();
        dataFolder?.SetText(Path.GetFullPath(Application.DataPath));
        ShowBindings();
        ShowStatus(ShellTerms.BindingsHint);
    }

    public void BeginCapture(InputAction action, bool pad)
    {
        capturing = action;
        capturingPad = pad;
        // Navigation stays off until EndCapture, so the press being captured doesn't also move
        // through the menu.
        UiSystem.Current.NavigationEnabled = false;
        Input.HoldMenuKeys();
        var button = pad ? padButtons[(int)action] : keyButtons[(int)action];
        button?.Transform.Optional<Text>(UiBuilder.ButtonLabel)?.SetText(Localizer.Translate(pad ? ShellTerms.PressAButton : ShellTerms.PressAKey));
        ShowStatus(ShellTerms.CaptureHint);
    }

    protected override void Update()
    {
        // F11 and Alt+Enter work from anywhere, this switch included.
        var isFullscreen = Runtime.Current.Platform.IsFullscreen;
        // The switch follows the window only once the saved setting agrees with it. If it shows
        // off while window and save are both on, it turns on; if the save still says off, it
        // waits.
        if (fullscreen != null && shownFullscreen != isFullscreen && SaveManager.GetFullscreen() == isFullscreen)
        {
            fullscreen.SetIsOnWithoutNotify(isFullscreen);
            shownFullscreen = isFullscreen;
        }
        if (capturing is not { } action) return;
        Input.HoldMenuKeys();
        // Checked before both scans, so Escape cancels a gamepad capture too and can't become a
        // binding.
        if (Input.GetKeyDown(Key.Escape))
        {
            EndCapture();
            return;
        }
        if (capturingPad)
        {
            // When two buttons go down in the same frame, the lower-numbered one wins.
            for (var b = (GamepadButton)0; b < GamepadButton.Count; b++)
                if (Input.GetButtonDown(b)) { Bind(action, b); return; }
            return;
        }
        for (var k = Key.A; k < Key.Count; k++)
        {
            // F11 and F12 are passed over without ending the capture, so the panel keeps waiting
            // for another key.
            if (k is Key.Escape or Key.F11 or Key.F12 || !Input.GetKeyDown(k)) continue;
            Bind(action, k);
            return;
        }
    }

    private void Bind(InputAction action, Key key)
    {
        var holder = InputBindings.SetKey(action, key);
        Finish(action, holder, ShellTerms.KeyName(key));
    }

    private void Bind(InputAction action, GamepadButton pad)
    {
        var holder = InputBindings.SetPad(action, pad);
        Finish(action, holder, ShellTerms.PadName(pad));
    }

    /// <summary>
    /// A non-null holder is the action that already has this key or button; then nothing is saved
    /// and the status names that action. The capture ends either way, so another try needs a new
    /// click.
    /// </summary>
    private void Finish(InputAction action, InputAction? holder, string name)
    {
        EndCapture();
        if (holder is { } taken)
        {
            status?.SetText(ShellTerms.InUse(name, taken));
            return;
        }
        DesktopSettings.SaveBinding(action);
        ShowBindings();
        status?.SetText(ShellTerms.BoundTo(action, name));
    }

    private void EndCapture()
    {
        // Makes a call without a capture harmless, as when OnDisable runs on an idle panel.
        if (capturing == null) return;
        capturing = null;
        UiSystem.Current.NavigationEnabled = true;
        // Puts the binding names back over the "press a key" prompt.
        ShowBindings();
    }

    public void ResetToDefaults()
    {
        DesktopSettings.ResetBindings();
        Refresh();
        // Must follow Refresh, which writes the general hint to the same line.
        ShowStatus(ShellTerms.BindingsReset);
    }

    private void ShowBindings()
    {
        for (var a = (InputAction)0; a < InputAction.Count; a++)
        {
            var b = InputBindings.Get(a);
            keyButtons[(int)a]?.Transform.Optional<Text>(UiBuilder.ButtonLabel)?.SetText(ShellTerms.KeyName(b.Key));
            padButtons[(int)a]?.Transform.Optional<Text>(UiBuilder.ButtonLabel)?.SetText(ShellTerms.PadName(b.Pad));
        }
    }

    /// <summary>A message that is a term follows the language; a composed one stays until the next message.</summary>
    private void ShowStatus(string term)
    {
        // The term goes to the TranslatedText component rather than the Text; without that
        // component the message is dropped.
        var translated = status?.GetComponent<TranslatedText>();
        if (translated == null) return;
        translated.Term = term;
        translated.Show();
    }

    /// <summary>The status line's latest text.</summary>
    public string StatusText => status?.Value ?? "";

    /// <summary>
    /// Rounds before the cast, which alone would cut the fraction off: 0.237 shows as 24 %, not 23
    /// %.
    /// </summary>
    private void ShowDeadzone() => deadzoneValue?.SetNumber((int)MathF.Round(InputBindings.Deadzone * 100f), "{0} %");
}
