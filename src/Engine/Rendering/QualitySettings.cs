using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Engine.Rendering;

/// <summary>One numbered quality level: what the drawing backend trades for a cheaper frame.</summary>
public sealed record QualityLevel(string Name, float RenderScale, float DrawDistance, bool ShadowBlobs, float ParticleShare);

/// <summary>
/// The platform's numbered quality levels, lowest first, and the one in use. The level belongs to the running engine
/// and stays across scene loads; the backend reads it every frame.
/// </summary>
public static class QualitySettings
{
    /// <summary>
    /// Low draws at 60 % resolution out to 150 m without shadow blobs and a third of the particles; High is everything.
    /// Medium draws at full resolution: on a software renderer a smaller picture saves little shading, and stretching it
    /// over the window must first wait for all of it.
    /// </summary>
    public static readonly IReadOnlyList<QualityLevel> Levels =
    [
        new("Low", 0.6f, 150f, false, 0.35f),
        new("Medium", 1f, 230f, true, 0.7f),
        new("High", 1f, 1000f, true, 1f),
    ];

    public const int DefaultLevel = 1;

    private static readonly RunLocal<Holder> run = new();

    public static string[] Names
    {
        get
        {
            var names = new string[Levels.Count];
            for (var i = 0; i < names.Length; i++) names[i] = Levels[i].Name;
            return names;
        }
    }

    public static int GetQualityLevel() => run.Value.Level;

    public static QualityLevel Current => Levels[run.Value.Level];

    /// <summary>Switches to a level; a number outside the levels is refused with false and changes nothing.</summary>
    public static bool SetQualityLevel(int level)
    {
        if (level < 0 || level >= Levels.Count) return false;
        run.Value.Level = level;
        return true;
    }

    private sealed class Holder
    {
        public int Level = DefaultLevel;
    }
}
