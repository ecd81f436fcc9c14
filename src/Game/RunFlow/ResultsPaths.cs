/*
 * Holds the child names of the results screen as constants, so that code which builds the objects
 * and code which looks them up agree on the spelling. Names are joined with "/" into paths that
 * start below the screen object, and the longer paths grow out of the shorter ones, so a renamed
 * part carries through to them. RunChartPanel resolves its chart paths from here once, when it is
 * constructed.
 */
namespace TalvaroRacer.Game.RunFlow;

/// <summary>The names and paths of the results screen's children, shared by its layout and <see cref="RestartMenu"/>.</summary>
public static class ResultsPaths
{
    public const string Screen = "RestartMenu";

    public const string BottomMenu = "BottomMenu";
    public const string RestartButton = "RestartButton";
    public const string MissionButton = "MissionButton";
    public const string LevelNameArea = "LevelNameArea";
    public const string LevelNameText = "LevelNameText";
    public const string RestartPanel = "RestartPanel";
    public const string DataTable = "DataTable";
    public const string MissionPanel = "MissionPanel";
    public const string MissionRibbon = "Image";
    public const string SuccessText = "SuccessText";
    public const string FailText = "FailText";
    public const string ScoreDetailArea = "ScoreDetailArea";
    public const string DistanceRow = "Distance";
    public const string HighSpeedRow = "HighSpeed";
    public const string WrongWayRow = "WrongWay";
    public const string CloseCallRow = "CloseCall";
    public const string MissionRow = "Mission";
    public const string DistanceText = "DistanceText";
    public const string HighSpeedText = "HighSpeedText";
    public const string WrongWayText = "WrongWayText";
    public const string CloseCallText = "CloseCallText";
    /// <summary>A detail row's coin cell is the row's name with this after it.</summary>
    public const string CoinCellSuffix = "Coin";
    public const string CoinText = "CoinText";
    public const string ScoreArea = "ScoreArea";
    public const string ScoreField = "ScoreField";
    public const string ScoreText = "ScoreText";
    public const string NewTextField = "NewTextField";
    public const string BestScore = "BestScore";
    public const string BestScoreText = "BestScoreText";
    public const string StarField = "StarField";
    public const string StarFull = "Full";
    public const string Money = "Money";
    public const string EarnedCoins = "EarnedCoins";
    public const string DoubleCoin = "DoubleCoin";
    public const string WatchVideoButton = "WatchVideoButton";
    public const string VideoCompleted = "VideoCompleted";

    public const string Table = RestartPanel + "/" + DataTable + "/";
    /// <summary>
    /// Ends in "/" like Table, so a child name is appended directly; the value is
    /// "RestartPanel/DataTable/ScoreDetailArea/".
    /// </summary>
    public const string Details = Table + ScoreDetailArea + "/";

    /// <summary>
    /// The row name comes twice because the value cell inside a row bears the row's own name:
    /// Distance with DistanceText gives "Distance/Distance/DistanceText" under Details.
    /// </summary>
    public static string ValuePath(string row, string text) => Details + row + "/" + row + "/" + text;
    /// <summary>
    /// The coin cell is a sibling of the value cell, so Distance gives
    /// "Distance/DistanceCoin/CoinText" under Details.
    /// </summary>
    public static string CoinPath(string row) => Details + row + "/" + row + CoinCellSuffix + "/" + CoinText;

    /// <summary>The run chart sits under the detail rows and takes the height they leave.</summary>
    public const string Chart = "RunChart";
    public const string ChartPath = Details + Chart;
    public const string ChartPlot = "Plot";
    public const string SpeedLine = "SpeedLine";
    public const string ScoreLine = "ScoreLine";
    public const string CloseCallMarks = "CloseCallMarks";
    public const string CrashMarks = "CrashMarks";
    public const string ChartAxisText = "AxisText";
    /// <summary>
    /// RunChartPanel counts the children it finds and does not read this number or the two below,
    /// so they matter to the chart through the objects made from them.
    /// </summary>
    public const int ChartSegments = 64;
    public const int ChartCloseCallMarks = 48;
    public const int ChartCrashMarks = 4;
}
