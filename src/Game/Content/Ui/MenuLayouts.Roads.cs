/*
 * Builds two menu screens, one for choosing the game mode and one for choosing a road, from static
 * tables and UiBuilder calls. Each builder first creates the manager object for its screen, binds
 * the buttons to that manager's methods, and attaches the same object to the screen as its last
 * step. Mode cards hand their table index to GameModeManager. The road screen stores one Level
 * component per Roads entry under "LevelList" and has a single info panel, whose name, subtitle
 * and score labels start blank or at "00".
 */
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Localization;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Garage;
using TalvaroRacer.Game.GarageMenus;
using TalvaroRacer.Game.RunFlow;
using TalvaroRacer.Game.UI;
using TalvaroRacer.Game.UI.Menus;

namespace TalvaroRacer.Game.Content.Ui;

public static partial class MenuLayouts
{
    /// <summary>The roads in list order: scene, number, price, the look's name.</summary>
    public static readonly (string scene, int id, int price, string subtitle)[] Roads =
    {
        ("Level01", 1, 0, ""),
        ("Level02", 2, 6000, ""),
        ("Level03", 3, 14000, ""),
        ("Level04", 4, 26000, ""),
        ("Level05", 5, 40000, ""),
    };

    /// <summary>
    /// A card's position in this array is the number passed to ChangeGameMode, so moving a row
    /// changes both where the card stands and which number it sends. "TimeAttackToggle", for
    /// instance, is third and passes 2.
    /// </summary>
    private static readonly (string toggle, string term, string blurb, IconKind icon)[] modeCards =
    {
        ("EndlessOneWayToggle", GarageTerms.EndlessOneWay, GarageTerms.OneWayBlurb, IconKind.ArrowRight),
        ("EndlessTwoWayToggle", GarageTerms.EndlessTwoWay, GarageTerms.TwoWayBlurb, IconKind.ArrowLeft),
        ("TimeAttackToggle", GarageTerms.TimeAttack, GarageTerms.TimeAttackBlurb, IconKind.Clock),
        ("FreeRideToggle", GarageTerms.FreeRide, GarageTerms.FreeRideBlurb, IconKind.Play),
        ("CareerToggle", GarageTerms.Career, GarageTerms.CareerBlurb, IconKind.Star),
    };

    private static void BuildGameModeMenu(Transform root, MenuManager manager)
    {
        var screen = AddScreen<MenuScreen>(root, "GameModeMenu");
        DimBackdrop(screen.Transform).Color = new Color(0.02f, 0.025f, 0.035f, 0.7f);
        // Created ahead of the cards because their click handlers capture this instance. The same
        // object must be the one attached to the screen below, or clicks would reach a different
        // manager from the one on the screen.
        var chooser = new GameModeManager();
        UiBuilder.TermLabel(screen.Transform, "Title", GarageTerms.ChooseMode, 38f, bold: true, color: UiTheme.Accent, textCase: TextCase.Upper)
            .RectTransform.Place(UiAnchors.Top, new Vector2(0f, -60f), new Vector2(900f, 50f));
        var modes = UiBuilder.Element(screen.Transform, "GameModes");
        modes.Fill();
        var group = UiBuilder.Element(modes.Transform, "GameModesToggleGroup");
        group.Place(UiAnchors.Center, new Vector2(0f, 20f), new Vector2(1180f, 300f));
        // Cards start every 240 units (220 wide plus a gap of 20). The fifth starts at 960 and
        // ends at 1180, which is exactly the group's width, so another card needs a wider group or
        // narrower cards.
        const float cardWidth = 220f;
        for (var i = 0; i < modeCards.Length; i++)
        {
            // A for loop has one variable shared by its lambdas. Without this copy a click on any
            // card would pass the final value of i, 5, instead of the card's own index.
            var index = i;
            var card = ActionButton(group.Transform, modeCards[i].toggle, "", ButtonStyle.Secondary, UiAnchors.Left,
                new Vector2(i * (cardWidth + 20f), 0f), new Vector2(cardWidth, 280f), () => chooser.ChangeGameMode(index));
            UiBuilder.Icon(card.Transform, "Icon", modeCards[i].icon, UiTheme.Accent)
                .RectTransform.Place(UiAnchors.Top, new Vector2(0f, -30f), new Vector2(52f, 52f));
            UiBuilder.TermLabel(card.Transform, "Name", modeCards[i].term, 26f, bold: true)
                .RectTransform.Place(UiAnchors.Top, new Vector2(0f, -96f), new Vector2(cardWidth - 20f, 36f));
            var blurb = UiBuilder.TermLabel(card.Transform, "Blurb", modeCards[i].blurb, 18f, color: UiTheme.TextMuted);
            blurb.Wrap = true;
            blurb.RectTransform.Place(UiAnchors.Top, new Vector2(0f, -136f), new Vector2(cardWidth - 30f, 90f));
            var background = UiBuilder.Box(card.Transform, "Background", new Color(1f, 1f, 1f, 0.08f), 16f);
            // Kept out of raycasts so that a click on the small box reaches the card button behind
            // it.
            background.RaycastTarget = false;
            background.BorderWidth = 2f;
            background.BorderColor = new Color(1f, 1f, 1f, 0.35f);
            background.RectTransform.Place(UiAnchors.Bottom, new Vector2(0f, 18f), new Vector2(32f, 32f));
            var check = UiBuilder.Icon(background.Transform, "Checkmark", IconKind.Check, Color.White);
            check.RectTransform.Fill(4f);
            // The tick starts hidden on each card; building the screen selects no mode.
            check.GameObject.SetActive(false);
        }
        var go = ActionButton(screen.Transform, "ForwardButton", GarageTerms.Next, ButtonStyle.Primary, UiAnchors.BottomRight,
            new Vector2(-40f, 28f), new Vector2(240f, 60f), chooser.NextGameMode, 26f);
        UiBuilder.Icon(go.Transform, "Icon", IconKind.ChevronRight, UiTheme.TextOnAccent)
            .RectTransform.Place(UiAnchors.Right, new Vector2(-20f, 0f), new Vector2(24f, 24f));
        BackButton(screen.Transform, manager.GoBack);
        // Attached last, when the cards and the forward button already exist below the screen.
        screen.GameObject.AddComponent(chooser);
    }

