using TalvaroRacer.Engine.Audio;
using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.Sound;

/// <summary>The game's mixer groups under the running engine's master: effects, music and the cars' own sounds.</summary>
public static class GameMixer
{
    public const string SfxParameter = "sfxVol";
    public const string MusicParameter = "musicVol";
    public const string EngineParameter = "engineVol";

    /// <summary>The running engine's mixer, with the game's three groups made on first use.</summary>
    public static AudioMixer Mixer
    {
        get
        {
            var mixer = Runtime.Current.Audio.Mixer;
            if (mixer.FindGroup("Engine") == null)
            {
                mixer.GetOrAddGroup("SFX", SfxParameter);
                mixer.GetOrAddGroup("Music", MusicParameter);
                mixer.GetOrAddGroup("Engine", EngineParameter);
            }
            return mixer;
        }
    }

    public static AudioMixerGroup Sfx => Mixer.GetOrAddGroup("SFX", SfxParameter);
    public static AudioMixerGroup Music => Mixer.GetOrAddGroup("Music", MusicParameter);
    public static AudioMixerGroup Engine => Mixer.GetOrAddGroup("Engine", EngineParameter);
}
