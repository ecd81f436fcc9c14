using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.Sound;

/// <summary>Stand-in for the interface sounds until the sound manager exists: every call is silent.</summary>
public sealed class SoundManager : Component
{
    public static SoundManager? instance;

    public static string buttonPressedAudio = "ButtonPress2";
    public static string carCrashAudio = "CarCrash_2";
    public static string wooshAudio = "Woosh";
    public static string introLoopAudio = "GameMusic";

    /// <summary>The last effect asked for, so a run can be checked without audio.</summary>
    public static string? LastSfx { get; private set; }

    public static void PlaySfx(string sfxName) => LastSfx = sfxName;

    public static void PlayBonusSfx(string sfxName) => LastSfx = sfxName;

    public static void StopBonusSfx() { }

    public static void PauseBonusSfx() { }

    public static void UnpauseBonusSfx() { }

    public static void SetEngineLvl(float level) { }
}
