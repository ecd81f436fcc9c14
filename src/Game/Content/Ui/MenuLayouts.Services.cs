/*
 * Builds the parts of the menu that deal with records and services: two top-bar buttons, the ads
 * switch, the leaderboard and achievements screens, and an optional promotion dialog. The screen
 * builders create the labels and icons, position them by fixed arithmetic, and store references in
 * fields of the screen component, which is how that component gets at them without searching by
 * name. Score, progress and status labels are created empty. The ads switch is the exception in
 * that it reads and writes its saved value here, through SaveManager.
 */
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Localization;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.RunFlow;
using TalvaroRacer.Game.Services;
using TalvaroRacer.Game.UI;

namespace TalvaroRacer.Game.Content.Ui;

public static partial class MenuLayouts
{
    /// <summary>
    /// These constants become the names of the objects built below, so code that looks up one of
    /// the controls should use the constant and not repeat the text.
    /// </summary>
    public const string LeaderboardButton = "LeaderboardButton";
    public const string AchievementsButton = "AchievementsButton";
    public const string InterstitialToggle = "InterstitialAdsToggle";

    /// <summary>The leaderboard and achievement buttons on the top bar, left of the coins.</summary>
    private static void BuildServiceButtons(Transform root)
    {
        // The top bar must already exist under root when this runs; the ! only quiets the compiler
        // and does not guard against a missing bar.
        var bar = root.Find(MenuPaths.TopMenuBar)!;
        var board = UiBuilder.Button(bar, LeaderboardButton, "", ButtonStyle.Secondary);
        board.RectTransform.Place(UiAnchors.TopRight, new Vector2(-330f, -20f), new Vector2(52f, 52f));
        UiBuilder.Icon(board.Transform, "Icon", ServiceIcons.Trophy, UiTheme.Gold).RectTransform.Fill(9f);
        board.onClick.AddListener(TalvaroGameServices.ShowLeaderBoard);
        // Up from the menu column reaches the bar; the column keeps the first focus.
        board.TakesFirstFocus = false;
        // Both buttons are measured from the bar's right edge. The offsets -330 and -266 lie 64
        // apart, which is a 52-wide button and a gap of 12.
        var medals = UiBuilder.Button(bar, AchievementsButton, "", ButtonStyle.Secondary);
        medals.RectTransform.Place(UiAnchors.TopRight, new Vector2(-266f, -20f), new Vector2(52f, 52f));
        UiBuilder.Icon(medals.Transform, "Icon", ServiceIcons.Medal).RectTransform.Fill(8f);
        medals.onClick.AddListener(TalvaroGameServices.ShowAchievements);
        medals.TakesFirstFocus = false;
    }

    /// <summary>The settings' switch for full-screen ads between runs.</summary>
    private static GameObject BuildAdsOption(Transform settings, Vector2 position, Vector2 size)
    {
        var row = UiBuilder.Element(settings, "AdsOption");
        row.Place(UiAnchors.Center, position, size);
        // The saved flag means "off" while the switch means "on", so the value is negated here and
        // again in the listener. With a saved true the switch starts unticked; ticking it passes
        // on = true and saves false. Drop one negation without the other and the switch would show
        // the reverse of what it stores.
        var toggle = UiBuilder.Toggle(row.Transform, InterstitialToggle, "", !SaveManager.GetInterstitialsOff());
        // The toggle is made with an empty caption and the term is attached to its label
        // afterwards, so the text comes from the translation and not from a fixed string.
        TranslatedText.Attach(toggle.Transform.Find("Label")!.GameObject.GetComponent<Text>()!, Terms.InterstitialAdsOption);
        toggle.RectTransform.Place(UiAnchors.Left, Vector2.Zero, new Vector2(size.X, 38f));
        toggle.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.FontSize = 20f;
        toggle.onValueChanged.AddListener(static on => SaveManager.SetInterstitialsOff(!on));
        // The row is returned so that the settings page can add it to the list of objects
        // belonging to its tab.
        return row.GameObject;
    }

