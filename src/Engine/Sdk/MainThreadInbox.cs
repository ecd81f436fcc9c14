using System.Collections.Concurrent;

namespace TalvaroRacer.Engine.Sdk;

/// <summary>
/// Hands work from an SDK's threads to the main thread: anyone may <see cref="Post"/>; the owner runs what is waiting
/// once per frame. Nothing is allocated while the inbox is empty.
/// </summary>
public sealed class MainThreadInbox
{
    private readonly ConcurrentQueue<Action> pending = new();

    public void Post(Action action) => pending.Enqueue(action);

    public bool IsEmpty => pending.IsEmpty;

    /// <summary>Runs what was posted before this call; work posted meanwhile waits for the next frame.</summary>
    public void RunPending()
    {
        var count = pending.Count;
        while (count-- > 0 && pending.TryDequeue(out var action)) action();
    }
}
