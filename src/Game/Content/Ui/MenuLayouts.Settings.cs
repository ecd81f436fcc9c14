/*
 * Builds the settings screen with its two tabs, Game and Desktop. BuildSettings creates the tab
 * switcher and the SettingsController first, then the page builders, which bind their rows to the
 * controller and register top-level groups in the switcher's gamePage or desktopPage list.
 * Coordinates are offsets from the screen's centre, shared out between a left and a right column.
 * The small helpers at the end make the recurring rows, and MarkQuality repaints the quality
 * buttons from the level currently in force.
 */
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Input;
using TalvaroRacer.Engine.Localization;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.RunFlow;
using TalvaroRacer.Game.Settings;
using TalvaroRacer.Game.UI;
using static TalvaroRacer.Game.UI.ShellTerms;

namespace TalvaroRacer.Game.Content.Ui;

public static partial class MenuLayouts
{
    /// <summary>
    /// Column centres, measured from the middle of the screen. With a width of 540 the left column
    /// spans -570 to -30 and the right one 30 to 570, which keeps both inside the 1200-wide
    /// backplate.
    /// </summary>
    private const float leftColumn = -300f;
    private const float rightColumn = 300f;
    private const float settingsColumnWidth = 540f;
    /// <summary>
    /// Fully opaque, because a switch's off cover is laid over the accent box and its tick and has
    /// to hide both.
    /// </summary>
    private static readonly Color switchOff = new(0.16f, 0.17f, 0.2f, 1f);

    /// <summary>The settings screen: the game's settings and the desktop's on two tabs, with the controller on the menu root.</summary>
    private static void BuildSettings(Transform root)
    {
        var screen = AddScreen<SettingsMenu>(root, SettingsPaths.Screen);
        var s = screen.Transform;
        DimBackdrop(s).Color = new Color(0f, 0f, 0f, 0.62f);
        UiBuilder.TermLabel(s, "Title", Terms.Settings, 40f, bold: true, TextAnchor.MiddleLeft, UiTheme.Accent, TextCase.Upper)
            .RectTransform.Place(UiAnchors.TopLeft, new Vector2(56f, -34f), new Vector2(500f, 52f));
        var plate = UiBuilder.Panel(s, "Backplate");
        plate.RaycastTarget = false;
        plate.RectTransform.Place(UiAnchors.Center, new Vector2(0f, -25f), new Vector2(1200f, 468f));

        var tabs = UiBuilder.Element(s, "Tabs");
        tabs.Place(UiAnchors.Center, new Vector2(0f, 240f), new Vector2(1200f, 48f));
        // Must exist before the tabs and pages: the tab buttons bind to its methods, and the page
        // builders add to its lists.
        var switcher = screen.GameObject.AddComponent<SettingsTabs>();
        var gameTab = ActionButton(tabs.Transform, "GameTab", GameTab, ButtonStyle.Secondary, UiAnchors.Left,
            new Vector2(0f, 0f), new Vector2(200f, 46f), switcher.ShowGameTab, 22f);
        var desktopTab = ActionButton(tabs.Transform, "DesktopTab", DesktopTab, ButtonStyle.Secondary, UiAnchors.Left,
            new Vector2(212f, 0f), new Vector2(200f, 46f), switcher.ShowDesktopTab, 22f);
        // The switcher gets the images of the two tab buttons, not the buttons themselves.
        switcher.gameTab = gameTab.GetComponent<Image>();
        switcher.desktopTab = desktopTab.GetComponent<Image>();

        // Both components live on the menu root, so they do not depend on the settings screen's
        // object being active. The controller is attached before any row exists because the rows'
        // handlers capture it; a lookup made at the moment of attaching would not find the sliders
        // or toggles yet.
        var controller = root.GameObject.AddComponent<SettingsController>();
        root.GameObject.AddComponent<QualityManager>();
        BuildGamePage(s, controller, switcher);
        BuildDesktopPage(s, switcher);

        var back = UiBuilder.TermButton(s, "BackButton", Terms.Back, ButtonStyle.Secondary, 22f);
        back.RectTransform.Place(UiAnchors.BottomLeft, new Vector2(40f, 40f), new Vector2(180f, 56f));
        UiBuilder.Icon(back.Transform, "Icon", IconKind.ChevronLeft).RectTransform.Place(UiAnchors.Left, new Vector2(14f, 0f), new Vector2(22f, 22f));
        back.onClick.AddListener(screen.GoBackMainMenu);
    }

