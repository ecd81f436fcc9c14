using System.Globalization;
using TalvaroRacer.Engine.Input;

namespace TalvaroRacer.Game.UI;

/// <summary>The player-facing texts of the app shell: splash, terms, top bar, settings, social and daily-bonus screens.</summary>
public static class ShellTerms
{
    public const string DailyBonusTitle = "DAILY BONUS";
    public const string DailyBonusText = "Come back every day: the reward doubles along your streak.";
    public const string Claim = "Claim";
    public const string Close = "Close";
    public const string DayFormat = "Day {0}";

    public const string Settings = "SETTINGS";
    public const string GameTab = "Game";
    public const string DesktopTab = "Desktop";
    public const string Sound = "SOUND";
    public const string Music = "Music";
    public const string Effects = "Effects";
    public const string Steering = "STEERING";
    public const string KeysAndPads = "Keys and arrow pads";
    public const string OnScreenWheel = "On-screen steering";
    public const string AutoThrottle = "Automatic throttle";
    public const string Quality = "QUALITY";
    public const string QualityLow = "Low";
    public const string QualityMedium = "Medium";
    public const string QualityHigh = "High";
    public const string QualityLowText = "60 % resolution, 150 m view, no shadows, a third of the sparks";
    public const string QualityMediumText = "80 % resolution, 230 m view, shadows, most sparks";
    public const string QualityHighText = "Full resolution, full view distance, shadows, every spark";
    public const string Cameras = "CAMERA";
    public const string ChaseCamera = "Chase camera";
    public const string RearMirror = "Rear-view mirror";
    public const string SpeedUnit = "SPEED UNIT";
    public const string Kmh = "km/h";
    public const string Mph = "mph";
    public const string Language = "LANGUAGE";
    public const string Back = "Back";
    public const string Off = "Off";

    public const string Display = "DISPLAY";
    public const string Fullscreen = "Fullscreen (F11)";
    public const string VSync = "Vertical sync";
    public const string FrameCap = "Frame-rate cap";
    public const string Unlimited = "Unlimited";
    public const string ShowFps = "Show FPS counter";
    public const string PauseOnFocusLoss = "Pause when the window loses focus";
    public const string Comfort = "COMFORT";
    public const string ReducedShake = "Reduced camera shake";
    public const string ReducedFlash = "Reduced flashes";
    public const string Deadzone = "Stick dead zone";
    public const string Controls = "CONTROLS";
    public const string KeyColumn = "Key";
    public const string PadColumn = "Gamepad";
    public const string ResetDefaults = "Reset to defaults";
    public const string BindingsHint = "Click a key or button to change it.";
    public const string CaptureHint = "Press the new key or button; Esc cancels.";
    public const string PressAKey = "Press a key";
    public const string PressAButton = "Press a button";
    public const string BindingsReset = "Every control is back on its default.";
    public const string InUseFormat = "{0} is already used by {1}: nothing changed.";
    public const string BoundFormat = "{0} is now on {1}.";
    public const string DataFolder = "SAVES AND SCREENSHOTS";
    public const string OpenFolder = "Open folder";
    public const string NoPad = "—";

    public const string SteerLeft = "Steer left";
    public const string SteerRight = "Steer right";
    public const string Throttle = "Throttle";
    public const string Brake = "Brake";
    public const string SlowMotion = "Slow motion";
    public const string Pause = "Pause";

    public static string DayNumber(int day) =>
        string.Format(CultureInfo.InvariantCulture, Terms.Translate(DayFormat), day).ToUpper(CultureInfo.InvariantCulture);

    public static string ActionName(InputAction action) => Terms.Translate(action switch
    {
        InputAction.SteerLeft => SteerLeft,
        InputAction.SteerRight => SteerRight,
        InputAction.Throttle => Throttle,
        InputAction.Brake => Brake,
        InputAction.SlowMotion => SlowMotion,
        _ => Pause,
    });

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

    public static string InUse(string name, InputAction holder) =>
        string.Format(CultureInfo.InvariantCulture, Terms.Translate(InUseFormat), name, ActionName(holder));

    public static string BoundTo(InputAction action, string name) =>
        string.Format(CultureInfo.InvariantCulture, Terms.Translate(BoundFormat), ActionName(action), name);
}
