using TalvaroRacer.Engine.Audio;
using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.Sound;

/// <summary>The game's mixer groups under the running engine's master: effects, music and the cars' own sounds.</summary>
public static class GameMixer
{
    public const string SfxParameter = "sfxVol";
    public const string MusicParameter = "musicVol";
    public const string EngineParameter = "engineVol";

    public static AudioMixer Mixer => Runtime.Current.Audio.Mixer;
    public static AudioMixerGroup Sfx => Mixer.GetOrAddGroup("SFX", SfxParameter);
    public static AudioMixerGroup Music => Mixer.GetOrAddGroup("Music", MusicParameter);
    public static AudioMixerGroup Engine => Mixer.GetOrAddGroup("Engine", EngineParameter);
}