    /// <summary>
    /// Places the heading and hands back an empty line below it through the out parameter. Callers
    /// pass a field of their screen directly: the leaderboard receives it as statusText, the
    /// achievements screen as countText.
    /// </summary>
    private static void ScreenTitle(Transform screen, string title, out Text subtitle)
    {
        UiBuilder.TermLabel(screen, "Title", title, 40f, bold: true, TextAnchor.MiddleLeft, UiTheme.Accent, TextCase.Upper)
            .RectTransform.Place(UiAnchors.TopLeft, new Vector2(48f, -26f), new Vector2(600f, 52f));
        subtitle = UiBuilder.Label(screen, "Subtitle", "", 18f, alignment: TextAnchor.MiddleLeft, color: UiTheme.TextMuted);
        subtitle.RectTransform.Place(UiAnchors.TopLeft, new Vector2(50f, -76f), new Vector2(700f, 26f));
    }

    /// <summary>
    /// This overload takes the manager itself, binds its GoBack and returns nothing. Calls that
    /// pass a handler, such as manager.GoBack, pick the overload that returns the button for
    /// further setup.
    /// </summary>
    private static void BackButton(Transform screen, MenuManager manager)
    {
        var back = UiBuilder.TermButton(screen, "BackButton", Terms.Back, ButtonStyle.Secondary, 22f);
        back.RectTransform.Place(UiAnchors.BottomLeft, new Vector2(40f, 30f), new Vector2(180f, 56f));
        UiBuilder.Icon(back.Transform, "Icon", IconKind.ChevronLeft).RectTransform.Place(UiAnchors.Left, new Vector2(14f, 0f), new Vector2(22f, 22f));
        back.onClick.AddListener(manager.GoBack);
    }

