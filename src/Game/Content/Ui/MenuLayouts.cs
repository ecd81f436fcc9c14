using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Localization;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.RunFlow;
using TalvaroRacer.Game.Scoring;
using TalvaroRacer.Game.UI;
using TalvaroRacer.Game.UI.Menus;

namespace TalvaroRacer.Game.Content.Ui;

/// <summary>
/// The menu canvas of a scene: the object carrying <see cref="MenuManager"/> and <see cref="MenuSystem"/> with the
/// twelve named screens, the top bar, the pop-ups, the loading screen and the fader as its children.
/// </summary>
public static partial class MenuLayouts
{
    public const string RootName = MenuPaths.Screen;
    public const int CanvasSortOrder = 10;

    private static readonly Color backdrop = new(0f, 0f, 0f, 0.55f);
    private static readonly Color rowColor = new(1f, 1f, 1f, 0.06f);

    /// <summary>A level's menus: HUD, pause, results and the rest. Returns the root.</summary>
    public static GameObject BuildLevelMenus()
    {
        // Both faces are measured while the road loads: the results are the first to use the regular one, and reading its
        // file there was a hitch.
        _ = UiFonts.Regular.Metrics;
        _ = UiFonts.Bold.Metrics;
        var (root, manager) = BuildRoot();
        BuildHud(root.Transform, manager);
        // Under the score panel, clear of the pause button and the speedometer.
        NoticeBanner.Attach(root.Transform.Require(MenuPaths.HudMenu, MenuPaths.Screen).Transform, UiAnchors.Top, new Vector2(0f, -118f), 720f);
        BuildControlsHint(root.Transform.Require(MenuPaths.HudMenu, MenuPaths.Screen).Transform);
        Placeholder(root.Transform, manager, MenuPaths.MainMenu, Terms.MainMenu, null);
        BuildPauseMenu(root.Transform, manager);
        BuildResults(root.Transform, manager);
        BuildSubScreens(root.Transform, manager);
        BuildOverlays(root.Transform, manager);
        return root;
    }

    /// <summary>The main menu's screens; the HUD and results are empty there but present by name.</summary>
    public static GameObject BuildMainMenuMenus(RenderTexture?[]? roadPictures = null)
    {
        var (root, manager) = BuildRoot();
        AddScreen<MenuScreen>(root.Transform, MenuPaths.HudMenu).focusFirstButton = false;
        BuildMainMenu(root.Transform, manager);
        // Along the bottom of the car's side of the screen, clear of the menu column and the coin counter.
        NoticeBanner.Attach(root.Transform.Require(MenuPaths.MainMenu, MenuPaths.Screen).Transform, UiAnchors.BottomRight, new Vector2(-20f, 20f), 720f);
        AddScreen<MenuScreen>(root.Transform, MenuPaths.PauseMenu);
        AddScreen<MenuScreen>(root.Transform, MenuPaths.RestartMenu);
        BuildLevelMenu(root.Transform, manager, roadPictures ?? Array.Empty<RenderTexture?>());
        BuildEngineMenu(root.Transform, manager);
        BuildVisualMenu(root.Transform);
        BuildGameModeMenu(root.Transform, manager);
        BuildCommonScreens(root.Transform, manager);
        BuildLeaderboardMenu(root.Transform, manager);
        BuildAchievementsMenu(root.Transform, manager);
        BuildOverlays(root.Transform, manager);
        BuildServiceButtons(root.Transform);
        BuildPromotion(root.Transform);
        BuildDailyBonus(root.Transform);
        return root;
    }

    private static (GameObject root, MenuManager manager) BuildRoot()
    {
        var canvas = UiBuilder.CreateCanvas(RootName, CanvasSortOrder);
        canvas.GameObject.AddComponent<MenuSystem>();
        var manager = canvas.GameObject.AddComponent<MenuManager>();
        return (canvas.GameObject, manager);
    }

    // The HUD is a screen like the others; its pause button sits under the distance panel.
    private static void BuildHud(Transform root, MenuManager manager)
    {
        var hud = HudLayout.Build(root);
        hud.AddComponent(new MenuScreen { focusFirstButton = false });
        var pause = UiBuilder.Button(hud.Transform, "PauseButton", "", ButtonStyle.Secondary);
        pause.Navigable = false;
        pause.RectTransform.Place(UiAnchors.TopLeft, new Vector2(20f, -116f), new Vector2(60f, 60f));
        UiBuilder.Icon(pause.Transform, "Icon", IconKind.Pause).RectTransform.Fill(16f);
        pause.onClick.AddListener(manager.PauseGame);
    }

