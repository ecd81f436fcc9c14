using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Localization;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Engine.UI;

namespace TalvaroRacer.Game.UI;

/// <summary>
/// Shows the engine's notices for the player (saving is off, saved progress could not be read) as a dark panel
/// with an amber edge on the screen it belongs to. Hidden while there is nothing to say; redrawn only when the
/// notices change.
/// </summary>
public sealed class NoticeBanner : Component
{
    public const string ObjectName = "NoticeBanner";
    private const float height = 78f;

    private Text? label;
    private GameObject? panel;
    private int shownVersion = -1;
    private int shownLanguage = -1;

    /// <summary>The banner's text as shown (tests read it); empty while hidden.</summary>
    public string ShownText => panel != null && panel.ActiveSelf && label != null ? label.Value : "";

    /// <summary>Adds the banner as the last child of <paramref name="screen"/>, so it draws over the screen's content.</summary>
    public static NoticeBanner Attach(Transform screen, Vector2 anchor, Vector2 position, float width)
    {
        var holder = UiBuilder.Element(screen, ObjectName);
        holder.Place(anchor, position, new Vector2(width, height));
        var banner = holder.GameObject.AddComponent<NoticeBanner>();

        var box = UiBuilder.Panel(holder.Transform, "Panel", 10f);
        box.RectTransform.Fill();
        box.RaycastTarget = false;
        var edge = UiBuilder.Box(box.Transform, "Edge", UiTheme.Accent, 3f);
        edge.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(6f, height - 18f));
        edge.RaycastTarget = false;
        var text = UiBuilder.Label(box.Transform, "Text", "", UiTheme.MinReadableFontSize, bold: false, TextAnchor.MiddleLeft, UiTheme.TextPrimary);
        text.RectTransform.Stretch(left: 26f, bottom: 6f, right: 16f, top: 6f);
        text.Wrap = true;
        text.BestFit = true;
        text.MinFontSize = UiTheme.MinReadableFontSize;

        banner.panel = box.GameObject;
        banner.label = text;
        banner.Refresh();
        return banner;
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var board = Runtime.Current.Notices;
        if ((board.Version == shownVersion && Localizer.Version == shownLanguage) || label == null || panel == null) return;
        shownVersion = board.Version;
        shownLanguage = Localizer.Version;
        var any = board.Count > 0;
        panel.SetActive(any);
        if (any) label.SetText(string.Join(" ", board.TranslatedTexts()));
    }
}
