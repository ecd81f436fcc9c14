using Raylib_cs;
using TalvaroRacer.Engine.Platform;
using Rl = Raylib_cs.Raylib;

namespace TalvaroRacer.Engine.Raylib;

/// <summary>The sound device as one stereo float stream, opened on the first write so a silent game holds none.</summary>
internal sealed unsafe class AudioOutput(bool deviceReady) : IAudioOutput, IDisposable
{
    private const int rate = 44100;
    private const int blockFrames = 1024;

    private AudioStream stream;
    private bool open;

    public bool IsAvailable => deviceReady;
    public int SampleRate => rate;

    public int Write(ReadOnlySpan<float> interleavedStereo)
    {
        if (!deviceReady || interleavedStereo.Length < blockFrames * 2) return 0;
        if (!open)
        {
            Rl.SetAudioStreamBufferSizeDefault(blockFrames);
            stream = Rl.LoadAudioStream(rate, 32, 2);
            Rl.PlayAudioStream(stream);
            open = true;
        }
        // The device takes whole blocks, one each time it has played the previous one.
        if (!Rl.IsAudioStreamProcessed(stream)) return 0;
        fixed (float* samples = interleavedStereo) Rl.UpdateAudioStream(stream, samples, blockFrames);
        return blockFrames;
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        Rl.UnloadAudioStream(stream);
    }
}
