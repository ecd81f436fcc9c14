using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Localization;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Game.UI;

namespace TalvaroRacer.Game.World;

/// <summary>
/// The distance-record banner over the road: its "RecordText" and "DistanceText" children show the translated
/// "Distance Record" and the record in the player's unit, written anew if the language changes while it stands.
/// </summary>
public sealed class RecordMarker : Component
{
    private const string distanceFormat = "F1";

    public string recordText = "";
    public string distanceText = "";

    private readonly Action onLanguageChanged;
    private WorldText? recordLabel;
    private WorldText? distanceLabel;
    private float distanceInUnit;
    private string unitTerm = Terms.Km;
    private bool hasRecord;
    private bool listening;

    public RecordMarker() => onLanguageChanged = ShowTexts;

    public GameObject? RecordTextObject => Transform.Find("RecordText")?.GameObject;
    public GameObject? DistanceTextObject => Transform.Find("DistanceText")?.GameObject;

    protected override void Awake()
    {
        recordLabel = RecordTextObject?.GetComponent<WorldText>();
        distanceLabel = DistanceTextObject?.GetComponent<WorldText>();
    }

    protected override void OnEnable()
    {
        if (listening) return;
        Localizer.LanguageChanged += onLanguageChanged;
        listening = true;
    }

    protected override void OnDisable()
    {
        if (!listening) return;
        Localizer.LanguageChanged -= onLanguageChanged;
        listening = false;
    }

    /// <summary>Shows the record: <paramref name="bestMetres"/> in the unit the HUD uses, with that unit's term.</summary>
    public void SetRecord(int bestMetres, float unitMult, string distanceUnitTerm)
    {
        distanceInUnit = bestMetres * unitMult / 1000f;
        unitTerm = distanceUnitTerm;
        hasRecord = true;
        ShowTexts();
    }

    private void ShowTexts()
    {
        if (!hasRecord) return;
        recordText = Localizer.Translate(Terms.DistanceRecord);
        distanceText = distanceInUnit.ToString(distanceFormat, Localizer.NumberFormat) + " " + Localizer.Translate(unitTerm);
        if (recordLabel != null) recordLabel.Text = recordText;
        if (distanceLabel != null) distanceLabel.Text = distanceText;
    }
}
