/*
 * Checks the repeatability and the bounds of SeededRandom by drawing many values from fixed seeds,
 * so a failure repeats on every run.
 */
using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Engine.Tests.Core;

public class SeededRandomTests
{
    [Fact]
    public void OneSeedGivesOneSequenceAndNeighbouringSeedsDiffer()
    {
        var a = new SeededRandom(7);
        var b = new SeededRandom(7);
        var c = new SeededRandom(8);
        var differs = false;
        for (var i = 0; i < 100; i++)
        {
            var x = a.NextUInt64();
            Assert.Equal(x, b.NextUInt64());
            // The |= on bools evaluates its right side even when differs is already true, which
            // keeps c drawing in step with a; one differing value in the hundred is enough.
            differs |= x != c.NextUInt64();
        }
        Assert.True(differs);

        a.Reset(7);
        b.Reset(7);
        Assert.Equal(a.Next(0, 1000), b.Next(0, 1000));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(-3, 4)]
    [InlineData(1, 100)]
    [InlineData(int.MinValue, int.MinValue + 5)]
    [InlineData(int.MaxValue - 3, int.MaxValue)]
    public void RangesStayInsideAndReachEveryValue(int min, int max)
    {
        var random = new SeededRandom(3);
        var seen = new HashSet<int>();
        for (var i = 0; i < 20_000; i++)
        {
            var v = random.Next(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // The maximum is exclusive, so 1 to 100 must yield 99 different values and 0 to 1 just the
        // 0. Subtracting as long avoids overflow on wide ranges.
        Assert.Equal((int)Math.Min((long)max - min, 100), seen.Count);
    }

    [Fact]
    public void EmptyRangeGivesItsMinimumAndValueCoversBothEnds()
    {
        var random = new SeededRandom(5);
        Assert.Equal(4, random.Next(4, 4));
        Assert.Equal(4, random.Next(4, 2));
        // Starting at the opposite ends lets the first draw replace both.
        float low = 1f, high = 0f;
        for (var i = 0; i < 100_000; i++)
        {
            var v = random.Value();
            Assert.InRange(v, 0f, 1f);
            low = MathF.Min(low, v);
            high = MathF.Max(high, v);
        }
        Assert.True(low < 0.001f && high > 0.999f, $"values spanned {low}..{high}");
    }
}