    /// <summary>
    /// Lays out a grid of roads by modes on the left and the list of latest runs on the right.
    /// Texts are stored by index, so scoreTexts[r, m] belongs to PlayerRecords.Roads[r] and
    /// LeaderboardMenu.Modes[m], and both arrays must keep that order.
    /// </summary>
    private static void BuildLeaderboardMenu(Transform root, MenuManager manager)
    {
        var screen = AddScreen<LeaderboardMenu>(root, TalvaroGameServices.LeaderboardScreen);
        DimBackdrop(screen.Transform).RaycastTarget = false;
        ScreenTitle(screen.Transform, Terms.Leaderboards, out screen.statusText);

        const float roadWidth = 220f, cellWidth = 190f, rowHeight = 76f, headerHeight = 40f;
        var table = UiBuilder.Panel(screen.Transform, "Table");
        // 220 for the road, three cells of 190 and 12 of padding on either side give 814. The 3
        // here and the 5 in the height below are written out, so they have to agree with the
        // number of modes and roads that the loops run over.
        var tableWidth = roadWidth + cellWidth * 3 + 24f;
        table.RectTransform.Place(UiAnchors.TopLeft, new Vector2(40f, -116f), new Vector2(tableWidth, headerHeight + rowHeight * 5 + 24f));
        var header = UiBuilder.Element(table.Transform, "Header");
        header.Place(UiAnchors.TopLeft, new Vector2(12f, -12f), new Vector2(tableWidth - 24f, headerHeight));
        UiBuilder.TermLabel(header.Transform, "Road", Terms.BoardRoad, 18f, bold: true, TextAnchor.MiddleLeft, UiTheme.TextMuted)
            .RectTransform.Place(UiAnchors.Left, new Vector2(12f, 0f), new Vector2(roadWidth - 12f, headerHeight));
        for (var m = 0; m < LeaderboardMenu.Modes.Length; m++)
        {
            UiBuilder.TermLabel(header.Transform, "Mode" + m, LeaderboardMenu.ModeTerm(LeaderboardMenu.Modes[m]), 18f, bold: true, TextAnchor.MiddleLeft, UiTheme.TextMuted)
                .RectTransform.Place(UiAnchors.Left, new Vector2(roadWidth + cellWidth * m, 0f), new Vector2(cellWidth - 10f, headerHeight));
        }
        var roads = PlayerRecords.Roads;
        // The arrays are sized before the loops and each cell puts its two labels in as it is
        // built, so no slot is left null once the rows are done.
        screen.scoreTexts = new Text[roads.Length, LeaderboardMenu.Modes.Length];
        screen.detailTexts = new Text[roads.Length, LeaderboardMenu.Modes.Length];
        for (var r = 0; r < roads.Length; r++)
        {
            var row = UiBuilder.Box(table.Transform, roads[r], r % 2 == 0 ? rowColor : Color.Clear, 8f);
            row.RaycastTarget = false;
            // Rows hang below the padding and the header: row 0 starts at -52 and row 4 at -356.
            // The fifth row thus ends at -432, leaving 12 of the panel's 444 as bottom padding.
            row.RectTransform.Place(UiAnchors.TopLeft, new Vector2(12f, -12f - headerHeight - rowHeight * r), new Vector2(tableWidth - 24f, rowHeight));
            // Road numbers count from 1 and are padded to two digits, so index 0 shows "01". The
            // invariant culture keeps the format the same in each language.
            UiBuilder.Label(row.Transform, "RoadNumber", (r + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture), 20f, bold: true, TextAnchor.MiddleLeft, UiTheme.Accent)
                .RectTransform.Place(UiAnchors.Left, new Vector2(12f, 0f), new Vector2(40f, rowHeight));
            UiBuilder.TermLabel(row.Transform, "RoadName", Terms.Level(r + 1), 20f, bold: true, TextAnchor.MiddleLeft)
                .RectTransform.Place(UiAnchors.Left, new Vector2(52f, 0f), new Vector2(roadWidth - 56f, rowHeight));
            for (var m = 0; m < LeaderboardMenu.Modes.Length; m++)
            {
                var cell = UiBuilder.Element(row.Transform, "Cell" + m);
                cell.Place(UiAnchors.Left, new Vector2(roadWidth + cellWidth * m, 0f), new Vector2(cellWidth - 10f, rowHeight));
                var score = UiBuilder.Label(cell.Transform, "Score", "", 24f, bold: true, TextAnchor.MiddleLeft, UiTheme.Gold);
                score.RectTransform.Place(UiAnchors.TopLeft, new Vector2(0f, -8f), new Vector2(cellWidth - 10f, 32f));
                var detail = UiBuilder.Label(cell.Transform, "Detail", "", 18f, alignment: TextAnchor.MiddleLeft, color: UiTheme.TextMuted);
                detail.RectTransform.Place(UiAnchors.TopLeft, new Vector2(0f, -42f), new Vector2(cellWidth - 10f, 24f));
                screen.scoreTexts[r, m] = score;
                screen.detailTexts[r, m] = detail;
            }
        }

        var lastPanel = UiBuilder.Panel(screen.Transform, "LastRuns");
        // The panel takes the width left of 1280: less both margins of 40, the table's 814 and a
        // gap of 24, it is 362. Since it derives from tableWidth, a wider road or mode column
        // narrows this panel.
        lastPanel.RectTransform.Place(UiAnchors.TopRight, new Vector2(-40f, -116f), new Vector2(1280f - 40f - tableWidth - 40f - 24f, headerHeight + rowHeight * 5 + 24f));
        UiBuilder.TermLabel(lastPanel.Transform, "Heading", Terms.BoardLastRuns, 18f, bold: true, TextAnchor.MiddleLeft, UiTheme.TextMuted)
            .RectTransform.Place(UiAnchors.TopLeft, new Vector2(24f, -12f), new Vector2(300f, headerHeight));
        // The message shares the panel with the run rows and is handed to the screen as emptyText;
        // nothing here decides when it is visible.
        screen.emptyText = UiBuilder.TermLabel(lastPanel.Transform, "NoRuns", Terms.BoardNoRunsYet, 20f, color: UiTheme.TextMuted);
        screen.emptyText.RectTransform.Place(UiAnchors.Center, Vector2.Zero, new Vector2(300f, 90f));
        screen.lastRunTexts = new Text[PlayerRecords.LastRunsKept];
        screen.lastScoreTexts = new Text[PlayerRecords.LastRunsKept];
        const float lastRow = 36f;
        for (var i = 0; i < PlayerRecords.LastRunsKept; i++)
        {
            var y = -12f - headerHeight - lastRow * i;
            var what = UiBuilder.Label(lastPanel.Transform, "Run" + i, "", 18f, alignment: TextAnchor.MiddleLeft);
            what.RectTransform.Place(UiAnchors.TopLeft, new Vector2(24f, y), new Vector2(260f, lastRow));
            // Rows are 36 high with no gap between them, so a second line of text would run into
            // the next run.
            what.Wrap = false;
            var score = UiBuilder.Label(lastPanel.Transform, "Score" + i, "", 18f, bold: true, TextAnchor.MiddleRight, UiTheme.Gold);
            score.RectTransform.Place(UiAnchors.TopRight, new Vector2(-20f, y), new Vector2(110f, lastRow));
            screen.lastRunTexts[i] = what;
            screen.lastScoreTexts[i] = score;
        }
        BackButton(screen.Transform, manager);
    }

