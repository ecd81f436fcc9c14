namespace TalvaroRacer.Game.World;

/// <summary>The children of a level's <see cref="MapRoot"/>, shared by the level builder and the map root.</summary>
public static class MapRootPaths
{
    public const string Screen = "MapRoot";
    public const string SpawnPoints = "SpawnPoints";
    public const string Barriers = "Barriers";
    public const string LaneSeperator = "LaneSeperator";
}
