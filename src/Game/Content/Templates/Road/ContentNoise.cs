namespace TalvaroRacer.Game.Content.Templates.Road;

/// <summary>
/// Fixed pseudo-random numbers from integer keys, for laying out scenery. Content must look the same every time it
/// is built and must not draw from the game's random source, which belongs to the run.
/// </summary>
internal static class ContentNoise
{
    /// <summary>0 (inclusive) … 1 (exclusive), the same for the same keys.</summary>
    public static float Value(int a, int b = 0, int c = 0)
    {
        unchecked
        {
            var h = (uint)a * 0x9E3779B1u ^ (uint)b * 0x85EBCA77u ^ (uint)c * 0xC2B2AE3Du;
            h ^= h >> 15;
            h *= 0x2C1B3C6Du;
            h ^= h >> 12;
            h *= 0x297A2D39u;
            h ^= h >> 15;
            return (h >> 8) / (float)(1 << 24);
        }
    }

    public static float Range(float min, float max, int a, int b = 0, int c = 0) => min + (max - min) * Value(a, b, c);

    public static int Pick(int count, int a, int b = 0, int c = 0) => Math.Min(count - 1, (int)(Value(a, b, c) * count));
}
