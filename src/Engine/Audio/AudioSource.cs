using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Engine.Audio;

/// <summary>
/// A player of one clip at a time, looped or once, at a volume and pitch, routed to a mixer group. Starting another
/// clip cuts the one before. With a spatial blend above 0 its gain and pan follow its position seen from the listener.
/// It plays only while it runs (enabled on an active object); stopping to run stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;

    internal double PlayPosition;
    internal float LastLeft;
    internal float LastRight;
    internal bool HasLastGain;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            State = AudioSourceState.Stopped;
            PlayPosition = 0;
            clip = value;
        }
    }

    public bool Loop { get; set; }

    /// <summary>0 … 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed, 0 … 3 (a streamed clip plays at 1 whatever this says).</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = Math.Clamp(value, 0f, 3f);
    }

    public bool Mute { get; set; }

    /// <summary>Plays as soon as it starts running.</summary>
    public bool PlayOnAwake { get; set; }

    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>0: heard the same everywhere; 1: fully placed in the world (distance and side from the listener).</summary>
    public float SpatialBlend { get; set; }

    /// <summary>Within this distance a placed sound is at full level; beyond it the level falls as min / distance.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Past this distance a placed sound gets no quieter.</summary>
    public float MaxDistance { get; set; } = 500f;

    /// <summary>Kept for the content's settings; the mixer applies no Doppler shift.</summary>
    public float DopplerLevel { get; set; } = 1f;

    public AudioSourceState State { get; private set; }

    public bool IsPlaying => State == AudioSourceState.Playing;

    /// <summary>Seconds into the clip.</summary>
    public float Time
    {
        get => clip == null ? 0f : (float)(PlayPosition / clip.Frequency);
        set => PlayPosition = clip == null ? 0 : Math.Clamp(value, 0f, clip.Length) * (double)clip.Frequency;
    }

    /// <summary>Starts the clip from its beginning (whatever played before stops). Nothing without a clip or while not running.</summary>
    public void Play()
    {
        if (clip == null) return;
        if (!IsActiveAndEnabled)
        {
            Runtime.Current.Log.Warning($"{Name}: cannot play a disabled audio source.");
            return;
        }
        PlayPosition = 0;
        HasLastGain = false;
        State = AudioSourceState.Playing;
        Runtime.Current.Audio.NotifyStarted(this);
    }

    public void Stop()
    {
        State = AudioSourceState.Stopped;
        PlayPosition = 0;
    }

    public void Pause()
    {
        if (State == AudioSourceState.Playing) State = AudioSourceState.Paused;
    }

    public void UnPause()
    {
        if (State == AudioSourceState.Paused) State = AudioSourceState.Playing;
    }

    internal void Finish() => Stop();

    internal override void OnStartedRunning()
    {
        Runtime.Current.Audio.Register(this);
        if (PlayOnAwake) Play();
    }

    internal override void OnStoppedRunning()
    {
        Stop();
        Runtime.Current.Audio.Unregister(this);
    }
}

public enum AudioSourceState
{
    Stopped,
    Playing,
    Paused,
}
