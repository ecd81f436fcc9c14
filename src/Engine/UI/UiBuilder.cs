/*
 * Assembles widgets as small trees of scene objects and returns the component the caller works
 * with. Element makes the bare object; Box puts an Image on it and Label a Text, and the larger
 * widgets are put together from these. A compound widget builds its graphics first, then adds the
 * behaviour component to its root, hands it the parts and sets the starting value last. Sizes set
 * here are defaults that a caller can replace through Place, Fill or the RectTransform. The class
 * keeps no state between calls, but child names matter: TermButton finds its label by name.
 */
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Localization;
using TalvaroRacer.Engine.Rendering;

namespace TalvaroRacer.Engine.UI;

public enum ButtonStyle
{
    /// <summary>Amber, dark text: the action the screen is about.</summary>
    Primary,
    /// <summary>Dark with a light border.</summary>
    Secondary,
    /// <summary>Red: quitting, spending.</summary>
    Danger,
}

/// <summary>Builds UI objects in the game's look. Every element is a scene object with a <see cref="RectTransform"/>.</summary>
public static class UiBuilder
{
    /// <summary>
    /// Sets no parent, unlike the other builders, so the new object can serve as the root that they
    /// are given.
    /// </summary>
    public static Canvas CreateCanvas(string name, int sortOrder = 0)
    {
        var obj = new GameObject(name);
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>
    /// Sets neither size nor position; the caller places the returned RectTransform.
    /// </summary>
    public static RectTransform Element(Transform parent, string name)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, false);
        return obj.AddComponent<RectTransform>();
    }

    /// <summary>Anchors and pivots at the same point of the parent, then offsets and sizes.</summary>
    public static RectTransform Place(this RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size) =>
        rt.Place(anchor, anchor, position, size);

    /// <summary>
    /// With both anchors on one point the element does not stretch with its parent, so the size
    /// delta is simply its size. A pivot different from the anchor lets, say, an element's top edge
    /// hang from the parent's centre.
    /// </summary>
    public static RectTransform Place(this RectTransform rt, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>Fills the parent, inset on every side.</summary>
    public static RectTransform Fill(this RectTransform rt, float inset = 0f)
    {
        rt.Stretch(inset, inset, inset, inset);
        return rt;
    }

    /// <summary>A dark translucent rounded panel with a thin light border and a soft shadow.</summary>
    public static Image Panel(Transform parent, string name, float radius = UiTheme.PanelRadius)
    {
        var image = Box(parent, name, UiTheme.Panel, radius);
        image.BorderWidth = 1.5f;
        image.BorderColor = UiTheme.PanelBorder;
        image.ShadowSize = 10f;
        return image;
    }

    /// <summary>
    /// Leaves RaycastTarget as the Image has it, unlike Icon and Label, which is why the compound
    /// widgets use a box as their root even when it is transparent.
    /// </summary>
    public static Image Box(Transform parent, string name, Color color, float radius = 0f)
    {
        var rt = Element(parent, name);
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    public static Image Icon(Transform parent, string name, IconKind icon, Color? color = null)
    {
        var image = Box(parent, name, color ?? Color.White);
        image.Icon = icon;
        // An icon is decoration laid over a widget; as a raycast target it would catch the pointer
        // in place of what lies beneath.
        image.RaycastTarget = false;
        return image;
    }

    public static Image Icon(Transform parent, string name, IconShape shape, Color? color = null)
    {
        var image = Box(parent, name, color ?? Color.White);
        image.Shape = shape;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// The size is an upper limit, because a Text starts with BestFit on: a 24 unit label that does
    /// not fit its box tries the whole sizes from 23 down to its minimum of 10.
    /// </summary>
    public static Text Label(Transform parent, string name, string text, float size = 24f, bool bold = false,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var rt = Element(parent, name);
        var label = rt.GameObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Bold = bold;
        label.Alignment = alignment;
        label.Color = color ?? UiTheme.TextPrimary;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A label that shows a term in the current language and follows a change of language.</summary>
    public static Text TermLabel(Transform parent, string name, string term, float size = 24f, bool bold = false,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, TextCase textCase = TextCase.AsWritten)
    {
        // Starts empty because the words come from the attached TranslatedText, not from the
        // caller.
        var label = Label(parent, name, "", size, bold, alignment, color);
        TranslatedText.Attach(label, term, textCase);
        return label;
    }

    /// <summary>A button whose label (the child "Text") shows a term in the current language.</summary>
    public static Button TermButton(Transform parent, string name, string term, ButtonStyle style = ButtonStyle.Primary,
        float fontSize = 24f, TextCase textCase = TextCase.AsWritten)
    {
        var button = Button(parent, name, "", style, fontSize);
        // Relies on Button having made a direct child named ButtonLabel that carries a Text. Both
        // methods use the constant, so the name can change in one place; dropping the child would
        // make this line throw.
        TranslatedText.Attach(button.Transform.Find(ButtonLabel)!.GameObject.GetComponent<Text>()!, term, textCase);
        return button;
    }

    /// <summary>The name of a button's label child.</summary>
    public const string ButtonLabel = "Text";

    /// <summary>A rounded button with a centred label in the child <see cref="ButtonLabel"/>.</summary>
    public static Button Button(Transform parent, string name, string label, ButtonStyle style = ButtonStyle.Primary, float fontSize = 24f)
    {
        // White is only a placeholder, as each style below sets its own colour.
        var background = Box(parent, name, Color.White, UiTheme.ButtonRadius);
        background.RectTransform.SizeDelta = new Vector2(240f, 56f);
        background.ShadowSize = 6f;
        Color textColor;
        switch (style)
        {
            case ButtonStyle.Primary:
                background.Color = Color.FromHex("#FFC22E");
                background.GradientBottom = UiTheme.AccentDark;
                textColor = UiTheme.TextOnAccent;
                break;
            case ButtonStyle.Danger:
                background.Color = Color.FromHex("#FF6060");
                background.GradientBottom = Color.FromHex("#C92A2A");
                textColor = UiTheme.TextPrimary;
                break;
            // Secondary lands here, and so does a value outside the enum, so textColor is set on
            // every path.
            default:
                background.Color = UiTheme.ButtonDark;
                background.GradientBottom = UiTheme.ButtonDarkBottom;
                background.BorderWidth = 1.5f;
                background.BorderColor = new Color(1f, 1f, 1f, 0.22f);
                textColor = UiTheme.TextPrimary;
                break;
        }
        // The type argument means the Button component and not this method, because C# ignores
        // methods when it looks up a type name. Toggle, Slider, Dropdown and RawImage below rely
        // on the same rule.
        var button = background.GameObject.AddComponent<Button>();
        var text = Label(background.Transform, ButtonLabel, label, fontSize, bold: true, color: textColor);
        // Stretched rather than sized, so the label follows when the caller resizes the button. At
        // the default 240 by 56 it gets 224 by 40, and longer words shrink to fit that.
        text.RectTransform.Fill(8f);
        return button;
    }

    /// <summary>A check box with a label: children "Background", "Background/Checkmark" and "Label".</summary>
    public static Toggle Toggle(Transform parent, string name, string label, bool isOn = false)
    {
        // Invisible, but it spans the whole 320 by 44 area, so the words beside the box can be
        // clicked too; the label itself is not a raycast target.
        var hit = Box(parent, name, Color.Clear);
        hit.RectTransform.SizeDelta = new Vector2(320f, 44f);
        var box = Box(hit.Transform, "Background", UiTheme.ButtonDark, 8f);
        box.BorderWidth = 1.5f;
        box.BorderColor = new Color(1f, 1f, 1f, 0.3f);
        // Anchored and pivoted on the left, the box covers 4 to 38 units from the edge. The label
        // starts at 52, which leaves a gap of 14; change these numbers together.
        box.RectTransform.Place(UiAnchors.Left, new Vector2(4f, 0f), new Vector2(34f, 34f));
        var check = Icon(box.Transform, "Checkmark", IconKind.Check, UiTheme.Accent);
        check.RectTransform.Fill(5f);
        var text = Label(hit.Transform, "Label", label, 22f, alignment: TextAnchor.MiddleLeft);
        text.RectTransform.Stretch(left: 52f);
        var toggle = hit.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Graphic = check;
        // Must follow the assignment of Graphic. With isOn false the value does not change, yet
        // Set still refreshes the graphic, and that hides the check mark.
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>A horizontal slider: track "Background", "Fill Area/Fill" and "Handle Slide Area/Handle".</summary>
    public static Slider Slider(Transform parent, string name, float min = 0f, float max = 1f, float value = 0f)
    {
        var hit = Box(parent, name, Color.Clear);
        hit.RectTransform.SizeDelta = new Vector2(320f, 36f);
        var track = Box(hit.Transform, "Background", UiTheme.Track, 5f);
        // Anchors spanning the full width make the track follow the slider's width, while the size
        // delta gives a fixed height of 10. The radius of 5 is half of that, so the ends are
        // round.
        track.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f));
        track.RectTransform.SizeDelta = new Vector2(0f, 10f);
        var fillArea = Element(hit.Transform, "Fill Area");
        // Same anchors and height as the track, so the fill lies exactly over it.
        fillArea.SetAnchors(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f));
        fillArea.SizeDelta = new Vector2(0f, 10f);
        var fill = Box(fillArea.Transform, "Fill", UiTheme.Accent, 5f);
        // Both anchors have x at 0, so the fill starts with no width and takes its full height
        // from the fill area.
        fill.RectTransform.SetAnchors(Vector2.Zero, new Vector2(0f, 1f));
        fill.RectTransform.SizeDelta = Vector2.Zero;
        fill.RaycastTarget = false;
        var handleArea = Element(hit.Transform, "Handle Slide Area");
        handleArea.Fill();
        // Radius 13 is half of the 26 unit size set below, which makes the handle a circle.
        var handle = Box(handleArea.Transform, "Handle", Color.White, 13f);
        handle.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        handle.RectTransform.SizeDelta = new Vector2(26f, 26f);
        handle.ShadowSize = 5f;
        var slider = hit.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = handle;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        // Parts and range are handed over before the value, so that whatever the slider works out
        // from them in the last call uses the final ones.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A drop-down: caption "Label" and "Arrow"; the list opens over everything when clicked.</summary>
    public static Dropdown Dropdown(Transform parent, string name, IEnumerable<string> options, int value = 0)
    {
        var box = Box(parent, name, UiTheme.ButtonDark, UiTheme.ButtonRadius);
        box.GradientBottom = UiTheme.ButtonDarkBottom;
        box.BorderWidth = 1.5f;
        box.BorderColor = new Color(1f, 1f, 1f, 0.22f);
        box.RectTransform.SizeDelta = new Vector2(320f, 48f);
        var caption = Label(box.Transform, "Label", "", 22f, alignment: TextAnchor.MiddleLeft);
        // The right inset of 44 keeps long captions off the arrow, which covers 12 to 34 units
        // from the right edge and so leaves a gap of 10.
        caption.RectTransform.Stretch(left: 16f, right: 44f);
        var arrow = Icon(box.Transform, "Arrow", IconKind.ChevronDown, UiTheme.Accent);
        arrow.RectTransform.Place(UiAnchors.Right, new Vector2(-12f, 0f), new Vector2(22f, 22f));
        var dropdown = box.GameObject.AddComponent<Dropdown>();
        dropdown.CaptionText = caption;
        // Added before the value is set, since the value is an index into these options.
        dropdown.Options.AddRange(options);
        dropdown.SetValueWithoutNotify(value);
        return dropdown;
    }

    /// <summary>A vertical scroll view: "Viewport" (clipping) holding "Viewport/Content", a stack that grows with its children.</summary>
    public static ScrollRect ScrollView(Transform parent, string name, out RectTransform content)
    {
        var hit = Box(parent, name, Color.Clear);
        var viewport = Box(hit.Transform, "Viewport", Color.Clear);
        viewport.RectTransform.Fill();
        viewport.GameObject.AddComponent<RectMask>();
        content = Element(viewport.Transform, "Content");
        // Anchored along the viewport's top edge at full width, with the pivot on that edge, so
        // content that gets taller extends downwards and its top stays put.
        content.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        content.Pivot = new Vector2(0.5f, 1f);
        // Adds nothing to the anchored width and starts with no height; FitContent on the stack
        // below provides the height from the children.
        content.SizeDelta = Vector2.Zero;
        var stack = content.GameObject.AddComponent<StackLayout>();
        stack.FitContent = true;
        stack.SetPadding(8f);
        var scroll = hit.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport.RectTransform;
        scroll.Content = content;
        return scroll;
    }

    /// <summary>
    /// Built on Element rather than Box, because the object carries a RawImage instead of an Image.
    /// The texture may be null and can be assigned later.
    /// </summary>
    public static RawImage RawImage(Transform parent, string name, RenderTexture? texture)
    {
        var rt = Element(parent, name);
        var image = rt.GameObject.AddComponent<RawImage>();
        image.Texture = texture;
        return image;
    }
}
