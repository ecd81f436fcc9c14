using System.Numerics;
using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Engine.UI;

/// <summary>
/// A scroll view: moves <see cref="Content"/> (a direct child of <see cref="Viewport"/>) with the mouse wheel and
/// by dragging, keeps it inside the viewport, and scrolls a focused child into view. Runs on real time.
/// </summary>
public sealed class ScrollRect : Component, IDragHandler, IScrollHandler
{
    private Vector2 velocity;
    private bool dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle unless set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;

    /// <summary>Reference units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the fling speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Menus and content bind to this name as it stands.")]
    public UiEvent<Vector2> onValueChanged { get; } = new();

    private RectTransform View => Viewport ?? UiObjects.EnsureRect(GameObject);

    /// <summary>0 at the bottom, 1 at the top (1 when everything fits).</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            if (!TryBounds(out var view, out var content)) return 1f;
            var range = content.Height - view.Height;
            return range <= 0f ? 1f : 1f - Math.Clamp((content.YMax - view.YMax) / range, 0f, 1f);
        }
        set
        {
            if (!TryBounds(out var view, out var content)) return;
            var range = content.Height - view.Height;
            if (range <= 0f) return;
            var wanted = (1f - Math.Clamp(value, 0f, 1f)) * range;
            Move(new Vector2(0f, wanted - (content.YMax - view.YMax)));
        }
    }

    /// <summary>0 at the left, 1 at the right (0 when everything fits).</summary>
    public float HorizontalNormalizedPosition
    {
        get
        {
            if (!TryBounds(out var view, out var content)) return 0f;
            var range = content.Width - view.Width;
            return range <= 0f ? 0f : Math.Clamp((view.XMin - content.XMin) / range, 0f, 1f);
        }
        set
        {
            if (!TryBounds(out var view, out var content)) return;
            var range = content.Width - view.Width;
            if (range <= 0f) return;
            var wanted = Math.Clamp(value, 0f, 1f) * range;
            Move(new Vector2(-(wanted - (view.XMin - content.XMin)), 0f));
        }
    }

    /// <summary>Moves the content by reference units (y up), then keeps it inside the viewport.</summary>
    public void ScrollBy(Vector2 units)
    {
        if (!Horizontal) units.X = 0f;
        if (!Vertical) units.Y = 0f;
        Move(units);
    }

    /// <summary>Scrolls just enough for the child to be fully visible, with a small margin.</summary>
    public void EnsureVisible(RectTransform child, float margin = 8f)
    {
        if (Content == null || !UiObjects.IsBelow(child.Transform, Content.Transform)) return;
        if (!Matrix3x2.Invert(View.LocalToScreen, out var toView)) return;
        Span<Vector2> corners = stackalloc Vector2[4];
        child.GetScreenCorners(corners);
        for (var i = 0; i < 4; i++) corners[i] = Vector2.Transform(corners[i], toView);
        var b = RectTransform.Bounds(corners);
        var v = View.Rect;
        var d = Vector2.Zero;
        if (Vertical)
        {
            if (b.YMax > v.YMax - margin) d.Y = v.YMax - margin - b.YMax;
            else if (b.YMin < v.YMin + margin) d.Y = v.YMin + margin - b.YMin;
        }
        if (Horizontal)
        {
            if (b.XMin < v.XMin + margin) d.X = v.XMin + margin - b.XMin;
            else if (b.XMax > v.XMax - margin) d.X = v.XMax - margin - b.XMax;
        }
        if (d != Vector2.Zero) Move(d);
    }

    public void OnScroll(PointerEvent e)
    {
        velocity = Vector2.Zero;
        // Wheel up shows what is above: the content moves down.
        if (Vertical) ScrollBy(new Vector2(0f, -e.ScrollDelta * ScrollSensitivity));
        else ScrollBy(new Vector2(e.ScrollDelta * ScrollSensitivity, 0f));
    }

    public void OnBeginDrag(PointerEvent e)
    {
        dragging = true;
        velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEvent e)
    {
        var units = PixelsToUnits(e.Delta);
        ScrollBy(units);
        var dt = Time.UnscaledDeltaTime;
        if (dt > 0f) velocity = Vector2.Lerp(velocity, units / dt, 0.5f);
    }

    public void OnEndDrag(PointerEvent e) => dragging = false;

    protected internal override void Update()
    {
        if (dragging || !Inertia || velocity == Vector2.Zero) return;
        var dt = Time.UnscaledDeltaTime;
        velocity *= MathF.Pow(DecelerationRate, dt);
        if (velocity.LengthSquared() < 1f) { velocity = Vector2.Zero; return; }
        ScrollBy(velocity * dt);
    }

    private Vector2 PixelsToUnits(Vector2 pixels)
    {
        var m = View.LocalToScreen;
        var scale = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        return scale <= 0f ? Vector2.Zero : new Vector2(pixels.X / scale, -pixels.Y / scale);
    }

    private void Move(Vector2 units)
    {
        if (Content == null) return;
        var before = Content.AnchoredPosition;
        Content.AnchoredPosition = before + units;
        Clamp();
        if (Content.AnchoredPosition != before) onValueChanged.Invoke(new Vector2(HorizontalNormalizedPosition, VerticalNormalizedPosition));
        else velocity = Vector2.Zero;
    }

    private void Clamp()
    {
        if (!TryBounds(out var view, out var content)) return;
        var d = Vector2.Zero;
        if (content.Height <= view.Height || !Vertical) d.Y = Vertical ? view.YMax - content.YMax : 0f;
        else if (content.YMax < view.YMax) d.Y = view.YMax - content.YMax;
        else if (content.YMin > view.YMin) d.Y = view.YMin - content.YMin;
        if (content.Width <= view.Width || !Horizontal) d.X = Horizontal ? view.XMin - content.XMin : 0f;
        else if (content.XMin > view.XMin) d.X = view.XMin - content.XMin;
        else if (content.XMax < view.XMax) d.X = view.XMax - content.XMax;
        if (d != Vector2.Zero) Content!.AnchoredPosition += d;
    }

    /// <summary>Viewport and content rectangles in the viewport's own space.</summary>
    private bool TryBounds(out Rect view, out Rect content)
    {
        view = default;
        content = default;
        if (Content == null) return false;
        view = View.Rect;
        var pivot = Content.PivotInParent(view);
        var r = Content.RectIn(view);
        content = new Rect(pivot.X + r.X, pivot.Y + r.Y, r.Width, r.Height);
        return true;
    }
}
