using TalvaroRacer.Engine.Audio;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Game.Sound;

namespace TalvaroRacer.Game.Vehicle;

/// <summary>A second crash sound in the scene, heard after the car itself has been switched off.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Names kept as the game's content uses them.")]
public sealed class CrashSoundManager : Component
{
    public VehicleAudioNew.Crash crash = new();
    public AudioSource? audioClipTemplate;

    private readonly SeededRandom random = new(GameRandom.Seed ^ 0x3C1A);
    private readonly Action crashHandler;
    private VehicleEngine? attachedTo;

    public CrashSoundManager() => crashHandler = DoCrashAudio;

    protected override void Start()
    {
        // The run's player car: the scene holds one driven car.
        attachedTo = FindObjectOfType<PlayerControl>()?.VehicleEngine;
        if (attachedTo != null) attachedTo.onCrash += crashHandler;
    }

    protected override void OnDestroy()
    {
        if (attachedTo != null) attachedTo.onCrash -= crashHandler;
        attachedTo = null;
    }

    public void DoCrashAudio()
    {
        var engine = attachedTo;
        if (engine == null) return;
        if (crash.hardImpactAudioClip == null && crash.softImpactAudioClip == null) return;
        var m = engine.localImpactVelocityMagnitude;
        if (m <= crash.minSpeed) return;
        var r = Math.Clamp((m - crash.minSpeed) / (crash.maxSpeed - crash.minSpeed), 0f, 1f);
        var clip = crash.softImpactAudioClip != null ? (engine.isHardCrash ? crash.hardImpactAudioClip : crash.softImpactAudioClip) : crash.hardImpactAudioClip;
        if (clip == null) return;
        var volume = crash.minVolume + (crash.maxVolume - crash.minVolume) * r + Spread(crash.randomVolume);
        var pitch = crash.minPitch + (crash.maxPitch - crash.minPitch) * r + Spread(crash.randomPitch);
        // Below this scene object, not the car: the car is switched off the moment it crashes. On the effects group,
        // so the continue offer, which silences the engines, does not cut it short.
        OneShotAudio.Play(clip, engine.carPosition, volume, pitch, Transform, audioClipTemplate, GameMixer.Sfx);
    }

    private float Spread(float range) => -range + 2f * range * random.Value();
}
