using System.Text.Json;

namespace TalvaroRacer.Engine.Tests.Window;

/// <summary>--record-input, --replay, the report's seed and run digest, played through the built program.</summary>
public sealed class ReplayProgramTests : IDisposable
{
    private readonly DesktopProcess game = new();

    public void Dispose() => game.Dispose();

    private static string[] Drive(params string[] more) =>
        ["--headless", "--scene", "Level01", "--mode", "EndlessTwoWay", "--autopilot", "--frames", "1800", .. more];

    private JsonElement Report(string name)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(game.PathOf(name)));
        return json.RootElement.Clone();
    }

    private void RunOk(params string[] args)
    {
        var run = game.Run(args);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}");
    }

    // The version line as this build writes it, so the fixtures below never go stale.
    private string Version()
    {
        RunOk("--headless", "--scene", "RenderCheck", "--frames", "2", "--record-input", game.PathOf("v.txt"));
        return File.ReadLines(game.PathOf("v.txt")).First(static l => l.StartsWith("version ", StringComparison.Ordinal));
    }

    [Fact]
    public void ARunWithoutASeedDrawsOneAndItsRecordingReplaysItInAnotherProcess()
    {
        RunOk(Drive("--record-input", game.PathOf("a.txt"), "--report", game.PathOf("a.json"), "--language", "german"));
        RunOk(Drive("--report", game.PathOf("b.json")));
        RunOk("--headless", "--replay", game.PathOf("a.txt"), "--report", game.PathOf("replay.json"), "--data-dir", game.PathOf("other"));

        var (a, b, replay) = (Report("a.json"), Report("b.json"), Report("replay.json"));
        var seed = a.GetProperty("seed").GetInt32();
        Assert.NotEqual(seed, b.GetProperty("seed").GetInt32());
        Assert.Contains($"seed {seed}", File.ReadAllLines(game.PathOf("a.txt")));
        Assert.NotEqual(a.GetProperty("runDigest").GetString(), b.GetProperty("runDigest").GetString());

        // The replay takes seed, scene, mode, driver and language from the file's header.
        Assert.Equal(seed, replay.GetProperty("seed").GetInt32());
        Assert.Equal("German", replay.GetProperty("language").GetString());
        Assert.Equal(1800, replay.GetProperty("frames").GetInt32());
        foreach (var field in new[] { "runDigest", "distance", "score", "closeCalls", "state" })
            Assert.Equal(a.GetProperty(field).ToString(), replay.GetProperty(field).ToString());
    }

    [Fact]
    public void OneSeedGivesOneDigestInTwoProcessesAndAnotherSeedAnother()
    {
        RunOk(Drive("--seed", "21", "--report", game.PathOf("a.json")));
        RunOk(Drive("--seed", "21", "--report", game.PathOf("b.json"), "--data-dir", game.PathOf("other")));
        RunOk(Drive("--seed", "22", "--report", game.PathOf("c.json")));

        var digest = Report("a.json").GetProperty("runDigest").GetString();
        Assert.Matches("^[0-9a-f]{16}$", digest);
        Assert.Equal(21, Report("a.json").GetProperty("seed").GetInt32());
        Assert.Equal(digest, Report("b.json").GetProperty("runDigest").GetString());
        Assert.NotEqual(digest, Report("c.json").GetProperty("runDigest").GetString());
    }

    // A fresh data folder opens the main menu with the daily bonus, which the first Esc closes. Esc on the main menu
    // then asks whether to quit; Enter on its focused button or Esc again declines. Down moves the
    // focus along the garage's column (paint shop, engine, then the bottom row), Right along the bottom row to rating.
    [Theory]
    [InlineData("press Escape", "PopUpForQuit")]
    [InlineData("press Escape\nframe +30\npress Enter", "MainMenu")]
    [InlineData("press Escape\nframe +30\npress Escape", "MainMenu")]
    [InlineData("press Down\nframe +20\npress Down\nframe +20\npress Down\nframe +20\npress Right\nframe +20\npress Enter", "PopUpRateUs")]
    [InlineData("press Right\nframe +20\npress Enter", "PopUpPurchase")]
    public void AHandWrittenFileDrivesTheMenus(string keys, string screen)
    {
        var file = game.PathOf("menu.txt");
        File.WriteAllText(file, $"{Version()}\nscene MainMenu_Racer\nframe 170\npress Escape   # the daily bonus\nframe 200   # the menu has settled\n{keys}\nend 400\n");

        RunOk("--headless", "--replay", file, "--report", game.PathOf("r.json"));

        var report = Report("r.json");
        Assert.Equal((screen, "InMenus"), (report.GetProperty("screen").GetString(), report.GetProperty("state").GetString()));
        Assert.Equal(400, report.GetProperty("frames").GetInt32());
    }

    [Fact]
    public void EnterOnTheMainMenuStartsARunFromAHandWrittenFile()
    {
        var file = game.PathOf("play.txt");
        // Next (the owned first car), one way (the focus moves on to the forward button), forward, Go!.
        File.WriteAllText(file, $"{Version()}\nscene MainMenu_Racer\nframe 170\npress Escape\nframe 200\npress Enter\nframe +70\npress Enter\nframe +10\npress Enter\n" +
                                "frame +70\npress Enter\nend 700\n");

        RunOk("--headless", "--replay", file, "--report", game.PathOf("r.json"));

        var report = Report("r.json");
        Assert.Equal(("HudMenu", "Playing"), (report.GetProperty("screen").GetString(), report.GetProperty("state").GetString()));
        Assert.True(report.GetProperty("distance").GetDouble() > 0);
        // The road came behind the loading screen its Go put up: that wait is timed, within the run's own time.
        var roadLoad = report.GetProperty("roadLoadSeconds").GetDouble();
        Assert.InRange(roadLoad, double.Epsilon, report.GetProperty("wallSeconds").GetDouble());
    }

    // A whole garage visit on a fresh data folder, by keys and clicks: flip to the second car and buy it, buy one engine
    // level, pick a paint and rims and buy them, save, choose one way and the first road, Go!.
    [Fact]
    public void AGarageSessionBuysACarItsUpgradeAndLookAndDrivesIt()
    {
        var file = game.PathOf("garage.txt");
        var session = File.ReadAllLines(Path.Combine(RepositoryRoot(), "docs", "replays", "garage-session.txt"));
        session[0] = Version();
        File.WriteAllLines(file, session);

        RunOk("--headless", "--replay", file, "--report", game.PathOf("r.json"), "--data-dir", game.PathOf("garage-data"));

        var report = Report("r.json");
        Assert.Equal(("HudMenu", "Playing", "Sedan", 2), (report.GetProperty("screen").GetString(), report.GetProperty("state").GetString(),
            report.GetProperty("car").GetString(), report.GetProperty("carsOwned").GetInt32()));
        // 7500 at the start, less the car (3000), braking level 1 (1000), the paint (1000) and the rims (1500).
        Assert.Equal(1000, report.GetProperty("coins").GetInt32());
        Assert.True(report.GetProperty("distance").GetDouble() > 0);
    }

    // Every settings switch a click reaches, saved as it changes; the next start on the same folder reads them back.
    [Fact]
    public void ASettingsSessionIsKeptForTheNextStart()
    {
        var file = game.PathOf("settings.txt");
        var session = File.ReadAllLines(Path.Combine(RepositoryRoot(), "docs", "replays", "settings-session.txt"));
        session[0] = Version();
        File.WriteAllLines(file, session);
        var data = game.PathOf("settings-data");

        RunOk("--headless", "--replay", file, "--data-dir", data);
        RunOk("--headless", "--scene", "MainMenu_Racer", "--frames", "30", "--data-dir", data, "--report", game.PathOf("r.json"));

        var saved = File.ReadAllLines(Path.Combine(data, "prefs.txt"));
        foreach (var line in new[]
                 {
                     "i Quality 0", "b CameraOption1 0", "b CameraOption2 1", "i VehicleControl 1", "b AutoSpeed 1", "b VSync 0",
                     "b ShowFps 1", "b PauseOnFocusLoss 0", "b ReducedShake 1", "b ReducedFlash 1", "s Binding_SteerLeft J Left DPadLeft",
                 })
            Assert.Contains(line, saved);
        var music = saved.Single(l => l.StartsWith("f MusicVol ", StringComparison.Ordinal));
        Assert.InRange(float.Parse(music[11..], System.Globalization.CultureInfo.InvariantCulture), -40f, -20f);
    }

    [WindowFact]
    public void FullscreenSwitchesBackAndForthInTheWindow()
    {
        var file = game.PathOf("fullscreen.txt");
        File.WriteAllText(file, $"{Version()}\nscene MainMenu_Racer\nframe 30\npress F11\nframe +30\ndown LeftAlt\nframe +2\npress Enter\n" +
                                "frame +2\nup LeftAlt\nframe +30\npress F11\nend 200\n");
        RunOk("--replay", file, "--data-dir", game.PathOf("fullscreen-data"), "--report", game.PathOf("r.json"));
        Assert.Equal(0, Report("r.json").GetProperty("errors").GetInt32());
        // Switched three times: the last switch left it on, and the next start opens that way.
        Assert.Contains("b Fullscreen 1", File.ReadAllLines(Path.Combine(game.PathOf("fullscreen-data"), "prefs.txt")));
    }

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "TalvaroRacer.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("No repository root above the test folder.");
    }

    [Theory]
    [InlineData("version 0.0.1\nframe 1\n", 1, "recorded by version 0.0.1; this is version")]
    [InlineData("seed 3\nframe 1\n", 1, "no 'version' line")]
    [InlineData("{v}\nlevel Level01\n", 2, "unknown header line 'level'")]
    [InlineData("{v}\nseed 1\nseed 2\n", 2, "'seed' is given twice")]
    [InlineData("{v}\nseed seven\n", 2, "the seed 'seven' is not a whole number")]
    [InlineData("{v}\nmode Sprint\n", 2, "unknown mode 'Sprint'")]
    [InlineData("{v}\nautopilot sometimes\n", 2, "unknown autopilot 'sometimes'")]
    [InlineData("{v}\nscreen wide\n", 2, "not a screen size")]
    [InlineData("{v}\nframe 3\ndown Enter\nframe 2\n", 4, "frame 2 does not come after frame 3")]
    [InlineData("{v}\nframe 1\ndown Return\n", 3, "'Return' is not a key")]
    public void AMalformedOrForeignFileIsRefusedWithExitTwo(string text, int line, string reason)
    {
        var file = game.PathOf("bad.txt");
        File.WriteAllText(file, text.Replace("{v}", Version(), StringComparison.Ordinal));

        var run = game.Run(["--headless", "--replay", file, "--report", game.PathOf("r.json")]);

        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith($"TalvaroRacer: cannot replay {file}, line {line}: ", run.StdErr);
        Assert.Contains(reason, run.StdErr);
        Assert.False(File.Exists(game.PathOf("r.json")), "a refused replay should not run");
    }

    [Fact]
    public void AMissingFileIsRefusedWithExitTwo()
    {
        var run = game.Run(["--headless", "--replay", game.PathOf("none.txt")]);

        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith($"TalvaroRacer: cannot replay {game.PathOf("none.txt")}: cannot be read", run.StdErr);
    }

    [WindowFact]
    public void AWindowRunRecordedAndReplayedHeadlessGivesTheSameDigest()
    {
        Assert.True(Display.IsAvailable, $"{Display.RequireVariable}=1 but no display: run under xvfb-run.");
        var recording = game.PathOf("window.txt");
        var window = game.Run(["--scene", "Level01", "--mode", "EndlessTwoWay", "--autopilot", "--frames", "600",
            "--record-input", recording, "--report", game.PathOf("window.json")]);
        Assert.True(window.ExitCode == 0, $"exit {window.ExitCode}: {window.StdErr}");

        RunOk("--headless", "--replay", recording, "--report", game.PathOf("replay.json"), "--data-dir", game.PathOf("other"));

        // A window's frames have their own lengths; the replay runs on exactly those.
        Assert.Contains(File.ReadLines(recording), static l => l.StartsWith("frame ", StringComparison.Ordinal) && l.Contains(" dt="));
        var (recorded, replayed) = (Report("window.json"), Report("replay.json"));
        Assert.True(recorded.GetProperty("distance").GetDouble() > 50, "the window run should have driven");
        foreach (var field in new[] { "runDigest", "seed", "frames", "gameSeconds", "distance", "score", "closeCalls" })
            Assert.Equal(recorded.GetProperty(field).ToString(), replayed.GetProperty(field).ToString());
    }
}
