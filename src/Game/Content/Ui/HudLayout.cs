/*
 * Builds the in-run display as a tree of UI objects under a canvas. Build makes a full-size root,
 * has one method per panel add its part, and attaches the managing components once the objects
 * they look up exist. Object names come from HudPaths, so renaming or re-nesting an object here
 * affects the code that finds it by path. Panels needed only at times are built complete and then
 * switched off. The close-call popup is apart from the tree: Register stores its builder as a
 * template and Build loads it, so Register has to run first.
 */
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Input;
using TalvaroRacer.Engine.Localization;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Boot;
using TalvaroRacer.Game.Scoring;
using TalvaroRacer.Game.Scoring.Hud;
using TalvaroRacer.Game.UI;
using TalvaroRacer.Game.World.Powerups;

namespace TalvaroRacer.Game.Content.Ui;

/// <summary>
/// The run's display, "HudMenu": distance top left, score top centre with the time-attack clock under it, bonus
/// panels dropping in at the top right, the combo tab sliding out of the left edge, callouts beside the car, the
/// speedometer bottom right and the slow-motion button above it.
/// </summary>
public sealed class HudLayout : IContentModule
{
    public const string CloseCallTemplatePath = "Hud/CloseCallPoints";
    /// <summary>
    /// Goes to the button's HudHotkey together with the pad button. The hint label is built from
    /// its own term and is not passed this key, so check that text when changing it.
    /// </summary>
    public const Key SlowMotionKey = Key.LeftShift;
    public const GamepadButton SlowMotionPadButton = GamepadButton.X;

    /// <summary>The dial turns a degree per km/h from its zero mark, over 270 degrees.</summary>
    public const float DialZeroDegrees = 135f;
    /// <summary>
    /// From the zero mark at 135 the sweep ends at 135 - 270 = -135, its mirror image about the
    /// upright. The remaining 90 degrees at the bottom stay free for the digits and the unit.
    /// </summary>
    public const float DialSweepDegrees = 270f;

    private static readonly Color muted = UiTheme.TextMuted;
    private static readonly Color shadow = new(0f, 0f, 0f, 0.55f);

    /// <summary>
    /// Hands over the method, which makes a popup without a parent. Build loads this path, so
    /// registration must come before the first Build.
    /// </summary>
    public void Register() => Engine.Core.Templates.Register(CloseCallTemplatePath, BuildCloseCall);

    /// <summary>Builds "HudMenu" under the canvas and returns it, with HUD, ScoreManager and PowerupManager on it.</summary>
    public static GameObject Build(Transform canvas)
    {
        var root = UiBuilder.Element(canvas, HudPaths.Screen);
        root.Fill();
        var hud = root.GameObject;
        hud.AddComponent<CanvasGroup>();

        BuildDistance(root.Transform);
        BuildScore(root.Transform);
        BuildRemainingTime(root.Transform);
        BuildRearCamera(root.Transform);
        BuildBonusPanels(root.Transform);
        BuildCombo(root.Transform);
        BuildCloseCallAnchors(root.Transform);
        BuildAutoBreak(root.Transform);
        BuildTimeUp(root.Transform);
        BuildSpeedometer(root.Transform);
        MissionHudLayout.Build(root.Transform);

        // The components go on last: they look their children up when they are created.
        hud.AddComponent<PowerupManager>();
        // Built between two components on purpose of order: PowerupManager is already on the root
        // when SlowMotion is created, and the button exists by the time HUD looks up its children.
        BuildSlowMotion(root.Transform);
        var hudComponent = hud.AddComponent<HUD>();
        // Set only after AddComponent has returned, so whatever HUD does while being created runs
        // before it has the template.
        hudComponent.closeCallTemplate = Engine.Core.Templates.Load(CloseCallTemplatePath);
        hud.AddComponent<ScoreManager>();
        return hud;
    }

