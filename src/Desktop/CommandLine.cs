/*
 * Turns the argument array into a LaunchOptions, or into one line of error text. Parse walks the
 * arguments once with an index that TakeValue also moves, so a flag and its value are consumed
 * together. It checks what can be judged from the text alone: number formats, ranges, and the
 * fixed lists of modes and roads. Names that need loaded content, and rules between two flags, are
 * left to DesktopProgram.Run, because flags may come in any order. The first error ends the parse
 * and the half-filled options are dropped.
 */
using System.Globalization;
using TalvaroRacer.Game.Boot;
using TalvaroRacer.Game.Run;

namespace TalvaroRacer.Desktop;

/// <summary>Reads the program's flags. Errors are one line, meant to be printed above the usage.</summary>
internal static class CommandLine
{
    /// <summary>
    /// These spellings are the ones handed on: Parse matches without regard to case and stores the
    /// entry from this array, not the typed word. The usage text repeats the names by hand, so a
    /// new mode has to be added there too.
    /// </summary>
    public static readonly string[] Modes = ["Endless", "EndlessTwoWay", "TimeAttack", "FreeMode"];

    /// <summary>
    /// Nothing here is derived from Parse. A new flag, a changed default or a changed limit needs
    /// an edit in both places. The indentation of the closing quotes is stripped from each line, so
    /// moving them shifts the whole printed text.
    /// </summary>
    public const string Usage = """
        Usage: TalvaroRacer [options]
          --scene NAME                  start in this scene (default: TalvaroLogo)
          --mode MODE                   Endless, EndlessTwoWay, TimeAttack or FreeMode
          --car ID                      drive this car
          --language NAME               English, Turkish, German or Portuguese, for this run
          --seed N                      seed of the game's random source (default: a new one each run)
          --data-dir DIR                saves and log (default: $XDG_DATA_HOME/talvaro-racer)
          --headless                    no window: fixed 1/60 s frames, as fast as the CPU allows
          --frames N                    stop after N frames
          --autopilot [careful|reckless]
                                        a built-in driver; careful when no word follows
          --mission N                   start career mission N (0-based) on its road, in its mode
          --screenshot FILE             save the last frame as PNG (window mode)
          --window WIDTHxHEIGHT         open the window at this size (default 1280x720)
          --report FILE                 write a JSON summary of the run at exit
          --audio-out FILE              write the run's mixed sound to a WAV file (headless too)
          --record-input FILE           write every frame's input and length, to replay the run
          --replay FILE                 play a recorded (or hand-written) input file back
          --benchmark [ROAD]            time the window on every road (or the one named) with sixty traffic cars;
                                        with --report FILE also a JSON report and two frame-time charts beside it
          --simulate RUNS               balance table: RUNS seeded headless autopilot runs (seeds 1 to RUNS) per car at its
                                        lowest and highest engine levels; default Level01, Endless, 10800 frames a run
          --csv FILE                    where --simulate writes its table (default: simulate.csv)
          --no-ads                      no full-screen ads between runs; rewarded offers pay after their wait
          --game-data-url URL           fetch the remote ad tuning from URL (default: none, no request)
          --promotion-url URL           fetch the list of promoted games from URL (default: none)
          --help                        show this text
        """;

