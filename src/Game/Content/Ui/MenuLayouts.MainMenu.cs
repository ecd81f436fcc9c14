/*
 * Builds the garage side of the menus: the main screen with the chosen car, the engine upgrade
 * screen and the paint shop. Each of the three adds a screen under root, lays its controls in a
 * left-hand column, and wires the buttons to a component or to the menu manager. BuildEnginePanel
 * serves both the main screen, where it only shows figures, and the engine screen, where it also
 * gets upgrade buttons. Order matters: an object whose methods the buttons call is created before
 * them, while the components of rows, bar segments and paint cells are attached after their
 * children.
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
    /// <summary>
    /// The column runs from x 40 to 460. Panels, buttons and the shade derive from these two
    /// values, so a change moves every screen built here, but many offsets inside the column are
    /// plain numbers and need adjusting by hand.
    /// </summary>
    private const float columnX = 40f;
    private const float columnWidth = 420f;
    private static readonly Color shadeColor = new(0.02f, 0.025f, 0.035f, 0.62f);

    /// <summary>The garage: the car on the turntable to the right, its name, lock, engine panel and actions to the left.</summary>
    private static void BuildMainMenu(Transform root, MenuManager manager)
    {
        var screen = AddScreen<MenuScreen>(root, MenuPaths.MainMenu);
        // Created ahead of the controls because the buttons and arrows below bind to its methods.
        // The labels and arrows do not exist yet when it is attached, so it cannot look them up at
        // that moment.
        var list = screen.GameObject.AddComponent<VehicleListManager>();
        LeftShade(screen.Transform);

        var title = UiBuilder.Element(screen.Transform, "Title");
        title.Place(UiAnchors.TopLeft, new Vector2(columnX + 2f, -26f), new Vector2(columnWidth, 34f));
        var top = UiBuilder.TermLabel(title.Transform, "Talvaro", Terms.TitleTop, 26f, bold: true, TextAnchor.MiddleLeft, UiTheme.Accent, TextCase.Upper);
        top.RectTransform.Place(UiAnchors.Left, Vector2.Zero, new Vector2(150f, 34f));
        // The second word starts at a fixed 146 and does not follow the width of the first, so a
        // change of font size or wording in the first needs this offset checked.
        UiBuilder.TermLabel(title.Transform, "Racer", Terms.TitleBottom, 26f, bold: true, TextAnchor.MiddleLeft, UiTheme.TextPrimary, TextCase.Upper)
            .RectTransform.Place(UiAnchors.Left, new Vector2(146f, 0f), new Vector2(200f, 34f));

        var info = UiBuilder.Element(screen.Transform, "CarInfo");
        info.Place(UiAnchors.TopLeft, new Vector2(columnX, -66f), new Vector2(columnWidth, 56f));
        UiBuilder.Label(info.Transform, "CarName", "", 44f, bold: true, TextAnchor.MiddleLeft).RectTransform.Fill();

        // The lock sign lives on the screen's own object, as the car list finds it there.
        var lockSign = UiBuilder.Panel(screen.Transform, ItemLocker.LockSign, 14f);
        lockSign.RaycastTarget = false;
        lockSign.RectTransform.Place(UiAnchors.TopLeft, new Vector2(columnX, -128f), new Vector2(250f, 46f));
        UiBuilder.Icon(lockSign.Transform, "LockIcon", IconKind.Lock, UiTheme.Accent)
            .RectTransform.Place(UiAnchors.Left, new Vector2(12f, 0f), new Vector2(26f, 26f));
        CoinAmount(lockSign.Transform, "LockMoney", "CoinsToUnlock", 24f, UiAnchors.Left, new Vector2(50f, 0f), new Vector2(190f, 36f));
        // Attached only after the lock sign and its price are built, on the same object that holds
        // them, so a lookup from here finds the sign as a direct child.
        screen.GameObject.AddComponent<ItemLocker>();

        // Without buttons the panel is 232 high, so it ends at -420 and leaves 16 before the
        // choose button at -436.
        BuildEnginePanel(screen.Transform, "EngineCustomizationInfo", withButtons: false, new Vector2(columnX, -188f));

        var bottom = UiBuilder.Element(screen.Transform, "BottomMenu");
        // Filling the whole screen makes this holder's corners the screen's corners, so the
        // offsets of the buttons inside read as if they were placed on the screen itself.
        bottom.Fill();
        var choose = ActionButton(bottom.Transform, "ChooseOrBuyButton", "", ButtonStyle.Primary, UiAnchors.TopLeft,
            new Vector2(columnX, -436f), new Vector2(columnWidth, 60f), list.ChooseOrBuyVehicle, 28f);
        // Renames the label object that the button builder made. It has to follow the builder
        // call, since the label is found by its old name, and from here on a search for
        // UiBuilder.ButtonLabel under this button no longer finds it.
        choose.Transform.Require<Text>(UiBuilder.ButtonLabel, MenuPaths.MainMenu).GameObject.Name = "Text";
        UiBuilder.Icon(choose.Transform, "Icon", IconKind.ChevronRight, UiTheme.TextOnAccent)
            .RectTransform.Place(UiAnchors.Right, new Vector2(-22f, 0f), new Vector2(24f, 24f));
        var paint = ActionButton(bottom.Transform, "VisualCustomizationButton", GarageTerms.PaintShop, ButtonStyle.Secondary,
            UiAnchors.TopLeft, new Vector2(columnX, -506f), new Vector2(columnWidth, 48f), list.VisualCustomizationButtonAction, 22f);
        var engine = ActionButton(bottom.Transform, "EngineCustomizationButton", GarageTerms.Engine, ButtonStyle.Secondary,
            UiAnchors.TopLeft, new Vector2(columnX, -562f), new Vector2(columnWidth, 48f), list.EngineCustomizationButtonAction, 22f);
        // ←/→ on any of the column's buttons flip the cars; ↑/↓ move between them.
        choose.MoveOverride = list.OnMove;
        paint.MoveOverride = list.OnMove;
        engine.MoveOverride = list.OnMove;

        // The left arrow starts at 40 + 420 + 40 = 500, exactly where the shade ends, so it stands
        // clear of the column.
        ArrowButton(screen.Transform, VehicleListManager.LeftArrowPath, IconKind.ChevronLeft, UiAnchors.Left, new Vector2(columnX + columnWidth + 40f, 0f),
            list.PrevVehicle);
        ArrowButton(screen.Transform, VehicleListManager.RightArrowPath, IconKind.ChevronRight, UiAnchors.Right, new Vector2(-40f, 0f), list.NextVehicle);

        // The bottom row is laid out by hand: settings 40 to 92, social 104 to 274, rate 286 to
        // 398 and quit 408 to 460, which is the column's right edge. Widening one button means
        // shifting those after it.
        var settings = ActionButton(screen.Transform, "SettingsButton", "", ButtonStyle.Secondary, UiAnchors.BottomLeft,
            new Vector2(columnX, 28f), new Vector2(52f, 52f), manager.OnSettingsPressed);
        UiBuilder.Icon(settings.Transform, "Icon", IconKind.Gear).RectTransform.Fill(12f);
        ActionButton(screen.Transform, "SocialButton", Terms.FollowUs, ButtonStyle.Secondary, UiAnchors.BottomLeft, new Vector2(columnX + 64f, 28f),
            new Vector2(170f, 52f), manager.OnSocialMediaButtonPressed, 20f);
        // The pop-up is looked up at the moment of the press, not while the menu is built, so it
        // may be created later than this screen. With no instance the press does nothing.
        ActionButton(screen.Transform, "RateButton", Terms.Rate, ButtonStyle.Secondary, UiAnchors.BottomLeft, new Vector2(columnX + 246f, 28f),
            new Vector2(112f, 52f), () => PopUpMenu.instance?.ActivateRateUsPopUp(), 20f);
        // Quitting is a button too, not only the back key: it asks first, like the key does.
        var quit = ActionButton(screen.Transform, "QuitButton", "", ButtonStyle.Secondary, UiAnchors.BottomLeft, new Vector2(columnX + 368f, 28f),
            new Vector2(52f, 52f), () => PopUpMenu.instance?.ActivateQuitPopUp());
        UiBuilder.Icon(quit.Transform, "Icon", IconKind.Close, UiTheme.Danger).RectTransform.Fill(15f);
    }

    /// <summary>
    /// Darkens the left side behind the column. The width is 40 * 2 + 420 = 500, the column with an
    /// equal margin on both sides. The height of 2000 is centred on the screen's middle, so it
    /// reaches 1000 up and down whatever the window's height. It ignores the pointer so that it
    /// does not take presses meant for what lies behind it.
    /// </summary>
    private static void LeftShade(Transform screen)
    {
        var shade = UiBuilder.Box(screen, "Shade", shadeColor);
        shade.GradientBottom = new Color(0.02f, 0.025f, 0.035f, 0.78f);
        shade.RaycastTarget = false;
        shade.RectTransform.Place(UiAnchors.Left, new Vector2(0f, 0f), new Vector2(columnX * 2f + columnWidth, 2000f));
    }

    private static void ArrowButton(Transform parent, string name, IconKind icon, Vector2 anchor, Vector2 position, Action onClick)
    {
        var arrow = ActionButton(parent, name, "", ButtonStyle.Secondary, anchor, position, new Vector2(64f, 64f), onClick);
        // Pointer only: the keyboard flips with ←/→ from the buttons, the arrows would only trap the focus.
        arrow.Navigable = false;
        // A radius of 32 on a 64 wide button makes it a full circle. If the size changes the
        // radius must stay half of it; a button without an image simply keeps its shape.
        var image = arrow.GetComponent<Image>();
        if (image != null) image.CornerRadius = 32f;
        UiBuilder.Icon(arrow.Transform, "Icon", icon, UiTheme.Accent).RectTransform.Fill(16f);
    }

    /// <summary>
    /// The position in this array is the upgrade's id: it becomes custID and the argument of
    /// OnIncreaseCustomizationClick. Reordering the terms would put a name on another upgrade, and
    /// the row loop and the panel height both count on four entries.
    /// </summary>
    private static readonly string[] upgradeTerms = { GarageTerms.TopSpeed, GarageTerms.Acceleration, GarageTerms.Braking, GarageTerms.Steering };
    private const int barSegments = 9;

    /// <summary>The speeds and the four upgrade rows; with buttons on the engine screen, without beside the car.</summary>
    private static EngineCustomizationBase BuildEnginePanel(Transform parent, string name, bool withButtons, Vector2 position)
    {
        // Rows are taller with buttons, to give the 52 high upgrade button room. The panel is a 96
        // high head plus four rows, so 96 + 74 * 4 = 392 with buttons and 96 + 34 * 4 = 232
        // without.
        var rowHeight = withButtons ? 74f : 34f;
        var height = 96f + rowHeight * 4f;
        var panel = UiBuilder.Panel(parent, name);
        panel.RectTransform.Place(UiAnchors.TopLeft, position, new Vector2(columnWidth, height));
        // The derived component is used only when there are buttons to serve. The cast to
        // EngineCustomization further down relies on this choice being made by the same flag.
        EngineCustomizationBase component = withButtons ? panel.GameObject.AddComponent<EngineCustomization>() : panel.GameObject.AddComponent<EngineCustomizationBase>();

        UiBuilder.TermLabel(panel.Transform, "TopSpeedTitle", GarageTerms.MaxSpeed, 18f, alignment: TextAnchor.MiddleLeft, color: UiTheme.TextMuted)
            .RectTransform.Place(UiAnchors.TopLeft, new Vector2(18f, -12f), new Vector2(190f, 24f));
        component.TopSpeedText = UiBuilder.Label(panel.Transform, "TopSpeedText", "", 30f, bold: true, TextAnchor.MiddleLeft);
        component.TopSpeedText.RectTransform.Place(UiAnchors.TopLeft, new Vector2(18f, -38f), new Vector2(80f, 40f));
        // The unit begins where the 80 wide number box ends: 18 + 80 = 98 here, and 214 + 80 = 294
        // for the current speed.
        SpeedUnit(panel.Transform, component, "TopSpeedUnit", new Vector2(98f, -42f), UiTheme.TextPrimary);
        UiBuilder.TermLabel(panel.Transform, "CurrentSpeedTitle", GarageTerms.CurrentSpeed, 18f, alignment: TextAnchor.MiddleLeft, color: UiTheme.TextMuted)
            .RectTransform.Place(UiAnchors.TopLeft, new Vector2(214f, -12f), new Vector2(190f, 24f));
        component.CurrentSpeedText = UiBuilder.Label(panel.Transform, "CurrentSpeedText", "", 30f, bold: true, TextAnchor.MiddleLeft, UiTheme.Accent);
        component.CurrentSpeedText.RectTransform.Place(UiAnchors.TopLeft, new Vector2(214f, -38f), new Vector2(80f, 40f));
        SpeedUnit(panel.Transform, component, "CurrentSpeedUnit", new Vector2(294f, -42f), UiTheme.Accent);

        for (var i = 0; i < 4; i++)
        {
            var rowRt = UiBuilder.Element(panel.Transform, "Row" + i);
            // Each row gives up 6 of its height as a gap to the next. The last one ends 10 above
            // the panel's lower edge in both forms, for example at -92 - 222 - 68 = -382 in the
            // 392 high panel.
            rowRt.Place(UiAnchors.TopLeft, new Vector2(18f, -92f - rowHeight * i), new Vector2(columnWidth - 36f, rowHeight - 6f));
            // The row's component is filled in here but attached at the end of the loop body, once
            // its label, bar and button exist.
            var row = new CustomizationType { custID = i, custName = upgradeTerms[i], custFlagFirst = withButtons };
            UiBuilder.TermLabel(rowRt.Transform, CustomizationType.TextPath, upgradeTerms[i], 19f, bold: true, TextAnchor.MiddleLeft)
                .RectTransform.Place(UiAnchors.TopLeft, new Vector2(0f, 0f), new Vector2(200f, 26f));
            var bar = UiBuilder.Element(rowRt.Transform, CustomizationType.BarPath);
            var barWidth = withButtons ? 230f : columnWidth - 36f - 160f;
            bar.Place(withButtons ? UiAnchors.BottomLeft : UiAnchors.TopRight, withButtons ? new Vector2(0f, 8f) : new Vector2(0f, -4f),
                new Vector2(barWidth, 18f));
            // Nine segments and the eight gaps of 3 between them fill the bar exactly: (230 - 24)
            // / 9 is about 22.9 with buttons, and (224 - 24) / 9 about 22.2 without.
            var segment = (barWidth - 3f * (barSegments - 1)) / barSegments;
            for (var k = 0; k < barSegments; k++)
            {
                var seg = UiBuilder.Box(bar.Transform, "Segment" + k, UiTheme.Track, 3f);
                seg.RaycastTarget = false;
                seg.RectTransform.Place(UiAnchors.Left, new Vector2(k * (segment + 3f), 0f), new Vector2(segment, 18f));
                // Two overlays cover the same track segment, the pale one made first and the
                // accent one after it. Both start active; choosing between them is not done here.
                var potential = UiBuilder.Box(seg.Transform, "Potential", new Color(1f, 1f, 1f, 0.32f), 3f);
                potential.RectTransform.Fill();
                var full = UiBuilder.Box(seg.Transform, "Full", UiTheme.Accent, 3f);
                full.GradientBottom = UiTheme.AccentDark;
                full.RectTransform.Fill();
                seg.GameObject.AddComponent<BarClass>();
            }
            if (withButtons)
            {
                var engine = (EngineCustomization)component;
                // The click handler needs its own copy of the index. A for loop has one shared
                // variable, so capturing i would make all four buttons pass 4 once the loop is
                // over.
                var id = i;
                var buy = ActionButton(rowRt.Transform, CustomizationType.IncreasePath, "", ButtonStyle.Primary, UiAnchors.Right, new Vector2(0f, -4f),
                    new Vector2(140f, 52f), () => engine.OnIncreaseCustomizationClick(id));
                UiBuilder.Icon(buy.Transform, "Icon", IconKind.ChevronUp, UiTheme.TextOnAccent)
                    .RectTransform.Place(UiAnchors.Left, new Vector2(10f, 0f), new Vector2(20f, 20f));
                // The price is a sibling laid over the button, not a child of it, so moving or
                // resizing the button means doing the same here. Its text ignores the pointer so
                // that a press on the number still reaches the button.
                var money = UiBuilder.Element(rowRt.Transform, CustomizationType.MoneyPath);
                money.Place(UiAnchors.Right, new Vector2(-8f, -4f), new Vector2(104f, 40f));
                UiBuilder.Icon(money.Transform, "CoinIcon", GameIcons.Coin).RectTransform.Place(UiAnchors.Left, Vector2.Zero, new Vector2(24f, 24f));
                var coin = UiBuilder.Label(money.Transform, "CoinText", "0", 22f, bold: true, TextAnchor.MiddleRight, UiTheme.TextOnAccent);
                coin.RectTransform.Stretch(left: 28f);
                coin.RaycastTarget = false;
            }
            rowRt.GameObject.AddComponent(row);
        }
        return component;
    }

    /// <summary>
    /// Adds one unit label and records it in the component's speedUnitTexts, which gives the
    /// component a handle on the units of both speeds. A unit label made without this helper would
    /// be missing from that list.
    /// </summary>
    private static void SpeedUnit(Transform panel, EngineCustomizationBase component, string name, Vector2 position, Color color)
    {
        var unit = UiBuilder.TermLabel(panel, name, EngineCustomizationBase.Kmh, 20f, bold: true, TextAnchor.MiddleLeft, color);
        unit.RectTransform.Place(UiAnchors.TopLeft, position, new Vector2(100f, 40f));
        component.speedUnitTexts.Add(unit);
    }

    /// <summary>
    /// The engine screen needs no component of its own: the panel brings EngineCustomization with
    /// it, and going back is the menu manager's task. With buttons the panel runs from -86 down to
    /// -478.
    /// </summary>
    private static void BuildEngineMenu(Transform root, MenuManager manager)
    {
        var screen = AddScreen<MenuScreen>(root, "EngineCustomizationMenu");
        LeftShade(screen.Transform);
        ScreenTitle(screen.Transform, GarageTerms.Engine);
        BuildEnginePanel(screen.Transform, "EngineCustomization", withButtons: true, new Vector2(columnX, -86f));
        BackButton(screen.Transform, manager.GoBack);
    }

    private static void ScreenTitle(Transform screen, string term)
    {
        UiBuilder.TermLabel(screen, "Title", term, 34f, bold: true, TextAnchor.MiddleLeft, UiTheme.Accent, TextCase.Upper)
            .RectTransform.Place(UiAnchors.TopLeft, new Vector2(columnX + 2f, -26f), new Vector2(columnWidth, 44f));
    }

    /// <summary>
    /// The caller decides what going back means: the engine screen passes the manager's GoBack, the
    /// paint shop its own GoBackWithoutSaving.
    /// </summary>
    private static Button BackButton(Transform screen, Action onClick)
    {
        var back = UiBuilder.TermButton(screen, "BackButton", GarageTerms.Back, ButtonStyle.Secondary, 22f);
        back.RectTransform.Place(UiAnchors.BottomLeft, new Vector2(columnX, 28f), new Vector2(170f, 52f));
        UiBuilder.Icon(back.Transform, "Icon", IconKind.ChevronLeft).RectTransform.Place(UiAnchors.Left, new Vector2(14f, 0f), new Vector2(22f, 22f));
        back.onClick.AddListener(onClick);
        return back;
    }

    /// <summary>
    /// The position in this array is the number handed to CreateCustomizationButtonsFromInt, so the
    /// order is part of the contract with the shop. The path is the name of the tab's object.
    /// </summary>
    private static readonly (string path, string term)[] tabs =
    {
        ("PaintButton", GarageTerms.Paint), ("RimButton", GarageTerms.Rims), ("RimColorButton", GarageTerms.RimColour),
        ("CaliperButton", GarageTerms.Calipers), ("SpoilerButton", GarageTerms.Spoiler), ("SpoilerColorButton", GarageTerms.SpoilerColour),
    };

    private static void BuildVisualMenu(Transform root)
    {
        var screen = AddScreen<MenuScreen>(root, "VisualCustomizationMenu");
        LeftShade(screen.Transform);
        ScreenTitle(screen.Transform, GarageTerms.PaintShop);
        // Made detached so that tabs, checkout and back button can bind to its methods while the
        // screen is still being built. It joins the screen in the last line, when all the children
        // are there.
        var shop = new VisualCustomization();

        var holder = UiBuilder.Element(screen.Transform, "ButtonHolder");
        holder.Place(UiAnchors.TopLeft, new Vector2(columnX, -80f), new Vector2(columnWidth, 100f));
        for (var i = 0; i < tabs.Length; i++)
        {
            var state = i;
            // Three tabs to a row, the column from the remainder and the row from the division:
            // tab 4 lands at x 142, y -50. The third column ends at 284 + 136 = 420, the full
            // column width. The handler uses the copied index for the same reason as the upgrade
            // buttons do.
            var tab = ActionButton(holder.Transform, tabs[i].path, tabs[i].term, ButtonStyle.Secondary, UiAnchors.TopLeft,
                new Vector2((i % 3) * 142f, -(i / 3) * 50f), new Vector2(136f, 44f), () => shop.CreateCustomizationButtonsFromInt(state), 17f);
            var pressed = UiBuilder.Box(tab.Transform, "Pressed", new Color(1f, 0.71f, 0f, 0.22f), 10f);
            pressed.BorderWidth = 3f;
            pressed.BorderColor = UiTheme.Accent;
            pressed.RaycastTarget = false;
            pressed.RectTransform.Fill();
            // Only the first tab starts out marked, which makes Paint the tab shown as open before
            // anything is pressed.
            pressed.GameObject.SetActive(i == 0);
        }

        var scrollBox = UiBuilder.Panel(screen.Transform, "CustomizationScrollRectangle", 12f);
        scrollBox.RectTransform.Place(UiAnchors.TopLeft, new Vector2(columnX, -190f), new Vector2(columnWidth, 300f));
        scrollBox.GameObject.AddComponent<RectMask>();
        var scroll = scrollBox.GameObject.AddComponent<ScrollRect>();
        var content = UiBuilder.Element(scrollBox.Transform, "CustomizationElementContainer");
        // Anchored across the top edge with its pivot there, the content keeps the box's width and
        // grows downwards when its height is raised. It starts as high as the box, 300, so there
        // is nothing to scroll yet.
        content.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, 300f);
        scroll.Content = content;
        // A fixed number of cells is made up front. They are blank and lie on the same spot, so
        // filling and spreading them out happens after this build.
        for (var i = 0; i < VisualCustomization.PoolSize; i++) BuildCell(content.Transform, i);

        var cart = UiBuilder.Element(screen.Transform, "ShoppingCart");
        cart.Place(UiAnchors.TopLeft, new Vector2(columnX, -500f), new Vector2(columnWidth, 40f));
        UiBuilder.TermLabel(cart.Transform, "Title", GarageTerms.Basket, 22f, bold: true, TextAnchor.MiddleLeft, UiTheme.TextMuted)
            .RectTransform.Stretch(right: 220f);
        UiBuilder.Icon(cart.Transform, "CoinIcon", GameIcons.Coin).RectTransform.Place(UiAnchors.Right, new Vector2(-150f, 0f), new Vector2(28f, 28f));
        UiBuilder.Label(cart.Transform, "Price", "0", 26f, bold: true, TextAnchor.MiddleRight, UiTheme.Gold).RectTransform.Stretch(left: 280f);

        var bottom = UiBuilder.Element(screen.Transform, "BottomMenu");
        bottom.Fill();
        // The back button covers 40 to 210, so this one starts at 226 and takes the remaining 234
        // up to the column's right edge.
        var buy = ActionButton(bottom.Transform, "ChooseOrBuyButton", "", ButtonStyle.Primary, UiAnchors.BottomLeft,
            new Vector2(columnX + 186f, 28f), new Vector2(columnWidth - 186f, 52f), shop.CheckoutShoppingBasket, 24f);
        buy.Transform.Require<Text>(UiBuilder.ButtonLabel, "VisualCustomizationMenu").GameObject.Name = "ChooseOrBuyButtonText";
        BackButton(screen.Transform, shop.GoBackWithoutSaving);
        screen.GameObject.AddComponent(shop);
    }

    /// <summary>
    /// Builds one paint-shop cell as a stack of layers on a button: swatch, label, price badge,
    /// owned tick and selection frame. The large layers ignore the pointer so that the press lands
    /// on the button beneath them. The index only goes into the name, as two digits: 7 gives
    /// Item07.
    /// </summary>
    private static void BuildCell(Transform content, int index)
    {
        var button = UiBuilder.Button(content, "Item" + index.ToString("D2", System.Globalization.CultureInfo.InvariantCulture), "",
            ButtonStyle.Secondary, 18f);
        button.RectTransform.Place(UiAnchors.TopLeft, Vector2.Zero, new Vector2(VisualCustomization.CellWidth, VisualCustomization.CellHeight));
        var swatch = UiBuilder.Box(button.Transform, CustomizationElementButton.SwatchPath, Color.White, 8f);
        swatch.RaycastTarget = false;
        swatch.BorderWidth = 1.5f;
        swatch.BorderColor = new Color(1f, 1f, 1f, 0.3f);
        swatch.RectTransform.Fill(12f);
        var label = UiBuilder.Label(button.Transform, CustomizationElementButton.LabelPath, "", 18f, bold: true);
        label.RaycastTarget = false;
        label.RectTransform.Fill(8f);
        var badge = UiBuilder.Box(button.Transform, CustomizationElementButton.BadgePath, new Color(0f, 0f, 0f, 0.78f), 8f);
        badge.RaycastTarget = false;
        badge.RectTransform.Place(UiAnchors.Bottom, new Vector2(0f, 6f), new Vector2(VisualCustomization.CellWidth - 16f, 26f));
        UiBuilder.Icon(badge.Transform, "CoinIcon", GameIcons.Coin).RectTransform.Place(UiAnchors.Left, new Vector2(6f, 0f), new Vector2(18f, 18f));
        var price = UiBuilder.Label(badge.Transform, "Price", "0", 17f, bold: true, TextAnchor.MiddleRight, UiTheme.Gold);
        price.RaycastTarget = false;
        price.RectTransform.Stretch(left: 26f, right: 8f);
        var owned = UiBuilder.Icon(button.Transform, CustomizationElementButton.OwnedPath, IconKind.Check, UiTheme.Positive);
        owned.RectTransform.Place(UiAnchors.TopRight, new Vector2(-6f, -6f), new Vector2(18f, 18f));
        // The fill is transparent so only the border shows, and the negative inset lets the frame
        // stand 2 outside the button on each side. It starts hidden, so a new cell is not
        // selected.
        var selected = UiBuilder.Box(button.Transform, CustomizationElementButton.SelectionPath, new Color(0f, 0f, 0f, 0f), 10f);
        selected.BorderWidth = 4f;
        selected.BorderColor = UiTheme.Accent;
        selected.RaycastTarget = false;
        selected.RectTransform.Fill(-2f);
        selected.GameObject.SetActive(false);
        button.GameObject.AddComponent<CustomizationElementButton>();
    }
}
