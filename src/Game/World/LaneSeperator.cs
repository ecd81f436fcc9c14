using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.World;

/// <summary>The centre line between the two driving directions.</summary>
public sealed class LaneSeperator : Component
{
}
