/*
 * Builds a JSON object in memory, keeps its text in a short history and appends it as one line to
 * a file. Write stamps the time, lets the caller's callback add the other properties, and then
 * touches the disk.
 */
using System.Text;
using System.Text.Json;
using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.Services;

/// <summary>Appends one JSON object per line to a file in the data folder; a failure to write is logged, never thrown.</summary>
public sealed class JsonLinesFile(string fileName)
{
    private const int recentLimit = 64;
    private readonly RunLocal<RecentLines> run = new();

    public string FileName { get; } = fileName;
    public string FullPath => Path.Combine(Application.DataPath, FileName);

    /// <summary>The latest lines the running engine wrote, oldest first.</summary>
    public IReadOnlyList<string> Recent => run.Value.lines;

    public void Write(Action<Utf8JsonWriter> fill)
    {
        try
        {
            using var buffer = new MemoryStream();
            using (var writer = new Utf8JsonWriter(buffer))
            {
                writer.WriteStartObject();
                writer.WriteNumber("t", Math.Round(Runtime.Current.RealTime, 3));
                fill(writer);
                writer.WriteEndObject();
            }
            // The writer is disposed by now, which flushes its last bytes into the buffer; reading
            // earlier could cut the line short.
            var line = Encoding.UTF8.GetString(buffer.ToArray());
            var recent = run.Value.lines;
            // At 64 lines the oldest goes before the new one comes in. This precedes the disk
            // write, so Recent also holds lines the file could not take.
            if (recent.Count == recentLimit) recent.RemoveAt(0);
            recent.Add(line);
            Directory.CreateDirectory(Application.DataPath);
            File.AppendAllText(FullPath, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Runtime.Current.Log.Warning($"{FileName}: {e.Message}");
        }
    }

    public void ClearRecent() => run.Value.lines.Clear();

    private sealed class RecentLines
    {
        public readonly List<string> lines = new();
    }
}
