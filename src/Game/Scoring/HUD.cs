using System.Collections;
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Engine.Tweening;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.Sound;
using TalvaroRacer.Game.Vehicle;
using Timer = TalvaroRacer.Game.Run.Timer;

namespace TalvaroRacer.Game.Scoring;

/// <summary>
/// The in-run display: distance, score, speedometer, the high-speed and wrong-way panels with their timers, the combo
/// panel, the close-call callouts and the time-attack clock. It also measures the bonus stretches for the missions.
/// </summary>
public sealed class HUD : Component
{
    public const string DistanceFormat = "{0:F1}";
    public const string ScoreFormat = "{0:D7}";
    public const string SecondsFormat = "{0:F1}";
    public const string ComboFormat = "{00:D}";
    public const string CloseCallFormat = "+{0:D}";
    public const string RemainingFormat = "D";
    public const string TickTockSound = "TickTock";
    public const float PanelDropUnits = 95f;
    public const float ComboSlideUnits = 139f;
    public const float HudSlideUnits = -80f;
    public const float ImperialUnitMult = 0.62f;
    private const string remainingRoutineName = "RemainingTime";
    private const string highSpeedRoutineName = "UpdateHighSpeedTimer";
    private const string wrongWayRoutineName = "UpdateWrongWayTimer";

    private static readonly WaitForSeconds refreshWait = new(0.1f);
    private static readonly WaitForSeconds remainingWait = new(0.25f);
    private static readonly WaitForSeconds tickWait = new(1f);

    private CanvasGroup? canvasGroup;
    private Text? distanceText;
    private Text? recordText;
    private Text? speedUnitText;
    private GameObject? remainingTimeContainer;
    private Image? remainingTimeProgress;
    private Text? remainingTimeText;
    private GaugeBar2D? gaugeBar2D;
    private Text? scoreText;
    private RectTransform? leftCloseCall;
    private RectTransform? rightCloseCall;
    public GameObject? comboPanel;
    private Text? comboText;
    private RectTransform? comboRect;
    private Vector2 comboStartScale;
    private Vector2 comboPanelLoc;
    private Tween? highSpeedTween;
    private Tween? highSpeedTween2;
    private Tween? wrongWayTween;
    private Tween? wrongWayTween2;
    private RectTransform? distanceRect;
    private Vector2 distanceStartScale;
    private RectTransform? scoreRect;
    private Vector2 scoreStartScale;
    // Restarted at every close call rather than made anew, so combos allocate nothing.
    private Tween<Vector3>? comboTween;
    private Tween<Vector2>? comboTween2;
    private GameObject? highSpeedPanel;
    private RectTransform? highSpeedRect;
    private Vector2 highSpeedPanelLoc;
    private Text? highSpeedText;
    private Color highSpeedPrevColor;
    public bool highSpeedActive;
    private GameObject? wrongWayPanel;
    private RectTransform? wrongWayRect;
    private Vector2 wrongWayPanelLoc;
    private Text? wrongWayText;
    private Color wrongWayPrevColor;
    public bool wrongWayActive;
    public GameTimer? gameTimer;
    private readonly Timer highSpeedTimer = new();
    private readonly Timer wrongWayTimer = new();
    private readonly Dictionary<string, float> timeValues = new()
    {
        ["time"] = 0f, ["highSpeedTime"] = 0f, ["wrongWayTime"] = 0f, ["highSpeedTotalTime"] = 0f, ["wrongWayTotalTime"] = 0f,
    };
    private GameObject? closeCallParent;
    public Template? closeCallTemplate;
    private CloseCallAnim? closeCallAnim;
    private GameObject? newCloseCall;

    private readonly Stack<CloseCallAnim> closeCallPool = new(8);
    private ScoreManager? scoreManager;
    private RectTransform? hudRect;

    // Tween callbacks, made once so opening and closing panels does not build closures each time.
    private Action? highSpeedShown;
    private Action? highSpeedHeld;
    private Action? highSpeedHidden;
    private Action? wrongWayShown;
    private Action? wrongWayHeld;
    private Action? wrongWayHidden;
    private Action? comboHidden;
    private Action<CloseCallAnim>? recycleCloseCall;

    public bool HighSpeedActive { get => highSpeedActive; set => highSpeedActive = value; }
    public bool WrongWayActive { get => wrongWayActive; set => wrongWayActive = value; }
    public GaugeBar2D? GaugeBar2D => gaugeBar2D;
    public GameTimer? GameTimer => gameTimer;

    /// <summary>Seconds measured on the open high-speed and wrong-way stretches.</summary>
    public float HighSpeedTime => highSpeedTimer.TotalTime;
    public float WrongWayTime => wrongWayTimer.TotalTime;

