/*
 * Holds slash-separated object paths, nearly all of them starting at SettingsMenu, so renaming an
 * object in the hierarchy means changing its constant too. Checkmark and CheckImage start with a
 * slash instead and are suffixes: they form a full path only when joined to another entry.
 */
namespace TalvaroRacer.Game.Settings;

/// <summary>The settings screen's children as its layout names them and its controller finds them (below the menu canvas).</summary>
public static class SettingsPaths
{
    public const string Screen = "SettingsMenu";
    public const string MusicSlider = "SettingsMenu/Audio/AudioSettings/MusicSlider";
    public const string SfxSlider = "SettingsMenu/Audio/AudioSettings/SoundFXSlider";
    public const string LanguageDropdown = "SettingsMenu/Language/LanguageDropdown";
    public const string SpeedometerDropdown = "SettingsMenu/Speedometer/SpeedometerDropdown";
    /// <summary>
    /// Its object is named LeftMirror, as is the one of AutoSpeed, so the full path is what tells
    /// the two apart.
    /// </summary>
    public const string CameraOption1 = "SettingsMenu/Quality/QualitySettings/LeftMirror";
    public const string CameraOption2 = "SettingsMenu/Quality/QualitySettings/RightMirror";
    public const string AutoSpeed = "SettingsMenu/Control/ControlSettings/AutoSpeedSettings/LeftMirror";
    /// <summary>
    /// Joined to AutoSpeed it gives
    /// SettingsMenu/Control/ControlSettings/AutoSpeedSettings/LeftMirror/Background/Checkmark.
    /// </summary>
    public const string Checkmark = "/Background/Checkmark";
    public const string TiltToggle = "SettingsMenu/Control/ControlSettings/TiltContToggle";
    public const string SteeringToggle = "SettingsMenu/Control/ControlSettings/SteeringContToggle";
    public const string CheckImage = "/CheckImage";
    public const string QualityButtons = "SettingsMenu/Quality/QualityButtons";
    public const string QualityText = "SettingsMenu/Quality/QualityText";
    public const string BackButton = "SettingsMenu/BackButton";
    public const string GameTab = "SettingsMenu/Tabs/GameTab";
    public const string DesktopTab = "SettingsMenu/Tabs/DesktopTab";
    public const string GamePage = "SettingsMenu/GamePage";
    /// <summary>
    /// Ends in Desktop, not DesktopPage, unlike its sibling GamePage.
    /// </summary>
    public const string DesktopPage = "SettingsMenu/Desktop";
}
