/*
 * Builds the career screen: a scrolling map of missions on the left and an information box on the
 * right. BuildMissionMenu reads the mission list and passes it to BuildMap, which lays chapter
 * bands, path links and mission nodes on one wide strip; NodeX and NodePosition give all three
 * their coordinates, so they stay aligned. BuildInfoBox makes the fixed frame that describes a
 * mission, with placeholder texts. The helpers attach their components after the children, and
 * MissionMenu goes on the finished screen last.
 */
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Localization;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Career;
using TalvaroRacer.Game.Content.Data;
using TalvaroRacer.Game.Missions;
using TalvaroRacer.Game.RunFlow;
using TalvaroRacer.Game.Session;
using TalvaroRacer.Game.UI;

namespace TalvaroRacer.Game.Content.Ui;

public static partial class MenuLayouts
{
    /// <summary>Missions per chapter of the map: each chapter is a band of its own tint with its title.</summary>
    public const int MissionsPerChapter = 9;

    /// <summary>
    /// The diameter of a node. Corner radii, link lengths and the selection ring are computed from
    /// it, so the discs stay round when it changes.
    /// </summary>
    private const float nodeSize = 84f;
    private const float nodeSpacing = 156f;
    private const float mapMargin = 110f;
    /// <summary>
    /// Nodes are placed around the middle of this height. The two sines of the wave add up to at
    /// most 130 either way and are shifted up by 24, so a centre stays between -106 and 154. With
    /// half a node, 42, added, that fits in the 254 on each side.
    /// </summary>
    private const float mapHeight = 508f;

    /// <summary>
    /// One name for each chapter, in map order. The map leaves the name blank for chapters past the
    /// end of this array, while the tints below start over from the first.
    /// </summary>
    private static readonly string[] chapterNames = { Terms.CareerChapter1, Terms.CareerChapter2, Terms.CareerChapter3, Terms.CareerChapter4, Terms.CareerChapter5 };
    private static readonly Color[] chapterTints =
    {
        new(0.26f, 0.5f, 0.9f, 0.09f), new(0.62f, 0.36f, 0.95f, 0.09f), new(1f, 0.55f, 0.2f, 0.09f),
        new(0.55f, 0.85f, 1f, 0.08f), new(1f, 0.75f, 0.3f, 0.09f),
    };
    private static readonly Color lockedDisc = Color.FromHex("#2A2E37");
    private static readonly Color pathLocked = new(1f, 1f, 1f, 0.16f);
    /// <summary>
    /// The radii are fractions of the icon's size. At the 110 used for a node they come to 55 and
    /// about 47, both outside the disc's own radius of 42, so the ring surrounds the node without
    /// touching it.
    /// </summary>
    private static readonly IconShape selectionRing = new IconShape().Ring(new Vector2(0.5f, 0.5f), 0.5f, 0.43f, Color.White);

