using System.Globalization;
using TalvaroRacer.Engine.Localization;
using TalvaroRacer.Engine.Prefs;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.UI;

namespace TalvaroRacer.Game.Garage;

/// <summary>
/// A road's distance record, kept under the road's scene name so it does not change with the interface language.
/// Records saved under the road's translated name by earlier versions are still read.
/// </summary>
public static class RoadRecords
{
    public const string LegacyPrefix = "TotalDistance";

    public static int GetTotalDistance(string levelName)
    {
        var best = SaveManager.GetTotalDistance(levelName);
        var legacy = LegacyKey(levelName);
        if (legacy != null && PlayerPrefs.HasKey(legacy)) best = Math.Max(best, PlayerPrefs.GetInt(legacy));
        return best;
    }

    /// <summary>The key an earlier version used: the road's display name in the language of the moment, or null.</summary>
    public static string? LegacyKey(string levelName)
    {
        if (levelName.Length != 7 || !levelName.StartsWith("Level", StringComparison.Ordinal)) return null;
        if (!int.TryParse(levelName.AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out var number)) return null;
        var name = Localizer.Translate(Level.LevelTerm(number));
        return name == levelName ? null : LegacyPrefix + name;
    }
}
