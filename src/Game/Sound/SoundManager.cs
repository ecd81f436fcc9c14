using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.Sound;

/// <summary>Stand-in for the interface sounds until the sound manager exists: every call is silent.</summary>
public sealed class SoundManager : Component
{
    private static readonly RunLocal<RunValues> run = new();

    public static SoundManager? instance
    {
        get => run.Value.Instance;
        set => run.Value.Instance = value;
    }

    public static string buttonPressedAudio = "ButtonPress2";
    public static string carCrashAudio = "CarCrash_2";
    public static string wooshAudio = "Woosh";
    public static string introLoopAudio = "GameMusic";

    /// <summary>The last effect asked for, so a run can be checked without audio.</summary>
    public static string? LastSfx
    {
        get => run.Value.LastSfx;
        private set => run.Value.LastSfx = value;
    }

    public static void PlaySfx(string sfxName) => LastSfx = sfxName;

    public static void PlayBonusSfx(string sfxName) => LastSfx = sfxName;

    public static void StopBonusSfx() { }

    public static void PauseBonusSfx() { }

    public static void UnpauseBonusSfx() { }

    public static void SetEngineLvl(float level) { }

    private sealed class RunValues
    {
        public SoundManager? Instance;
        public string? LastSfx;
    }
}
