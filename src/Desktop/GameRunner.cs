using System.Diagnostics;
using TalvaroRacer.Desktop.Diagnostics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Hosting;
using TalvaroRacer.Engine.Input;
using TalvaroRacer.Engine.Platform;
using TalvaroRacer.Engine.Raylib;
using TalvaroRacer.Game.Boot;
using TalvaroRacer.Game.Diagnostics;

namespace TalvaroRacer.Desktop;

/// <summary>Boots the start scene and runs the engine's frame driver, headless or in the window, then writes the report.</summary>
/// <remarks>Each frame's input passes through <paramref name="input"/> (a recorder, a replay) when one is given.</remarks>
internal sealed class GameRunner(Runtime runtime, LaunchOptions options, GameOptions game, TextWriter stderr, IFrameInputSource? input = null)
    : IFrameObserver
{
    private readonly FrameSamples samples = new();
    private bool window;
    private long frames;
    private bool screenshotFailed;
    private double? firstFrameSeconds;
    private double? roadLoadSeconds;
    private Scene? shownScene;

    /// <summary>Runs to the end; 0 on a normal end, 1 when the loop crashed or the report could not be written.</summary>
    public int Run()
    {
        RaylibHost? host = null;
        var exitCode = 0;
        var wall = Stopwatch.StartNew();
        try
        {
            IPlatform platform;
            if (options.Headless) platform = new NullPlatform(SystemLinks.Open);
            else platform = host = RaylibHost.Open(new WindowSettings(GameIdentity.Title)
            {
                OpenUrl = SystemLinks.Open,
                OpenFolder = SystemLinks.OpenFolder,
                Width = options.WindowWidth,
                Height = options.WindowHeight,
            });
            window = host != null;
            runtime.ShowsPicture = window;
            var driver = new FrameDriver(runtime, platform) { InputSource = input };
            Boot();
            screenshotFailed = !driver.Run(new FrameLoop
            {
                FrameLimit = options.Frames,
                // Headless frames are fixed 1/60 s steps as fast as the CPU allows; a window runs on real time.
                Paced = window,
                ScreenshotPath = window ? options.ScreenshotPath : null,
            }, this);
        }
        catch (Exception e)
        {
            // Hooks are guarded by the engine; reaching here means the loop itself broke.
            runtime.Log.Exception(e, "the frame loop");
            stderr.WriteLine($"TalvaroRacer: stopped by an error: {e.Message}");
            exitCode = 1;
        }
        finally
        {
            wall.Stop();
            var report = options.ReportPath != null ? Collect(wall.Elapsed.TotalSeconds, window) : null;
            runtime.RaiseQuitting();
            host?.Dispose();
            if (report != null && !WriteReport(report)) exitCode = 1;
            if (screenshotFailed)
            {
                stderr.WriteLine($"TalvaroRacer: could not write the screenshot '{options.ScreenshotPath}'.");
                exitCode = 1;
            }
        }
        return exitCode;
    }

    void IFrameObserver.FrameDone(FrameDriver driver, bool screenshotFrame)
    {
        frames = driver.Frames;
        firstFrameSeconds ??= ProcessClock.Seconds;
        if (driver.PresentedScene != shownScene) SceneShown(driver);
        // Frame time is the frame's own work; the wait that paces it to the target rate is left out.
        if (screenshotFrame) samples.Skip(frames);
        else if (window) samples.Record(frames, GC.GetAllocatedBytesForCurrentThread(), (float)(driver.LastWorkSeconds * 1000.0), driver.Platform.DrawCalls, driver.LastCosts);
        else samples.Record(frames, GC.GetAllocatedBytesForCurrentThread(), 0f, 0, driver.LastCosts);
    }

    // The wait counts from the loading screen going up for a road (its Go pressed) to the road's first picture.
    private void SceneShown(FrameDriver driver)
    {
        shownScene = driver.PresentedScene;
        var asked = runtime.TakeLoadAsked();
        if (asked is not { } at || shownScene == null || !Simulation.Roads.Contains(shownScene.Name)) return;
        roadLoadSeconds = Math.Max(roadLoadSeconds ?? 0.0, driver.PresentedAt - at);
    }

    private void Boot()
    {
        // The program's own check scenes need none of the game around them.
        if (DiagnosticScenes.Owns(game.StartScene)) runtime.LoadSceneNow(game.StartScene);
        else GameBoot.Start(game);
    }

    private Dictionary<string, object?> Collect(double wallSeconds, bool window)
    {
        var summary = samples.Summarize();
        var report = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["scene"] = runtime.ActiveScene.Name,
            ["mode"] = game.Mode,
            ["seed"] = game.Seed,
            ["frames"] = frames,
            ["gameSeconds"] = RunReport.Round(runtime.ScaledTime, 3),
            ["wallSeconds"] = RunReport.Round(wallSeconds, 3),
            ["firstFrameSeconds"] = firstFrameSeconds is { } first ? RunReport.Round(first, 3) : null,
            ["roadLoadSeconds"] = roadLoadSeconds is { } road ? RunReport.Round(road, 3) : null,
            ["errors"] = runtime.Log.ErrorCount,
            ["allocatedBytesPerFrame"] = RunReport.Round(summary.AllocatedBytesPerFrame, 1),
            ["allocatedBytesPerFrameMean"] = RunReport.Round(summary.AllocatedBytesPerFrameMean, 1),
            ["frameCostMs"] = FrameSamples.CostFields(summary.Costs, window),
        };
        if (window)
        {
            report["frameMsP50"] = RunReport.Round(summary.FrameMsP50, 2);
            report["frameMsP95"] = RunReport.Round(summary.FrameMsP95, 2);
            report["frameMsP99"] = RunReport.Round(summary.FrameMsP99, 2);
            report["drawCalls"] = RunReport.Round(summary.DrawCalls, 1);
        }
        try
        {
            RunReportFields.Fill(report);
        }
        catch (Exception e)
        {
            runtime.Log.Exception(e, "the run report's game fields");
        }
        return report;
    }

    private bool WriteReport(Dictionary<string, object?> report)
    {
        // Saving at quit may have logged errors too.
        report["errors"] = runtime.Log.ErrorCount;
        try
        {
            RunReport.Write(options.ReportPath!, report);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"TalvaroRacer: could not write the report '{options.ReportPath}': {e.Message}");
            return false;
        }
    }
}
