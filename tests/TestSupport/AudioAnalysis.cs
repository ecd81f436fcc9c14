namespace TalvaroRacer.TestSupport;

/// <summary>Loudness, pitch and spectrum of mono samples, for checking what a sound is without listening to it.</summary>
public static class AudioAnalysis
{
    public static float[] Mono(float[] interleaved, int channels)
    {
        if (channels == 1) return interleaved;
        var mono = new float[interleaved.Length / channels];
        for (var i = 0; i < mono.Length; i++)
        {
            var s = 0f;
            for (var c = 0; c < channels; c++) s += interleaved[i * channels + c];
            mono[i] = s / channels;
        }
        return mono;
    }

    public static float Peak(ReadOnlySpan<float> x)
    {
        var p = 0f;
        foreach (var v in x) p = MathF.Max(p, MathF.Abs(v));
        return p;
    }

    public static float Rms(ReadOnlySpan<float> x)
    {
        if (x.Length == 0) return 0f;
        double s = 0;
        foreach (var v in x) s += v * (double)v;
        return (float)Math.Sqrt(s / x.Length);
    }

    /// <summary>Samples at full scale (what a clipped 16-bit file holds).</summary>
    public static int ClippedSamples(ReadOnlySpan<float> x)
    {
        var n = 0;
        foreach (var v in x)
        {
            if (MathF.Abs(v) >= 0.999f) n++;
        }
        return n;
    }

    /// <summary>Energy at one frequency (Goertzel), normalised by the length.</summary>
    public static float Magnitude(ReadOnlySpan<float> x, float hz, int rate)
    {
        var w = 2.0 * Math.PI * hz / rate;
        var c = 2.0 * Math.Cos(w);
        double s1 = 0, s2 = 0;
        for (var i = 0; i < x.Length; i++)
        {
            var window = 0.5 - 0.5 * Math.Cos(2.0 * Math.PI * i / (x.Length - 1));
            var s0 = x[i] * window + c * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        return (float)(Math.Sqrt(s1 * s1 + s2 * s2 - c * s1 * s2) / x.Length);
    }

    /// <summary>The frequency with the most energy on a log grid between two bounds.</summary>
    public static float DominantHz(ReadOnlySpan<float> x, int rate, float fromHz = 40f, float toHz = 12000f)
    {
        var best = fromHz;
        var bestMagnitude = -1f;
        for (var hz = fromHz; hz <= toHz; hz *= 1.01f)
        {
            var m = Magnitude(x, hz, rate);
            if (m > bestMagnitude)
            {
                bestMagnitude = m;
                best = hz;
            }
        }
        return best;
    }

    /// <summary>The energy-weighted mean frequency on a log grid: where a sound's brightness sits.</summary>
    public static float CentroidHz(ReadOnlySpan<float> x, int rate, float fromHz = 60f, float toHz = 12000f)
    {
        double sum = 0, weight = 0;
        for (var hz = fromHz; hz <= toHz; hz *= 1.05f)
        {
            var m = Magnitude(x, hz, rate);
            var e = m * (double)m;
            sum += e * hz;
            weight += e;
        }
        return weight > 0 ? (float)(sum / weight) : 0f;
    }

    /// <summary>
    /// The fundamental by autocorrelation of the low-passed signal between two bounds, taking the shortest period
    /// nearly as strong as the best (so a period's double is not mistaken for it); 0 when nothing is periodic.
    /// </summary>
    public static float PitchHz(ReadOnlySpan<float> x, int rate, float minHz, float maxHz)
    {
        var y = new float[x.Length];
        float a = 1f - MathF.Exp(-2f * MathF.PI * 500f / rate), l1 = 0f, l2 = 0f;
        for (var i = 0; i < x.Length; i++)
        {
            l1 += a * (x[i] - l1);
            l2 += a * (l1 - l2);
            y[i] = l2;
        }
        var minLag = (int)(rate / maxHz);
        var maxLag = Math.Min((int)(rate / minHz), y.Length / 2);
        var corr = new float[maxLag + 1];
        var best = 0f;
        for (var lag = minLag; lag <= maxLag; lag++)
        {
            double s = 0, e1 = 0, e2 = 0;
            for (var i = 0; i + lag < y.Length; i++)
            {
                s += y[i] * (double)y[i + lag];
                e1 += y[i] * (double)y[i];
                e2 += y[i + lag] * (double)y[i + lag];
            }
            corr[lag] = e1 > 0 && e2 > 0 ? (float)(s / Math.Sqrt(e1 * e2)) : 0f;
            best = MathF.Max(best, corr[lag]);
        }
        if (best < 0.3f) return 0f;
        for (var lag = minLag + 1; lag < maxLag; lag++)
        {
            if (corr[lag] >= 0.9f * best && corr[lag] >= corr[lag - 1] && corr[lag] >= corr[lag + 1])
            {
                // A parabola through the peak's neighbours places it between whole lags.
                var d = corr[lag - 1] - 2f * corr[lag] + corr[lag + 1];
                var shift = d != 0f ? 0.5f * (corr[lag - 1] - corr[lag + 1]) / d : 0f;
                return rate / (lag + shift);
            }
        }
        return 0f;
    }
}
