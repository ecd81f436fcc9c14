namespace TalvaroRacer.Engine.Audio;

/// <summary>Fills a streamed clip's samples on demand, from any frame on, so music needs no buffer of its own length.</summary>
public interface IAudioStreamSource
{
    /// <summary>Writes interleaved samples for the frames from <paramref name="startFrame"/> on; must not allocate.</summary>
    void Read(long startFrame, Span<float> interleaved);
}

/// <summary>
/// A named sound: samples rendered once (on first use, or earlier in the background) and kept, or a stream that
/// renders as it plays. The length is known without rendering, so players can run before the samples exist.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]>? samples;

    private AudioClip(string name, int frequency, int channels, long frames, Func<float[]>? render, IAudioStreamSource? stream)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "A clip is mono or stereo.");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        Name = name;
        Frequency = frequency;
        Channels = channels;
        Frames = Math.Max(1, frames);
        Stream = stream;
        if (render != null) samples = new Lazy<float[]>(render, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    public int Channels { get; }

    /// <summary>Length in sample frames.</summary>
    public long Frames { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => (float)(Frames / (double)Frequency);

    /// <summary>The source of a streamed clip; null for a rendered one.</summary>
    public IAudioStreamSource? Stream { get; }

    public bool IsStreamed => Stream != null;

    /// <summary>Whether a rendered clip's samples exist yet (a streamed clip is always ready).</summary>
    public bool IsReady => samples == null || samples.IsValueCreated;

    /// <summary>
    /// A clip whose interleaved samples <paramref name="render"/> makes once, when first needed. It must return
    /// <paramref name="frames"/> × <paramref name="channels"/> samples.
    /// </summary>
    public static AudioClip Create(string name, int frequency, int channels, long frames, Func<float[]> render)
    {
        ArgumentNullException.ThrowIfNull(render);
        return new AudioClip(name, frequency, channels, frames, render, null);
    }

    /// <summary>A clip that already holds its samples.</summary>
    public static AudioClip FromSamples(string name, int frequency, int channels, float[] interleaved)
    {
        var clip = new AudioClip(name, frequency, channels, interleaved.Length / channels, () => interleaved, null);
        _ = clip.Samples;
        return clip;
    }

    /// <summary>A clip rendered by <paramref name="stream"/> while it plays; it always plays at pitch 1.</summary>
    public static AudioClip CreateStreamed(string name, int frequency, int channels, long frames, IAudioStreamSource stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        return new AudioClip(name, frequency, channels, frames, null, stream);
    }

    /// <summary>The interleaved samples, rendering them now if nobody has yet (null for a streamed clip).</summary>
    public float[]? Samples
    {
        get
        {
            if (samples == null) return null;
            var values = samples.Value;
            if (values.Length != Frames * Channels)
                throw new InvalidOperationException($"The clip '{Name}' rendered {values.Length} samples instead of {Frames * Channels}.");
            return values;
        }
    }

    /// <summary>Renders the clips' samples on a worker thread, so the first play finds them ready.</summary>
    public static Task RenderInBackground(IReadOnlyList<AudioClip> clips) => Task.Run(() =>
    {
        for (var i = 0; i < clips.Count; i++) _ = clips[i].Samples;
    });

    public override string ToString() => Name;
}