    /// <summary>
    /// A top-level group is passed tabs.gamePage and so belongs to the tab. Groups nested inside it
    /// are passed null, since they appear and disappear with their parent.
    /// </summary>
    private static void BuildGamePage(Transform s, SettingsController controller, SettingsTabs tabs)
    {
        var audio = Group(s, "Audio", tabs.gamePage);
        Header(audio, "Header", ShellTerms.Sound, leftColumn, 180f);
        var audioSettings = Group(audio, "AudioSettings", null);
        VolumeRow(audioSettings, "MusicSlider", Music, 135f);
        VolumeRow(audioSettings, "SoundFXSlider", ShellTerms.Effects, 85f);

        var control = Group(s, "Control", tabs.gamePage);
        Header(control, "Header", Steering, leftColumn, 30f);
        var controlSettings = Group(control, "ControlSettings", null);
        // The two steering rows differ in the number they send, 0 or 1. The object names do not
        // follow the labels: "TiltContToggle" is the row for keys and pads, so go by the term when
        // changing one.
        RadioRow(controlSettings, "TiltContToggle", KeysAndPads, -15f, () => controller.ChangeControlSetting(0));
        RadioRow(controlSettings, "SteeringContToggle", OnScreenWheel, -60f, () => controller.ChangeControlSetting(1));
        var auto = Group(controlSettings, "AutoSpeedSettings", null);
        // Another switch further down is also called "LeftMirror". Only the parent group,
        // "AutoSpeedSettings" here and "QualitySettings" there, tells them apart, so the group
        // names matter to any lookup.
        SwitchRow(auto, "LeftMirror", AutoThrottle, leftColumn, -105f, () => controller.ChangeAutoSpeedSettings(2));
        Header(s, "AdsHeader", AdsHeader, leftColumn, -150f);
        // The ads header and row sit directly on the screen without a group, so each is registered
        // by hand. Left out of the list, they would not be tied to the Game tab.
        tabs.gamePage.Add(s.Find("AdsHeader")!.GameObject);
        tabs.gamePage.Add(BuildAdsOption(s, new Vector2(leftColumn, -190f), new Vector2(settingsColumnWidth, 40f)));

        var quality = Group(s, "Quality", tabs.gamePage);
        Header(quality, "Header", ShellTerms.Quality, rightColumn, 180f);
        var buttons = Group(quality, "QualityButtons", null);
        // names, texts and qualityImages share one index, which is also the level passed to
        // ChangeQuality and compared in MarkQuality. Each entry of names serves as both object
        // name and label term.
        string[] names = [QualityLow, QualityMedium, QualityHigh];
        string[] texts = [QualityLowText, QualityMediumText, QualityHighText];
        var description = UiBuilder.TermLabel(quality, "QualityText", QualityMediumText, 18f, alignment: TextAnchor.MiddleLeft, color: UiTheme.TextMuted);
        description.RectTransform.Place(UiAnchors.Center, new Vector2(rightColumn, 92f), new Vector2(settingsColumnWidth, 26f));
        // The lambdas below capture this array while it is still being filled. That works because
        // they run on a click, after the loop has set the three entries.
        var qualityImages = new Image[3];
        for (var i = 0; i < 3; i++)
        {
            // Each lambda needs its own copy; the loop variable is shared and would be 3 by the
            // time of a click.
            var option = i;
            var b = ActionButton(buttons, names[i], names[i], ButtonStyle.Secondary, UiAnchors.Center,
                new Vector2(rightColumn - 182f + 182f * i, 135f), new Vector2(172f, 44f), () =>
                {
                    // The level has to change before the repaint, as MarkQuality takes no level
                    // from here and reads it back from the quality settings.
                    controller.ChangeQuality(option);
                    MarkQuality(qualityImages, description, texts);
                }, 20f);
            qualityImages[i] = b.GetComponent<Image>()!;
        }
        // Gives QualityMarks the same repaint that a click uses, once the image array is complete.
        buttons.GameObject.AddComponent<QualityMarks>().Configure(() => MarkQuality(qualityImages, description, texts));
        Header(quality, "CameraHeader", Cameras, rightColumn, 45f);
        var qualitySettings = Group(quality, "QualitySettings", null);
        SwitchRow(qualitySettings, "LeftMirror", ChaseCamera, rightColumn, 5f, () => controller.ChangeCameraSetting(0));
        SwitchRow(qualitySettings, "RightMirror", RearMirror, rightColumn, -40f, () => controller.ChangeCameraSetting(1));

        var speed = Group(s, "Speedometer", tabs.gamePage);
        // The option texts are translated at this moment and passed as plain strings, unlike the
        // label beside them, which is given its term.
        LabelledDropdown(speed, "SpeedometerDropdown", ShellTerms.SpeedUnit, [Localizer.Translate(Terms.KmH), Localizer.Translate(Terms.Mph)], rightColumn, -90f);
        var language = Group(s, "Language", tabs.gamePage);
        // Language names are written out and not translated, so players can recognise their own
        // language whichever one is active.
        LabelledDropdown(language, "LanguageDropdown", ShellTerms.Language, ["English", "Türkçe", "Deutsch", "Português"], rightColumn, -140f);
    }

