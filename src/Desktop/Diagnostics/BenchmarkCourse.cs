using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Hosting;
using TalvaroRacer.Engine.Raylib;
using TalvaroRacer.Engine.Raylib.Ui;
using TalvaroRacer.Game.Boot;
using TalvaroRacer.Game.Content.Scenes.Levels;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.Session;
using TalvaroRacer.Game.World;

namespace TalvaroRacer.Desktop.Diagnostics;

/// <summary>
/// The --benchmark course: each road in turn (or the one named), Endless with the road kept at sixty traffic cars,
/// the HUD and the rear-view mirror on, the careful autopilot driving; frame figures per road, a JSON report and two
/// charts beside it.
/// </summary>
internal sealed class BenchmarkCourse(Runtime runtime, LaunchOptions options, GameOptions game, TextWriter stdout, TextWriter stderr)
    : IFrameObserver
{
    /// <summary>The course's seed when none is given: the same traffic every time.</summary>
    public const int Seed = 18;

    /// <summary>Frames of a road before the figures count: the scene load, the traffic filling the road.</summary>
    public const int SettleFrames = 180;

    /// <summary>The first second of a road (the scene load among them) may hitch; no frame after it should.</summary>
    public const int FirstSecondFrames = 60;

    /// <summary>Frames measured on each road (fifteen seconds of play at sixty a second).</summary>
    public const int MeasuredFrames = 900;

    /// <summary>A frame's budget at sixty frames a second.</summary>
    public const double BudgetMs = 1000.0 / 60.0;

    /// <summary>A frame this long is a visible hitch.</summary>
    public const double HitchMs = 2 * BudgetMs;

    private RaylibHost? host;
    private RoadFigures? current;

    public static IReadOnlyList<string> Roads => LevelScenes.Names;

    /// <summary>Runs the course; 0 when it ran, 1 when the loop broke or the report or charts could not be written.</summary>
    public int Run()
    {
        var roads = options.BenchmarkRoad is { } one ? new[] { one } : LevelScenes.Names;
        var results = new List<RoadFigures>();
        var exitCode = 0;
        try
        {
            host = RaylibHost.Open(new WindowSettings(GameIdentity.Title) { OpenUrl = SystemLinks.Open });
            runtime.ShowsPicture = true;
            var driver = new FrameDriver(runtime, host);
            // Chase view with the mirror: the view that costs the most.
            SaveManager.SaveCameraOptions(0, true);
            SaveManager.SaveCameraOptions(1, true);
            var traffic = new GameObject("BenchmarkTraffic");
            traffic.AddComponent<BenchmarkTraffic>();
            GameObject.DontDestroyOnLoad(traffic);
            stdout.WriteLine($"benchmark: {roads.Length} road(s), {MeasuredFrames} frames each after {SettleFrames}, seed {game.Seed}");
            stdout.WriteLine($"{"road",-8} {"p50",7} {"p95",7} {"p99",7} {"max",7} {"draws",6} {"tris",7} {"cars",5} {"B/fr",6} {"steady",7} {"uiVerts",7} {"uiDraws",7}");
            for (var i = 0; i < roads.Length; i++)
            {
                game.StartScene = roads[i];
                if (i == 0) GameBoot.Start(game);
                else runtime.LoadSceneNow(roads[i]);
                current = new RoadFigures(roads[i], SettleFrames + MeasuredFrames);
                // Back to back, each frame a fixed sixtieth of a second of play: the same course every run, and frames
                // timed as the bare-raylib program times its own. A paced frame waits out the cap, and Mesa's drawing
                // threads then wake cold: on this kind of machine a capped frame measured half as long again.
                driver.Run(new FrameLoop { FrameLimit = SettleFrames + MeasuredFrames, Paced = false }, this);
                if (!driver.Running) break;
                var road = current;
                results.Add(road);
                var s = road.Summary();
                stdout.WriteLine($"{road.Scene,-8} {s.P50,7:F2} {s.P95,7:F2} {s.P99,7:F2} {s.Max,7:F2} {s.DrawCalls,6:F0} {s.Triangles,7:F0} " +
                                 $"{s.TrafficCars,5:F0} {s.AllocatedBytesPerFrame,6:F1} {s.SteadyShare,7:P1} {s.UiVertices,7:F0} {s.UiDrawCalls,7:F1}");
            }
            if (options.ReportPath != null && !WriteOutputs(results)) exitCode = 1;
        }
        catch (Exception e)
        {
            runtime.Log.Exception(e, "the benchmark");
            stderr.WriteLine($"TalvaroRacer: the benchmark stopped on an error: {e.Message}");
            exitCode = 1;
        }
        finally
        {
            runtime.RaiseQuitting();
            host?.Dispose();
        }
        return exitCode;
    }

    void IFrameObserver.FrameDone(FrameDriver driver, bool screenshotFrame)
    {
        if (current == null || host == null) return;
        current.Record(driver.LastWorkSeconds * 1000.0, host.DrawCalls, host.Renderer.Triangles, WorldStats.TrafficCars,
            GC.GetAllocatedBytesForCurrentThread(), driver.LastCosts, RunSession.State == GameState.Dead, UiRenderer.Instance.Vertices,
            UiRenderer.Instance.DrawCalls);
    }

    private bool WriteOutputs(List<RoadFigures> results)
    {
        var path = options.ReportPath!;
        var list = new List<Dictionary<string, object?>>();
        foreach (var road in results) list.Add(road.ToJson());
        var report = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["benchmark"] = options.BenchmarkRoad ?? "all",
            ["seed"] = game.Seed,
            ["settleFrames"] = SettleFrames,
            ["measuredFrames"] = MeasuredFrames,
            ["frameSeconds"] = RunReport.Round(FrameDriver.DefaultFrameSeconds, 5),
            ["errors"] = runtime.Log.ErrorCount,
            ["roads"] = list,
        };
        try
        {
            RunReport.Write(path, report);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"TalvaroRacer: could not write the report '{path}': {e.Message}");
            return false;
        }
        var histogram = ChartPath(path, "histogram");
        var timeline = ChartPath(path, "frames");
        var ok = FrameCharts.SaveHistogram(histogram, results) & FrameCharts.SaveTimeline(timeline, results);
        if (!ok) stderr.WriteLine($"TalvaroRacer: could not write the charts '{histogram}', '{timeline}'.");
        else stdout.WriteLine($"report {path}, charts {histogram}, {timeline}");
        return ok;
    }

    /// <summary>"out/bench.json" → "out/bench-histogram.png".</summary>
    public static string ChartPath(string reportPath, string kind)
    {
        var full = Path.GetFullPath(reportPath);
        var folder = Path.GetDirectoryName(full) ?? ".";
        return Path.Combine(folder, Path.GetFileNameWithoutExtension(full) + "-" + kind + ".png");
    }
}