    private static void BuildLevelMenu(Transform root, MenuManager manager, RenderTexture?[] pictures)
    {
        var screen = AddScreen<MenuScreen>(root, "LevelMenu");
        DimBackdrop(screen.Transform).Color = new Color(0.02f, 0.025f, 0.035f, 0.74f);
        var roads = new LevelListManager();
        UiBuilder.TermLabel(screen.Transform, "Title", GarageTerms.Roads, 38f, bold: true, color: UiTheme.Accent, textCase: TextCase.Upper)
            .RectTransform.Place(UiAnchors.Top, new Vector2(0f, -40f), new Vector2(900f, 50f));

        var container = UiBuilder.Element(screen.Transform, "LevelContainer");
        container.Fill();
        var infoPanel = UiBuilder.Panel(container.Transform, "LevelInfoContainer", 18f);
        infoPanel.RectTransform.Place(UiAnchors.Center, new Vector2(0f, 10f), new Vector2(860f, 500f));
        var picture = UiBuilder.RawImage(infoPanel.Transform, "LevelImage", null);
        picture.RectTransform.Place(UiAnchors.Top, new Vector2(0f, -16f), new Vector2(828f, 300f));
        // This "LevelContainer" lies inside the info panel, which itself lies inside another
        // "LevelContainer". A lookup by name has to give the path to tell the two apart.
        var nameBox = UiBuilder.Element(infoPanel.Transform, "LevelContainer");
        nameBox.Place(UiAnchors.TopLeft, new Vector2(24f, -326f), new Vector2(520f, 70f));
        UiBuilder.Label(nameBox.Transform, "LevelName", "", 34f, bold: true, TextAnchor.MiddleLeft)
            .RectTransform.Place(UiAnchors.TopLeft, Vector2.Zero, new Vector2(520f, 42f));
        UiBuilder.Label(nameBox.Transform, "LevelSubtitle", "", 20f, alignment: TextAnchor.MiddleLeft, color: UiTheme.TextMuted)
            .RectTransform.Place(UiAnchors.TopLeft, new Vector2(0f, -42f), new Vector2(520f, 28f));

        // The sign's name comes from ItemLocker, which is attached to the panel once the sign and
        // its coin amount are in place. Renaming the object by hand would break that shared name.
        var lockSign = UiBuilder.Box(infoPanel.Transform, ItemLocker.LockSign, new Color(0f, 0f, 0f, 0.72f), 14f);
        lockSign.RaycastTarget = false;
        lockSign.RectTransform.Place(UiAnchors.TopRight, new Vector2(-24f, -330f), new Vector2(250f, 54f));
        UiBuilder.Icon(lockSign.Transform, "LockIcon", IconKind.Lock, UiTheme.Accent)
            .RectTransform.Place(UiAnchors.Left, new Vector2(14f, 0f), new Vector2(28f, 28f));
        CoinAmount(lockSign.Transform, "LockMoney", "CoinsToUnlock", 26f, UiAnchors.Left, new Vector2(54f, 0f), new Vector2(180f, 40f));
        infoPanel.GameObject.AddComponent<ItemLocker>();

        var scores = UiBuilder.Element(infoPanel.Transform, "ScoreInfoSection");
        scores.Place(UiAnchors.Bottom, new Vector2(0f, 14f), new Vector2(828f, 66f));
        (string section, string text, string term)[] rows =
        {
            ("OneWaySection", "HighestScore", GarageTerms.BestOneWay),
            ("TimeAttackSection", "HighestScoreTimeAttack", GarageTerms.BestTimeAttack),
            ("TwoWaySection", "HighestScoreTwoWay", GarageTerms.BestTwoWay),
        };
        for (var i = 0; i < rows.Length; i++)
        {
            // Three boxes of 268 at steps of 280 begin at 0, 280 and 560; the last ends at 828,
            // the full width of the section.
            var box = UiBuilder.Box(scores.Transform, rows[i].section, new Color(1f, 1f, 1f, 0.06f), 10f);
            box.RaycastTarget = false;
            box.RectTransform.Place(UiAnchors.Left, new Vector2(i * 280f, 0f), new Vector2(268f, 62f));
            UiBuilder.TermLabel(box.Transform, "Title", rows[i].term, 17f, alignment: TextAnchor.MiddleLeft, color: UiTheme.TextMuted)
                .RectTransform.Place(UiAnchors.TopLeft, new Vector2(14f, -4f), new Vector2(240f, 24f));
            UiBuilder.Label(box.Transform, rows[i].text, "00", 26f, bold: true, TextAnchor.MiddleLeft)
                .RectTransform.Place(UiAnchors.TopLeft, new Vector2(14f, -28f), new Vector2(240f, 30f));
        }

        var list = UiBuilder.Element(screen.Transform, "LevelList");
        for (var i = 0; i < Roads.Length; i++)
        {
            var road = new GameObject(Roads[i].scene);
            road.Transform.SetParent(list.Transform, worldPositionStays: false);
            // Roads and pictures are matched by index. A shorter pictures array is allowed: with
            // three pictures, the roads at index 3 and 4 get a null image instead of an
            // out-of-range error.
            road.AddComponent(new Level
            {
                levelID = Roads[i].id,
                levelPrice = Roads[i].price,
                subtitle = Roads[i].subtitle,
                levelImageSprite = i < pictures.Length ? pictures[i] : null,
            });
        }

        ArrowButton(screen.Transform, "LeftArrow", IconKind.ChevronLeft, UiAnchors.Left, new Vector2(44f, 10f), roads.PrevLevel);
        ArrowButton(screen.Transform, "RightArrow", IconKind.ChevronRight, UiAnchors.Right, new Vector2(-44f, 10f), roads.NextLevel);
        var bottom = UiBuilder.Element(screen.Transform, "BottomMenu");
        bottom.Fill();
        var go = ActionButton(bottom.Transform, "ChooseOrBuyButton", "", ButtonStyle.Primary, UiAnchors.BottomRight, new Vector2(-40f, 28f),
            new Vector2(240f, 60f), roads.ChooseOrBuyLevel, 28f);
        // The label is fetched under the name UiBuilder gave it and then renamed, so the order
        // matters: from here on, lookups in this button must ask for "Text". Its caption is left
        // empty by the builder.
        go.Transform.Require<Text>(UiBuilder.ButtonLabel, "LevelMenu").GameObject.Name = "Text";
        // This button and the back button share one move handler, so directional input goes to the
        // road list whichever of the two has the focus.
        go.MoveOverride = roads.OnMove;
        var back = BackButton(screen.Transform, manager.GoBack);
        back.MoveOverride = roads.OnMove;
        // The list, the arrows and the renamed label are complete before the manager joins the
        // screen.
        screen.GameObject.AddComponent(roads);
    }
}
