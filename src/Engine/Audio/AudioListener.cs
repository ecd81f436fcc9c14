using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Engine.Audio;

/// <summary>The ears of the scene: placed sounds are heard from its position, its right side on the right channel.</summary>
public sealed class AudioListener : Component
{
    internal override void OnStartedRunning() => Runtime.Current.Audio.AddListener(this);

    internal override void OnStoppedRunning() => Runtime.Current.Audio.RemoveListener(this);
}
