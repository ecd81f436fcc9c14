using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Tweening;
using TalvaroRacer.Engine.UI;

namespace TalvaroRacer.Game.UI.Menus;

/// <summary>
/// One full-screen panel. Shows fade in and slide up from 30 units below; hides fade out and slide down. Both run
/// on real time so they move while the simulation is paused.
/// </summary>
public class MenuScreen : Component
{
    public enum TransitionDirection
    {
        Forward = 0,
        Back = 1,
    }

    public static readonly Vector2 HiddenOffset = new(0f, -30f);

    /// <summary>Gives the first button the keyboard focus on show; off for the HUD, where the arrows steer.</summary>
    public bool focusFirstButton = true;

    protected CanvasGroup? canvasGroup;
    protected RectTransform? rectXfm;
    protected Tween? alphaTween;
    protected Tween? posTween;
    private readonly List<Button> buttonScratch = new();

    public CanvasGroup CanvasGroup => EnsureHandles().canvasGroup!;

    /// <summary>Between the start of a show and the end of a hide.</summary>
    public bool IsShown { get; private set; }

    protected override void Awake()
    {
        EnsureHandles();
        canvasGroup!.Alpha = 0f;
    }

    private MenuScreen EnsureHandles()
    {
        canvasGroup ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        rectXfm ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        return this;
    }

    public virtual void Show(float fade, TransitionDirection direction, Action? callback)
    {
        EnsureHandles();
        GameObject.SetActive(true);
        IsShown = true;
        StopTweens();
        ApplyFocus();
        if (fade == 0f)
        {
            canvasGroup!.Alpha = 1f;
            callback?.Invoke();
            return;
        }
        alphaTween = canvasGroup!.TweenAlpha(1f, fade).SetRealTime().SetOnComplete(callback);
        posTween = rectXfm!.TweenAnchoredPosition(HiddenOffset, Vector2.Zero, fade).SetRealTime();
    }

    public virtual void Hide(float fade, TransitionDirection direction, Action? callback)
    {
        EnsureHandles();
        StopTweens();
        if (fade == 0f)
        {
            canvasGroup!.Alpha = 0f;
            Deactivate();
            callback?.Invoke();
            return;
        }
        alphaTween = canvasGroup!.TweenAlpha(0f, fade).SetRealTime().SetOnComplete(() =>
        {
            Deactivate();
            callback?.Invoke();
        });
        posTween = rectXfm!.TweenAnchoredPosition(Vector2.Zero, HiddenOffset, fade).SetRealTime();
    }

    private void Deactivate()
    {
        IsShown = false;
        GameObject.SetActive(false);
    }

    protected void StopTweens()
    {
        Tweener.Remove(alphaTween);
        Tweener.Remove(posTween);
        alphaTween = null;
        posTween = null;
    }

    /// <summary>Puts the keyboard focus on the first usable button below this screen (or clears it for the HUD).</summary>
    public void ApplyFocus()
    {
        var ui = UiSystem.Current;
        ui.NavigationEnabled = focusFirstButton;
        if (!focusFirstButton)
        {
            ui.SetFocus(null);
            return;
        }
        var first = FirstButton(Transform);
        if (first != null) ui.SetFocus(first, visible: true);
    }

    private Button? FirstButton(Transform root)
    {
        buttonScratch.Clear();
        root.GameObject.GetComponentsInChildren(buttonScratch);
        for (var i = 0; i < buttonScratch.Count; i++)
        {
            var b = buttonScratch[i];
            if (b.Interactable && b.Navigable && b.GameObject.ActiveInHierarchy) return b;
        }
        return null;
    }
}
