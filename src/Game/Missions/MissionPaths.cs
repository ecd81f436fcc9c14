/*
 * Supplies the strings by which mission objects are found in the scene tree: plain names for
 * single children and slash-joined paths for deeper ones. Longer paths are composed from shorter
 * constants, so a change to ScrollView or InfoBox carries into the paths built on it, while
 * segments spelled out inside a path, such as Viewport, have to be changed in place.
 */
namespace TalvaroRacer.Game.Missions;

/// <summary>The names of the mission HUD's and the mission screen's children, shared by the layouts and the components.</summary>
public static class MissionPaths
{
    public const string Hud = "MissionHUD";
    public const string Description = "Description";
    public const string DescriptionText = "Text";
    public const string Bar = "Bar";
    public const string BarNumber = "MissionNumber";
    public const string Positive = "Positive";
    public const string Negative = "Negative";
    public const string Badge = "Badge";

    public const string Screen = "MissionMenu";
    public const string ScrollView = "MissionMap";
    public const string Buttons = "MissionButtons";
    /// <summary>
    /// Comes to "MissionMap/Viewport/MapContent/MissionButtons".
    /// </summary>
    public const string ButtonsPath = ScrollView + "/Viewport/MapContent/" + Buttons;
    public const string IconList = "IconList";
    public const string SelectImage = "SelectImage";
    public const string ButtonNumber = "Number";
    public const string StartButton = "StartButton";
    public const string BackButton = "BackButton";

    public const string InfoBox = "MissionPanel/InfoBox";
    public const string MissionNumber = InfoBox + "/MapNameHolder/MissionNumber";
    public const string RoadName = InfoBox + "/MapNameHolder/RoadDetails/RoadName";
    public const string MissionName = InfoBox + "/MissionDescriptionHolder/MissionName";
    public const string PrizeText = InfoBox + "/PrizeArea/MoneyDetails/Text";
    public const string Checkmark = InfoBox + "/PrizeArea/Checkmark";
    public const string Speed = "Speed";
    public const string SpeedText = "Speed/TopSpeedInfoContainer/CurrentSpeedText";
    /// <summary>
    /// Ends in a slash so that a toggle's name can be appended. It does not begin with InfoBox, so
    /// a lookup has to start at the parent of MapNameHolder.
    /// </summary>
    public const string ModeIcons = "MapNameHolder/RoadDetails/GameModesToggleGroup/";
    public const string EndlessOneWay = ModeIcons + "EndlessOneWay";
    public const string EndlessTwoWayToggle = ModeIcons + "EndlessTwoWayToggle";
    public const string TimeAttackToggle = ModeIcons + "TimeAttackToggle";
}
