using TalvaroRacer.Engine.Core;
using TalvaroRacer.Game.Run;

namespace TalvaroRacer.Game.Boot;

/// <summary>What the command line asked for; set once before the first scene loads.</summary>
public sealed class GameOptions
{
    public string StartScene { get; set; } = "TalvaroLogo";
    public string? Mode { get; set; }
    public string? CarId { get; set; }
    public int Seed { get; set; } = 1;
    public AutopilotKind Autopilot { get; set; }

    /// <summary>Starts this career mission (0-based) on its road, in its mode, with its traffic and time.</summary>
    public int? MissionIndex { get; set; }

    /// <summary>The language for this run, by name; null leaves the saved (or first-start) choice.</summary>
    public string? Language { get; set; }

    /// <summary>Starts with automatic speed off (the saved option otherwise decides).</summary>
    public bool? AutoSpeed { get; set; }

    /// <summary>No interstitials this run, whatever the saved option says; rewarded offers pay after their wait.</summary>
    public bool NoAds { get; set; }

    /// <summary>Address of the remote game-data document; none means no request at all.</summary>
    public string? GameDataUrl { get; set; }

    /// <summary>Address of the list of promoted games; none keeps the promotion inert.</summary>
    public string? PromotionUrl { get; set; }

    /// <summary>The local game service refuses the sign-in (to see the game without a player signed in).</summary>
    public bool SignInFails { get; set; }

    /// <summary>Application ids the installed-apps stand-in reports as installed.</summary>
    public IReadOnlyList<string> InstalledApps { get; set; } = [];

    private static readonly RunLocal<RunValues> run = new();

    /// <summary>The options of the running engine; a fresh engine starts from the defaults.</summary>
    public static GameOptions Current
    {
        get => run.Value.options;
        set => run.Value.options = value;
    }

    private sealed class RunValues
    {
        public GameOptions options = new();
    }
}