    // A road keeps the garage's screens by name only: the garage lives in the main menu.
    private static void BuildSubScreens(Transform root, MenuManager manager)
    {
        Placeholder(root, manager, "LevelMenu", Terms.Roads, Terms.RoadsText);
        Placeholder(root, manager, "EngineCustomizationMenu", Terms.Engine, Terms.EngineText);
        Placeholder(root, manager, "VisualCustomizationMenu", Terms.PaintShop, Terms.PaintShopText);
        Placeholder(root, manager, "GameModeMenu", Terms.GameModes, Terms.GameModesText);
        BuildCommonScreens(root, manager);
    }

    private static void BuildCommonScreens(Transform root, MenuManager manager)
    {
        BuildSettings(root);
        BuildSocial(root, manager);
        BuildMissionMenu(root, manager);
    }

    // Above the bottom pads, clear of the speedometer: read once, then it fades.
    private static void BuildControlsHint(Transform hud)
    {
        var panel = UiBuilder.Panel(hud, "ControlsHint", 12f);
        panel.RaycastTarget = false;
        panel.RectTransform.Place(UiAnchors.Bottom, new Vector2(0f, 170f), new Vector2(880f, 48f));
        var line = UiBuilder.Label(panel.Transform, "Text", "", 20f, bold: true);
        line.RectTransform.Fill(8f);
        line.BestFit = true;
        line.MinFontSize = 16f;
        line.GameObject.AddComponent<VerbatimText>();
        panel.GameObject.AddComponent<ControlsHint>();
    }

    private static void BuildOverlays(Transform root, MenuManager manager)
    {
        BuildTopBar(root);
        BuildPopUps(root, manager);
        BuildLoadingScreen(root);
        var fader = UiBuilder.Box(root, "Fader", new Color(0f, 0f, 0f, 0f));
        fader.RectTransform.Fill();
        fader.GameObject.AddComponent<Fader>();
        // Asleep until a fade wakes it: a clear overlay must not catch the clicks meant for what lies below.
        fader.GameObject.SetActive(false);
    }

    private static void BuildTopBar(Transform root)
    {
        var bar = UiBuilder.Element(root, MenuPaths.TopMenuBar);
        bar.Fill();
        var pill = UiBuilder.Panel(bar.Transform, TopBarPaths.CoinArea, 26f);
        pill.RaycastTarget = false;
        pill.RectTransform.Place(UiAnchors.TopRight, new Vector2(-24f, -20f), new Vector2(230f, 52f));
        var coin = UiBuilder.Icon(pill.Transform, "CoinIcon", GameIcons.Coin);
        coin.RectTransform.Place(UiAnchors.Left, new Vector2(10f, 0f), new Vector2(36f, 36f));
        var text = UiBuilder.Label(pill.Transform, TopBarPaths.CoinText, "0", 26f, bold: true, TextAnchor.MiddleRight, UiTheme.Gold);
        text.RectTransform.Stretch(left: 56f, right: 18f);
        bar.GameObject.AddComponent<TopMenuManager>();
    }

    private static void BuildLoadingScreen(Transform root)
    {
        var screen = UiBuilder.Box(root, MenuPaths.LoadingScreen, new Color(0.05f, 0.055f, 0.07f, 1f));
        screen.GradientBottom = new Color(0.12f, 0.1f, 0.06f, 1f);
        screen.RectTransform.Fill();
        var car = UiBuilder.Icon(screen.Transform, "Car", GameIcons.Car, UiTheme.Accent);
        car.RectTransform.Place(UiAnchors.Center, new Vector2(0f, 50f), new Vector2(200f, 90f));
        var text = UiBuilder.TermLabel(screen.Transform, "LoadingText", Terms.Loading, 34f, bold: true, textCase: TextCase.Upper);
        text.RectTransform.Place(UiAnchors.Center, new Vector2(0f, -30f), new Vector2(400f, 50f));
        var track = UiBuilder.Box(screen.Transform, "Track", UiTheme.Track, 4f);
        track.RectTransform.Place(UiAnchors.Center, new Vector2(0f, -80f), new Vector2(320f, 8f));
        var fill = UiBuilder.Box(track.Transform, "Fill", UiTheme.Accent, 4f);
        fill.RectTransform.Place(UiAnchors.Left, new Vector2(0f, 0f), new Vector2(120f, 8f));
        fill.GameObject.AddComponent(new LoadingEffect { target = new Vector2(200f, 0f) });
        var hint = UiBuilder.TermLabel(screen.Transform, "Hint", Terms.LoadingHint, 20f, color: UiTheme.TextMuted);
        hint.RectTransform.Place(UiAnchors.Bottom, new Vector2(0f, 60f), new Vector2(900f, 30f));
    }

