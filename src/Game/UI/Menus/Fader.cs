using System.Collections;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Engine.Tweening;
using TalvaroRacer.Engine.UI;

namespace TalvaroRacer.Game.UI.Menus;

/// <summary>A full-screen black overlay that covers the screen or reveals it, in simulation time.</summary>
public sealed class Fader : Component
{
    private static readonly Color black = new(0f, 0f, 0f, 1f);
    private static readonly Color clear = new(0f, 0f, 0f, 0f);

    public Image? faderImage;
    private Tween? fadeTween;
    private Routine? fadeRoutine;

    protected override void Awake() => faderImage ??= GetComponent<Image>();

    /// <summary>Covers the screen: transparent to black.</summary>
    public void FadeIn(float duration, Action? callback)
    {
        Begin(clear);
        fadeRoutine = StartRoutine(Fade(black, duration, callback));
    }

    /// <summary>Reveals the screen: black to transparent, then the overlay goes away.</summary>
    public void FadeOut(float duration, Action? callback)
    {
        Begin(black);
        fadeRoutine = StartRoutine(Fade(clear, duration, () =>
        {
            callback?.Invoke();
            GameObject.SetActive(false);
        }));
    }

    private void Begin(Color from)
    {
        GameObject.SetActive(true);
        Tweener.Remove(fadeTween);
        if (fadeRoutine != null) StopRoutine(fadeRoutine);
        faderImage!.Color = from;
    }

    private IEnumerator Fade(Color end, float duration, Action? done)
    {
        yield return null;
        fadeTween = faderImage!.TweenColor(end, duration).SetEase(Ease.Linear).SetOnComplete(done);
    }
}
