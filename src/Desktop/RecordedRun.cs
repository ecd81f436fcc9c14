using System.Globalization;
using System.Security.Cryptography;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Input;
using TalvaroRacer.Game.Boot;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.UI;

namespace TalvaroRacer.Desktop;

/// <summary>What a recorded input file carries besides the input: the run's version, seed, scene and options.</summary>
internal static class RecordedRun
{
    private static readonly string[] knownKeys = [InputRecording.VersionKey, "seed", "scene", "mode", "car", "autopilot", "ads", "language", "screen"];

    /// <summary>A seed no earlier run had, so each launch plays new traffic; recorded in the report and input file.</summary>
    public static int NewSeed() => RandomNumberGenerator.GetInt32(1, int.MaxValue);

    /// <summary>
    /// Loads the replay and fills in what the command line left open from its header. Null with a one-line
    /// <paramref name="error"/> naming the file and line for a file that is unreadable, malformed or of another version.
    /// </summary>
    public static InputReplayer? Load(LaunchOptions options, out string? error)
    {
        var path = options.ReplayPath!;
        error = null;
        try
        {
            var recording = InputRecording.Load(path);
            foreach (var e in recording.Header)
            {
                if (Array.IndexOf(knownKeys, e.Key) < 0)
                    throw Bad(recording, e, $"unknown header line '{e.Key}' (known: {string.Join(", ", knownKeys)}).");
                if (recording.Header.Count(x => x.Key == e.Key) > 1) throw Bad(recording, e, $"'{e.Key}' is given twice.");
            }
            var version = recording.Header.First(static e => e.Key == InputRecording.VersionKey);
            if (version.Value != GameIdentity.Version)
                throw Bad(recording, version, $"recorded by version {version.Value}; this is version {GameIdentity.Version}.");
            foreach (var e in recording.Header) Apply(recording, e, options);
            return new InputReplayer(recording);
        }
        catch (InputRecordingException e)
        {
            error = $"cannot replay {e.Message}";
            return null;
        }
    }

    /// <summary>The header a recording of this run starts with.</summary>
    public static List<KeyValuePair<string, string>> Header(LaunchOptions options, GameOptions game)
    {
        var header = new List<KeyValuePair<string, string>>
        {
            new(InputRecording.VersionKey, GameIdentity.Version),
            new("seed", game.Seed.ToString(CultureInfo.InvariantCulture)),
            new("scene", game.StartScene),
        };
        if (options.Mode != null) header.Add(new("mode", options.Mode));
        if (options.CarId != null) header.Add(new("car", options.CarId));
        header.Add(new("autopilot", options.Autopilot.ToString().ToLowerInvariant()));
        // The replay shows the same words, so labels and the screens they fit are the same.
        header.Add(new("language", LanguageChoice.LanguageAtStart(game.Language, game.StartScene == GameManager.LogoSceneName)));
        // Without ads a rewarded offer pays by itself: the replay must run the same way.
        if (options.NoAds) header.Add(new("ads", "off"));
        return header;
    }

    // Flags given on the command line win over the file.
    private static void Apply(InputRecording recording, RecordingHeaderEntry e, LaunchOptions o)
    {
        switch (e.Key)
        {
            case "seed":
                if (!int.TryParse(e.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                    throw Bad(recording, e, $"the seed '{e.Value}' is not a whole number.");
                o.Seed ??= seed;
                break;
            case "scene":
                o.Scene ??= e.Value;
                break;
            case "mode":
                var mode = Array.Find(CommandLine.Modes, m => string.Equals(m, e.Value, StringComparison.OrdinalIgnoreCase)) ??
                           throw Bad(recording, e, $"unknown mode '{e.Value}' (expected {string.Join(", ", CommandLine.Modes)}).");
                o.Mode ??= mode;
                break;
            case "car":
                o.CarId ??= e.Value;
                break;
            case "autopilot":
                if (!Enum.TryParse<AutopilotKind>(e.Value, ignoreCase: true, out var pilot) || !Enum.IsDefined(pilot) || char.IsDigit(e.Value[0]))
                    throw Bad(recording, e, $"unknown autopilot '{e.Value}' (expected off, careful or reckless).");
                if (o.Autopilot == AutopilotKind.Off) o.Autopilot = pilot;
                break;
            case "language":
                // Checked with the command line's own, once the languages are loaded.
                o.Language ??= e.Value;
                break;
            case "ads":
                if (e.Value is not ("on" or "off")) throw Bad(recording, e, $"ads must be on or off, not '{e.Value}'.");
                o.NoAds |= e.Value == "off";
                break;
        }
    }

    private static InputRecordingException Bad(InputRecording recording, RecordingHeaderEntry e, string reason) =>
        new(recording.File, e.Line, reason);
}
