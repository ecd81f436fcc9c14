/*
 * Builds the results screen shown for a finished run, with placeholder texts such as "0" and with
 * optional parts switched off. BuildResults makes the screen, its buttons and the level heading,
 * then a panel that holds the mission ribbon and a table. The table is filled by BuildDetailRows
 * on the left, BuildScoreArea on the right and BuildMoney along the bottom; BuildDetailRows also
 * adds the run chart through BuildRunChart. The chart is a pool of hidden segments and marks, made
 * up front so that showing a run needs no new objects. Most names come from ResultsPaths, so
 * changing the nesting also changes the paths to these objects.
 */
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Localization;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.UI;
using TalvaroRacer.Game.RunFlow;

namespace TalvaroRacer.Game.Content.Ui;

public static partial class MenuLayouts
{
    private static void BuildResults(Transform root, MenuManager manager)
    {
        var screen = AddScreen<RestartMenu>(root, ResultsPaths.Screen);
        // A lighter dim than behind the pop-ups, 35% against 65%, so more of the scene stays
        // visible.
        DimBackdrop(screen.Transform).Color = new Color(0f, 0f, 0f, 0.35f);

        // The bottom buttons come first so that they take the focus when they appear.
        var bottom = UiBuilder.Element(screen.Transform, ResultsPaths.BottomMenu);
        bottom.Place(UiAnchors.Bottom, new Vector2(0f, 34f), new Vector2(880f, 64f));
        var restart = ActionButton(bottom.Transform, ResultsPaths.RestartButton, Terms.RaceAgain, ButtonStyle.Primary, UiAnchors.Right,
            new Vector2(0f, 0f), new Vector2(300f, 64f), manager.RestartCurrentLevel, 26f);
        UiBuilder.Icon(restart.Transform, "Icon", IconKind.Play, UiTheme.TextOnAccent)
            .RectTransform.Place(UiAnchors.Left, new Vector2(22f, 0f), new Vector2(22f, 22f));
        LabelAfterIcon(restart, 52f);
        // Takes the same place and size as the restart button, so the two must not be visible
        // together. It starts hidden, which makes racing again the default. The lambda is needed
        // because Next takes the manager as an argument.
        var next = ActionButton(bottom.Transform, ResultsPaths.MissionButton, Terms.NextMission, ButtonStyle.Primary, UiAnchors.Right,
            new Vector2(0f, 0f), new Vector2(300f, 64f), () => Career.MissionStart.Next(manager), 26f);
        next.GameObject.SetActive(false);
        ActionButton(bottom.Transform, "MenuButton", Terms.MainMenu, ButtonStyle.Secondary, UiAnchors.Left, new Vector2(0f, 0f),
            new Vector2(240f, 64f), manager.LoadMainMenu);

        var nameArea = UiBuilder.Element(screen.Transform, ResultsPaths.LevelNameArea);
        nameArea.Place(UiAnchors.Top, new Vector2(0f, -22f), new Vector2(600f, 80f));
        var header = UiBuilder.TermLabel(nameArea.Transform, "Header", Terms.RunOver, 20f, bold: true, color: UiTheme.Accent,
            textCase: TextCase.Upper);
        header.RectTransform.Place(UiAnchors.Top, new Vector2(0f, 0f), new Vector2(600f, 28f));
        // Level 1 is just the starting text of the heading.
        var levelName = UiBuilder.TermLabel(nameArea.Transform, ResultsPaths.LevelNameText, Terms.Level(1), 36f, bold: true,
            textCase: TextCase.Upper);
        levelName.RectTransform.Place(UiAnchors.Top, new Vector2(0f, -28f), new Vector2(600f, 48f));

        var panel = UiBuilder.Panel(screen.Transform, ResultsPaths.RestartPanel);
        panel.RectTransform.Place(UiAnchors.Center, new Vector2(0f, 2f), new Vector2(880f, 440f));
        // The ribbon is a child of the panel and not of the table, so hiding the table would leave
        // it visible.
        BuildMissionPanel(panel.Transform);
        var table = UiBuilder.Element(panel.Transform, ResultsPaths.DataTable);
        table.Fill();
        BuildDetailRows(table.Transform);
        BuildScoreArea(table.Transform);
        BuildMoney(table.Transform, screen);
    }

