/*
 * Holds the table of named clips and the recipes that compute their samples. Get and Pool look a
 * name up through All, which builds the table on first use; a clip there holds only its length and
 * a function that renders it. RenderSoon counts a few frames and then has RenderInBackground
 * compute the sampled clips on a worker, while the streamed music is left out. The table and the
 * background task are shared by the process and guarded by one lock. Recipes draw their noise from
 * fixed seeds, so a sound comes out the same in each run.
 */
using TalvaroRacer.Engine.Audio;
using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.Content.Audio;

/// <summary>
/// Every sound of the game, synthesized: the interface effects and jingles, the car's loops and one-shots and the
/// menu music. A clip's samples are made once per process, on a worker thread started with the first scene or when
/// first played, so start-up does not wait for them.
/// </summary>
public static class SoundClips
{
    /// <summary>
    /// These names are keys of the table, compared by exact case; a new one needs an entry in
    /// Build, or Get throws.
    /// </summary>
    public const string EngineLoop = "EngineLoop";
    public const string TurboWhistle = "TurboWhistle";
    public const string Transmission = "TransmissionWhine";
    public const string GearShift = "GearShiftClunk";
    public const string Skid = "TyreSkid";
    public const string Offroad = "OffroadGravel";
    public const string Bump = "WheelBump";
    public const string Wind = "Wind";
    public const string HardDrag = "HardScrape";
    public const string SoftDrag = "SoftScrape";
    public const string Scratch = "Scratch";
    public const string HardImpact = "HardImpact";
    public const string SoftImpact = "SoftImpact";
    public const string HardCrash = "HardCrash";
    public const string SoftCrash = "SoftCrash";

    /// <summary>The engine loop's fundamental at pitch 1: a firing tone, with its harmonics.</summary>
    public const float EngineBaseHz = 110f;

    /// <summary>
    /// Guards clips and background. RenderInBackground holds it while it calls All, which takes it
    /// again; that works because a C# lock can be re-entered by the thread that holds it.
    /// </summary>
    private static readonly object gate = new();
    private static Dictionary<string, AudioClip>? clips;
    private static Task? background;

    /// <summary>The interface pool, in the order the sound manager holds it.</summary>
    public static readonly string[] InterfaceNames =
    [
        "ButtonPress2", "CarUnlock", "CashRegister", "CarCrash_2", "Woosh", "BonusSound", "SlowMotion2", "CoinHit",
        "RimChange", "Spray", "TickTock", "StarHit", "Cheer", "Victory",
    ];

    public static readonly string[] MusicNames = ["GameMusic"];

    public static readonly string[] CarNames =
    [
        EngineLoop, TurboWhistle, Transmission, GearShift, Skid, Offroad, Bump, Wind, HardDrag, SoftDrag, Scratch,
        HardImpact, SoftImpact, HardCrash, SoftCrash,
    ];

