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

    public GameObject? RecordTextObject => Transform.Find("RecordText")?.GameObject;
    public GameObject? DistanceTextObject => Transform.Find("DistanceText")?.GameObject;

    protected override void Awake()
    {
        recordLabel = RecordTextObject?.GetComponent<WorldText>();
        distanceLabel = DistanceTextObject?.GetComponent<WorldText>();
    }

    public void SetTexts(string record, string distance)
    {
        recordText = record;
        distanceText = distance;
        if (recordLabel != null) recordLabel.Text = record;
        if (distanceLabel != null) distanceLabel.Text = distance;
    }
}
