using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.Persistence;

/// <summary>An authored part list of a car (rims or spoilers).</summary>
public sealed class VehiclePartList : Component
{
    public int initialIndex;
    public List<VehiclePartData> vehiclePartDataList = new();
}
