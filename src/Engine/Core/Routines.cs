using System.Collections;

namespace TalvaroRacer.Engine.Core;

/// <summary>Yield this to resume after the given seconds of scaled time (frozen at time scale 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yield this to resume after the given seconds of real time (runs on at time scale 0).</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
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

/// <summary>Handle of a running timed routine. Yield it from another routine to wait for it.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();

    internal Routine(Component owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Name = name;
        Stack.Push(body);
    }

    public Component Owner { get; }
    public string? Name { get; }
    public bool IsFinished { get; internal set; }

    internal WaitKind Kind;
    internal double ResumeAt;
    internal int ResumeAfterFrame;
    internal object? Awaited;

    /// <summary>Stops the routine; it will not resume again.</summary>
    public void Stop() => IsFinished = true;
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
    private readonly List<Routine> active = new();

    public int Count => active.Count;

    public Routine Start(Component owner, IEnumerator body, string? name)
    {
        var routine = new Routine(owner, body, name);
        if (owner.GameObject == null || !owner.GameObject.IsRunning)
        {
            runtime.Log.Warning($"Routine started on inactive object '{owner.GameObject?.Name}' was not run.");
            routine.IsFinished = true;
            return routine;
        }
        active.Add(routine);
        Advance(routine);
        return routine;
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
        active.RemoveAll(static r => r.IsFinished);
    }

    private bool IsReady(Routine r) => r.Kind switch
    {
        WaitKind.NextFrame => runtime.FrameCount > r.ResumeAfterFrame,
        WaitKind.ScaledSeconds => runtime.ScaledTime >= r.ResumeAt,
        WaitKind.RealSeconds => runtime.RealTime >= r.ResumeAt,
        WaitKind.EndOfFrame => true,
        WaitKind.Routine => ((Routine)r.Awaited!).IsFinished,
        WaitKind.Condition => ((Func<bool>)r.Awaited!)(),
        _ => true,
    };

    private void Advance(Routine r)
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
    private bool Await(Routine r, object? yielded)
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
                r.Stack.Push(nested);
                return false;
            default:
                r.Kind = WaitKind.NextFrame;
                r.ResumeAfterFrame = runtime.FrameCount;
                return true;
        }
    }
}
