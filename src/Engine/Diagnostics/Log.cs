namespace TalvaroRacer.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>Where log lines go besides the in-memory counters: a file, the console, a test.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>
/// The engine's logger. Counts errors for the run report whatever the console switch says. Logging never throws:
/// a sink that fails (a full disk, a folder that turned read-only) is dropped and every later line goes to the
/// console instead, so nothing is lost silently.
/// </summary>
public sealed class Logger
{
    private readonly List<ILogSink> sinks = new();
    private readonly object gate = new();
    private TextWriter? console;

    /// <summary>Console output switch; the file sink and the counters ignore it.</summary>
    public bool ConsoleEnabled { get; set; } = true;

    /// <summary>Where console lines go; standard error unless a test catches them.</summary>
    public TextWriter Console
    {
        get => console ?? System.Console.Error;
        set => console = value;
    }

    /// <summary>A sink failed: every line, whatever its level or the console switch, now goes to the console.</summary>
    public bool FallenBackToConsole { get; private set; }

    public int ErrorCount { get; private set; }
    public int WarningCount { get; private set; }
    public string? LastError { get; private set; }

    public void AddSink(ILogSink sink)
    {
        lock (gate) sinks.Add(sink);
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (gate) sinks.Remove(sink);
    }

    /// <summary>From now on every line goes to the console too (the log file could not be opened).</summary>
    public void FallBackToConsole(string reason)
    {
        lock (gate)
        {
            if (FallenBackToConsole) return;
            FallenBackToConsole = true;
            ToConsole(LogLevel.Warning, reason + " Logging to standard error instead.");
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Exception(Exception e, string where) => Write(LogLevel.Error, $"Exception in {where}: {e}");

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (level == LogLevel.Error) { ErrorCount++; LastError = message; }
            else if (level == LogLevel.Warning) WarningCount++;
            if (FallenBackToConsole || (ConsoleEnabled && level != LogLevel.Info)) ToConsole(level, message);
            for (var i = sinks.Count - 1; i >= 0; i--)
            {
                try
                {
                    sinks[i].Write(level, message);
                }
                catch (Exception e)
                {
                    var sink = sinks[i];
                    sinks.RemoveAt(i);
                    var wasFallenBack = FallenBackToConsole;
                    FallBackToConsole($"The log {Describe(sink)} cannot be written ({e.Message}).");
                    if (!wasFallenBack) ToConsole(level, message);
                }
            }
        }
    }

    private void ToConsole(LogLevel level, string message)
    {
        try
        {
            Console.WriteLine($"[{level}] {message}");
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // Nowhere left to write: the line is counted and dropped.
        }
    }

    private static string Describe(ILogSink sink) => sink is FileLogSink file ? $"'{file.Path}'" : "output";
}

/// <summary>
/// Appends log lines to a file, each written whole and at once, so a killed game keeps its log. The file is held
/// exclusively: a second running copy on the same folder gets a file of its own (see <see cref="OpenFirstFree"/>).
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly Stream stream;
    private readonly Func<double> clock;
    private readonly System.Text.StringBuilder line = new(256);
    private byte[] bytes = new byte[512];
    private bool broken;

    private FileLogSink(string path, Stream stream, Func<double> clock)
    {
        Path = path;
        this.stream = stream;
        this.clock = clock;
    }

    public string Path { get; }

    public FileLogSink(string path, Func<double> clock, IO.IFileSystem? files = null)
        : this(System.IO.Path.GetFullPath(path), OpenExclusive(files ?? IO.DiskFileSystem.Instance, System.IO.Path.GetFullPath(path)), clock)
    {
    }

    /// <summary>
    /// Opens "name.log" in <paramref name="folder"/>, or "name-2.log", "name-3.log"… when another running copy holds
    /// it. Throws what the last attempt threw when none can be opened.
    /// </summary>
    public static FileLogSink OpenFirstFree(string folder, string fileName, Func<double> clock, IO.IFileSystem? files = null)
    {
        files ??= IO.DiskFileSystem.Instance;
        var stem = System.IO.Path.GetFileNameWithoutExtension(fileName);
        var extension = System.IO.Path.GetExtension(fileName);
        for (var n = 1; ; n++)
        {
            var name = n == 1 ? fileName : string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{stem}-{n}{extension}");
            var path = System.IO.Path.GetFullPath(System.IO.Path.Combine(folder, name));
            try
            {
                return new FileLogSink(path, OpenExclusive(files, path), clock);
            }
            catch (IOException) when (n < 9 && files.FileExists(path))
            {
                // Held by another copy of the game: try the next name.
            }
        }
    }

    private static Stream OpenExclusive(IO.IFileSystem files, string path)
    {
        files.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        return files.Open(path, FileMode.Append, FileAccess.Write, FileShare.None);
    }

    /// <summary>Throws when the line cannot be written; the logger then drops this sink and falls back to the console.</summary>
    public void Write(LogLevel level, string message)
    {
        if (broken) return;
        line.Clear();
        line.Append(System.Globalization.CultureInfo.InvariantCulture, $"{clock():F3} {level,-7} {message}").Append('\n');
        var count = System.Text.Encoding.UTF8.GetMaxByteCount(line.Length);
        if (bytes.Length < count) bytes = new byte[Math.Max(count, bytes.Length * 2)];
        var length = 0;
        foreach (var chunk in line.GetChunks()) length += System.Text.Encoding.UTF8.GetBytes(chunk.Span, bytes.AsSpan(length));
        try
        {
            stream.Write(bytes, 0, length);
        }
        catch
        {
            broken = true;
            throw;
        }
    }

    public void Dispose()
    {
        try
        {
            stream.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Every line was written whole or reported when written; nothing is waiting in a buffer.
        }
    }
}

/// <summary>Keeps lines in memory; tests read them back.</summary>
public sealed class MemoryLogSink : ILogSink
{
    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public void Write(LogLevel level, string message) => Lines.Add((level, message));
}
