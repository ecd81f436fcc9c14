using System.Numerics;
using TalvaroRacer.Engine.Audio;
using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.Sound;

/// <summary>
/// A sound played once at a place in the world. When it has ended, or its parent is switched off, its object is
/// switched off and kept for the next one-shot below the same parent, so impacts in a run allocate nothing.
/// </summary>
public sealed class OneShotAudio : Component
{
    public const string DefaultName = "One shot audio";

    private static readonly RunLocal<List<OneShotAudio>> spare = new();

    public float secondsLeft;
    private AudioSource? source;
    private bool isSpare;

    /// <summary>
    /// Plays <paramref name="clip"/> once at <paramref name="position"/> on an object below <paramref name="parent"/>,
    /// shaped like <paramref name="template"/> when one is given, else fully placed in the world. Nothing for a missing
    /// clip or a volume or pitch below 0.01.
    /// </summary>
    public static AudioSource? Play(AudioClip? clip, Vector3 position, float volume, float pitch, Transform? parent,
        AudioSource? template, AudioMixerGroup group)
    {
        if (clip == null || volume < 0.01f || pitch < 0.01f) return null;
        var under = template != null ? template.Transform.Parent : parent;
        var shot = TakeSpare(under);
        if (shot == null)
        {
            var obj = new GameObject(template != null ? template.Name : DefaultName);
            obj.Transform.SetParent(under, false);
            shot = obj.AddComponent(new OneShotAudio());
            shot.source = obj.AddComponent(new AudioSource());
        }
        else shot.GameObject.SetActive(true);
        shot.Transform.Position = position;
        shot.Transform.Rotation = Quaternion.Identity;
        var source = shot.source!;
        source.SpatialBlend = template?.SpatialBlend ?? 1f;
        source.MinDistance = template?.MinDistance ?? 10f;
        source.MaxDistance = template?.MaxDistance ?? 500f;
        source.OutputAudioMixerGroup = template?.OutputAudioMixerGroup ?? group;
        source.Loop = false;
        source.Clip = clip;
        source.Volume = volume;
        source.Pitch = pitch;
        source.DopplerLevel = 0f;
        source.Play();
        shot.secondsLeft = clip.Length / pitch;
        return source;
    }

    private static OneShotAudio? TakeSpare(Transform? parent)
    {
        var list = spare.Value;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var s = list[i];
            if (s.IsDestroyed || s.GameObject.IsDestroyed)
            {
                list.RemoveAt(i);
                continue;
            }
            if (s.Transform.Parent != parent || !(parent?.GameObject.ActiveInHierarchy ?? true)) continue;
            list.RemoveAt(i);
            s.isSpare = false;
            return s;
        }
        return null;
    }

    protected override void Update()
    {
        if (isSpare) return;
        secondsLeft -= Time.DeltaTime;
        if (secondsLeft <= 0f) GameObject.SetActive(false);
    }

    // Ended, or its parent switched off (a car after a crash): the sound stops with it and the object waits for reuse.
    protected override void OnDisable()
    {
        if (isSpare || IsDestroyed) return;
        isSpare = true;
        source?.Stop();
        spare.Value.Add(this);
    }
}
