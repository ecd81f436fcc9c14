/*
 * Maps the shell screens' labels to language-file ids and turns days, actions, keys, pad buttons
 * and frame rates into display text. The constants are looked up through Localizer, while the
 * methods return finished text, apart from ActionTerm, which returns an id. Action names run from
 * ActionTerm through ActionName into the two binding messages. Nothing is cached here, so text
 * made before a language change has to be requested again afterwards.
 */
using System.Globalization;
using TalvaroRacer.Engine.Input;
using TalvaroRacer.Engine.Localization;

namespace TalvaroRacer.Game.UI;

/// <summary>
/// The terms of the app shell (splash, terms of use, settings, social and daily-bonus screens), as the language files
/// name them, and the few texts it puts together from them.
/// </summary>
public static class ShellTerms
{
    public const string DailyBonusTitle = "Shell.DailyBonus";
    public const string DailyBonusText = "Shell.DailyBonus.Text";
    public const string DailyBonusButton = "Shell.DailyBonus.Button";
    public const string Claim = "Shell.Claim";
    public const string Close = "Shell.Close";
    /// <summary>
    /// Despite its name this is an id, not a format string. DayNumber hands it to Localizer.Format
    /// together with the day.
    /// </summary>
    public const string DayFormat = "Shell.DayFormat";
    public const string GameTab = "Settings.GameTab";
    public const string DesktopTab = "Settings.DesktopTab";
    public const string Sound = "Settings.Sound";
    public const string Music = "Settings.Music";
    public const string Effects = "Settings.Effects";
    public const string Steering = "Settings.Steering";
    public const string KeysAndPads = "Settings.KeysAndPads";
    public const string OnScreenWheel = "Settings.OnScreenSteering";
    public const string AutoThrottle = "Settings.AutoThrottle";
    public const string Quality = "Settings.Quality";
    /// <summary>
    /// Each quality level has two ids: the level's own and the same id with ".Text" added. A new
    /// level needs both.
    /// </summary>
    public const string QualityLow = "Settings.Quality.Low";
    public const string QualityMedium = "Settings.Quality.Medium";
    public const string QualityHigh = "Settings.Quality.High";
    public const string QualityLowText = "Settings.Quality.Low.Text";
    public const string QualityMediumText = "Settings.Quality.Medium.Text";
    public const string QualityHighText = "Settings.Quality.High.Text";
    public const string Cameras = "Settings.Camera";
    public const string ChaseCamera = "Settings.ChaseCamera";
    public const string RearMirror = "Settings.RearMirror";
    public const string SpeedUnit = "Settings.SpeedUnit";
    public const string Language = "Settings.Language";
    public const string AdsHeader = "Settings.Ads";
    public const string Display = "Settings.Display";
    public const string Fullscreen = "Settings.Fullscreen";
    public const string VSync = "Settings.VSync";
    public const string FrameCap = "Settings.FrameCap";
    public const string Unlimited = "Settings.Unlimited";
    public const string FpsFormat = "Settings.FpsFormat";
    public const string ShowFps = "Settings.ShowFps";
    public const string PauseOnFocusLoss = "Settings.PauseOnFocusLoss";
    public const string Comfort = "Settings.Comfort";
    public const string ReducedShake = "Settings.ReducedShake";
    public const string ReducedFlash = "Settings.ReducedFlash";
    public const string Deadzone = "Settings.Deadzone";
    public const string Controls = "Settings.Controls";
    public const string KeyColumn = "Settings.Key";
    public const string PadColumn = "Settings.Gamepad";
    public const string ResetDefaults = "Settings.ResetDefaults";
    public const string BindingsHint = "Settings.BindingsHint";
    public const string CaptureHint = "Settings.CaptureHint";
    public const string PressAKey = "Settings.PressAKey";
    public const string PressAButton = "Settings.PressAButton";
    public const string BindingsReset = "Settings.BindingsReset";
    public const string InUseFormat = "Settings.InUse";
    public const string BoundFormat = "Settings.Bound";
    public const string DataFolder = "Settings.DataFolder";
    public const string OpenFolder = "Settings.OpenFolder";
    /// <summary>
    /// The Action ids are chosen by ActionTerm, so an id added here has no effect on action names
    /// until that switch has an arm for it.
    /// </summary>
    public const string SteerLeft = "Action.SteerLeft";
    public const string SteerRight = "Action.SteerRight";
    public const string Throttle = "Action.Throttle";
    public const string Brake = "Action.Brake";
    public const string SlowMotion = "Action.SlowMotion";
    public const string Pause = "Action.Pause";
    public const string Loading = "Shell.Loading";
    public const string TermsTitle = "Shell.Terms.Title";
    public const string TermsBody = "Shell.Terms.Body";
    public const string TermsAccept = "Shell.Terms.Accept";
    public const string ControlsHint = "Shell.ControlsHint";
    public const string Quit = "Shell.Quit";
    public const string SocialFollow = "Social.Follow";
    public const string SocialLike = "Social.Like";
    public const string SocialSubscribe = "Social.Subscribe";
    public const string SocialCollected = "Social.Collected";
    public const string SocialHint = "Social.Hint";
    /// <summary>
    /// This is the text itself, not an id, so it must not be sent through Localizer. KeyName shows
    /// it for Key.None and PadName for GamepadButton.Count.
    /// </summary>
    public const string NoPad = "—";