    /// <summary>The options, or null with <paramref name="error"/> set.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new LaunchOptions();
        error = null;
        // The index moves in two places: the loop steps past the flag and TakeValue steps past its
        // value. For "--seed 7 --headless", i is 0 at the flag, 1 after TakeValue, and 2 when the
        // next turn reads "--headless".
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Flags match exactly and with case, and a joined form such as "--seed=7" lands in the
            // default branch. All sections of a switch share one scope, which is why each value
            // has a variable name of its own. A flag given twice keeps its last value.
            switch (arg)
            {
                case "--scene":
                    if (!TakeValue(args, ref i, arg, "a scene name", out var scene, out error)) return null;
                    // Stored as typed. Scenes are not registered yet at this point, so
                    // DesktopProgram.Run checks the name later.
                    o.Scene = scene;
                    break;
                case "--mode":
                    if (!TakeValue(args, ref i, arg, "a mode", out var mode, out error)) return null;
                    // Array.Find returns null when nothing matches, and the next test relies on
                    // that. "timeattack" is stored as "TimeAttack".
                    o.Mode = Array.Find(Modes, m => string.Equals(m, mode, StringComparison.OrdinalIgnoreCase));
                    if (o.Mode == null)
                    {
                        error = $"unknown mode '{mode}' (expected {string.Join(", ", Modes)}).";
                        return null;
                    }
                    break;
                case "--car":
                    if (!TakeValue(args, ref i, arg, "a car id", out var car, out error)) return null;
                    // Kept as typed here; Run looks it up in the car list and replaces it with the
                    // listed spelling.
                    o.CarId = car;
                    break;
                case "--language":
                    if (!TakeValue(args, ref i, arg, "a language name", out var language, out error)) return null;
                    o.Language = language;
                    break;
                case "--seed":
                    if (!TakeValue(args, ref i, arg, "a number", out var seedText, out error)) return null;
                    // A sign is allowed, so "-5" is a valid seed; it gets this far because
                    // TakeValue refuses only values that begin with two dashes. Spaces, thousands
                    // separators and numbers outside the int range fail the parse.
                    if (!int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                    {
                        error = $"--seed needs a whole number, not '{seedText}'.";
                        return null;
                    }
                    o.Seed = seed;
                    break;
                case "--data-dir":
                    if (!TakeValue(args, ref i, arg, "a folder", out var dir, out error)) return null;
                    o.DataDir = dir;
                    break;
                case "--headless":
                    o.Headless = true;
                    break;
                case "--frames":
                    if (!TakeValue(args, ref i, arg, "a number", out var framesText, out error)) return null;
                    // NumberStyles.None accepts digits only, so "+5" and "-5" fail to parse, while
                    // "0" parses and is refused by the range test.
                    if (!int.TryParse(framesText, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    {
                        error = $"--frames needs a whole number of at least 1, not '{framesText}'.";
                        return null;
                    }
                    o.Frames = frames;
                    break;
                case "--autopilot":
                    // Set before looking ahead, so the bare flag is already complete when no word
                    // follows.
                    o.Autopilot = AutopilotKind.Careful;
                    // The word is optional, so the next argument is taken only if it does not
                    // begin with "--". In "--autopilot --headless" the second flag stays for the
                    // next turn. Anything else is consumed as the word, so "--autopilot fast" is
                    // an error and not a stray argument.
                    if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        var word = args[++i];
                        if (string.Equals(word, "careful", StringComparison.OrdinalIgnoreCase)) o.Autopilot = AutopilotKind.Careful;
                        else if (string.Equals(word, "reckless", StringComparison.OrdinalIgnoreCase)) o.Autopilot = AutopilotKind.Reckless;
                        else
                        {
                            error = $"unknown autopilot '{word}' (expected careful or reckless).";
                            return null;
                        }
                    }
                    break;
                case "--mission":
                    if (!TakeValue(args, ref i, arg, "a number", out var missionText, out error)) return null;
                    // Digits only, so a negative index cannot get through and no lower bound is
                    // tested. The upper bound depends on the mission list and is checked in Run.
                    if (!int.TryParse(missionText, NumberStyles.None, CultureInfo.InvariantCulture, out var missionIndex))
                    {
                        error = $"--mission needs a whole number of at least 0, not '{missionText}'.";
                        return null;
                    }
                    o.MissionIndex = missionIndex;
                    break;
                case "--screenshot":
                    if (!TakeValue(args, ref i, arg, "a file", out var shot, out error)) return null;
                    o.ScreenshotPath = shot;
                    break;
                case "--window":
                    if (!TakeValue(args, ref i, arg, "a size such as 1920x1080", out var size, out error)) return null;
                    // The separator is a lower-case x. "1920x1080" gives two parts, while
                    // "1920X1080" gives one and "1x2x3" three, and both of those are refused.
                    var parts = size.Split('x');
                    // The order matters: the part count guards the indexing, and the range is
                    // tested only once both numbers have parsed. The bounds are inclusive, so
                    // 320x180 passes and 319x180 does not.
                    if (parts.Length != 2 || !int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var width) ||
                        !int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var height) ||
                        width < 320 || height < 180 || width > 7680 || height > 4320)
                    {
                        error = $"the window size '{size}' is not WIDTHxHEIGHT between 320x180 and 7680x4320.";
                        return null;
                    }
                    o.WindowWidth = width;
                    o.WindowHeight = height;
                    // Tells a size that was asked for from the default one, even when both are
                    // 1280x720. Run passes it on as KeepWindowSize.
                    o.WindowSizeGiven = true;
                    break;
                case "--report":
                    if (!TakeValue(args, ref i, arg, "a file", out var report, out error)) return null;
                    o.ReportPath = report;
                    break;
                case "--audio-out":
                    if (!TakeValue(args, ref i, arg, "a file", out var audioFile, out error)) return null;
                    o.AudioOutPath = audioFile;
                    break;
                // Both flags need the same kind of value, so they share the check; passing arg
                // lets the error name the flag that was typed.
                case "--record-input" or "--replay":
                    if (!TakeValue(args, ref i, arg, "a file", out var inputFile, out error)) return null;
                    if (arg == "--replay") o.ReplayPath = inputFile;
                    else o.RecordInputPath = inputFile;
                    break;
                case "--benchmark":
                    o.Benchmark = true;
                    // Same look-ahead as for --autopilot. With no road named, BenchmarkRoad stays
                    // unset, which BenchmarkCourse reads as every road.
                    if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        var road = args[++i];
                        // Roads is a read-only list and Array.Find needs an array, hence the copy.
                        // The listed spelling is stored, since it is later used as the scene name.
                        o.BenchmarkRoad = Array.Find(Diagnostics.BenchmarkCourse.Roads.ToArray(),
                            r => string.Equals(r, road, StringComparison.OrdinalIgnoreCase));
                        if (o.BenchmarkRoad == null)
                        {
                            error = $"unknown road '{road}' for --benchmark (expected {string.Join(", ", Diagnostics.BenchmarkCourse.Roads)}).";
                            return null;
                        }
                    }
                    break;
                case "--simulate":
                    if (!TakeValue(args, ref i, arg, "a number of runs", out var runsText, out error)) return null;
                    if (!int.TryParse(runsText, NumberStyles.None, CultureInfo.InvariantCulture, out var runs) || runs < 1 || runs > 10_000)
                    {
                        error = $"--simulate needs a whole number of runs from 1 to 10000, not '{runsText}'.";
                        return null;
                    }
                    o.SimulateRuns = runs;
                    break;
                case "--csv":
                    // Whether --simulate is also present is not known yet, as it may come later on
                    // the line; Run tests the pair.
                    if (!TakeValue(args, ref i, arg, "a file", out var csvFile, out error)) return null;
                    o.CsvPath = csvFile;
                    break;
                case "--no-ads":
                    o.NoAds = true;
                    break;
                case "--game-data-url" or "--promotion-url":
                    if (!TakeValue(args, ref i, arg, "an http(s) address", out var url, out error)) return null;
                    // The address must be absolute, so a bare host name fails, and the scheme test
                    // then turns away other absolute forms such as file paths. Uri gives the
                    // scheme in lower case, so "HTTPS" in capitals passes. The parsed Uri serves
                    // only this check; the text itself is stored.
                    if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
                    {
                        error = $"{arg} needs an http or https address, not '{url}'.";
                        return null;
                    }
                    if (arg == "--game-data-url") o.GameDataUrl = url;
                    else o.PromotionUrl = url;
                    break;
                case "--help":
                case "-h":
                    // Parsing goes on after this, so a bad argument later on the line still gives
                    // an error instead of the help text.
                    o.Help = true;
                    break;
                default:
                    // The leading dash only picks the wording: "-x" is an unknown option, "foo" an
                    // unexpected argument.
                    error = arg.StartsWith('-') ? $"unknown option '{arg}'." : $"unexpected argument '{arg}'.";
                    return null;
            }
        }
        return o;
    }

    /// <summary>
    /// Reads the value after a flag and leaves i on it, so the caller's loop continues behind it.
    /// On failure i is unchanged and error names the flag and what it needs.
    /// </summary>
    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string flag, string what, out string value, out string? error)
    {
        // The count is tested first so that the later tests can index i + 1. A following flag
        // counts as a missing value: "--car --headless" reports that --car needs a car id. An
        // empty argument is refused too, but a single leading dash is allowed.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
        {
            value = "";
            error = $"{flag} needs {what}.";
            return false;
        }
        value = args[++i];
        // Parse hands its own error variable through, so clearing it here keeps error null for the
        // final successful return.
        error = null;
        return true;
    }
}
