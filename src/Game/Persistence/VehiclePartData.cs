/*
 * Pairs a rim or spoiler with its lock; saved entries carry the lock alone, matched by position.
 */
using System.Xml.Serialization;

namespace TalvaroRacer.Game.Persistence;

public class VehiclePartData : IMergable<VehiclePartData>
{
    [XmlIgnore] public VehiclePart? vehiclePart;
    public bool isLocked = true;

    public void Merge(VehiclePartData mergeFrom) => isLocked = mergeFrom.isLocked;
}
