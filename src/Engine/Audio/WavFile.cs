/*
 * Converts between 16-bit PCM WAV bytes and interleaved floats. Read loads the whole file and
 * passes it to Parse, which walks the RIFF chunks, takes the format from the fmt chunk and returns
 * at the first data chunk. Write does the reverse in one call, since the sample count is known
 * before the header goes out. Reading divides by 32768 and writing multiplies by 32767, so a
 * written 1.0 reads back as about 0.99997.
 */
using System.Buffers.Binary;

namespace TalvaroRacer.Engine.Audio;

/// <summary>A 16-bit PCM WAV file read back as floats, for checking what a run sounded like.</summary>
public sealed class WavFile
{
    private WavFile(int sampleRate, int channels, float[] samples)
    {
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
    }

    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Interleaved, −1 … 1.</summary>
    public float[] Samples { get; }

    /// <summary>
    /// Parse refuses a channel count below 1, so this never divides by zero.
    /// </summary>
    public long Frames => Samples.Length / Channels;

    public static WavFile Read(string path) => Parse(File.ReadAllBytes(path));

    public static WavFile Parse(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException("Not a RIFF/WAVE file.");
        var at = 12;
        int rate = 0, channels = 0, bits = 0;
        while (at + 8 <= bytes.Length)
        {
            var id = bytes.Slice(at, 4);
            var size = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes[(at + 4)..]);
            // The body ends where the bytes end, so a data chunk cut short still yields the
            // samples that are there.
            var body = bytes.Slice(at + 8, Math.Min(size, bytes.Length - at - 8));
            if (id.SequenceEqual("fmt "u8))
            {
                if (BinaryPrimitives.ReadUInt16LittleEndian(body) != 1) throw new InvalidDataException("Only PCM WAV files are read.");
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // The fmt chunk must come before the data: until it is read, bits and channels are
                // 0 and this throws.
                if (bits != 16 || channels < 1) throw new InvalidDataException("Only 16-bit WAV files are read.");
                var samples = new float[body.Length / 2];
                for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(i * 2)..]) / 32768f;
                return new WavFile(rate, channels, samples);
            }
            // RIFF chunks start on even offsets, so an odd size is followed by a pad byte: a size
            // of 5 advances 8 + 5 + 1 = 14.
            at += 8 + size + (size & 1);
        }
        throw new InvalidDataException("The WAV file has no data.");
    }

    /// <summary>Writes interleaved floats as a 16-bit PCM WAV file.</summary>
    public static void Write(string path, int sampleRate, int channels, ReadOnlySpan<float> interleaved)
    {
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write);
        Span<byte> h = stackalloc byte[44];
        var dataBytes = (uint)(interleaved.Length * 2);
        "RIFF"u8.CopyTo(h);
        // The RIFF size leaves out its own first 8 bytes, hence 44 − 8 = 36 plus the samples.
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(h[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], (uint)sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], (uint)(sampleRate * channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], (ushort)(channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], dataBytes);
        file.Write(h);
        var buffer = new byte[interleaved.Length * 2];
        // Clamping before the cast keeps each value within ±32767, so a sample that is too loud
        // flattens instead of wrapping round.
        for (var i = 0; i < interleaved.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(buffer.AsSpan(i * 2), (short)MathF.Round(Math.Clamp(interleaved[i], -1f, 1f) * 32767f));
        file.Write(buffer);
    }
}
