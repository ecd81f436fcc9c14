using System.Globalization;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Input;
using TalvaroRacer.Engine.Prefs;
using TalvaroRacer.Game.Persistence;

namespace TalvaroRacer.Game.UI;

/// <summary>
/// The settings a player of a PC game expects, read from the store and handed to the window, the frame pacing and the
/// input layer: at start-up, and again whenever one changes.
/// </summary>
public static class DesktopSettings
{
    public static readonly int[] FrameCaps = [30, 60, 120, 0];
    public const string ScreenshotFolder = "screenshots";

    /// <summary>Everything saved, applied at once: window state, pacing, bindings and dead zone.</summary>
    public static void ApplyAll()
    {
        var platform = Runtime.Current.Platform;
        if (SaveManager.GetWindowPlacement() is { } place && !SaveManager.GetFullscreen())
            platform.PlaceWindow(place.X, place.Y, place.Width, place.Height);
        platform.SetFullscreen(SaveManager.GetFullscreen());
        platform.SetVSync(SaveManager.GetVSync());
        ApplyFrameCap();
        LoadBindings();
        InputBindings.Deadzone = SaveManager.GetGamepadDeadzone();
    }

    public static void ApplyFrameCap() => Application.TargetFrameRate = Math.Max(0, SaveManager.GetFrameCap());

    public static void SetFullscreen(bool on)
    {
        Runtime.Current.Platform.SetFullscreen(on);
        SaveManager.SetFullscreen(on);
    }

    public static void ToggleFullscreen() => SetFullscreen(!Runtime.Current.Platform.IsFullscreen);

    public static void SetVSync(bool on)
    {
        Runtime.Current.Platform.SetVSync(on);
        SaveManager.SetVSync(on);
    }

    public static void SetFrameCap(int fps)
    {
        SaveManager.SetFrameCap(fps);
        ApplyFrameCap();
    }

    public static void SetDeadzone(float deadzone)
    {
        InputBindings.Deadzone = deadzone;
        SaveManager.SetGamepadDeadzone(InputBindings.Deadzone);
    }

    /// <summary>Remembers where the window is and how big, unless it covers the screen (then the window it came from stays saved).</summary>
    public static void SaveWindowPlacement()
    {
        var platform = Runtime.Current.Platform;
        if (platform.IsFullscreen || platform.WindowSize is not { } size || platform.WindowPosition is not { } at) return;
        SaveManager.SetWindowPlacement(at.X, at.Y, size.Width, size.Height);
    }

    // ---- bindings ----

    public static void SaveBinding(InputAction action)
    {
        var b = InputBindings.Get(action);
        SaveManager.SetBinding(action.ToString(), string.Join(' ', b.Key.ToString(), b.AltKey.ToString(), b.Pad.ToString()));
    }

    public static void ResetBindings()
    {
        InputBindings.ResetToDefaults();
        for (var a = (InputAction)0; a < InputAction.Count; a++) SaveManager.SetBinding(a.ToString(), "");
        SaveManager.SetGamepadDeadzone(InputBindings.Deadzone);
    }

    /// <summary>Saved bindings over the defaults; an unreadable one keeps its default and is logged.</summary>
    public static void LoadBindings()
    {
        InputBindings.ResetToDefaults();
        for (var a = (InputAction)0; a < InputAction.Count; a++)
        {
            var text = SaveManager.GetBinding(a.ToString());
            if (text.Length == 0) continue;
            var words = text.Split(' ');
            if (words.Length == 3 && TryKey(words[0], out var key) && TryKey(words[1], out var alt)
                && Enum.TryParse<GamepadButton>(words[2], out var pad) && Enum.IsDefined(pad))
                InputBindings.Restore(a, new Binding(key, alt, pad));
            else
                Runtime.Current.Log.Warning($"DesktopSettings: the saved keys '{text}' of {a} do not read; its default keys stand.");
        }
    }

    private static bool TryKey(string word, out Key key) =>
        Enum.TryParse(word, out key) && Enum.IsDefined(key) && key != Key.Count && !char.IsDigit(word[0]);

    // ---- screenshots ----

    /// <summary>Where F12 saves its pictures: "screenshots" in the data folder, named by the time of day.</summary>
    public static string NextScreenshotPath()
    {
        var folder = Path.Combine(Application.DataPath, ScreenshotFolder);
        var stamp = PlayerPrefs.Store.Clock.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, "talvaro-" + stamp + ".png");
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(folder, "talvaro-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture) + ".png");
        return path;
    }
}
