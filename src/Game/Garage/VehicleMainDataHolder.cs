using TalvaroRacer.Engine.Core;
using TalvaroRacer.Game.Persistence;

namespace TalvaroRacer.Game.Garage;

/// <summary>The car's authored price and initial lock ("MainData").</summary>
public sealed class VehicleMainDataHolder : Component
{
    public VehicleMainData vehicleMainData = new();
}
