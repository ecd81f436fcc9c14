/*
 * Stores a colour as four bytes, reads it from hex text and converts it to the engine's Color.
 */
using System.Globalization;
using TalvaroRacer.Engine.Rendering;

namespace TalvaroRacer.Game.Persistence;

/// <summary>An authored colour with 8 bits per channel.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public Color ToColor() => Color.FromBytes(R, G, B, A);

    /// <summary>"#RRGGBB".</summary>
    public static Color32 FromHex(string hex)
    {
        // The leading # is optional: "#FF8000" and "FF8000" both give 255, 128, 0, with alpha left
        // at 255.
        var h = hex.TrimStart('#');
        if (h.Length != 6) throw new FormatException($"'{hex}' is not a #RRGGBB colour.");
        byte Part(int i) => byte.Parse(h.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new Color32(Part(0), Part(2), Part(4));
    }
}
