/*
 * Plays the built game from the command line and judges it by exit code, standard error, report
 * and files on disk. Exit 0 means the run ended well, 2 that it was refused before starting, and 1
 * that a screenshot could not be written. Tests that expect a refusal also look for the log file,
 * since its absence shows the game did not start. Paths on the command line may be relative,
 * because the process runs in the test's own folder, with its data in the "data" subfolder unless
 * a test says otherwise.
 */
using System.Globalization;
using System.Text.Json;

namespace TalvaroRacer.Engine.Tests.Window;

/// <summary>The game's command line, data folder and run report, played through the built program (no window needed).</summary>
public sealed class DesktopProgramTests : IDisposable
{
    /// <summary>
    /// Compared with the whole trimmed error output, so any extra line the game prints there also
    /// fails the test.
    /// </summary>
    private const string noDisplayMessage = "No display found: run with --headless, or under xvfb-run.";
    /// <summary>
    /// The test framework creates the class anew for each case, so each data row gets an empty
    /// folder of its own.
    /// </summary>
    private readonly DesktopProcess game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Each row gives the expected reason first and the arguments after it. The rows cover missing
    /// values, unreadable or out-of-range ones, unknown names and options that do not go together.
    /// In "--scene --headless" the second option must not be taken for the scene's name. The
    /// "data/..." paths resolve to files the game itself keeps in its data folder, so they are
    /// refused as output targets.
    /// </summary>
    [Theory]
    [InlineData("unknown mode 'Sprint'", "--headless", "--mode", "Sprint")]
    [InlineData("--seed needs a whole number", "--headless", "--seed", "abc")]
    [InlineData("--frames needs a whole number of at least 1", "--headless", "--frames", "0")]
    [InlineData("--frames needs a number", "--headless", "--frames")]
    [InlineData("--scene needs a scene name", "--scene", "--headless")]
    [InlineData("unknown option '--bogus'", "--headless", "--bogus")]
    [InlineData("unknown autopilot 'wild'", "--headless", "--autopilot", "wild")]
    [InlineData("unknown scene 'NoSuchScene'", "--headless", "--scene", "NoSuchScene")]
    [InlineData("--mission needs a whole number of at least 0, not '-1'", "--headless", "--mission", "-1")]
    [InlineData("unknown mission 45 (the career has missions 0 to 44)", "--headless", "--mission", "45")]
    [InlineData("--game-data-url needs an http or https address, not 'file:///etc/passwd'", "--headless", "--game-data-url", "file:///etc/passwd")]
    [InlineData("--promotion-url needs an http(s) address", "--headless", "--promotion-url")]
    [InlineData("unknown car 'NoSuchCar' (known: Hatchback, Sedan, ", "--headless", "--car", "NoSuchCar")]
    [InlineData("unknown language 'Klingon' (known: English, Turkish, German, Portuguese).", "--headless", "--language", "Klingon")]
    [InlineData("--language needs a language name", "--headless", "--language")]
    [InlineData("the window size '1920' is not WIDTHxHEIGHT", "--headless", "--window", "1920")]
    [InlineData("the window size '100x100' is not WIDTHxHEIGHT", "--headless", "--window", "100x100")]
    [InlineData("--report 'data/prefs.txt' is one of the data folder's own files", "--headless", "--report", "data/prefs.txt")]
    [InlineData("--report 'data/talvaro-racer.log' is one of the data folder's own files", "--headless", "--report", "data/talvaro-racer.log")]
    [InlineData("--report 'data/prefs.txt.lock' is one of the data folder's own files", "--report", "data/prefs.txt.lock", "--headless")]
    [InlineData("--simulate needs a whole number of runs from 1 to 10000, not '0'", "--simulate", "0")]
    [InlineData("--csv names the table of --simulate", "--headless", "--csv", "t.csv")]
    [InlineData("--simulate plays its own seeds 1 to RUNS", "--simulate", "2", "--seed", "7")]
    [InlineData("--csv 'data/prefs.txt' is one of the data folder's own files", "--simulate", "2", "--csv", "data/prefs.txt")]
    [InlineData("--simulate drives a road, not 'MainMenu_Racer' (roads: Level01, ", "--simulate", "2", "--scene", "MainMenu_Racer")]
    public void BadArgumentsExitTwoWithAReasonAndTheUsage(string reason, params string[] args)
    {
        var run = game.Run(args);

        Assert.Equal(2, run.ExitCode);
        // The reason has to stand on the first line; the usage may follow anywhere after it.
        var lines = run.StdErr.Split('\n');
        Assert.StartsWith("TalvaroRacer: ", lines[0]);
        Assert.Contains(reason, lines[0]);
        Assert.Contains("Usage: TalvaroRacer", run.StdErr);
        Assert.False(File.Exists(game.PathOf("data/talvaro-racer.log")), "a bad command line should not start the game");
    }