    private static void BuildDistance(Transform parent)
    {
        var panel = UiBuilder.Panel(parent, HudPaths.LeftPanel);
        panel.RectTransform.Place(UiAnchors.TopLeft, new Vector2(20f, -20f), new Vector2(220f, 86f));
        Caption(panel.Transform, "DistanceCaption", Terms.HudDistance, new Vector2(16f, -10f), 188f);
        var value = Number(panel.Transform, HudPaths.DistanceMeters, "0.0", 42f, TextAnchor.MiddleRight);
        // The digits are right-aligned in a box that ends at 10 + 140 = 150, and the unit starts
        // at 158, so the gap between them stays 8 however many digits there are.
        value.RectTransform.Place(UiAnchors.TopLeft, new Vector2(10f, -30f), new Vector2(140f, 48f));
        var unit = UiBuilder.TermLabel(panel.Transform, HudPaths.RecordMeters, Terms.Km, 22f, bold: true, TextAnchor.LowerLeft, muted);
        unit.RectTransform.Place(UiAnchors.TopLeft, new Vector2(158f, -36f), new Vector2(56f, 36f));
    }

    private static void BuildScore(Transform parent)
    {
        var panel = UiBuilder.Panel(parent, HudPaths.ScorePanel);
        panel.RectTransform.Place(UiAnchors.Top, new Vector2(0f, -20f), new Vector2(280f, 86f));
        var caption = Caption(panel.Transform, "ScoreCaption", Terms.HudScore, new Vector2(0f, -10f), 248f);
        // Caption pins its text to the top left, so both the alignment and the placement are
        // overwritten here to centre it over the score.
        caption.Alignment = TextAnchor.UpperCenter;
        caption.RectTransform.Place(UiAnchors.Top, new Vector2(0f, -8f), new Vector2(248f, 24f));
        var score = Number(panel.Transform, HudPaths.ScoreText, "0000000", 46f, TextAnchor.MiddleCenter);
        score.RectTransform.Place(UiAnchors.Top, new Vector2(0f, -30f), new Vector2(260f, 50f));
    }

    private static void BuildRemainingTime(Transform parent)
    {
        var panel = UiBuilder.Panel(parent, HudPaths.RemainingTime);
        // The top centre column is stacked by hand: the score panel ends at 20 + 86 = 106, this
        // one runs from 114 to 162 and the rear view starts at 170, which leaves gaps of 8.
        // Changing one height means moving the panels below it.
        panel.RectTransform.Place(UiAnchors.Top, new Vector2(0f, -114f), new Vector2(280f, 48f));
        var icon = UiBuilder.Icon(panel.Transform, "ClockIcon", IconKind.Clock, UiTheme.Accent);
        icon.RectTransform.Place(UiAnchors.Left, new Vector2(12f, 0f), new Vector2(28f, 28f));
        var track = UiBuilder.Box(panel.Transform, "Track", UiTheme.Track, 6f);
        track.RaycastTarget = false;
        track.RectTransform.Place(UiAnchors.Left, new Vector2(50f, 0f), new Vector2(150f, 12f));
        var bar = UiBuilder.Box(panel.Transform, HudPaths.SlowTimeRemaining, UiTheme.Accent, 6f);
        bar.RaycastTarget = false;
        bar.FillMethod = FillMethod.Horizontal;
        // Same place and size as the track, so the track shows wherever the horizontal fill has
        // run down. Both end at x 200, just where the text box begins (280 - 14 - 66).
        bar.RectTransform.Place(UiAnchors.Left, new Vector2(50f, 0f), new Vector2(150f, 12f));
        var text = Number(panel.Transform, HudPaths.RemainingtimeText, "0", 30f, TextAnchor.MiddleRight);
        text.RectTransform.Place(UiAnchors.Right, new Vector2(-14f, 0f), new Vector2(66f, 40f));
        panel.GameObject.SetActive(false);
    }

    private static void BuildRearCamera(Transform parent)
    {
        var frame = UiBuilder.Panel(parent, HudPaths.RearCamera, 10f);
        frame.RectTransform.Place(UiAnchors.Top, new Vector2(0f, -170f), new Vector2(300f, 100f));
        // Starts without a texture. The inset of 4 leaves a rim of the frame visible around the
        // picture.
        var view = UiBuilder.RawImage(frame.Transform, "View", null);
        view.RaycastTarget = false;
        view.RectTransform.Fill(4f);
        frame.GameObject.AddComponent<RearViewFrame>();
        frame.GameObject.SetActive(false);
    }

