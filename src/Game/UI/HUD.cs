using TalvaroRacer.Engine.Core;
using TalvaroRacer.Game.Run;

namespace TalvaroRacer.Game.UI;

/// <summary>Stand-in for the in-run display until the UI toolkit exists: it keeps the time-attack clock.</summary>
public sealed class HUD : Component
{
    public bool highSpeedActive;
    public bool wrongWayActive;
    public GameTimer? gameTimer;

    public bool HighSpeedActive { get => highSpeedActive; set => highSpeedActive = value; }
    public bool WrongWayActive { get => wrongWayActive; set => wrongWayActive = value; }
    public GameTimer? GameTimer => gameTimer;

    protected override void Awake() => gameTimer = new GameTimer(GameManager.Instance?.TotalGameTime ?? 10f);

    protected override void Update() => gameTimer?.Update();

    public void StartRemainingTimeCounter() => gameTimer?.StartTimer();
}
