namespace TalvaroRacer.Engine.UI;

/// <summary>A generated picture for images: pixels made in code, uploaded by the drawing backend on first use.</summary>
public sealed class Sprite
{
    private Sprite(string name, int width, int height)
    {
        Name = name;
        Width = width;
        Height = height;
        Pixels = new Color32[width * height];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Row by row from the top left.</summary>
    public Color32[] Pixels { get; }

    /// <summary>Bumped by <see cref="MarkChanged"/>, so the backend uploads the pixels again.</summary>
    public int Version { get; private set; }

    /// <summary>Sampled smoothly (true) or as hard pixels.</summary>
    public bool Smooth { get; set; } = true;

    public static Sprite Generate(string name, int width, int height, Func<int, int, Color32> pixel)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A sprite needs a positive size.");
        var sprite = new Sprite(name, width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++) sprite.Pixels[y * width + x] = pixel(x, y);
        }
        return sprite;
    }

    public void MarkChanged() => Version++;

    public override string ToString() => Name;
}
