using TalvaroRacer.Engine.Audio;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Game.Sound;

namespace TalvaroRacer.Game.Content.Audio;

/// <summary>The scene object of the sound manager: its six players, its two pools and the mixer.</summary>
public static class SoundManagerBuilder
{
    public static readonly string[] PlayerPaths =
        ["SoundFXPlayer", "CheerFXPlayer", "VictoryFXPlayer", "MusicPlayer", "CashRegisterPlayer", "PowerUpFXPlayer"];

    /// <summary>Adds the sound manager to the scene being built.</summary>
    public static SoundManager Add()
    {
        var root = new GameObject("SoundManager");
        foreach (var path in PlayerPaths)
        {
            var child = new GameObject(path);
            child.Transform.SetParent(root.Transform, false);
            var isMusic = path == "MusicPlayer";
            child.AddComponent(new AudioSource
            {
                OutputAudioMixerGroup = isMusic ? GameMixer.Music : GameMixer.Sfx,
                Loop = isMusic,
            });
        }
        return root.AddComponent(new SoundManager
        {
            sounds = SoundClips.Pool(SoundClips.InterfaceNames),
            music = SoundClips.Pool(SoundClips.MusicNames),
            masterMixer = GameMixer.Mixer,
        });
    }
}
