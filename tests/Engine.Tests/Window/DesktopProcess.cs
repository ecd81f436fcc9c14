/*
 * Lets tests run the built game as a real process and look at its exit code, output and files.
 * Each instance owns a temporary folder that is both the working directory and the home of the
 * game's data, so several runs on one instance share saves, while separate instances do not.
 * Disposing removes the folder.
 */
using System.Diagnostics;

namespace TalvaroRacer.Engine.Tests.Window;

/// <summary>Runs the built game as a child process, with its own data folder, and collects what it printed.</summary>
internal sealed class DesktopProcess : IDisposable
{
    private const int timeoutSeconds = 120;

    public DesktopProcess()
    {
        Folder = Path.Combine(Path.GetTempPath(), "talvaro-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
    }

    /// <summary>A fresh temporary folder for this test's data, screenshots and reports.</summary>
    public string Folder { get; }

    public string PathOf(string name) => Path.Combine(Folder, name);

    /// <summary>
    /// The program's path comes from a text file beside the test assembly. Both assertions turn a
    /// missing build into a readable failure instead of a process start error.
    /// </summary>
    public static string ProgramPath
    {
        get
        {
            var marker = Path.Combine(AppContext.BaseDirectory, "desktop-program.txt");
            Assert.True(File.Exists(marker), $"'{marker}' is missing: build the test project to locate the game.");
            var path = File.ReadAllText(marker).Trim();
            Assert.True(File.Exists(path), $"The game was not built at '{path}'.");
            return path;
        }
    }

    /// <summary>Runs the game; TALVARO_DATA_DIR points into <see cref="Folder"/> unless the test overrides it.</summary>
    public Result Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            WorkingDirectory = Folder,
        };
        // The dotnet host takes the program first; whatever follows is passed on to the game.
        start.ArgumentList.Add(ProgramPath);
        foreach (var a in args) start.ArgumentList.Add(a);
        // Set before the caller's entries are applied, so a test can replace it or remove it.
        start.Environment["TALVARO_DATA_DIR"] = PathOf("data");
        if (environment != null)
        {
            foreach (var (key, value) in environment)
            {
                // A null value removes a variable the child would otherwise inherit, which differs
                // from setting it to empty.
                if (value == null) start.Environment.Remove(key);
                else start.Environment[key] = value;
            }
        }

        using var process = Process.Start(start)!;
        process.StandardInput.Close();
        // Both streams are read while the process runs. If one were left until after the exit, a
        // full pipe would block the game and the wait would time out.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The game did not end within {timeoutSeconds} s: {string.Join(' ', args)}");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// A folder that cannot be deleted because of an IO error is left behind and does not fail the
    /// test.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Prefers the host named by the SDK, then the current process if it is dotnet itself, and
    /// lastly whatever dotnet the search path offers.
    /// </summary>
    private static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }

    public sealed record Result(int ExitCode, string StdOut, string StdErr);
}
