using TalvaroRacer.Game.Boot;

namespace TalvaroRacer.Desktop;

/// <summary>Where saves and the log live: the flag, else TALVARO_DATA_DIR, else $XDG_DATA_HOME/talvaro-racer.</summary>
internal static class DataFolder
{
    public const string EnvironmentVariable = "TALVARO_DATA_DIR";
    private const string folderName = GameIdentity.DataFolderName;

    public static string Resolve(string? flag, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(flag)) return Path.GetFullPath(flag);
        var fromEnv = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv)) return Path.GetFullPath(fromEnv);
        // A relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, folderName);
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", folderName);
    }
}
