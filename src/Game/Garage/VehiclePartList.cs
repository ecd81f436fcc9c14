using TalvaroRacer.Engine.Core;
using TalvaroRacer.Game.Persistence;

namespace TalvaroRacer.Game.Garage;

/// <summary>An authored part list of a car (rims or spoilers).</summary>
public sealed class VehiclePartList : Component
{
    public int initialIndex;
    public List<VehiclePartData> vehiclePartDataList = new();
}