/// <summary>One road's frames as the benchmark saw them; the first <see cref="BenchmarkCourse.SettleFrames"/> are kept apart.</summary>
internal sealed class RoadFigures(string scene, int capacity)
{
    private readonly float[] milliseconds = new float[capacity];
    private readonly int[] drawCalls = new int[capacity];
    private readonly int[] triangles = new int[capacity];
    private readonly int[] cars = new int[capacity];
    private readonly FrameCosts[] costs = new FrameCosts[capacity];
    private readonly long[] allocated = new long[capacity];
    private readonly int[] uiVertices = new int[capacity];
    private readonly int[] uiDrawCalls = new int[capacity];
    private bool ended;

    /// <summary>Stretches the measured frames are cut into for the steady allocation figure (three seconds each).</summary>
    public const int AllocationStretches = 5;

    public string Scene { get; } = scene;
    public int Count { get; private set; }

    /// <summary>The run ended (a crash) during the measured frames: the results screen then stood in for play.</summary>
    public bool RunEnded => ended;

    public ReadOnlySpan<float> Milliseconds => milliseconds.AsSpan(0, Count);

    /// <param name="allocated">The thread's allocation counter at the frame's end.</param>
    public void Record(double ms, int draws, int tris, int trafficCars, long allocated, in FrameCosts frameCosts, bool runOver, int uiVerts = 0,
        int uiDraws = 0)
    {
        if (Count >= milliseconds.Length) return;
        milliseconds[Count] = (float)ms;
        drawCalls[Count] = draws;
        triangles[Count] = tris;
        cars[Count] = trafficCars;
        costs[Count] = frameCosts;
        this.allocated[Count] = allocated;
        uiVertices[Count] = uiVerts;
        uiDrawCalls[Count] = uiDraws;
        Count++;
        if (Count > BenchmarkCourse.SettleFrames && runOver) ended = true;
    }

