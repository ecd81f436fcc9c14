using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Engine.UI;

/// <summary>A font face shipped with the game: its file and its measurements.</summary>
public sealed class UiFont
{
    private FontMetrics? metrics;

    internal UiFont(string fileName, bool bold)
    {
        FileName = fileName;
        IsBold = bold;
    }

    public string FileName { get; }
    public bool IsBold { get; }

    /// <summary>Full path of the TTF, or null when it is not installed beside the program.</summary>
    public string? FilePath => UiFonts.Locate(FileName);

    public FontMetrics Metrics => metrics ??= Load();

    private FontMetrics Load()
    {
        var path = FilePath;
        if (path != null)
        {
            try
            {
                return FontMetrics.FromFile(path);
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                Runtime.Current.Log.Warning($"Font '{path}' could not be read ({e.Message}); text is measured approximately.");
            }
        }
        else
        {
            Runtime.Current.Log.Warning($"Font '{FileName}' was not found under '{UiFonts.FontFolder}'; text is measured approximately.");
        }
        return FontMetrics.Approximate(IsBold);
    }
}

/// <summary>The game's one type family: DejaVu Sans, regular and bold, shipped in assets/fonts.</summary>
public static class UiFonts
{
    public static readonly UiFont Regular = new("DejaVuSans.ttf", bold: false);
    public static readonly UiFont Bold = new("DejaVuSans-Bold.ttf", bold: true);

    /// <summary>Where the fonts are looked for; beside the program unless set (tests, tools).</summary>
    public static string FontFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    /// <summary>Characters the backend rasterises: Latin-1 and Latin Extended-A, plus common punctuation and symbols.</summary>
    public static int[] Codepoints { get; } = BuildCodepoints();

    public static UiFont Get(bool bold) => bold ? Bold : Regular;

    internal static string? Locate(string fileName)
    {
        var path = Path.Combine(FontFolder, fileName);
        return File.Exists(path) ? path : null;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (var c = 0xA0; c <= 0x17F; c++) list.Add(c);
        // Dashes, quotes, bullet, ellipsis, per mille, the euro and lira signs, arrows and the multiplication sign.
        int[] extra = [0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x2030, 0x20AC,
            0x20BA, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212];
        list.AddRange(extra);
        return list.ToArray();
    }
}
