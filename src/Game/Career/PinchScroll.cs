using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Tweening;
using TalvaroRacer.Engine.UI;

namespace TalvaroRacer.Game.Career;

/// <summary>
/// A map view that pans with the wheel and by dragging and zooms onto a chosen element. The content is anchored at
/// the view's left middle and may be scaled; it is kept so that it always covers the view.
/// </summary>
public sealed class PinchScroll : Component, IDragHandler, IScrollHandler
{
    public const float ZoomSeconds = 0.45f;

    public RectTransform? content;
    public RectTransform? viewport;

    /// <summary>The scale the view settles at when it zooms onto an element.</summary>
    public float focusScale = 1.12f;

    public float minScale = 0.8f;
    public float maxScale = 1.4f;

    /// <summary>Reference units panned per wheel notch.</summary>
    public float wheelUnits = 140f;

    private Tween<float>? zoomTween;
    private Vector2 zoomFromPosition;
    private Vector2 zoomToPosition;
    private float zoomFromScale;
    private float zoomToScale;
    private float zoomProgress;

    /// <summary>The content's scale now.</summary>
    public float Scale => content?.LocalScale.X ?? 1f;

    public bool IsZooming => zoomTween is { IsActive: true };

    /// <summary>Eases the view so that <paramref name="target"/> sits in its middle at the focus scale.</summary>
    public void ZoomOnto(RectTransform target, bool instantly = false)
    {
        if (content == null) return;
        zoomFromPosition = content.AnchoredPosition;
        zoomFromScale = Scale;
        zoomToScale = focusScale;
        zoomToPosition = Clamped(CentredOn(target, zoomToScale), zoomToScale);
        if (instantly)
        {
            Apply(1f);
            return;
        }
        zoomProgress = 0f;
        // The menus move on real time: the map must zoom while the simulation is stopped too.
        zoomTween = zoomTween == null
            ? Tweener.Add(GameObject, () => zoomProgress, Apply, 1f, ZoomSeconds)
            : zoomTween.Restart(1f, ZoomSeconds);
        zoomTween.SetEase(Ease.EaseInOut).SetRealTime();
    }

    /// <summary>Where the content's anchor must sit for <paramref name="target"/> to be in the view's middle.</summary>
    private Vector2 CentredOn(RectTransform target, float scale)
    {
        var local = PositionInContent(target);
        var view = ViewSize();
        return new Vector2(view.X * 0.5f - scale * local.X, -scale * local.Y);
    }

    /// <summary>The target's centre in the content's own space (unscaled, origin at its left middle).</summary>
    private Vector2 PositionInContent(RectTransform target)
    {
        var screen = Vector2.Transform(target.Rect.Center, target.LocalToScreen);
        return Matrix3x2.Invert(content!.LocalToScreen, out var toContent) ? Vector2.Transform(screen, toContent) : Vector2.Zero;
    }

    private void Apply(float f)
    {
        zoomProgress = f;
        if (content == null) return;
        var scale = zoomFromScale + (zoomToScale - zoomFromScale) * f;
        content.LocalScale = new Vector3(scale, scale, 1f);
        content.AnchoredPosition = Clamped(Vector2.Lerp(zoomFromPosition, zoomToPosition, f), scale);
    }

    private Vector2 ViewSize() => (viewport ?? GetComponent<RectTransform>()!).Size;

    /// <summary>Keeps the scaled content over the whole view.</summary>
    private Vector2 Clamped(Vector2 position, float scale)
    {
        if (content == null) return position;
        var view = ViewSize();
        var size = content.Size * scale;
        var x = size.X <= view.X ? (view.X - size.X) * 0.5f : Math.Clamp(position.X, view.X - size.X, 0f);
        var slack = MathF.Max(0f, (size.Y - view.Y) * 0.5f);
        var y = Math.Clamp(position.Y, -slack, slack);
        return new Vector2(x, y);
    }

    public void PanBy(Vector2 units)
    {
        if (content == null) return;
        Tweener.Remove(zoomTween);
        content.AnchoredPosition = Clamped(content.AnchoredPosition + units, Scale);
    }

    /// <summary>Scales the view by <paramref name="factor"/> about its middle, within the scale limits.</summary>
    public void ZoomBy(float factor)
    {
        if (content == null) return;
        Tweener.Remove(zoomTween);
        var scale = Scale;
        var next = Math.Clamp(scale * factor, minScale, maxScale);
        var view = ViewSize();
        var centre = new Vector2(view.X * 0.5f, 0f);
        var local = (centre - content.AnchoredPosition) / scale;
        content.LocalScale = new Vector3(next, next, 1f);
        content.AnchoredPosition = Clamped(centre - local * next, next);
    }

    // The wheel pans along the path; with Ctrl held it zooms, as a pinch would.
    public void OnScroll(PointerEvent e)
    {
        if (Engine.Input.Input.GetKey(Engine.Input.Key.LeftControl) || Engine.Input.Input.GetKey(Engine.Input.Key.RightControl))
            ZoomBy(1f + 0.1f * e.ScrollDelta);
        else PanBy(new Vector2(e.ScrollDelta * wheelUnits, 0f));
    }

    public void OnBeginDrag(PointerEvent e) => Tweener.Remove(zoomTween);

    public void OnDrag(PointerEvent e)
    {
        var m = (viewport ?? GetComponent<RectTransform>()!).LocalToScreen;
        var pixelsPerUnit = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        if (pixelsPerUnit <= 0f) return;
        PanBy(new Vector2(e.Delta.X / pixelsPerUnit, -e.Delta.Y / pixelsPerUnit));
    }

    public void OnEndDrag(PointerEvent e)
    {
    }
}