    /// <summary>
    /// Only the outer "Desktop" group is registered with the tab; the rest hangs below it and needs
    /// no entry of its own. Row names are mostly constants of DesktopSettingsPanel, the component
    /// attached to the page at the end.
    /// </summary>
    private static void BuildDesktopPage(Transform s, SettingsTabs tabs)
    {
        var page = Group(s, "Desktop", tabs.desktopPage);
        Header(page, "DisplayHeader", Display, leftColumn, 180f);
        CheckRow(page, DesktopSettingsPanel.Fullscreen, ShellTerms.Fullscreen, leftColumn, 140f);
        CheckRow(page, DesktopSettingsPanel.VSync, ShellTerms.VSync, leftColumn, 100f);
        var caps = new List<string>();
        // One option per entry of FrameCaps, in the same order, so an option's index is also the
        // index of its cap. A cap of 0 is shown as the Unlimited text, other values through
        // FramesPerSecond.
        foreach (var fps in DesktopSettings.FrameCaps) caps.Add(fps == 0 ? Localizer.Translate(Unlimited) : FramesPerSecond(fps));
        LabelledDropdown(page, DesktopSettingsPanel.FrameCap, ShellTerms.FrameCap, caps, leftColumn, 55f, capital: false);
        CheckRow(page, DesktopSettingsPanel.ShowFps, ShellTerms.ShowFps, leftColumn, 10f);
        CheckRow(page, DesktopSettingsPanel.PauseOnFocusLoss, ShellTerms.PauseOnFocusLoss, leftColumn, -30f);
        Header(page, "ComfortHeader", Comfort, leftColumn, -75f);
        CheckRow(page, DesktopSettingsPanel.ReducedShake, ShellTerms.ReducedShake, leftColumn, -112f);
        CheckRow(page, DesktopSettingsPanel.ReducedFlash, ShellTerms.ReducedFlash, leftColumn, -152f);
        UiBuilder.TermLabel(page, "DeadzoneLabel", ShellTerms.Deadzone, 20f, alignment: TextAnchor.MiddleLeft)
            .RectTransform.Place(UiAnchors.Center, new Vector2(leftColumn - 150f, -196f), new Vector2(240f, 32f));
        // The range runs from 0 to 0.5 and a key press moves it by 0.05, so ten presses cross the
        // whole slider.
        var dead = UiBuilder.Slider(page, DesktopSettingsPanel.Deadzone, 0f, 0.5f, InputBindings.DefaultDeadzone);
        dead.KeyStep = 0.05f;
        dead.RectTransform.Place(UiAnchors.Center, new Vector2(leftColumn + 90f, -196f), new Vector2(220f, 32f));
        UiBuilder.Label(page, DesktopSettingsPanel.DeadzoneValue, "20 %", 20f, bold: true, TextAnchor.MiddleRight, UiTheme.Accent)
            .RectTransform.Place(UiAnchors.Center, new Vector2(leftColumn + 235f, -196f), new Vector2(70f, 32f));

        var bindings = Group(page, DesktopSettingsPanel.Bindings, null);
        Header(bindings, "Header", Controls, rightColumn, 180f);
        UiBuilder.TermLabel(bindings, "KeyColumn", KeyColumn, 18f, bold: true, color: UiTheme.TextMuted)
            .RectTransform.Place(UiAnchors.Center, new Vector2(rightColumn + 40f, 180f), new Vector2(150f, 26f));
        UiBuilder.TermLabel(bindings, "PadColumn", PadColumn, 18f, bold: true, color: UiTheme.TextMuted)
            .RectTransform.Place(UiAnchors.Center, new Vector2(rightColumn + 195f, 180f), new Vector2(150f, 26f));
        // Walks the enum by number from 0 up to Count, which relies on the actions having
        // consecutive values with Count after the last.
        for (var a = (InputAction)0; a < InputAction.Count; a++)
        {
            // Rows are 34 high at steps of 38, so action 0 sits at 142 and action 1 at 104. Action
            // 5 lands at -48, the last position that clears the status line at -90; a further row
            // would need the lines below moved.
            var y = 142f - 38f * (int)a;
            var row = UiBuilder.Element(bindings, a.ToString());
            row.Place(UiAnchors.Center, new Vector2(rightColumn, y), new Vector2(settingsColumnWidth, 34f));
            UiBuilder.TermLabel(row.Transform, "Label", ActionTerm(a), 20f, alignment: TextAnchor.MiddleLeft)
                .RectTransform.Place(UiAnchors.Left, new Vector2(0f, 0f), new Vector2(220f, 34f));
            var key = UiBuilder.Button(row.Transform, DesktopSettingsPanel.KeyButton, "", ButtonStyle.Secondary, 18f);
            // The centres 40 and 195 repeat the offsets of the two column headings above. The pad
            // button ends at 270, the right edge of the 540-wide row.
            key.RectTransform.Place(UiAnchors.Center, new Vector2(40f, 0f), new Vector2(150f, 34f));
            Verbatim(key.Transform);
            var pad = UiBuilder.Button(row.Transform, DesktopSettingsPanel.PadButton, "", ButtonStyle.Secondary, 18f);
            pad.RectTransform.Place(UiAnchors.Center, new Vector2(195f, 0f), new Vector2(150f, 34f));
            Verbatim(pad.Transform);
        }
        UiBuilder.TermLabel(bindings, "Status", BindingsHint, 18f, alignment: TextAnchor.MiddleLeft, color: UiTheme.Accent)
            .RectTransform.Place(UiAnchors.Center, new Vector2(rightColumn, -90f), new Vector2(settingsColumnWidth, 26f));
        UiBuilder.TermButton(bindings, "ResetButton", ResetDefaults, ButtonStyle.Secondary, 18f)
            .RectTransform.Place(UiAnchors.Center, new Vector2(rightColumn - 165f, -128f), new Vector2(210f, 38f));

        Header(page, "DataHeader", DataFolder, rightColumn, -170f);
        var data = UiBuilder.Element(page, "DataFolder");
        data.Place(UiAnchors.Center, new Vector2(rightColumn, -208f), new Vector2(settingsColumnWidth, 38f));
        var path = UiBuilder.Label(data.Transform, "Path", "", 18f, alignment: TextAnchor.MiddleLeft, color: UiTheme.TextMuted);
        path.RectTransform.Place(UiAnchors.Left, Vector2.Zero, new Vector2(360f, 38f));
        // A data path can be long, so the text may shrink from 18 down to the minimum of 12 to fit
        // the 360 units beside the button.
        path.BestFit = true;
        path.GameObject.AddComponent<VerbatimText>();
        path.MinFontSize = 12f;
        UiBuilder.TermButton(data.Transform, "OpenButton", OpenFolder, ButtonStyle.Secondary, 18f)
            .RectTransform.Place(UiAnchors.Right, Vector2.Zero, new Vector2(170f, 38f));
        // Attached once the rows, the bindings and the path label are in place under the page.
        page.GameObject.AddComponent<DesktopSettingsPanel>();
    }

