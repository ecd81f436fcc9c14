/*
 * Streams stereo floats into a WAV file whose length is unknown until the end. The constructor
 * writes a header that states zero data bytes, which reserves its place; each Write then appends
 * 16-bit samples and adds to dataBytes. Dispose returns to the start and writes the header again
 * with the final count, so the sizes are right only after disposal.
 */
using System.Buffers.Binary;

namespace TalvaroRacer.Engine.Audio;

/// <summary>Writes the mixed sound as a 16-bit stereo PCM WAV file as it is made; the header's sizes are filled in at the end.</summary>
public sealed class WavWriter : IAudioTap, IDisposable
{
    private const int headerBytes = 44;

    private readonly Stream stream;
    private readonly int sampleRate;
    private readonly byte[] buffer = new byte[8192];
    private long dataBytes;
    private bool disposed;

    public WavWriter(Stream stream, int sampleRate = AudioSystem.SampleRate)
    {
        // Seeking is needed because Dispose goes back to rewrite the header; the writer then
        // closes this stream too.
        if (!stream.CanSeek || !stream.CanWrite) throw new ArgumentException("The WAV stream must be writable and seekable.", nameof(stream));
        this.stream = stream;
        this.sampleRate = sampleRate;
        WriteHeader();
    }

    /// <summary>A new file at the path (its folder made when missing).</summary>
    public static WavWriter Create(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        return new WavWriter(new FileStream(full, FileMode.Create, FileAccess.ReadWrite, FileShare.Read));
    }

    /// <summary>Stereo frames written so far.</summary>
    public long Frames => dataBytes / 4;

    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        var i = 0;
        while (i < interleavedStereo.Length)
        {
            // The 8192-byte buffer holds 4096 samples, so 10000 samples go out as 4096, 4096 and
            // 1808.
            var count = Math.Min(interleavedStereo.Length - i, buffer.Length / 2);
            for (var k = 0; k < count; k++)
            {
                var s = Math.Clamp(interleavedStereo[i + k], -1f, 1f);
                BinaryPrimitives.WriteInt16LittleEndian(buffer.AsSpan(k * 2), (short)MathF.Round(s * 32767f));
            }
            stream.Write(buffer, 0, count * 2);
            dataBytes += count * 2;
            i += count;
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        // Set before the work, so a second call does nothing even when the first one threw.
        disposed = true;
        try
        {
            // The second header has the same 44 bytes as the first and so covers it without
            // touching the samples.
            stream.Position = 0;
            WriteHeader();
            stream.Flush();
        }
        finally
        {
            stream.Dispose();
        }
    }

    private void WriteHeader()
    {
        Span<byte> h = stackalloc byte[headerBytes];
        "RIFF"u8.CopyTo(h);
        // The header's size fields have 32 bits while the count is a long; a larger total is held
        // at the maximum instead of wrapping.
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], (uint)Math.Min(uint.MaxValue, 36 + dataBytes));
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], 2);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], (uint)sampleRate);
        // Bytes per second at 4 bytes a stereo frame: 44100 gives 176400.
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], (uint)(sampleRate * 4));
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], 4);
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], (uint)Math.Min(uint.MaxValue, dataBytes));
        stream.Write(h);
    }
}