    /// <summary>
    /// Makes one card per entry of Achievements.All, in a grid of four columns. cards[i] stands for
    /// All[i], and an empty list gives an empty array and a screen with only its title, subtitle,
    /// backdrop and back button.
    /// </summary>
    private static void BuildAchievementsMenu(Transform root, MenuManager manager)
    {
        var screen = AddScreen<AchievementsMenu>(root, TalvaroGameServices.AchievementsScreen);
        DimBackdrop(screen.Transform).RaycastTarget = false;
        ScreenTitle(screen.Transform, Terms.Achievements, out screen.countText);
        var all = Achievements.All;
        const int columns = 4;
        const float width = 290f, height = 104f, gap = 12f;
        // Centres the grid across 1280: four cards of 290 and three gaps of 12 take 1196, which
        // leaves 42 on each side.
        var left = (1280f - columns * width - (columns - 1) * gap) / 2f;
        screen.cards = new AchievementsMenu.Card[all.Length];
        for (var i = 0; i < all.Length; i++)
        {
            // The remainder picks the column and integer division the row, so i / columns must
            // stay an int division. Card 5 falls in column 1 of row 1, at x = 42 + 302 = 344 and y
            // = -116 - 116 = -232.
            var position = new Vector2(left + (width + gap) * (i % columns), -116f - (height + gap) * (i / columns));
            var card = UiBuilder.Panel(screen.Transform, all[i].Id, 10f);
            card.RaycastTarget = false;
            card.BorderWidth = 1.5f;
            card.RectTransform.Place(UiAnchors.TopLeft, position, new Vector2(width, height));
            var locked = UiBuilder.Icon(card.Transform, "Locked", IconKind.Lock, UiTheme.TextMuted);
            locked.RectTransform.Place(UiAnchors.TopLeft, new Vector2(14f, -16f), new Vector2(30f, 30f));
            // The medal is larger than the lock but set about the same centre, 29 across and 31
            // down, so either icon can stand in that place. Both go into the card for the screen
            // to choose between.
            var done = UiBuilder.Icon(card.Transform, "Done", ServiceIcons.Medal);
            done.RectTransform.Place(UiAnchors.TopLeft, new Vector2(10f, -12f), new Vector2(38f, 38f));
            var title = UiBuilder.TermLabel(card.Transform, "Name", all[i].Title, 20f, bold: true, TextAnchor.MiddleLeft);
            title.RectTransform.Place(UiAnchors.TopLeft, new Vector2(56f, -10f), new Vector2(width - 66f, 28f));
            var goal = UiBuilder.TermLabel(card.Transform, "Goal", all[i].Goal, 18f, alignment: TextAnchor.MiddleLeft, color: UiTheme.TextMuted);
            goal.RectTransform.Place(UiAnchors.TopLeft, new Vector2(56f, -38f), new Vector2(width - 66f, 24f));
            goal.Wrap = false;
            const float trackWidth = 104f;
            var track = UiBuilder.Box(card.Transform, "Track", UiTheme.Track, 4f);
            track.RectTransform.Place(UiAnchors.BottomLeft, new Vector2(56f, 18f), new Vector2(trackWidth, 8f));
            var fill = UiBuilder.Box(track.Transform, "Fill", UiTheme.Accent, 4f);
            fill.RectTransform.Place(UiAnchors.Left, Vector2.Zero, new Vector2(4f, 8f));
            var progress = UiBuilder.Label(card.Transform, "Progress", "", 18f, bold: true, TextAnchor.MiddleRight, UiTheme.TextPrimary);
            progress.RectTransform.Place(UiAnchors.BottomRight, new Vector2(-12f, 8f), new Vector2(width - trackWidth - 80f, 28f));
            progress.Wrap = false;
            // Fill is passed as a RectTransform together with the track's width, as the width of
            // the bar can only be worked out against that length. It starts 4 wide.
            screen.cards[i] = new AchievementsMenu.Card
            {
                Background = card, LockIcon = locked, DoneIcon = done, Title = title, Goal = goal, Progress = progress,
                Fill = fill.RectTransform, TrackWidth = trackWidth,
            };
        }
        BackButton(screen.Transform, manager);
    }

