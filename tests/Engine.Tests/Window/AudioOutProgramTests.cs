/*
 * Plays a seeded autopilot run in the built game, has it write its sound to a WAV file and
 * analyses that file. Length, loudness and clipping are checked first, then the pitch of the
 * engine over time, where gear changes must appear as repeated falls with climbs between them.
 */
using TalvaroRacer.Engine.Audio;
using TalvaroRacer.TestSupport;

namespace TalvaroRacer.Engine.Tests.Window;

/// <summary>A headless autopilot run written to a WAV file by the built program, and what its sound shows.</summary>
public sealed class AudioOutProgramTests : IDisposable
{
    private readonly DesktopProcess game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void AnAutopilotRunsSoundIsHeardUnclippedAndItsEngineToneRisesAndFallsWithTheGears()
    {
        var wav = game.PathOf("run.wav");
        var run = game.Run(["--headless", "--scene", "Level01", "--autopilot", "--frames", "1800", "--seed", "3", "--audio-out", wav]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}");
        var file = WavFile.Read(wav);
        Assert.Equal(44100, file.SampleRate);
        // 1800 frames at 60 a second make 30 seconds.
        Assert.InRange(file.Frames / 44100.0, 29.9, 30.1);
        var mono = AudioAnalysis.Mono(file.Samples, file.Channels);
        Assert.True(AudioAnalysis.Rms(mono) > 0.02f, "the run should be heard");
        Assert.Equal(0, AudioAnalysis.ClippedSamples(file.Samples));

        // The pitch track, a tenth of a second apart: the gearbox makes a saw, long climbs and sudden drops.
        var track = new List<float>();
        for (var at = 44100; at + 4096 < mono.Length; at += 4410) track.Add(AudioAnalysis.PitchHz(mono.AsSpan(at, 4096), 44100, 50f, 260f));
        var drops = 0;
        var climbs = 0;
        var lastDrop = 0;
        for (var i = 5; i < track.Count - 5; i++)
        {
            // Entries without a positive pitch cannot be compared.
            if (track[i - 3] <= 0f || track[i + 3] <= 0f) continue;
            // A drop is a fall of more than 15% across six entries, for example from 200 to 160
            // Hz. The distance to the last one keeps a single gear change from being counted
            // repeatedly.
            if (track[i + 3] < track[i - 3] * 0.85f && i - lastDrop > 8)
            {
                // A climb needs an earlier drop to start from, so three drops can give at most two
                // climbs.
                if (lastDrop > 0 && track[i - 3] > track[lastDrop + 4] * 1.1f) climbs++;
                drops++;
                lastDrop = i;
            }
        }
        Assert.True(drops >= 3, $"{drops} drops in the pitch track: {string.Join(" ", track.Select(t => t.ToString("F0")))}");
        Assert.True(climbs >= 2, $"{climbs} climbs between drops: {string.Join(" ", track.Select(t => t.ToString("F0")))}");
    }
}
