/*
 * Builds the sound side of a car: a child object with one looping player per continuous sound, and
 * the VehicleAudioNew component that refers to them. Add wires the component's groups first
 * (engine, wheels, impacts, crash, drags, wind) and attaches it to the car last. The clips come by
 * name from SoundClips, which makes their samples later, so building a car does not wait for a
 * render.
 */
using TalvaroRacer.Engine.Audio;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Game.Sound;
using TalvaroRacer.Game.Vehicle;

namespace TalvaroRacer.Game.Content.Audio;

/// <summary>The car's own players below "Audio" and the <see cref="VehicleAudioNew"/> that drives them.</summary>
public static class CarAudioParts
{
    public const string AudioChild = "Audio";

    public static VehicleAudioNew Add(GameObject carRoot)
    {
        // A car that already has the component keeps it, so a second call adds no second set of
        // players.
        var existing = carRoot.GetComponent<VehicleAudioNew>();
        if (existing != null) return existing;
        var audio = new GameObject(AudioChild);
        audio.Transform.SetParent(carRoot.Transform, false);
        // Each call makes a new child under the audio object, routed to the engine mixer group.
        // Loop is set here because these sounds run on while their volume or pitch changes.
        AudioSource Player(string name)
        {
            var child = new GameObject(name);
            child.Transform.SetParent(audio.Transform, false);
            return child.AddComponent(new AudioSource { OutputAudioMixerGroup = GameMixer.Engine, Loop = true });
        }

        var vehicleAudio = new VehicleAudioNew();
        var e = vehicleAudio.engine;
        e.audioSource = Player("EngineAudio");
        e.audioSource.Clip = SoundClips.Get(SoundClips.EngineLoop);
        var x = vehicleAudio.engineExtras;
        x.turboAudioSource = Player("TurboAudio");
        x.turboAudioSource.Clip = SoundClips.Get(SoundClips.TurboWhistle);
        x.transmissionAudioSource = Player("TransmissionAudio");
        x.transmissionAudioSource.Clip = SoundClips.Get(SoundClips.Transmission);
        var w = vehicleAudio.wheels;
        w.skidAudioSource = Player("SkidAudio");
        w.skidAudioSource.Clip = SoundClips.Get(SoundClips.Skid);
        w.offroadAudioSource = Player("OffroadAudio");
        w.offroadAudioSource.Clip = SoundClips.Get(SoundClips.Offroad);
        // One-shots get only a clip and no player of their own, as do the impacts, crashes and the
        // scratch below.
        w.bumpAudioClip = SoundClips.Get(SoundClips.Bump);
        vehicleAudio.impacts.hardImpactAudioClip = SoundClips.Get(SoundClips.HardImpact);
        vehicleAudio.impacts.softImpactAudioClip = SoundClips.Get(SoundClips.SoftImpact);
        vehicleAudio.crash.hardImpactAudioClip = SoundClips.Get(SoundClips.HardCrash);
        vehicleAudio.crash.softImpactAudioClip = SoundClips.Get(SoundClips.SoftCrash);
        var d = vehicleAudio.drags;
        d.hardDragAudioSource = Player("HardDragAudio");
        d.hardDragAudioSource.Clip = SoundClips.Get(SoundClips.HardDrag);
        d.softDragAudioSource = Player("SoftDragAudio");
        d.softDragAudioSource.Clip = SoundClips.Get(SoundClips.SoftDrag);
        d.scratchAudioClip = SoundClips.Get(SoundClips.Scratch);
        var wind = vehicleAudio.wind;
        wind.windAudioSource = Player("WindAudio");
        wind.windAudioSource.Clip = SoundClips.Get(SoundClips.Wind);
        // The car's speed is in km/h: the wind starts at a jog and is full at motorway speeds, under the engine.
        wind.minSpeed = 20f;
        wind.maxSpeed = 200f;
        wind.maxVolume = 0.35f;
        // Attached only now, so the component does not sit on the car with its sources or wind
        // limits unset.
        return carRoot.AddComponent(vehicleAudio);
    }
}
