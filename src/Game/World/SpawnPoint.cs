using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.World;

/// <summary>One traffic lane: only its x across the road is used.</summary>
public sealed class SpawnPoint : Component
{
}
