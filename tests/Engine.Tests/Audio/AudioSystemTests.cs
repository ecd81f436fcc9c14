/*
 * Checks playback, mixing and output by stepping a headless host and looking at what comes out.
 * Each test starts its own host, makes sine clips with Tone and sources with Player, then advances
 * time with Step, at sixty steps to the second. Results are read from the source's state, from the
 * samples a tap receives, or from a fake device plugged in through DevicePlatform. Taps and
 * devices get interleaved stereo, so two floats make one frame.
 */
using System.Numerics;
using TalvaroRacer.Engine.Audio;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Hosting;
using TalvaroRacer.Engine.Platform;
using TalvaroRacer.TestSupport;

namespace TalvaroRacer.Engine.Tests.Audio;

/// <summary>The engine's players and mixer, heard through a tap that keeps every mixed frame.</summary>
public sealed class AudioSystemTests
{
    private sealed class Tap : IAudioTap
    {
        public readonly List<float> Samples = new();
        /// <summary>
        /// The span is valid only during the call, so the samples are copied out.
        /// </summary>
        public void Write(ReadOnlySpan<float> interleavedStereo)
        {
            foreach (var s in interleavedStereo) Samples.Add(s);
        }
    }

    private static AudioClip Tone(string name, float seconds, float hz = 440f, float level = 0.5f)
    {
        // Half a second becomes 22050 mono frames; a fraction of a frame is cut off.
        var frames = (int)(seconds * 44100);
        var x = new float[frames];
        for (var i = 0; i < frames; i++) x[i] = level * MathF.Sin(2f * MathF.PI * hz * i / 44100f);
        return AudioClip.FromSamples(name, 44100, 1, x);
    }

    /// <summary>
    /// With listen false no tap is set, which leaves the slot free for a test to install its own.
    /// </summary>
    private static (HeadlessHost Host, Tap Tap) Start(bool listen = true)
    {
        var host = HeadlessHost.StartEmpty();
        var tap = new Tap();
        if (listen) host.Runtime.Audio.Tap = tap;
        return (host, tap);
    }

    private static AudioSource Player(AudioClip? clip = null, bool loop = false)
    {
        var source = new GameObject("Player").AddComponent(new AudioSource { Loop = loop });
        source.Clip = clip;
        return source;
    }

    /// <summary>
    /// The gains follow 10^(dB / 20): -20 gives 0.1 and -6 gives 0.501.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6f, 0.501f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-80f, 0f)]
    [InlineData(-100f, 0f)]
    public void AMixerLevelInDecibelsBecomesAGain(float decibels, float gain)
    {
        var mixer = new AudioMixer();
        var group = mixer.GetOrAddGroup("Music", "musicVol");
        Assert.True(mixer.SetFloat("musicVol", decibels));

        // Three decimals cannot tell 0.0001, the plain formula's value at -80, from zero. Exact
        // silence is checked in AGroupAtMinusEightyIsSilentAndOtherGroupsPlayOn.
        Assert.Equal(gain, group.Gain, 3);
        Assert.False(mixer.SetFloat("noSuchVol", 0f));
    }

    /// <summary>
    /// At pitch 2 the half-second clip lasts 0.25 s, or 15 steps, so it still plays after 14 and
    /// has ended after 16. By then the loop stands near 0.27 s.
    /// </summary>
    [Fact]
    public void AOnceClipEndsAfterItsLengthAtItsPitchAndALoopGoesOn()
    {
        var (host, _) = Start(listen: false);
        var once = Player(Tone("Once", 0.5f));
        once.Pitch = 2f;
        var loop = Player(Tone("Loop", 0.5f), loop: true);
        once.Play();
        loop.Play();
        host.Step(14);
        Assert.True(once.IsPlaying);
        host.Step(2);

        Assert.False(once.IsPlaying);
        Assert.True(loop.IsPlaying);
        Assert.InRange(loop.Time, 0.2f, 0.35f);
    }

