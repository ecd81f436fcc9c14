namespace TalvaroRacer.Engine.Audio;

/// <summary>Where the mixed sound goes to be heard: interleaved stereo floats, −1 … 1.</summary>
public interface IAudioDevice
{
    /// <summary>False without a sound device: nothing is handed over.</summary>
    bool IsAvailable { get; }

    /// <summary>Hands over samples to play; returns how many stereo frames were taken (the rest is offered again).</summary>
    int Write(ReadOnlySpan<float> interleavedStereo);
}

/// <summary>Also hears every mixed frame, as it is made (a file of the run's sound).</summary>
public interface IAudioTap
{
    void Write(ReadOnlySpan<float> interleavedStereo);
}