    /// <summary>How often the clock's warning tick has played this run.</summary>
    public int TickTockCount { get; private set; }

    /// <summary>Callouts made so far (shown or waiting in the pool).</summary>
    public int CloseCallsCreated { get; private set; }

    protected override void Awake()
    {
        canvasGroup = GetComponent<CanvasGroup>();
        hudRect = GetComponent<RectTransform>();
        distanceText = FindText("LeftPanel/DistanceMeters");
        recordText = FindText("LeftPanel/RecordMeters");
        speedUnitText = FindText("LeftPanel2/SpeedUnitText");
        remainingTimeContainer = Transform.Find("RemainingTime")?.GameObject;
        remainingTimeProgress = Transform.Find("RemainingTime/SlowTimeRemaining")?.GameObject.GetComponent<Image>();
        remainingTimeText = FindText("RemainingTime/RemainingtimeText");
        gaugeBar2D = Transform.Find("LeftPanel2")?.GameObject.GetComponent<GaugeBar2D>();
        scoreText = FindText("ScorePanel/ScoreText");
        leftCloseCall = FindRect("CloseCall/CloseCallLeftImage");
        rightCloseCall = FindRect("CloseCall/CloseCallRightImage");
        comboText = FindText("Combo/ComboText");
        comboPanel = Transform.Find("Combo")?.GameObject;
        comboRect = comboPanel?.GetComponent<RectTransform>();
        if (comboRect != null)
        {
            comboStartScale = Flat(comboRect.LocalScale);
            comboPanelLoc = comboRect.AnchoredPosition;
        }
        distanceRect = distanceText?.RectTransform.ParentRect;
        if (distanceRect != null) distanceStartScale = Flat(distanceRect.LocalScale);
        scoreRect = scoreText?.RectTransform.ParentRect;
        if (scoreRect != null) scoreStartScale = Flat(scoreRect.LocalScale);

        highSpeedPanel = Transform.Find("HighSpeedPanel")?.GameObject;
        highSpeedRect = highSpeedPanel?.GetComponent<RectTransform>();
        if (highSpeedRect != null) highSpeedPanelLoc = highSpeedRect.AnchoredPosition;
        highSpeedText = FindText("HighSpeedPanel/HighSpeedPanel/HighSpeedText");
        if (highSpeedText != null) highSpeedPrevColor = highSpeedText.Color;
        highSpeedActive = false;

        wrongWayPanel = Transform.Find("HighSpeedPanel/WrongWayPanel")?.GameObject;
        wrongWayRect = wrongWayPanel?.GetComponent<RectTransform>();
        if (wrongWayRect != null) wrongWayPanelLoc = wrongWayRect.AnchoredPosition;
        wrongWayText = FindText("HighSpeedPanel/WrongWayPanel/WrongWayText");
        if (wrongWayText != null) wrongWayPrevColor = wrongWayText.Color;
        wrongWayActive = false;

        closeCallParent = Transform.Find("CloseCall")?.GameObject;

        highSpeedShown = OnHighSpeedShown;
        highSpeedHeld = OnHighSpeedHeld;
        highSpeedHidden = OnHighSpeedHidden;
        wrongWayShown = OnWrongWayShown;
        wrongWayHeld = OnWrongWayHeld;
        wrongWayHidden = OnWrongWayHidden;
        comboHidden = OnComboHidden;
        recycleCloseCall = RecycleCloseCall;

        SetRecordText(SaveManager.GetSpeedometerSetting());
        gameTimer = new GameTimer(GameManager.Instance?.TotalGameTime ?? 10f);
    }

    protected override void Start()
    {
        scoreManager = GetComponent<ScoreManager>();
        highSpeedTimer.FinishTimer();
        wrongWayTimer.FinishTimer();
        foreach (var key in TimeKeys) timeValues[key] = 0f;
        var mode = GameManager.CurrentGameMode;
        if (mode == GameMode.TimeAttack) remainingTimeProgress?.Transform.Parent?.GameObject.SetActive(true);
        if (mode == GameMode.FreeMode) CloseIndicatorsForFreeRide();
    }

    private static readonly string[] TimeKeys = ["time", "highSpeedTime", "wrongWayTime", "highSpeedTotalTime", "wrongWayTotalTime"];

    protected override void OnEnable()
    {
        if (highSpeedActive) StartRoutine(highSpeedRoutineName, UpdateHighSpeedTimer());
        if (wrongWayActive) StartRoutine(wrongWayRoutineName, UpdateWrongWayTimer());
        if (GameManager.CurrentGameMode == GameMode.TimeAttack) StartRemainingTimeRoutine();
    }

