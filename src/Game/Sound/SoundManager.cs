using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.Sound;

/// <summary>Stand-in for the interface sounds until the sound manager exists: every call is silent.</summary>
public sealed class SoundManager : Component
{
    private static readonly RunLocal<RunValues> run = new();

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Name kept as the game's content uses it.")]
    public static SoundManager? instance
    {
        get => run.Value.instance;
        set => run.Value.instance = value;
    }

    public static string buttonPressedAudio = "ButtonPress2";
    public static string carCrashAudio = "CarCrash_2";
    public static string wooshAudio = "Woosh";
    public static string introLoopAudio = "GameMusic";

    /// <summary>The last effect asked for, so a run can be checked without audio.</summary>
    public static string? LastSfx
    {
        get => run.Value.lastSfx;
        private set => run.Value.lastSfx = value;
    }

    public static void PlaySfx(string sfxName) => LastSfx = sfxName;

    public static void PlayBonusSfx(string sfxName) => LastSfx = sfxName;

    public static void StopBonusSfx() { }

    public static void PauseBonusSfx() { }

    public static void UnpauseBonusSfx() { }

    public static void SetEngineLvl(float level) { }

    private sealed class RunValues
    {
        public SoundManager? instance;
        public string? lastSfx;
    }
}
