using System.Numerics;
using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Engine.UI;

/// <summary>
/// Placement of a UI element inside its parent's rectangle, in reference units (y up): anchors, pivot, anchored
/// position and size delta, with scale and rotation taken from the object's <see cref="Core.Transform"/>.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 half = new(0.5f, 0.5f);

    public Vector2 AnchorMin { get; set; } = half;
    public Vector2 AnchorMax { get; set; } = half;
    public Vector2 Pivot { get; set; } = half;

    /// <summary>Offset of the pivot from the anchors' reference point.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the anchors' span; the plain size when both anchors meet.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    public Vector3 LocalScale
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    /// <summary>Rotation about the screen's depth axis in degrees, counter-clockwise.</summary>
    public float Rotation
    {
        get => ZDegrees(Transform.LocalRotation);
        set => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathF.PI / 180f);
    }

    // Filled by the UI system's layout pass each frame, read by hit-testing and drawing.
    internal Matrix3x2 LayoutMatrix;
    internal Rect LayoutRect;
    internal float LayoutAlpha;
    internal bool LayoutBlocksRaycasts;
    internal bool LayoutInteractable;
    internal Rect LayoutClip;
    internal bool LayoutHasClip;
    internal int LayoutFrame = -1;

    /// <summary>The nearest rect transform above this one, skipping plain objects.</summary>
    public RectTransform? ParentRect => FindParentRect(Transform);

    /// <summary>The root canvas this element belongs to, if any.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c != null) found = c;
            }
            return found;
        }
    }

    private bool IsRoot => FindParentRect(Transform) == null;

    /// <summary>Size in reference units.</summary>
    public Vector2 Size
    {
        get
        {
            if (IsRoot) return RootSize();
            var parent = ParentRect!.Size;
            return (AnchorMax - AnchorMin) * parent + SizeDelta;
        }
    }

    /// <summary>The rectangle in its own space: origin at the pivot, y up (like the parent's units).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            var pivot = IsRoot ? half : Pivot;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Where the pivot sits in the parent's space (origin at the parent's pivot, y up).</summary>
    public Vector2 LocalPivotPosition
    {
        get
        {
            var parent = ParentRect;
            if (parent == null) return Vector2.Zero;
            return PivotInParent(parent.Rect);
        }
    }

    /// <summary>Maps this element's space (y up, origin at the pivot) to screen pixels (y down, origin top left).</summary>
    public Matrix3x2 LocalToScreen
    {
        get
        {
            var parent = ParentRect;
            if (parent == null) return RootMatrix();
            return LocalToParent(parent.Rect) * parent.LocalToScreen;
        }
    }

    /// <summary>Bounds of the rectangle on screen in pixels (y down).</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetScreenCorners(c);
            return Bounds(c);
        }
    }

    public Vector2 ScreenCenter => Vector2.Transform(Rect.Center, LocalToScreen);

    /// <summary>The four corners on screen: bottom left, top left, top right, bottom right of the element.</summary>
    public void GetScreenCorners(Span<Vector2> corners) => Corners(Rect, LocalToScreen, corners);

    public bool ContainsScreenPoint(Vector2 screenPoint) => Contains(Rect, LocalToScreen, screenPoint);

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2(left - (left + right) * Pivot.X, bottom - (bottom + top) * Pivot.Y);
    }

    // ---- layout maths shared with the layout pass ----

    internal Vector2 PivotInParent(Rect parentRect)
    {
        var min = new Vector2(parentRect.X + AnchorMin.X * parentRect.Width, parentRect.Y + AnchorMin.Y * parentRect.Height);
        var max = new Vector2(parentRect.X + AnchorMax.X * parentRect.Width, parentRect.Y + AnchorMax.Y * parentRect.Height);
        return min + (max - min) * Pivot + AnchoredPosition;
    }

    internal Rect RectIn(Rect parentRect)
    {
        var size = (AnchorMax - AnchorMin) * parentRect.Size + SizeDelta;
        return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
    }

    internal Matrix3x2 LocalToParent(Rect parentRect)
    {
        var s = Transform.LocalScale;
        var at = PivotInParent(parentRect);
        var angle = ZRadians(Transform.LocalRotation);
        // Most elements are not turned: scale and move without two matrix products.
        if (angle == 0f) return new Matrix3x2(s.X, 0f, 0f, s.Y, at.X, at.Y);
        var m = Matrix3x2.CreateScale(s.X, s.Y) * Matrix3x2.CreateRotation(angle);
        return m * Matrix3x2.CreateTranslation(at);
    }

    internal static Vector2 RootSize()
    {
        var scale = Canvas.ScaleFor(Screen.Width, Screen.Height);
        return new Vector2(Screen.Width / scale, Screen.Height / scale);
    }

    internal static Matrix3x2 RootMatrix()
    {
        var scale = Canvas.ScaleFor(Screen.Width, Screen.Height);
        return Matrix3x2.CreateScale(scale, -scale) * Matrix3x2.CreateTranslation(Screen.Width * 0.5f, Screen.Height * 0.5f);
    }

    internal static RectTransform? FindParentRect(Transform t)
    {
        for (var p = t.Parent; p != null; p = p.Parent)
        {
            var rt = p.GameObject.GetComponent<RectTransform>();
            if (rt != null) return rt;
        }
        return null;
    }

    internal static void Corners(Rect r, Matrix3x2 m, Span<Vector2> corners)
    {
        corners[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
    }

    internal static Rect Bounds(ReadOnlySpan<Vector2> c)
    {
        float x0 = c[0].X, x1 = c[0].X, y0 = c[0].Y, y1 = c[0].Y;
        for (var i = 1; i < c.Length; i++)
        {
            x0 = MathF.Min(x0, c[i].X); x1 = MathF.Max(x1, c[i].X);
            y0 = MathF.Min(y0, c[i].Y); y1 = MathF.Max(y1, c[i].Y);
        }
        return Rect.FromMinMax(x0, y0, x1, y1);
    }

    internal static bool Contains(Rect r, Matrix3x2 m, Vector2 screenPoint)
    {
        if (!Matrix3x2.Invert(m, out var inverse)) return false;
        return r.Contains(Vector2.Transform(screenPoint, inverse));
    }

    internal static float ZRadians(Quaternion q) => q.X == 0f && q.Y == 0f && q.Z == 0f ? 0f : 2f * MathF.Atan2(q.Z, q.W);

    private static float ZDegrees(Quaternion q)
    {
        var d = ZRadians(q) * 180f / MathF.PI;
        return d > 180f ? d - 360f : d < -180f ? d + 360f : d;
    }
}
