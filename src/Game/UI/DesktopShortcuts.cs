using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Input;

namespace TalvaroRacer.Game.UI;

/// <summary>Keys that work on every screen: F11 and Alt+Enter switch fullscreen, F12 saves a screenshot.</summary>
public sealed class DesktopShortcuts : Component
{
    protected override void Update()
    {
        var alt = Input.GetKey(Key.LeftAlt) || Input.GetKey(Key.RightAlt);
        if (Input.GetKeyDown(Key.F11) || (alt && Input.GetKeyDown(Key.Enter))) DesktopSettings.ToggleFullscreen();
        if (Input.GetKeyDown(Key.F12)) Application.CaptureScreenshot(DesktopSettings.NextScreenshotPath());
    }
}
