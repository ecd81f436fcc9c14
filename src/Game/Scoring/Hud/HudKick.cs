using System.Numerics;
using TalvaroRacer.Engine.Tweening;
using TalvaroRacer.Engine.UI;

namespace TalvaroRacer.Game.Scoring.Hud;

/// <summary>The scale kick the distance, score and record boxes share.</summary>
internal static class HudKick
{
    public const float KickSeconds = 0.5f;

    public static void FromStart(RectTransform rect, Vector2 startScale, float factor)
    {
        rect.LocalScale = new Vector3(startScale, 1f);
        rect.TweenScale(rect.LocalScale * factor, KickSeconds).SetEase(Ease.Kick);
    }

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
