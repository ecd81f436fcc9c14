using System.Collections;

namespace TalvaroRacer.Engine.Core;

/// <summary>
/// A routine body that can be started again and again without allocating, where an iterator method builds a new
/// object on every call. Write the steps in <see cref="Step"/>, keyed on <see cref="Stage"/>, returning what to wait
/// for (null: the next frame; a wait object; another routine) or <see cref="Done"/>. A body runs in one routine at a
/// time: starting it again ends the routine that ran it before.
/// </summary>
public abstract class ReusableRoutine : IEnumerator
{
    /// <summary>Returned by <see cref="Step"/> when the body has finished.</summary>
    protected static readonly object Done = new();

    private object? current;

    /// <summary>Where the body stands; 0 when it starts.</summary>
    protected int Stage { get; set; }

    /// <summary>The routine running this body, if it still runs.</summary>
    public Routine RunningIn { get; internal set; }

    public bool IsRunning => !RunningIn.IsFinished;

    public object? Current => current;

    /// <summary>Rewinds the body to its start; call it before each start.</summary>
    public IEnumerator Restart()
    {
        Stage = 0;
        current = null;
        return this;
    }

    /// <summary>Runs the body up to its next wait.</summary>
    protected abstract object? Step();

    public bool MoveNext()
    {
        var next = Step();
        if (ReferenceEquals(next, Done)) return false;
        current = next;
        return true;
    }

    void IEnumerator.Reset() => Restart();
}
