using TalvaroRacer.Game.Session;
using TalvaroRacer.Game.World;

namespace TalvaroRacer.Game.Scoring;

/// <summary>What the score and the HUD ask of the running game.</summary>
public interface IScoringRun : IWorldRun
{
    /// <summary>The time-attack run's length in seconds.</summary>
    float TotalGameTime { get; }
}

/// <summary>The running game as the score and the HUD see it.</summary>
public static class ScoringRun
{
    public static IScoringRun? Current => RunSession.Current as IScoringRun;
}
