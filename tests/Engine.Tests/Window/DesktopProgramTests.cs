using System.Text.Json;

namespace TalvaroRacer.Engine.Tests.Window;

/// <summary>The game's command line, data folder and run report, played through the built program (no window needed).</summary>
public sealed class DesktopProgramTests : IDisposable
{
    private const string noDisplayMessage = "No display found: run with --headless, or under xvfb-run.";
    private readonly DesktopProcess game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("unknown mode 'Sprint'", "--headless", "--mode", "Sprint")]
    [InlineData("--seed needs a whole number", "--headless", "--seed", "abc")]
    [InlineData("--frames needs a whole number of at least 1", "--headless", "--frames", "0")]
    [InlineData("--frames needs a number", "--headless", "--frames")]
    [InlineData("--scene needs a scene name", "--scene", "--headless")]
    [InlineData("unknown option '--bogus'", "--headless", "--bogus")]
    [InlineData("unknown autopilot 'wild'", "--headless", "--autopilot", "wild")]
    [InlineData("unknown scene 'NoSuchScene'", "--headless", "--scene", "NoSuchScene")]
    public void BadArgumentsExitTwoWithAReasonAndTheUsage(string reason, params string[] args)
    {
        var run = game.Run(args);

        Assert.Equal(2, run.ExitCode);
        var lines = run.StdErr.Split('\n');
        Assert.StartsWith("TalvaroRacer: ", lines[0]);
        Assert.Contains(reason, lines[0]);
        Assert.Contains("Usage: TalvaroRacer", run.StdErr);
        Assert.False(File.Exists(game.PathOf("data/talvaro-racer.log")), "a bad command line should not start the game");
    }

    [Theory]
    [InlineData("--headless", "--scene", "RenderCheck", "--autopilot", "--frames", "3")]
    [InlineData("--headless", "--scene", "RenderCheck", "--autopilot", "reckless", "--frames", "3")]
    [InlineData("--headless", "--scene", "RenderCheck", "--mode", "timeattack", "--seed", "-5", "--car", "2", "--frames", "3")]
    public void GoodArgumentsRunToTheEnd(params string[] args)
    {
        var run = game.Run(args);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}");
    }

    [Fact]
    public void HelpPrintsTheUsageAndExitsZero()
    {
        var run = game.Run(["--help"]);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("--autopilot [careful|reckless]", run.StdOut);
        Assert.Contains("--data-dir DIR", run.StdOut);
    }

    [Fact]
    public void WindowWithoutADisplayExitsTwoWithTheHint()
    {
        var run = game.Run(["--scene", "RenderCheck", "--frames", "3"],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(2, run.ExitCode);
        Assert.Equal(noDisplayMessage, run.StdErr.Trim());
    }

    [Fact]
    public void HeadlessRunReportsItsFiguresAndAllocatesNothingPerFrame()
    {
        // Long enough that the per-frame samples have been thinned out several times.
        const int frames = 140_000;
        var report = game.PathOf("out/r.json");

        var run = game.Run(["--headless", "--scene", "RenderBench", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--report", report]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}");
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        Assert.Equal("RenderBench", root.GetProperty("scene").GetString());
        Assert.Equal(JsonValueKind.String, root.GetProperty("mode").ValueKind);
        Assert.Equal(frames, root.GetProperty("frames").GetInt32());
        Assert.Equal(frames / 60.0, root.GetProperty("gameSeconds").GetDouble(), 1);
        Assert.True(root.GetProperty("wallSeconds").GetDouble() > 0);
        Assert.Equal(0, root.GetProperty("errors").GetInt32());
        Assert.Equal(0.0, root.GetProperty("allocatedBytesPerFrame").GetDouble());
        Assert.False(root.TryGetProperty("frameMsP50", out _), "frame times belong to window runs");
        Assert.True(File.Exists(game.PathOf("data/talvaro-racer.log")), "the log goes to TALVARO_DATA_DIR");
    }

    [Theory]
    [InlineData("Endless")]
    [InlineData("EndlessTwoWay")]
    [InlineData("TimeAttack")]
    [InlineData("FreeMode")]
    public void TenMinutesOfAutopilotOnTheFirstRoadAllocateNothingPerFrame(string mode)
    {
        var report = game.PathOf("r.json");

        var run = game.Run(["--headless", "--scene", "Level01", "--mode", mode, "--autopilot", "--frames", "36000", "--seed", "5",
            "--report", report]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}");
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        Assert.Equal(0, root.GetProperty("errors").GetInt32());
        Assert.True(root.GetProperty("trafficCarsMax").GetInt32() > 5, "the run should have met traffic");
        Assert.Equal(0.0, root.GetProperty("allocatedBytesPerFrame").GetDouble());
        Assert.True(root.GetProperty("allocatedBytesPerFrameMean").GetDouble() >= 0.0);
    }

    [Fact]
    public void DataDirFlagWinsOverTheEnvironmentAndIsCreated()
    {
        var run = game.Run(["--headless", "--scene", "RenderCheck", "--frames", "2", "--data-dir", game.PathOf("flag/nested")]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}");
        Assert.True(File.Exists(game.PathOf("flag/nested/talvaro-racer.log")));
        Assert.False(Directory.Exists(game.PathOf("data")));
    }

    [Fact]
    public void DefaultDataFolderFollowsXdgDataHome()
    {
        var run = game.Run(["--headless", "--scene", "RenderCheck", "--frames", "2"],
            new Dictionary<string, string?> { ["TALVARO_DATA_DIR"] = null, ["XDG_DATA_HOME"] = game.PathOf("xdg") });

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}");
        Assert.True(File.Exists(game.PathOf("xdg/talvaro-racer/talvaro-racer.log")));
    }
}
