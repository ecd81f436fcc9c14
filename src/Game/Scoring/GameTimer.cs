using TalvaroRacer.Game.Session;

namespace TalvaroRacer.Game.Scoring;

/// <summary>The time-attack clock: calls time up when its total reaches the run's length.</summary>
public sealed class GameTimer : Timer
{
    private float timeToFinishTheGame;

    public GameTimer(float timeToFinishTheGame) => this.timeToFinishTheGame = timeToFinishTheGame;

    public float TimeToFinishTheGame
    {
        get => timeToFinishTheGame;
        set => timeToFinishTheGame = value;
    }

    public override void Update()
    {
        base.Update();
        if (stop || totalTime < timeToFinishTheGame) return;
        stop = true;
        RunSession.Current?.TimeUp();
    }
}
