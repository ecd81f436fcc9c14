/*
 * Composes a fixed piece as a sorted list of notes and mixes any stretch of it on request. The
 * constructor runs Compose once, wraps the tails round the loop and sorts the notes by start. Read
 * then finds the notes that sound in the wanted frames and sums what Sample gives for each. The
 * notes do not change after construction and Read keeps nothing between calls, so a block comes
 * out the same whatever was read before it.
 */
using TalvaroRacer.Engine.Audio;

namespace TalvaroRacer.Game.Content.Audio;

/// <summary>
/// The menu music: 32 bars in A minor at 112 beats a minute (68.6 s), drums, bass, a pad, a lead with an echo and
/// an arpeggio in the quiet section. It is rendered as it plays, each sample a function of the position in the
/// loop, so it can start anywhere and costs no memory; notes that ring past the end carry on at the start.
/// </summary>
internal sealed class MenuMusic : IAudioStreamSource
{
    /// <summary>
    /// The chords table needs one entry per bar, and Compose splits the bars into four sections of
    /// eight.
    /// </summary>
    public const int Bars = 32;
    public const double Bpm = 112;
    public const double BeatSeconds = 60.0 / Bpm;
    public const double BarSeconds = BeatSeconds * 4;
    public const double SixteenthSeconds = BeatSeconds / 4;

    /// <summary>
    /// Read applies this to each note before summing, so the levels in the composition only set the
    /// balance between the voices.
    /// </summary>
    private const float masterGain = 0.42f;

    private enum Voice { Kick, Snare, Hat, OpenHat, Crash, Bass, Pad, Lead, Arp }

    /// <summary>
    /// Times are in seconds from the start of the loop. Start is negative for a copy that carries a
    /// tail over the seam. Pan runs from -1 (left) to 1 (right).
    /// </summary>
    private readonly struct Note(double start, double length, float hz, Voice voice, float level, float pan)
    {
        public double Start { get; } = start;
        public double Length { get; } = length;
        public float Hz { get; } = hz;
        public Voice Voice { get; } = voice;
        public float Level { get; } = level;
        public float Pan { get; } = pan;

        /// <summary>
        /// The moment the note may be dropped: its held length plus the time its voice needs to die
        /// away.
        /// </summary>
        public double End => Start + Length + Release(Voice);
    }

    private readonly Note[] notes;
    /// <summary>
    /// The longest time from a note's start to its end, about 2.54 s, set by the pad. Read looks
    /// back this far for notes that still ring.
    /// </summary>
    private readonly double longest;

    /// <summary>
    /// 32 bars of 60 / 112 * 4 seconds at 44100 Hz come to 3,024,000 frames, a whole number, so the
    /// rounding does not shift the beat at the seam.
    /// </summary>
    public static long LoopFrames => (long)Math.Round(Bars * BarSeconds * Dsp.Rate);

    private MenuMusic()
    {
        var list = new List<Note>();
        Compose(list);
        var loop = Bars * BarSeconds;
        // Tails that ring past the loop's end are heard again at its start.
        var count = list.Count;
        // The count is taken before the loop, so the added copies are not examined themselves. The
        // last bar's pad starts at 66.43 s and ends at 68.96 s; its copy starts at -2.14 s and
        // rings for the first 0.39 s of the loop.
        for (var i = 0; i < count; i++)
        {
            var n = list[i];
            if (n.End > loop) list.Add(new Note(n.Start - loop, n.Length, n.Hz, n.Voice, n.Level, n.Pan));
        }
        // Read relies on this order twice: for the binary search and to stop at the first note
        // past the block.
        list.Sort((a, b) => a.Start.CompareTo(b.Start));
        notes = list.ToArray();
        foreach (var n in notes) longest = Math.Max(longest, n.End - n.Start);
    }

    public static AudioClip CreateClip(string name) => AudioClip.CreateStreamed(name, Dsp.Rate, 2, LoopFrames, new MenuMusic());

    /// <summary>The notes' count, for checks of the composition.</summary>
    internal int NoteCount => notes.Length;

    internal static MenuMusic Create() => new();

