/*
 * Turns PNG bytes into a Sprite in three stages: walk the chunks, inflate the joined picture data,
 * then undo the row filters. TryDecode copies the span to an array and hands it to Decode, which
 * reports expected refusals through error and a false result; the exception types TryDecode lists
 * become the same kind of result. No state is kept between calls, and sprite stays null unless
 * decoding reaches its end.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace TalvaroRacer.Engine.UI;

/// <summary>
/// Reads a downloaded PNG (8-bit RGB or RGBA, not interlaced) into a <see cref="Sprite"/>. The bytes are outside
/// input: sizes are capped and every length checked; anything else is refused with the reason, never thrown.
/// </summary>
public static class PngDecoder
{
    public const int MaxSide = 2048;
    private static readonly byte[] signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public static bool TryDecode(ReadOnlySpan<byte> png, string name, out Sprite? sprite, out string error)
    {
        sprite = null;
        try
        {
            return Decode(png.ToArray(), name, out sprite, out error);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or ArgumentException or OverflowException)
        {
            error = "not a readable PNG: " + e.Message;
            return false;
        }
    }

    private static bool Decode(byte[] png, string name, out Sprite? sprite, out string error)
    {
        sprite = null;
        if (png.Length < 8 || !png.AsSpan(0, 8).SequenceEqual(signature)) { error = "not a PNG"; return false; }
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        var at = 8;
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, so 12 bytes
        // is the smallest that can remain.
        while (at + 12 <= png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            // The 12L makes the sum 64-bit, so a length near int.MaxValue cannot wrap round and
            // pass the test.
            if (length < 0 || at + 12L + length > png.Length) { error = "a chunk runs past the end"; return false; }
            var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                if (length < 13) { error = "short header"; return false; }
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Checked before the buffers are sized: at 2048×2048 RGBA the pixels take
                // 16,777,216 bytes, well within an int.
                if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide) { error = $"size {width}×{height} is outside 1…{MaxSide}"; return false; }
                if (data[8] != 8 || data[12] != 0 || data[10] != 0 || data[11] != 0) { error = "only 8-bit, non-interlaced pictures are read"; return false; }
                channels = data[9] switch { 2 => 3, 6 => 4, _ => 0 };
                if (channels == 0) { error = "only RGB and RGBA pictures are read"; return false; }
            }
            else if (type == "IDAT") compressed.Write(data);
            else if (type == "IEND") break;
            at += 12 + length;
        }
        if (channels == 0) { error = "no header"; return false; }
        var stride = width * channels;
        // Each row is preceded by one filter byte: a 2×2 RGB picture has stride 6 and needs 14
        // bytes.
        var raw = new byte[(stride + 1) * height];
        compressed.Position = 0;
        using (var inflate = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            var read = 0;
            // A single Read may return fewer bytes than asked for, hence the loop.
            while (read < raw.Length)
            {
                var n = inflate.Read(raw, read, raw.Length - read);
                if (n == 0) { error = "the picture data is cut short"; return false; }
                read += n;
            }
        }
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var line = raw.AsSpan(y * (stride + 1) + 1, stride);
            var output = pixels.AsSpan(y * stride, stride);
            var above = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : default;
            // Neighbours come from output already rebuilt, so rows must run downwards and bytes
            // left to right. Those outside the picture count as 0.
            for (var i = 0; i < stride; i++)
            {
                int a = i >= channels ? output[i - channels] : 0;
                int b = y > 0 ? above[i] : 0;
                int c = i >= channels && y > 0 ? above[i - channels] : 0;
                // Sums wrap modulo 256 as the format requires: 200 + 100 gives 44.
                output[i] = filter switch
                {
                    0 => line[i],
                    1 => (byte)(line[i] + a),
                    2 => (byte)(line[i] + b),
                    3 => (byte)(line[i] + ((a + b) >> 1)),
                    4 => (byte)(line[i] + Paeth(a, b, c)),
                    _ => throw new InvalidDataException($"unknown filter {filter}"),
                };
            }
        }
        sprite = Sprite.Generate(name, width, height, (x, y) =>
        {
            var p = y * stride + x * channels;
            return new Color32(pixels[p], pixels[p + 1], pixels[p + 2], channels == 4 ? pixels[p + 3] : (byte)255);
        });
        error = "";
        return true;
    }

    /// <summary>
    /// Picks the neighbour (a left, b above, c above-left) closest to a + b - c, with ties going to
    /// a, then b. For 10, 20, 15 the estimate is 15, so c wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