    /// <summary>
    /// Builds the ribbon that tells how a mission ended. At 44 high and raised by 22, it straddles
    /// the top edge of the panel, half above and half below.
    /// </summary>
    private static void BuildMissionPanel(Transform panel)
    {
        var mission = UiBuilder.Element(panel, ResultsPaths.MissionPanel);
        mission.Place(UiAnchors.Top, new Vector2(0f, 22f), new Vector2(360f, 44f));
        var ribbon = UiBuilder.Box(mission.Transform, ResultsPaths.MissionRibbon, new Color(0.1f, 0.1f, 0.12f, 0.95f), 22f);
        ribbon.BorderWidth = 1.5f;
        ribbon.BorderColor = UiTheme.PanelBorder;
        ribbon.RectTransform.Fill();
        // The success and fail texts fill the same ribbon and are both built active, so one of
        // them has to be hidden before the mission panel is shown.
        UiBuilder.TermLabel(ribbon.Transform, ResultsPaths.SuccessText, Terms.MissionComplete, 22f, bold: true, color: UiTheme.Positive,
            textCase: TextCase.Upper).RectTransform.Fill(4f);
        UiBuilder.TermLabel(ribbon.Transform, ResultsPaths.FailText, Terms.MissionFailed, 22f, bold: true, color: UiTheme.Danger,
            textCase: TextCase.Upper).RectTransform.Fill(4f);
        // Off by default, so a run without a mission shows no ribbon.
        mission.GameObject.SetActive(false);
    }

    /// <summary>
    /// Fills the left column with the result rows and the chart below them. The StackLayout places
    /// the children, so the order of the calls here sets the order of the rows, and the rows give
    /// only their size.
    /// </summary>
    private static void BuildDetailRows(Transform table)
    {
        var area = UiBuilder.Element(table, ResultsPaths.ScoreDetailArea);
        area.Place(UiAnchors.TopLeft, new Vector2(28f, -34f), new Vector2(480f, 300f));
        var stack = area.GameObject.AddComponent<StackLayout>();
        stack.Spacing = 6f;
        DetailRow(area.Transform, ResultsPaths.DistanceRow, Terms.ResultDistance, ResultsPaths.DistanceText);
        DetailRow(area.Transform, ResultsPaths.HighSpeedRow, Terms.ResultHighSpeed, ResultsPaths.HighSpeedText);
        DetailRow(area.Transform, ResultsPaths.WrongWayRow, Terms.ResultWrongWay, ResultsPaths.WrongWayText);
        DetailRow(area.Transform, ResultsPaths.CloseCallRow, Terms.ResultCloseCalls, ResultsPaths.CloseCallText);
        // The mission reward has coins but no measured value, hence the null. The returned row is
        // hidden at once, so it appears only when something activates it.
        DetailRow(area.Transform, ResultsPaths.MissionRow, Terms.ResultMissionReward, null).GameObject.SetActive(false);
        BuildRunChart(area.Transform);
    }

    /// <summary>
    /// Each of these two colors is used for both a chart line and its legend swatch, so the legend
    /// cannot drift from the line.
    /// </summary>
    private static readonly Color chartSpeedColor = UiTheme.Accent;
    private static readonly Color chartScoreColor = new(0.45f, 0.78f, 1f, 1f);