    public void Read(long startFrame, Span<float> interleaved)
    {
        // The notes are added into the buffer, so whatever it held has to go first.
        interleaved.Clear();
        var frames = interleaved.Length / 2;
        var t0 = startFrame / (double)Dsp.Rate;
        var t1 = (startFrame + frames) / (double)Dsp.Rate;
        // A note that started before this time has ended by t0, even if it is the longest one.
        var first = FirstStartingAfter(t0 - longest);
        for (var k = first; k < notes.Length && notes[k].Start < t1; k++)
        {
            ref readonly var n = ref notes[k];
            // The search only bounds the start: a short drum hit inside the range may be over
            // already.
            if (n.End <= t0) continue;
            // Rounded outwards so that no frame of the note is lost; the test for a negative u
            // below drops a frame that falls just before the start.
            var from = Math.Max(0, (int)Math.Floor((n.Start - t0) * Dsp.Rate));
            var to = Math.Min(frames, (int)Math.Ceiling((n.End - t0) * Dsp.Rate));
            // Panning only lowers the far side: a pan of 0.35 gives 0.65 on the left and full
            // level on the right.
            var left = n.Level * masterGain * MathF.Min(1f, 1f - n.Pan);
            var right = n.Level * masterGain * MathF.Min(1f, 1f + n.Pan);
            for (var i = from; i < to; i++)
            {
                var frame = startFrame + i;
                // Taken from the absolute frame rather than counted up within the block, so a note
                // cut by a block border goes on without a jump.
                var u = (float)(frame / (double)Dsp.Rate - n.Start);
                if (u < 0f) continue;
                var s = Sample(in n, u, frame);
                interleaved[i * 2] += s * left;
                interleaved[i * 2 + 1] += s * right;
            }
        }
    }

