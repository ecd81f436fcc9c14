using System.Collections;

namespace TalvaroRacer.Engine.Core;

/// <summary>Yield this to resume after the given seconds of scaled time (frozen at time scale 0).</summary>
/// <remarks>The length is read the moment it is yielded, so one instance may be yielded again and again.</remarks>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; private set; } = seconds;

    /// <summary>
    /// A shared wait set to <paramref name="seconds"/>, for a length known only when the routine runs: yield it at
    /// once and keep no reference to it. Allocates nothing.
    /// </summary>
    public static WaitForSeconds Of(float seconds)
    {
        var shared = Runtime.Current.Routines.SharedScaledWait;
        shared.Seconds = seconds;
        return shared;
    }
}

/// <summary>Yield this to resume after the given seconds of real time (runs on at time scale 0).</summary>
/// <remarks>The length is read the moment it is yielded, so one instance may be yielded again and again.</remarks>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; private set; } = seconds;

    /// <summary>A shared real-time wait set to <paramref name="seconds"/>: yield it at once and keep no reference to it.</summary>
    public static WaitForSecondsRealtime Of(float seconds)
    {
        var shared = Runtime.Current.Routines.SharedRealWait;
        shared.Seconds = seconds;
        return shared;
    }
}

/// <summary>Yield this to resume after rendering, at the end of the current frame.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Yield this to resume once the condition holds (checked once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>
/// Handle of a timed routine. Yield it from another routine to wait for it. The engine reuses the record behind a
/// finished routine, so a handle kept after its routine ended stays finished and never stops a later routine.
/// </summary>
public readonly struct Routine : IEquatable<Routine>
{
    private readonly RoutineRun? run;
    private readonly int generation;

    internal Routine(RoutineRun run)
    {
        this.run = run;
        generation = run.Generation;
    }

    /// <summary>The component that runs it; null once it ended.</summary>
    public Component? Owner => Live ? run!.Owner : null;

    public string? Name => Live ? run!.Name : null;

    public bool IsFinished => !Live || run!.IsFinished;

    /// <summary>Stops the routine; it will not resume again.</summary>
    public void Stop()
    {
        if (Live) run!.IsFinished = true;
    }

    private bool Live => run != null && run.Generation == generation;

    public bool Equals(Routine other) => run == other.run && generation == other.generation;
    public override bool Equals(object? obj) => obj is Routine other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(run, generation);
    public static bool operator ==(Routine a, Routine b) => a.Equals(b);
    public static bool operator !=(Routine a, Routine b) => !a.Equals(b);
}

/// <summary>The scheduler's record of one routine; reused for a later routine once this one ended.</summary>
internal sealed class RoutineRun
{
    // Room for a few nested routines, so a record's first use allocates nothing.
    internal readonly Stack<IEnumerator> Stack = new(4);
    internal Component Owner = null!;
    internal string? Name;
    internal bool IsFinished;
    internal int Generation;
    internal WaitKind Kind;
    internal double ResumeAt;
    internal int ResumeAfterFrame;
    internal object? Awaited;

    internal void Begin(Component owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Name = name;
        IsFinished = false;
        Kind = WaitKind.NextFrame;
        Awaited = null;
        Stack.Clear();
        Stack.Push(body);
    }

    // A new generation makes every handle to the old routine read as finished.
    internal void End()
    {
        Generation++;
        IsFinished = true;
        Owner = null!;
        Name = null;
        Awaited = null;
        Stack.Clear();
    }
}

internal enum WaitKind
{
    NextFrame,
    ScaledSeconds,
    RealSeconds,
    EndOfFrame,
    Routine,
    Condition,
}

/// <summary>Runs the timed routines of all components, resumed at fixed points of the frame.</summary>
internal sealed class RoutineScheduler(Runtime runtime)
{
    private readonly List<RoutineRun> active = new(256);
    private readonly Stack<RoutineRun> free = NewRecords(256);

    public int Count => active.Count;

    internal WaitForSeconds SharedScaledWait { get; } = new(0f);
    internal WaitForSecondsRealtime SharedRealWait { get; } = new(0f);

    public Routine Start(Component owner, IEnumerator body, string? name)
    {
        if (owner.GameObject == null || !owner.GameObject.IsRunning)
        {
            runtime.Log.Warning($"Routine started on inactive object '{owner.GameObject?.Name}' was not run.");
            return default;
        }
        var run = free.Count > 0 ? free.Pop() : new RoutineRun();
        run.Begin(owner, body, name);
        var handle = new Routine(run);
        Claim(body, handle);
        active.Add(run);
        Advance(run);
        return handle;
    }