    private static void BuildMissionMenu(Transform root, MenuManager manager)
    {
        var rt = UiBuilder.Element(root, MissionPaths.Screen);
        rt.Fill();
        var backdrop = UiBuilder.Box(rt.Transform, "Backdrop", Color.FromHex("#161922"));
        backdrop.GradientBottom = Color.FromHex("#0A0B0F");
        backdrop.RaycastTarget = false;
        backdrop.RectTransform.Fill();

        var title = UiBuilder.Element(rt.Transform, "Title");
        title.Place(UiAnchors.TopLeft, new Vector2(40f, -24f), new Vector2(700f, 80f));
        UiBuilder.TermLabel(title.Transform, "Heading", Terms.CareerTitle, 44f, bold: true, TextAnchor.MiddleLeft, UiTheme.Accent, TextCase.Upper)
            .RectTransform.Place(UiAnchors.TopLeft, Vector2.Zero, new Vector2(260f, 52f));
        UiBuilder.TermLabel(title.Transform, "Caption", Terms.CareerDone, 18f, bold: true, TextAnchor.MiddleLeft, UiTheme.TextMuted, TextCase.Upper)
            .RectTransform.Place(UiAnchors.TopLeft, new Vector2(268f, -6f), new Vector2(200f, 22f));
        // The count is literal starter text and is not worked out from the mission list.
        UiBuilder.Label(title.Transform, "Progress", "0 / 45", 24f, bold: true, TextAnchor.MiddleLeft)
            .RectTransform.Place(UiAnchors.TopLeft, new Vector2(268f, -28f), new Vector2(200f, 28f));

        // The order in the list is the order along the path, and the map is built for the number
        // of missions it holds at this moment.
        var missions = MissionListFile.Asset.Missions;
        BuildMap(rt.Transform, missions);
        BuildInfoBox(rt.Transform);

        // No click handler is attached here, unlike the back button, which is wired to the manager
        // below. The button carries a name from MissionPaths by which it can be found.
        var start = UiBuilder.TermButton(rt.Transform, MissionPaths.StartButton, Terms.CareerStart, ButtonStyle.Primary, 30f, TextCase.Upper);
        start.RectTransform.Place(UiAnchors.BottomRight, new Vector2(-24f, 24f), new Vector2(400f, 68f));
        UiBuilder.Icon(start.Transform, "Icon", IconKind.Play, UiTheme.TextOnAccent)
            .RectTransform.Place(UiAnchors.Left, new Vector2(30f, 0f), new Vector2(26f, 26f));

        var back = UiBuilder.TermButton(rt.Transform, MissionPaths.BackButton, Terms.Back, ButtonStyle.Secondary, 22f);
        back.RectTransform.Place(UiAnchors.BottomLeft, new Vector2(40f, 30f), new Vector2(180f, 56f));
        UiBuilder.Icon(back.Transform, "Icon", IconKind.ChevronLeft).RectTransform.Place(UiAnchors.Left, new Vector2(14f, 0f), new Vector2(22f, 22f));
        back.onClick.AddListener(manager.GoBack);
        UiBuilder.TermLabel(rt.Transform, "Hint", Terms.CareerHint, 18f, color: UiTheme.TextMuted)
            .RectTransform.Place(UiAnchors.BottomLeft, new Vector2(240f, 44f), new Vector2(560f, 28f));

        // The screen's component goes on last: it looks its children up when it is created.
        rt.GameObject.AddComponent<MissionMenu>();
    }

    /// <summary>
    /// Nests the map as hit area, viewport, content, and inside the content the bands, links and
    /// nodes. An empty list passes through without error: there are no chapters or nodes, and the
    /// strip is just 2 * 110 - 156 = 64 wide.
    /// </summary>
    private static void BuildMap(Transform screen, Mission[] missions)
    {
        // This box is invisible but keeps its pointer target, so a drag that starts between the
        // nodes still lands on the map. The viewport inside turns its own off and only clips. The
        // 448 on the right leaves room for the 400 wide information box and 24 on either side of
        // it.
        var hit = UiBuilder.Box(screen, MissionPaths.ScrollView, Color.Clear);
        hit.RectTransform.Stretch(left: 0f, bottom: 100f, right: 448f, top: 112f);
        var viewport = UiBuilder.Box(hit.Transform, "Viewport", Color.Clear);
        viewport.RaycastTarget = false;
        viewport.RectTransform.Fill();
        viewport.GameObject.AddComponent<RectMask>();

        // There is one spacing fewer than there are nodes, plus a margin at each end: 45 missions
        // give 220 + 156 * 44 = 7084.
        var width = mapMargin * 2f + nodeSpacing * (missions.Length - 1);
        var content = UiBuilder.Element(viewport.Transform, "MapContent");
        content.Place(UiAnchors.Left, UiAnchors.Left, Vector2.Zero, new Vector2(width, mapHeight));

        var chapters = UiBuilder.Element(content.Transform, "Chapters");
        chapters.Fill();
        // Division rounded up, so a started chapter counts: 45 missions give 53 / 9 = 5 chapters,
        // 46 give 54 / 9 = 6.
        var chapterCount = (missions.Length + MissionsPerChapter - 1) / MissionsPerChapter;
        for (var c = 0; c < chapterCount; c++)
        {
            var from = c * MissionsPerChapter;
            // The index of the chapter's last mission, inclusive. The minimum shortens the final
            // chapter when the list does not fill it.
            var to = Math.Min(missions.Length, from + MissionsPerChapter) - 1;
            // Bands meet halfway between two nodes: chapter 1 ends at NodeX(8) + 78 = 1436 and
            // chapter 2 starts at NodeX(9) - 78 = 1436. The outer two reach to the strip's edges,
            // so the margins are tinted as well.
            var left = c == 0 ? 0f : NodeX(from) - nodeSpacing * 0.5f;
            var right = c == chapterCount - 1 ? width : NodeX(to) + nodeSpacing * 0.5f;
            var band = UiBuilder.Box(chapters.Transform, "Chapter" + (c + 1), chapterTints[c % chapterTints.Length]);
            band.RaycastTarget = false;
            band.RectTransform.Place(UiAnchors.Left, UiAnchors.Left, new Vector2(left, 0f), new Vector2(right - left, mapHeight));
            var name = c < chapterNames.Length ? chapterNames[c] : "";
            // Along the bottom edge, where the path's wave never reaches.
            ChapterNumber(band.Transform, c + 1)
                .Place(UiAnchors.BottomLeft, new Vector2(24f, 96f), new Vector2(300f, 24f));
            UiBuilder.TermLabel(band.Transform, "Name", name, 30f, bold: true, TextAnchor.MiddleLeft, new Color(1f, 1f, 1f, 0.85f), TextCase.Upper)
                .RectTransform.Place(UiAnchors.BottomLeft, new Vector2(24f, 60f), new Vector2(300f, 36f));
        }

        // Links and nodes get holders of their own, the links' first. That keeps the lines
        // together beneath the discs, although the loop makes them in turns.
        var path = UiBuilder.Element(content.Transform, "Path");
        path.Fill();
        var buttons = UiBuilder.Element(content.Transform, MissionPaths.Buttons);
        buttons.Fill();
        for (var i = 0; i < missions.Length; i++)
        {
            // The first mission has no way leading to it, so its link stays null. Every other node
            // receives the link that ends at it.
            Image? link = null;
            if (i > 0) link = PathSegment(path.Transform, i, NodePosition(i - 1), NodePosition(i));
            MissionNode(buttons.Transform, i, missions[i], link);
        }

        // The scroll sits on the hit area, which receives the drags, while the clipping is done by
        // the viewport it is given here.
        var scroll = hit.GameObject.AddComponent<PinchScroll>();
        scroll.viewport = viewport.RectTransform;
        scroll.content = content;
    }

