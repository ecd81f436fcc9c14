using TalvaroRacer.Game.Run;

namespace TalvaroRacer.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed class LaunchOptions
{
    public string? Scene { get; set; }
    public string? Mode { get; set; }
    public string? CarId { get; set; }
    public string? Language { get; set; }
    public int? Seed { get; set; }
    public string? DataDir { get; set; }
    public bool Headless { get; set; }

    /// <summary>Frames to run; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; set; }

    public AutopilotKind Autopilot { get; set; }
    public int? MissionIndex { get; set; }
    public string? ScreenshotPath { get; set; }
    public int WindowWidth { get; set; } = 1280;
    public int WindowHeight { get; set; } = 720;

    /// <summary>The size came from --window: it wins over the size saved at the last quit.</summary>
    public bool WindowSizeGiven { get; set; }
    public string? ReportPath { get; set; }
    public string? AudioOutPath { get; set; }
    public string? RecordInputPath { get; set; }
    public string? ReplayPath { get; set; }
    public bool NoAds { get; set; }
    public string? GameDataUrl { get; set; }
    public string? PromotionUrl { get; set; }
    public bool Help { get; set; }

    /// <summary>Run the benchmark course instead of the game.</summary>
    public bool Benchmark { get; set; }

    /// <summary>The one road the benchmark runs; null runs them all.</summary>
    public string? BenchmarkRoad { get; set; }

    /// <summary>Seeded runs per car and upgrade set for the balance table; null plays the game.</summary>
    public int? SimulateRuns { get; set; }

    /// <summary>Where the balance table goes; null writes the default file.</summary>
    public string? CsvPath { get; set; }
}