    [Fact]
    public void ABrokenDataFileStopsTheStartWithExitTwoNamingTheFileEntryAndField()
    {
        // A content author's slip in the second car, caught before anything starts.
        var content = game.PathOf("content");
        Directory.CreateDirectory(content);
        var cars = Path.Combine(content, "cars.json");
        // The first car is complete and valid, so the reported index must be 1. In the second only
        // the price is wrong, which leaves a single possible message.
        File.WriteAllText(cars, """
            { "cars": [
              { "id": "Hatchback", "body": "Hatchback", "price": 0, "isLocked": false,
                "upgrades": { "topSpeed": { "min": 0, "max": 5 }, "acceleration": { "min": 0, "max": 5 },
                              "braking": { "min": 0, "max": 5 }, "steering": { "min": 0, "max": 5 } },
                "bodyColors": { "colors": [{ "color": "#E63946" }] }, "rims": { "items": [{ "style": "Dish", "price": 0 }] },
                "rimColors": { "colors": [{ "color": "#C8CCD0" }] }, "caliperColors": { "colors": [{ "color": "#4A4C50" }] },
                "spoilers": { "items": [{ "style": "None", "price": 0 }] }, "spoilerColors": { "colors": [{ "color": "#1B1C1F" }] } },
              { "id": "Sedan", "body": "Sedan", "price": -5, "isLocked": true,
                "upgrades": { "topSpeed": { "min": 0, "max": 5 }, "acceleration": { "min": 0, "max": 5 },
                              "braking": { "min": 0, "max": 5 }, "steering": { "min": 0, "max": 5 } },
                "bodyColors": { "colors": [{ "color": "#1D4E89" }] }, "rims": { "items": [{ "style": "Dish", "price": 0 }] },
                "rimColors": { "colors": [{ "color": "#C8CCD0" }] }, "caliperColors": { "colors": [{ "color": "#4A4C50" }] },
                "spoilers": { "items": [{ "style": "None", "price": 0 }] }, "spoilerColors": { "colors": [{ "color": "#1B1C1F" }] } }
            ] }
            """);

        var run = game.Run(["--headless", "--scene", "Level01", "--frames", "3"],
            new Dictionary<string, string?> { ["TALVARO_CONTENT_DIR"] = content });

        Assert.Equal(2, run.ExitCode);
        var first = run.StdErr.Split('\n')[0];
        // The message is matched from its start and carries the full path, the entry's index and
        // id, the field and the bad value, enough to find the slip by hand.
        Assert.StartsWith($"TalvaroRacer: data file {cars}, cars[1] (id \"Sedan\"), field \"price\": -5 is out of range", first);
        Assert.False(File.Exists(game.PathOf("data/talvaro-racer.log")), "broken content should not start the game");
    }

