/*
 * Joins the parts of the in-run display behind one component, through which other code sets texts,
 * opens and closes bonus panels and spawns callouts. Awake builds the parts, Start resets the
 * bonus timers and adapts the display to the game mode, and Update advances the clock and panels
 * before reporting their times to the running session. Most public members pass straight to a
 * part, so they need Awake to have run. Show and Hide move and fade the display as a whole without
 * touching the parts.
 */
using System.Collections;
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Tweening;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Session;
using TalvaroRacer.Game.Scoring.Hud;

namespace TalvaroRacer.Game.Scoring;

/// <summary>
/// The in-run display. Each element (distance, score, speedometer, the two bonus panels, combo panel, callouts and
/// the time-attack clock) is its own type; the HUD owns them, drives their timers once a frame, moves the whole
/// display in and out, and measures the bonus stretches for the missions.
/// </summary>
public sealed class HUD : Component
{
    public const float PanelDropUnits = HudBonusPanel.PanelDropUnits;
    public const float HudSlideUnits = -80f;
    private const float hudSlideSeconds = 0.5f;
    // Close calls come in bursts in dense traffic; each callout shows for a second and a bit.
    private const int closeCallsPrewarmed = 4;
    /// <summary>
    /// These two strings spell the names of the public iterator methods further down and are handed
    /// to the bonus panels; a rename has to change both places.
    /// </summary>
    private const string highSpeedRoutineName = "UpdateHighSpeedTimer";
    private const string wrongWayRoutineName = "UpdateWrongWayTimer";

    /// <summary>
    /// Must list the same keys that timeValues is filled with and Update writes.
    /// </summary>
    private static readonly string[] timeKeys = ["time", "highSpeedTime", "wrongWayTime", "highSpeedTotalTime", "wrongWayTotalTime"];

    /// <summary>
    /// Awake passes it to the prewarming of callouts, so it has to be set before then; CloseCallJob
    /// passes it again for each callout.
    /// </summary>
    public Template? closeCallTemplate;

    private CanvasGroup? canvasGroup;
    /// <summary>
    /// This field and the parts below stay null until Awake, despite their non-null types.
    /// </summary>
    private RectTransform hudRect = null!;
    private HudDistance distance = null!;
    private HudScore score = null!;
    private HudSpeedometer speedometer = null!;
    private HudBonusPanel highSpeed = null!;
    private HudBonusPanel wrongWay = null!;
    private HudComboPanel combo = null!;
    private HudCallouts callouts = null!;
    private HudClock clock = null!;
    private ScoreManager? scoreManager;
    /// <summary>
    /// One dictionary is refilled and handed out each frame, which avoids an allocation per frame.
    /// A receiver that keeps the reference will see the numbers change, so it has to copy what it
    /// wants to hold.
    /// </summary>
    private readonly Dictionary<string, float> timeValues = new()
    {
        ["time"] = 0f, ["highSpeedTime"] = 0f, ["wrongWayTime"] = 0f, ["highSpeedTotalTime"] = 0f, ["wrongWayTotalTime"] = 0f,
    };

    public bool HighSpeedActive { get => highSpeed.Active; set => highSpeed.Active = value; }
    public bool WrongWayActive { get => wrongWay.Active; set => wrongWay.Active = value; }
    public GaugeBar2D GaugeBar2D => speedometer.Gauge;
    public GameTimer GameTimer => clock.GameTimer;

    public HudBonusPanel HighSpeed => highSpeed;
    public HudBonusPanel WrongWay => wrongWay;
    public HudComboPanel Combo => combo;
    public HudCallouts Callouts => callouts;
    public HudClock Clock => clock;

    /// <summary>Seconds measured on the open high-speed and wrong-way stretches.</summary>
    public float HighSpeedTime => highSpeed.Time;
    public float WrongWayTime => wrongWay.Time;

    /// <summary>The warning the car shows while it brakes for traffic by itself.</summary>
    public GameObject AutoBreakWarning { get; private set; } = null!;

    /// <summary>The frame around the rear-view picture, which the car's cameras switch with the view.</summary>
    public GameObject RearCameraFrame { get; private set; } = null!;

    public int TickTockCount => clock.TickTockCount;
    public int CloseCallsCreated => callouts.Created;

    protected override void Awake()
    {
        canvasGroup = GetComponent<CanvasGroup>();
        hudRect = Transform.RequireOwn<RectTransform>(HudPaths.Screen);
        distance = new HudDistance(Transform);
        score = new HudScore(Transform);
        speedometer = new HudSpeedometer(Transform);
        combo = new HudComboPanel(this);
        highSpeed = new HudBonusPanel(this, HudPaths.HighSpeedPanel, HudPaths.HighSpeedTextPath, switchesItself: false, highSpeedRoutineName);
        wrongWay = new HudBonusPanel(this, HudPaths.WrongWayPanelPath, HudPaths.WrongWayTextPath, switchesItself: true, wrongWayRoutineName);
        callouts = new HudCallouts(Transform);
        callouts.Prewarm(closeCallTemplate, closeCallsPrewarmed);
        AutoBreakWarning = Transform.Require(HudPaths.AutoBreak, HudPaths.Screen);
        RearCameraFrame = Transform.Require(HudPaths.RearCamera, HudPaths.Screen);
        // Needs the distance and speedometer parts, so it comes after both are made.
        SetRecordText(SaveManager.GetSpeedometerSetting());
        // The clock is made in every mode because Update and GameTimer use it without a null
        // check; Start shows its container in time attack. Without a current scoring run the
        // length falls back to 10.
        clock = new HudClock(this, ScoringRun.Current?.TotalGameTime ?? 10f);
    }

