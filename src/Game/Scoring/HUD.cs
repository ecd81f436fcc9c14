using TalvaroRacer.Engine.Core;
using TalvaroRacer.Game.Run;

namespace TalvaroRacer.Game.Scoring;

/// <summary>Stand-in for the in-run display: it keeps the time-attack clock and the bonus-stretch timers.</summary>
public sealed class HUD : Component
{
    public bool highSpeedActive;
    public bool wrongWayActive;
    public GameTimer? gameTimer;
    public GameObject? comboPanel;

    /// <summary>The digital speed and distance gauge; its unit factor converts metric values for display.</summary>
    public GaugeBar2D? GaugeBar2D { get; set; }
    private float highSpeedSeconds;
    private float wrongWaySeconds;

    public bool HighSpeedActive { get => highSpeedActive; set => highSpeedActive = value; }
    public bool WrongWayActive { get => wrongWayActive; set => wrongWayActive = value; }
    public GameTimer? GameTimer => gameTimer;

    protected override void Awake()
    {
        gameTimer = new GameTimer(GameManager.Instance?.TotalGameTime ?? 10f);
        comboPanel = new GameObject("Combo");
        comboPanel.Transform.SetParent(Transform, false);
        comboPanel.SetActive(false);
    }

    protected override void Update()
    {
        gameTimer?.Update();
        if (highSpeedActive) highSpeedSeconds += Time.DeltaTime;
        if (wrongWayActive) wrongWaySeconds += Time.DeltaTime;
    }

    /// <summary>The distance unit shown beside the record marker's distance.</summary>
    public string GetRecordText() => "km";

    public void StartRemainingTimeCounter() => gameTimer?.StartTimer();
    public void SetDistanceText(float distance) { }
    public void SetScoreText(int totalScore) { }
    public void ActivateHighSpeedPanel() { highSpeedActive = true; highSpeedSeconds = 0; }
    public void ActivateWrongWayPanel() { wrongWayActive = true; wrongWaySeconds = 0; }
    public float GetHighSpeedDuration() { highSpeedActive = false; return highSpeedSeconds; }
    public float GetWrongWayDuration() { wrongWayActive = false; return wrongWaySeconds; }
    public void CloseCallJob(bool rightOrLeft, int currentCloseCallScore) { }
    public void StartComboPanel(int closeCallCombo) => comboPanel!.SetActive(true);
    public void ShowComboPanel(int closeCallCombo) { }
    public void CloseComboPanel() => comboPanel!.SetActive(false);
}
