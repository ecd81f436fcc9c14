using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Scoring;
using TalvaroRacer.Game.Session;

namespace TalvaroRacer.Game.RunFlow;

/// <summary>What the menus around a run ask of the running game.</summary>
public interface IRunFlowRun : IScoringRun
{
    ScoreManager? ScoreManager { get; }

    /// <summary>The saved record of the car being driven; null when none is found.</summary>
    VehicleData? GetCurrentVehicleData();
}

/// <summary>The running game as the menus around a run see it.</summary>
public static class RunFlowRun
{
    public static IRunFlowRun? Current => RunSession.Current as IRunFlowRun;
}
