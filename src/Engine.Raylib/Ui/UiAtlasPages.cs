using System.Numerics;
using Raylib_cs;

namespace TalvaroRacer.Engine.Raylib.Ui;

/// <summary>
/// Large shared textures that every font size is packed into, each with a white block for solid shapes, so a
/// screen's panels, icons and text of all sizes draw from one texture: one draw call instead of one per size.
/// </summary>
internal sealed unsafe class UiAtlasPages : IDisposable
{
    /// <summary>Side of a page in texels; a font size bigger than a page gets a page of its own size.</summary>
    public const int PageSize = 2048;

    // Clear texels between neighbours, so bilinear sampling at a glyph's edge never reaches the next one.
    private const int gap = 2;
    private const int whiteSize = 4;

    private readonly List<Page> pages = new();

    private sealed class Page(Texture2D texture, bool shared)
    {
        public readonly Texture2D Texture = texture;
        public readonly bool Shared = shared;
        public int ShelfX, ShelfY, ShelfHeight;
    }

    /// <summary>The first page's texture and white texel: solid shapes drawn with nothing else bound.</summary>
    public (uint Texture, Vector2 WhiteUv) Solid
    {
        get
        {
            var page = pages.Count > 0 ? pages[0] : Add(PageSize, PageSize, shared: true);
            return (page.Texture.Id, White(page));
        }
    }

    /// <summary>Copies a grey-and-alpha image into a page; returns the page, where it went and the page's white texel.</summary>
    public (Texture2D Texture, int X, int Y, Vector2 WhiteUv) Place(Image image)
    {
        Page page;
        int x, y;
        // A large size (a title, a kick's zoom) would crowd the shared pages: it gets a page of its own.
        if (image.Width > PageSize / 2 || image.Height > PageSize / 2)
        {
            page = Add(image.Width + whiteSize + 2 * gap, Math.Max(image.Height + gap, whiteSize + gap), shared: false);
            if (!TryPlace(page, image, out x, out y)) throw new InvalidOperationException("A font atlas does not fit a page of its own size.");
            return (page.Texture, x, y, White(page));
        }
        for (var i = 0; i < pages.Count; i++)
        {
            if (pages[i].Shared && TryPlace(pages[i], image, out x, out y)) return (pages[i].Texture, x, y, White(pages[i]));
        }
        page = Add(PageSize, PageSize, shared: true);
        if (!TryPlace(page, image, out x, out y)) throw new InvalidOperationException("A font atlas does not fit an empty page.");
        return (page.Texture, x, y, White(page));
    }

    private static Vector2 White(Page page) => new(whiteSize * 0.5f / page.Texture.Width, whiteSize * 0.5f / page.Texture.Height);

    private static bool TryPlace(Page page, Image image, out int x, out int y)
    {
        int w = image.Width + gap, h = image.Height + gap;
        var width = page.Texture.Width;
        var height = page.Texture.Height;
        if (page.ShelfX + w > width)
        {
            // Next shelf.
            page.ShelfY += page.ShelfHeight;
            page.ShelfX = 0;
            page.ShelfHeight = 0;
        }
        x = page.ShelfX;
        y = page.ShelfY;
        if (x + w > width || y + h > height) return false;
        Raylib_cs.Raylib.UpdateTextureRec(page.Texture, new Rectangle(x, y, image.Width, image.Height), image.Data);
        page.ShelfX += w;
        page.ShelfHeight = Math.Max(page.ShelfHeight, h);
        return true;
    }

    private Page Add(int width, int height, bool shared)
    {
        // Grey and alpha, two bytes a texel: white, fully transparent, with an opaque white block at the origin. The
        // buffer is raylib's, not the managed heap's: a page made mid-run is no garbage for the collector.
        var data = (ushort*)Raylib_cs.Raylib.MemAlloc((uint)(width * height * 2));
        new Span<ushort>(data, width * height).Fill(0x00FF);
        for (var y = 0; y < whiteSize; y++)
            for (var x = 0; x < whiteSize; x++) data[y * width + x] = 0xFFFF;
        var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        var texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.MemFree(data);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        // The white block takes the first shelf's start.
        var page = new Page(texture, shared) { ShelfX = whiteSize + gap, ShelfHeight = whiteSize + gap };
        pages.Add(page);
        return page;
    }

    public void Dispose()
    {
        foreach (var page in pages) Raylib_cs.Raylib.UnloadTexture(page.Texture);
        pages.Clear();
    }
}
