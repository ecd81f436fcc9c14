using System.Numerics;
using TalvaroRacer.Engine.Tweening;
using TalvaroRacer.Engine.UI;

namespace TalvaroRacer.Game.Scoring.Hud;

/// <summary>The scale kick the distance, score and record boxes share.</summary>
internal static class HudKick
{
    public const float KickSeconds = 0.5f;

    /// <param name="tween">The box's own kick, made by <see cref="Prepare"/> and restarted by every kick.</param>
    public static void FromStart(RectTransform rect, Vector2 startScale, float factor, ref Tween<Vector3>? tween)
    {
        rect.LocalScale = new Vector3(startScale, 1f);
        Scale(rect, rect.LocalScale * factor, ref tween).SetEase(Ease.Kick);
    }

    /// <summary>Runs the rect's scale tween to <paramref name="target"/>: the one it has again, else a new one.</summary>
    public static Tween<Vector3> Scale(RectTransform rect, Vector3 target, ref Tween<Vector3>? tween) =>
        tween = tween?.Restart(target, KickSeconds) ?? rect.TweenScale(target, KickSeconds);

    /// <summary>
    /// Makes a rect's kick while the HUD is built, stopped before it moves anything: the first kick in a run then
    /// allocates nothing.
    /// </summary>
    public static Tween<Vector3> Prepare(RectTransform rect)
    {
        var tween = rect.TweenScale(rect.LocalScale, KickSeconds);
        Tweener.Remove(tween);
        return tween;
    }

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