    // The word is a term and the number a label of its own, so the chapter reads right in every language.
    private static RectTransform ChapterNumber(Transform band, int number)
    {
        // The row does not stretch its children, so both labels need a size set by hand.
        var holder = UiBuilder.Element(band, "Number");
        holder.GameObject.AddComponent(new StackLayout { Direction = StackDirection.Horizontal, Spacing = 6f, StretchChildren = false });
        var word = UiBuilder.TermLabel(holder.Transform, "Word", Terms.CareerChapter, 18f, bold: true, TextAnchor.MiddleLeft, UiTheme.TextMuted,
            TextCase.Upper);
        // The width follows the word as it reads when the map is built, plus 4 to spare, so the
        // digits stand close to it in a long or a short language.
        word.RectTransform.SizeDelta = new Vector2(word.PreferredWidth + 4f, 24f);
        var digits = UiBuilder.Label(holder.Transform, "Digits", number.ToString(System.Globalization.CultureInfo.InvariantCulture), 18f, bold: true,
            TextAnchor.MiddleLeft, UiTheme.TextMuted);
        digits.RectTransform.SizeDelta = new Vector2(40f, 24f);
        return holder;
    }

    /// <summary>
    /// The centre of a node, measured from the strip's left edge: 110 for the first, and 110 short
    /// of the right edge for the last.
    /// </summary>
    private static float NodeX(int i) => mapMargin + nodeSpacing * i;

    // A gentle wave: the path climbs and falls as it runs to the right, never so steep that two nodes touch.
    private static Vector2 NodePosition(int i) => new(NodeX(i), 100f * MathF.Sin(i * 0.62f) + 30f * MathF.Sin(i * 1.7f) + 24f);

    /// <summary>
    /// Draws a link as a thin bar centred between two nodes and turned to point from one to the
    /// other. From mission 1 at (110, 24) to mission 2 at about (266, 112) the distance is 179, so
    /// the bar is about 120 long and turned by some 29 degrees.
    /// </summary>
    private static Image PathSegment(Transform parent, int index, Vector2 from, Vector2 to)
    {
        var d = to - from;
        var segment = UiBuilder.Box(parent, "ToMission" + (index + 1), pathLocked, 5f);
        segment.RaycastTarget = false;
        var mid = (from + to) * 0.5f;
        // The pivot is the centre, so the midpoint is the right position and the rotation turns
        // the bar in place. Taking off 0.7 of a node leaves each end 29.4 from a node's centre,
        // about 12.6 inside the disc's edge, so no gap shows.
        segment.RectTransform.Place(UiAnchors.Left, UiAnchors.Center, mid, new Vector2(d.Length() - nodeSize * 0.7f, 10f));
        // Atan2 gives radians, and Rotation is set in degrees.
        segment.RectTransform.Rotation = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        return segment;
    }

