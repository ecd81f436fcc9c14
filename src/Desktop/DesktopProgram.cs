/*
 * Takes the program from raw arguments to an exit code. Run parses the arguments, refuses flags
 * that do not fit together, builds the runtime and GameOptions, registers the content and then
 * checks the names that depend on it. Control leaves through Simulation, which returns before the
 * save folder is opened here, or through BenchmarkCourse or GameRunner, which run on the opened
 * folder. Output paths are compared with the data folder's own files before an output is opened. A
 * refusal before the game starts returns 2, except an unwritable screenshot, which returns 1.
 */
using TalvaroRacer.Desktop.Diagnostics;
using TalvaroRacer.Engine.Audio;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Data;
using TalvaroRacer.Engine.Input;
using TalvaroRacer.Engine.Localization;
using TalvaroRacer.Engine.Prefs;
using TalvaroRacer.Engine.Raylib;
using TalvaroRacer.Game.Boot;
using TalvaroRacer.Game.Content.Templates.Cars;
using TalvaroRacer.Game.Run;

namespace TalvaroRacer.Desktop;

/// <summary>From the command line to a running game: flags, data folder, log, content, then the frame loop.</summary>
internal static class DesktopProgram
{
    public const string LogFileName = SaveFolder.DefaultLogFileName;

    /// <summary>
    /// The writers are passed in, so messages go wherever the caller wants. Returns the process
    /// exit code: 0 for --help, 2 or 1 for the refusals below, otherwise the result of the
    /// simulation, benchmark or game.
    /// </summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        Application.Version = GameIdentity.Version;
        GameContent.WarmUp();
        var options = CommandLine.Parse(args, out var error);
        // A null result comes with error set, which is what the null-forgiving mark relies on.
        if (options == null) return BadArguments(stderr, error!);
        // Answered before the display, content and data folder are touched, so --help works on a
        // machine without a screen.
        if (options.Help)
        {
            stdout.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.SimulateRuns != null)
        {
            // These flags either contradict the fixed seeds or ask for outputs a batch of runs
            // does not produce. They are refused, not ignored, so nobody waits for a file that
            // never comes.
            if (options.Benchmark || options.ReplayPath != null || options.RecordInputPath != null || options.Seed != null ||
                options.MissionIndex != null || options.ReportPath != null || options.AudioOutPath != null || options.ScreenshotPath != null)
                return BadArguments(stderr, "--simulate plays its own seeds 1 to RUNS headless and writes only its table; it takes no --benchmark, --replay, --record-input, --seed, --mission, --report, --audio-out or --screenshot.");
            // Forced on here so that the display test below is skipped and a simulation can run
            // without a screen.
            options.Headless = true;
        }
        else if (options.CsvPath != null) return BadArguments(stderr, "--csv names the table of --simulate; give --simulate RUNS too.");
        // Both probes must succeed, and the second is not run when the first finds no display. The
        // usage text is left out because the arguments themselves were fine.
        if (!options.Headless && (!RaylibHost.HasDisplay() || !DisplayProbe.CanOpen(Environment.GetEnvironmentVariable)))
        {
            stderr.WriteLine(RaylibHost.NoDisplayMessage);
            return 2;
        }
        if (options.Benchmark && (options.Headless || options.ReplayPath != null || options.RecordInputPath != null))
            return BadArguments(stderr, "--benchmark times the window with its own driver; it takes no --headless, --replay or --record-input.");
        // Only a warning: the run goes on without the picture, and the write test further down
        // skips the screenshot for the same reason.
        if (options.Headless && options.ScreenshotPath != null)
            stderr.WriteLine("TalvaroRacer: --screenshot needs a window; ignored with --headless.");

