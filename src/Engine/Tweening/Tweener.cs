using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Rendering;

namespace TalvaroRacer.Engine.Tweening;

/// <summary>Adds and removes tweens. The getter is read once, now; the tween moves from the next update on.</summary>
public static class Tweener
{
    private static readonly Func<float, float, float, float> lerpFloat = static (a, b, f) => a + (b - a) * f;
    private static readonly Func<int, int, float, int> lerpInt = static (a, b, f) => (int)(a + (b - a) * f);
    private static readonly Func<Vector2, Vector2, float, Vector2> lerpVector2 = static (a, b, f) => a + (b - a) * f;
    private static readonly Func<Vector3, Vector3, float, Vector3> lerpVector3 = static (a, b, f) => a + (b - a) * f;

    private static readonly Func<Color, Color, float, Color> lerpColor = static (a, b, f) =>
        new Color(a.R + (b.R - a.R) * f, a.G + (b.G - a.G) * f, a.B + (b.B - a.B) * f, a.A + (b.A - a.A) * f);

    public static Tween<float> Add(GameObject owner, Func<float> getter, Action<float> setter, float target, float duration) =>
        Register(new Tween<float>(owner, getter, setter, target, duration, lerpFloat));

    /// <summary>The value is computed as a float and truncated toward zero.</summary>
    public static Tween<int> Add(GameObject owner, Func<int> getter, Action<int> setter, int target, float duration) =>
        Register(new Tween<int>(owner, getter, setter, target, duration, lerpInt));

    public static Tween<Vector2> Add(GameObject owner, Func<Vector2> getter, Action<Vector2> setter, Vector2 target, float duration) =>
        Register(new Tween<Vector2>(owner, getter, setter, target, duration, lerpVector2));

    public static Tween<Vector3> Add(GameObject owner, Func<Vector3> getter, Action<Vector3> setter, Vector3 target, float duration) =>
        Register(new Tween<Vector3>(owner, getter, setter, target, duration, lerpVector3));

    /// <summary>Each of the four channels is interpolated on its own, unclamped.</summary>
    public static Tween<Color> Add(GameObject owner, Func<Color> getter, Action<Color> setter, Color target, float duration) =>
        Register(new Tween<Color>(owner, getter, setter, target, duration, lerpColor));

    /// <summary>Stops the tween where it is; its completion callback never runs. Null or finished: nothing happens.</summary>
    public static void Remove(Tween? tween)
    {
        if (tween != null) tween.IsActive = false;
    }

    /// <summary>Removes every tween of the owner, without callbacks.</summary>
    public static void RemoveAll(GameObject owner) => TweenSystem.Current.RemoveAllOf(owner);

    /// <summary>Tweens that are still running.</summary>
    public static int ActiveCount => TweenSystem.Current.ActiveCount;

    private static T Register<T>(T tween) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween.Owner);
        TweenSystem.Current.Add(tween);
        return tween;
    }
}