    private static void MissionNode(Transform parent, int index, Mission mission, Image? link)
    {
        var position = NodePosition(index);
        // Names count from 1 and have two digits, so index 0 becomes Mission01. The corner radius
        // of half the size turns the box into a circle.
        var disc = UiBuilder.Box(parent, "Mission" + (index + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture),
            Color.FromHex("#0E1015"), nodeSize * 0.5f);
        disc.ShadowSize = 10f;
        disc.RectTransform.Place(UiAnchors.Left, UiAnchors.Center, position, new Vector2(nodeSize, nodeSize));
        var button = disc.GameObject.AddComponent<Button>();
        // The arrows step along the path from the start control; the nodes are for the pointer.
        button.Navigable = false;

        var select = UiBuilder.Icon(disc.Transform, MissionPaths.SelectImage, selectionRing, Color.White);
        select.RectTransform.Place(UiAnchors.Center, Vector2.Zero, new Vector2(nodeSize + 26f, nodeSize + 26f));

        // The three state discs lie on top of one another and all start active; picking the one
        // that fits the mission is not done here. The number is made after them so that it comes
        // out above whichever is shown.
        var icons = UiBuilder.Element(disc.Transform, MissionPaths.IconList);
        icons.Fill();
        StateDisc(icons.Transform, MissionIconType.Complete, UiTheme.Positive, Color.FromHex("#1F9E50"), IconKind.Check);
        StateDisc(icons.Transform, MissionIconType.Current, Color.FromHex("#FFC22E"), UiTheme.AccentDark, IconKind.None);
        StateDisc(icons.Transform, MissionIconType.Uncomplete, lockedDisc, Color.FromHex("#1B1E25"), IconKind.Lock);

        var number = UiBuilder.Label(disc.Transform, MissionPaths.ButtonNumber, (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
            30f, bold: true, color: Color.White);
        number.Effect = TextEffect.Shadow;
        number.RectTransform.Fill();

        var mode = UiBuilder.TermLabel(disc.Transform, "Mode", ModeTag(mission.GameMode), 18f, bold: true, color: UiTheme.TextMuted, textCase: TextCase.Upper);
        // Anchored to the disc's lower edge by its own top edge, the tag hangs 8 below the node,
        // and it may be wider than the disc.
        mode.RectTransform.Place(UiAnchors.Bottom, UiAnchors.Top, new Vector2(0f, -8f), new Vector2(150f, 24f));

        // Attached when the ring, the icons and the number exist. The link is set only after
        // attaching, so it is not yet known while the component is being added.
        var component = disc.GameObject.AddComponent<MissionButton>();
        component.pathToHere = link;
    }

    /// <summary>
    /// Builds the look of one mission state. The inset of 4 leaves a dark rim of the node visible,
    /// and the radius is reduced by the same 4, 42 to 38, to keep the disc round. The object is
    /// named after the enum value, so renaming a value renames the object.
    /// </summary>
    private static void StateDisc(Transform parent, MissionIconType state, Color top, Color bottom, IconKind badge)
    {
        var disc = UiBuilder.Box(parent, state.ToString(), top, nodeSize * 0.5f - 4f);
        disc.GradientBottom = bottom;
        disc.BorderWidth = 2f;
        disc.BorderColor = new Color(1f, 1f, 1f, 0.3f);
        disc.RaycastTarget = false;
        disc.RectTransform.Fill(4f);
        disc.GameObject.AddComponent(new IconType { iconType = state });
        // The current mission is the one state built without a badge, so its disc shows only the
        // number.
        if (badge == IconKind.None) return;
        var chip = UiBuilder.Box(disc.Transform, "Badge", badge == IconKind.Lock ? Color.FromHex("#0E1015") : Color.White, 13f);
        chip.RaycastTarget = false;
        chip.RectTransform.Place(UiAnchors.TopRight, new Vector2(8f, 8f), new Vector2(28f, 28f));
        UiBuilder.Icon(chip.Transform, "Icon", badge, badge == IconKind.Lock ? UiTheme.TextMuted : Color.FromHex("#1F9E50"))
            .RectTransform.Fill(5f);
    }

    /// <summary>
    /// Modes other than the two named fall back to the endless tag, so a new mode needs its own
    /// case here to be told apart on the map.
    /// </summary>
    private static string ModeTag(GameMode mode) => mode switch
    {
        GameMode.EndlessTwoWay => Terms.CareerTwoWay,
        GameMode.TimeAttack => Terms.CareerTimed,
        _ => Terms.CareerEndless,
    };

    /// <summary>
    /// Lays out the mission details from top to bottom in a box 400 wide, with 24 kept free at both
    /// sides, hence the many widths of 352. The texts are blank or placeholders at this point.
    /// </summary>
    private static void BuildInfoBox(Transform screen)
    {
        var holder = UiBuilder.Element(screen, "MissionPanel");
        holder.Fill();
        var box = UiBuilder.Panel(holder.Transform, "InfoBox");
        box.RectTransform.Place(UiAnchors.TopRight, new Vector2(-24f, -92f), new Vector2(400f, 512f));

        var header = UiBuilder.Element(box.Transform, "MapNameHolder");
        header.Place(UiAnchors.Top, new Vector2(0f, 0f), new Vector2(400f, 150f));
        UiBuilder.TermLabel(header.Transform, "Caption", Terms.MissionWord, 18f, bold: true, TextAnchor.MiddleLeft, UiTheme.TextMuted, TextCase.Upper)
            .RectTransform.Place(UiAnchors.TopLeft, new Vector2(24f, -18f), new Vector2(120f, 22f));
        UiBuilder.Label(header.Transform, "MissionNumber", "01", 60f, bold: true, TextAnchor.MiddleLeft, UiTheme.Accent)
            .RectTransform.Place(UiAnchors.TopLeft, new Vector2(20f, -38f), new Vector2(120f, 66f));
        var road = UiBuilder.Element(header.Transform, "RoadDetails");
        road.Place(UiAnchors.TopLeft, new Vector2(140f, -22f), new Vector2(240f, 110f));
        UiBuilder.Label(road.Transform, "RoadName", "", 22f, bold: true, TextAnchor.MiddleLeft)
            .RectTransform.Place(UiAnchors.TopLeft, Vector2.Zero, new Vector2(240f, 30f));
        var modes = UiBuilder.Element(road.Transform, "GameModesToggleGroup");
        // A row of its own under the number, as wide as the box: the modes' names are long in some languages.
        modes.Place(UiAnchors.TopLeft, new Vector2(-116f, -90f), new Vector2(352f, 30f));
        // Two chips and the gap between them take 168 * 2 + 6 = 342 of the row's 352, while three
        // would need 516. The row therefore has room for no more than two at a time.
        modes.GameObject.AddComponent(new StackLayout { Direction = StackDirection.Horizontal, Spacing = 6f, StretchChildren = false });
        ModeChip(modes.Transform, "EndlessOneWay", Terms.CareerOneWay, 168f);
        ModeChip(modes.Transform, "EndlessTwoWayToggle", Terms.CareerTwoWay, 168f);
        ModeChip(modes.Transform, "TimeAttackToggle", Terms.CareerTimed, 168f);

        var rule = UiBuilder.Box(box.Transform, "Rule", new Color(1f, 1f, 1f, 0.1f));
        rule.RaycastTarget = false;
        rule.RectTransform.Place(UiAnchors.Top, new Vector2(0f, -150f), new Vector2(352f, 1.5f));

        // The blocks below the rule are stacked by fixed offsets: description -164 to -250, prize
        // -258 to -342, requirements -346 to -382, and the speed notice from -388. Making one
        // taller means moving those under it.
        var descriptionHolder = UiBuilder.Element(box.Transform, "MissionDescriptionHolder");
        descriptionHolder.Place(UiAnchors.Top, new Vector2(0f, -164f), new Vector2(352f, 86f));
        var description = UiBuilder.Label(descriptionHolder.Transform, "MissionName", "", 26f, bold: true, TextAnchor.UpperLeft);
        description.Wrap = true;
        // Long descriptions wrap first and may then shrink from 26 to no less than 20, as the
        // holder's height is fixed.
        description.BestFit = true;
        description.MinFontSize = 20f;
        description.RectTransform.Fill();

        var prize = UiBuilder.Element(box.Transform, "PrizeArea");
        prize.Place(UiAnchors.Top, new Vector2(0f, -258f), new Vector2(352f, 84f));

        var needs = UiBuilder.Element(box.Transform, "Requirements");
        needs.Place(UiAnchors.Top, new Vector2(0f, -346f), new Vector2(352f, 36f));
        UiBuilder.Icon(needs.Transform, "Icon", IconKind.ChevronUp, UiTheme.TextMuted).RectTransform.Place(UiAnchors.Left, Vector2.Zero, new Vector2(22f, 22f));
        UiBuilder.Label(needs.Transform, "Text", "", 20f, bold: true, TextAnchor.MiddleLeft, UiTheme.TextMuted).RectTransform.Stretch(left: 32f);
        UiBuilder.TermLabel(prize.Transform, "Caption", Terms.CareerReward, 18f, bold: true, TextAnchor.MiddleLeft, UiTheme.TextMuted, TextCase.Upper)
            .RectTransform.Place(UiAnchors.TopLeft, Vector2.Zero, new Vector2(200f, 22f));
        CoinAmount(prize.Transform, "MoneyDetails", "Text", 34f, UiAnchors.TopLeft, new Vector2(0f, -28f), new Vector2(230f, 48f));
        var check = UiBuilder.Element(prize.Transform, "Checkmark");
        check.Place(UiAnchors.TopRight, new Vector2(0f, -28f), new Vector2(120f, 48f));
        UiBuilder.Icon(check.Transform, "Icon", IconKind.Check, UiTheme.Positive).RectTransform.Place(UiAnchors.Left, Vector2.Zero, new Vector2(30f, 30f));
        UiBuilder.TermLabel(check.Transform, "Text", Terms.CareerPassed, 22f, bold: true, TextAnchor.MiddleLeft, UiTheme.Positive)
            .RectTransform.Stretch(left: 38f);

        var speed = UiBuilder.Box(box.Transform, "Speed", new Color(1f, 0.3f, 0.3f, 0.16f), 10f);
        speed.BorderWidth = 1.5f;
        speed.BorderColor = new Color(1f, 0.35f, 0.35f, 0.5f);
        speed.RaycastTarget = false;
        speed.RectTransform.Place(UiAnchors.Bottom, new Vector2(0f, 20f), new Vector2(352f, 104f));
        var container = UiBuilder.Element(speed.Transform, "TopSpeedInfoContainer");
        // The inset of 12 leaves 328 by 80, which the speed line and the hint use up: the hint
        // starts at 34 and is 46 high.
        container.Fill(12f);
        UiBuilder.Icon(container.Transform, "Icon", IconKind.Lock, UiTheme.Danger).RectTransform.Place(UiAnchors.TopLeft, new Vector2(0f, -2f), new Vector2(26f, 26f));
        UiBuilder.Label(container.Transform, "CurrentSpeedText", "", 22f, bold: true, TextAnchor.MiddleLeft)
            .RectTransform.Place(UiAnchors.TopLeft, new Vector2(36f, 0f), new Vector2(290f, 30f));
        var hint = UiBuilder.TermLabel(container.Transform, "Hint", Terms.CareerTooSlow, 18f,
            alignment: TextAnchor.UpperLeft, color: UiTheme.TextMuted);
        hint.Wrap = true;
        hint.RectTransform.Place(UiAnchors.TopLeft, new Vector2(0f, -34f), new Vector2(328f, 46f));
    }

    private static void ModeChip(Transform parent, string name, string label, float width)
    {
        // Opaque colours: the icon's fade-in brings every graphic to full opacity.
        var chip = UiBuilder.Box(parent, name, Color.FromHex("#3A2C08"), 8f);
        chip.BorderWidth = 1.5f;
        chip.BorderColor = Color.FromHex("#B98200");
        chip.RaycastTarget = false;
        // Only the size is set, since the stack layout of the row gives the chip its place.
        chip.RectTransform.SizeDelta = new Vector2(width, 30f);
        var text = UiBuilder.TermLabel(chip.Transform, "Text", label, 18f, bold: true, color: UiTheme.Accent);
        text.BestFit = true;
        text.MinFontSize = UiTheme.MinReadableFontSize;
        text.RectTransform.Fill(4f);
        chip.GameObject.AddComponent<MissionIcon>();
    }
}
