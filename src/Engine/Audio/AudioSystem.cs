using System.Numerics;

using TalvaroRacer.Engine.Platform;

namespace TalvaroRacer.Engine.Audio;

/// <summary>
/// The engine's software mixer. Each frame it advances every playing source by the frame's real time and, when
/// someone listens (a sound device, a tap such as a WAV file), mixes them into stereo through the mixer groups and
/// a limiter, so the sum never clips. Without a listener the players still advance and end as they would.
/// </summary>
public sealed class AudioSystem
{
    public const int SampleRate = 44100;

    // A frame is cut to a third of a second; the buffers hold one such frame.
    private const int maxFramesPerMix = SampleRate / 3 + 1;
    private const int devicePendingFrames = 8192;
    private const float limiterCeiling = 0.89f;

    private readonly List<AudioSource> sources = new(64);
    private readonly List<AudioListener> listeners = new(4);
    private readonly float[] mix = new float[maxFramesPerMix * 2];
    private readonly float[] scratch = new float[maxFramesPerMix * 2];
    private readonly float[] pending = new float[devicePendingFrames * 2];
    private int pendingFrames;
    private double frameRemainder;
    private float limiterEnvelope;
    private readonly float limiterRelease = MathF.Exp(-1f / (0.15f * SampleRate));

    public AudioMixer Mixer { get; } = new();

    /// <summary>Hears every mixed frame (a recording of the run).</summary>
    public IAudioTap? Tap { get; set; }

    /// <summary>Raised when a source starts a clip from its beginning, so a headless run can see what plays.</summary>
    public event Action<AudioSource>? ClipStarted;

    /// <summary>Stereo frames made so far (mixed or only counted).</summary>
    public long FramesAdvanced { get; private set; }

    /// <summary>The sources that are running now (playing or not).</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>The highest absolute sample handed out so far, after the limiter.</summary>
    public float PeakOut { get; private set; }

    internal void Register(AudioSource source)
    {
        if (!sources.Contains(source)) sources.Add(source);
    }

    internal void Unregister(AudioSource source) => sources.Remove(source);

