/*
 * Checks that SeededOrder shuffles by seed alone, whatever order the items arrive in, and that
 * seed text is read as an integer, taken as absent or refused.
 */
using TalvaroRacer.TestSupport;

namespace TalvaroRacer.Engine.Tests.TestOrder;

public class SeededOrderTests
{
    /// <summary>
    /// Two digits make ordinal order match numeric order, so Test02 sorts before Test10 and a
    /// sorted shuffle can be compared with this list.
    /// </summary>
    private static List<string> Names() => Enumerable.Range(0, 40).Select(i => "Test" + i.ToString("D2", System.Globalization.CultureInfo.InvariantCulture)).ToList();

    [Fact]
    public void OneSeedGivesOneOrderWhateverTheOrderItStartsFrom()
    {
        var forward = SeededOrder.Shuffle(Names(), static n => n, 42);
        var backward = Names();
        backward.Reverse();
        Assert.Equal(forward, SeededOrder.Shuffle(backward, static n => n, 42));
        Assert.Equal(Names(), forward.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void OtherSeedsGiveOtherOrders()
    {
        var orders = new HashSet<string>();
        foreach (var seed in new ulong[] { 1, 2, 3, 42, 1234 })
            orders.Add(string.Join(",", SeededOrder.Shuffle(Names(), static n => n, seed)));
        // The set drops equal strings, so five entries mean that no two seeds gave the same order.
        Assert.Equal(5, orders.Count);
        Assert.DoesNotContain(string.Join(",", Names()), orders);
    }

    /// <summary>
    /// Blank text means no seed. A negative number wraps to unsigned 64 bits, so -1 equals
    /// 18446744073709551615.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("", null)]
    [InlineData("  ", null)]
    [InlineData("7", 7UL)]
    [InlineData(" 1234 ", 1234UL)]
    [InlineData("-1", ulong.MaxValue)]
    [InlineData("18446744073709551615", ulong.MaxValue)]
    public void SeedsAreReadAsIntegers(string? text, ulong? seed) => Assert.Equal(seed, SeededOrder.ParseSeed(text));

    [Theory]
    [InlineData("seven")]
    [InlineData("1.5")]
    public void ASeedThatIsNoIntegerIsRefused(string text)
    {
        var e = Assert.Throws<ArgumentException>(() => SeededOrder.ParseSeed(text));
        Assert.Contains(SeededOrder.SeedVariable, e.Message);
    }
}
