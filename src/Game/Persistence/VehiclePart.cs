using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.Persistence;

/// <summary>
/// A rim or spoiler the garage sells. Its children are the part's models: for a rim one per wheel (front left,
/// front right, rear left, rear right), for a spoiler the first child.
/// </summary>
public sealed class VehiclePart : Component
{
    /// <summary>Name of the item's picture in the garage grid.</summary>
    public string vehiclePartSprite = "";
    public int vehiclePartPrice;
}
