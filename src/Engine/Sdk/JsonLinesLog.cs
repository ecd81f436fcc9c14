using System.Text;
using System.Text.Json;
using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Engine.Sdk;

/// <summary>
/// Appends one JSON object per line to a file in the data folder and keeps the running engine's latest lines in
/// memory. Past <see cref="SizeCapBytes"/> the file moves to "NAME.1" (replacing the one before) and a new one starts,
/// so a long-lived install never fills the disk. A failed write is logged, never thrown.
/// </summary>
public sealed class JsonLinesLog(string fileName, long sizeCapBytes = JsonLinesLog.DefaultSizeCapBytes)
{
    public const long DefaultSizeCapBytes = 1024 * 1024;
    private const int recentLimit = 64;
    private readonly RunLocal<RecentLines> run = new();

    public string FileName { get; } = fileName;
    public long SizeCapBytes { get; } = sizeCapBytes;
    public string FullPath => Path.Combine(Application.DataPath, FileName);
    public string RotatedPath => FullPath + ".1";

    /// <summary>The latest lines the running engine wrote, oldest first.</summary>
    public IReadOnlyList<string> Recent => run.Value.Lines;

    public void Write(Action<Utf8JsonWriter> fill)
    {
        string line;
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
            line = Encoding.UTF8.GetString(buffer.ToArray());
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            Runtime.Current.Log.Warning($"{FileName}: {e.Message}");
            return;
        }
        var state = run.Value;
        lock (state)
        {
            if (state.Lines.Count == recentLimit) state.Lines.RemoveAt(0);
            state.Lines.Add(line);
            try
            {
                Directory.CreateDirectory(Application.DataPath);
                var path = FullPath;
                var info = new FileInfo(path);
                if (info.Exists && info.Length + line.Length + 1 > SizeCapBytes) File.Move(path, RotatedPath, overwrite: true);
                File.AppendAllText(path, line + "\n");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Runtime.Current.Log.Warning($"{FileName}: {e.Message}");
            }
        }
    }

    public void ClearRecent()
    {
        var state = run.Value;
        lock (state) state.Lines.Clear();
    }

    private sealed class RecentLines
    {
        public readonly List<string> Lines = new();
    }
}
