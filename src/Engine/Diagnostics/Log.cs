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

/// <summary>The engine's logger. Counts errors for the run report whatever the console switch says.</summary>
public sealed class Logger
{
    private readonly List<ILogSink> sinks = new();
    private readonly object gate = new();

    /// <summary>Console output switch; the file sink and the counters ignore it.</summary>
    public bool ConsoleEnabled { get; set; } = true;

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
            if (ConsoleEnabled && level != LogLevel.Info) Console.Error.WriteLine($"[{level}] {message}");
            foreach (var sink in sinks) sink.Write(level, message);
        }
    }
}

/// <summary>Appends log lines to a file, flushed per line so a killed game keeps its log.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;
    private readonly Func<double> clock;

    public FileLogSink(string path, Func<double> clock)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        this.clock = clock;
    }

    public void Write(LogLevel level, string message) =>
        writer.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{clock():F3} {level,-7} {message}"));

    public void Dispose() => writer.Dispose();
}

/// <summary>Keeps lines in memory; tests read them back.</summary>
public sealed class MemoryLogSink : ILogSink
{
    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public void Write(LogLevel level, string message) => Lines.Add((level, message));
}