    public Figures Summary()
    {
        var from = Math.Min(BenchmarkCourse.SettleFrames, Count);
        var n = Count - from;
        if (n <= 0) return default;
        var sorted = milliseconds.AsSpan(from, n).ToArray();
        Array.Sort(sorted);
        double draws = 0, tris = 0, traffic = 0, uiVerts = 0, uiDraws = 0;
        var steady = 0;
        var hitches = 0;
        var spent = default(FrameCosts);
        for (var i = from; i < Count; i++)
        {
            draws += drawCalls[i];
            tris += triangles[i];
            traffic += cars[i];
            uiVerts += uiVertices[i];
            uiDraws += uiDrawCalls[i];
            if (milliseconds[i] <= BenchmarkCourse.BudgetMs) steady++;
            FrameSamples.Accumulate(ref spent, costs[i], 1.0 / n);
        }
        // The slowest frame after the first second, settling included: a traffic kind's first appearance shows there.
        var firstSecondMax = 0f;
        var max = 0f;
        for (var i = 0; i < Count; i++)
        {
            if (i < BenchmarkCourse.FirstSecondFrames) firstSecondMax = Math.Max(firstSecondMax, milliseconds[i]);
            else max = Math.Max(max, milliseconds[i]);
            if (i >= BenchmarkCourse.FirstSecondFrames && milliseconds[i] > BenchmarkCourse.HitchMs) hitches++;
        }
        return new Figures(Rank(sorted, 0.50), Rank(sorted, 0.95), Rank(sorted, 0.99), max, firstSecondMax, draws / n, tris / n,
            traffic / n, SteadyAllocation(from), steady / (double)n, hitches, spent, uiVerts / n, uiDraws / n);
    }

    // The median stretch: a first appearance (a car colour seen for the first time, a pool growing) does not count as
    // what every frame costs.
    private double SteadyAllocation(int from)
    {
        var length = (Count - from) / AllocationStretches;
        if (length < 1 || from < 1) return 0.0;
        var rates = new double[AllocationStretches];
        for (var k = 0; k < AllocationStretches; k++)
        {
            var start = from - 1 + k * length;
            rates[k] = (allocated[start + length] - allocated[start]) / (double)length;
        }
        Array.Sort(rates);
        return rates[AllocationStretches / 2];
    }

    public Dictionary<string, object?> ToJson()
    {
        var s = Summary();
        return new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["scene"] = Scene,
            ["frameMsP50"] = RunReport.Round(s.P50, 2),
            ["frameMsP95"] = RunReport.Round(s.P95, 2),
            ["frameMsP99"] = RunReport.Round(s.P99, 2),
            ["frameMsMax"] = RunReport.Round(s.Max, 2),
            ["frameMsMaxFirstSecond"] = RunReport.Round(s.FirstSecondMax, 2),
            ["hitches"] = s.Hitches,
            ["drawCalls"] = RunReport.Round(s.DrawCalls, 1),
            ["triangles"] = RunReport.Round(s.Triangles, 0),
            ["trafficCars"] = RunReport.Round(s.TrafficCars, 1),
            ["allocatedBytesPerFrame"] = RunReport.Round(s.AllocatedBytesPerFrame, 1),
            ["steadyShare"] = RunReport.Round(s.SteadyShare, 4),
            ["runEnded"] = ended,
            ["frameCostMs"] = FrameSamples.CostFields(s.Costs, window: true),
            ["uiVertices"] = RunReport.Round(s.UiVertices, 0),
            ["uiDrawCalls"] = RunReport.Round(s.UiDrawCalls, 1),
        };
    }

    private static double Rank(float[] sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

    /// <param name="SteadyShare">The share of measured frames whose own work fit in a sixtieth of a second.</param>
    /// <param name="Max">The slowest frame after the road's first second.</param>
    /// <param name="Hitches">Frames after the first second over two budgets.</param>
    /// <param name="UiVertices">The UI's vertices per frame (the mean), <paramref name="UiDrawCalls"/> its draw calls.</param>
    public readonly record struct Figures(double P50, double P95, double P99, double Max, double FirstSecondMax, double DrawCalls,
        double Triangles, double TrafficCars, double AllocatedBytesPerFrame, double SteadyShare, int Hitches, FrameCosts Costs,
        double UiVertices = 0, double UiDrawCalls = 0);
}
