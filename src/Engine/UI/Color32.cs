using System.Globalization;
using TalvaroRacer.Engine.Rendering;

namespace TalvaroRacer.Engine.UI;

/// <summary>An 8-bit-per-channel colour, for values the game keeps as bytes.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>Channel-wise a + (b − a) · t with t clamped to 0…1, each channel truncated to a byte.</summary>
    public static Color32 Lerp(Color32 a, Color32 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color32(Channel(a.R, b.R, t), Channel(a.G, b.G, t), Channel(a.B, b.B, t), Channel(a.A, b.A, t));
    }

    private static byte Channel(byte a, byte b, float t) => (byte)(a + (b - a) * t);

    public Color ToColor() => Color.FromBytes(R, G, B, A);

    public static Color32 FromColor(Color c) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    public static implicit operator Color(Color32 c) => c.ToColor();

    /// <summary>Reads "#RRGGBB" (opaque) or "#RRGGBBAA"; false for anything else.</summary>
    public static bool TryParseHex(string? text, out Color32 color)
    {
        color = default;
        if (text is not { Length: 7 or 9 } || text[0] != '#') return false;
        Span<byte> channels = stackalloc byte[] { 0, 0, 0, 255 };
        for (var i = 0; i < (text.Length - 1) / 2; i++)
        {
            if (!byte.TryParse(text.AsSpan(1 + 2 * i, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out channels[i]))
                return false;
        }
        color = new Color32(channels[0], channels[1], channels[2], channels[3]);
        return true;
    }
}
