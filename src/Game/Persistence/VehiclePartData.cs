using System.Xml.Serialization;
using TalvaroRacer.Game.Garage;

namespace TalvaroRacer.Game.Persistence;

public class VehiclePartData : IMergable<VehiclePartData>
{
    [XmlIgnore] public VehiclePart? vehiclePart;
    public bool isLocked = true;

    public void Merge(VehiclePartData mergeFrom) => isLocked = mergeFrom.isLocked;
}
