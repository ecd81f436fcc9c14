/*
 * Fetches clips by name from SoundClips and measures their samples directly, with no host or mixer
 * running. Short clips are read whole from Samples, while the menu music is pulled block by block
 * from its stream. Most checks compare one part of a sound with another, or one clip with a
 * related one, so they hold when the overall level changes.
 */
using TalvaroRacer.Engine.Audio;
using TalvaroRacer.Game.Content.Audio;
using TalvaroRacer.TestSupport;

namespace TalvaroRacer.Game.Tests.Sound;

/// <summary>Each synthesized sound measured: level, length, pitch and where its energy sits.</summary>
public sealed class SoundClipsTests
{
    private const int rate = 44100;

    private static float[] Samples(string name) => SoundClips.Get(name).Samples!;

    /// <summary>
    /// Cuts out a stretch given in seconds, without copying. Part(x, 0.5f, 1f) starts at sample
    /// 22050 and is 22050 long; a stretch past the end of the clip throws.
    /// </summary>
    private static ReadOnlySpan<float> Part(float[] x, float from, float to) =>
        x.AsSpan((int)(from * rate), (int)((to - from) * rate));

    /// <summary>
    /// Gives one test case per name, so a failure points to its clip and a name added to either
    /// list is covered without a change here.
    /// </summary>
    public static TheoryData<string> SampledNames()
    {
        var data = new TheoryData<string>();
        foreach (var n in SoundClips.InterfaceNames) data.Add(n);
        foreach (var n in SoundClips.CarNames) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(SampledNames))]
    public void EveryClipIsHeardAndLeavesHeadroom(string name)
    {
        var clip = SoundClips.Get(name);
        var x = clip.Samples!;

        // One sample per frame means the clip is mono, which the measurements in this class rely
        // on.
        Assert.Equal(clip.Frames, x.Length);
        Assert.DoesNotContain(x, float.IsNaN);
        // The lower bound catches a clip that is too faint, the upper one leaves room for sounds
        // that play together.
        Assert.InRange(AudioAnalysis.Peak(x), 0.3f, 0.9f);
        Assert.True(AudioAnalysis.Rms(x) > 0.01f, $"{name} is nearly silent");
    }

    [Fact]
    public void TheEngineLoopIsA110HertzToneThatLoopsWithoutASeam()
    {
        var x = Samples(SoundClips.EngineLoop);

        // The last argument is a tolerance, so 107 to 113 Hz passes.
        Assert.Equal(110f, AudioAnalysis.PitchHz(x.AsSpan(0, 8192), rate, 50f, 300f), 3f);
        // The jump from the last sample to the first is no bigger than a usual step between neighbours.
        var step = 0f;
        for (var i = 1; i < x.Length; i++) step = MathF.Max(step, MathF.Abs(x[i] - x[i - 1]));
        Assert.True(MathF.Abs(x[0] - x[^1]) <= step);
    }

    [Fact]
    public void SoundsSitWhereTheirNamesSay()
    {
        var woosh = Samples("Woosh");
        var start = AudioAnalysis.CentroidHz(Part(woosh, 0.02f, 0.12f), rate);
        var middle = AudioAnalysis.CentroidHz(Part(woosh, 0.28f, 0.38f), rate);
        var end = AudioAnalysis.CentroidHz(Part(woosh, 0.58f, 0.68f), rate);
        // The sound must brighten and darken again: the middle has to lie well above both ends,
        // which a steady rise or fall would fail.
        Assert.True(middle > start * 1.5f && middle > end * 1.5f, $"woosh centroid {start:F0} → {middle:F0} → {end:F0} Hz");

        Assert.True(AudioAnalysis.DominantHz(Samples("CoinHit"), rate) > 3000f);
        Assert.True(AudioAnalysis.CentroidHz(Samples("Spray"), rate) > 4000f);
        Assert.InRange(AudioAnalysis.CentroidHz(Samples(SoundClips.Wind), rate), 300f, 1500f);
        Assert.True(AudioAnalysis.CentroidHz(Samples(SoundClips.HardDrag), rate) > 2f * AudioAnalysis.CentroidHz(Samples(SoundClips.SoftDrag), rate));
        Assert.True(AudioAnalysis.CentroidHz(Samples(SoundClips.HardImpact), rate) > AudioAnalysis.CentroidHz(Samples(SoundClips.SoftImpact), rate));

        var tick = Samples("TickTock");
        // The stretch between tick and tock is the yardstick: both strokes must be over five times
        // louder than it.
        var gap = AudioAnalysis.Rms(Part(tick, 0.15f, 0.2f));
        Assert.True(AudioAnalysis.Rms(Part(tick, 0f, 0.03f)) > 5f * gap && AudioAnalysis.Rms(Part(tick, 0.25f, 0.28f)) > 5f * gap);

        var slow = Samples("SlowMotion2");
        // A factor of two is an octave, so the tone must fall by more than that from the start to
        // the end.
        Assert.True(AudioAnalysis.DominantHz(Part(slow, 0.05f, 0.25f), rate, 40f, 1000f) >
                    2f * AudioAnalysis.DominantHz(Part(slow, 1.6f, 1.9f), rate, 40f, 1000f));
    }

    [Fact]
    public void TheMenuMusicIsOverAMinuteOfDrumsBassAndMelodyThatNeverClips()
    {
        var clip = SoundClips.Get("GameMusic");
        Assert.True(clip.IsStreamed);
        Assert.True(clip.Length >= 60f, $"{clip.Length} s");
        var all = new float[clip.Frames * 2];
        // Reads in blocks of 4096 frames, the last one shorter: 10000 frames would be read as
        // 4096, 4096 and 1808. Positions count frames, but the buffer holds two floats per frame,
        // hence the doubling.
        for (long at = 0; at < clip.Frames; at += 4096)
        {
            var count = (int)Math.Min(4096, clip.Frames - at);
            clip.Stream!.Read(at, all.AsSpan((int)(at * 2), count * 2));
        }
        var mono = AudioAnalysis.Mono(all, 2);

        Assert.True(AudioAnalysis.Peak(all) < 0.95f, $"peak {AudioAnalysis.Peak(all)}");
        var bar = (float)MenuMusic.BarSeconds;
        for (var section = 0; section < 4; section++)
        {
            // Measures just the first bar of each section of eight, so bars 0, 8, 16 and 24.
            var part = Part(mono, section * 8 * bar, (section * 8 + 1) * bar);
            Assert.True(AudioAnalysis.Rms(part) > 0.03f, $"section {section} is too quiet");
        }
        // Bass under everything, a melody above it, drums on the beat (a kick's low thump right on beat one).
        var firstBar = Part(mono, 0f, bar);
        // Each tone is looked for at its own frequency, so a loud drum alone is not enough to
        // pass.
        Assert.True(AudioAnalysis.Magnitude(firstBar, 110f, rate) > 0.002f);
        Assert.True(AudioAnalysis.Magnitude(firstBar, 659.26f, rate) > 0.002f);
        var onBeat = AudioAnalysis.Rms(Part(mono, 0.005f, 0.06f));
        // Starts 0.6 of a beat in and has the same 0.055 s length as the window on the beat, so
        // the two levels can be compared fairly.
        var offBeat = AudioAnalysis.Rms(Part(mono, (float)MenuMusic.BeatSeconds * 0.6f, (float)MenuMusic.BeatSeconds * 0.6f + 0.055f));
        Assert.True(onBeat > offBeat * 1.3f, $"beat {onBeat:F3} against {offBeat:F3}");
        // Its end runs on into its start.
        Assert.True(MathF.Abs(mono[^1] - mono[0]) < 0.1f);
    }
}