    /// <summary>The offer of another game; nothing at all unless a promotion address is configured.</summary>
    private static void BuildPromotion(Transform root)
    {
        // A null, empty or blank address ends the method before anything is created, so later code
        // cannot count on finding "Promotion" under root.
        if (string.IsNullOrWhiteSpace(ServiceSettings.Current.PromotionUrl)) return;
        var holder = UiBuilder.Element(root, "Promotion");
        holder.Fill();
        // The manager is created first because GamePromotionUI is given a reference to it below.
        var manager = holder.GameObject.AddComponent<DesktopPromotionManager>();
        var panel = UiBuilder.Element(holder.Transform, "InfoPanel");
        panel.Fill();
        DimBackdrop(panel.Transform);
        var frame = UiBuilder.Panel(panel.Transform, "Frame");
        frame.RectTransform.Place(UiAnchors.Center, Vector2.Zero, new Vector2(560f, 440f));
        UiBuilder.TermLabel(frame.Transform, "Heading", Terms.PromotionHeading, 20f, bold: true, color: UiTheme.Accent)
            .RectTransform.Place(UiAnchors.Top, new Vector2(0f, -26f), new Vector2(480f, 30f));
        var image = UiBuilder.Box(frame.Transform, "GameImage", Color.White, 10f);
        image.RectTransform.Place(UiAnchors.Top, new Vector2(0f, -66f), new Vector2(220f, 220f));
        var name = UiBuilder.Label(frame.Transform, "GameName", "", 28f, bold: true);
        name.RectTransform.Place(UiAnchors.Top, new Vector2(0f, -296f), new Vector2(480f, 40f));
        var install = UiBuilder.TermButton(frame.Transform, "InstallButton", Terms.PromotionGetIt, ButtonStyle.Primary, 22f);
        install.RectTransform.Place(UiAnchors.Bottom, new Vector2(90f, 26f), new Vector2(200f, 56f));
        var close = UiBuilder.TermButton(frame.Transform, "CloseButton", Terms.PromotionNotNow, ButtonStyle.Secondary, 22f);
        close.RectTransform.Place(UiAnchors.Bottom, new Vector2(-130f, 26f), new Vector2(200f, 56f));
        // This component sits on the holder, outside the panel it receives as infoPanel, so the
        // panel can be switched off on its own. The two buttons get no click handler here and are
        // passed along instead.
        holder.GameObject.AddComponent(new GamePromotionUI
        {
            gameImage = image, gameName = name, infoPanel = panel.GameObject, installButton = install, closeButton = close, manager = manager,
        });
    }
}
