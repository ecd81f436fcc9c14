using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Localization;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.Session;
using TalvaroRacer.Game.RunFlow;
using TalvaroRacer.Game.UI;
using TalvaroRacer.Game.UI.Menus;

namespace TalvaroRacer.Game.Content.Ui;

public static partial class MenuLayouts
{
    private static readonly (GameMode mode, string label, string blurb)[] modes =
    {
        (GameMode.Endless, Terms.ModeEndless, Terms.ModeEndlessText),
        (GameMode.EndlessTwoWay, Terms.ModeTwoWay, Terms.ModeTwoWayText),
        (GameMode.TimeAttack, Terms.ModeTimeAttack, Terms.ModeTimeAttackText),
        (GameMode.FreeMode, Terms.ModeFreeRide, Terms.ModeFreeRideText),
    };

    private static void BuildMainMenu(Transform root, MenuManager manager)
    {
        var screen = AddScreen<MenuScreen>(root, MenuPaths.MainMenu);
        var shade = UiBuilder.Box(screen.Transform, "Shade", new Color(0f, 0f, 0f, 0.45f));
        shade.RaycastTarget = false;
        shade.RectTransform.Place(UiAnchors.Left, new Vector2(0f, 0f), new Vector2(520f, 2000f));

        var title = UiBuilder.Element(screen.Transform, "Title");
        title.Place(UiAnchors.TopLeft, new Vector2(56f, -40f), new Vector2(440f, 130f));
        UiBuilder.TermLabel(title.Transform, "Talvaro", Terms.TitleTop, 64f, bold: true, TextAnchor.MiddleLeft, UiTheme.Accent)
            .RectTransform.Place(UiAnchors.TopLeft, Vector2.Zero, new Vector2(440f, 70f));
        UiBuilder.TermLabel(title.Transform, "Racer", Terms.TitleBottom, 40f, bold: true, TextAnchor.MiddleLeft)
            .RectTransform.Place(UiAnchors.TopLeft, new Vector2(4f, -66f), new Vector2(440f, 46f));
        UiBuilder.TermLabel(title.Transform, "Tagline", Terms.Tagline, 20f, alignment: TextAnchor.MiddleLeft, color: UiTheme.TextMuted)
            .RectTransform.Place(UiAnchors.TopLeft, new Vector2(6f, -110f), new Vector2(440f, 26f));

        var play = ActionButton(screen.Transform, "PlayButton", Terms.Drive, ButtonStyle.Primary, UiAnchors.TopLeft, new Vector2(56f, -196f),
            new Vector2(408f, 76f), manager.OnStartLevelPressed, 34f);
        var playText = play.Transform.Require<Text>(UiBuilder.ButtonLabel, MenuPaths.MainMenu);
        playText.GetComponent<TranslatedText>()!.Case = TextCase.Upper;
        playText.Alignment = TextAnchor.MiddleLeft;
        playText.RectTransform.Stretch(left: 72f, right: 196f);
        UiBuilder.Icon(play.Transform, "Icon", IconKind.Play, UiTheme.TextOnAccent)
            .RectTransform.Place(UiAnchors.Left, new Vector2(28f, 0f), new Vector2(30f, 30f));
        UiBuilder.TermLabel(play.Transform, "Road", Terms.Level(1), 18f, bold: true, TextAnchor.MiddleRight, UiTheme.TextOnAccent)
            .RectTransform.Stretch(right: 24f, left: 216f);

        UiBuilder.TermLabel(screen.Transform, "ModeTitle", Terms.GameMode, 18f, bold: true, TextAnchor.MiddleLeft, UiTheme.TextMuted,
                TextCase.Upper)
            .RectTransform.Place(UiAnchors.TopLeft, new Vector2(58f, -290f), new Vector2(400f, 26f));
        var blurb = UiBuilder.TermLabel(screen.Transform, "ModeText", modes[0].blurb, 18f, alignment: TextAnchor.MiddleLeft,
            color: UiTheme.TextMuted);
        blurb.RectTransform.Place(UiAnchors.TopLeft, new Vector2(58f, -428f), new Vector2(420f, 26f));
        var blurbTerm = blurb.GetComponent<TranslatedText>()!;
        var modeButtons = new Image[modes.Length];
        for (var i = 0; i < modes.Length; i++)
        {
            var (mode, label, _) = modes[i];
            var index = i;
            var position = new Vector2(56f + 208f * (i % 2), -322f - 50f * (i / 2));
            var button = ActionButton(screen.Transform, "Mode" + mode, label, ButtonStyle.Secondary, UiAnchors.TopLeft, position,
                new Vector2(200f, 44f), () => SelectMode(modeButtons, blurbTerm, index), 20f);
            modeButtons[i] = button.GetComponent<Image>()!;
        }
        SelectMode(modeButtons, blurbTerm, ModeIndex(GameManager.CurrentGameMode));

        var size = new Vector2(200f, 52f);
        ActionButton(screen.Transform, "GarageButton", Terms.Garage, ButtonStyle.Secondary, UiAnchors.TopLeft, new Vector2(56f, -476f), size,
            manager.OnShowVisualCustomization, 22f);
        ActionButton(screen.Transform, "RoadsButton", Terms.Roads, ButtonStyle.Secondary, UiAnchors.TopLeft, new Vector2(264f, -476f), size,
            manager.OnShowLevelMenuPressed, 22f);
        ActionButton(screen.Transform, "MissionsButton", Terms.Missions, ButtonStyle.Secondary, UiAnchors.TopLeft, new Vector2(56f, -538f), size,
            manager.OnShowMissionMenuPressed, 22f);
        ActionButton(screen.Transform, "EngineButton", Terms.Engine, ButtonStyle.Secondary, UiAnchors.TopLeft, new Vector2(264f, -538f), size,
            manager.OnShowEngineCustomization, 22f);

        var settings = ActionButton(screen.Transform, "SettingsButton", "", ButtonStyle.Secondary, UiAnchors.BottomLeft,
            new Vector2(56f, 40f), new Vector2(56f, 56f), manager.OnSettingsPressed);
        UiBuilder.Icon(settings.Transform, "Icon", IconKind.Gear).RectTransform.Fill(12f);
        ActionButton(screen.Transform, "SocialButton", Terms.FollowUs, ButtonStyle.Secondary, UiAnchors.BottomLeft, new Vector2(124f, 40f),
            new Vector2(160f, 56f), manager.OnSocialMediaButtonPressed, 20f);
        ActionButton(screen.Transform, "RateButton", Terms.Rate, ButtonStyle.Secondary, UiAnchors.BottomLeft, new Vector2(296f, 40f),
            new Vector2(168f, 56f), () => PopUpMenu.instance?.ActivateRateUsPopUp(), 20f);
    }

    private static int ModeIndex(GameMode mode)
    {
        for (var i = 0; i < modes.Length; i++) if (modes[i].mode == mode) return i;
        return 0;
    }

    private static void SelectMode(Image[] buttons, TranslatedText blurb, int index)
    {
        GameManager.CurrentGameMode = modes[index].mode;
        blurb.Term = modes[index].blurb;
        for (var i = 0; i < buttons.Length; i++)
        {
            if (buttons[i] == null) continue;
            var selected = i == index;
            buttons[i].BorderWidth = selected ? 3f : 1.5f;
            buttons[i].BorderColor = selected ? UiTheme.Accent : new Color(1f, 1f, 1f, 0.22f);
            buttons[i].Transform.Require<Text>(UiBuilder.ButtonLabel, MenuPaths.MainMenu).Color = selected ? UiTheme.Accent : UiTheme.TextPrimary;
        }
    }
}
