/*
 * Moves a RectTransform towards its target in a routine started on each enable, and puts it back
 * at zero on disable so the next showing begins from the same place.
 */
using System.Collections;
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.UI;

namespace TalvaroRacer.Game.UI;

/// <summary>Slides a loading-screen element towards <see cref="target"/> while the screen shows; it starts over each time.</summary>
public sealed class LoadingEffect : Component
{
    public const float SlideSeconds = 3f;

    public RectTransform? rectTransform;
    public Vector2 target = new(100f, 0f);

    protected override void Awake() => rectTransform = GetComponent<RectTransform>();

    protected override void OnEnable() => StartRoutine(Slide());

    protected override void OnDisable()
    {
        if (rectTransform != null) rectTransform.AnchoredPosition = Vector2.Zero;
    }

    private IEnumerator Slide()
    {
        var start = Time.TimeSinceStart;
        while (Time.TimeSinceStart - start < SlideSeconds)
        {
            if (rectTransform != null)
            {
                var current = rectTransform.AnchoredPosition;
                // The fraction applies to the gap still left, not to the whole distance: at 1.5 s
                // one frame covers half of what remains, so the element speeds up and settles
                // before the 3 seconds end.
                rectTransform.AnchoredPosition = current + (target - current) * Math.Clamp((Time.TimeSinceStart - start) / SlideSeconds, 0f, 1f);
            }
            yield return null;
        }
    }
}
