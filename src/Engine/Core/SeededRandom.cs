namespace TalvaroRacer.Engine.Core;

/// <summary>
/// A small seeded generator (SplitMix64). Used instead of System.Random so the sequence for a seed is fixed by this
/// code and cannot change with the runtime, and a draw allocates nothing.
/// </summary>
public sealed class SeededRandom
{
    private ulong state;

    public SeededRandom(int seed) => Reset(seed);

    // Spreads neighbouring seeds apart so seeds 1 and 2 do not start alike.
    public void Reset(int seed) => state = (ulong)(uint)seed * 0xD1342543DE82EF95UL + 0x9E3779B97F4A7C15UL;

    public ulong NextUInt64()
    {
        state += 0x9E3779B97F4A7C15UL;
        var z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, bound); 0 when bound is 0.</summary>
    public uint Below(uint bound)
    {
        if (bound <= 1) return 0;
        // Rejecting the uneven top slice keeps small values from coming up more often than large ones.
        var limit = ulong.MaxValue - ulong.MaxValue % bound;
        ulong draw;
        do draw = NextUInt64(); while (draw >= limit);
        return (uint)(draw % bound);
    }

    /// <summary>Integer in [min, max); min when the range is empty.</summary>
    public int Next(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : (int)(minInclusive + (long)Below((uint)((long)maxExclusive - minInclusive)));

    /// <summary>0 inclusive … 1 inclusive, in steps of 2^-24.</summary>
    public float Value() => (float)(Below((1u << 24) + 1) / (double)(1 << 24));

    public void NextBytes(Span<byte> buffer)
    {
        for (var i = 0; i < buffer.Length; i++) buffer[i] = (byte)NextUInt64();
    }
}