    // The lines are thin rotated boxes, one per segment, placed when the results are shown.
    private static void BuildRunChart(Transform area)
    {
        // The chart is the last child of the row stack and, like the rows, sets just its size. It
        // is decoration, so it and its parts are kept out of pointer hits.
        var chart = UiBuilder.Box(area, ResultsPaths.Chart, rowColor, 10f);
        chart.RaycastTarget = false;
        chart.RectTransform.SizeDelta = new Vector2(480f, 114f);
        // The insets leave a plot of 448 by 70: 480 less 16 on both sides, and 114 less 24 for the
        // legend at the top and 20 for the axis text at the bottom.
        var plot = UiBuilder.Element(chart.Transform, ResultsPaths.ChartPlot);
        plot.Stretch(left: 16f, right: 16f, top: 24f, bottom: 20f);
        var baseline = UiBuilder.Box(plot.Transform, "Baseline", new Color(1f, 1f, 1f, 0.18f));
        baseline.RaycastTarget = false;
        baseline.RectTransform.Place(UiAnchors.Bottom, Vector2.Zero, new Vector2(448f, 1f));
        // These lines override the anchors and size that Place has just set, so they must come
        // after it. The anchors now span the bottom edge of the plot from 0 to 1 and give the
        // width, so the size adds 0 in x and keeps a height of 1.
        baseline.RectTransform.AnchorMin = new Vector2(0f, 0f);
        baseline.RectTransform.AnchorMax = new Vector2(1f, 0f);
        baseline.RectTransform.SizeDelta = new Vector2(0f, 1f);
        ChartLine(plot.Transform, ResultsPaths.ScoreLine, chartScoreColor);
        ChartLine(plot.Transform, ResultsPaths.SpeedLine, chartSpeedColor);
        // Crash marks are larger than close call marks, 11 against 7, and each kind has its own
        // limit on how many can be shown.
        ChartMarks(plot.Transform, ResultsPaths.CloseCallMarks, ResultsPaths.ChartCloseCallMarks, UiTheme.Positive, 7f);
        ChartMarks(plot.Transform, ResultsPaths.CrashMarks, ResultsPaths.ChartCrashMarks, UiTheme.Danger, 11f);

        ChartLegend(chart.Transform, "SpeedLegend", Terms.Speed, chartSpeedColor, 14f);
        ChartLegend(chart.Transform, "ScoreLegend", Terms.ResultScore, chartScoreColor, 124f);
        ChartLegend(chart.Transform, "CloseCallLegend", Terms.ResultCloseCalls, UiTheme.Positive, 234f);
        ChartLegend(chart.Transform, "CrashLegend", Terms.ChartCrash, UiTheme.Danger, 374f);
        // Starts empty. At 18 high and 2 above the bottom edge, it exactly fills the 20 kept free
        // below the plot.
        UiBuilder.Label(chart.Transform, ResultsPaths.ChartAxisText, "", 13f, alignment: TextAnchor.MiddleRight, color: UiTheme.TextMuted)
            .RectTransform.Place(UiAnchors.BottomRight, new Vector2(-16f, 2f), new Vector2(300f, 18f));
    }

