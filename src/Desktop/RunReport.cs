/*
 * Writes a report's fields as one indented JSON object, creating the folder if needed, and rounds
 * its figures.
 */
using System.Text.Json;

namespace TalvaroRacer.Desktop;

/// <summary>The JSON summary written by --report: one object, numbers in invariant form.</summary>
internal static class RunReport
{
    private static readonly JsonSerializerOptions format = new() { WriteIndented = true };

    public static void Write(string path, IDictionary<string, object?> fields)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        File.WriteAllText(full, JsonSerializer.Serialize(fields, format) + "\n");
    }

    /// <summary>
    /// NaN and infinities become 0, as the serializer throws on them by default; 0.125 to two
    /// digits gives 0.13.
    /// </summary>
    public static double Round(double value, int digits) =>
        double.IsFinite(value) ? Math.Round(value, digits, MidpointRounding.AwayFromZero) : 0.0;
}
