/*
 * Checks which template each kind of level section gives a road row and when the section reports
 * completion. The three templates are registered and loaded once, in static fields. Section starts
 * an empty host and attaches a configured section to a new object; Play then starts rows,
 * generates their blocks and recycles them until the section completes or a row cap is hit. The
 * tests compare the resulting list of names.
 */
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Hosting;
using TalvaroRacer.Engine.Pooling;
using TalvaroRacer.Game.World;

namespace TalvaroRacer.Game.Tests.World;

public class LevelSectionTests
{
    private static readonly Template a = Block("A");
    private static readonly Template b = Block("B");
    private static readonly Template c = Block("C");

    private static Template Block(string name)
    {
        Templates.Register("SectionTest/" + name, () =>
        {
            var root = new GameObject(name);
            root.AddComponent<Block>();
            return root;
        });
        return Templates.Load("SectionTest/" + name)!;
    }

    /// <summary>
    /// The host is started before the GameObject is made, so the section's object belongs to the
    /// fresh host.
    /// </summary>
    private static T Section<T>(T section) where T : LevelSection
    {
        HeadlessHost.StartEmpty();
        return new GameObject("Section").AddComponent(section);
    }

    /// <summary>Plays rows the way the road does and lists the template of each row until the section completes.</summary>
    private static List<string> Play(LevelSection section, int maxRows = 100)
    {
        var rows = new List<string>();
        for (var i = 0; i < maxRows; i++)
        {
            section.StartNewBlockRow(i * 100f);
            var block = section.GenerateBlock(2f, i * 100f);
            // A spawned copy may carry a "(Clone)" suffix, which is stripped so that rows compare
            // with the plain template names.
            rows.Add(block.Name.Replace("(Clone)", ""));
            ObjectPool.Recycle(block);
            // Completion is asked after the row is laid, so the completing row is counted and a
            // length of 3 lists three rows.
            if (section.IsCompleted()) break;
        }
        return rows;
    }

    [Fact]
    public void AConstantSectionLaysItsBlockForItsLengthAtThePointAsked()
    {
        var section = Section(new ConstantSection { block = a, length = 3 });
        section.StartNewBlockRow(0f);
        var block = section.GenerateBlock(-1.75f, 300f);
        Assert.Equal(new System.Numerics.Vector3(-1.75f, 0f, 300f), block.Transform.Position);
        Assert.True(ObjectPool.IsSpawned(block));
        // One row has already been used by the direct calls above; without the reset Play would
        // not start from a full length.
        section.Reset();
        Assert.Equal(new[] { "A", "A", "A" }, Play(section));
    }

    [Fact]
    public void AnInfiniteConstantSectionNeverEnds()
    {
        var section = Section(new ConstantSection { block = a, length = 3, isInfinite = true });
        // 100 is Play's default row cap, so reaching it means the section never completed in that
        // many rows, despite its length of 3.
        Assert.Equal(100, Play(section).Count);
    }

    [Fact]
    public void ARandomSectionDrawsEveryBlockFromItsListForItsLength()
    {
        var section = Section(new RandomSection { blocks = { a, b, c }, length = 60 });
        var rows = Play(section);
        Assert.Equal(60, rows.Count);
        // With even, independent draws, 60 rows miss one of the three templates about once in ten
        // billion runs, so the check is stable.
        Assert.Equal(new[] { "A", "B", "C" }, rows.Distinct().OrderBy(n => n));
        section.Reset();
        Assert.Equal(60, Play(section).Count);
    }

    [Fact]
    public void ASequenceLaysEachTemplateForItsRowsAndEndsAfterItsRepeats()
    {
        var section = Section(new SectionSequence { blockSequence = { a, b }, rowsPerBlock = 3, repeats = 1 });
        var rows = Play(section);
        Assert.Equal(6, rows.Count);
        Assert.Equal(3, rows.Count(r => r == "A"));
        Assert.Equal(3, rows.Count(r => r == "B"));

        var twice = Section(new SectionSequence { blockSequence = { a, b, c }, rowsPerBlock = 1, repeats = 2 });
        // 3 templates x 1 row x 2 repeats gives 6 rows; the expected order begins with the second
        // template and wraps round to the first.
        Assert.Equal(new[] { "B", "C", "A", "B", "C", "A" }, Play(twice));
    }
}
