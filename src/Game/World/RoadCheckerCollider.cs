using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.World;

/// <summary>Marks a collider that belongs to the road itself.</summary>
public sealed class RoadCheckerCollider : Component
{
}
