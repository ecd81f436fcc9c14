namespace TalvaroRacer.Engine.Rendering;

/// <summary>A picture made by the game (RGBA, 8 bits a channel, rows from the top), uploaded by the backend once.</summary>
public sealed class Texture2D
{
    public Texture2D(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a size.");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"Texture '{name}' needs {width * height * 4} bytes, got {rgba.Length}.", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>Whatever the drawing backend keeps for this texture (an uploaded copy).</summary>
    public object? BackendData { get; set; }

    public override string ToString() => Name;
}

/// <summary>One entry of the scene's light-map list: the colour texture renderers with that index sample.</summary>
public sealed class LightmapData
{
    public Texture2D? LightmapColor { get; set; }
}
