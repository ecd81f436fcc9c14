/*
 * Checks the sounds of a car: the simulated gearbox behind the engine note, the one-shots for
 * impacts and crashes, and the silence of the car shown in the menu. The gearbox is tested as a
 * plain function of speed, the rest in a stepped host. For the one-shots the tests listen to
 * ClipStarted on the host's audio and raise the engine's events by hand, so flags and magnitudes
 * have to be set before each raise.
 */
using TalvaroRacer.Engine.Audio;
using TalvaroRacer.Game.Content.Audio;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.Sound;
using TalvaroRacer.Game.Tests.Fixtures;
using TalvaroRacer.Game.Tests.Run;
using TalvaroRacer.Game.Vehicle;

namespace TalvaroRacer.Game.Tests.Vehicle;

public sealed class VehicleAudioNewTests
{
    /// <summary>
    /// Speed goes in multiplied by 10. The revs do not simply rise with speed: 20 gives 3800 rpm in
    /// gear 1, but 30 gives only 2900 because gear 2 has taken over. A negative speed selects gear
    /// -1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 600f)]
    [InlineData(30f, 2, 2900f)]
    [InlineData(150f, 5, 6000f)]
    [InlineData(20f, 1, 3800f)]
    [InlineData(-5f, -1, 1400f)]
    public void TheSimulatedGearboxPicksTheGearAndTargetRpmFromTheSpeed(float speed, int gear, float target)
    {
        var (g, rpm) = VehicleAudioNew.SimulateGearbox(new VehicleAudioNew.Engine(), speed * 10f);

        Assert.Equal(gear, g);
        Assert.Equal(target, rpm, 1f);
    }

    [Fact]
    public void AtRestTheEngineSettlesAtIdleInGearZero()
    {
        // A car nobody drives: its engine model stays at speed 0.
        var host = GameTestHost.StartEmpty();
        var car = GameTestHost.Spawn("Vehicles/Hatchback");
        // The simulated revs move towards the target over time, so the car gets 240 steps and a
        // tolerance of 5 rpm.
        host.Step(240);
        var audio = car.GetComponent<VehicleAudioNew>()!;

        Assert.Equal(0, audio.simulatedGear);
        Assert.Equal(600f, audio.simulatedEngineRpm, 5f);
        Assert.True(audio.engine.audioSource!.IsPlaying);
    }

    [Theory]
    [InlineData(40f, false)]
    [InlineData(60f, true)]
    public void ABarrierImpactPlaysAOneShotAtFullLevelWithTheHardClipAboveFifty(float speed, bool hard)
    {
        var host = RunHost.Boot();
        RunHost.QuietRoad(host);
        host.Step();
        var engine = RunHost.Engine;
        var started = new List<AudioSource>();
        host.Runtime.Audio.ClipStarted += started.Add;
        // Volume and pitch vary from shot to shot. Twenty shots give the two checks at the end
        // enough samples to find both a low and a high pitch; a single shot could only be tested
        // against the range.
        for (var i = 0; i < 20; i++)
        {
            // RaiseImpact is called directly here, so the test fills in the flag that picks the
            // clip and the magnitude, 10 for speed 40 and 15 for speed 60.
            engine.isHardImpact = speed >= VehicleEngine.HardSoundSpeed;
            // The barrier contact's magnitude: speed × 1 × 0.25.
            engine.localImpactVelocityMagnitude = speed * 0.25f;
            engine.RaiseImpact();
        }

        // Picks the one-shots out by their source name, as other clips may start while the run is
        // going.
        var shots = started.FindAll(s => s.Name == OneShotAudio.DefaultName);
        Assert.Equal(20, shots.Count);
        var expected = hard ? SoundClips.HardImpact : SoundClips.SoftImpact;
        Assert.All(shots, s =>
        {
            Assert.Equal(expected, s.Clip!.Name);
            Assert.InRange(s.Volume, 0.8f, 1f);
            Assert.InRange(s.Pitch, 0.4f - 1e-4f, 0.8f + 1e-4f);
            Assert.Equal(1f, s.SpatialBlend);
        });
        Assert.Contains(shots, s => s.Pitch < 0.55f);
        Assert.Contains(shots, s => s.Pitch > 0.65f);
    }

    [Fact]
    public void AfterTheCarIsSwitchedOffAndOnAgainACrashPlaysItsOneShotOnce()
    {
        var host = RunHost.Boot();
        RunHost.QuietRoad(host);
        host.Step();
        var engine = RunHost.Engine;
        // If switching the car on subscribed its sound handlers again without dropping the earlier
        // ones, each of these rounds would add another copy of the impact sound.
        for (var i = 0; i < 3; i++)
        {
            engine.GameObject.SetActive(false);
            engine.GameObject.SetActive(true);
        }
        // Listening begins only after the switching, so sounds started by it are not counted.
        var started = new List<AudioSource>();
        host.Runtime.Audio.ClipStarted += started.Add;
        engine.isHardCrash = engine.isHardImpact = true;
        engine.localImpactVelocityMagnitude = 10f;
        engine.RaiseImpact();
        engine.RaiseCrash();

        Assert.Single(started, s => s.Clip!.Name == SoundClips.HardImpact);
        // The car's own crash and the scene's crash sound, once each.
        Assert.Equal(2, started.Count(s => s.Clip!.Name == SoundClips.HardCrash));
    }

    [Fact]
    public void TheCarOnTheMenuStandMakesNoSound()
    {
        var host = RunHost.Boot(scene: GameManager.MainMenuSceneName);
        host.Step(120);

        // A car may own an engine source as long as it is not playing. The music check below shows
        // that audio runs at all, so the silence means something.
        Assert.DoesNotContain(host.Runtime.Audio.Sources, s => s.IsPlaying && s.OutputAudioMixerGroup == GameMixer.Engine);
        Assert.True(host.Runtime.Audio.IsPlaying("GameMusic"), "the menus play their music");
    }
}
