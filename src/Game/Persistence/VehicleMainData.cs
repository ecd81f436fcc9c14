/*
 * Carries a car's id, price and lock, of which the lock alone is written to the save.
 */
using System.Xml.Serialization;

namespace TalvaroRacer.Game.Persistence;

public class VehicleMainData : IMergable<VehicleMainData>
{
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Element name in the saved files.")]
    [XmlIgnore] public string VehicleID = "";
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Element name in the saved files.")]
    [XmlIgnore] public int VehiclePrice;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Element name in the saved files.")]
    public bool IsLocked = true;

    /// <summary>
    /// The id and price stay untouched, because a deserialised record holds only their defaults, an
    /// empty id and 0.
    /// </summary>
    public void Merge(VehicleMainData mergeFrom) => IsLocked = mergeFrom.IsLocked;
}