    protected override void Start()
    {
        // Looked up on the HUD's own object and allowed to be missing; Update then counts its
        // durations as zero.
        scoreManager = GetComponent<ScoreManager>();
        highSpeed.StopTimer();
        wrongWay.StopTimer();
        foreach (var key in timeKeys) timeValues[key] = 0f;
        var mode = RunSession.Mode;
        if (mode == GameMode.TimeAttack) clock.ShowContainer();
        if (mode == GameMode.FreeMode) CloseIndicatorsForFreeRide();
    }

    /// <summary>
    /// Uses the panels and the clock, so it relies on Awake having run first. The countdown is
    /// started on every enabling in time attack, not just the first.
    /// </summary>
    protected override void OnEnable()
    {
        highSpeed.Resume();
        wrongWay.Resume();
        if (RunSession.Mode == GameMode.TimeAttack) clock.StartCountdown();
    }

    protected override void Update()
    {
        // The clock and panels advance before their times are copied, so the session gets this
        // frame's values rather than the last frame's.
        clock.Advance();
        highSpeed.Advance();
        wrongWay.Advance();
        timeValues["time"] = clock.GameTimer.TotalTime;
        timeValues["highSpeedTime"] = highSpeed.Time;
        timeValues["wrongWayTime"] = wrongWay.Time;
        // Adds the open stretch to the duration held by ScoreManager, so a total grows while a
        // stretch is still running: 12 seconds held and 3 open report 15.
        timeValues["highSpeedTotalTime"] = (scoreManager?.HighSpeedDuration ?? 0f) + highSpeed.Time;
        timeValues["wrongWayTotalTime"] = (scoreManager?.WrongWayDuration ?? 0f) + wrongWay.Time;
        RunSession.Current?.OnAchievementUpdate(timeValues);
    }

    /// <summary>Distance in km, shown in the chosen unit.</summary>
    public void SetDistanceText(float distance) => this.distance.Show(distance, speedometer.DistanceUnitMult);

    public void SetScoreText(int totalScore) => score.Show(totalScore);

    /// <summary>0 metric, anything else imperial.</summary>
    public void SetRecordText(int speedometerID)
    {
        // The label and the multiplier are switched together; changing one alone would show a
        // number in the wrong unit.
        distance.SetUnitLabel(speedometerID != 0);
        speedometer.SetUnits(speedometerID != 0);
    }

    public string GetRecordText() => distance.UnitLabel;

    /// <summary>The term of the distance unit shown ("km" or "mi.").</summary>
    public string RecordUnitTerm => distance.UnitTerm;

    /// <summary>
    /// Leaves the distance and the speedometer visible, as free mode still uses them.
    /// </summary>
    public void CloseIndicatorsForFreeRide()
    {
        highSpeed.Hide();
        wrongWay.Hide();
        combo.Hide();
        score.Hide();
    }

    public void ActivateHighSpeedPanel() => highSpeed.Open();

    public void ActivateWrongWayPanel() => wrongWay.Open();

    /// <summary>
    /// Despite its name this closes the panel as well as returning the duration, so it is not a
    /// plain read; use HighSpeedTime to look at the running value. GetWrongWayDuration works the
    /// same way.
    /// </summary>
    public float GetHighSpeedDuration() => highSpeed.Close();

    public float GetWrongWayDuration() => wrongWay.Close();

    public IEnumerator UpdateHighSpeedTimer() => highSpeed.Refresh();

    public IEnumerator UpdateWrongWayTimer() => wrongWay.Refresh();

    public void StartComboPanel(int closeCallCombo) => combo.Start(closeCallCombo);

    public void ShowComboPanel(int closeCallCombo) => combo.Show(closeCallCombo);

    public void CloseComboPanel() => combo.Close();

    public void CloseCallJob(bool rightOrLeft, int currentCloseCallScore) =>
        callouts.Spawn(closeCallTemplate, rightOrLeft, currentCloseCallScore);

    public void StartRemainingTimeCounter() => clock.StartCounter();

    /// <summary>The time-attack clock ran out: the clock reads nought and the "time up" banner comes in.</summary>
    public void ShowTimeUp() => clock.ShowTimeUp();

    /// <summary>
    /// Slides in from 80 units to the left, while the fade is given only its target alpha. Both
    /// take the same half second so they end together. Without a CanvasGroup the display slides but
    /// does not fade.
    /// </summary>
    public void Show()
    {
        canvasGroup ??= GetComponent<CanvasGroup>();
        hudRect.TweenAnchoredPosition(new Vector2(HudSlideUnits, 0f), Vector2.Zero, hudSlideSeconds).SetEase(Ease.EaseOut);
        canvasGroup?.TweenAlpha(1f, hudSlideSeconds).SetEase(Ease.EaseOut);
    }

    /// <summary>
    /// Mirrors Show with the two positions swapped, so the slide begins at the resting place even
    /// if the display is elsewhere when this is called. The object stays active, and Update keeps
    /// running while it is out of view.
    /// </summary>
    public void Hide()
    {
        canvasGroup ??= GetComponent<CanvasGroup>();
        hudRect.TweenAnchoredPosition(Vector2.Zero, new Vector2(HudSlideUnits, 0f), hudSlideSeconds).SetEase(Ease.EaseIn);
        canvasGroup?.TweenAlpha(0f, hudSlideSeconds).SetEase(Ease.EaseIn);
    }

    public void Distance_ScoreKick()
    {
        distance.Kick();
        score.Kick();
    }

    public void OnNewRecord() => distance.KickForRecord();
}
