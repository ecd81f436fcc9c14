namespace TalvaroRacer.Engine.Audio;

/// <summary>Also hears every mixed frame, as it is made (a file of the run's sound).</summary>
public interface IAudioTap
{
    void Write(ReadOnlySpan<float> interleavedStereo);
}
