namespace TalvaroRacer.Game.World;

/// <summary>The text children of the distance-record banner, shared by its template and <see cref="RecordMarker"/>.</summary>
public static class RecordMarkerPaths
{
    public const string RecordText = "RecordText";
    public const string DistanceText = "DistanceText";
}