    protected override void Update()
    {
        gameTimer?.Update();
        highSpeedTimer.Update();
        wrongWayTimer.Update();
        timeValues["time"] = gameTimer?.TotalTime ?? 0f;
        timeValues["highSpeedTime"] = highSpeedTimer.TotalTime;
        timeValues["wrongWayTime"] = wrongWayTimer.TotalTime;
        timeValues["highSpeedTotalTime"] = (scoreManager?.HighSpeedDuration ?? 0f) + highSpeedTimer.TotalTime;
        timeValues["wrongWayTotalTime"] = (scoreManager?.WrongWayDuration ?? 0f) + wrongWayTimer.TotalTime;
        GameManager.Instance?.OnAchievementUpdate(timeValues);
    }

    // ---- texts ----

    /// <summary>Distance in km, shown in the chosen unit.</summary>
    public void SetDistanceText(float distance) =>
        distanceText?.SetNumber(distance * (gaugeBar2D?.distanceUnitMult ?? 1f), DistanceFormat);

    public void SetScoreText(int totalScore) => scoreText?.SetNumber(totalScore, ScoreFormat);

    /// <summary>0 metric, anything else imperial.</summary>
    public void SetRecordText(int speedometerID)
    {
        var imperial = speedometerID != 0;
        if (recordText != null) recordText.Value = imperial ? "mi." : "km";
        if (speedUnitText != null) speedUnitText.Value = imperial ? "mph" : "kmh";
        if (gaugeBar2D != null) gaugeBar2D.distanceUnitMult = imperial ? ImperialUnitMult : 1f;
    }

    public string GetRecordText() => recordText?.Value ?? "km";

    public void CloseIndicatorsForFreeRide()
    {
        highSpeedPanel?.SetActive(false);
        wrongWayPanel?.SetActive(false);
        comboPanel?.SetActive(false);
        scoreText?.Transform.Parent?.GameObject.SetActive(false);
    }

    // ---- bonus panels ----

    public void ActivateHighSpeedPanel()
    {
        if (highSpeedTween != null)
        {
            Tweener.Remove(highSpeedTween);
            Tweener.Remove(highSpeedTween2);
            if (highSpeedText != null) highSpeedText.Color = highSpeedPrevColor;
        }
        highSpeedActive = true;
        if (highSpeedRect == null) return;
        highSpeedTween = highSpeedRect.TweenAnchoredPosition(Shown(highSpeedPanelLoc), 0.5f).SetEase(Ease.EaseIn)
            .SetOnComplete(highSpeedShown);
    }

    public void ActivateWrongWayPanel()
    {
        if (wrongWayTween != null)
        {
            Tweener.Remove(wrongWayTween);
            Tweener.Remove(wrongWayTween2);
            if (wrongWayText != null) wrongWayText.Color = wrongWayPrevColor;
        }
        wrongWayActive = true;
        wrongWayPanel?.SetActive(true);
        if (wrongWayRect == null) return;
        wrongWayTween = wrongWayRect.TweenAnchoredPosition(Shown(wrongWayPanelLoc), 0.5f).SetEase(Ease.EaseIn)
            .SetOnComplete(wrongWayShown);
    }

    public float GetHighSpeedDuration()
    {
        highSpeedTimer.FinishTimer();
        var total = highSpeedTimer.TotalTime;
        highSpeedTimer.ResetTotalTime();
        highSpeedActive = false;
        ShowBanked(highSpeedText, total);
        // A stretch closed during its slide-in must not have the slide-in start the timer again when it lands.
        Tweener.Remove(highSpeedTween);
        if (highSpeedRect != null)
            highSpeedTween = highSpeedRect.TweenAnchoredPosition(Shown(highSpeedPanelLoc), 1f).SetEase(Ease.EaseOut)
                .SetOnComplete(highSpeedHeld);
        return total;
    }

    public float GetWrongWayDuration()
    {
        wrongWayTimer.FinishTimer();
        var total = wrongWayTimer.TotalTime;
        wrongWayTimer.ResetTotalTime();
        wrongWayActive = false;
        ShowBanked(wrongWayText, total);
        Tweener.Remove(wrongWayTween);
        if (wrongWayRect != null)
            wrongWayTween = wrongWayRect.TweenAnchoredPosition(Shown(wrongWayPanelLoc), 1f).SetEase(Ease.EaseOut)
                .SetOnComplete(wrongWayHeld);
        return total;
    }