    /// <summary>
    /// Falls back to the bare invariant number when Format returns null, so day 3 still reads "3".
    /// Upper-casing comes last and goes through Localizer, so it covers the translated words as
    /// well as the number.
    /// </summary>
    public static string DayNumber(int day) =>
        Localizer.ToUpper(Localizer.Format(DayFormat, day) ?? day.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Returns an id, not display text. Pause has no arm of its own and is reached through the
    /// default, which also takes any value not listed, so a new action needs its own arm to get its
    /// own name.
    /// </summary>
    public static string ActionTerm(InputAction action) => action switch
    {
        InputAction.SteerLeft => SteerLeft,
        InputAction.SteerRight => SteerRight,
        InputAction.Throttle => Throttle,
        InputAction.Brake => Brake,
        InputAction.SlowMotion => SlowMotion,
        _ => Pause,
    };

    /// <summary>
    /// Translates on each call, so the result follows the language in force at that moment.
    /// </summary>
    public static string ActionName(InputAction action) => Localizer.Translate(ActionTerm(action));

    /// <summary>
    /// Digit keys become their character by offset: Digit7 is 7 above Digit0, and '0' plus 7 is
    /// '7'. This relies on Digit0 to Digit9 being consecutive and ascending in the enum. Keys
    /// without an arm show their enum name, untranslated.
    /// </summary>
    public static string KeyName(Key key) => key switch
    {
        Key.None => NoPad,
        Key.Left => "←",
        Key.Right => "→",
        Key.Up => "↑",
        Key.Down => "↓",
        Key.LeftShift => "L-Shift",
        Key.RightShift => "R-Shift",
        Key.LeftControl => "L-Ctrl",
        Key.RightControl => "R-Ctrl",
        Key.LeftAlt => "L-Alt",
        Key.RightAlt => "R-Alt",
        Key.Escape => "Esc",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        _ => key.ToString(),
    };

    /// <summary>
    /// GamepadButton.Count stands for no button here and gives the dash. Buttons without an arm
    /// show their enum name, so renaming an enum member changes what the player reads.
    /// </summary>
    public static string PadName(GamepadButton pad) => pad switch
    {
        GamepadButton.Count => NoPad,
        GamepadButton.DPadLeft => "D-pad ←",
        GamepadButton.DPadRight => "D-pad →",
        GamepadButton.DPadUp => "D-pad ↑",
        GamepadButton.DPadDown => "D-pad ↓",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        _ => pad.ToString(),
    };

    /// <summary>
    /// The key or button name is the first format argument and the action holding it the second. If
    /// Format returns null, the name alone is shown.
    /// </summary>
    public static string InUse(string name, InputAction holder) => Localizer.Format(InUseFormat, name, ActionName(holder)) ?? name;

    /// <summary>
    /// The arguments run the other way round from InUse: the action comes first, then the key or
    /// button name. The two language texts must number their placeholders accordingly.
    /// </summary>
    public static string BoundTo(InputAction action, string name) => Localizer.Format(BoundFormat, ActionName(action), name) ?? name;

    /// <summary>
    /// Without a format text the plain number is returned, so 60 gives "60".
    /// </summary>
    public static string FramesPerSecond(int fps) => Localizer.Format(FpsFormat, fps) ?? fps.ToString(CultureInfo.InvariantCulture);
}
