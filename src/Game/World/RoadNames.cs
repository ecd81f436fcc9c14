namespace TalvaroRacer.Game.World;

/// <summary>What the player calls each road; the scene names stay the saved keys.</summary>
public static class RoadNames
{
    private static readonly Dictionary<string, string> names = new(StringComparer.Ordinal)
    {
        ["Level01"] = "City",
        ["Level02"] = "City at night",
        ["Level03"] = "Coast at sunset",
        ["Level04"] = "Snowy suburb",
        ["Level05"] = "Desert highway",
    };

    /// <summary>The road's name for its scene name; a name that is not a known road is shown as it stands.</summary>
    public static string Of(string levelName) => names.TryGetValue(levelName, out var name) ? name : levelName;
}
