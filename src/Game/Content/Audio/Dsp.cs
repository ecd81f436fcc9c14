using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.Content.Audio;

/// <summary>Small building blocks for the synthesized sounds: oscillators, noise, filters, envelopes, loop seams.</summary>
internal static class Dsp
{
    public const int Rate = 44100;
    private const int tableSize = 4096;
    private static readonly float[] sineTable = BuildSine();

    public static int Frames(float seconds) => (int)MathF.Round(seconds * Rate);

    private static float[] BuildSine()
    {
        var t = new float[tableSize + 1];
        for (var i = 0; i <= tableSize; i++) t[i] = MathF.Sin(2f * MathF.PI * i / tableSize);
        return t;
    }

    /// <summary>sin(2π·cycles), from a table: the music renders while it plays.</summary>
    public static float Sin(double cycles)
    {
        var x = (cycles - Math.Floor(cycles)) * tableSize;
        var i = (int)x;
        var f = (float)(x - i);
        return sineTable[i] + (sineTable[i + 1] - sineTable[i]) * f;
    }

    /// <summary>White noise −1 … 1 that is a pure function of an index and a seed, so a stream can start anywhere.</summary>
    public static float HashNoise(long index, uint seed)
    {
        var z = (ulong)index * 0x9E3779B97F4A7C15UL + seed * 0xD1342543DE82EF95UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (float)((z >> 40) / (double)(1UL << 23)) - 1f;
    }

    public static float[] Noise(int frames, int seed)
    {
        var random = new SeededRandom(seed);
        var n = new float[frames];
        for (var i = 0; i < frames; i++) n[i] = random.Value() * 2f - 1f;
        return n;
    }

    /// <summary>A band-pass (constant peak gain) in place; centre and Q may change along the buffer.</summary>
    public static void BandPass(float[] x, Func<int, float> centreHz, float q, int from = 0, int count = -1)
    {
        if (count < 0) count = x.Length - from;
        float x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (var i = from; i < from + count; i++)
        {
            var w = 2f * MathF.PI * Math.Clamp(centreHz(i), 20f, Rate * 0.45f) / Rate;
            var alpha = MathF.Sin(w) / (2f * q);
            var a0 = 1f + alpha;
            var b0 = alpha / a0;
            var a1 = -2f * MathF.Cos(w) / a0;
            var a2 = (1f - alpha) / a0;
            var input = x[i];
            var y = b0 * input - b0 * x2 - a1 * y1 - a2 * y2;
            x2 = x1;
            x1 = input;
            y2 = y1;
            y1 = y;
            x[i] = y;
        }
    }

    public static void BandPass(float[] x, float centreHz, float q) => BandPass(x, _ => centreHz, q);

    public static void LowPass(float[] x, float cutoffHz)
    {
        var a = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / Rate);
        var y = 0f;
        for (var i = 0; i < x.Length; i++) x[i] = y += a * (x[i] - y);
    }

    public static void HighPass(float[] x, float cutoffHz)
    {
        var a = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / Rate);
        var low = 0f;
        for (var i = 0; i < x.Length; i++)
        {
            low += a * (x[i] - low);
            x[i] -= low;
        }
    }

    /// <summary>exp(−t / tau) after a short linear attack.</summary>
    public static float Decay(float t, float tau, float attack = 0.002f) =>
        t < 0f ? 0f : t < attack ? t / attack : MathF.Exp(-(t - attack) / tau);

    /// <summary>Scales the buffer so its highest peak is <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] x, float peak)
    {
        var max = 0f;
        for (var i = 0; i < x.Length; i++) max = MathF.Max(max, MathF.Abs(x[i]));
        if (max < 1e-9f) return x;
        var g = peak / max;
        for (var i = 0; i < x.Length; i++) x[i] *= g;
        return x;
    }

    /// <summary>Fades the first and last milliseconds, so a one-shot starts and ends without a click.</summary>
    public static float[] Edges(float[] x, float fadeInSeconds = 0.001f, float fadeOutSeconds = 0.01f)
    {
        var fin = Math.Min(x.Length, Frames(fadeInSeconds));
        for (var i = 0; i < fin; i++) x[i] *= i / (float)fin;
        var fout = Math.Min(x.Length, Frames(fadeOutSeconds));
        for (var i = 0; i < fout; i++) x[x.Length - 1 - i] *= i / (float)fout;
        return x;
    }

    /// <summary>
    /// A seamless loop of <paramref name="frames"/> from a render <paramref name="overlap"/> frames longer: the tail
    /// is faded into the head with equal power, so the end runs on into the start.
    /// </summary>
    public static float[] LoopSeam(float[] longer, int frames, int overlap)
    {
        var loop = new float[frames];
        Array.Copy(longer, loop, frames);
        for (var i = 0; i < overlap; i++)
        {
            var f = (i + 0.5f) / overlap;
            loop[i] = longer[i] * MathF.Sin(f * MathF.PI / 2f) + longer[frames + i] * MathF.Cos(f * MathF.PI / 2f);
        }
        return loop;
    }
}
