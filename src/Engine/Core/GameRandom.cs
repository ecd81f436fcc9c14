namespace TalvaroRacer.Engine.Core;

/// <summary>The one seeded random source of the game, so a run repeats from its seed and inputs.</summary>
public static class GameRandom
{
    private static readonly SeededRandom random = new(1);

    public static int Seed { get; private set; } = 1;

    public static void Reset(int seed)
    {
        Seed = seed;
        random.Reset(seed);
    }

    /// <summary>0 inclusive … 1 inclusive.</summary>
    public static float Value => random.Value();

    /// <summary>Integer in [min, max); min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) => random.Next(minInclusive, maxExclusive);

    /// <summary>Float in [min, max].</summary>
    public static float Range(float minInclusive, float maxInclusive) => minInclusive + (maxInclusive - minInclusive) * Value;

    /// <summary>Fisher–Yates shuffle in place.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = (int)random.Below((uint)i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
