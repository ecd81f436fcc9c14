/*
 * Drives the combo tab with two independent tweens on one rect, position for the slide and scale
 * for the kick, so a kick can play while the tab is still sliding. Start switches the tab on and
 * slides it in, Show kicks it for a new count, and Close slides it back to the place recorded at
 * construction and then switches it off. Start and Show stop only the tween they are about to
 * restart, while Close stops both.
 */
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Tweening;
using TalvaroRacer.Engine.UI;

namespace TalvaroRacer.Game.Scoring.Hud;

/// <summary>The combo tab: slides in from the left edge with the count, kicks on every step, slides back out.</summary>
public sealed class HudComboPanel
{
    /// <summary>
    /// In .NET composite formatting the 00 is argument index 0, not padding, so it asks for 7
    /// rather than 07.
    /// </summary>
    public const string ComboFormat = "{00:D}";
    public const float ComboSlideUnits = 139f;
    private const float slideInSeconds = 0.5f;
    private const float kickSeconds = 0.8f;
    private const float kickFactor = 1.2f;
    private const float slideOutSeconds = 1f;

    private readonly Component hud;
    private readonly GameObject panel;
    private readonly Text comboText;
    private readonly RectTransform comboRect;
    private readonly Vector2 comboStartScale;
    /// <summary>
    /// Read before any slide, so the tab must be at its hidden place when the HUD is built; Start
    /// adds 139 to its X and Close returns to it.
    /// </summary>
    private readonly Vector2 comboPanelLoc;
    private readonly Action hidden;
    // Restarted at every close call rather than made anew, so combos allocate nothing.
    private Tween<Vector3>? comboTween;
    private Tween<Vector2>? comboTween2;

    public HudComboPanel(Component hud)
    {
        this.hud = hud;
        comboText = hud.Transform.Require<Text>(HudPaths.ComboTextPath, HudPaths.Screen);
        panel = hud.Transform.Require(HudPaths.Combo, HudPaths.Screen);
        comboRect = hud.Transform.Require<RectTransform>(HudPaths.Combo, HudPaths.Screen);
        comboStartScale = HudKick.Flat(comboRect.LocalScale);
        comboPanelLoc = comboRect.AnchoredPosition;
        hidden = OnHidden;
        // Both tweens are made with the HUD and stopped at once, so the run's first combo allocates nothing.
        comboTween = comboRect.TweenScale(comboRect.LocalScale, kickSeconds);
        comboTween2 = comboRect.TweenAnchoredPosition(comboPanelLoc, slideInSeconds);
        Tweener.Remove(comboTween);
        Tweener.Remove(comboTween2);
    }

    public GameObject Panel => panel;

    public void Start(int closeCallCombo)
    {
        panel.SetActive(true);
        comboText.SetNumber(closeCallCombo, ComboFormat);
        Tweener.Remove(comboTween2);
        var shown = new Vector2(comboPanelLoc.X + ComboSlideUnits, comboPanelLoc.Y);
        comboTween2 = comboTween2?.Restart(shown, slideInSeconds) ?? comboRect.TweenAnchoredPosition(shown, slideInSeconds);
        comboTween2.SetEase(Ease.EaseIn);
    }

    public void Show(int closeCallCombo)
    {
        comboText.SetNumber(closeCallCombo, ComboFormat);
        // Back to the start scale first: a kick begun while the tab stood at 1.2 would otherwise
        // aim at 1.2 × 1.2 = 1.44.
        comboRect.LocalScale = new Vector3(comboStartScale, 1f);
        Tweener.Remove(comboTween);
        var kicked = comboRect.LocalScale * kickFactor;
        comboTween = comboTween?.Restart(kicked, kickSeconds) ?? comboRect.TweenScale(kicked, kickSeconds);
        comboTween.SetEase(Ease.Kick);
    }

    public void Close()
    {
        Tweener.Remove(comboTween);
        Tweener.Remove(comboTween2);
        comboTween2 = comboTween2?.Restart(comboPanelLoc, slideOutSeconds) ?? comboRect.TweenAnchoredPosition(comboPanelLoc, slideOutSeconds);
        comboTween2.SetEase(Ease.EaseOut).SetOnComplete(hidden);
    }

    public void Hide() => panel.SetActive(false);

    private void OnHidden()
    {
        // A slide that ends while the HUD is inactive leaves the tab's own active flag alone.
        if (hud.GameObject.ActiveInHierarchy) panel.SetActive(false);
    }
}
