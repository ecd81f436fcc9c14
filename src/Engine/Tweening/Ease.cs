namespace TalvaroRacer.Engine.Tweening;

/// <summary>Easing curves applied to a tween's progress t in 0…1.</summary>
public enum Ease
{
    /// <summary>t</summary>
    Linear,
    /// <summary>t³</summary>
    EaseIn,
    /// <summary>1 − (1 − t)³ — the default.</summary>
    EaseOut,
    /// <summary>Rises to the target in the first 30 % and falls back to the start: the tween ends where it began.</summary>
    Kick,
    /// <summary>3t² − 2t³</summary>
    EaseInOut,
    /// <summary>t²(2.7t − 1.7): backs off before it goes.</summary>
    EaseInBack,
    /// <summary>With u = t − 1: u²(2.7u + 1.7) + 1 — overshoots, then settles.</summary>
    EaseOutBack,
}

public static class Easing
{
    /// <summary>f(t); not clamped, so back and kick curves may leave 0…1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.EaseIn:
                return t * t * t;
            case Ease.EaseOut:
            {
                var u = 1f - t;
                return 1f - u * u * u;
            }
            case Ease.Kick:
                if (t < 0.3f)
                {
                    var u = 1f - t / 0.3f;
                    return 1f - u * u * u;
                }
                else
                {
                    var s = (t - 0.3f) / 0.7f;
                    return 2f * s * s * s - 3f * s * s + 1f;
                }
            case Ease.EaseInOut:
                return 3f * t * t - 2f * t * t * t;
            case Ease.EaseInBack:
                return t * t * (2.7f * t - 1.7f);
            case Ease.EaseOutBack:
            {
                var u = t - 1f;
                return u * u * (2.7f * u + 1.7f) + 1f;
            }
            default:
                return t;
        }
    }
}
