using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Pooling;

namespace TalvaroRacer.Game.World;

/// <summary>One 100 m piece of road; lives in its template's pool between uses.</summary>
public sealed class Block : Component
{
    public void RecycleTheBlock() => ObjectPool.Recycle(GameObject);
}
