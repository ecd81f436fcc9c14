using System.Numerics;
using Raylib_cs;
using TalvaroRacer.Engine.UI;

namespace TalvaroRacer.Engine.Raylib.Ui;

/// <summary>
/// One face rasterised at one pixel size into a shared page (<see cref="UiAtlasPages"/>), whose white block serves solid shapes.
/// Glyph positions come from raylib; advances come from the engine's metrics, so drawing matches measuring.
/// </summary>
internal sealed unsafe class UiFontAtlas
{
    private const int padding = 4;
    // Each glyph's quad reaches a pixel past its box, so bilinear filtering does not clip its edge.
    private const float glyphPad = 1f;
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
    public Vector2 WhiteUv { get; private set; }

    /// <summary>Rasterises a face from its file's bytes at one pixel size into the shared pages; null when raylib cannot read the face.</summary>
    public static UiFontAtlas? Load(byte[] data, int size, UiAtlasPages pages) =>
        Rasterise(data, size) is { } raster ? Upload(raster, pages) : null;

    /// <summary>
    /// The slow half of <see cref="Load"/>: the glyphs rasterised into a cropped image in main memory. Touches no GL
    /// state and no page, so it may run on a worker thread; null when raylib cannot read the face.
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
        Raylib_cs.Raylib.ImageFormat(&image, PixelFormat.UncompressedGrayAlpha);
        // Raylib rounds the atlas up to a power of two: keep only the glyphs' part, so the pages hold many sizes.
        float usedWidth = 0f, usedHeight = 0f;
        for (var i = 0; i < codepoints.Length; i++)
        {
            usedWidth = MathF.Max(usedWidth, recs[i].X + recs[i].Width);
            usedHeight = MathF.Max(usedHeight, recs[i].Y + recs[i].Height);
        }
        var cropWidth = Math.Min(image.Width, (int)MathF.Ceiling(usedWidth) + padding);
        var cropHeight = Math.Min(image.Height, (int)MathF.Ceiling(usedHeight) + padding);
        Raylib_cs.Raylib.ImageCrop(&image, new Rectangle(0, 0, cropWidth, cropHeight));

        // Pixel places in the image for now; the upload turns them into the page's texture coordinates.
        var list = new Glyph[codepoints.Length];
        for (var i = 0; i < codepoints.Length; i++)
        {
            var info = infos[i];
            var rec = recs[i];
            list[i] = new Glyph(info.OffsetX - glyphPad, info.OffsetY - glyphPad, rec.Width + 2f * glyphPad, rec.Height + 2f * glyphPad,
                rec.X, rec.Y, 0f, 0f);
        }
        Raylib_cs.Raylib.UnloadFontData(infos, codepoints.Length);
        Raylib_cs.Raylib.MemFree(recs);
        return new Raster(image, new UiFontAtlas(default, size, list, default));
    }

    /// <summary>
    /// The quick half of <see cref="Load"/>, on the GL thread: the raster goes into a page and its image is freed.
    /// Allocates nothing: the atlas was made with the raster.
    /// </summary>
    public static UiFontAtlas Upload(Raster raster, UiAtlasPages pages)
    {
        var atlas = raster.Atlas;
        var (texture, ox, oy, whiteUv) = pages.Place(raster.Image);
        raster.Free();
        float tw = texture.Width, th = texture.Height;
        var list = atlas.glyphs;
        for (var i = 0; i < list.Length; i++)
        {
            var g = list[i];
            var x = g.U0 + ox;
            var y = g.V0 + oy;
            var w = g.Width - 2f * glyphPad;
            var h = g.Height - 2f * glyphPad;
            list[i] = new Glyph(g.OffsetX, g.OffsetY, g.Width, g.Height,
                (x - glyphPad) / tw, (y - glyphPad) / th, (x + w + glyphPad) / tw, (y + h + glyphPad) / th);
        }
        atlas.Texture = texture;
        atlas.WhiteUv = whiteUv;
        return atlas;
    }

    /// <summary>A rasterised face waiting for its page; its image lives in native memory until placed or freed.</summary>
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