    [Fact]
    public void ANewClipCutsTheOldOneAndAPausedPlayerHoldsItsPlace()
    {
        var (host, tap) = Start();
        var source = Player(Tone("First", 1f));
        source.Play();
        host.Step(6);
        // Assigning a clip stops the player, so the new one is heard only after another Play.
        source.Clip = Tone("Second", 1f);
        Assert.False(source.IsPlaying);
        source.Play();
        host.Step(6);
        source.Pause();
        // Taken after Pause and compared exactly later, so even one step of drift while paused
        // would fail.
        var at = source.Time;
        host.Step(6);
        Assert.Equal(at, source.Time);
        Assert.Equal(AudioSourceState.Paused, source.State);
        source.UnPause();
        host.Step();

        Assert.True(source.Time > at);
        Assert.Equal("Second", source.Clip!.Name);
        Assert.True(tap.Samples.Count > 0);
    }

    /// <summary>
    /// Twelve tones at 0.95 could add up to 11.4. The upper bound demands that the mix is held
    /// down, the lower one that it is not simply muted.
    /// </summary>
    [Fact]
    public void ManyLoudPlayersTogetherNeverPassTheCeiling()
    {
        var (host, tap) = Start();
        for (var i = 0; i < 12; i++) Player(Tone("Loud" + i, 1f, 200f + i * 30f, 0.95f), loop: true).Play();
        host.Step(60);

        var peak = tap.Samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.5f, 0.9f);
    }

    [Fact]
    public void ASoundPlacedRightOfTheListenerIsLouderOnTheRightAndFartherIsQuieter()
    {
        var (host, tap) = Start();
        new GameObject("Ears").AddComponent<AudioListener>();
        var source = Player(Tone("Beep", 1f), loop: true);
        source.SpatialBlend = 1f;
        // Expected peak on the right: at distance 4 with a minimum of 2 the gain is 2 / 4 = 0.5,
        // and times the tone's level of 0.5 that makes 0.25.
        source.MinDistance = 2f;
        source.Transform.Position = new Vector3(4f, 0f, 0f);
        source.Play();
        host.Step(10);
        float left = 0f, right = 0f;
        for (var i = 0; i < tap.Samples.Count; i += 2)
        {
            left = MathF.Max(left, MathF.Abs(tap.Samples[i]));
            right = MathF.Max(right, MathF.Abs(tap.Samples[i + 1]));
        }

        Assert.True(right > 0.2f && left < 0.05f, $"left {left}, right {right}");
        Assert.Equal(0.25f, right, 0.03f);
    }

    [Fact]
    public void AGroupAtMinusEightyIsSilentAndOtherGroupsPlayOn()
    {
        var (host, tap) = Start();
        var mixer = host.Runtime.Audio.Mixer;
        var engine = mixer.GetOrAddGroup("Engine", "engineVol");
        var sfx = mixer.GetOrAddGroup("SFX", "sfxVol");
        var car = Player(Tone("Car", 1f), loop: true);
        car.OutputAudioMixerGroup = engine;
        car.Play();
        // Set before the first step, so no audible frame of the car reaches the tap.
        mixer.SetFloat("engineVol", -80f);
        host.Step(10);
        // Max throws on an empty list, so this also shows that silent frames did arrive.
        Assert.Equal(0f, tap.Samples.Max(MathF.Abs));

        var click = Player(Tone("Click", 1f));
        click.OutputAudioMixerGroup = sfx;
        click.Play();
        host.Step(10);
        // The tap still holds the silent part, but the car adds nothing to the peak, so anything
        // above 0.3 comes from the click.
        Assert.True(tap.Samples.Max(MathF.Abs) > 0.3f);
        Assert.True(car.IsPlaying);
    }

    [Fact]
    public void TheMixIsHandedToTheDeviceInTheBlocksItTakes()
    {
        var (host, _) = Start(listen: false);
        var device = new BlockDevice();
        // Replacing the platform routes the mix to the fake device, which takes 1024 frames at a
        // time: 43 whole blocks, or 44032 frames, fit into one second.
        host.Runtime.Platform = new DevicePlatform(device);
        Player(Tone("Beep", 2f), loop: true).Play();
        host.Step(60);

        // A second at 44.1 kHz, less what waits for the next whole block.
        Assert.InRange(device.Frames, 44100 - 1024, 44100);
        Assert.True(device.Peak > 0.3f);
    }

    [Fact]
    public void AWavFileHoldsTheMixAndReadsBack()
    {
        // At 441 Hz one period is exactly 100 samples, so a sample falls right on the crest and
        // the file's maximum can be compared with 0.5. Thirty steps are half a second, hence 22050
        // frames.
        var path = Path.Combine(TalvaroRacer.TestSupport.TestFolders.Fresh("wav"), "mix.wav");
        var (host, _) = Start(listen: false);
        using (var writer = WavWriter.Create(path))
        {
            host.Runtime.Audio.Tap = writer;
            Player(Tone("Beep", 1f, 441f, 0.5f), loop: true).Play();
            host.Step(30);
            // The tap is detached before the writer is disposed, so no later mix can write to a
            // closed file; reading starts only after disposal.
            host.Runtime.Audio.Tap = null;
        }
        var file = WavFile.Read(path);

        Assert.Equal(2, file.Channels);
        Assert.Equal(22050, file.Frames);
        Assert.Equal(0.5f, file.Samples.Max(), 0.01f);
    }

    [Fact]
    public void MixingPlacedSampledAndStreamedSoundsIntoTheDeviceAndATapAllocatesNothing()
    {
        var (host, _) = Start(listen: false);
        var tap = new CountingTap();
        host.Runtime.Audio.Tap = tap;
        host.Runtime.Platform = new DevicePlatform(new BlockDevice());
        new GameObject("Ears").AddComponent<AudioListener>();
        var placed = Player(Tone("Placed", 0.3f), loop: true);
        placed.SpatialBlend = 1f;
        placed.Transform.Position = new Vector3(3f, 0f, 5f);
        placed.Play();
        var once = Player(Tone("Once", 0.2f));
        once.Pitch = 1.3f;
        once.Play();
        var stream = Player(AudioClip.CreateStreamed("Stream", 44100, 2, 30000, new Ramp()), loop: true);
        stream.Play();
        // Steps taken before measuring let one-time set-up allocations happen outside the count.
        host.Step(10);

        var i = 0;
        Assert.Equal(0, Allocations.Steady(() =>
        {
            // Volume changes on each step and the short clip is restarted now and then, so the
            // measurement covers changing gains and restarts, not just a steady mix.
            placed.Volume = 0.5f + 0.4f * (i % 2);
            if (i++ % 30 == 0) once.Play();
            host.Step();
        }, 120));
        // More than a second of sound passed through, so zero allocations cannot come from an idle
        // mixer.
        Assert.True(tap.Frames > 44100);
    }

    private sealed class CountingTap : IAudioTap
    {
        public long Frames;
        public void Write(ReadOnlySpan<float> interleavedStereo) => Frames += interleavedStereo.Length / 2;
    }

    private sealed class Ramp : IAudioStreamSource
    {
        /// <summary>
        /// Each value depends only on its position in the stream, so reading the same frames again
        /// after a loop gives the same samples. Two channels make frame 100 start at index 200,
        /// which wraps to 0.
        /// </summary>
        public void Read(long startFrame, Span<float> interleaved)
        {
            for (var i = 0; i < interleaved.Length; i++) interleaved[i] = ((startFrame * 2 + i) % 200) / 400f;
        }
    }

    private sealed class BlockDevice : IAudioOutput
    {
        public long Frames;
        public float Peak;
        public bool IsAvailable => true;
        public int SampleRate => 44100;

        /// <summary>
        /// Takes one block of 2048 floats or nothing, and returns the number of frames taken. The
        /// caller must keep the rest and offer it again.
        /// </summary>
        public int Write(ReadOnlySpan<float> interleavedStereo)
        {
            if (interleavedStereo.Length < 2048) return 0;
            for (var i = 0; i < 2048; i++) Peak = MathF.Max(Peak, MathF.Abs(interleavedStereo[i]));
            Frames += 1024;
            return 1024;
        }
    }

    /// <summary>
    /// Swaps in the given audio output and leaves input, presenting and the clock to a
    /// NullPlatform.
    /// </summary>
    private sealed class DevicePlatform(IAudioOutput audio) : IPlatform
    {
        private readonly NullPlatform inner = new();
        public IAudioOutput Audio => audio;
        public void ReadInput(Input.InputState input) => inner.ReadInput(input);
        public (int Width, int Height)? WindowSize => null;
        public bool IsFocused => true;
        public bool CloseRequested => false;
        public bool Present(string? screenshotPath = null) => inner.Present(screenshotPath);
        public int DrawCalls => 0;
        public PresentCosts LastPresentCosts => default;
        public double ClockSeconds => inner.ClockSeconds;
        public void Wait(double seconds) { }
        public void OpenUrl(string url) { }
        public string ClipboardText { get; set; } = "";
    }
}
