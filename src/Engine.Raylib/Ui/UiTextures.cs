/*
 * Draws each sprite's pixels from a cache keyed by object reference, so two sprites with equal
 * contents still get a texture each. Get and Dispose both call raylib's GPU functions and need the
 * window's graphics context to be open.
 */
using Raylib_cs;
using TalvaroRacer.Engine.UI;

namespace TalvaroRacer.Engine.Raylib.Ui;

/// <summary>GPU copies of generated sprites, uploaded on first use and again when a sprite's version changes.</summary>
internal sealed unsafe class UiTextures : IDisposable
{
    private readonly Dictionary<Sprite, (Texture2D texture, int version)> cache = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(Sprite sprite)
    {
        if (cache.TryGetValue(sprite, out var entry))
        {
            if (entry.version == sprite.Version) return entry.texture;
            // Overwrites the existing texture in place; raylib reads as many pixels as the texture
            // was created with, so the sprite must keep its size.
            fixed (Color32* pixels = sprite.Pixels) Raylib_cs.Raylib.UpdateTexture(entry.texture, pixels);
            cache[sprite] = (entry.texture, sprite.Version);
            return entry.texture;
        }
        // The blank image only serves to get a raylib-owned buffer of four bytes per pixel, which
        // the copy below fills completely.
        var image = Raylib_cs.Raylib.GenImageColor(sprite.Width, sprite.Height, new Color(0, 0, 0, 0));
        fixed (Color32* pixels = sprite.Pixels)
        {
            Buffer.MemoryCopy(pixels, image.Data, (long)sprite.Width * sprite.Height * 4, (long)sprite.Width * sprite.Height * 4);
        }
        var texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.UnloadImage(image);
        Raylib_cs.Raylib.SetTextureFilter(texture, sprite.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        cache[sprite] = (texture, sprite.Version);
        return texture;
    }

    public void Dispose()
    {
        foreach (var (texture, _) in cache.Values) Raylib_cs.Raylib.UnloadTexture(texture);
        cache.Clear();
    }
}