    /// <summary>
    /// Marks a button's label with VerbatimText. It is used on the key and pad buttons, whose
    /// captions are built empty and without a term; the label child must exist.
    /// </summary>
    private static void Verbatim(Transform button) =>
        button.Find(UiBuilder.ButtonLabel)!.GameObject.AddComponent<VerbatimText>();

    /// <summary>
    /// Repaints the choice from the level in force, so it can be called at any time after the
    /// buttons exist. The description must carry a TranslatedText, because its term is swapped and
    /// not its text.
    /// </summary>
    private static void MarkQuality(Image[] buttons, Text description, string[] texts)
    {
        var level = Engine.Rendering.QualitySettings.GetQualityLevel();
        for (var i = 0; i < buttons.Length; i++)
        {
            var selected = i == level;
            buttons[i].BorderWidth = selected ? 3f : 1.5f;
            buttons[i].BorderColor = selected ? UiTheme.Accent : new Color(1f, 1f, 1f, 0.22f);
            buttons[i].Transform.Require<Text>(UiBuilder.ButtonLabel, SettingsPaths.Screen).Color = selected ? UiTheme.Accent : UiTheme.TextPrimary;
        }
        // The level is clamped for the text only. A level of 5 with three texts shows the last
        // one, and -1 the first, while in both cases no button is marked. An empty texts array
        // would make Math.Clamp throw.
        description.GetComponent<TranslatedText>()!.Term = texts[Math.Clamp(level, 0, texts.Length - 1)];
    }