    // ---- helpers ----

    private static T AddScreen<T>(Transform root, string name) where T : MenuScreen, new()
    {
        var rt = UiBuilder.Element(root, name);
        rt.Fill();
        return rt.GameObject.AddComponent<T>();
    }

    /// <summary>A titled screen that later work fills, with a back button.</summary>
    private static MenuScreen Placeholder(Transform root, MenuManager manager, string name, string title, string? body)
    {
        var screen = AddScreen<MenuScreen>(root, name);
        var back = UiBuilder.TermButton(screen.Transform, "BackButton", Terms.Back, ButtonStyle.Secondary, 22f);
        back.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.RectTransform.Stretch(left: 40f, right: 10f);
        back.RectTransform.Place(UiAnchors.BottomLeft, new Vector2(40f, 40f), new Vector2(180f, 56f));
        UiBuilder.Icon(back.Transform, "Icon", IconKind.ChevronLeft).RectTransform.Place(UiAnchors.Left, new Vector2(14f, 0f), new Vector2(22f, 22f));
        back.onClick.AddListener(manager.GoBack);
        var panel = UiBuilder.Panel(screen.Transform, "Panel");
        panel.RectTransform.Place(UiAnchors.Center, new Vector2(0f, 10f), new Vector2(640f, 300f));
        var heading = UiBuilder.TermLabel(panel.Transform, "Title", title, 40f, bold: true, color: UiTheme.Accent, textCase: TextCase.Upper);
        heading.RectTransform.Place(UiAnchors.Top, new Vector2(0f, -40f), new Vector2(580f, 56f));
        var text = body == null
            ? UiBuilder.Label(panel.Transform, "Body", "", 22f, color: UiTheme.TextPrimary)
            : UiBuilder.TermLabel(panel.Transform, "Body", body, 22f, color: UiTheme.TextPrimary);
        text.RectTransform.Place(UiAnchors.Center, new Vector2(0f, -6f), new Vector2(540f, 90f));
        var soon = UiBuilder.TermLabel(panel.Transform, "Soon", Terms.ComingSoon, 20f, bold: true, color: UiTheme.TextMuted);
        soon.RectTransform.Place(UiAnchors.Bottom, new Vector2(0f, 36f), new Vector2(400f, 30f));
        return screen;
    }

    /// <summary>A button labelled with a term (or unlabelled for ""), placed and wired.</summary>
    private static Button ActionButton(Transform parent, string name, string term, ButtonStyle style, Vector2 anchor,
        Vector2 position, Vector2 size, Action onClick, float fontSize = 24f)
    {
        var button = term.Length == 0 ? UiBuilder.Button(parent, name, "", style, fontSize) : UiBuilder.TermButton(parent, name, term, style, fontSize);
        button.RectTransform.Place(anchor, position, size);
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>Makes room on a button's left for its icon: the label starts after it.</summary>
    private static void LabelAfterIcon(Button button, float left)
    {
        button.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.RectTransform.Stretch(left: left, right: 12f);
    }

    private static Image DimBackdrop(Transform parent)
    {
        var dim = UiBuilder.Box(parent, "Backdrop", backdrop);
        dim.RectTransform.Fill();
        return dim;
    }

    /// <summary>A coin icon followed by an amount: the container, and its "CoinText" (or the named) text.</summary>
    private static Text CoinAmount(Transform parent, string name, string textName, float size, Vector2 anchor, Vector2 position,
        Vector2 box, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var container = UiBuilder.Element(parent, name);
        container.Place(anchor, position, box);
        var coin = UiBuilder.Icon(container.Transform, "CoinIcon", GameIcons.Coin);
        coin.RectTransform.Place(UiAnchors.Left, new Vector2(0f, 0f), new Vector2(size * 1.1f, size * 1.1f));
        var text = UiBuilder.Label(container.Transform, textName, "0", size, bold: true, alignment, UiTheme.Gold);
        text.RectTransform.Stretch(left: size * 1.1f + 10f);
        return text;
    }
}
