namespace TalvaroRacer.TestSupport;

/// <summary>
/// Fresh data folders for tests under $TMPDIR: one root per test process (removed when it exits), one folder per
/// call inside it. Two test runs at once never share or delete each other's files.
/// </summary>
public static class TestFolders
{
    private static readonly object gate = new();
    private static string? root;
    private static int count;

    /// <summary>The path of a folder no other test uses; it is not created (whatever writes there creates it).</summary>
    public static string Fresh(string label)
    {
        lock (gate)
        {
            if (root == null)
            {
                root = Path.Combine(Path.GetTempPath(), "talvaro-tests", Environment.ProcessId + "-" + Guid.NewGuid().ToString("N"));
                AppDomain.CurrentDomain.ProcessExit += static (_, _) => DeleteRoot();
            }
            count++;
            return Path.Combine(root, count.ToString(System.Globalization.CultureInfo.InvariantCulture) + "-" + label);
        }
    }

    private static void DeleteRoot()
    {
        string? path;
        lock (gate) path = root;
        if (path == null) return;
        try
        {
            Directory.Delete(path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file still open (a store's lock) stays behind; the folder name is unique, so it harms no one.
        }
    }
}
