/*
 * Appends the mixer's left and right samples to one growing list, which sound tests read back by
 * frame position, as a mono mix or raw.
 */
using TalvaroRacer.Engine.Audio;

namespace TalvaroRacer.Game.Tests.Sound;

/// <summary>Keeps every mixed frame in memory, and where each engine frame's sound began.</summary>
internal sealed class CaptureTap : IAudioTap
{
    private readonly List<float> samples = new();

    public int Frames => samples.Count / 2;

    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        foreach (var s in interleavedStereo) samples.Add(s);
    }

    /// <summary>
    /// The end is cut to what was captured, and a start past it gives an empty array. A frame of
    /// 0.2 and 0.4 becomes 0.3.
    /// </summary>
    public float[] Mono(int fromFrame = 0, int toFrame = int.MaxValue)
    {
        toFrame = Math.Min(toFrame, Frames);
        var mono = new float[Math.Max(0, toFrame - fromFrame)];
        for (var i = 0; i < mono.Length; i++) mono[i] = 0.5f * (samples[(fromFrame + i) * 2] + samples[(fromFrame + i) * 2 + 1]);
        return mono;
    }

    public float[] All => samples.ToArray();
}