    private static void BuildBonusPanels(Transform parent)
    {
        // The outer object moves; it rests above the top edge and drops 95 units into view.
        var holder = UiBuilder.Element(parent, HudPaths.HighSpeedPanel);
        // The panel is 66 high with its top 76 above the screen edge, so at rest it clears the
        // edge by 10. After the drop of 95 its top sits 19 below the edge.
        holder.Place(UiAnchors.TopRight, new Vector2(-20f, 76f), new Vector2(300f, 66f));

        // The moving holder and this panel share one name, so a path to the panel contains that
        // name twice. Both bonus panels fill the same holder and would cover each other, which is
        // why the wrong-way one starts switched off.
        var highSpeed = BonusPanel(holder.Transform, HudPaths.HighSpeedPanel, Terms.HudHighSpeed, HudPaths.HighSpeedText, UiTheme.Accent,
            IconKind.ChevronUp);
        highSpeed.RectTransform.Fill();

        var wrongWay = BonusPanel(holder.Transform, HudPaths.WrongWayPanel, Terms.HudWrongWay, HudPaths.WrongWayText, UiTheme.Danger,
            IconKind.Close);
        wrongWay.RectTransform.Fill();
        wrongWay.GameObject.SetActive(false);
    }

    private static Image BonusPanel(Transform parent, string name, string title, string textName, Color accent, IconKind icon)
    {
        var panel = UiBuilder.Panel(parent, name);
        panel.BorderColor = accent.WithAlpha(0.75f);
        panel.BorderWidth = 2f;
        var mark = UiBuilder.Icon(panel.Transform, "Icon", icon, accent);
        mark.RectTransform.Place(UiAnchors.Left, new Vector2(12f, 0f), new Vector2(26f, 26f));
        var label = UiBuilder.TermLabel(panel.Transform, "Title", title, 20f, bold: true, TextAnchor.MiddleLeft, accent, TextCase.Upper);
        // The title ends where the widest value ("88.8") begins.
        label.RectTransform.Place(UiAnchors.Left, new Vector2(46f, 0f), new Vector2(146f, 30f));
        // In the 300 wide holder the title takes x 46 to 192, the value 192 to 262 and the unit
        // 264 to 294. There is no slack, so widening one box means narrowing another.
        var value = Number(panel.Transform, textName, "0.0", 32f, TextAnchor.MiddleRight);
        value.RectTransform.Place(UiAnchors.Right, new Vector2(-38f, 0f), new Vector2(70f, 40f));
        var unit = UiBuilder.TermLabel(panel.Transform, "Unit", Terms.HudSeconds, 20f, bold: true, TextAnchor.MiddleLeft, muted);
        unit.RectTransform.Place(UiAnchors.Right, new Vector2(-6f, -3f), new Vector2(30f, 30f));
        return panel;
    }

    private static void BuildCombo(Transform parent)
    {
        // Rests just past the left edge and slides 139 units in, below the pause button so it never covers it.
        var panel = UiBuilder.Panel(parent, HudPaths.Combo);
        panel.BorderColor = UiTheme.Accent.WithAlpha(0.75f);
        panel.BorderWidth = 2f;
        // At rest the tab spans x -124 to -4, wholly off screen; 139 further in it spans 15 to
        // 135. Changing the width or the start needs a matching slide distance.
        panel.RectTransform.Place(UiAnchors.TopLeft, new Vector2(-124f, -188f), new Vector2(120f, 76f));
        var caption = UiBuilder.TermLabel(panel.Transform, "Caption", Terms.HudCombo, 18f, bold: true, TextAnchor.UpperCenter, UiTheme.Accent,
            TextCase.Upper);
        caption.RectTransform.Place(UiAnchors.Top, new Vector2(0f, -6f), new Vector2(110f, 24f));
        var times = UiBuilder.TermLabel(panel.Transform, "Times", Terms.HudTimes, 24f, bold: true, TextAnchor.MiddleRight, muted);
        times.RectTransform.Place(UiAnchors.Bottom, new Vector2(-28f, 8f), new Vector2(24f, 40f));
        // Left-aligned from x -16 off the centre, exactly where the right-aligned times sign ends,
        // so the sign stays against the first digit as the count grows.
        var count = Number(panel.Transform, HudPaths.ComboText, "1", 38f, TextAnchor.MiddleLeft);
        count.RectTransform.Place(UiAnchors.Bottom, new Vector2(16f, 6f), new Vector2(64f, 44f));
        panel.GameObject.SetActive(false);
    }

