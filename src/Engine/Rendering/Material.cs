namespace TalvaroRacer.Engine.Rendering;

/// <summary>How a renderer's mesh is shaded: a tint over the vertex colours, emission, gloss and named floats.</summary>
public sealed class Material(string name)
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public string Name { get; set; } = name;

    /// <summary>Multiplies the vertex colours; alpha below 1 draws the mesh see-through.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Added light that ignores the sun (lamps, tail lights, lit windows).</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>0 matte … 1 glossy; a small specular highlight.</summary>
    public float Gloss { get; set; }

    /// <summary>Drawn without sun, ambient or fog (sky, UI-like quads).</summary>
    public bool Unlit { get; set; }

    /// <summary>Added to what is behind it instead of covering it (soft light pools, glows); drawn without depth writes.</summary>
    public bool Additive { get; set; }

    public bool IsTransparent => Color.A < 0.999f || Additive;

    public float GetFloat(string property) => floats.TryGetValue(property, out var v) ? v : 0f;
    public void SetFloat(string property, float value) => floats[property] = value;
    public bool HasProperty(string property) => floats.ContainsKey(property);

    public Material Clone() 
    {
        var m = new Material(Name) { Color = Color, Emission = Emission, Gloss = Gloss, Unlit = Unlit, Additive = Additive };
        foreach (var (k, v) in floats) m.floats[k] = v;
        return m;
    }

    public override string ToString() => Name;
}
