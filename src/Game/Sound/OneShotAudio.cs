using System.Numerics;
using TalvaroRacer.Engine.Audio;
using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.Sound;

/// <summary>A sound played once at a place in the world; its object goes when the sound has ended or is switched off.</summary>
public sealed class OneShotAudio : Component
{
    public const string DefaultName = "One shot audio";

    public float secondsLeft;

    /// <summary>
    /// Plays <paramref name="clip"/> once at <paramref name="position"/> on a new object below <paramref name="parent"/>,
    /// shaped like <paramref name="template"/> when one is given, else fully placed in the world. Nothing for a missing
    /// clip or a volume or pitch below 0.01.
    /// </summary>
    public static AudioSource? Play(AudioClip? clip, Vector3 position, float volume, float pitch, Transform? parent,
        AudioSource? template, AudioMixerGroup group)
    {
        if (clip == null || volume < 0.01f || pitch < 0.01f) return null;
        var obj = new GameObject(template != null ? template.Name : DefaultName);
        obj.Transform.SetParent(template != null ? template.Transform.Parent : parent, false);
        obj.Transform.Position = position;
        obj.Transform.Rotation = Quaternion.Identity;
        var source = obj.AddComponent(new AudioSource
        {
            SpatialBlend = template?.SpatialBlend ?? 1f,
            MinDistance = template?.MinDistance ?? 10f,
            MaxDistance = template?.MaxDistance ?? 500f,
            OutputAudioMixerGroup = template?.OutputAudioMixerGroup ?? group,
        });
        source.Clip = clip;
        source.Volume = volume;
        source.Pitch = pitch;
        source.DopplerLevel = 0f;
        source.Play();
        obj.AddComponent(new OneShotAudio { secondsLeft = clip.Length / pitch });
        return source;
    }

    protected override void Update()
    {
        secondsLeft -= Time.DeltaTime;
        if (secondsLeft <= 0f) Destroy(GameObject);
    }

    // A car switched off takes its sounds with it; they are not left waiting for a reactivation.
    protected override void OnDisable()
    {
        if (!GameObject.IsDestroyed) Destroy(GameObject);
    }
}