    // ---- settings helpers ----

    private static Transform Group(Transform parent, string name, List<GameObject>? page)
    {
        // The group fills its parent, so positions inside it are still measured from the same
        // centre however deeply groups are nested. A null page means the group is not registered
        // with a tab.
        var rt = UiBuilder.Element(parent, name);
        rt.Fill();
        page?.Add(rt.GameObject);
        return rt.Transform;
    }

    /// <summary>
    /// The text box is 120 narrower than the column and its centre is moved 60 to the left, so its
    /// left edge stays on the column's: for x = -300 it spans -570 to -150.
    /// </summary>
    private static void Header(Transform parent, string name, string term, float x, float y) =>
        UiBuilder.TermLabel(parent, name, term, 18f, bold: true, TextAnchor.MiddleLeft, UiTheme.TextMuted, TextCase.Upper)
            .RectTransform.Place(UiAnchors.Center, new Vector2(x - 60f, y), new Vector2(settingsColumnWidth - 120f, 26f));

    /// <summary>
    /// The slider works in decibels, from SliderMinDb up to 0, and starts at 0. It takes whole
    /// values, and a key press moves it by 2. The label ends at 100 left of the column's centre,
    /// just where the slider begins.
    /// </summary>
    private static void VolumeRow(Transform parent, string name, string term, float y)
    {
        UiBuilder.TermLabel(parent, name + "Label", term, 20f, alignment: TextAnchor.MiddleLeft)
            .RectTransform.Place(UiAnchors.Center, new Vector2(leftColumn - 185f, y), new Vector2(170f, 36f));
        var slider = UiBuilder.Slider(parent, name, SettingsController.SliderMinDb, 0f, 0f);
        slider.WholeNumbers = true;
        slider.KeyStep = 2f;
        slider.RectTransform.Place(UiAnchors.Center, new Vector2(leftColumn + 80f, y), new Vector2(360f, 36f));
    }

