using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.UI;

namespace TalvaroRacer.Engine.Raylib.Ui;

/// <summary>Atlases of both faces at a ladder of pixel sizes, each made the first time text needs it.</summary>
internal sealed class UiFontCache : IDisposable
{
    // Roughly 1.1× apart: text is drawn from the next size up, never magnified by more than a little.
    private static readonly int[] sizes = [14, 16, 18, 20, 22, 24, 26, 28, 32, 36, 40, 44, 48, 54, 60, 66, 72, 80, 90, 100, 112, 126, 144, 162, 184];

    private readonly UiFontAtlas?[] regular = new UiFontAtlas?[sizes.Length];
    private readonly UiFontAtlas?[] bold = new UiFontAtlas?[sizes.Length];
    private readonly bool[] failed = new bool[sizes.Length * 2];
    // Each face's file is read once: a size first needed mid-game then costs no disk read and no ~700 KB buffer.
    private byte[]? regularData;
    private byte[]? boldData;

    /// <summary>The pages every size is packed into.</summary>
    public UiAtlasPages Pages { get; } = new();

    public UiFontAtlas? Get(UiFont font, float pixelSize)
    {
        var slot = sizes.Length - 1;
        for (var i = 0; i < sizes.Length; i++)
        {
            if (sizes[i] >= pixelSize * 0.97f) { slot = i; break; }
        }
        var table = font.IsBold ? bold : regular;
        var atlas = table[slot];
        if (atlas != null) return atlas;
        var failIndex = slot * 2 + (font.IsBold ? 1 : 0);
        if (failed[failIndex]) return null;
        var data = FaceData(font);
        if (data != null) atlas = UiFontAtlas.Load(data, sizes[slot], Pages);
        if (atlas == null)
        {
            failed[failIndex] = true;
            Runtime.Current.Log.Warning($"No font atlas for '{font.FileName}' at {sizes[slot]} px; such text is not drawn.");
            return null;
        }
        table[slot] = atlas;
        return atlas;
    }

    private byte[]? FaceData(UiFont font)
    {
        var data = font.IsBold ? boldData : regularData;
        if (data != null) return data;
        var path = font.FilePath;
        if (path == null) return null;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (IOException e)
        {
            Runtime.Current.Log.Warning($"Font '{path}' could not be loaded: {e.Message}");
            return null;
        }
        if (font.IsBold) boldData = data;
        else regularData = data;
        return data;
    }

    public void Dispose()
    {
        Array.Clear(regular);
        Array.Clear(bold);
        Pages.Dispose();
    }
}
