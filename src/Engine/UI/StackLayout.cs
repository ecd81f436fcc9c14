using System.Numerics;
using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Engine.UI;

public enum StackDirection
{
    /// <summary>Top to bottom.</summary>
    Vertical,
    /// <summary>Left to right.</summary>
    Horizontal,
}

/// <summary>
/// Places the active children one after another (each keeps its own size along the stack) and optionally grows
/// its own size to hold them all, which is what a scroll view's content needs. Arranged in the layout pass.
/// </summary>
public sealed class StackLayout : Component
{
    public StackDirection Direction { get; set; }
    public float Spacing { get; set; } = 8f;
    public float PaddingLeft { get; set; }
    public float PaddingRight { get; set; }
    public float PaddingTop { get; set; }
    public float PaddingBottom { get; set; }

    /// <summary>Children fill the cross axis (width of a vertical stack).</summary>
    public bool StretchChildren { get; set; } = true;

    /// <summary>Sets this element's size along the stack to fit its children.</summary>
    public bool FitContent { get; set; }

    public void SetPadding(float all) => PaddingLeft = PaddingRight = PaddingTop = PaddingBottom = all;

    internal override void OnStartedRunning() => UiSystem.Current.StackStarted();
    internal override void OnStoppedRunning() => UiSystem.Current.StackStopped();

    internal void Arrange()
    {
        var children = Transform.ChildList;
        var cursor = Direction == StackDirection.Vertical ? PaddingTop : PaddingLeft;
        var placed = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveSelf || child.GetComponent<LayoutElement>() is { IgnoreLayout: true }) continue;
            var rt = child.GetComponent<RectTransform>();
            if (rt == null) continue;
            if (placed++ > 0) cursor += Spacing;
            if (Direction == StackDirection.Vertical)
            {
                var size = rt.SizeDelta;
                rt.Pivot = new Vector2(0.5f, 1f);
                if (StretchChildren)
                {
                    rt.AnchorMin = new Vector2(0f, 1f);
                    rt.AnchorMax = new Vector2(1f, 1f);
                    rt.SizeDelta = new Vector2(-(PaddingLeft + PaddingRight), size.Y);
                }
                else
                {
                    rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
                }
                rt.AnchoredPosition = new Vector2((PaddingLeft - PaddingRight) * 0.5f, -cursor);
                cursor += size.Y * rt.LocalScale.Y;
            }
            else
            {
                var size = rt.SizeDelta;
                rt.Pivot = new Vector2(0f, 0.5f);
                if (StretchChildren)
                {
                    rt.AnchorMin = new Vector2(0f, 0f);
                    rt.AnchorMax = new Vector2(0f, 1f);
                    rt.SizeDelta = new Vector2(size.X, -(PaddingTop + PaddingBottom));
                }
                else
                {
                    rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 0.5f);
                }
                rt.AnchoredPosition = new Vector2(cursor, (PaddingBottom - PaddingTop) * 0.5f);
                cursor += size.X * rt.LocalScale.X;
            }
        }
        if (!FitContent) return;
        var own = UiObjects.EnsureRect(GameObject);
        var end = cursor + (Direction == StackDirection.Vertical ? PaddingBottom : PaddingRight);
        own.SizeDelta = Direction == StackDirection.Vertical
            ? new Vector2(own.SizeDelta.X, end)
            : new Vector2(end, own.SizeDelta.Y);
    }
}
