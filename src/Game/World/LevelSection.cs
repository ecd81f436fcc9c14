using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Pooling;

namespace TalvaroRacer.Game.World;

/// <summary>A stretch of road that decides which block templates the road controller lays, row by row.</summary>
public abstract class LevelSection : Component
{
    public virtual void StartNewBlockRow(float zPos) { }

    public abstract GameObject GenerateBlock(float xPos, float zPos);

    public abstract bool IsCompleted();

    public abstract List<Template> GetBlockList();

    public abstract void Reset();

    /// <summary>Takes an instance of the template from its pool and places it at (x, 0, z) with no rotation.</summary>
    protected static GameObject Spawn(Template template, float xPos, float zPos) =>
        ObjectPool.Spawn(template, new Vector3(xPos, 0f, zPos), Quaternion.Identity);
}
