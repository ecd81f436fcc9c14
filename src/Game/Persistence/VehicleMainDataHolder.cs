using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.Persistence;

/// <summary>The car's authored price and initial lock ("MainData").</summary>
public sealed class VehicleMainDataHolder : Component
{
    public VehicleMainData vehicleMainData = new();
}
