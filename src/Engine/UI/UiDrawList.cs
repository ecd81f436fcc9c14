using System.Numerics;
using TalvaroRacer.Engine.Rendering;

namespace TalvaroRacer.Engine.UI;

public enum UiDrawKind : byte
{
    Image,
    Text,
    RawImage,
    /// <summary>The keyboard focus ring around a widget: a rounded ring <see cref="UiDrawItem.Thickness"/> wide.</summary>
    FocusOutline,
}

/// <summary>
/// One thing to draw, placed by the layout pass. Coordinates are the element's own space (y up, origin at its pivot);
/// <see cref="Matrix"/> maps them to screen pixels (y down, origin top left).
/// </summary>
public readonly struct UiDrawItem
{
    internal UiDrawItem(UiDrawKind kind, Graphic? graphic, in Matrix3x2 matrix, Rect rect, Color color, float alpha, bool hasClip,
        Rect clip, float cornerRadius = 0f, float thickness = 0f, float fontSize = 0f, float lineHeight = 0f, float blockHeight = 0f)
    {
        Kind = kind;
        Graphic = graphic;
        Matrix = matrix;
        Rect = rect;
        Color = color;
        Alpha = alpha;
        HasClip = hasClip;
        Clip = clip;
        CornerRadius = cornerRadius;
        Thickness = thickness;
        FontSize = fontSize;
        LineHeight = lineHeight;
        BlockHeight = blockHeight;
    }

    public UiDrawKind Kind { get; }

    /// <summary>The <see cref="UI.Image"/>, <see cref="UI.Text"/> or <see cref="UI.RawImage"/> drawn; the focused widget's graphic for a focus outline.</summary>
    public Graphic? Graphic { get; }

    public Matrix3x2 Matrix { get; }
    public Rect Rect { get; }

    /// <summary>The graphic's colour with its widget's tint applied (the outline's own colour for a focus outline).</summary>
    public Color Color { get; }

    /// <summary>Opacity from the canvas groups above (and the pulse of a focus outline); multiplies <see cref="Color"/>'s alpha.</summary>
    public float Alpha { get; }

    /// <summary>Whether a mask above clips this item to <see cref="Clip"/> (screen pixels).</summary>
    public bool HasClip { get; }

    public Rect Clip { get; }

    /// <summary>Corner radius of a focus outline's outer edge, in the element's units.</summary>
    public float CornerRadius { get; }

    /// <summary>Width of a focus outline's ring, in the element's units.</summary>
    public float Thickness { get; }

    /// <summary>A text's size after best fit, in the element's units; its lines are <see cref="Text.LaidOutLines"/>.</summary>
    public float FontSize { get; }

    /// <summary>A text's distance from one baseline to the next.</summary>
    public float LineHeight { get; }

    /// <summary>Height of a text's block of lines.</summary>
    public float BlockHeight { get; }

    public Image? Image => Graphic as Image;
    public Text? Text => Graphic as Text;
    public RawImage? RawImage => Graphic as RawImage;

    /// <summary>Bounds of the item on screen in pixels (y down).</summary>
    public Rect ScreenBounds
    {
        get
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            RectTransform.Corners(Rect, Matrix, corners);
            return RectTransform.Bounds(corners);
        }
    }
}

/// <summary>
/// What the UI shows this frame, in drawing order (later items on top), as the latest layout pass left it. A backend
/// draws it as it is; it holds every placement, colour and clip, and each text's lines are already laid out.
/// </summary>
public sealed class UiDrawList
{
    private UiDrawItem[] items = new UiDrawItem[128];

    public int Count { get; private set; }

    public ReadOnlySpan<UiDrawItem> Items => items.AsSpan(0, Count);

    public ref readonly UiDrawItem this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref items[index];
        }
    }

    /// <summary>Screen pixels per reference unit for the window size the list was laid out for.</summary>
    public float CanvasScale { get; private set; } = 1f;

    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }

    /// <summary>The first item drawing this graphic, or null; for tests and tools.</summary>
    public UiDrawItem? Find(Graphic graphic)
    {
        for (var i = 0; i < Count; i++)
        {
            if (ReferenceEquals(items[i].Graphic, graphic) && items[i].Kind != UiDrawKind.FocusOutline) return items[i];
        }
        return null;
    }

    internal void Begin(int screenWidth, int screenHeight)
    {
        Count = 0;
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        CanvasScale = Canvas.ScaleFor(screenWidth, screenHeight);
    }

    internal void Add(in UiDrawItem item)
    {
        // Grows only while the UI gets busier than ever before; a steady frame adds into the same array.
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count++] = item;
    }

    internal void RemoveAt(int index)
    {
        Array.Copy(items, index + 1, items, index, Count - index - 1);
        Count--;
    }
}
