/*
 * Collects log lines from the runtime that is current when Capture is called, so call it after the
 * host has started; a lock guards the list between writers and readers.
 */
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Diagnostics;

namespace TalvaroRacer.Game.Tests.Fixtures;

/// <summary>Keeps every line the running engine logs from now on, for a test to read back.</summary>
public sealed class LogLines : ILogSink
{
    private readonly List<(LogLevel Level, string Text)> lines = new();

    public static LogLines Capture()
    {
        var sink = new LogLines();
        Runtime.Current.Log.AddSink(sink);
        return sink;
    }

    public IReadOnlyList<(LogLevel Level, string Text)> All
    {
        get
        {
            // A copy, so a test can enumerate it while new lines arrive.
            lock (lines) return lines.ToList();
        }
    }

    public int Count(string text) => All.Count(l => l.Text.Contains(text, StringComparison.Ordinal));

    public IEnumerable<string> Warnings => All.Where(l => l.Level != LogLevel.Info).Select(l => l.Text);

    public void Write(LogLevel level, string message)
    {
        lock (lines) lines.Add((level, message));
    }
}
