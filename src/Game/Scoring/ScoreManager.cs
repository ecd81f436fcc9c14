using TalvaroRacer.Engine.Core;
using TalvaroRacer.Game.UI;

namespace TalvaroRacer.Game.Scoring;

/// <summary>Stand-in for the run's score until scoring exists: the score stays 0.</summary>
public sealed class ScoreManager : Component
{
    public int totalScore;
    public int calculatedContinueMoney;
    private HUD? hud;

    public int TotalScore { get => totalScore; set => totalScore = value; }
    public int CalculatedContinueMoney => calculatedContinueMoney;

    protected override void Awake() => hud = GetComponent<HUD>();

    public void ChangeFinalScore() { }

    public void CalculateHighSpeedDuration()
    {
        if (hud != null) hud.HighSpeedActive = false;
    }

    public void CalculateWrongWayDuration()
    {
        if (hud != null) hud.WrongWayActive = false;
    }

    public void ContinueMoneyCalculation() => calculatedContinueMoney = 50;
}