    [Fact]
    public void AMissionListWithAnUpsideDownRangeStartsButOneWithABrokenGoalDoesNot()
    {
        var content = game.PathOf("content");
        Directory.CreateDirectory(content);
        var missions = Path.Combine(content, "MissionList.json");
        // Serves as mission 0 in both versions of the file, which puts the entry under test at
        // index 1.
        const string good = """{ "MapID": 1, "GameMode": "Endless", "MinTopSpeed": 80, "Achievements": [{ "key": "distance", "requirement": { "value": 1 } }], "reward": 1000, "messageKey": "Mission_Distance" }""";
        // The density range of the second mission is authored the wrong way round: mended at load, the run goes on.
        File.WriteAllText(missions, "{ \"Missions\": [" + good + """, { "MapID": 1, "GameMode": "Endless", "MinTopSpeed": 80, "CustomTrafficDensity": true, "MinTrafficDensity": 5, "MaxTrafficDensity": 2, "Achievements": [{ "key": "score", "requirement": { "value": 99999 } }], "reward": 1000, "messageKey": "Mission_Score" }] }""");
        var env = new Dictionary<string, string?> { ["TALVARO_CONTENT_DIR"] = content };

        // Missions count from 0, so this plays the one with the reversed range of 5 to 2. The
        // content folder holds nothing but the mission list, and the run still succeeds, so a
        // partial folder is enough.
        var mended = game.Run(["--headless", "--mission", "1", "--frames", "600"], env);
        Assert.True(mended.ExitCode == 0, $"exit {mended.ExitCode}: {mended.StdErr}");

        // Overwrites the same file, now with an unknown achievement key in the second mission. The
        // environment is reused because it names only the folder.
        File.WriteAllText(missions, "{ \"Missions\": [" + good + """, { "MapID": 1, "GameMode": "Endless", "MinTopSpeed": 80, "Achievements": [{ "key": "sped", "requirement": { "value": 1 } }], "reward": 1000, "messageKey": "Mission_Score" }] }""");
        // No mission is asked for here. The broken entry must stop the start all the same, so the
        // list is checked as a whole and not only when a mission is played.
        var broken = game.Run(["--headless", "--scene", "Level01", "--frames", "3"], env);
        Assert.Equal(2, broken.ExitCode);
        Assert.StartsWith($"TalvaroRacer: data file {missions}, Missions[1], field \"Achievements[0].key\": unknown value \"sped\"", broken.StdErr.Split('\n')[0]);
    }