    private static void ShowBanked(Text? text, float seconds)
    {
        if (text == null) return;
        text.SetNumber(seconds, SecondsFormat);
        text.Color = UiTheme.Positive;
    }

    private void OnHighSpeedShown()
    {
        if (!GameObject.ActiveInHierarchy) return;
        highSpeedTimer.StartTimer();
        StartRoutine(highSpeedRoutineName, UpdateHighSpeedTimer());
    }

    private void OnHighSpeedHeld()
    {
        if (!GameObject.ActiveInHierarchy || highSpeedRect == null) return;
        highSpeedTween2 = highSpeedRect.TweenAnchoredPosition(highSpeedPanelLoc, 1f).SetEase(Ease.EaseOut).SetOnComplete(highSpeedHidden);
    }

    private void OnHighSpeedHidden()
    {
        if (!GameObject.ActiveInHierarchy) return;
        if (highSpeedText != null) highSpeedText.Color = highSpeedPrevColor;
    }

    private void OnWrongWayShown()
    {
        if (!GameObject.ActiveInHierarchy) return;
        wrongWayTimer.StartTimer();
        StartRoutine(wrongWayRoutineName, UpdateWrongWayTimer());
    }

    private void OnWrongWayHeld()
    {
        if (!GameObject.ActiveInHierarchy || wrongWayRect == null) return;
        wrongWayTween2 = wrongWayRect.TweenAnchoredPosition(wrongWayPanelLoc, 1f).SetEase(Ease.EaseOut).SetOnComplete(wrongWayHidden);
    }

    private void OnWrongWayHidden()
    {
        if (!GameObject.ActiveInHierarchy) return;
        if (wrongWayText != null) wrongWayText.Color = wrongWayPrevColor;
        wrongWayPanel?.SetActive(false);
    }

    public IEnumerator UpdateHighSpeedTimer()
    {
        while (highSpeedActive)
        {
            highSpeedText?.SetNumber(highSpeedTimer.TotalTime, SecondsFormat);
            yield return refreshWait;
        }
    }

    public IEnumerator UpdateWrongWayTimer()
    {
        while (wrongWayActive)
        {
            wrongWayText?.SetNumber(wrongWayTimer.TotalTime, SecondsFormat);
            yield return refreshWait;
        }
    }

    private static Vector2 Shown(Vector2 hidden) => new(hidden.X, hidden.Y - PanelDropUnits);

    // ---- combo ----

    public void StartComboPanel(int closeCallCombo)
    {
        comboPanel?.SetActive(true);
        comboText?.SetNumber(closeCallCombo, ComboFormat);
        Tweener.Remove(comboTween2);
        if (comboRect == null) return;
        var shown = new Vector2(comboPanelLoc.X + ComboSlideUnits, comboPanelLoc.Y);
        comboTween2 = comboTween2?.Restart(shown, 0.5f) ?? comboRect.TweenAnchoredPosition(shown, 0.5f);
        comboTween2.SetEase(Ease.EaseIn);
    }

    public void ShowComboPanel(int closeCallCombo)
    {
        comboText?.SetNumber(closeCallCombo, ComboFormat);
        if (comboRect == null) return;
        comboRect.LocalScale = new Vector3(comboStartScale, 1f);
        Tweener.Remove(comboTween);
        comboTween = comboTween?.Restart(comboRect.LocalScale * 1.2f, 0.8f) ?? comboRect.TweenScale(comboRect.LocalScale * 1.2f, 0.8f);
        comboTween.SetEase(Ease.Kick);
    }

    public void CloseComboPanel()
    {
        Tweener.Remove(comboTween);
        Tweener.Remove(comboTween2);
        if (comboRect == null) return;
        comboTween2 = comboTween2?.Restart(comboPanelLoc, 1f) ?? comboRect.TweenAnchoredPosition(comboPanelLoc, 1f);
        comboTween2.SetEase(Ease.EaseOut).SetOnComplete(comboHidden);
    }

    private void OnComboHidden()
    {
        if (GameObject.ActiveInHierarchy) comboPanel?.SetActive(false);
    }

    // ---- close-call callouts ----

    public void CloseCallJob(bool rightOrLeft, int currentCloseCallScore)
    {
        var anchor = rightOrLeft ? rightCloseCall : leftCloseCall;
        if (closeCallParent == null || anchor == null) return;
        closeCallAnim = TakeCloseCall();
        if (closeCallAnim == null) return;
        newCloseCall = closeCallAnim.GameObject;
        var rect = closeCallAnim.ActiveRectTransform!;
        rect.LocalScale = Vector3.One;
        rect.AnchoredPosition = anchor.AnchoredPosition;
        closeCallAnim.ActiveText?.SetNumber(currentCloseCallScore, CloseCallFormat);
        closeCallAnim.StartCloseCallEffect();
    }

