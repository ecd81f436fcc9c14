using System.Xml.Serialization;

namespace TalvaroRacer.Game.Persistence;

public class VehicleMainData : IMergable<VehicleMainData>
{
    [XmlIgnore] public string VehicleID = "";
    [XmlIgnore] public int VehiclePrice;
    public bool IsLocked = true;

    public void Merge(VehicleMainData mergeFrom) => IsLocked = mergeFrom.IsLocked;
}
