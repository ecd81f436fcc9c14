using System.Collections;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Game.Session;
using TalvaroRacer.Game.Vehicle;
using TalvaroRacer.Game.World;

namespace TalvaroRacer.Game.Scoring;

/// <summary>
/// The run's score: distance, high-speed and wrong-way stretches, close calls chained into combos, and the price of a
/// continue. Lives on the HUD's object, so it stops while another screen hides the HUD.
/// </summary>
public sealed class ScoreManager : Component
{
    private const string comboRoutineName = "CloseCallComboTime";
    private const float highSpeedThresholdKmh = 99f;
    private const float wrongWayMinSpeedKmh = 20f;
    private const float pointsPerMetre = 0.0625f;
    private const float bonusMetresPerPoint = 6f;

    public float closeCallComboDuration = 3.1f;

    private int currentCloseCallScore;
    private float distance;
    private float highSpeedStartDistance = -1f;
    private float wrongWayStartDistance = -1f;
    private int highSpeedScore;
    private int wrongWayScore;
    private int closeCallScore;
    private int closeCallCombo = -1;
    private bool comboAvailable;
    private int totalScore;
    private float highSpeedDuration;
    private float wrongWayDuration;
    private int calculatedContinueMoney;
    private HUD hud = null!;

    // Handed to the missions every frame and at every close call; filled in place so scoring allocates nothing per frame.
    private readonly Dictionary<string, float> scoreInfo = new() { ["score"] = 0f };
    private readonly Dictionary<string, float> closeCallInfo = new() { ["closeCall"] = 1f, ["combo"] = 0f };
    private readonly Dictionary<string, float> comboEndInfo = new() { ["combo"] = 0f };
    private Action<bool>? closeCallHandler;
    private ComboWindow? comboWindow;

    /// <summary>The run's speed and score over distance for the results screen.</summary>
    public RunChart Chart { get; } = new();

    public int CloseCallScore { get => closeCallScore; set => closeCallScore = value; }
    public int TotalScore { get => totalScore; set => totalScore = value; }
    public float HighSpeedDuration { get => highSpeedDuration; set => highSpeedDuration = value; }
    public float WrongWayDuration { get => wrongWayDuration; set => wrongWayDuration = value; }
    public int CalculatedContinueMoney => calculatedContinueMoney;

    /// <summary>−1 while no combo window is open, 0 after a single close call, n for a combo of n.</summary>
    public int CloseCallCombo => closeCallCombo;

    public bool ComboAvailable => comboAvailable;
    public int CurrentCloseCallScore => currentCloseCallScore;

    protected override void Start()
    {
        // Made with the run, not at its first close call.
        comboWindow ??= new ComboWindow(this);
        hud = GetComponent<HUD>()!;
        comboAvailable = false;
        totalScore = 0;
        highSpeedDuration = 0f;
        wrongWayDuration = 0f;
        calculatedContinueMoney = 0;
        highSpeedStartDistance = -1f;
        wrongWayStartDistance = -1f;
        highSpeedScore = 0;
        wrongWayScore = 0;
        closeCallScore = 0;
        closeCallCombo = -1;
        scoreInfo["score"] = 0f;
        Chart.Reset();

        var manager = RunSession.Current!;
        manager.OnCloseCall = null;
        if (RunSession.Mode != GameMode.FreeMode)
        {
            closeCallHandler ??= CloseCallScoreCalculation;
            manager.OnCloseCall += closeCallHandler;
        }
    }

    protected override void OnEnable()
    {
        // Routines die with the deactivation; an open window comes back whole.
        if (comboAvailable) StartRoutine(comboRoutineName, CloseCallComboTime());
    }

    protected override void Update()
    {
        distance = RunRules.Current!.RoadController!.totalDistance;
        hud.SetDistanceText(distance / 1000f);
        if (RunSession.Mode == GameMode.FreeMode) return;

        TrackBonuses();
        Chart.Sample(distance, VehicleRun.Player!.Speed, totalScore);
        scoreInfo["score"] = totalScore;
        RunSession.Current!.OnAchievementUpdate(scoreInfo);
    }

    private void TrackBonuses()
    {
        var player = VehicleRun.Player!;
        var speed = player.Speed;

        // Slow motion lowers Speed; the car's own speed decides high speed, so slow motion alone neither opens nor closes it.
        var ownSpeed = speed / player.SpeedMultiplier;
        if (ownSpeed > highSpeedThresholdKmh && !hud.HighSpeedActive)
        {
            hud.ActivateHighSpeedPanel();
            highSpeedStartDistance = distance;
        }
        else if (ownSpeed <= highSpeedThresholdKmh && hud.HighSpeedActive)
        {
            CalculateHighSpeedDuration();
        }

        if (RunSession.Mode == GameMode.EndlessTwoWay)
        {
            if (speed > wrongWayMinSpeedKmh && !hud.WrongWayActive && player.IsInWrongWay())
            {
                hud.ActivateWrongWayPanel();
                wrongWayStartDistance = distance;
            }
            else if (hud.WrongWayActive && (speed <= wrongWayMinSpeedKmh || !player.IsInWrongWay()))
            {
                CalculateWrongWayDuration();
            }
        }

        ChangeFinalScore();
    }