    /// <summary>The clip of that name; throws for a name the game does not make.</summary>
    public static AudioClip Get(string name) =>
        All().TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"No synthesized sound named '{name}'.");

    /// <summary>
    /// Keeps the order of the names, so an index into the names is also an index into the pool. One
    /// unknown name makes the whole call throw.
    /// </summary>
    public static AudioClip[] Pool(string[] names)
    {
        var pool = new AudioClip[names.Length];
        for (var i = 0; i < names.Length; i++) pool[i] = Get(names[i]);
        return pool;
    }

    /// <summary>
    /// Starts the background render a few frames into the run, so the first frames (the splash) do not share the
    /// machine with it; the menus, seconds later, find every clip ready.
    /// </summary>
    /// <remarks>
    /// Nobody listening (no sound device, no recording of the sound): nothing would ever read the samples, so none are
    /// made until someone does; a clip a recording plays later still renders when first mixed.
    /// </remarks>
    public static void RenderSoon(Runtime runtime, int frames = 3) => runtime.AddExtension(new DeferredRender(runtime, frames));

    private sealed class DeferredRender(Runtime runtime, int frames) : IFrameExtension
    {
        /// <summary>
        /// Above 0 it counts down, at 0 it waits for a listener, and -1 means the render was
        /// started. With 3 frames, the fourth Update is the first that can start it.
        /// </summary>
        private int framesLeft = frames;

        public void Update()
        {
            if (framesLeft < 0) return;
            if (framesLeft > 0) { framesLeft--; return; }
            // Leaves the count at 0, so the test is made again at the next Update and a device or
            // recording that appears later still starts the render.
            if (runtime.Audio.Tap == null && runtime.Platform.Audio is not { IsAvailable: true }) return;
            framesLeft = -1;
            RenderInBackground();
        }
    }

    /// <summary>Starts rendering every sampled clip on a worker thread (once per process).</summary>
    public static Task RenderInBackground()
    {
        lock (gate)
        {
            // Later callers get the same task, whether it is still running or done.
            if (background != null) return background;
            var list = new List<AudioClip>();
            foreach (var clip in All().Values)
            {
                // A streamed clip makes its samples as it is read, so there is nothing to prepare.
                if (!clip.IsStreamed) list.Add(clip);
            }
            return background = AudioClip.RenderInBackground(list);
        }
    }

    private static Dictionary<string, AudioClip> All()
    {
        lock (gate)
        {
            return clips ??= Build();
        }
    }

    /// <summary>
    /// Makes the table without computing a sample: each render function runs later with the frame
    /// count worked out here. The loops depend on these lengths, since a tone must fit a whole
    /// number of cycles into its clip.
    /// </summary>
    private static Dictionary<string, AudioClip> Build()
    {
        var d = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        void Add(string name, float seconds, Func<int, float[]> render)
        {
            var frames = Dsp.Frames(seconds);
            d[name] = AudioClip.Create(name, Dsp.Rate, 1, frames, () => render(frames));
        }

        Add("ButtonPress2", 0.09f, ButtonPress);
        Add("CarUnlock", 1.1f, CarUnlock);
        Add("CashRegister", 1.2f, CashRegister);
        Add("CarCrash_2", 2.2f, f => Crash(f, 11, 1f));
        Add("Woosh", 0.7f, Woosh);
        Add("BonusSound", 0.6f, Bonus);
        Add("SlowMotion2", 2.2f, SlowMotion);
        Add("CoinHit", 0.16f, CoinHit);
        Add("RimChange", 0.45f, RimChange);
        Add("Spray", 0.75f, Spray);
        Add("TickTock", 0.5f, TickTock);
        Add("StarHit", 0.6f, StarHit);
        Add("Cheer", 2.8f, Cheer);
        Add("Victory", 1.7f, Victory);

        Add(EngineLoop, 1f, EngineTone);
        Add(TurboWhistle, 1f, Turbo);
        Add(Transmission, 1f, Whine);
        Add(GearShift, 0.25f, Clunk);
        Add(Skid, 1.5f, SkidLoop);
        Add(Offroad, 1.5f, Gravel);
        Add(Bump, 0.3f, Thud);
        Add(Wind, 2f, WindLoop);
        Add(HardDrag, 1.2f, MetalScrape);
        Add(SoftDrag, 1.2f, SoftScrapeLoop);
        Add(Scratch, 0.35f, ScratchShot);
        Add(HardImpact, 0.7f, f => Impact(f, hard: true));
        Add(SoftImpact, 0.45f, f => Impact(f, hard: false));
        Add(HardCrash, 1.4f, f => Crash(f, 23, 0.8f));
        Add(SoftCrash, 0.9f, f => Crash(f, 29, 0.45f));

        // The only streamed entry; it does not go through Add because it has no buffer to render.
        d["GameMusic"] = MenuMusic.CreateClip("GameMusic");
        return d;
    }

    /// <summary>
    /// The time of frame i in seconds.
    /// </summary>
    private static float T(int i) => i / (float)Dsp.Rate;

    // ---- interface ----

    private static float[] ButtonPress(int frames)
    {
        // The noise gives the click of the key and is gone within milliseconds; the two tones, a
        // fifth apart, give it a pitch.
        var x = Dsp.Noise(frames, 3);
        Dsp.BandPass(x, 3200f, 1.5f);
        for (var i = 0; i < frames; i++)
        {
            var t = T(i);
            x[i] = x[i] * Dsp.Decay(t, 0.004f) * 0.6f + MathF.Sin(2f * MathF.PI * 1500f * t) * Dsp.Decay(t, 0.018f) +
                   0.4f * MathF.Sin(2f * MathF.PI * 2250f * t) * Dsp.Decay(t, 0.01f);
        }
        // Levelled first and faded after: the fades only lower the ends, so the peak stays within
        // 0.6. The other one-shots end the same way.
        return Dsp.Edges(Dsp.Normalize(x, 0.6f));
    }

    /// <summary>
    /// A struck tone that starts at t = 0 and is silent before, so callers place a strike by
    /// subtracting its time. The upper partials have a decay of their own on top of the common one
    /// and die first: 523 Hz also sounds at about 1443 and 2824 Hz.
    /// </summary>
    private static float Bell(float t, float hz, float tau)
    {
        if (t < 0f) return 0f;
        // Inharmonic partials make a struck metal bar rather than an organ.
        return Dsp.Decay(t, tau) * (MathF.Sin(2f * MathF.PI * hz * t) + 0.5f * MathF.Sin(2f * MathF.PI * hz * 2.76f * t) * Dsp.Decay(t, tau * 0.4f) +
                                    0.25f * MathF.Sin(2f * MathF.PI * hz * 5.4f * t) * Dsp.Decay(t, tau * 0.2f));
    }

    private static float[] CarUnlock(int frames)
    {
        var x = new float[frames];
        var clack = Dsp.Noise(frames, 5);
        Dsp.BandPass(clack, 900f, 2f);
        // A rising C major chord. The strikes come at 0.06, 0.15, 0.24 and 0.33 s, and the last
        // rings more than twice as long.
        float[] notes = [523.25f, 659.26f, 783.99f, 1046.5f];
        for (var i = 0; i < frames; i++)
        {
            var t = T(i);
            var s = clack[i] * Dsp.Decay(t, 0.015f) * 1.5f;
            for (var n = 0; n < notes.Length; n++) s += Bell(t - 0.06f - n * 0.09f, notes[n], n == 3 ? 0.45f : 0.2f) * 0.5f;
            x[i] = s;
        }
        return Dsp.Edges(Dsp.Normalize(x, 0.7f));
    }

    private static float[] CashRegister(int frames)
    {
        var x = new float[frames];
        var clatter = Dsp.Noise(frames, 7);
        Dsp.BandPass(clatter, 2200f, 1.2f);
        for (var i = 0; i < frames; i++)
        {
            var t = T(i);
            // Keys and the drawer's runners first, then the bell.
            var c = 0f;
            // Four key clicks 45 ms apart; Decay is zero for a negative time, so each stays silent
            // until its turn.
            for (var k = 0; k < 4; k++) c += Dsp.Decay(t - k * 0.045f, 0.012f);
            c += 1.6f * Dsp.Decay(t - 0.2f, 0.03f);
            var s = clatter[i] * c * 0.6f;
            s += Bell(t - 0.24f, 2637f, 0.35f) * 0.7f + Bell(t - 0.24f, 3136f, 0.3f) * 0.5f;
            x[i] = s;
        }
        return Dsp.Edges(Dsp.Normalize(x, 0.7f));
    }

    private static float[] Woosh(int frames)
    {
        var x = Dsp.Noise(frames, 13);
        var length = frames / (float)Dsp.Rate;
        // A car rushing past: the band climbs as it nears and falls away behind.
        Dsp.BandPass(x, i =>
        {
            // The band rises from 300 to 2900 Hz at 45 percent of the clip and falls to 600 Hz at
            // its end. Both branches meet at 2900 Hz, so there is no jump.
            var p = T(i) / length;
            return p < 0.45f ? 300f + 2600f * (p / 0.45f) * (p / 0.45f) : 2900f - 2300f * ((p - 0.45f) / 0.55f);
        }, 1.4f);
        for (var i = 0; i < frames; i++)
        {
            var p = T(i) / length;
            // Loudest at the same moment as the band is highest. p stays below 1 inside the clip,
            // which keeps the base of the second power positive; a negative one would give NaN.
            var env = p < 0.45f ? MathF.Pow(p / 0.45f, 2f) : MathF.Pow(1f - (p - 0.45f) / 0.55f, 1.5f);
            x[i] *= env;
        }
        return Dsp.Edges(Dsp.Normalize(x, 0.75f));
    }

    private static float[] Bonus(int frames)
    {
        var x = new float[frames];
        float[] notes = [880f, 1108.7f, 1318.5f, 1760f];
        for (var i = 0; i < frames; i++)
        {
            var t = T(i);
            var s = 0f;
            for (var n = 0; n < notes.Length; n++)
            {
                // Notes enter 70 ms apart and ring on over each other.
                var u = t - n * 0.07f;
                if (u < 0f) continue;
                s += Square(notes[n] * u, 3) * Dsp.Decay(u, 0.12f) * 0.4f;
            }
            x[i] = s;
        }
        return Dsp.Edges(Dsp.Normalize(x, 0.6f));
    }

    /// <summary>
    /// Odd harmonics at 1/k, the start of a square wave's series: 3 partials are k = 1, 3 and 5.
    /// </summary>
    private static float Square(float cycles, int partials)
    {
        var s = 0f;
        for (var k = 1; k <= partials * 2; k += 2) s += MathF.Sin(2f * MathF.PI * k * cycles) / k;
        return s;
    }

    /// <summary>
    /// Harmonics at 1/k, the start of a sawtooth's series. The partial count must keep hz *
    /// partials under half the sample rate, or the top ones fold back as false tones; 1046.5 Hz
    /// with 8 partials reaches 8372 Hz.
    /// </summary>
    private static float Saw(float cycles, int partials)
    {
        var s = 0f;
        for (var k = 1; k <= partials; k++) s += MathF.Sin(2f * MathF.PI * k * cycles) / k;
        return s;
    }

    private static float[] SlowMotion(int frames)
    {
        var x = new float[frames];
        var air = Dsp.Noise(frames, 17);
        // The band sinks from 1800 to 300 Hz over 2.2 s, the length given in Build; the two have
        // to change together.
        Dsp.BandPass(air, i => 1800f - 1500f * T(i) / 2.2f, 0.9f);
        var phase = 0.0;
        for (var i = 0; i < frames; i++)
        {
            var t = T(i);
            // Everything slows: a tone that sinks from 420 Hz to 55 Hz, and the air with it.
            var hz = 55f + 365f * MathF.Exp(-t * 2.2f);
            // Phase is summed frame by frame because the pitch changes. It is left unwrapped here:
            // the second voice multiplies it by 1.007, and wrapping it before that would make that
            // voice jump.
            phase += hz / Dsp.Rate;
            var env = MathF.Min(1f, t / 0.05f) * MathF.Exp(-t * 0.9f);
            x[i] = (Saw((float)(phase % 1.0), 6) * 0.5f + Saw((float)(phase * 1.007 % 1.0), 6) * 0.5f) * env * 0.6f +
                   air[i] * env * 0.5f;
        }
        Dsp.LowPass(x, 2500f);
        // The tone is still audible at the end of the clip, so it gets a longer fade of 0.1 s.
        return Dsp.Edges(Dsp.Normalize(x, 0.7f), 0.001f, 0.1f);
    }

    private static float[] CoinHit(int frames)
    {
        var x = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            var t = T(i);
            // The highest partial fades within about 10 ms and only marks the strike.
            x[i] = Dsp.Decay(t, 0.05f) * (MathF.Sin(2f * MathF.PI * 3951f * t) + 0.6f * MathF.Sin(2f * MathF.PI * 5274f * t) +
                                           0.3f * MathF.Sin(2f * MathF.PI * 8120f * t) * Dsp.Decay(t, 0.01f));
        }
        return Dsp.Edges(Dsp.Normalize(x, 0.5f));
    }

    private static float[] RimChange(int frames)
    {
        var x = new float[frames];
        var n = Dsp.Noise(frames, 19);
        Dsp.BandPass(n, 2800f, 3f);
        for (var i = 0; i < frames; i++)
        {
            var t = T(i);
            var s = Bell(t, 610f, 0.12f) * 0.7f + Bell(t, 1430f, 0.08f) * 0.4f;
            // The wrench's ratchet after the clank.
            for (var k = 0; k < 3; k++) s += n[i] * Dsp.Decay(t - 0.16f - k * 0.07f, 0.006f) * 1.2f;
            x[i] = s;
        }
        return Dsp.Edges(Dsp.Normalize(x, 0.6f));
    }

    private static float[] Spray(int frames)
    {
        var x = Dsp.Noise(frames, 23);
        // Lows are cut before the wide band-pass, whose gentle slopes would let some of them
        // through.
        Dsp.HighPass(x, 3500f);
        Dsp.BandPass(x, 6500f, 0.7f);
        for (var i = 0; i < frames; i++)
        {
            var t = T(i);
            // Opens in 30 ms, holds, and closes between 0.6 and 0.75 s, where the clip ends. The
            // flutter on the next line moves the level between 0.7 and 1 nine times a second.
            var env = MathF.Min(1f, t / 0.03f) * (t > 0.6f ? MathF.Max(0f, 1f - (t - 0.6f) / 0.15f) : 1f);
            x[i] *= env * (0.85f + 0.15f * MathF.Sin(2f * MathF.PI * 9f * t));
        }
        return Dsp.Edges(Dsp.Normalize(x, 0.5f));
    }

    private static float[] TickTock(int frames)
    {
        var x = new float[frames];
        var n = Dsp.Noise(frames, 29);
        Dsp.BandPass(n, 4000f, 2f);
        for (var i = 0; i < frames; i++)
        {
            var t = T(i);
            // A wood block: tick high, tock lower, a quarter second apart.
            x[i] = MathF.Sin(2f * MathF.PI * 1250f * t) * Dsp.Decay(t, 0.012f) + n[i] * Dsp.Decay(t, 0.003f) * 0.5f +
                   MathF.Sin(2f * MathF.PI * 880f * (t - 0.25f)) * Dsp.Decay(t - 0.25f, 0.015f) +
                   n[i] * Dsp.Decay(t - 0.25f, 0.003f) * 0.4f;
        }
        return Dsp.Edges(Dsp.Normalize(x, 0.6f));
    }

    private static float[] StarHit(int frames)
    {
        var x = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            var t = T(i);
            var s = Bell(t, 1318.5f, 0.25f) * 0.6f + Bell(t, 1975.5f, 0.2f) * 0.4f;
            // A glitter that runs down over the chord.
            for (var k = 0; k < 6; k++) s += MathF.Sin(2f * MathF.PI * (5200f - k * 480f) * t) * Dsp.Decay(t - 0.03f - k * 0.04f, 0.04f) * 0.15f;
            x[i] = s;
        }
        return Dsp.Edges(Dsp.Normalize(x, 0.65f));
    }

    private static float[] Cheer(int frames)
    {
        var x = new float[frames];
        // One generator serves the voices and then the claps, so an added or moved draw changes
        // everything after it.
        var random = new SeededRandom(31);
        var length = frames / (float)Dsp.Rate;
        // A crowd: voices as noise through vowel-like resonances with their own pitch swell, and clapping.
        for (var v = 0; v < 14; v++)
        {
            var voice = Dsp.Noise(frames, 100 + v);
            var formant = 500f + random.Value() * 900f;
            var start = random.Value() * 0.3f;
            var rise = 0.3f + random.Value() * 0.4f;
            Dsp.BandPass(voice, i => formant * (1f + 0.15f * MathF.Sin(2f * MathF.PI * (0.8f + v * 0.1f) * T(i))), 6f);
            for (var i = 0; i < frames; i++)
            {
                var t = T(i) - start;
                if (t < 0f) continue;
                // Each voice swells in over its own rise time; they fade together over the last 45
                // percent of the clip.
                var env = MathF.Min(1f, t / rise) * MathF.Max(0f, 1f - MathF.Max(0f, T(i) - length * 0.55f) / (length * 0.45f));
                x[i] += voice[i] * env;
            }
        }
        var claps = Dsp.Noise(frames, 37);
        Dsp.BandPass(claps, 1800f, 0.8f);
        var hits = new float[frames];
        for (var k = 0; k < 90; k++)
        {
            // The last 50 ms are kept free, so a 40 ms burst written from here stays inside the
            // buffer.
            var at = (int)(random.Value() * (frames - Dsp.Frames(0.05f)));
            var depth = 0.5f + random.Value() * 0.5f;
            for (var j = 0; j < Dsp.Frames(0.04f); j++) hits[at + j] += depth * MathF.Exp(-j / (0.006f * Dsp.Rate));
        }
        var clapPeak = 0f;
        // Measured before the claps are mixed in, so this is the peak of the voices, and the claps
        // are scaled to it.
        for (var i = 0; i < frames; i++) clapPeak = MathF.Max(clapPeak, MathF.Abs(x[i]));
        for (var i = 0; i < frames; i++)
        {
            var fade = MathF.Max(0f, 1f - MathF.Max(0f, T(i) - length * 0.6f) / (length * 0.4f));
            x[i] += claps[i] * hits[i] * clapPeak * 0.9f * fade;
        }
        return Dsp.Edges(Dsp.Normalize(x, 0.6f), 0.01f, 0.05f);
    }

    private static float[] Victory(int frames)
    {
        var x = new float[frames];
        // A short fanfare: a quick rise to a held major chord.
        (float At, float Hz, float Length)[] notes =
        [
            (0f, 392f, 0.12f), (0.13f, 523.25f, 0.12f), (0.26f, 659.26f, 0.12f), (0.39f, 783.99f, 0.2f),
            (0.62f, 659.26f, 0.1f), (0.74f, 1046.5f, 0.9f), (0.74f, 783.99f, 0.9f), (0.74f, 659.26f, 0.9f),
        ];
        for (var i = 0; i < frames; i++)
        {
            var t = T(i);
            var s = 0f;
            foreach (var (at, hz, length) in notes)
            {
                var u = t - at;
                // Skips notes not yet begun or faded out. The 0.25 s after the held length leave
                // room for the release.
                if (u < 0f || u > length + 0.25f) continue;
                // Sinks from 1 to 0.7 while held, then decays from 0.7, so the level has no step
                // where the release begins.
                var env = MathF.Min(1f, u / 0.015f) * (u < length ? 1f - 0.3f * u / length : 0.7f * MathF.Exp(-(u - length) / 0.07f));
                var vibrato = 1f + 0.004f * MathF.Sin(2f * MathF.PI * 5.5f * u) * MathF.Min(1f, u / 0.2f);
                s += Saw(hz * vibrato * u, 8) * env * 0.3f;
            }
            x[i] = s;
        }
        Dsp.LowPass(x, 4000f);
        return Dsp.Edges(Dsp.Normalize(x, 0.65f), 0.001f, 0.05f);
    }

    // ---- the car ----

    /// <summary>
    /// One second of whole cycles of a 110 Hz firing tone with a sawtooth-like spread of harmonics and two body
    /// resonances, plus a breath of exhaust noise; it loops without a seam at any pitch.
    /// </summary>
    private static float[] EngineTone(int frames)
    {
        var x = new float[frames];
        for (var k = 1; k <= 28; k++)
        {
            // Whole multiples of 110 Hz over one second end where they began. A base that is not a
            // whole number, or a clip that is not whole seconds, would click at the seam.
            var hz = EngineBaseHz * k;
            // Lifts the harmonics near 420 and 1300 Hz. The fourth, at 440 Hz, gets about 2.6
            // times its plain share: 0.56 instead of 0.22.
            var resonance = 1f + 1.6f * MathF.Exp(-MathF.Pow((hz - 420f) / 160f, 2f)) + 0.9f * MathF.Exp(-MathF.Pow((hz - 1300f) / 300f, 2f));
            var amp = resonance / MathF.Pow(k, 1.1f);
            var phase = k * 0.37f;
            for (var i = 0; i < frames; i++) x[i] += amp * MathF.Sin(2f * MathF.PI * hz * T(i) + phase);
        }
        // Noise has no period, so it is rendered 0.1 s longer and its tail is blended into its
        // head. It is filtered first, because the filter starts from silence and would break a
        // finished seam.
        var overlap = Dsp.Frames(0.1f);
        var noise = Dsp.Noise(frames + overlap, 41);
        Dsp.BandPass(noise, 700f, 0.8f);
        var breath = Dsp.LoopSeam(noise, frames, overlap);
        var tonePeak = 0f;
        for (var i = 0; i < frames; i++) tonePeak = MathF.Max(tonePeak, MathF.Abs(x[i]));
        for (var i = 0; i < frames; i++)
        {
            // The noise pulses with each firing, as an exhaust does.
            var pulse = 0.6f + 0.4f * MathF.Sin(2f * MathF.PI * EngineBaseHz * T(i));
            x[i] += breath[i] * pulse * tonePeak * 0.5f;
        }
        // Quieter than the one-shots: the loop runs all the time, under the wind, scrapes and crashes.
        return Dsp.Normalize(x, 0.42f);
    }

    private static float[] Turbo(int frames)
    {
        var x = new float[frames];
        var overlap = Dsp.Frames(0.1f);
        var hiss = Dsp.Noise(frames + overlap, 43);
        Dsp.BandPass(hiss, 3400f, 3f);
        var air = Dsp.LoopSeam(hiss, frames, overlap);
        // The whistle and its 4 Hz waver both fit whole cycles into the one-second clip; only the
        // air needs the seam.
        for (var i = 0; i < frames; i++)
            x[i] = MathF.Sin(2f * MathF.PI * 2200f * T(i) + 0.3f * MathF.Sin(2f * MathF.PI * 4f * T(i))) * 0.5f + air[i] * 2f;
        return Dsp.Normalize(x, 0.5f);
    }

    private static float[] Whine(int frames)
    {
        var x = new float[frames];
        // Both tones complete whole cycles in one second, so the loop closes without a blend.
        for (var i = 0; i < frames; i++) x[i] = MathF.Sin(2f * MathF.PI * 600f * T(i)) + 0.3f * MathF.Sin(2f * MathF.PI * 1200f * T(i));
        return Dsp.Normalize(x, 0.4f);
    }

    private static float[] Clunk(int frames)
    {
        var x = Dsp.Noise(frames, 47);
        Dsp.BandPass(x, 1400f, 2f);
        for (var i = 0; i < frames; i++)
        {
            var t = T(i);
            // A low thump that starts near 110 Hz and settles at 70 Hz, under a very short
            // metallic click.
            x[i] = x[i] * Dsp.Decay(t, 0.008f) + MathF.Sin(2f * MathF.PI * (70f + 40f * MathF.Exp(-t * 40f)) * t) * Dsp.Decay(t, 0.05f) * 0.8f;
        }
        return Dsp.Edges(Dsp.Normalize(x, 0.7f));
    }

    /// <summary>
    /// A loop of shaped noise, rendered 0.15 s longer than asked. shape works in place on the
    /// longer buffer, and amplitude is applied to it as well, before the seam is blended; so
    /// neither has to repeat with the loop.
    /// </summary>
    private static float[] NoiseLoop(int frames, int seed, Action<float[]> shape, Func<int, float>? amplitude = null)
    {
        var overlap = Dsp.Frames(0.15f);
        var x = Dsp.Noise(frames + overlap, seed);
        shape(x);
        if (amplitude != null)
        {
            for (var i = 0; i < x.Length; i++) x[i] *= amplitude(i);
        }
        return Dsp.LoopSeam(x, frames, overlap);
    }

    private static float[] SkidLoop(int frames)
    {
        // A squeal: a narrow band near 1.1 kHz that wavers, over rubber hiss.
        var loop = NoiseLoop(frames, 53, x =>
        {
            // Copied before the next line filters x in place, since both layers start from the
            // same raw noise.
            var hiss = (float[])x.Clone();
            Dsp.BandPass(x, i => 1100f * (1f + 0.04f * MathF.Sin(2f * MathF.PI * 3f * T(i))), 25f);
            Dsp.BandPass(hiss, 2500f, 0.7f);
            // A band this narrow lets little of the noise through, so it is raised to stand above
            // the hiss.
            for (var i = 0; i < x.Length; i++) x[i] = x[i] * 3f + hiss[i] * 0.4f;
        });
        return Dsp.Normalize(loop, 0.6f);
    }

    private static float[] Gravel(int frames)
    {
        var random = new SeededRandom(59);
        var loop = NoiseLoop(frames, 61, x =>
        {
            Dsp.LowPass(x, 500f);
            for (var k = 0; k < 120; k++)
            {
                // Leaves 400 samples free at the end for a burst of 300. The stones are added
                // after the low-pass, so they stay bright over the dull bed.
                var at = (int)(random.Value() * (x.Length - 400));
                for (var j = 0; j < 300; j++) x[at + j] += (random.Value() - 0.5f) * 0.6f * MathF.Exp(-j / 60f);
            }
        });
        return Dsp.Normalize(loop, 0.5f);
    }

    private static float[] Thud(int frames)
    {
        var x = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            var t = T(i);
            // Starts near 105 Hz and settles at 55 Hz.
            x[i] = MathF.Sin(2f * MathF.PI * (55f + 50f * MathF.Exp(-t * 30f)) * t) * Dsp.Decay(t, 0.06f);
        }
        return Dsp.Edges(Dsp.Normalize(x, 0.6f));
    }

    private static float[] WindLoop(int frames)
    {
        var loop = NoiseLoop(frames, 67, x =>
        {
            // Gusts: the band and the level drift slowly.
            Dsp.BandPass(x, i => 520f + 260f * MathF.Sin(2f * MathF.PI * 0.5f * T(i)) + 120f * MathF.Sin(2f * MathF.PI * 1.3f * T(i)), 1.1f);
            Dsp.LowPass(x, 1800f);
        }, i => 0.75f + 0.25f * MathF.Sin(2f * MathF.PI * 0.5f * T(i) + 1f));
        return Dsp.Normalize(loop, 0.4f);
    }

    private static float[] MetalScrape(int frames)
    {
        var random = new SeededRandom(71);
        // Has to be as long as the buffer NoiseLoop passes to the shape, so the 0.15 s must match
        // the overlap there; a shorter array would be overrun.
        var grind = new float[frames + Dsp.Frames(0.15f)];
        // A roughness between 0.5 and 1 that peaks 26 times a second, since the absolute value
        // folds each of the 13 cycles into two.
        for (var i = 0; i < grind.Length; i++) grind[i] = 0.5f + 0.5f * MathF.Abs(MathF.Sin(2f * MathF.PI * 13f * T(i))) * (0.6f + 0.4f * random.Value());
        var loop = NoiseLoop(frames, 73, x =>
        {
            var sum = new float[x.Length];
            // Metal sings at a few fixed, unrelated modes while it is dragged.
            foreach (var (hz, q, g) in new[] { (1150f, 30f, 1f), (2330f, 40f, 0.8f), (3710f, 40f, 0.6f), (5230f, 35f, 0.4f), (400f, 1f, 0.25f) })
            {
                var band = (float[])x.Clone();
                Dsp.BandPass(band, hz, q);
                // The narrow modes pass far less noise than the wide 400 Hz band and are raised
                // fourfold to make up for it.
                for (var i = 0; i < x.Length; i++) sum[i] += band[i] * g * (q > 5f ? 4f : 1f);
            }
            for (var i = 0; i < x.Length; i++) x[i] = sum[i] * grind[i];
        });
        return Dsp.Normalize(loop, 0.5f);
    }

    private static float[] SoftScrapeLoop(int frames)
    {
        var loop = NoiseLoop(frames, 79, x =>
        {
            Dsp.BandPass(x, 600f, 0.9f);
            Dsp.LowPass(x, 1200f);
        }, i => 0.7f + 0.3f * MathF.Sin(2f * MathF.PI * 7f * T(i)));
        // The level in the line above swings between 0.4 and 1 seven times a second, a slower and
        // smoother rub than the metal scrape.
        return Dsp.Normalize(loop, 0.4f);
    }

    private static float[] ScratchShot(int frames)
    {
        var x = Dsp.Noise(frames, 83);
        // Slides from 4200 to 2800 Hz over 0.35 s, the clip's length in Build.
        Dsp.BandPass(x, i => 4200f - 1400f * T(i) / 0.35f, 12f);
        for (var i = 0; i < frames; i++) x[i] *= MathF.Min(1f, T(i) / 0.01f) * MathF.Exp(-T(i) / 0.12f);
        return Dsp.Edges(Dsp.Normalize(x, 0.6f));
    }

    private static float[] Impact(int frames, bool hard)
    {
        var x = new float[frames];
        var crunch = Dsp.Noise(frames, hard ? 89 : 97);
        // A hard hit keeps far more of the highs in its crunch than a soft one; the crunch is also
        // louder and lasts longer.
        Dsp.LowPass(crunch, hard ? 5000f : 1200f);
        for (var i = 0; i < frames; i++)
        {
            var t = T(i);
            // The body of the blow: a sine that starts near 110 Hz and settles at 50 Hz.
            var s = MathF.Sin(2f * MathF.PI * (50f + 60f * MathF.Exp(-t * 25f)) * t) * Dsp.Decay(t, hard ? 0.09f : 0.07f);
            s += crunch[i] * Dsp.Decay(t, hard ? 0.05f : 0.03f) * (hard ? 1.1f : 0.7f);
            // Panels ring after a hard hit.
            if (hard) s += (Bell(t, 523f, 0.15f) * 0.3f + Bell(t, 1187f, 0.1f) * 0.2f);
            x[i] = s;
        }
        return Dsp.Edges(Dsp.Normalize(x, hard ? 0.8f : 0.6f));
    }

    private static float[] Crash(int frames, int seed, float size)
    {
        // Starts from a finished hard impact, already levelled to 0.8, so the debris and rumble
        // below are measured against a known peak.
        var x = Impact(frames, hard: true);
        var random = new SeededRandom(seed);
        var length = frames / (float)Dsp.Rate;
        // Debris and glass after the hit: many short bright pings spread over the tail.
        var glassCount = (int)(40 * size);
        for (var k = 0; k < glassCount; k++)
        {
            // The power crowds the pings towards the hit. In a 2.2 s clip a draw of 0.5 lands at
            // about 0.49 s rather than halfway through the range.
            var at = 0.05f + MathF.Pow(random.Value(), 1.8f) * length * 0.7f;
            var hz = 2500f + random.Value() * 5500f;
            var level = (0.15f + random.Value() * 0.25f) * (1f - at / length);
            var start = Dsp.Frames(at);
            var ring = Dsp.Frames(0.08f);
            // A ping near the end is cut at the buffer's last frame.
            for (var j = 0; j < ring && start + j < frames; j++)
                x[start + j] += MathF.Sin(2f * MathF.PI * hz * j / Dsp.Rate) * MathF.Exp(-j / (0.015f * Dsp.Rate)) * level;
        }
        var rumble = Dsp.Noise(frames, seed + 1);
        Dsp.LowPass(rumble, 300f);
        // size stretches the rumble: its decay is 0.35 s at size 1 and about 0.16 s at 0.45.
        for (var i = 0; i < frames; i++) x[i] += rumble[i] * Dsp.Decay(T(i), 0.35f * size) * 3f;
        // Levelled to the same peak for each size, so size alters the amount of debris and the
        // length of the rumble, not the peak level.
        return Dsp.Edges(Dsp.Normalize(x, 0.85f), 0.001f, 0.05f);
    }
}
