using System.Collections;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Input;
using TalvaroRacer.Engine.Localization;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Persistence;

namespace TalvaroRacer.Game.UI;

/// <summary>
/// One line naming the driving keys, shown over the first road a player ever starts and then never again. It names
/// the keys as they are bound now.
/// </summary>
public sealed class ControlsHint : Component
{
    public const float ShowSeconds = 6f;
    public const float FadeSeconds = 0.6f;

    public Text? text;
    public CanvasGroup? group;

    public bool IsShowing => GameObject.ActiveSelf && group is { Alpha: > 0f };

    protected override void Awake()
    {
        text ??= GetComponentInChildren<Text>(includeInactive: true);
        group ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
    }

    protected override void Start()
    {
        if (SaveManager.GetControlsHintShown())
        {
            GameObject.SetActive(false);
            return;
        }
        SaveManager.SetControlsHintShown(true);
        text?.SetText(Line());
        StartRoutine(ShowThenFade());
    }

    public static string Line() => Localizer.Format(ShellTerms.ControlsHint,
        ShellTerms.KeyName(InputBindings.Get(InputAction.SteerLeft).Key),
        ShellTerms.KeyName(InputBindings.Get(InputAction.SteerRight).Key),
        ShellTerms.KeyName(InputBindings.Get(InputAction.Throttle).Key),
        ShellTerms.KeyName(InputBindings.Get(InputAction.Brake).Key),
        ShellTerms.KeyName(InputBindings.Get(InputAction.Pause).Key)) ?? "";

    // Faded by hand on the real clock: a run's steady frames allocate nothing, this fade included.
    private IEnumerator ShowThenFade()
    {
        var start = Time.RealtimeSinceStartup;
        while (Time.RealtimeSinceStartup - start < ShowSeconds) yield return null;
        var fadeStart = Time.RealtimeSinceStartup;
        while (Time.RealtimeSinceStartup - fadeStart < FadeSeconds)
        {
            group!.Alpha = 1f - (Time.RealtimeSinceStartup - fadeStart) / FadeSeconds;
            yield return null;
        }
        group!.Alpha = 0f;
        GameObject.SetActive(false);
    }
}
