/*
 * Builds the mission's HUD elements in code and returns the MissionHUD component that drives them.
 * Build makes one root that fills the HUD, hangs the progress bar, the description and the
 * completion badge under it, and uses FillBar for the two coloured fills. The component is added
 * last and receives the finished objects and both fill images. The number and description texts
 * start empty and stay in the tree under their MissionPaths names.
 */
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Localization;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Missions;
using TalvaroRacer.Game.UI;

namespace TalvaroRacer.Game.Content.Ui;

/// <summary>
/// The mission's part of the HUD: the progress bar in the left column under the combo tab, the description under
/// it (it fades away), and the badge over the road ahead of the car.
/// </summary>
public static class MissionHudLayout
{
    private static readonly Color lostProgress = new(1f, 0.36f, 0.3f, 0.85f);

    public static MissionHUD Build(Transform hud)
    {
        var root = UiBuilder.Element(hud, MissionPaths.Hud);
        root.Fill();

        var bar = UiBuilder.Panel(root.Transform, MissionPaths.Bar);
        // The bar, description and badge boxes turn off raycasts, so these boxes do not take
        // pointer input meant for what lies beneath.
        bar.RaycastTarget = false;
        // The bar is 60 high from -276, so it ends at -336 and leaves a gap of 10 above the
        // description at -346. Move or resize them together.
        bar.RectTransform.Place(UiAnchors.TopLeft, new Vector2(20f, -276f), new Vector2(220f, 60f));
        var caption = UiBuilder.TermLabel(bar.Transform, "Caption", Terms.MissionWord, 18f, bold: true, TextAnchor.MiddleLeft, UiTheme.Accent,
            TextCase.Upper);
        caption.RectTransform.Place(UiAnchors.TopLeft, new Vector2(14f, -6f), new Vector2(150f, 24f));
        var number = UiBuilder.Label(bar.Transform, MissionPaths.BarNumber, "", 18f, bold: true, TextAnchor.MiddleRight, UiTheme.Accent);
        number.RectTransform.Place(UiAnchors.TopRight, new Vector2(-14f, -6f), new Vector2(40f, 24f));
        // The track is 192 wide: the bar's 220 less a margin of 14 on each side. FillBar repeats
        // this rectangle, so a change here must be made there too.
        var track = UiBuilder.Box(bar.Transform, "Track", UiTheme.Track, 6f);
        track.RaycastTarget = false;
        track.RectTransform.Place(UiAnchors.BottomLeft, new Vector2(14f, 12f), new Vector2(192f, 12f));
        // Both fills cover the track's rectangle, so their creation order sets the sibling order:
        // track, negative, positive.
        var negative = FillBar(bar.Transform, MissionPaths.Negative, lostProgress);
        var positive = FillBar(bar.Transform, MissionPaths.Positive, UiTheme.Positive);

        var description = UiBuilder.Panel(root.Transform, MissionPaths.Description);
        description.RaycastTarget = false;
        description.RectTransform.Place(UiAnchors.TopLeft, new Vector2(20f, -346f), new Vector2(360f, 96f));
        var accent = UiBuilder.Box(description.Transform, "Accent", UiTheme.Accent, 2f);
        accent.RaycastTarget = false;
        accent.RectTransform.Place(UiAnchors.Left, new Vector2(10f, 0f), new Vector2(4f, 64f));
        var text = UiBuilder.Label(description.Transform, MissionPaths.DescriptionText, "", 22f, bold: true, TextAnchor.MiddleLeft);
        text.Wrap = true;
        text.BestFit = true;
        text.MinFontSize = UiTheme.MinReadableFontSize;
        // The left inset of 26 clears the accent stripe, which spans 10 to 14. The text gets 320
        // by 80 and shrinks to fit, but not below the readable minimum.
        text.RectTransform.Stretch(left: 26f, right: 14f, top: 8f, bottom: 8f);

        var badge = UiBuilder.Box(root.Transform, MissionPaths.Badge, UiTheme.Positive, 20f);
        badge.GradientBottom = Color.FromHex("#23A455");
        badge.ShadowSize = 14f;
        badge.BorderWidth = 2f;
        badge.BorderColor = new Color(1f, 1f, 1f, 0.45f);
        badge.RaycastTarget = false;
        badge.RectTransform.Place(UiAnchors.Center, new Vector2(0f, 170f), new Vector2(420f, 84f));
        var check = UiBuilder.Icon(badge.Transform, "Icon", IconKind.Check, Color.White);
        check.RectTransform.Place(UiAnchors.Left, new Vector2(24f, 0f), new Vector2(44f, 44f));
        var label = UiBuilder.TermLabel(badge.Transform, "Text", Terms.MissionComplete, 32f, bold: true, TextAnchor.MiddleCenter, Color.White,
            TextCase.Upper);
        label.BestFit = true;
        label.MinFontSize = 22f;
        // The icon spans 24 to 68, so starting at 76 leaves a gap of 8 before the label.
        label.RectTransform.Stretch(left: 76f, right: 20f);

        // The initializer fills these fields before AddComponent receives the instance, so they
        // are set by the time the component joins the object.
        var component = root.GameObject.AddComponent(new MissionHUD
        {
            description = description.GameObject,
            bar = bar.GameObject,
            badge = badge.GameObject,
            positiveImage = positive,
            negativeImage = negative,
        });
        return component;
    }

    /// <summary>
    /// The fill starts at 0, so nothing shows until FillAmount is raised; 0.5 would cover 96 of the
    /// 192 units.
    /// </summary>
    private static Image FillBar(Transform parent, string name, Color color)
    {
        var fill = UiBuilder.Box(parent, name, color, 6f);
        fill.RaycastTarget = false;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RectTransform.Place(UiAnchors.BottomLeft, new Vector2(14f, 12f), new Vector2(192f, 12f));
        return fill;
    }
}