    private CloseCallAnim? TakeCloseCall()
    {
        while (closeCallPool.Count > 0)
        {
            var pooled = closeCallPool.Pop();
            if (pooled.IsDestroyed) continue;
            pooled.Transform.SetParent(closeCallParent!.Transform, false);
            pooled.Transform.SetAsLastSibling();
            pooled.GameObject.SetActive(true);
            return pooled;
        }
        if (closeCallTemplate == null) return null;
        var obj = Instantiate(closeCallTemplate, Vector3.Zero, Quaternion.Identity, closeCallParent!.Transform);
        var anim = obj.GetComponent<CloseCallAnim>();
        if (anim == null) return null;
        anim.Recycle = recycleCloseCall;
        CloseCallsCreated++;
        return anim;
    }

    private void RecycleCloseCall(CloseCallAnim anim)
    {
        anim.GameObject.SetActive(false);
        closeCallPool.Push(anim);
    }

    // ---- time attack ----

    public void StartRemainingTimeCounter()
    {
        gameTimer?.StartTimer();
        StartRemainingTimeRoutine();
    }

    // Enabling the HUD and starting the level both ask for the countdown; only one may tick.
    private void StartRemainingTimeRoutine()
    {
        StopRoutine(remainingRoutineName);
        StartRoutine(remainingRoutineName, RemainingTimeRoutine());
    }

    private IEnumerator RemainingTimeRoutine()
    {
        if (BarExists()) remainingTimeProgress!.FillAmount = 1f;
        while (BarExists() && remainingTimeProgress!.FillAmount > 0.05f)
        {
            UpdateRemainingTime();
            yield return remainingWait;
        }
        while (BarExists() && remainingTimeProgress!.FillAmount > 0f)
        {
            SoundManager.PlaySfx(TickTockSound);
            TickTockCount++;
            UpdateRemainingTime();
            yield return tickWait;
        }
        if (remainingTimeText != null) remainingTimeText.Value = "0";
    }

    private bool BarExists() => remainingTimeProgress is { IsDestroyed: false };

    private void UpdateRemainingTime()
    {
        var length = gameTimer?.TimeToFinishTheGame ?? 0f;
        var fill = length > 0f ? 1f - (gameTimer!.TotalTime / length) : 0f;
        remainingTimeProgress!.FillAmount = fill;
        fill = remainingTimeProgress.FillAmount;
        remainingTimeText?.SetNumber((int)(fill * length) + 1, RemainingFormat);
    }

    // ---- whole-HUD motion ----

    public void Show()
    {
        canvasGroup ??= GetComponent<CanvasGroup>();
        if (hudRect != null) hudRect.TweenAnchoredPosition(new Vector2(HudSlideUnits, 0f), Vector2.Zero, 0.5f).SetEase(Ease.EaseOut);
        canvasGroup?.TweenAlpha(1f, 0.5f).SetEase(Ease.EaseOut);
    }

    public void Hide()
    {
        canvasGroup ??= GetComponent<CanvasGroup>();
        if (hudRect != null) hudRect.TweenAnchoredPosition(Vector2.Zero, new Vector2(HudSlideUnits, 0f), 0.5f).SetEase(Ease.EaseIn);
        canvasGroup?.TweenAlpha(0f, 0.5f).SetEase(Ease.EaseIn);
    }

    public void Distance_ScoreKick()
    {
        Kick(distanceRect, distanceStartScale, 1.25f, 0f);
        Kick(scoreRect, scoreStartScale, 1.25f, 0f);
    }

    public void OnNewRecord()
    {
        if (distanceText != null) distanceText.RectTransform.TweenScale(new Vector3(1.5f, 1.5f, 1f), 0.5f).SetEase(Ease.Kick);
        if (recordText != null) recordText.RectTransform.TweenScale(new Vector3(1.5f, 1.5f, 1f), 0.5f).SetEase(Ease.Kick).SetDelay(0.1f);
    }

    private static void Kick(RectTransform? rect, Vector2 startScale, float factor, float delay)
    {
        if (rect == null) return;
        rect.LocalScale = new Vector3(startScale, 1f);
        rect.TweenScale(rect.LocalScale * factor, 0.5f).SetEase(Ease.Kick).SetDelay(delay);
    }

    // ---- lookups ----

    private Text? FindText(string path) => Transform.Find(path)?.GameObject.GetComponent<Text>();

    private RectTransform? FindRect(string path) => Transform.Find(path)?.GameObject.GetComponent<RectTransform>();

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
