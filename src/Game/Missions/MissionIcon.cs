using System.Collections;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.UI;

namespace TalvaroRacer.Game.Missions;

/// <summary>
/// An icon of the mission screens that is either hidden (taking no room) or fading in. Every graphic below it fades,
/// its labels as well as its images.
/// </summary>
public sealed class MissionIcon : Component
{
    public const float FadeSeconds = 0.5f;

    public Routine? fadeRoutine;
    private readonly List<Graphic> images = new();

    public void SetEnabled(bool enabled)
    {
        if (fadeRoutine != null) StopRoutine(fadeRoutine);
        fadeRoutine = null;
        Collect();
        foreach (var image in images) image.Alpha = 0f;
        Layout().IgnoreLayout = true;
        if (enabled && GameObject.ActiveInHierarchy) fadeRoutine = StartRoutine(FadeIn());
    }

    private LayoutElement Layout() => GetComponent<LayoutElement>() ?? GameObject.AddComponent<LayoutElement>();

    private void Collect()
    {
        images.Clear();
        GameObject.GetComponentsInChildren(images, includeInactive: true);
    }

    private IEnumerator FadeIn()
    {
        Layout().IgnoreLayout = false;
        yield return WaitForEndOfFrame.Instance;
        Collect();
        var elapsed = 0f;
        while (images.Count > 0 && images[0].Alpha < 1f)
        {
            var alpha = Math.Clamp(elapsed / FadeSeconds, 0f, 1f);
            foreach (var image in images) image.Alpha = alpha;
            elapsed += Time.DeltaTime;
            yield return WaitForEndOfFrame.Instance;
        }
        fadeRoutine = null;
    }
}
