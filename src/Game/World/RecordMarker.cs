using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.World;

/// <summary>The distance-record banner over the road; holds the texts of its "RecordText" and "DistanceText" children.</summary>
public sealed class RecordMarker : Component
{
    public string recordText = "";
    public string distanceText = "";

    public GameObject? RecordTextObject => Transform.Find("RecordText")?.GameObject;
    public GameObject? DistanceTextObject => Transform.Find("DistanceText")?.GameObject;

    public void SetTexts(string record, string distance)
    {
        recordText = record;
        distanceText = distance;
    }
}
