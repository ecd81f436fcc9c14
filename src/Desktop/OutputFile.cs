namespace TalvaroRacer.Desktop;

/// <summary>Checks before a run that an output file can be written, so a bad path fails at once, not at the end.</summary>
internal static class OutputFile
{
    public static bool CanWrite(string path, out string error)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full)) { error = "it is a folder."; return false; }
            var existed = File.Exists(full);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            // Opening without truncating leaves an existing file as it was until the run replaces it.
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(full);
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }
}