    public void StopByName(Component owner, string name)
    {
        foreach (var r in active)
        {
            if (r.Owner == owner && r.Name == name) r.IsFinished = true;
        }
    }

    public void StopAll(Component owner)
    {
        foreach (var r in active)
        {
            if (r.Owner == owner) r.IsFinished = true;
        }
    }

    public void StopAllOf(GameObject obj)
    {
        foreach (var r in active)
        {
            if (r.Owner.GameObject == obj) r.IsFinished = true;
        }
    }

    // Enough records for a busy road from the start, so a run does not allocate them in its middle.
    private static Stack<RoutineRun> NewRecords(int count)
    {
        var records = new Stack<RoutineRun>(count * 2);
        for (var i = 0; i < count; i++) records.Push(new RoutineRun());
        return records;
    }

    // A reusable body stepped by two routines would run twice as fast: the newer routine takes it over.
    private static void Claim(IEnumerator body, Routine routine)
    {
        if (body is not ReusableRoutine reusable) return;
        if (reusable.RunningIn != routine) reusable.RunningIn.Stop();
        reusable.RunningIn = routine;
    }

    /// <summary>Resumes every routine whose wait (other than end of frame) is over.</summary>
    public void ResumeFrameWaits() => Resume(endOfFrame: false);

    public void ResumeEndOfFrameWaits() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        var count = active.Count;
        for (var i = 0; i < count; i++)
        {
            var r = active[i];
            if (r.IsFinished) continue;
            if (endOfFrame != (r.Kind == WaitKind.EndOfFrame)) continue;
            if (IsReady(r)) Advance(r);
        }
        // Finished records go back to the free list; their handles read as finished from now on.
        var kept = 0;
        for (var i = 0; i < active.Count; i++)
        {
            var r = active[i];
            if (r.IsFinished)
            {
                r.End();
                free.Push(r);
            }
            else
            {
                active[kept++] = r;
            }
        }
        active.RemoveRange(kept, active.Count - kept);
    }

    private bool IsReady(RoutineRun r) => r.Kind switch
    {
        WaitKind.NextFrame => runtime.FrameCount > r.ResumeAfterFrame,
        WaitKind.ScaledSeconds => runtime.ScaledTime >= r.ResumeAt,
        WaitKind.RealSeconds => runtime.RealTime >= r.ResumeAt,
        WaitKind.EndOfFrame => true,
        WaitKind.Routine => ((Routine)r.Awaited!).IsFinished,
        WaitKind.Condition => ((Func<bool>)r.Awaited!)(),
        _ => true,
    };

    private void Advance(RoutineRun r)
    {
        while (!r.IsFinished)
        {
            if (!r.Owner.GameObject.IsRunning || r.Owner.IsDestroyed)
            {
                r.IsFinished = true;
                return;
            }
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                runtime.Log.Exception(e, $"routine of {r.Owner}");
                r.IsFinished = true;
                return;
            }
            if (r.IsFinished) return;
            if (!moved)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0) { r.IsFinished = true; return; }
                continue;
            }
            if (Await(r, top.Current)) return;
        }
    }

    /// <summary>Sets what the routine waits for; false when it should go on at once (a nested iterator).</summary>
    private bool Await(RoutineRun r, object? yielded)
    {
        r.Awaited = null;
        switch (yielded)
        {
            case null:
                r.Kind = WaitKind.NextFrame;
                r.ResumeAfterFrame = runtime.FrameCount;
                return true;
            case WaitForSeconds w:
                r.Kind = WaitKind.ScaledSeconds;
                r.ResumeAt = runtime.ScaledTime + w.Seconds;
                return true;
            case WaitForSecondsRealtime w:
                r.Kind = WaitKind.RealSeconds;
                r.ResumeAt = runtime.RealTime + w.Seconds;
                return true;
            case WaitForEndOfFrame:
                r.Kind = WaitKind.EndOfFrame;
                return true;
            case Routine other:
                r.Kind = WaitKind.Routine;
                r.Awaited = other;
                return true;
            case WaitUntil until:
                r.Kind = WaitKind.Condition;
                r.Awaited = until.Condition;
                return true;
            case IEnumerator nested:
                Claim(nested, new Routine(r));
                r.Stack.Push(nested);
                return false;
            default:
                r.Kind = WaitKind.NextFrame;
                r.ResumeAfterFrame = runtime.FrameCount;
                return true;
        }
    }
}
