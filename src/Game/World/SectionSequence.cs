/*
 * Steps through a list of blocks as rows are laid, counting rows within a block, then blocks, then
 * whole passes.
 */
using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.World;

/// <summary>The blocks of <see cref="blockSequence"/> in order, each for <see cref="rowsPerBlock"/> rows, <see cref="repeats"/> times.</summary>
public sealed class SectionSequence : LevelSection
{
    public List<Template> blockSequence = new();
    public int rowsPerBlock = 3;
    public int repeats = 1;
    public int sequenceIndex;
    public int blockCount;
    public int loops;

    /// <summary>
    /// Runs before the row's GenerateBlock calls, so the whole row shares one index. With 2 blocks,
    /// 3 rows each, the sixth call completes a pass.
    /// </summary>
    public override void StartNewBlockRow(float zPos)
    {
        blockCount++;
        if (blockCount < rowsPerBlock) return;
        blockCount = 0;
        sequenceIndex++;
        if (sequenceIndex < blockSequence.Count) return;
        sequenceIndex = 0;
        loops++;
    }

    public override GameObject GenerateBlock(float xPos, float zPos) => Spawn(blockSequence[sequenceIndex], xPos, zPos);

    public override bool IsCompleted() => loops >= repeats;

    public override List<Template> GetBlockList() => blockSequence;

    /// <summary>
    /// Without this, a finished section would still report itself completed when reused.
    /// </summary>
    public override void Reset()
    {
        sequenceIndex = 0;
        blockCount = 0;
        loops = 0;
    }
}
