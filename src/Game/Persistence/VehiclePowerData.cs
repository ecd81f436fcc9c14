using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.Persistence;

/// <summary>One engine upgrade's authored range: the level a new car starts with and the highest level.</summary>
public sealed class VehiclePowerData : Component
{
    public int minIndexValue;
    public int maxIndexValue;
}