    /// <summary>
    /// Adds two bare elements with no graphics of their own, mirrored at 250 either side of the
    /// centre; they only mark places for the popups.
    /// </summary>
    private static void BuildCloseCallAnchors(Transform parent)
    {
        var holder = UiBuilder.Element(parent, HudPaths.CloseCall);
        holder.Fill();
        // Beside the car in the chase view, so the points rise from the side of the car that was passed.
        UiBuilder.Element(holder.Transform, HudPaths.CloseCallLeftImage).Place(UiAnchors.Center, new Vector2(-250f, -70f), new Vector2(160f, 56f));
        UiBuilder.Element(holder.Transform, HudPaths.CloseCallRightImage).Place(UiAnchors.Center, new Vector2(250f, -70f), new Vector2(160f, 56f));
    }

    /// <summary>
    /// Assembled by hand from a GameObject because a template has no parent to give to UiBuilder.
    /// The corner radius of 26 is half the height of 52, which makes the ends round. The animation
    /// component is added last, when the text below it exists.
    /// </summary>
    private static GameObject BuildCloseCall()
    {
        var obj = new GameObject("CloseCallPoints");
        obj.AddComponent<RectTransform>();
        var pill = obj.AddComponent<Image>();
        pill.Color = new Color(0f, 0f, 0f, 0.55f);
        pill.CornerRadius = 26f;
        pill.RaycastTarget = false;
        pill.BorderWidth = 2f;
        pill.BorderColor = UiTheme.Positive.WithAlpha(0.8f);
        pill.RectTransform.Place(UiAnchors.Center, Vector2.Zero, new Vector2(150f, 52f));
        var text = Number(pill.Transform, "PointsText", "+10", 34f, TextAnchor.MiddleCenter);
        text.Color = UiTheme.Positive;
        text.RectTransform.Fill(4f);
        pill.GameObject.AddComponent<CloseCallAnim>();
        return pill.GameObject;
    }

    private static void BuildAutoBreak(Transform parent)
    {
        var panel = UiBuilder.Box(parent, HudPaths.AutoBreak, UiTheme.Danger.WithAlpha(0.85f), 12f);
        panel.BorderWidth = 1.5f;
        panel.BorderColor = new Color(1f, 1f, 1f, 0.35f);
        panel.ShadowSize = 8f;
        panel.RaycastTarget = false;
        // Spans 124 to 176 above the centre, clear of the time-up panel, which ends at 40 + 60 =
        // 100, so both can show at once.
        panel.RectTransform.Place(UiAnchors.Center, new Vector2(0f, 150f), new Vector2(280f, 52f));
        var label = UiBuilder.TermLabel(panel.Transform, "Text", Terms.HudAutoBrake, 26f, bold: true, textCase: TextCase.Upper);
        label.RectTransform.Fill(6f);
        panel.GameObject.SetActive(false);
    }

    private static void BuildTimeUp(Transform parent)
    {
        var panel = UiBuilder.Box(parent, HudPaths.TimeUp, new Color(0.06f, 0.06f, 0.08f, 0.82f), 18f);
        panel.BorderWidth = 2f;
        panel.BorderColor = UiTheme.Accent;
        panel.ShadowSize = 12f;
        panel.RaycastTarget = false;
        panel.RectTransform.Place(UiAnchors.Center, new Vector2(0f, 40f), new Vector2(520f, 120f));
        var label = UiBuilder.TermLabel(panel.Transform, "Text", Terms.TimeUp, 64f, bold: true, TextAnchor.MiddleCenter, UiTheme.Accent,
            TextCase.Upper);
        label.RectTransform.Fill(8f);
        panel.GameObject.SetActive(false);
    }

