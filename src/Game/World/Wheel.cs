using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.World;

/// <summary>A wheel of a traffic car, turned as the car drives.</summary>
public sealed class Wheel : Component
{
}