    public void CalculateHighSpeedDuration()
    {
        highSpeedDuration += hud.GetHighSpeedDuration();
        highSpeedScore += (int)(distance - highSpeedStartDistance) / (int)bonusMetresPerPoint;
        highSpeedStartDistance = -1f;
    }

    public void CalculateWrongWayDuration()
    {
        wrongWayDuration += hud.GetWrongWayDuration();
        wrongWayScore += (int)(distance - wrongWayStartDistance) / (int)bonusMetresPerPoint;
        wrongWayStartDistance = -1f;
    }

    public void ChangeFinalScore()
    {
        totalScore = TotalFor(distance, highSpeedStartDistance, highSpeedScore, wrongWayStartDistance, wrongWayScore,
            closeCallScore);
        hud.SetScoreText(totalScore);
    }

    /// <summary>The score of a run: an open stretch counts the points it will bank when it closes.</summary>
    public static int TotalFor(float distance, float highSpeedStart, int highSpeedBanked, float wrongWayStart,
        int wrongWayBanked, int closeCalls)
    {
        var a = (int)(distance * pointsPerMetre);
        var b = wrongWayStart < 0f ? wrongWayBanked : (int)((distance - wrongWayStart) / bonusMetresPerPoint + wrongWayBanked);
        var c = highSpeedStart < 0f ? highSpeedBanked : (int)((distance - highSpeedStart) / bonusMetresPerPoint + highSpeedBanked);
        return a + b + c + closeCalls;
    }

    public void CloseCallScoreCalculation(bool rightOrLeft)
    {
        Chart.MarkCloseCall(RunRules.Current?.RoadController?.totalDistance ?? distance);
        if (comboAvailable && closeCallCombo != 0)
        {
            closeCallCombo++;
            RestartComboWindow();
            hud.ShowComboPanel(closeCallCombo);
        }
        else if (comboAvailable)
        {
            closeCallCombo = 1;
            RestartComboWindow();
            hud.StartComboPanel(1);
        }
        else if (closeCallCombo == -1)
        {
            closeCallCombo = 0;
            StartRoutine(comboRoutineName, CloseCallComboTime());
        }

        closeCallInfo["closeCall"] = 1f;
        closeCallInfo["combo"] = closeCallCombo;
        RunSession.Current!.OnAchievementUpdate(closeCallInfo);

        var points = CloseCallPoints(closeCallCombo);
        currentCloseCallScore = points;
        hud.CloseCallJob(rightOrLeft, points);
        closeCallScore += points;
        ChangeFinalScore();
    }

    /// <summary>Points of one close call for the combo counter after it was advanced.</summary>
    public static int CloseCallPoints(int combo) => combo switch
    {
        <= 0 => 10,
        <= 20 => 10 * combo,
        <= 50 => 20 * combo - 200,
        _ => 800,
    };

    private void RestartComboWindow()
    {
        StopRoutine(comboRoutineName);
        StartRoutine(comboRoutineName, CloseCallComboTime());
    }

    public void ContinueMoneyCalculation() => calculatedContinueMoney = ContinuePriceFor(distance);

    /// <summary>50 coins for the first 250 m, 50 more for every further 250 m, at most 1000.</summary>
    public static int ContinuePriceFor(float distance) => Math.Min((int)(distance * 0.2f) / 50 * 50 + 50, 1000);

    /// <summary>The combo window: open for <see cref="closeCallComboDuration"/> (longer in slow motion), then closed.</summary>
    public IEnumerator CloseCallComboTime()
    {
        comboWindow ??= new ComboWindow(this);
        return comboWindow.Restart();
    }

    private void CloseComboWindow()
    {
        hud.CloseComboPanel();
        comboAvailable = false;
        closeCallCombo = -1;
        comboEndInfo["combo"] = 0f;
        RunSession.Current!.OnAchievementUpdate(comboEndInfo);
    }

    // A window opens at every close call: one reusable body keeps that free of allocations.
    private sealed class ComboWindow(ScoreManager score) : ReusableRoutine
    {
        private float elapsed;

        protected override object? Step()
        {
            if (Stage == 0)
            {
                Stage = 1;
                score.comboAvailable = true;
                elapsed = 0f;
            }
            else if (IsPlayerProtected())
            {
                elapsed = 0f;
            }
            else
            {
                elapsed += Time.DeltaTime;
            }
            // The multiplier is read at every check, so slow motion stretches the window while it lasts.
            if (elapsed <= score.closeCallComboDuration * (1f / VehicleRun.Player!.SpeedMultiplier)) return WaitForEndOfFrame.Instance;
            score.CloseComboWindow();
            return Done;
        }
    }

    private static bool IsPlayerProtected()
    {
        var engine = VehicleRun.Player!.VehicleEngine;
        return engine != null && engine.GetComponent<Ghost>() != null;
    }
}
