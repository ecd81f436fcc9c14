/*
 * Checks that a RunLocal held in a static field gives one value per engine run, made when first
 * read and dropped at the next start. Each test begins with StartEmpty, because the static fields
 * outlive a test and could otherwise still hold an earlier one's value.
 */
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Hosting;

namespace TalvaroRacer.Engine.Tests.Core;

public class RunLocalTests
{
    private static readonly RunLocal<Counter> counter = new();
    private static readonly RunLocal<Resource> resource = new();

    [Fact]
    public void AValueLastsAsLongAsItsEngine()
    {
        HeadlessHost.StartEmpty();
        Assert.Null(counter.ValueIfCreated);
        counter.Value.Count = 3;
        var made = counter.Value;
        Assert.Same(made, counter.ValueIfCreated);

        HeadlessHost.StartEmpty().Step(2);
        Assert.Equal(0, counter.Value.Count);
        Assert.NotSame(made, counter.Value);
    }

    [Fact]
    public void AResetDisposesTheValuesOfTheOldEngineAfterItsQuitNotice()
    {
        HeadlessHost.StartEmpty();
        var old = resource.Value;
        // Starts as true so that a handler that never ran fails the check below.
        var disposedAtQuit = true;
        Application.Quitting += () => disposedAtQuit = old.IsDisposed;

        HeadlessHost.StartEmpty();
        Assert.True(old.IsDisposed);
        Assert.False(disposedAtQuit, "the quit notice comes first, while the values can still save");
        Assert.False(resource.Value.IsDisposed);
    }

    [Fact]
    public void ReadingAValueAllocatesNothing()
    {
        HeadlessHost.StartEmpty();
        // The first read creates the Counter, so it has to happen before the allocation count is
        // taken.
        counter.Value.Count = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10_000; i++) counter.Value.Count++;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(10_000, counter.Value.Count);
    }

    private sealed class Counter
    {
        public int Count;
    }

    private sealed class Resource : IDisposable
    {
        public bool IsDisposed { get; private set; }

        public void Dispose() => IsDisposed = true;
    }
}
