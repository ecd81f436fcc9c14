/*
 * Lays one template in every row, counting rows as they start to know when the stretch ends.
 */
using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.World;

/// <summary>The same block for <see cref="length"/> rows, or for ever.</summary>
public sealed class ConstantSection : LevelSection
{
    public Template? block;
    public int length = 3;
    public bool isInfinite;
    public int rowCount;

    private List<Template>? blockList;

    public override void StartNewBlockRow(float zPos) => rowCount++;

    public override GameObject GenerateBlock(float xPos, float zPos) => Spawn(block!, xPos, zPos);

    /// <summary>
    /// With length 3 this turns true as the third row starts, before Reset clears the count.
    /// </summary>
    public override bool IsCompleted() => !isInfinite && rowCount >= length;

    /// <summary>
    /// Built once and reused, so block must be set before the first call.
    /// </summary>
    public override List<Template> GetBlockList() => blockList ??= new List<Template> { block! };

    public override void Reset() => rowCount = 0;
}
