using TalvaroRacer.Engine.Core;
using TalvaroRacer.Game.Session;

namespace TalvaroRacer.Game.Vehicle;

/// <summary>What the car asks of the running game.</summary>
public interface IVehicleRun : IRun
{
    PlayerControl? PlayerControl { get; }

    /// <summary>The HUD's frame around the rear-view picture; null outside a run.</summary>
    GameObject? RearCameraFrame { get; }
}

/// <summary>The running game as the car and the layers above it see it.</summary>
public static class VehicleRun
{
    public static IVehicleRun? Current => RunSession.Current as IVehicleRun;

    public static PlayerControl? Player => Current?.PlayerControl;
}

/// <summary>The road as the car reads it: where the centre line lies, for the wrong-way test.</summary>
public interface IRoadLayout
{
    GameObject? LaneSeperator { get; }
}
