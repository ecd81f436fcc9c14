using TalvaroRacer.Desktop.Diagnostics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Diagnostics;
using TalvaroRacer.Engine.Raylib;
using TalvaroRacer.Game.Boot;

namespace TalvaroRacer.Desktop;

/// <summary>From the command line to a running game: flags, data folder, log, content, then the frame loop.</summary>
internal static class DesktopProgram
{
    public const string LogFileName = "talvaro-racer.log";

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options == null) return BadArguments(stderr, error!);
        if (options.Help)
        {
            stdout.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (!options.Headless && !RaylibHost.HasDisplay())
        {
            stderr.WriteLine(RaylibHost.NoDisplayMessage);
            return 2;
        }
        if (options.Headless && options.ScreenshotPath != null)
            stderr.WriteLine("TalvaroRacer: --screenshot needs a window; ignored with --headless.");

        var runtime = Runtime.Reset(options.Seed ?? 1);
        var game = new GameOptions
        {
            Mode = options.Mode,
            CarId = options.CarId,
            Seed = options.Seed ?? 1,
            Autopilot = options.Autopilot,
        };
        if (options.Scene != null) game.StartScene = options.Scene;
        GameOptions.Current = game;
        GameContent.RegisterAll();
        DiagnosticScenes.Register();
        if (!SceneManager.IsRegistered(game.StartScene))
            return BadArguments(stderr, $"unknown scene '{game.StartScene}' (known: {string.Join(", ", KnownScenes())}).");

        string dataDir;
        FileLogSink log;
        try
        {
            dataDir = DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
            Directory.CreateDirectory(dataDir);
            log = new FileLogSink(Path.Combine(dataDir, LogFileName), () => Runtime.Current.RealTime);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return BadArguments(stderr, $"cannot use the data folder: {e.Message}");
        }

        using (log)
        {
            runtime.Log.AddSink(log);
            Application.DataPath = dataDir;
            runtime.Log.Info($"{GameIdentity.Title} {GameIdentity.Version} starting '{game.StartScene}', data in '{dataDir}'.");
            var exitCode = new GameRunner(runtime, options, game, stderr).Run();
            runtime.Log.RemoveSink(log);
            return exitCode;
        }
    }

    private static int BadArguments(TextWriter stderr, string reason)
    {
        stderr.WriteLine($"TalvaroRacer: {reason}");
        stderr.WriteLine(CommandLine.Usage);
        return 2;
    }

    private static string[] KnownScenes()
    {
        var names = SceneManager.SceneNames;
        Array.Sort(names, StringComparer.Ordinal);
        return names;
    }
}
