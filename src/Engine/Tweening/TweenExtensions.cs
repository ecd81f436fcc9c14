/*
 * Builds tweens for UI and transform properties by handing Tweener.Add a getter, a setter and the
 * animated object's GameObject as owner. The getter is read during Add, so a tween starts from the
 * property's value at the time of the call. A new tween does not replace an earlier one on the
 * same property: both write each frame, and the one added later has the last word.
 */
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Engine.UI;

namespace TalvaroRacer.Engine.Tweening;

/// <summary>Shortcuts for the tweens screens use most; each is owned by the object it animates.</summary>
public static class TweenExtensions
{
    public static Tween<Vector2> TweenAnchoredPosition(this RectTransform rt, Vector2 target, float duration) =>
        Tweener.Add(rt.GameObject, () => rt.AnchoredPosition, v => rt.AnchoredPosition = v, target, duration);

    /// <summary>Jumps to <paramref name="from"/> first, then moves to <paramref name="target"/>.</summary>
    public static Tween<Vector2> TweenAnchoredPosition(this RectTransform rt, Vector2 from, Vector2 target, float duration)
    {
        // Must precede the call below, which reads the start value; it also shows the new position
        // at once, even if the tween is then given a delay.
        rt.AnchoredPosition = from;
        return rt.TweenAnchoredPosition(target, duration);
    }

    public static Tween<Vector3> TweenScale(this RectTransform rt, Vector3 target, float duration) =>
        rt.Transform.TweenScale(target, duration);

    public static Tween<Vector3> TweenScale(this Transform t, Vector3 target, float duration) =>
        Tweener.Add(t.GameObject, () => t.LocalScale, v => t.LocalScale = v, target, duration);

    public static Tween<Vector3> TweenLocalPosition(this Transform t, Vector3 target, float duration) =>
        Tweener.Add(t.GameObject, () => t.LocalPosition, v => t.LocalPosition = v, target, duration);

    public static Tween<float> TweenAlpha(this CanvasGroup group, float target, float duration) =>
        Tweener.Add(group.GameObject, () => group.Alpha, v => group.Alpha = v, target, duration);

    /// <summary>
    /// The setter reads the colour afresh and replaces only its alpha, so red, green and blue may
    /// change while the tween runs.
    /// </summary>
    public static Tween<float> TweenAlpha(this Graphic graphic, float target, float duration) =>
        Tweener.Add(graphic.GameObject, () => graphic.Color.A, v => graphic.Color = graphic.Color.WithAlpha(v), target, duration);

    public static Tween<Color> TweenColor(this Graphic graphic, Color target, float duration) =>
        Tweener.Add(graphic.GameObject, () => graphic.Color, v => graphic.Color = v, target, duration);

    public static Tween<float> TweenFillAmount(this Image image, float target, float duration) =>
        Tweener.Add(image.GameObject, () => image.FillAmount, v => image.FillAmount = v, target, duration);

    /// <summary>A number that counts up (or down) in a text, formatted only when the shown value changes.</summary>
    public static Tween<int> TweenNumber(this Text text, int from, int target, string format, float duration)
    {
        text.SetNumber(from, format);
        // Captured by both lambdas as the tween's value, so a Restart continues from the last
        // number shown. Counting from 0 to 10, f = 0.55 gives 5.5, shown as 5.
        var current = from;
        return Tweener.Add(text.GameObject, () => current, v => { current = v; text.SetNumber(v, format); }, target, duration);
    }
}
