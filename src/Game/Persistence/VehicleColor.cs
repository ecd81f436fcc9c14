/*
 * Holds one paint item of a car; only the lock is saved, colour and price stay as authored.
 */
using System.Xml.Serialization;
using TalvaroRacer.Engine.UI;

namespace TalvaroRacer.Game.Persistence;

public class VehicleColor : IMergable<VehicleColor>
{
    [XmlIgnore] public Color32 color;
    [XmlIgnore] public int price;
    public bool isLocked = true;

    public void Merge(VehicleColor mergeFrom) => isLocked = mergeFrom.isLocked;
}
