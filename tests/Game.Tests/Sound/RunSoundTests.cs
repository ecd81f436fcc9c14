/*
 * Records an autopilot run of 1800 engine frames and compares the pitch in the mixed sound with
 * the gear and pitch that the car's audio component reports. The first loop collects, the second
 * measures pitch, and later passes check shifts, climbs within a gear and a pause. The lists share
 * the engine frame as index, and frameStarts turns it into a position in the recording.
 */
using TalvaroRacer.Engine.Audio;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Game.Boot;
using TalvaroRacer.Game.Content.Audio;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.Sound;
using TalvaroRacer.Game.Tests.Run;
using TalvaroRacer.Game.Vehicle;
using TalvaroRacer.TestSupport;

namespace TalvaroRacer.Game.Tests.Sound;

/// <summary>A whole run heard through the engine's mixer: the engine tone follows the simulated gearbox, a pause is quiet.</summary>
public sealed class RunSoundTests
{
    private const int rate = AudioSystem.SampleRate;

    [Fact]
    public void TheEngineToneClimbsThroughEachGearAndDropsAtEachShiftAndAPauseIsQuieter()
    {
        // The fixed seed and autopilot are meant to give the same run each time, so that the gear
        // shifts are there to measure.
        var host = RunHost.Boot(autopilot: AutopilotKind.Careful, seed: 3);
        var tap = new CaptureTap();
        host.Runtime.Audio.Tap = tap;
        var frameStarts = new List<int>();
        var gears = new List<int>();
        var expectedHz = new List<float>();
        VehicleAudioNew? audio = null;
        for (var f = 0; f < 1800; f++)
        {
            // Noted before the step, so it is where this frame's sound will begin.
            frameStarts.Add(tap.Frames);
            host.Step();
            audio ??= RunHost.Engine.GetComponent<VehicleAudioNew>();
            gears.Add(audio!.simulatedGear);
            // Playback pitch scales the loop's base tone: a pitch of 2 is heard at twice
            // EngineBaseHz.
            expectedHz.Add(SoundClips.EngineBaseHz * audio.engine.audioSource!.Pitch);
        }
        var all = tap.Mono();
        Assert.True(AudioAnalysis.Peak(all) > 0.1f, "the run should be heard");
        Assert.Equal(0, AudioAnalysis.ClippedSamples(all));

        // The heard pitch, window by window, against what the gearbox asked of the engine player.
        var errors = new List<float>();
        var heard = new float[gears.Count];
        // A window of 4096 samples is longer than one engine frame, so the loop ends six frames
        // early to keep the slice inside the recording. Only every third entry of heard is filled;
        // the others stay 0.
        for (var f = 30; f + 6 < gears.Count; f += 3)
        {
            var window = all.AsSpan(frameStarts[f], 4096);
            heard[f] = AudioAnalysis.PitchHz(window, rate, 50f, 260f);
            // Windows without a gear, with a very low tone or with no pitch found are left out.
            // 103 Hz heard against 100 expected is an error of 0.03.
            if (gears[f] >= 1 && expectedHz[f] > 60f && heard[f] > 0f) errors.Add(MathF.Abs(heard[f] / expectedHz[f] - 1f));
        }
        errors.Sort();
        Assert.True(errors.Count > 200, $"only {errors.Count} windows had a pitch");
        // The median lets a few windows spoiled by other sounds or by a shift go wrong without
        // failing the run.
        Assert.True(errors[errors.Count / 2] < 0.04f, $"median pitch error {errors[errors.Count / 2]:P1}");

        // Each gear held for a second or more climbs; each shift up drops.
        var shifts = 0;
        for (var f = 31; f < gears.Count - 40; f++)
        {
            // A gear that was only passed through (the engine still winding up from idle) has nothing to drop from.
            if (gears[f] <= gears[f - 1] || gears[f - 1] < 1 || HeldBefore(f) < 60) continue;
            var before = Median(heard, f - 12, f - 1);
            // Starts 18 frames after the shift to let the pitch settle. The loop's margin of 40
            // frames keeps f + 30 in range.
            var after = Median(heard, f + 18, f + 30);
            Assert.True(after < before * 0.92f, $"shift to gear {gears[f]} at frame {f}: {before:F0} Hz before, {after:F0} Hz after");
            shifts++;
        }
        Assert.True(shifts >= 3, $"the autopilot should shift up at least three times, shifted {shifts}");
        // Counts how long the previous gear lasted up to f. For gears 1 1 2 2 2 3 and f = 5 it
        // gives 3.
        int HeldBefore(int f)
        {
            var n = 0;
            while (f - 1 - n >= 0 && gears[f - 1 - n] == gears[f - 1]) n++;
            return n;
        }
        var segmentStart = 0;
        // Runs one past the end to close the last gear, which is then not measured, since the
        // recording cut it off.
        for (var f = 1; f <= gears.Count; f++)
        {
            if (f < gears.Count && gears[f] == gears[segmentStart]) continue;
            if (gears[segmentStart] >= 1 && f - segmentStart > 60 && f < gears.Count)
            {
                var start = Median(heard, segmentStart + 18, segmentStart + 33);
                var end = Median(heard, f - 15, f - 1);
                Assert.True(end > start * 1.1f, $"gear {gears[segmentStart]} from frame {segmentStart}: {start:F0} Hz to {end:F0} Hz");
            }
            segmentStart = f;
        }

        var driving = AudioAnalysis.Rms(all.AsSpan(all.Length - 2 * rate));
        GameManager.MenuManager!.PauseGame();
        Assert.True(GameMixer.Mixer.GetFloat(GameMixer.EngineParameter, out var paused) && paused <= -80f);
        var pauseStart = tap.Frames;
        host.Step(180);
        // Skips the first half second after the pause, so that sound still dying away is not
        // counted.
        var quiet = AudioAnalysis.Rms(tap.Mono(pauseStart + rate / 2));
        Assert.True(quiet < driving * 0.1f, $"paused {quiet:F4} against driving {driving:F4}");

        GameManager.MenuManager!.ResumeGame();
        Assert.True(GameMixer.Mixer.GetFloat(GameMixer.EngineParameter, out var resumed) && resumed == 0f);
    }

    /// <summary>
    /// Takes both ends as inclusive, clamps them to the array and skips zeros, which mean no
    /// measurement. An even count gives the upper middle: 100, 110, 120, 130 gives 120.
    /// </summary>
    private static float Median(float[] values, int from, int to)
    {
        var list = new List<float>();
        for (var i = Math.Max(0, from); i <= Math.Min(values.Length - 1, to); i++)
        {
            if (values[i] > 0f) list.Add(values[i]);
        }
        if (list.Count == 0) return 0f;
        list.Sort();
        return list[list.Count / 2];
    }
}
