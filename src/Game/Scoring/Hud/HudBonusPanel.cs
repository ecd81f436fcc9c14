using System.Collections;
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Engine.Tweening;
using TalvaroRacer.Engine.UI;
using Timer = TalvaroRacer.Game.Scoring.Timer;

namespace TalvaroRacer.Game.Scoring.Hud;

/// <summary>
/// One bonus panel (high speed or wrong way): drops in when its stretch opens, counts the stretch once it has
/// landed, shows the banked seconds in green when it closes, holds, and slides back up.
/// </summary>
public sealed class HudBonusPanel
{
    public const string SecondsFormat = "{0:F1}";
    public const float PanelDropUnits = 95f;
    private const float slideInSeconds = 0.5f;
    private const float holdSeconds = 1f;
    private const float slideOutSeconds = 1f;

    private static readonly WaitForSeconds refreshWait = new(0.1f);

    // The HUD runs the refresh routine and decides whether a finished slide may go on.
    private readonly Component hud;
    private readonly string routineName;
    private readonly GameObject panel;
    private readonly RectTransform rect;
    private readonly Vector2 hiddenLoc;
    private readonly Text text;
    private readonly Color prevColor;
    // The wrong-way face lives inside the high-speed holder: it switches itself on and off, the holder only moves.
    private readonly bool switchesItself;
    private readonly Timer timer = new();
    private readonly Action shown;
    private readonly Action held;
    private readonly Action hidden;
    private Tween? tween;
    private Tween? tween2;

    public HudBonusPanel(Component hud, string panelPath, string textPath, bool switchesItself, string routineName)
    {
        this.hud = hud;
        this.routineName = routineName;
        this.switchesItself = switchesItself;
        panel = hud.Transform.Require(panelPath, HudPaths.Screen);
        rect = hud.Transform.Require<RectTransform>(panelPath, HudPaths.Screen);
        hiddenLoc = rect.AnchoredPosition;
        text = hud.Transform.Require<Text>(textPath, HudPaths.Screen);
        prevColor = text.Color;
        shown = OnShown;
        held = OnHeld;
        hidden = OnHidden;
    }

    /// <summary>A stretch is open.</summary>
    public bool Active { get; set; }

    /// <summary>Seconds measured on the open stretch.</summary>
    public float Time => timer.TotalTime;

    public GameObject Panel => panel;

    /// <summary>The HUD's per-frame step.</summary>
    public void Advance() => timer.Update();

    public void StopTimer() => timer.FinishTimer();

    public void Open()
    {
        if (tween != null)
        {
            Tweener.Remove(tween);
            Tweener.Remove(tween2);
            text.Color = prevColor;
        }
        Active = true;
        if (switchesItself) panel.SetActive(true);
        tween = rect.TweenAnchoredPosition(Shown(hiddenLoc), slideInSeconds).SetEase(Ease.EaseIn).SetOnComplete(shown);
    }

    /// <summary>Closes the stretch and returns the seconds it counted.</summary>
    public float Close()
    {
        timer.FinishTimer();
        var total = timer.TotalTime;
        timer.ResetTotalTime();
        Active = false;
        text.SetNumber(total, SecondsFormat);
        text.Color = UiTheme.Positive;
        // A stretch closed during its slide-in must not have the slide-in start the timer again when it lands.
        Tweener.Remove(tween);
        tween = rect.TweenAnchoredPosition(Shown(hiddenLoc), holdSeconds).SetEase(Ease.EaseOut).SetOnComplete(held);
        return total;
    }

    /// <summary>Shows the running seconds while the stretch is open.</summary>
    public IEnumerator Refresh()
    {
        while (Active)
        {
            text.SetNumber(timer.TotalTime, SecondsFormat);
            yield return refreshWait;
        }
    }

    /// <summary>The HUD was enabled again: an open stretch resumes its refresh.</summary>
    public void Resume()
    {
        if (Active) hud.StartRoutine(routineName, Refresh());
    }

    public void Hide() => panel.SetActive(false);

    private void OnShown()
    {
        if (!hud.GameObject.ActiveInHierarchy) return;
        timer.StartTimer();
        hud.StartRoutine(routineName, Refresh());
    }

    private void OnHeld()
    {
        if (!hud.GameObject.ActiveInHierarchy) return;
        tween2 = rect.TweenAnchoredPosition(hiddenLoc, slideOutSeconds).SetEase(Ease.EaseOut).SetOnComplete(hidden);
    }

    private void OnHidden()
    {
        if (!hud.GameObject.ActiveInHierarchy) return;
        text.Color = prevColor;
        if (switchesItself) panel.SetActive(false);
    }

    private static Vector2 Shown(Vector2 hidden) => new(hidden.X, hidden.Y - PanelDropUnits);
}
