using TalvaroRacer.Engine.Localization;
using TalvaroRacer.Game.UI;

namespace TalvaroRacer.Game.World;

/// <summary>What the player calls each road: the term of its number; the scene names stay the saved keys.</summary>
public static class RoadNames
{
    private const string scenePrefix = "Level";

    /// <summary>
    /// The term naming the road of a scene ("Level03" → "Level_03"); a name that is not a road's scene is its own term,
    /// so it shows as it stands.
    /// </summary>
    public static string TermOf(string levelName)
    {
        if (levelName.Length == scenePrefix.Length + 2 && levelName.StartsWith(scenePrefix, StringComparison.Ordinal) &&
            char.IsAsciiDigit(levelName[^2]) && char.IsAsciiDigit(levelName[^1]))
            return Terms.Level((levelName[^2] - '0') * 10 + (levelName[^1] - '0'));
        return levelName;
    }

    /// <summary>The road's name in the current language, or the term itself when the language has no text for it.</summary>
    public static string Of(string levelName) => Localizer.Translate(TermOf(levelName));
}
