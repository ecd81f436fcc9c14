/*
 * Draws the state of RunSession.Mission. Enabling the component fills the texts, empties both
 * bars, starts the description's fade and subscribes to the mission's accomplished event;
 * disabling unsubscribes and stops the bars. In between, each Update compares the mission's
 * complete ratio with the positive image's fill and moves the bars, with two flags telling whether
 * a bar's tween is still running. Once the mission is accomplished the bars are pinned, while the
 * event itself plays the sounds and pops the badge.
 */
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Tweening;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Session;
using TalvaroRacer.Game.Sound;

namespace TalvaroRacer.Game.Missions;

/// <summary>
/// The mission's part of the run's display: its description, shown at the start and faded out; a progress bar whose
/// lost part lingers behind it before it drains; and the badge that pops when the mission is accomplished.
/// </summary>
public sealed class MissionHUD : Component
{
    public const float DescriptionFadeSeconds = 5f;
    public const float PositiveSeconds = 0.2f;

    public GameObject? description;
    public GameObject? bar;
    public GameObject? badge;
    public Image? positiveImage;
    public Image? negativeImage;
    public float badgeDurationSeconds = 0.3f;
    public float badgeScale = 1.3f;
    public float negativeDelaySeconds = 1.5f;
    public float negativeDurationSeconds = 1.5f;
    /// <summary>
    /// Null until the bar first moves; after that the same tween object is kept and restarted.
    /// </summary>
    public Tween<float>? positiveTween;
    public Tween<float>? negativeTween;

    private bool positiveRunning;
    private bool negativeRunning;
    /// <summary>
    /// The mission that holds our handler, remembered so that OnDisable unsubscribes from that same
    /// object even if RunSession.Mission has changed since.
    /// </summary>
    private Mission? subscribed;
    private readonly List<Graphic> graphics = new();
    private readonly Action accomplishedHandler;
    private readonly Action positiveDone;
    private readonly Action negativeDone;

    public MissionHUD()
    {
        accomplishedHandler = OnAccomplished;
        positiveDone = () => positiveRunning = false;
        negativeDone = () => negativeRunning = false;
    }

    /// <summary>The description's text (the first text below it).</summary>
    public Text? DescriptionText => description?.GetComponentInChildren<Text>(includeInactive: true);

    protected override void OnEnable()
    {
        var mission = RunSession.Mission;
        description?.SetActive(mission != null);
        bar?.SetActive(mission != null);
        badge?.SetActive(false);
        // Tweens stop before the fills are set, or one left from an earlier enabling would write
        // over the zeros.
        StopBars();
        SetFills(0f, 0f);
        if (mission == null) return;

        var text = DescriptionText;
        if (text != null) text.Value = mission.GetMessage();
        var number = bar?.Transform.Find(MissionPaths.BarNumber)?.GameObject.GetComponent<Text>();
        // Index counts from 0 and the player's number from 1, so index 6 reads "07".
        if (number != null) number.SetNumber(mission.Index + 1, "{0:00}");
        if (description != null)
        {
            graphics.Clear();
            description.GetComponentsInChildren(graphics, includeInactive: true);
            foreach (var graphic in graphics)
            {
                // An earlier enabling may have left a fade running or the alpha at 0, so both are
                // undone before the new fade starts.
                Tweener.RemoveAll(graphic.GameObject);
                graphic.Color = graphic.Color.WithAlpha(1f);
                graphic.TweenAlpha(0f, DescriptionFadeSeconds).SetEase(Ease.EaseIn);
            }
        }
        mission.OnAccomplished += accomplishedHandler;
        subscribed = mission;
    }

    protected override void OnDisable()
    {
        if (subscribed != null) subscribed.OnAccomplished -= accomplishedHandler;
        subscribed = null;
        StopBars();
    }

    protected override void Update()
    {
        var mission = RunSession.Mission;
        if (mission == null || positiveImage == null || negativeImage == null) return;
        // Reports can still lower the ratio after success, when a condition stops holding, so an
        // accomplished mission no longer reads it and keeps a full bar.
        if (mission.HasAccomplished())
        {
            StopBars();
            SetFills(1f, 0f);
            return;
        }
        var r = mission.GetCompleteRatio();
        // Read before the positive bar is cut, because the negative bar starts from this old fill.
        // With p 0.6 and r 0.3, the positive bar drops to 0.3 at once and the negative one stands
        // at 0.6, waits 1.5 s, then drains to 0.3 over 1.5 s.
        var p = positiveImage.FillAmount;
        if (!positiveRunning)
        {
            if (r > p) StartPositive(r);
            else if (r < p) positiveImage.FillAmount = r;
        }
        if (!negativeRunning && r < p) StartNegative(p, r);
    }

    private void StartPositive(float target)
    {
        var image = positiveImage!;
        // One tween, restarted: the bar moves every few frames of a run and must not allocate each time.
        positiveTween = positiveTween == null ? image.TweenFillAmount(target, PositiveSeconds) : positiveTween.Restart(target, PositiveSeconds);
        positiveTween.SetEase(Ease.EaseOut).SetOnComplete(positiveDone);
        positiveRunning = true;
    }

    private void StartNegative(float from, float to)
    {
        var image = negativeImage!;
        // The tween is given only its end value, so the starting fill is put on the image first.
        image.FillAmount = from;
        negativeTween = negativeTween == null ? image.TweenFillAmount(to, negativeDurationSeconds) : negativeTween.Restart(to, negativeDurationSeconds);
        negativeTween.SetEase(Ease.Linear).SetDelay(negativeDelaySeconds).SetOnComplete(negativeDone);
        negativeRunning = true;
    }

    private void StopBars()
    {
        Tweener.Remove(positiveTween);
        Tweener.Remove(negativeTween);
        // Cleared by hand because a flag left true would keep Update from starting that bar again.
        positiveRunning = false;
        negativeRunning = false;
    }

    private void SetFills(float positive, float negative)
    {
        if (positiveImage != null) positiveImage.FillAmount = positive;
        if (negativeImage != null) negativeImage.FillAmount = negative;
    }

    /// <summary>
    /// Called by the mission from its own Update. The sounds play even when the layout has no
    /// badge.
    /// </summary>
    private void OnAccomplished()
    {
        SoundManager.PlayInOrder(SoundManager.victoryAudio, SoundManager.cheerAudio);
        if (badge == null) return;
        badge.SetActive(true);
        var t = badge.Transform;
        Tweener.RemoveAll(badge);
        // The badge starts at 1.3 times its size and shrinks to normal; leftover tweens were
        // removed so that they don't fight over the scale.
        t.LocalScale = new Vector3(badgeScale, badgeScale, 1f);
        t.TweenScale(Vector3.One, badgeDurationSeconds).SetEase(Ease.EaseIn);
    }
}