    internal void AddListener(AudioListener listener)
    {
        if (!listeners.Contains(listener)) listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => listeners.Remove(listener);

    internal void NotifyStarted(AudioSource source) => ClipStarted?.Invoke(source);

    /// <summary>Whether any running source plays a clip of that name.</summary>
    public bool IsPlaying(string clipName)
    {
        for (var i = 0; i < sources.Count; i++)
        {
            if (sources[i].IsPlaying && sources[i].Clip?.Name == clipName) return true;
        }
        return false;
    }

    /// <summary>Advances and mixes one frame of <paramref name="realSeconds"/>, for <paramref name="device"/> (null or unavailable: silent).</summary>
    public void Advance(float realSeconds, IAudioOutput? device = null)
    {
        if (realSeconds <= 0f) return;
        var exact = realSeconds * (double)SampleRate + frameRemainder;
        var frames = (int)Math.Min(Math.Floor(exact), maxFramesPerMix);
        frameRemainder = Math.Min(exact - frames, 1.0);
        if (frames <= 0) return;
        FramesAdvanced += frames;

        if (device is { IsAvailable: false }) device = null;
        var render = device != null || Tap != null;
        var output = mix.AsSpan(0, frames * 2);
        if (render) output.Clear();

        var listener = listeners.Count > 0 ? listeners[0] : null;
        // Sources may stop (and so leave the list) while being walked; walk from the end.
        for (var i = sources.Count - 1; i >= 0; i--)
        {
            if (i >= sources.Count) continue;
            var source = sources[i];
            if (!source.IsPlaying || source.Clip == null) continue;
            if (render) MixSource(source, listener, output, frames);
            else Skip(source, frames);
        }
        if (!render) return;

        Limit(output);
        Tap?.Write(output);
        if (device != null) Deliver(device, output, frames);
    }

    private static void Skip(AudioSource source, int frames)
    {
        var clip = source.Clip!;
        var step = clip.IsStreamed ? 1.0 : source.Pitch * clip.Frequency / (double)SampleRate;
        source.PlayPosition += frames * step;
        if (source.PlayPosition < clip.Frames) return;
        if (source.Loop) source.PlayPosition %= clip.Frames;
        else source.Finish();
    }

    private void MixSource(AudioSource source, AudioListener? listener, Span<float> output, int frames)
    {
        var clip = source.Clip!;
        var gain = source.Mute ? 0f : source.Volume;
        if (source.OutputAudioMixerGroup is { } group) gain *= group.Gain;
        gain *= Mixer.Master.OwnGain;
        var (left, right) = Place(source, listener, gain);
        if (!source.HasLastGain)
        {
            source.LastLeft = left;
            source.LastRight = right;
            source.HasLastGain = true;
        }
        // The gain glides across the frame, so a level that changes each frame does not step audibly.
        var l0 = source.LastLeft;
        var r0 = source.LastRight;
        var dl = (left - l0) / frames;
        var dr = (right - r0) / frames;
        source.LastLeft = left;
        source.LastRight = right;
        if (l0 == 0f && r0 == 0f && left == 0f && right == 0f)
        {
            Skip(source, frames);
            return;
        }
        // Only a recording waits for a clip still being made; the device hears silence until it is ready.
        if (!clip.IsReady && Tap == null)
        {
            Skip(source, frames);
            return;
        }
        if (clip.IsStreamed) MixStream(source, clip, output, frames, l0, r0, dl, dr);
        else MixSamples(source, clip, output, frames, l0, r0, dl, dr);
    }

    private static (float Left, float Right) Place(AudioSource source, AudioListener? listener, float gain)
    {
        var blend = Math.Clamp(source.SpatialBlend, 0f, 1f);
        if (blend <= 0f || listener == null) return (gain, gain);
        var offset = source.Transform.Position - listener.Transform.Position;
        var distance = offset.Length();
        var min = MathF.Max(source.MinDistance, 0.01f);
        var max = MathF.Max(source.MaxDistance, min);
        var falloff = distance <= min ? 1f : min / MathF.Min(distance, max);
        var pan = distance > 1e-4f ? Vector3.Dot(offset / distance, listener.Transform.Right) : 0f;
        pan *= blend;
        var level = gain * (1f - blend + blend * falloff);
        return (level * MathF.Min(1f, 1f - pan), level * MathF.Min(1f, 1f + pan));
    }

    private static void MixSamples(AudioSource source, AudioClip clip, Span<float> output, int frames,
        float left, float right, float dl, float dr)
    {
        var data = clip.Samples!;
        var length = clip.Frames;
        var step = source.Pitch * clip.Frequency / (double)SampleRate;
        var pos = source.PlayPosition;
        var stereo = clip.Channels == 2;
        for (var i = 0; i < frames; i++)
        {
            if (pos >= length)
            {
                if (!source.Loop)
                {
                    source.Finish();
                    return;
                }
                pos %= length;
            }
            var i0 = (long)pos;
            var frac = (float)(pos - i0);
            var i1 = i0 + 1;
            if (i1 >= length) i1 = source.Loop ? 0 : i0;
            if (stereo)
            {
                var a = data[i0 * 2] + (data[i1 * 2] - data[i0 * 2]) * frac;
                var b = data[i0 * 2 + 1] + (data[i1 * 2 + 1] - data[i0 * 2 + 1]) * frac;
                output[i * 2] += a * left;
                output[i * 2 + 1] += b * right;
            }
            else
            {
                var s = data[i0] + (data[i1] - data[i0]) * frac;
                output[i * 2] += s * left;
                output[i * 2 + 1] += s * right;
            }
            left += dl;
            right += dr;
            pos += step;
        }
        source.PlayPosition = pos;
        if (pos >= length)
        {
            if (source.Loop) source.PlayPosition = pos % length;
            else source.Finish();
        }
    }

    private void MixStream(AudioSource source, AudioClip clip, Span<float> output, int frames,
        float left, float right, float dl, float dr)
    {
        var stream = clip.Stream!;
        var channels = clip.Channels;
        var done = 0;
        while (done < frames)
        {
            var at = (long)source.PlayPosition;
            if (at >= clip.Frames)
            {
                if (!source.Loop)
                {
                    source.Finish();
                    return;
                }
                at = 0;
                source.PlayPosition = 0;
            }
            var count = (int)Math.Min(frames - done, clip.Frames - at);
            var block = scratch.AsSpan(0, count * channels);
            stream.Read(at, block);
            for (var i = 0; i < count; i++)
            {
                var a = block[i * channels];
                var b = channels == 2 ? block[i * channels + 1] : a;
                output[(done + i) * 2] += a * left;
                output[(done + i) * 2 + 1] += b * right;
                left += dl;
                right += dr;
            }
            done += count;
            source.PlayPosition = at + count;
        }
        if (source.PlayPosition >= clip.Frames)
        {
            if (source.Loop) source.PlayPosition = 0;
            else source.Finish();
        }
    }

    // Instant attack, slow release: the envelope is never below the sample, so the output never passes the ceiling.
    private void Limit(Span<float> output)
    {
        var envelope = limiterEnvelope;
        var peak = PeakOut;
        for (var i = 0; i < output.Length; i += 2)
        {
            var level = MathF.Max(MathF.Abs(output[i]), MathF.Abs(output[i + 1]));
            envelope = MathF.Max(level, envelope * limiterRelease);
            if (envelope > limiterCeiling)
            {
                var g = limiterCeiling / envelope;
                output[i] *= g;
                output[i + 1] *= g;
            }
            peak = MathF.Max(peak, MathF.Max(MathF.Abs(output[i]), MathF.Abs(output[i + 1])));
        }
        limiterEnvelope = envelope;
        PeakOut = peak;
    }

    private void Deliver(IAudioOutput device, ReadOnlySpan<float> output, int frames)
    {
        // A device that stalls keeps only the newest sound: the oldest frames make room.
        var overflow = pendingFrames + frames - devicePendingFrames;
        if (overflow > 0)
        {
            var drop = Math.Min(overflow, pendingFrames);
            pending.AsSpan(drop * 2, (pendingFrames - drop) * 2).CopyTo(pending);
            pendingFrames -= drop;
            if (frames > devicePendingFrames) output = output[((frames - devicePendingFrames) * 2)..];
        }
        output.CopyTo(pending.AsSpan(pendingFrames * 2));
        pendingFrames += output.Length / 2;
        while (pendingFrames > 0)
        {
            var taken = Math.Min(device.Write(pending.AsSpan(0, pendingFrames * 2)), pendingFrames);
            if (taken <= 0) break;
            pending.AsSpan(taken * 2, (pendingFrames - taken) * 2).CopyTo(pending);
            pendingFrames -= taken;
        }
    }
}
