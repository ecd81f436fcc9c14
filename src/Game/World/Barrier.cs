using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.World;

/// <summary>A road edge; the road stops moving sideways when it reaches the car.</summary>
public sealed class Barrier : Component
{
}
