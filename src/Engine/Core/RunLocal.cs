namespace TalvaroRacer.Engine.Core;

/// <summary>
/// A value that lives as long as one <see cref="Runtime"/>: made on first use in the running engine and dropped by
/// <see cref="Runtime.Reset"/> (disposed then, if it is disposable). Keep it in a static readonly field.
/// </summary>
/// <remarks>
/// Two engines in one process never see each other's value, so a fresh engine starts a game from scratch without
/// anyone listing what to clear. Reading it is an array lookup: nothing is allocated after the first use.
/// </remarks>
public sealed class RunLocal<T> where T : class, new()
{
    private readonly int slot = RunLocalSlots.Next();

    /// <summary>The running engine's value, made when this engine has none yet.</summary>
    public T Value => Runtime.Current.GetLocal(slot) as T ?? Create(Runtime.Current);

    /// <summary>The running engine's value if it made one; null otherwise (nothing is made).</summary>
    public T? ValueIfCreated => Runtime.Current.GetLocal(slot) as T;

    private T Create(Runtime runtime)
    {
        var value = new T();
        runtime.SetLocal(slot, value);
        return value;
    }
}

internal static class RunLocalSlots
{
    private static int count;

    public static int Next() => Interlocked.Increment(ref count) - 1;
}