    /// <summary>
    /// Creates the pool of segments for one line, named Segment0 up to ChartSegments - 1. They get
    /// no length, position or rotation here, so each stays hidden until it has been placed.
    /// </summary>
    private static void ChartLine(Transform plot, string name, Color color)
    {
        var line = UiBuilder.Element(plot, name);
        line.Fill();
        for (var i = 0; i < ResultsPaths.ChartSegments; i++)
        {
            var segment = UiBuilder.Box(line.Transform, "Segment" + i, color);
            segment.RaycastTarget = false;
            // Both anchors at zero tie the segment to the lower left corner of the plot, so its
            // position can be given directly in plot units.
            segment.RectTransform.AnchorMin = Vector2.Zero;
            segment.RectTransform.AnchorMax = Vector2.Zero;
            // With the pivot at the middle of the left end, a segment put at its start point turns
            // about that point and needs only a length and an angle to reach the next one.
            segment.RectTransform.Pivot = new Vector2(0f, 0.5f);
            segment.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Creates count hidden dots under one parent, named from Mark0. The count is a hard limit: a
    /// run with more events than this has no dots for the rest.
    /// </summary>
    private static void ChartMarks(Transform plot, string name, int count, Color color, float size)
    {
        var marks = UiBuilder.Element(plot, name);
        marks.Fill();
        for (var i = 0; i < count; i++)
        {
            // Half the size as corner radius turns the square into a dot, for example 3.5 for a
            // mark of size 7.
            var mark = UiBuilder.Box(marks.Transform, "Mark" + i, color, size * 0.5f);
            mark.RaycastTarget = false;
            mark.RectTransform.AnchorMin = Vector2.Zero;
            mark.RectTransform.AnchorMax = Vector2.Zero;
            mark.RectTransform.SizeDelta = new Vector2(size, size);
            mark.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Adds one legend entry, with x as the left edge of the swatch. The swatch is 10 wide and the
    /// label starts at x + 14, leaving 4 between them. Both are centered 12 below the top of the
    /// chart: 9 plus half of 6, and 3 plus half of 18.
    /// </summary>
    private static void ChartLegend(Transform chart, string name, string term, Color color, float x)
    {
        var swatch = UiBuilder.Box(chart, name + "Swatch", color, 3f);
        swatch.RaycastTarget = false;
        swatch.RectTransform.Place(UiAnchors.TopLeft, new Vector2(x, -9f), new Vector2(10f, 6f));
        UiBuilder.TermLabel(chart, name, term, 13f, alignment: TextAnchor.MiddleLeft, color: UiTheme.TextMuted)
            .RectTransform.Place(UiAnchors.TopLeft, new Vector2(x + 14f, -3f), new Vector2(124f, 18f));
    }

    /// <summary>
    /// Builds one result row: a title, a value if valueText is given, and a coin amount at the
    /// right end. Here valueText is the name of the text object and not its content, which starts
    /// at "0". The row is returned so that the caller can hide it.
    /// </summary>
    private static Image DetailRow(Transform area, string name, string title, string? valueText)
    {
        var row = UiBuilder.Box(area, name, rowColor, 10f);
        row.RaycastTarget = false;
        row.RectTransform.SizeDelta = new Vector2(480f, 54f);
        var label = UiBuilder.TermLabel(row.Transform, "Title", title, 22f, alignment: TextAnchor.MiddleLeft, color: UiTheme.TextMuted);
        label.RectTransform.Place(UiAnchors.Left, new Vector2(18f, 0f), new Vector2(170f, 40f));
        if (valueText != null)
        {
            // The cell has the same name as the row that holds it, so a path to the value contains
            // that name twice. It starts at 190, just past the title, which spans 18 to 188.
            var cell = UiBuilder.Element(row.Transform, name);
            cell.Place(UiAnchors.Left, new Vector2(190f, 0f), new Vector2(150f, 40f));
            UiBuilder.Label(cell.Transform, valueText, "0", 24f, bold: true, TextAnchor.MiddleLeft).RectTransform.Fill();
        }
        // The suffix keeps the coin cell apart from the value cell, which has the plain row name.
        CoinAmount(row.Transform, name + ResultsPaths.CoinCellSuffix, ResultsPaths.CoinText, 22f, UiAnchors.Right, new Vector2(-14f, 0f), new Vector2(120f, 40f));
        return row;
    }

    /// <summary>
    /// Builds the right column from top to bottom: score, badge for a new best, best score and
    /// stars. The parts have fixed offsets and no stack, so hiding the badge leaves a gap and does
    /// not move the rest up. The two columns of 480 and 330 with margins of 28 leave 14 between
    /// them in a panel 880 wide.
    /// </summary>
    private static void BuildScoreArea(Transform table)
    {
        var area = UiBuilder.Element(table, ResultsPaths.ScoreArea);
        area.Place(UiAnchors.TopRight, new Vector2(-28f, -34f), new Vector2(330f, 300f));
        var field = UiBuilder.Element(area.Transform, ResultsPaths.ScoreField);
        field.Place(UiAnchors.Top, new Vector2(0f, 0f), new Vector2(330f, 110f));
        UiBuilder.TermLabel(field.Transform, "Title", Terms.ResultScore, 20f, bold: true, color: UiTheme.TextMuted, textCase: TextCase.Upper)
            .RectTransform.Place(UiAnchors.Top, new Vector2(0f, -4f), new Vector2(330f, 28f));
        UiBuilder.Label(field.Transform, ResultsPaths.ScoreText, "0", 60f, bold: true)
            .RectTransform.Place(UiAnchors.Top, new Vector2(0f, -32f), new Vector2(330f, 72f));

        // The badge is built active, unlike the mission ribbon, so it has to be switched off for a
        // run that sets no new best.
        var badge = UiBuilder.Box(area.Transform, ResultsPaths.NewTextField, UiTheme.Positive, 14f);
        badge.RectTransform.Place(UiAnchors.Top, new Vector2(0f, -116f), new Vector2(180f, 30f));
        UiBuilder.TermLabel(badge.Transform, "Text", Terms.NewBest, 18f, bold: true, color: UiTheme.TextOnAccent, textCase: TextCase.Upper)
            .RectTransform.Stretch(left: 8f, right: 8f);

        var best = UiBuilder.Element(area.Transform, ResultsPaths.BestScore);
        best.Place(UiAnchors.Top, new Vector2(0f, -154f), new Vector2(330f, 40f));
        UiBuilder.TermLabel(best.Transform, "Title", Terms.Best, 20f, bold: true, TextAnchor.MiddleRight, UiTheme.TextMuted, TextCase.Upper)
            .RectTransform.Place(UiAnchors.Left, new Vector2(0f, 0f), new Vector2(150f, 36f));
        UiBuilder.Label(best.Transform, ResultsPaths.BestScoreText, "0", 28f, bold: true, TextAnchor.MiddleLeft)
            .RectTransform.Place(UiAnchors.Left, new Vector2(166f, 0f), new Vector2(164f, 36f));

        var stars = UiBuilder.Element(area.Transform, ResultsPaths.StarField);
        stars.Place(UiAnchors.Top, new Vector2(0f, -206f), new Vector2(330f, 70f));
        for (var i = 0; i < 5; i++)
        {
            // A dim outline is the base of each star, and the gold star of the same size is its
            // child. Switching the child on or off fills or empties the star while the outline
            // stays. The x offsets run from -128 to 128 in steps of 64, leaving 8 between icons 56
            // wide.
            var star = UiBuilder.Icon(stars.Transform, "Star" + i, IconKind.StarOutline, new Color(1f, 1f, 1f, 0.45f));
            star.RectTransform.Place(UiAnchors.Center, new Vector2(-128f + 64f * i, 0f), new Vector2(56f, 56f));
            var full = UiBuilder.Icon(star.Transform, ResultsPaths.StarFull, IconKind.Star, UiTheme.Gold);
            full.RectTransform.Place(UiAnchors.Center, Vector2.Zero, new Vector2(56f, 56f));
        }
    }

    /// <summary>
    /// Builds the bar with the coins earned and the offer to double them. It takes the screen
    /// because the video callback belongs to RestartMenu and not to the manager.
    /// </summary>
    private static void BuildMoney(Transform table, RestartMenu screen)
    {
        var money = UiBuilder.Box(table, ResultsPaths.Money, new Color(0f, 0f, 0f, 0.3f), 12f);
        money.RaycastTarget = false;
        // The width of 824 is the panel's 880 less 28 on each side, so the bar lines up with the
        // outer edges of the columns above.
        money.RectTransform.Place(UiAnchors.Bottom, new Vector2(0f, 22f), new Vector2(824f, 84f));
        var earned = UiBuilder.Element(money.Transform, ResultsPaths.EarnedCoins);
        earned.Place(UiAnchors.Left, new Vector2(20f, 0f), new Vector2(420f, 64f));
        UiBuilder.TermLabel(earned.Transform, "Title", Terms.Earned, 20f, bold: true, TextAnchor.MiddleLeft, UiTheme.TextMuted, TextCase.Upper)
            .RectTransform.Place(UiAnchors.Left, new Vector2(0f, 0f), new Vector2(110f, 40f));
        var coin = UiBuilder.Icon(earned.Transform, "CoinIcon", GameIcons.Coin);
        // The coin spans 112 to 156, right after the title's 110, and the number starts at 168,
        // which leaves 12 between coin and number.
        coin.RectTransform.Place(UiAnchors.Left, new Vector2(112f, 0f), new Vector2(44f, 44f));
        UiBuilder.Label(earned.Transform, ResultsPaths.CoinText, "0", 40f, bold: true, TextAnchor.MiddleLeft, UiTheme.Gold)
            .RectTransform.Stretch(left: 168f);

        // Holds two states in one place, the button that offers the video and the note that the
        // coins were doubled. Hiding this parent removes both.
        var doubleCoin = UiBuilder.Element(money.Transform, ResultsPaths.DoubleCoin);
        doubleCoin.Place(UiAnchors.Right, new Vector2(-16f, 0f), new Vector2(300f, 60f));
        var watch = ActionButton(doubleCoin.Transform, ResultsPaths.WatchVideoButton, Terms.DoubleCoins, ButtonStyle.Secondary, UiAnchors.Center,
            Vector2.Zero, new Vector2(300f, 58f), screen.WatchVideoToDoubleCoins, 22f);
        LabelAfterIcon(watch, 58f);
        UiBuilder.Icon(watch.Transform, "Icon", IconKind.Play, UiTheme.Accent)
            .RectTransform.Place(UiAnchors.Left, new Vector2(26f, 0f), new Vector2(24f, 24f));
        var done = UiBuilder.Element(doubleCoin.Transform, ResultsPaths.VideoCompleted);
        done.Fill();
        UiBuilder.Icon(done.Transform, "Icon", IconKind.Check, UiTheme.Positive)
            .RectTransform.Place(UiAnchors.Left, new Vector2(26f, 0f), new Vector2(28f, 28f));
        UiBuilder.TermLabel(done.Transform, "Text", Terms.CoinsDoubled, 24f, bold: true, TextAnchor.MiddleLeft, UiTheme.Positive)
            .RectTransform.Stretch(left: 66f);
        // The note starts hidden because it overlaps the button; showing it calls for hiding the
        // button as well.
        done.GameObject.SetActive(false);
    }
}