    private static void BuildSpeedometer(Transform parent)
    {
        const float size = 210f;
        // A corner radius of half the size turns the square panel into a circle.
        var dial = UiBuilder.Panel(parent, HudPaths.SpeedPanel, size * 0.5f);
        dial.RaycastTarget = false;
        dial.RectTransform.Place(UiAnchors.BottomRight, new Vector2(-20f, 20f), new Vector2(size, size));

        var ticks = UiBuilder.Element(dial.Transform, "Ticks");
        ticks.Place(UiAnchors.Center, Vector2.Zero, new Vector2(size, size));
        // Marks 0 to 27 stand for 0 to 270 km/h in tens, which exactly fills the sweep. The break
        // in the loop matters only if the count is raised, and keeps marks from running past the
        // end.
        const int tickCount = 28;
        for (var i = 0; i < tickCount; i++)
        {
            var kmh = i * 10f;
            if (kmh > DialSweepDegrees) break;
            var major = i % 2 == 0;
            var arm = UiBuilder.Element(ticks.Transform, "Tick");
            arm.Place(UiAnchors.Center, Vector2.Zero, new Vector2(2f, 2f));
            // The arm sits at the dial's centre and carries its mark outward, so turning the arm
            // places the mark: 0 km/h gives 135, 130 gives 5 and 270 gives -135.
            arm.Rotation = DialZeroDegrees - kmh;
            // The red zone is tested first, so from 220 up long and short marks alike are red;
            // below that only brightness tells them apart.
            var color = kmh >= 220f ? UiTheme.Danger : major ? new Color(1f, 1f, 1f, 0.85f) : new Color(1f, 1f, 1f, 0.4f);
            var mark = UiBuilder.Box(arm.Transform, "Mark", color, 1.5f);
            mark.RaycastTarget = false;
            var length = major ? 14f : 8f;
            // The pivot is the mark's inner end, and its length is taken off the distance, so all
            // marks end 95 from the centre, 10 inside the rim. Long ones begin at 81, short ones
            // at 87.
            mark.RectTransform.Place(UiAnchors.Center, new Vector2(0.5f, 0f), new Vector2(0f, size * 0.5f - 10f - length),
                new Vector2(major ? 4f : 3f, length));
        }

        var needle = UiBuilder.Box(dial.Transform, HudPaths.SpeedIndicator, UiTheme.Accent, 3f);
        needle.RaycastTarget = false;
        needle.ShadowSize = 4f;
        // The pivot at 12% of the length lies on the dial's centre, so the needle turns about it
        // with a tail of 11 behind and 81 ahead, just reaching the long marks.
        needle.RectTransform.Place(UiAnchors.Center, new Vector2(0.5f, 0.12f), Vector2.Zero, new Vector2(6f, 92f));
        // Rests on the zero mark; it must use the same constant as the marks or the reading would
        // be off.
        needle.RectTransform.Rotation = DialZeroDegrees;
        var hub = UiBuilder.Box(dial.Transform, "Hub", new Color(0.1f, 0.1f, 0.12f, 1f), 10f);
        hub.RaycastTarget = false;
        hub.BorderWidth = 3f;
        hub.BorderColor = UiTheme.Accent;
        hub.RectTransform.Place(UiAnchors.Center, Vector2.Zero, new Vector2(20f, 20f));

        var speed = Number(dial.Transform, HudPaths.SpeedText, "0", 44f, TextAnchor.MiddleCenter);
        speed.RectTransform.Place(UiAnchors.Center, new Vector2(0f, -44f), new Vector2(110f, 48f));
        var unit = UiBuilder.TermLabel(dial.Transform, HudPaths.SpeedUnitText, Terms.Kmh, 18f, bold: true, TextAnchor.MiddleCenter, muted);
        unit.RectTransform.Place(UiAnchors.Center, new Vector2(0f, -78f), new Vector2(80f, 24f));

        dial.GameObject.AddComponent(new GaugeBar2D { digitalSpeedometer = true });
    }

