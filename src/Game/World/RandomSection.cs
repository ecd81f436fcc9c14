using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.World;

/// <summary>A random block out of <see cref="blocks"/>, drawn anew for every block, for <see cref="length"/> rows.</summary>
public sealed class RandomSection : LevelSection
{
    public List<Template> blocks = new();
    public int length = 10;
    public int rowCount;

    public override void StartNewBlockRow(float zPos) => rowCount++;

    public override GameObject GenerateBlock(float xPos, float zPos) =>
        Spawn(blocks[GameRandom.Range(0, blocks.Count)], xPos, zPos);

    public override bool IsCompleted() => rowCount >= length;

    public override List<Template> GetBlockList() => blocks;

    public override void Reset() => rowCount = 0;
}
