using TalvaroRacer.Engine.Core;
using TalvaroRacer.Game.Persistence;

namespace TalvaroRacer.Game.Garage;

/// <summary>Base of the garage components that work on one car's record.</summary>
public class Customization : Component
{
    public VehicleData? vehicleData;

    public VehicleData? VehicleData
    {
        get => vehicleData;
        set => vehicleData = value;
    }

    public virtual void InitializeCustomization(VehicleData vehicleData)
    {
    }
}