    private static void BuildSlowMotion(Transform parent)
    {
        const float size = 92f;
        var button = UiBuilder.Panel(parent, HudPaths.SlowMotionButton, size * 0.5f);
        // Centred over the dial: 79 + 46 = 125 from the right edge, the same as the dial's 20 +
        // 105. The dial's top is at 230, so the button starts 20 above it.
        button.RectTransform.Place(UiAnchors.BottomRight, new Vector2(-79f, 250f), new Vector2(size, size));
        var bar = UiBuilder.Box(button.Transform, "ProgressBar", Color.Green, size * 0.5f);
        bar.RaycastTarget = false;
        bar.FillMethod = FillMethod.Radial;
        bar.FillOrigin = FillOrigin.Top;
        // Inset by 4 while the face on it is inset by 10, so only a ring 6 wide shows of the
        // radial fill.
        bar.RectTransform.Fill(4f);
        var face = UiBuilder.Box(button.Transform, "Face", new Color(0.08f, 0.09f, 0.11f, 0.95f), size * 0.5f - 10f);
        face.RaycastTarget = false;
        face.RectTransform.Fill(10f);
        var icon = UiBuilder.Icon(face.Transform, "Icon", IconKind.Clock, Color.White);
        icon.RectTransform.Place(UiAnchors.Center, Vector2.Zero, new Vector2(40f, 40f));
        var key = UiBuilder.TermLabel(button.Transform, "KeyHint", Terms.HudSlowMotionHint, 18f, bold: true, TextAnchor.MiddleCenter, muted);
        key.Effect = TextEffect.Shadow;
        key.EffectColor = shadow;
        // The downward offset equals the label's height, so it hangs directly under the button. It
        // is wider than the button and reaches 62 past it on each side.
        key.RectTransform.Place(UiAnchors.Bottom, new Vector2(0f, -24f), new Vector2(216f, 24f));

        var widget = button.GameObject.AddComponent<Button>();
        // Arrows steer: the HUD's buttons are for the pointer and their own keys only.
        widget.Navigable = false;
        // The button and the bar are passed in the initializer, so SlowMotion holds both before it
        // is attached. The click listener needs the returned component and therefore follows.
        var slowMotion = button.GameObject.AddComponent(new SlowMotion { powerupButton = widget, powerupProgressBar = bar });
        widget.onClick.AddListener(slowMotion.OnClick);
        button.GameObject.AddComponent(new HudHotkey { key = SlowMotionKey, padButton = SlowMotionPadButton, action = InputAction.SlowMotion });
    }

    /// <summary>
    /// Makes an accent-coloured, upper-case heading from a localization term, 24 high and measured
    /// from the parent's top left corner. A caller wanting another corner places it again.
    /// </summary>
    private static Text Caption(Transform parent, string name, string term, Vector2 position, float width)
    {
        var caption = UiBuilder.TermLabel(parent, name, term, 18f, bold: true, TextAnchor.UpperLeft, UiTheme.Accent, TextCase.Upper);
        caption.RectTransform.Place(UiAnchors.TopLeft, position, new Vector2(width, 24f));
        return caption;
    }

    /// <summary>
    /// Makes the label for a changing value; the text is only what shows until the value is first
    /// written. It is not placed here, so each caller must set the rectangle, wide enough for the
    /// longest value because the text neither wraps nor shrinks.
    /// </summary>
    private static Text Number(Transform parent, string name, string text, float size, TextAnchor alignment)
    {
        var label = UiBuilder.Label(parent, name, text, size, bold: true, alignment);
        // Digits keep one size as they count; best fit would shrink and grow them with the digit count.
        label.BestFit = false;
        label.Wrap = false;
        label.Effect = TextEffect.Shadow;
        label.EffectColor = shadow;
        return label;
    }
}
