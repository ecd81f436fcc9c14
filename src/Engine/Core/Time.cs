namespace TalvaroRacer.Engine.Core;

/// <summary>The engine clock: scaled and real frame time, the fixed physics step and the time scale.</summary>
public static class Time
{
    /// <summary>Length of one physics step; the driving constants act per step and were tuned for it.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Frames longer than this are cut down, so a hitch does not fire a burst of physics steps.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    /// <summary>Scaled time of this frame, or of the physics step while one runs.</summary>
    public static float DeltaTime => Runtime.Current.InFixedStep ? FixedDeltaTime : Runtime.Current.ScaledDelta;

    public static float UnscaledDeltaTime => Runtime.Current.UnscaledDelta;

    /// <summary>Scaled seconds since the engine started.</summary>
    public static float TimeSinceStart => (float)Runtime.Current.ScaledTime;

    /// <summary>Real seconds since the engine started; runs on at time scale 0.</summary>
    public static float RealtimeSinceStartup => (float)Runtime.Current.RealTime;

    public static int FrameCount => Runtime.Current.FrameCount;

    public static float TimeScale
    {
        get => Runtime.Current.TimeScale;
        set => Runtime.Current.TimeScale = Math.Max(0f, value);
    }
}
