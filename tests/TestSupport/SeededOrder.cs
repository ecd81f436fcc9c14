using Xunit;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace TalvaroRacer.TestSupport;

/// <summary>
/// Runs test classes, and the tests inside each class, in an order shuffled from TALVARO_TEST_ORDER_SEED, so a test
/// that leans on what an earlier one left behind shows up; without the variable xunit's usual order stands.
/// </summary>
public sealed class SeededOrder : ITestCaseOrderer, ITestCollectionOrderer
{
    public const string SeedVariable = "TALVARO_TEST_ORDER_SEED";

    private readonly DefaultTestCaseOrderer caseOrder;
    private readonly DefaultTestCollectionOrderer collectionOrder;
    private readonly ulong? seed;

    public SeededOrder(IMessageSink diagnostics)
    {
        caseOrder = new DefaultTestCaseOrderer(diagnostics);
        collectionOrder = new DefaultTestCollectionOrderer();
        seed = ParseSeed(Environment.GetEnvironmentVariable(SeedVariable));
        if (seed is { } s) diagnostics.OnMessage(new DiagnosticMessage($"Tests run in an order shuffled with seed {s}."));
    }

    public IEnumerable<TTestCase> OrderTestCases<TTestCase>(IEnumerable<TTestCase> testCases) where TTestCase : ITestCase
    {
        if (seed is not { } s) return caseOrder.OrderTestCases(testCases);
        var list = testCases.ToList();
        if (list.Count == 0) return list;
        // Each class gets its own stream, so adding a test to one class leaves the order of the others as it was.
        var className = list[0].TestMethod.TestClass.Class.Name;
        return Shuffle(list, static t => t.UniqueID, Mix(s, className));
    }

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections)
    {
        if (seed is not { } s) return collectionOrder.OrderTestCollections(testCollections);
        return Shuffle(testCollections.ToList(), static c => c.DisplayName, Mix(s, "collections"));
    }

    /// <summary>A decimal seed (any 64-bit integer); empty or unset means no shuffle, anything else is a mistake worth stopping on.</summary>
    public static ulong? ParseSeed(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (long.TryParse(text.Trim(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var signed))
            return unchecked((ulong)signed);
        if (ulong.TryParse(text.Trim(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var value))
            return value;
        throw new ArgumentException($"{SeedVariable} must be an integer, not '{text}'.");
    }

    /// <summary>Sorts by a stable key first, so the shuffle depends on the seed only, then shuffles (Fisher–Yates).</summary>
    public static List<T> Shuffle<T>(List<T> items, Func<T, string> key, ulong seed)
    {
        items.Sort((a, b) => string.CompareOrdinal(key(a), key(b)));
        var state = seed;
        for (var i = items.Count - 1; i > 0; i--)
        {
            var j = (int)(SplitMix64.Next(ref state) % (ulong)(i + 1));
            (items[i], items[j]) = (items[j], items[i]);
        }
        return items;
    }

    private static ulong Mix(ulong seed, string name) => seed ^ Fnv1a(name);

    // string.GetHashCode changes from process to process; the order must not.
    private static ulong Fnv1a(string text)
    {
        var hash = 14695981039346656037UL;
        foreach (var c in text)
        {
            hash ^= c;
            hash *= 1099511628211UL;
        }
        return hash;
    }
}

/// <summary>The splitmix64 generator: tiny, seeded, the same numbers on every machine.</summary>
public static class SplitMix64
{
    public static ulong Next(ref ulong state)
    {
        state += 0x9E3779B97F4A7C15UL;
        var z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
