using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Engine.Tweening;

/// <summary>
/// A running value animation and its handle. It reads its start value once when added, then each frame (after a
/// delay, if any) sets start + (target − start) · f(t); at t = 1 its completion callback runs and it is removed.
/// It belongs to an owner object and ends silently when that object is destroyed (with its scene, too).
/// </summary>
public abstract class Tween
{
    /// <summary>Durations below this are raised to it.</summary>
    public const float MinimumDuration = 0.01f;

    private Action? onComplete;

    private protected Tween(GameObject owner, float duration)
    {
        Owner = owner;
        Duration = Math.Max(duration, MinimumDuration);
    }

    public GameObject Owner { get; }
    public float Duration { get; private set; }

    /// <summary>Seconds left before the tween starts moving.</summary>
    public float Delay { get; private set; }

    /// <summary>Progress t in 0…1.</summary>
    public float Progress { get; private set; }

    public Ease Ease { get; private set; } = Ease.EaseOut;

    /// <summary>Runs on real time, so it moves while the time scale is 0.</summary>
    public bool IsRealTime { get; private set; }

    /// <summary>False once it completed or was removed.</summary>
    public bool IsActive { get; internal set; } = true;

    /// <summary>True while the tween system holds it (it lets go one update after it ended).</summary>
    internal bool InSystem { get; set; }

    /// <summary>Counts restarts, so a completion callback that restarts its own tween leaves it running.</summary>
    internal int Restarts { get; private set; }

    // Back to a fresh tween's settings, as if it had just been added.
    private protected void Rewind(float duration)
    {
        Duration = Math.Max(duration, MinimumDuration);
        Delay = 0f;
        Progress = 0f;
        Ease = Ease.EaseOut;
        IsRealTime = false;
        onComplete = null;
        IsActive = true;
        Restarts++;
        if (!InSystem) TweenSystem.Current.Add(this);
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = seconds;
        return this;
    }

    public Tween SetRealTime(bool realTime = true)
    {
        IsRealTime = realTime;
        return this;
    }

    /// <summary>Runs once when the tween completes; never when it is removed.</summary>
    public Tween SetOnComplete(Action? callback)
    {
        onComplete = callback;
        return this;
    }

    /// <summary>One frame of the tween; true when it has just completed.</summary>
    internal bool Advance(float scaledDelta, float realDelta)
    {
        var dt = IsRealTime ? realDelta : scaledDelta;
        if (Delay > 0f)
        {
            // The frame in which the delay runs out does not move the tween yet.
            Delay -= dt;
            return false;
        }
        Progress = Math.Clamp(Progress + dt / Duration, 0f, 1f);
        Apply(Easing.Evaluate(Ease, Progress));
        return Progress >= 1f;
    }

    internal void Complete() => onComplete?.Invoke();

    private protected abstract void Apply(float f);
}

/// <summary>A tween of one kind of value: float, int, 2-D or 3-D vector, or colour.</summary>
public sealed class Tween<T> : Tween where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> interpolate;

    internal Tween(GameObject owner, Func<T> getter, Action<T> setter, T target, float duration, Func<T, T, float, T> interpolate)
        : base(owner, duration)
    {
        Start = getter();
        Target = target;
        this.getter = getter;
        this.setter = setter;
        this.interpolate = interpolate;
    }

    public T Start { get; private set; }
    public T Target { get; private set; }

    /// <summary>
    /// Runs this tween again, from the value as it is now to <paramref name="target"/>, with fresh settings (ease,
    /// delay, callback). Something that animates the same way again and again keeps its tween and restarts it, so
    /// the animation allocates nothing after the first time.
    /// </summary>
    public Tween<T> Restart(T target, float duration)
    {
        Start = getter();
        Target = target;
        Rewind(duration);
        return this;
    }

    private protected override void Apply(float f) => setter(interpolate(Start, Target, f));
}