    /// <summary>
    /// Binary search for the first index whose start is at or after t; gives notes.Length when
    /// there is none.
    /// </summary>
    private int FirstStartingAfter(double t)
    {
        int lo = 0, hi = notes.Length;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (notes[mid].Start < t) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    /// <summary>
    /// For the bass, pad and lead this has to outlast the release given to Gate in Sample, or the
    /// note is cut off before it reaches silence: the pad has 0.5 s here against 0.45 s there. Drum
    /// notes are only 0.01 s long, so for them this is nearly the whole sound.
    /// </summary>
    private static float Release(Voice v) => v switch
    {
        Voice.Kick => 0.5f,
        Voice.Snare => 0.35f,
        Voice.Hat => 0.12f,
        Voice.OpenHat => 0.45f,
        Voice.Crash => 2.2f,
        Voice.Bass => 0.06f,
        Voice.Pad => 0.5f,
        Voice.Lead => 0.12f,
        Voice.Arp => 0.6f,
        _ => 0.1f,
    };

    /// <summary>
    /// The value of one voice u seconds into its note, before level and pan. The noise voices take
    /// the absolute frame instead, each with its own seed, so hits that coincide do not share the
    /// same noise.
    /// </summary>
    private static float Sample(in Note n, float u, long frame)
    {
        var len = (float)n.Length;
        switch (n.Voice)
        {
            case Voice.Kick:
            {
                // The integral of a pitch that drops from 150 Hz to 48 Hz (48 + 102 * exp(-30u)).
                // Multiplying the changing pitch by u would give a different sweep.
                var cycles = 48f * u + 102f / 30f * (1f - MathF.Exp(-30f * u));
                return Dsp.Sin(cycles) * MathF.Exp(-u / 0.16f) + Bright(frame, 11) * MathF.Exp(-u / 0.003f) * 0.3f;
            }
            case Voice.Snare:
                return Dsp.Sin(185f * u) * MathF.Exp(-u / 0.045f) * 0.6f + Bright(frame, 13) * MathF.Exp(-u / 0.11f);
            case Voice.Hat:
                return Bright(frame, 17) * MathF.Exp(-u / 0.028f);
            case Voice.OpenHat:
                return Bright(frame, 19) * MathF.Exp(-u / 0.16f);
            case Voice.Crash:
                return Bright(frame, 23) * MathF.Exp(-u / 0.9f) * MathF.Min(1f, u / 0.002f);
            case Voice.Bass:
            {
                var env = Gate(u, len, 0.005f, 0.05f) * (0.7f + 0.3f * MathF.Exp(-u / 0.15f));
                var s = 0f;
                // Six harmonics that weaken quickly, for a round tone.
                for (var k = 1; k <= 6; k++) s += Dsp.Sin(n.Hz * k * u) * MathF.Exp(-0.45f * k) / k;
                return s * env * 1.6f;
            }
            case Voice.Pad:
            {
                var env = Gate(u, len, 0.35f, 0.45f);
                var s = 0f;
                // Two detuned copies per harmonic beat slowly against each other: a 220 Hz tone
                // becomes 219.34 and 220.66 Hz, which swells 1.3 times a second.
                for (var k = 1; k <= 5; k++) s += (Dsp.Sin(n.Hz * 0.997f * k * u) + Dsp.Sin(n.Hz * 1.003f * k * u + 0.25f)) / (k * k * 0.7f + 0.3f);
                return s * env * 0.5f;
            }
            case Voice.Lead:
            {
                var env = Gate(u, len, 0.012f, 0.1f) * (0.8f + 0.2f * MathF.Exp(-u / 0.2f));
                // Vibrato comes in late, from nothing at 0.15 s to 0.4 percent of the pitch at 0.4
                // s, so short notes stay nearly straight.
                var depth = 0.004f * MathF.Min(1f, MathF.Max(0f, u - 0.15f) / 0.25f);
                // The vibrato is added as phase; dividing by its angular rate makes depth the
                // relative swing in pitch.
                var cycles = n.Hz * u + n.Hz * depth / (2f * MathF.PI * 5.5f) * Dsp.Sin(5.5f * u);
                var s = 0f;
                // Even harmonics are held to about a third, which gives the lead a hollow, reedy
                // tone.
                for (var k = 1; k <= 7; k++) s += Dsp.Sin(cycles * k) * ((k & 1) == 1 ? 1f : 0.35f) / k;
                return s * env;
            }
            case Voice.Arp:
                return (Dsp.Sin(n.Hz * u) + 0.3f * Dsp.Sin(n.Hz * 2f * u) * MathF.Exp(-u / 0.08f)) * MathF.Exp(-u / 0.22f) *
                       MathF.Min(1f, u / 0.003f);
            default:
                return 0f;
        }
    }

    // Noise with its lows taken out (the difference of neighbours), for cymbals and the snare's rattle.
    private static float Bright(long frame, uint seed) => (Dsp.HashNoise(frame, seed) - Dsp.HashNoise(frame - 1, seed)) * 0.5f;

    /// <summary>
    /// Linear attack, hold at 1, then a linear release that starts at length. With a release of
    /// 0.05 s, the gain is a half 0.025 s after the end of the hold.
    /// </summary>
    private static float Gate(float u, float length, float attack, float release)
    {
        var a = MathF.Min(1f, u / attack);
        return u <= length ? a : a * MathF.Max(0f, 1f - (u - length) / release);
    }

    /// <summary>
    /// Equal temperament from note 69 at 440 Hz: 45 gives 110 Hz and 81 gives 880 Hz.
    /// </summary>
    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    // ---- the composition ----

    // Root (bass octave) and whether the chord is minor, per bar.
    private static readonly (int Root, bool Minor)[] chords =
    [
        (45, true), (41, false), (48, false), (43, false), (45, true), (41, false), (48, false), (43, false),
        (41, false), (43, false), (40, true), (45, true), (41, false), (43, false), (40, false), (40, false),
        (45, true), (41, false), (48, false), (43, false), (45, true), (41, false), (43, false), (45, true),
        (38, true), (45, true), (41, false), (40, false), (38, true), (45, true), (41, false), (40, false),
    ];

    // (sixteenth, length in sixteenths, midi) per bar of the melody; empty bars have none.
    private static readonly (int At, int Len, int Midi)[][] melodyA =
    [
        [(0, 4, 76), (4, 2, 74), (6, 2, 72), (8, 4, 69), (12, 4, 72)],
        [(0, 6, 77), (6, 2, 76), (8, 4, 72), (12, 4, 69)],
        [(0, 4, 67), (4, 2, 69), (6, 2, 72), (8, 6, 76), (14, 2, 74)],
        [(0, 8, 74), (8, 2, 71), (10, 2, 72), (12, 4, 74)],
        [(0, 4, 76), (4, 2, 79), (6, 2, 76), (8, 4, 81), (12, 4, 79)],
        [(0, 6, 77), (6, 2, 76), (8, 4, 74), (12, 4, 72)],
        [(0, 4, 76), (4, 4, 72), (8, 4, 67), (12, 4, 72)],
        [(0, 12, 71)],
    ];

    /// <summary>
    /// Melody for bars 8 to 15, climbing to its top note, 84, in the fifth bar.
    /// </summary>
    private static readonly (int At, int Len, int Midi)[][] melodyB =
    [
        [(0, 8, 81), (8, 4, 79), (12, 4, 77)],
        [(0, 8, 79), (8, 4, 77), (12, 4, 74)],
        [(0, 8, 76), (8, 4, 74), (12, 4, 71)],
        [(0, 12, 72), (12, 4, 76)],
        [(0, 4, 77), (4, 4, 81), (8, 8, 84)],
        [(0, 4, 83), (4, 4, 81), (8, 8, 79)],
        [(0, 8, 80), (8, 4, 76), (12, 4, 71)],
        [(0, 12, 76)],
    ];

    /// <summary>
    /// Replaces the last two bars of the returning first melody (bars 22 and 23), so it closes on A
    /// over the A minor chord.
    /// </summary>
    private static readonly (int At, int Len, int Midi)[][] endingA =
    [
        [(0, 4, 74), (4, 4, 71), (8, 4, 67), (12, 4, 71)],
        [(0, 12, 69)],
    ];

    private static void Compose(List<Note> list)
    {
        for (var bar = 0; bar < Bars; bar++)
        {
            var barStart = bar * BarSeconds;
            // Section 0 plays melodyA, 1 melodyB, 2 melodyA with its own ending, and 3 has no
            // melody and gets the arpeggio.
            var section = bar / 8;
            var (root, minor) = chords[bar];
            Drums(list, bar, section, barStart);
            Bass(list, section, barStart, root, bar);
            Pad(list, barStart, root, minor, section);
            var melody = section switch
            {
                0 => melodyA[bar % 8],
                1 => melodyB[bar % 8],
                2 => bar >= 22 ? endingA[bar - 22] : melodyA[bar % 8],
                _ => null,
            };
            if (melody != null)
            {
                foreach (var (at, len, midi) in melody)
                {
                    var start = barStart + at * SixteenthSeconds;
                    // Held a little short of the written length, so repeated notes stay apart.
                    var length = len * SixteenthSeconds * 0.92;
                    var level = section == 1 ? 0.3f : 0.34f;
                    list.Add(new Note(start, length, Hz(midi), Voice.Lead, level, -0.1f));
                    // A dotted-eighth echo, softer and to the other side.
                    list.Add(new Note(start + 3 * SixteenthSeconds, length, Hz(midi), Voice.Lead, level * 0.3f, 0.5f));
                }
            }
            else Arpeggio(list, barStart, root, minor, bar);
        }
    }

    /// <summary>
    /// Steps are sixteenths, 0 to 15 within the bar. The pattern is a base of kick, snare and hats,
    /// with extra hits chosen by section and by the bar's place in its phrase.
    /// </summary>
    private static void Drums(List<Note> list, int bar, int section, double barStart)
    {
        void Hit(int step, Voice v, float level, float pan = 0f) =>
            list.Add(new Note(barStart + step * SixteenthSeconds, 0.01, 0f, v, level, pan));

        // Bars 24 to 27. This also leaves out the crash at bar 24, so it sounds at bars 0, 8 and
        // 16.
        var quiet = section == 3 && bar < 28;
        if (bar % 8 == 0 && !quiet) Hit(0, Voice.Crash, 0.32f, 0.3f);
        if (quiet)
        {
            // Half time: the ear rests before the build.
            Hit(0, Voice.Kick, 0.85f);
            Hit(8, Voice.Snare, 0.45f);
            for (var s = 0; s < 16; s += 4) Hit(s + 2, Voice.Hat, 0.12f, 0.35f);
            return;
        }
        Hit(0, Voice.Kick, 0.95f);
        Hit(8, Voice.Kick, 0.9f);
        if (section == 1) Hit(6, Voice.Kick, 0.7f);
        if (section == 2 && bar % 2 == 1) Hit(14, Voice.Kick, 0.7f);
        if (bar % 4 == 3) Hit(10, Voice.Kick, 0.7f);
        var fill = bar % 8 == 7;
        Hit(4, Voice.Snare, 0.55f);
        Hit(12, Voice.Snare, 0.55f);
        if (fill)
        {
            // Every eighth bar ends in a snare roll that grows from 0.38 to 0.54. The last bar
            // adds four softer hits before it to lead back to the start.
            for (var s = 13; s < 16; s++) Hit(s, Voice.Snare, 0.3f + 0.08f * (s - 12));
            if (bar == 31)
            {
                for (var s = 8; s < 12; s++) Hit(s, Voice.Snare, 0.2f + 0.04f * (s - 8));
            }
        }
        // Hats run in sixteenths in the second section and in eighths elsewhere.
        var step = section == 1 ? 1 : 2;
        for (var s = 0; s < 16; s += step)
        {
            if (s == 14 && !fill) Hit(s, Voice.OpenHat, 0.14f, 0.35f);
            else Hit(s, Voice.Hat, s % 4 == 0 ? 0.2f : 0.13f, 0.35f);
        }
    }

    private static void Bass(List<Note> list, int section, double barStart, int root, int bar)
    {
        // The quiet bars hold the root for half a bar and then the fifth above it.
        if (section == 3 && bar < 28)
        {
            list.Add(new Note(barStart, BarSeconds * 0.48, Hz(root), Voice.Bass, 0.5f, 0f));
            list.Add(new Note(barStart + BarSeconds * 0.5, BarSeconds * 0.45, Hz(root + 7), Voice.Bass, 0.45f, 0f));
            return;
        }
        // Semitones above the root for each eighth note: 0 the root, 7 the fifth, 12 the octave.
        int[] pattern = section == 1 ? [0, 0, 12, 0, 7, 0, 12, 7] : [0, 0, 12, 0, 0, 7, 12, 0];
        for (var e = 0; e < 8; e++)
        {
            var level = e % 2 == 0 ? 0.55f : 0.42f;
            list.Add(new Note(barStart + e * 2 * SixteenthSeconds, 2 * SixteenthSeconds * 0.8, Hz(root + pattern[e]), Voice.Bass, level, 0f));
        }
    }

    private static int[] Triad(int root, bool minor)
    {
        // Voiced around middle C, so the chords move little from bar to bar.
        var third = minor ? 3 : 4;
        // Raised by octaves until it is at least 57: A stays at 57 and gives 57, 60, 64 for A
        // minor, while F goes from 41 by way of 53 to 65.
        var r = root + 12;
        while (r < 57) r += 12;
        return [r, r + third, r + 7];
    }

    /// <summary>
    /// The three tones are spread left, middle and right. Their release runs past the bar line, so
    /// one chord fades under the next.
    /// </summary>
    private static void Pad(List<Note> list, double barStart, int root, bool minor, int section)
    {
        var level = section == 3 ? 0.16f : 0.11f;
        var tones = Triad(root, minor);
        for (var i = 0; i < tones.Length; i++)
            list.Add(new Note(barStart, BarSeconds * 0.95, Hz(tones[i]), Voice.Pad, level, (i - 1) * 0.4f));
    }

    private static void Arpeggio(List<Note> list, double barStart, int root, bool minor, int bar)
    {
        var tones = Triad(root, minor);
        // Index 3 means the root an octave up. With the further octave added below, A minor runs
        // 69, 72, 76, 81, 76, 72, 69, 72.
        int[] order = [0, 1, 2, 3, 2, 1, 0, 1];
        for (var e = 0; e < 8; e++)
        {
            var idx = order[e];
            var midi = idx == 3 ? tones[0] + 12 : tones[idx];
            var level = bar >= 28 ? 0.22f : 0.18f;
            list.Add(new Note(barStart + e * 2 * SixteenthSeconds, 0.2, Hz(midi + 12), Voice.Arp, level, e % 2 == 0 ? -0.3f : 0.3f));
        }
    }
}