    /// <summary>
    /// The counterpart of the refused rows. A bare "--autopilot" may be followed directly by
    /// another option, the mode is accepted in lower case, and "-5" is read as a seed although it
    /// begins with a dash.
    /// </summary>
    [Theory]
    [InlineData("--headless", "--scene", "RenderCheck", "--autopilot", "--frames", "3")]
    [InlineData("--headless", "--scene", "RenderCheck", "--autopilot", "reckless", "--frames", "3")]
    [InlineData("--headless", "--scene", "RenderCheck", "--window", "1920x1080", "--frames", "3")]
    [InlineData("--headless", "--scene", "RenderCheck", "--mode", "timeattack", "--seed", "-5", "--car", "Sedan", "--frames", "3")]
    public void GoodArgumentsRunToTheEnd(params string[] args)
    {
        var run = game.Run(args);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}");
    }

    [Fact]
    public void TheLanguageGivenForTheRunIsReportedAndNotSaved()
    {
        // The language is given in lower case and reported as "German". The relative report path
        // lands in the test's folder.
        var run = game.Run(["--headless", "--scene", "Level01", "--frames", "5", "--language", "german", "--report", "report.json"]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}");
        using var report = JsonDocument.Parse(File.ReadAllText(game.PathOf("report.json")));
        Assert.Equal("German", report.RootElement.GetProperty("language").GetString());
        // The saved preferences must lack the language entry, or a choice made for one run would
        // carry over to the next.
        Assert.DoesNotContain("LanguageOption", File.ReadAllText(game.PathOf("data/prefs.txt")));
    }

    [Fact]
    public void ABrokenLanguageFileStopsTheStartNamingTheFileAndTheTerm()
    {
        var content = game.PathOf("content");
        Directory.CreateDirectory(content);
        var turkish = Path.Combine(content, "language-turkish.json");
        // "Puan {" opens a placeholder and never closes it. The brace is the sixth character,
        // counting from 1, and that is the position the message gives.
        File.WriteAllText(turkish, """
            { "language": "Turkish", "culture": "tr", "numbers": { "groupSeparator": ".", "decimalSeparator": "," },
              "terms": { "Pts": "Puan {" } }
            """);

        var run = game.Run(["--headless", "--scene", "Level01", "--frames", "3"],
            new Dictionary<string, string?> { ["TALVARO_CONTENT_DIR"] = content });

        Assert.Equal(2, run.ExitCode);
        // The doubled brace is the escape of an interpolated string; the expected text has a
        // single one.
        Assert.StartsWith($"TalvaroRacer: data file {turkish}, terms[\"Pts\"]: a stray '{{' at character 6", run.StdErr.Split('\n')[0]);
    }

    [Fact]
    public void HelpPrintsTheUsageAndExitsZero()
    {
        // Asked for, the usage goes to standard output with exit 0; after a bad argument it goes
        // to standard error with exit 2.
        var run = game.Run(["--help"]);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("--autopilot [careful|reckless]", run.StdOut);
        Assert.Contains("--data-dir DIR", run.StdOut);
    }

    [Fact]
    public void WindowWithoutADisplayExitsTwoWithTheHint()
    {
        // Both variables are removed from the child's environment, since either one could lead it
        // to a real display on the machine running the tests.
        var run = game.Run(["--scene", "RenderCheck", "--frames", "3"],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(2, run.ExitCode);
        Assert.Equal(noDisplayMessage, run.StdErr.Trim());
    }

    /// <summary>
    /// Each row names one display that does not exist and removes the other variable, so the game
    /// cannot fall back on a working one.
    /// </summary>
    [Theory]
    [InlineData(":99999", null)]
    [InlineData(null, "no-such-wayland-socket")]
    public void DisplayThatCannotBeReachedExitsTwoWithTheHint(string? display, string? wayland)
    {
        // A Wayland socket name is looked up in XDG_RUNTIME_DIR. Pointing that at the test's
        // folder guarantees that no such socket is found.
        var run = game.Run(["--scene", "RenderCheck", "--frames", "3"],
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland, ["XDG_RUNTIME_DIR"] = game.Folder });

        Assert.Equal(2, run.ExitCode);
        Assert.Equal(noDisplayMessage, run.StdErr.Trim());
    }

    [WindowFact]
    public void ScreenshotToAnUnwritablePathExitsOneWithOneLine()
    {
        // Fails with a hint when the display is missing, so the run cannot go wrong for another
        // reason and be mistaken for the screenshot error.
        Assert.True(Display.IsAvailable, $"{Display.RequireVariable}=1 but no display: run under xvfb-run.");
        // An ordinary file takes the place of the directory in the screenshot's path, so nothing
        // can be created beneath it.
        File.WriteAllText(game.PathOf("a-file"), "");

        var run = game.Run(["--scene", "RenderCheck", "--frames", "3", "--screenshot", "a-file/shot.png"]);

        // The run itself was valid and only its output failed, hence 1 and not 2.
        Assert.Equal(1, run.ExitCode);
        // Demands exactly one non-empty line, so a stack trace would fail here.
        var line = Assert.Single(run.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("TalvaroRacer: cannot write the screenshot 'a-file/shot.png'", line);
    }

    [Fact]
    public void HeadlessRunReportsItsFiguresAndAllocatesNothingPerFrame()
    {
        // Long enough that the per-frame samples have been thinned out several times.
        const int frames = 140_000;
        // The "out" folder is not created by the test; the game has to make it to write the
        // report.
        var report = game.PathOf("out/r.json");

        var run = game.Run(["--headless", "--scene", "RenderBench", "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--report", report]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}");
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        Assert.Equal("RenderBench", root.GetProperty("scene").GetString());
        // No mode was given, so only the kind of the value is checked.
        Assert.Equal(JsonValueKind.String, root.GetProperty("mode").ValueKind);
        Assert.Equal(frames, root.GetProperty("frames").GetInt32());
        // Game time follows the frame count at 60 a second, here about 2333.3 seconds, however
        // long the run really took.
        Assert.Equal(frames / 60.0, root.GetProperty("gameSeconds").GetDouble(), 1);
        Assert.True(root.GetProperty("wallSeconds").GetDouble() > 0);
        // Started straight on the scene: a first frame, and no road loaded behind a loading screen.
        Assert.True(root.GetProperty("firstFrameSeconds").GetDouble() > 0);
        Assert.True(root.GetProperty("firstFrameSeconds").GetDouble() < root.GetProperty("wallSeconds").GetDouble());
        // The figure is present but null when no road was loaded, whereas the frame times checked
        // below are left out of the report altogether.
        Assert.Equal(JsonValueKind.Null, root.GetProperty("roadLoadSeconds").ValueKind);
        Assert.Equal(0, root.GetProperty("errors").GetInt32());
        // Compared with exactly zero: even a small regular allocation in the frame loop fails the
        // test.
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
        // 36000 frames at 60 a second are the ten minutes. The fixed seed makes a failure
        // repeatable.
        var report = game.PathOf("r.json");

        var run = game.Run(["--headless", "--scene", "Level01", "--mode", mode, "--autopilot", "--frames", "36000", "--seed", "5",
            "--report", report]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}");
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        Assert.Equal(0, root.GetProperty("errors").GetInt32());
        // Guards the allocation check below: on an empty road the traffic code would hardly run,
        // and a zero would prove little.
        Assert.True(root.GetProperty("trafficCarsMax").GetInt32() > 5, "the run should have met traffic");
        Assert.Equal(0.0, root.GetProperty("allocatedBytesPerFrame").GetDouble());
        // The mean is a separate figure that may be above zero, for instance when single frames
        // allocate, so it only has to be present and not negative.
        Assert.True(root.GetProperty("allocatedBytesPerFrameMean").GetDouble() >= 0.0);
    }

    [Fact]
    public void DataDirFlagWinsOverTheEnvironmentAndIsCreated()
    {
        // The helper still sets TALVARO_DATA_DIR, so both sources are given and the flag has to
        // win. Neither "flag" nor "nested" exists beforehand.
        var run = game.Run(["--headless", "--scene", "RenderCheck", "--frames", "2", "--data-dir", game.PathOf("flag/nested")]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}");
        Assert.True(File.Exists(game.PathOf("flag/nested/talvaro-racer.log")));
        // The folder named by the environment must not even be created.
        Assert.False(Directory.Exists(game.PathOf("data")));
    }

    [Fact]
    public void DefaultDataFolderFollowsXdgDataHome()
    {
        // The helper's own data folder variable has to be removed, or it would be used before the
        // default is reached.
        var run = game.Run(["--headless", "--scene", "RenderCheck", "--frames", "2"],
            new Dictionary<string, string?> { ["TALVARO_DATA_DIR"] = null, ["XDG_DATA_HOME"] = game.PathOf("xdg") });

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}");
        // The game adds a folder of its own name below XDG_DATA_HOME.
        Assert.True(File.Exists(game.PathOf("xdg/talvaro-racer/talvaro-racer.log")));
    }

    [Fact]
    public void TheFirstMissionByAutopilotPaysItsRewardThenATenthOnTheSameSaves()
    {
        var report = game.PathOf("m.json");
        // A fresh install starts with this many coins.
        const int freshInstallCoins = 7500;
        var coins = new List<int> { freshInstallCoins };
        // Both runs use the same process helper and so the same saves, which is how the second one
        // knows the mission was already won. If the first run earns R + x and the repeat R / 10 +
        // x, with x the same for the same seed, the gains differ by 0.9 × R. A difference of 900
        // thus means a reward of 1000.
        for (var run = 0; run < 2; run++)
        {
            var result = game.Run(["--headless", "--mission", "0", "--autopilot", "--seed", "3", "--frames", "3000", "--report", report]);

            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.StdErr}");
            using var json = JsonDocument.Parse(File.ReadAllText(report));
            var root = json.RootElement;
            Assert.Equal("Level01", root.GetProperty("scene").GetString());
            Assert.Equal(0, root.GetProperty("mission").GetInt32());
            Assert.True(root.GetProperty("missionAccomplished").GetBoolean());
            Assert.Equal(1.0, root.GetProperty("missionRatio").GetDouble());
            // The run has to be over when the report is written, so that its coins are already
            // paid out.
            Assert.Equal("Dead", root.GetProperty("state").GetString());
            Assert.Equal(0, root.GetProperty("errors").GetInt32());
            coins.Add(root.GetProperty("coins").GetInt32());
        }
        // The same seed drives the same run: the two runs' coins differ by the reward's nine tenths.
        Assert.Equal(900, (coins[1] - coins[0]) - (coins[2] - coins[1]));
    }

    [Fact]
    public void SimulateWritesARowPerRunAsAStandaloneRunOfThatSeedAndSummarisesEachCarAndLevel()
    {
        const int frames = 900;
        var table = game.PathOf("out/sim.csv");

        // Neither scene, car nor mode is given: the simulation goes through the cars by itself,
        // with seeds 1 and 2.
        var run = game.Run(["--simulate", "2", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--csv", table]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}");
        var lines = File.ReadAllLines(table);
        Assert.Equal("car,upgrades,levels,seed,frames,crashed,distance,score,closeCalls,highSpeedSeconds,wrongWaySeconds,coins", lines[0]);
        var rows = lines.Skip(1).Select(l => l.Split(',')).ToArray();
        // Eight cars, each at its lowest and highest engine levels, seeds 1 and 2.
        Assert.Equal(8 * 2 * 2, rows.Length);
        // A car takes four rows in a row: lowest levels with seeds 1 and 2, then highest levels
        // with seeds 1 and 2. The levels column holds four numbers, and the maximum differs from
        // car to car.
        Assert.Equal(["Hatchback", "min", "0/0/0/0", "1"], rows[0][..4]);
        Assert.Equal(["Hatchback", "max", "5/5/5/5", "2"], rows[3][..4]);
        Assert.Equal(["Supercar", "max", "12/12/12/12", "2"], rows[^1][..4]);
        // The upgrades reach the road: every car at its highest levels outruns itself at its lowest, seed for seed.
        double Distance(string[] row) => double.Parse(row[6], CultureInfo.InvariantCulture);
        // Steps through one car at a time. Rows i and i + 2 share seed 1, rows i + 1 and i + 3
        // share seed 2, so only the upgrades differ within a pair. The 50 metres demand a clear
        // lead, not a rounding difference.
        for (var i = 0; i < rows.Length; i += 4)
        {
            Assert.True(Distance(rows[i + 2]) > Distance(rows[i]) + 50, $"{rows[i][0]} seed 1: max {rows[i + 2][6]} m, min {rows[i][6]} m");
            Assert.True(Distance(rows[i + 3]) > Distance(rows[i + 1]) + 50, $"{rows[i][0]} seed 2: max {rows[i + 3][6]} m, min {rows[i + 1][6]} m");
        }

        // A later run in the series drives as a fresh start of its seed does: nothing the runs before saved leaks in.
        var sedan = rows.Single(r => r[0] == "Sedan" && r[1] == "min" && r[3] == "2");
        var report = game.PathOf("sedan.json");
        // Repeats one row of the table as a run of its own, with the same car, seed and frame
        // count. This run uses the data folder the simulation was started with, so it would also
        // show anything left behind there.
        var alone = game.Run(["--headless", "--scene", "Level01", "--mode", "Endless", "--car", "Sedan", "--autopilot", "--seed", "2",
            "--no-ads", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--report", report]);
        Assert.True(alone.ExitCode == 0, $"exit {alone.ExitCode}: {alone.StdErr}");
        using (var json = JsonDocument.Parse(File.ReadAllText(report)))
        {
            var root = json.RootElement;
            // The table holds distances with one decimal, so the report's value is formatted the
            // same way and compared as text.
            Assert.Equal(sedan[6], root.GetProperty("distance").GetDouble().ToString("F1", CultureInfo.InvariantCulture));
            Assert.Equal(sedan[7], root.GetProperty("score").GetInt32().ToString(CultureInfo.InvariantCulture));
        }

        // The summary: a line per car and level with the quartiles, then the count of runs and the table's place.
        var output = run.StdOut.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Columns are padded with spaces, so empty pieces are dropped. The fourth piece holds the
        // three quartiles, separated by slashes.
        var hatchback = output.Single(l => l.StartsWith("Hatchback  max", StringComparison.Ordinal)).Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var distances = rows.Where(r => r[0] == "Hatchback" && r[1] == "max")
            .Select(Distance).ToArray();
        var quartiles = hatchback[3].Split('/').Select(t => double.Parse(t, CultureInfo.InvariantCulture)).ToArray();
        // With two runs the quartiles lie on the straight line between them: 1000 and 1200 would
        // give 1050, 1100 and 1150. The tolerance of 1 covers the rounding of the printed figures.
        Assert.Equal(distances.Min() + (distances.Max() - distances.Min()) * 0.25, quartiles[0], 1.0);
        Assert.Equal(distances.Average(), quartiles[1], 1.0);
        Assert.Equal(distances.Min() + (distances.Max() - distances.Min()) * 0.75, quartiles[2], 1.0);
        // The count equals the 32 rows of the table. The time the runs took varies, so only the
        // text before and after it is checked.
        Assert.StartsWith($"simulate: 32 runs in ", output[^1]);
        Assert.EndsWith($"table in {table}", output[^1]);
    }
}
