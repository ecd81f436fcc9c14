/*
 * Plays a batch of headless games and turns them into a CSV table and a printed summary. Run loops
 * over cars, upgrade sets and seeds, and PlayOne plays each game from a reset runtime and a
 * temporary save folder to a RunResult. Rows gather in memory and reach the file only after the
 * last game, then PrintSummary condenses each car and upgrade set into quartiles. The games share
 * process-wide state such as GameOptions.Current, PlayerPrefs and Application.DataPath, so they
 * must not overlap.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Hosting;
using TalvaroRacer.Engine.Platform;
using TalvaroRacer.Engine.Prefs;
using TalvaroRacer.Game.Boot;
using TalvaroRacer.Game.Content.Scenes.Levels;
using TalvaroRacer.Game.Content.Data;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.Scoring;
using TalvaroRacer.Game.Session;
using TalvaroRacer.Game.World;

namespace TalvaroRacer.Desktop;

/// <summary>
/// The balance tool: seeded headless runs with the autopilot for every car at its lowest and highest engine levels,
/// one CSV row a run and a summary of distance, score and coins per car and level.
/// </summary>
/// <remarks>The engine's runtime is process-wide, so the runs go one after another, each in a fresh engine and a
/// fresh data folder: nothing one run saves reaches the next.</remarks>
internal sealed class Simulation(LaunchOptions options, TextWriter stdout, TextWriter stderr)
{
    public const string DefaultScene = "Level01";
    public const string DefaultMode = "Endless";
    public const string DefaultCsv = "simulate.csv";

    /// <summary>Three game-minutes a run: long enough for the high-speed and close-call coins to show.</summary>
    public const int DefaultFrames = 3 * 60 * 60;

    /// <summary>
    /// The column order must match the row that Run appends by hand; change both together.
    /// </summary>
    public const string CsvHeader = "car,upgrades,levels,seed,frames,crashed,distance,score,closeCalls,highSpeedSeconds,wrongWaySeconds,coins";

    /// <summary>
    /// Run compares only with "min": any other name added here would play at the maximum levels.
    /// </summary>
    public static readonly string[] UpgradeSets = ["min", "max"];

    /// <summary>
    /// GameRunner also checks scene names against this list to decide which loads count as road
    /// loads.
    /// </summary>
    public static IReadOnlyList<string> Roads => LevelScenes.Names;

    /// <summary>
    /// Returns 1 when the table cannot be written or any game logged an error, otherwise 0.
    /// SimulateRuns must be set, as its value is read unchecked.
    /// </summary>
    public int Run()
    {
        var runs = options.SimulateRuns!.Value;
        var frameCap = options.Frames ?? DefaultFrames;
        var scene = options.Scene ?? DefaultScene;
        var mode = options.Mode ?? DefaultMode;
        var csvPath = options.CsvPath ?? DefaultCsv;
        // No CarId keeps the whole catalogue; an id that matches nothing leaves no cars, and the
        // table is then only its header.
        var cars = Array.FindAll(CarCatalogue.Definitions, c => options.CarId == null || c.Id == options.CarId);
        // Checked up front because the real write comes after all the games, which may take long.
        if (!OutputFile.CanWrite(csvPath, out var csvError))
        {
            stderr.WriteLine($"TalvaroRacer: cannot write the simulation table '{csvPath}': {csvError}");
            return 1;
        }

        var csv = new StringBuilder(CsvHeader).Append('\n');
        var groups = new List<(string Car, string Upgrades, List<RunResult> Runs)>();
        var wall = Stopwatch.StartNew();
        var errors = 0;
        foreach (var car in cars)
        {
            foreach (var upgrades in UpgradeSets)
            {
                // One level per upgrade slot, in the catalogue's slot order; the array serves all
                // seeds of this set.
                var levels = new int[car.Upgrades.Length];
                for (var slot = 0; slot < levels.Length; slot++)
                    levels[slot] = upgrades == "min" ? car.Upgrades[slot].Min : car.Upgrades[slot].Max;
                var results = new List<RunResult>(runs);
                // Each set plays the same seeds from 1 up, so differences between sets come from
                // the car and its levels rather than from the choice of seeds.
                for (var seed = 1; seed <= runs; seed++)
                {
                    var r = PlayOne(car.Id, levels, seed, frameCap, scene, mode);
                    errors += r.Errors;
                    results.Add(r);
                    // Invariant formatting keeps the decimal point from becoming a comma and
                    // splitting a column; levels are joined by a slash for the same reason, so
                    // three slots at 0 read 0/0/0.
                    csv.Append(CultureInfo.InvariantCulture,
                        $"{car.Id},{upgrades},{string.Join('/', levels)},{seed},{r.Frames},{(r.Crashed ? 1 : 0)},{r.Distance:F1},{r.Score},{r.CloseCalls},{r.HighSpeedSeconds:F1},{r.WrongWaySeconds:F1},{r.Coins}\n");
                }
                groups.Add((car.Id, upgrades, results));
            }
        }
        wall.Stop();

        // The early check does not settle this write: the disk or the permissions may have changed
        // while the games ran.
        try
        {
            File.WriteAllText(csvPath, csv.ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"TalvaroRacer: could not write the simulation table '{csvPath}': {e.Message}");
            return 1;
        }
        PrintSummary(groups, runs, frameCap, scene, mode, csvPath, wall.Elapsed.TotalSeconds);
        if (errors > 0) stderr.WriteLine($"TalvaroRacer: the runs logged {errors} error(s).");
        // Logged errors fail the command even though the table and summary are already out.
        return errors > 0 ? 1 : 0;
    }

    private readonly record struct RunResult(long Frames, bool Crashed, float Distance, int Score, int CloseCalls, float HighSpeedSeconds,
        float WrongWaySeconds, int Coins, int Errors);

    /// <summary>
    /// Plays one game until a crash, the frame cap or the driver stopping, whichever comes first.
    /// The order matters: reset the runtime, set the options, register content, point the saves at
    /// the scratch folder, store the car, then boot.
    /// </summary>
    private RunResult PlayOne(string carId, int[] levels, int seed, int frameCap, string scene, string mode)
    {
        var runtime = Runtime.Reset(seed);
        // Nobody steers a headless game, so an autopilot left off becomes the careful one.
        var game = new GameOptions
        {
            StartScene = scene,
            Mode = mode,
            CarId = carId,
            Seed = seed,
            Autopilot = options.Autopilot == AutopilotKind.Off ? AutopilotKind.Careful : options.Autopilot,
            NoAds = true,
        };
        GameOptions.Current = game;
        GameContent.RegisterAll();
        var scratch = Directory.CreateTempSubdirectory("talvaro-simulate-");
        try
        {
            // This using sits inside the try so that the save folder is closed before the finally
            // block deletes its directory.
            using (var folder = SaveFolder.Open(scratch.FullName, runtime.Log, () => Runtime.Current.RealTime,
                       new SaveFolderOptions { LogFileName = DesktopProgram.LogFileName }))
            {
                PlayerPrefs.Use(folder.Store);
                Application.DataPath = scratch.FullName;
                // The car as the garage leaves it once bought and upgraded to these levels.
                var record = new VehicleData();
                // The record gets its own copy, since the caller reuses the array for later seeds
                // and prints it in the table.
                record.EngineCustomizationData.EngineCustomizationIndexes = (int[])levels.Clone();
                SaveManager.SaveVehicleData(carId, record);
                runtime.ShowsPicture = false;
                var driver = new FrameDriver(runtime, new NullPlatform(SystemLinks.Open));
                GameBoot.Start(game);
                var crashed = false;
                while (driver.Frames < frameCap && driver.Running)
                {
                    driver.Step();
                    // A crash ends the run's earnings; the continue offer and the results would only pass the time.
                    if (RunSession.State == GameState.Dead)
                    {
                        crashed = true;
                        break;
                    }
                }
                // Read while the game is still up, before quitting is raised and the save folder
                // closes. A missing road controller or score manager counts as zero.
                var distance = GameManager.RoadController?.totalDistance ?? 0f;
                var scores = GameManager.ScoreManager;
                var result = new RunResult(driver.Frames, crashed, distance, scores?.TotalScore ?? 0, WorldStats.CloseCalls,
                    scores?.HighSpeedDuration ?? 0f, scores?.WrongWayDuration ?? 0f, RunCoins.Of(scores, distance).Total, runtime.Log.ErrorCount);
                runtime.RaiseQuitting();
                return result;
            }
        }
        finally
        {
            try
            {
                scratch.Delete(recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A scratch folder left in the temp directory harms nothing.
            }
        }
    }

    private void PrintSummary(List<(string Car, string Upgrades, List<RunResult> Runs)> groups, int runs, int frameCap,
        string scene, string mode, string csvPath, double wallSeconds)
    {
        var inv = CultureInfo.InvariantCulture;
        stdout.WriteLine(string.Format(inv, "simulate: {0} runs each of {1} car/upgrade sets, {2} {3}, up to {4} frames a run, seeds 1-{0}",
            runs, groups.Count, scene, mode, frameCap));
        stdout.WriteLine($"{"car",-10} {"upg",3} {"crash",5}  {"distance m p25/p50/p75",-24} {"score p25/p50/p75",-22} {"coins p25/p50/p75",-20}");
        foreach (var (car, upgrades, results) in groups)
        {
            // A game that reached the frame cap is not a crash but still counts in the quartiles,
            // so long survivors pull distances toward what the cap allows.
            var crashes = results.Count(r => r.Crashed);
            stdout.WriteLine(string.Format(inv, "{0,-10} {1,3} {2,5}  {3,-24} {4,-22} {5,-20}", car, upgrades, crashes,
                Quartiles(results.Select(r => (double)r.Distance)), Quartiles(results.Select(r => (double)r.Score)),
                Quartiles(results.Select(r => (double)r.Coins))));
        }
        // The total is games per set times sets: 50 seeds for two cars at two levels make 200.
        stdout.WriteLine(string.Format(inv, "simulate: {0} runs in {1:F1} s, table in {2}", runs * groups.Count, wallSeconds, csvPath));
    }

    /// <summary>"p25/p50/p75" of the values, each the linear interpolation between the nearest ranks.</summary>
    public static string Quartiles(IEnumerable<double> values)
    {
        // Copying first leaves the caller's sequence unsorted and enumerates it just once.
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return string.Format(CultureInfo.InvariantCulture, "{0:F0}/{1:F0}/{2:F0}",
            Quantile(sorted, 0.25), Quantile(sorted, 0.5), Quantile(sorted, 0.75));
    }

    /// <summary>
    /// Expects ascending values and q from 0 to 1.
    /// </summary>
    public static double Quantile(double[] sorted, double q)
    {
        // Without this an empty array would be indexed at -1 below.
        if (sorted.Length == 0) return 0;
        var at = q * (sorted.Length - 1);
        var low = (int)Math.Floor(at);
        // At q = 1, or with a single value, low is already the last index, so high must stay there
        // too.
        var high = Math.Min(low + 1, sorted.Length - 1);
        // For 10, 20, 30, 40 and q = 0.25, at is 0.75, so the result lies three quarters of the
        // way from 10 to 20: 17.5.
        return sorted[low] + (sorted[high] - sorted[low]) * (at - low);
    }
}
