using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Rendering;

namespace TalvaroRacer.Game.World;

/// <summary>The distance-record banner over the road: its "RecordText" and "DistanceText" children show the texts.</summary>
public sealed class RecordMarker : Component
{
    public string recordText = "";
    public string distanceText = "";

    private WorldText? recordLabel;
    private WorldText? distanceLabel;

    public GameObject? RecordTextObject => recordLabel?.GameObject;
    public GameObject? DistanceTextObject => distanceLabel?.GameObject;

    protected override void Awake()
    {
        recordLabel = Transform.Require<WorldText>(RecordMarkerPaths.RecordText, Name);
        distanceLabel = Transform.Require<WorldText>(RecordMarkerPaths.DistanceText, Name);
    }

    public void SetTexts(string record, string distance)
    {
        recordText = record;
        distanceText = distance;
        if (recordLabel != null) recordLabel.Text = record;
        if (distanceLabel != null) distanceLabel.Text = distance;
    }
}
