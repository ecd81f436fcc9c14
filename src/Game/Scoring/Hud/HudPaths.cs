namespace TalvaroRacer.Game.Scoring.Hud;

/// <summary>
/// The names and paths of the HUD's children: the layout names its objects with them and the HUD's elements find
/// them with them, so a rename on one side cannot silently break the other.
/// </summary>
public static class HudPaths
{
    public const string Screen = "HudMenu";

    public const string LeftPanel = "LeftPanel";
    public const string DistanceMeters = "DistanceMeters";
    public const string RecordMeters = "RecordMeters";
    public const string SpeedPanel = "LeftPanel2";
    public const string SpeedIndicator = "SpeedIndicator";
    public const string SpeedText = "SpeedText";
    public const string SpeedUnitText = "SpeedUnitText";
    public const string ScorePanel = "ScorePanel";
    public const string ScoreText = "ScoreText";
    public const string RemainingTime = "RemainingTime";
    public const string SlowTimeRemaining = "SlowTimeRemaining";
    public const string RemainingtimeText = "RemainingtimeText";
    public const string HighSpeedPanel = "HighSpeedPanel";
    public const string HighSpeedText = "HighSpeedText";
    public const string WrongWayPanel = "WrongWayPanel";
    public const string WrongWayText = "WrongWayText";
    public const string Combo = "Combo";
    public const string ComboText = "ComboText";
    public const string CloseCall = "CloseCall";
    public const string CloseCallLeftImage = "CloseCallLeftImage";
    public const string CloseCallRightImage = "CloseCallRightImage";
    public const string RearCamera = "RearCamera";
    public const string AutoBreak = "AutoBreak";
    public const string TimeUp = "TimeUp";
    public const string SlowMotionButton = "SlowMotionButton";

    public const string DistancePath = LeftPanel + "/" + DistanceMeters;
    public const string RecordPath = LeftPanel + "/" + RecordMeters;
    public const string SpeedUnitPath = SpeedPanel + "/" + SpeedUnitText;
    public const string ScorePath = ScorePanel + "/" + ScoreText;
    public const string RemainingBarPath = RemainingTime + "/" + SlowTimeRemaining;
    public const string RemainingTextPath = RemainingTime + "/" + RemainingtimeText;
    // The outer "HighSpeedPanel" is the holder that moves; the high-speed face is its child of the same name.
    public const string HighSpeedTextPath = HighSpeedPanel + "/" + HighSpeedPanel + "/" + HighSpeedText;
    public const string WrongWayPanelPath = HighSpeedPanel + "/" + WrongWayPanel;
    public const string WrongWayTextPath = WrongWayPanelPath + "/" + WrongWayText;
    public const string ComboTextPath = Combo + "/" + ComboText;
    public const string CloseCallLeftPath = CloseCall + "/" + CloseCallLeftImage;
    public const string CloseCallRightPath = CloseCall + "/" + CloseCallRightImage;
}