    /// <summary>
    /// The whole 540-wide row is the click area: the button sits on a transparent box, and the ring
    /// and dot are left out of raycasts. The ring serves as the button's target graphic. Nothing
    /// here makes the rows exclude one another or hides the dot; onClick only reports the press.
    /// </summary>
    private static void RadioRow(Transform parent, string name, string term, float y, Action onClick)
    {
        var hit = UiBuilder.Box(parent, name, Color.Clear, UiTheme.ButtonRadius);
        hit.RectTransform.Place(UiAnchors.Center, new Vector2(leftColumn, y), new Vector2(settingsColumnWidth, 40f));
        var ring = UiBuilder.Box(hit.Transform, "Ring", UiTheme.ButtonDark, 15f);
        ring.BorderWidth = 2f;
        ring.BorderColor = new Color(1f, 1f, 1f, 0.4f);
        ring.RaycastTarget = false;
        ring.RectTransform.Place(UiAnchors.Left, new Vector2(4f, 0f), new Vector2(30f, 30f));
        var dot = UiBuilder.Box(hit.Transform, "CheckImage", UiTheme.Accent, 8f);
        dot.RaycastTarget = false;
        // The 16-wide dot at 11 and the 30-wide ring at 4 share the centre 19, so resizing one
        // means moving it as well.
        dot.RectTransform.Place(UiAnchors.Left, new Vector2(11f, 0f), new Vector2(16f, 16f));
        UiBuilder.TermLabel(hit.Transform, "Label", term, 20f, alignment: TextAnchor.MiddleLeft).RectTransform.Stretch(left: 48f);
        var button = hit.GameObject.AddComponent<Button>();
        button.TargetGraphic = ring;
        button.onClick.AddListener(onClick);
    }

    /// <summary>An on/off switch whose "Background/Checkmark" is the off cover: shown while the option is off.</summary>
    private static void SwitchRow(Transform parent, string name, string term, float x, float y, Action onClick)
    {
        var hit = UiBuilder.Box(parent, name, Color.Clear, UiTheme.ButtonRadius);
        hit.RectTransform.Place(UiAnchors.Center, new Vector2(x, y), new Vector2(settingsColumnWidth, 40f));
        var on = UiBuilder.Box(hit.Transform, "Background", UiTheme.Accent, 8f);
        on.RaycastTarget = false;
        on.RectTransform.Place(UiAnchors.Left, new Vector2(4f, 0f), new Vector2(32f, 32f));
        UiBuilder.Icon(on.Transform, "On", IconKind.Check, UiTheme.TextOnAccent).RectTransform.Fill(6f);
        // The cover is a child of the accent box, added after the tick so that it lies on top.
        // Showing or hiding this one object is enough to flip the look of the switch.
        var off = UiBuilder.Box(on.Transform, "Checkmark", switchOff, 8f);
        off.BorderWidth = 1.5f;
        off.BorderColor = new Color(1f, 1f, 1f, 0.3f);
        off.RaycastTarget = false;
        off.RectTransform.Fill();
        UiBuilder.TermLabel(hit.Transform, "Label", term, 20f, alignment: TextAnchor.MiddleLeft).RectTransform.Stretch(left: 50f);
        var button = hit.GameObject.AddComponent<Button>();
        button.TargetGraphic = on;
        button.onClick.AddListener(onClick);
    }

    /// <summary>
    /// The toggle is created without a caption, then its label is resized and given the term. No
    /// handler or starting value is set here; the name is what identifies the row.
    /// </summary>
    private static void CheckRow(Transform parent, string name, string term, float x, float y)
    {
        var toggle = UiBuilder.Toggle(parent, name, "");
        toggle.RectTransform.Place(UiAnchors.Center, new Vector2(x, y), new Vector2(settingsColumnWidth, 38f));
        var label = toggle.Transform.Require<Text>("Label", SettingsPaths.DesktopPage);
        label.FontSize = 20f;
        TranslatedText.Attach(label, term);
    }

    /// <summary>
    /// With capital set, the label takes the small, bold, muted look of a heading; otherwise it
    /// matches the check rows. For x = 300 the label spans 30 to 270 and the dropdown 290 to 570,
    /// so the pair fills the column with a gap of 20.
    /// </summary>
    private static void LabelledDropdown(Transform parent, string name, string term, List<string> options, float x, float y, bool capital = true)
    {
        UiBuilder.TermLabel(parent, name + "Label", term, capital ? 18f : 20f, bold: capital, TextAnchor.MiddleLeft,
                capital ? UiTheme.TextMuted : UiTheme.TextPrimary)
            .RectTransform.Place(UiAnchors.Center, new Vector2(x - 150f, y), new Vector2(240f, 40f));
        var dropdown = UiBuilder.Dropdown(parent, name, options);
        dropdown.ItemHeight = 40f;
        dropdown.CaptionText!.GameObject.AddComponent<VerbatimText>();
        dropdown.RectTransform.Place(UiAnchors.Center, new Vector2(x + 130f, y), new Vector2(280f, 42f));
    }
}
