using System.Numerics;
using Raylib_cs;
using TalvaroRacer.Engine.UI;

namespace TalvaroRacer.Engine.Raylib.Ui;

/// <summary>
/// One face rasterised at one pixel size into a texture, with a white block in a corner for solid shapes.
/// Glyph positions come from raylib; advances come from the engine's metrics, so drawing matches measuring.
/// </summary>
internal sealed unsafe class UiFontAtlas : IDisposable
{
    private const int padding = 4;
    private const int flatRange = 0x2200;

    // Glyph i of every atlas is codepoint i of the shared list, so one lookup serves every size and face.
    private static readonly int[] flat = BuildFlat();
    private static readonly Dictionary<int, int> others = BuildOthers();
    private static readonly int fallback = flat['?'];

    private readonly Glyph[] glyphs;

    internal readonly struct Glyph
    {
        public readonly float OffsetX, OffsetY, Width, Height, U0, V0, U1, V1;

        public Glyph(float offsetX, float offsetY, float width, float height, float u0, float v0, float u1, float v1)
        {
            OffsetX = offsetX; OffsetY = offsetY; Width = width; Height = height;
            U0 = u0; V0 = v0; U1 = u1; V1 = v1;
        }
    }

    private UiFontAtlas(Texture2D texture, int baseSize, Glyph[] glyphs, Vector2 whiteUv)
    {
        Texture = texture;
        BaseSize = baseSize;
        this.glyphs = glyphs;
        WhiteUv = whiteUv;
    }

    public Texture2D Texture { get; private set; }
    public int BaseSize { get; }
    public Vector2 WhiteUv { get; }

    /// <summary>Rasterises a face from its file's bytes at one pixel size; null when raylib cannot read the face.</summary>
    public static UiFontAtlas? Load(byte[] data, int size) => Rasterise(data, size) is { } raster ? Upload(raster) : null;

    /// <summary>
    /// The slow half of <see cref="Load"/>: the glyphs rasterised and packed into an image in main memory. Touches no
    /// GL state, so it may run on a worker thread; null when raylib cannot read the face.
    /// </summary>
    public static Raster? Rasterise(byte[] data, int size)
    {
        var codepoints = UiFonts.Codepoints;
        GlyphInfo* infos;
        fixed (byte* d = data)
        fixed (int* cps = codepoints)
        {
            infos = Raylib_cs.Raylib.LoadFontData(d, data.Length, size, cps, codepoints.Length, FontType.Default);
        }
        if (infos == null) return null;
        Rectangle* recs = null;
        var image = Raylib_cs.Raylib.GenImageFontAtlas(infos, &recs, codepoints.Length, size, padding, 1);
        var atlasHeight = image.Height;
        // A solid white block below the glyphs: shapes drawn with this texture bound stay in the same draw call.
        Raylib_cs.Raylib.ImageResizeCanvas(&image, image.Width, atlasHeight + 4, 0, 0, new Color(255, 255, 255, 0));
        Raylib_cs.Raylib.ImageDrawRectangle(&image, 0, atlasHeight, 4, 4, new Color(255, 255, 255, 255));
        float tw = image.Width, th = image.Height;

        var list = new Glyph[codepoints.Length];
        const float pad = 1f;
        for (var i = 0; i < codepoints.Length; i++)
        {
            var info = infos[i];
            var rec = recs[i];
            list[i] = new Glyph(info.OffsetX - pad, info.OffsetY - pad, rec.Width + 2f * pad, rec.Height + 2f * pad,
                (rec.X - pad) / tw, (rec.Y - pad) / th, (rec.X + rec.Width + pad) / tw, (rec.Y + rec.Height + pad) / th);
        }
        Raylib_cs.Raylib.UnloadFontData(infos, codepoints.Length);
        Raylib_cs.Raylib.MemFree(recs);
        return new Raster(image, new UiFontAtlas(default, size, list, new Vector2(2f / tw, (atlasHeight + 2f) / th)));
    }

    /// <summary>
    /// The quick half of <see cref="Load"/>, on the GL thread: the raster becomes a texture and its image is freed.
    /// Allocates nothing: the atlas was made with the raster.
    /// </summary>
    public static UiFontAtlas Upload(Raster raster)
    {
        var texture = Raylib_cs.Raylib.LoadTextureFromImage(raster.Image);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        raster.Free();
        raster.Atlas.Texture = texture;
        return raster.Atlas;
    }

    /// <summary>A rasterised face waiting for its texture upload; its image lives in native memory until uploaded or freed.</summary>
    internal sealed class Raster(Raylib_cs.Image image, UiFontAtlas atlas)
    {
        private bool freed;

        public Raylib_cs.Image Image { get; } = image;

        /// <summary>The atlas the upload completes.</summary>
        public UiFontAtlas Atlas { get; } = atlas;

        public void Free()
        {
            if (freed) return;
            freed = true;
            Raylib_cs.Raylib.UnloadImage(Image);
        }
    }

    /// <summary>Index of the glyph for a character; '?' for characters the font lacks, −1 for none at all.</summary>
    public static int Find(char c)
    {
        var i = c < flatRange ? flat[c] : others.TryGetValue(c, out var v) ? v : -1;
        return i >= 0 ? i : fallback;
    }

    public ref readonly Glyph this[int index] => ref glyphs[index];

    public void Dispose() => Raylib_cs.Raylib.UnloadTexture(Texture);

    private static int[] BuildFlat()
    {
        var table = new int[flatRange];
        Array.Fill(table, -1);
        var codepoints = UiFonts.Codepoints;
        for (var i = 0; i < codepoints.Length; i++)
        {
            if (codepoints[i] < flatRange) table[codepoints[i]] = i;
        }
        return table;
    }

    private static Dictionary<int, int> BuildOthers()
    {
        var table = new Dictionary<int, int>();
        var codepoints = UiFonts.Codepoints;
        for (var i = 0; i < codepoints.Length; i++)
        {
            if (codepoints[i] >= flatRange) table[codepoints[i]] = i;
        }
        return table;
    }
}
