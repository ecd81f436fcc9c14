/*
 * Kills a process that saves in a loop a hundred times and checks that the store always loads with
 * the last value it reported, or the one after it. The test reads the child's output line by line
 * to learn which values were committed, kills it at a varying moment, and lets the next child load
 * the same folder. After the last round it opens the store itself.
 */
using System.Diagnostics;
using System.Globalization;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Prefs;

namespace TalvaroRacer.Engine.Tests.Prefs;

public class KillWhileSavingTests
{
    [Fact]
    public void HundredKillsWhileSavingNeverLoseTheStore()
    {
        using var folder = new TempFolder();
        // The fixed seed repeats the same save counts and spin lengths in each run, though the
        // exact moment of a kill still depends on the machine.
        var random = new SeededRandom(20250304);
        long lastCommitted = 0;
        for (var round = 0; round < 100; round++)
        {
            using var child = StartChild(folder.Path);
            // Null means the child ended without a line, so its error output goes into the failure
            // message.
            var start = child.StandardOutput.ReadLine() ?? throw new Xunit.Sdk.XunitException(
                $"round {round}: the child printed nothing: {child.StandardError.ReadToEnd()}");
            var parts = start.Split(' ');
            var loaded = long.Parse(parts[1], CultureInfo.InvariantCulture);
            // The value the child was saving when killed may or may not have been committed.
            Assert.True(loaded == lastCommitted || loaded == lastCommitted + 1, $"round {round}: loaded {loaded} after {lastCommitted}");
            // Only the first child finds an empty folder. Later ones must load the main store
            // itself; falling back on the backup would fail here.
            Assert.Equal(round == 0 ? "Empty" : "Store", parts[2]);
            Assert.Equal("False", parts[3]);

            var saves = random.Next(1, 40);
            for (var i = 0; i < saves; i++)
            {
                var line = child.StandardOutput.ReadLine();
                Assert.NotNull(line);
                lastCommitted = long.Parse(line, CultureInfo.InvariantCulture);
            }
            // A random spin moves the kill to an arbitrary point of the child's save cycle.
            Thread.SpinWait(random.Next(0, 200_000));
            child.Kill();
            child.WaitForExit();
            // The child ran ahead of our reading: its last whole line is the last value it committed.
            var rest = child.StandardOutput.ReadToEnd();
            // The kill may cut the last line short. With "12\n13\n1" the last line break is at 5
            // and the one before it at 2, so characters 3 and 4 give 13 and the loose 1 is
            // ignored. When no whole line is left, the value read earlier stands.
            var end = rest.LastIndexOf('\n');
            if (end > 0)
            {
                var from = rest.LastIndexOf('\n', end - 1) + 1;
                lastCommitted = long.Parse(rest.AsSpan(from, end - from), CultureInfo.InvariantCulture);
            }
        }

        using var store = PreferenceStore.Open(folder.Path);
        Assert.Equal(PrefsLoadSource.Store, store.LoadSource);
        var final = store.GetLong("Counter");
        Assert.True(final == lastCommitted || final == lastCommitted + 1);
        // The child keeps Coin at ten times Counter, so a store mixed from two saves would show up
        // here.
        Assert.Equal((int)final * 10, store.GetInt("Coin"));
        Assert.DoesNotContain(folder.Names(), n => n.Contains("damaged", StringComparison.Ordinal));
    }

    /// <summary>
    /// Runs the test assembly itself as a program and passes the folder in an environment variable.
    /// The host named by DOTNET_HOST_PATH is used if it exists, otherwise the dotnet found on the
    /// path.
    /// </summary>
    private static Process StartChild(string folder)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet)) dotnet = "dotnet";
        var info = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(typeof(SaveLoopChild).Assembly.Location);
        info.Environment[SaveLoopChild.FolderVariable] = folder;
        return Process.Start(info) ?? throw new InvalidOperationException("could not start the child");
    }
}