        InputReplayer? replay = null;
        // The assignment sits inside the condition, so a null after it means loading failed and
        // replayError says why. Without --replay the right side is not evaluated and replay stays
        // null.
        if (options.ReplayPath != null && (replay = RecordedRun.Load(options, out var replayError)) == null)
        {
            stderr.WriteLine($"TalvaroRacer: {replayError}");
            return 2;
        }
        // The course is the same every time unless a seed is asked for.
        var seed = options.Seed ?? (options.Benchmark ? BenchmarkCourse.Seed : RecordedRun.NewSeed());
        var runtime = Runtime.Reset(seed);
        // A flag wins over its environment variable, and a blank variable counts as unset. The
        // list of installed apps is split on commas with blanks dropped: "a, ,b" gives "a" and
        // "b", and an unset variable gives an empty array.
        var game = new GameOptions
        {
            Mode = options.Mode,
            CarId = options.CarId,
            Seed = seed,
            Autopilot = options.Autopilot,
            KeepWindowSize = options.WindowSizeGiven,
            MissionIndex = options.MissionIndex,
            NoAds = options.NoAds,
            GameDataUrl = options.GameDataUrl ?? NonEmpty(Environment.GetEnvironmentVariable("TALVARO_GAME_DATA_URL")),
            PromotionUrl = options.PromotionUrl ?? NonEmpty(Environment.GetEnvironmentVariable("TALVARO_PROMOTION_URL")),
            SignInFails = string.Equals(Environment.GetEnvironmentVariable("TALVARO_SIGN_IN"), "fail", StringComparison.OrdinalIgnoreCase),
            InstalledApps = (Environment.GetEnvironmentVariable("TALVARO_INSTALLED_APPS") ?? "")
                .Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries),
        };
        // Replaces whatever --mode and --autopilot asked for, so that benchmark runs stay
        // comparable.
        if (options.Benchmark)
        {
            game.Mode = "Endless";
            game.Autopilot = AutopilotKind.Careful;
        }
        // Assigned only when given, so that GameOptions keeps its own default start scene
        // otherwise.
        if (options.Scene != null) game.StartScene = options.Scene;
        GameOptions.Current = game;
        try
        {
            GameContent.RegisterAll();
        }
        catch (DataFileException e)
        {
            // Broken content is bad input like a bad flag: say where it broke and do not start.
            stderr.WriteLine($"TalvaroRacer: {e.Message}");
            return 2;
        }
        DiagnosticScenes.Register();
        var missionCount = Game.Content.Data.MissionListFile.Asset.Missions.Length;
        // Only the upper bound is tested, as the parser lets no negative index through. With 12
        // missions, 11 passes and 12 is refused with the range 0 to 11.
        if (options.MissionIndex is { } mission && mission >= missionCount)
            return BadArguments(stderr, $"unknown mission {mission} (the career has missions 0 to {missionCount - 1}).");
        // Has to follow the registrations above, or valid scenes would be reported as unknown. It
        // tests the default start scene as well.
        if (!SceneManager.IsRegistered(game.StartScene))
            return BadArguments(stderr, $"unknown scene '{game.StartScene}' (known: {string.Join(", ", KnownScenes())}).");
        if (options.CarId != null)
        {
            var car = Array.Find(CarTemplates.Ids, id => string.Equals(id, options.CarId, StringComparison.OrdinalIgnoreCase));
            if (car == null) return BadArguments(stderr, $"unknown car '{options.CarId}' (known: {string.Join(", ", CarTemplates.Ids)}).");
            // The listed spelling goes into both objects, because Simulation is given only the
            // options while the game is given its own settings.
            game.CarId = options.CarId = car;
        }
        if (options.Language != null)
        {
            // MatchLanguage gives null for a name it does not know, and that is the only failure
            // tested here.
            game.Language = Localizer.MatchLanguage(options.Language);
            if (game.Language == null)
                return BadArguments(stderr, $"unknown language '{options.Language}' (known: {string.Join(", ", Localizer.Languages)}).");
        }

        if (options.SimulateRuns != null)
        {
            // No scene is fine and leaves the choice of road to Simulation; a registered scene
            // that is not a road, such as a menu, is refused.
            if (options.Scene != null && !Simulation.Roads.Contains(options.Scene))
                return BadArguments(stderr, $"--simulate drives a road, not '{options.Scene}' (roads: {string.Join(", ", Simulation.Roads)}).");
            // The runs keep to folders of their own, but the table must not replace the player's saves either.
            var csv = options.CsvPath ?? Simulation.DefaultCsv;
            // The default table name is tested too, since it could land in the data folder when
            // the program is started from there.
            if (CsvHitsTheSaves(options.DataDir, csv))
                return BadArguments(stderr, $"--csv '{csv}' is one of the data folder's own files; choose another file.");
            return new Simulation(options, stdout, stderr).Run();
        }

        string dataDir;
        // Stays null unless the benchmark makes a folder of its own. That is what keeps TryDelete
        // away from a folder the user named.
        DirectoryInfo? scratch = null;
        try
        {
            // The benchmark leaves the player's saves alone: a fresh folder of its own unless one is given.
            if (options.Benchmark && options.DataDir == null) scratch = Directory.CreateTempSubdirectory("talvaro-benchmark-");
            // The scratch folder wins when there is one; otherwise the flag and the environment
            // decide. Resolve only works out a path, so an unusable name shows up here as an
            // exception.
            dataDir = scratch?.FullName ?? DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return BadArguments(stderr, $"cannot use the data folder: {e.Message}");
        }
        // Our outputs must never replace the player's saves or the log.
        foreach (var (flag, path) in new[] { ("--report", options.ReportPath), ("--screenshot", options.ScreenshotPath), ("--record-input", options.RecordInputPath), ("--audio-out", options.AudioOutPath) })
        {
            // LogFileName is passed along so that the log counts as one of the folder's own files.
            if (path != null && SaveFolder.Owns(dataDir, path, LogFileName))
                return BadArguments(stderr, $"{flag} '{path}' is one of the data folder's own files; choose another file.");
        }
        // Tested up front because the picture is taken at the last frame, and a long run would
        // otherwise end with nothing to show for it.
        if (options.ScreenshotPath != null && !options.Headless && !OutputFile.CanWrite(options.ScreenshotPath, out var shotError))
        {
            stderr.WriteLine($"TalvaroRacer: cannot write the screenshot '{options.ScreenshotPath}': {shotError}");
            return 1;
        }

        // A folder that cannot be written still plays: read-only, with the log on standard error and a notice.
        using var folder = SaveFolder.Open(dataDir, runtime.Log, () => Runtime.Current.RealTime,
            new SaveFolderOptions { LogFileName = LogFileName });
        // The store must be in place before the benchmark or the game starts, since both work with
        // saved settings.
        PlayerPrefs.Use(folder.Store);
        Application.DataPath = dataDir;
        runtime.Log.Info($"{GameIdentity.Title} {GameIdentity.Version} starting '{game.StartScene}', data in '{dataDir}'.");
        InputRecorder? recorder = null;
        if (options.RecordInputPath != null)
        {
            try
            {
                // Opening with append off empties an existing file. The header is built this late
                // so that it sees the checked car and language. A replay in progress is handed to
                // the recorder, so both flags can be used together.
                recorder = new InputRecorder(new StreamWriter(options.RecordInputPath, append: false), runtime,
                    RecordedRun.Header(options, game), replay);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                stderr.WriteLine($"TalvaroRacer: cannot write the input recording '{options.RecordInputPath}': {e.Message}");
                return 2;
            }
        }
        WavWriter? audioOut = null;
        if (options.AudioOutPath != null)
        {
            try
            {
                audioOut = WavWriter.Create(options.AudioOutPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                stderr.WriteLine($"TalvaroRacer: cannot write the sound file '{options.AudioOutPath}': {e.Message}");
                // This return skips the closing steps at the end of the method, so the recorder
                // that is already open has to be closed here.
                recorder?.Dispose();
                return 2;
            }
            runtime.Audio.Tap = audioOut;
        }
        if (options.Benchmark)
        {
            var benchmarkExit = new BenchmarkCourse(runtime, options, game, stdout, stderr).Run();
            // Closed by hand so that the folder lets go of its files before the scratch directory
            // is deleted. The using declaration disposes it once more on return, so Dispose must
            // tolerate a second call.
            folder.Dispose();
            TryDelete(scratch);
            return benchmarkExit;
        }
        replay?.ApplyScreen(runtime);
        // The recorder comes first because it already holds the replay when both are given; with
        // neither, the runner gets null. The cast gives the two unrelated types a common interface
        // for the ?? operator.
        var exitCode = new GameRunner(runtime, options, game, stderr, (IFrameInputSource?)recorder ?? replay).Run();
        try
        {
            // Detached before the writer is closed, so the mixer no longer points at a closed
            // file.
            runtime.Audio.Tap = null;
            audioOut?.Dispose();
        }
        catch (IOException e)
        {
            stderr.WriteLine($"TalvaroRacer: could not finish the sound file '{options.AudioOutPath}': {e.Message}");
            exitCode = 1;
        }
        // Separate from the block above, so an IOException from the sound file does not keep the
        // recording from being finished. Either failure turns the exit code into 1, whatever the
        // game returned.
        try
        {
            recorder?.Dispose();
        }
        catch (IOException e)
        {
            stderr.WriteLine($"TalvaroRacer: could not finish the input recording '{options.RecordInputPath}': {e.Message}");
            exitCode = 1;
        }
        return exitCode;
    }

    /// <summary>
    /// Does nothing for null, which is the case when the user chose the data folder.
    /// </summary>
    private static void TryDelete(DirectoryInfo? folder)
    {
        try
        {
            folder?.Delete(recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A scratch folder left in the temp directory harms nothing.
        }
    }

    /// <summary>
    /// Resolves the folder again because the simulation branch runs before Run has worked out
    /// dataDir. It follows the same flag and environment order, so it tests the folder a normal run
    /// would use.
    /// </summary>
    private static bool CsvHitsTheSaves(string? dataDir, string csv)
    {
        try
        {
            return SaveFolder.Owns(DataFolder.Resolve(dataDir, Environment.GetEnvironmentVariable), csv, LogFileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A data folder that cannot even be named holds no saves to protect.
            return false;
        }
    }

    /// <summary>
    /// Makes a variable set to nothing or to spaces behave like an unset one. Any other value comes
    /// back untrimmed.
    /// </summary>
    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;

    /// <summary>
    /// Returns the exit code so that a caller can report and leave in one statement. The reason is
    /// written first and the usage after it.
    /// </summary>
    private static int BadArguments(TextWriter stderr, string reason)
    {
        stderr.WriteLine($"TalvaroRacer: {reason}");
        stderr.WriteLine(CommandLine.Usage);
        return 2;
    }

    private static string[] KnownScenes()
    {
        var names = SceneManager.SceneNames;
        // Ordinal order does not depend on the system's language, so the error message lists the
        // scenes the same way on every machine.
        Array.Sort(names, StringComparer.Ordinal);
        return names;
    }
}
