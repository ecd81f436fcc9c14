/*
 * Turns the game's pixel arrays into GPU textures, storing each handle on the game texture itself
 * so that a later Get returns it without a lookup table. The list exists only so that Dispose can
 * free what Get created.
 */
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace TalvaroRacer.Engine.Raylib;

/// <summary>Uploads the game's own textures (light maps) once, keeps them for the window's life.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly List<Texture2D> uploaded = new();
    /// <summary>
    /// Created on first use; an Id of 0 means not yet created, which is also the state Dispose
    /// restores.
    /// </summary>
    private Texture2D white;

    /// <summary>A 1×1 white texture: what a renderer without a light map samples.</summary>
    public Texture2D White
    {
        get
        {
            if (white.Id != 0) return white;
            var image = Rl.GenImageColor(1, 1, Raylib_cs.Color.White);
            white = Rl.LoadTextureFromImage(image);
            Rl.UnloadImage(image);
            return white;
        }
    }

    public Texture2D Get(Rendering.Texture2D texture)
    {
        if (texture.BackendData is Texture2D existing) return existing;
        Texture2D created;
        fixed (byte* pixels = texture.Pixels)
        {
            // Borrows the pinned managed pixels, so it must not go to UnloadImage, which would
            // free memory Raylib does not own. The upload has to finish inside the fixed block.
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            created = Rl.LoadTextureFromImage(image);
        }
        Rl.SetTextureFilter(created, TextureFilter.Bilinear);
        Rl.SetTextureWrap(created, TextureWrap.Clamp);
        texture.BackendData = created;
        uploaded.Add(created);
        return created;
    }

    public void Dispose()
    {
        foreach (var t in uploaded) Rl.UnloadTexture(t);
        uploaded.Clear();
        if (white.Id != 0) Rl.UnloadTexture(white);
        white = default;
    }
}
