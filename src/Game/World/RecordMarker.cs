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
    private int best;
    private float mult = 1f;
    private string unitTerm = Terms.Km;
    private bool hasRecord;
    private bool listening;

    public RecordMarker() => onLanguageChanged = ShowTexts;

    public GameObject? RecordTextObject => recordLabel?.GameObject;
    public GameObject? DistanceTextObject => distanceLabel?.GameObject;

    protected override void Awake()
    {
        recordLabel = Transform.Require<WorldText>(RecordMarkerPaths.RecordText, Name);
        distanceLabel = Transform.Require<WorldText>(RecordMarkerPaths.DistanceText, Name);
        Localizer.LanguageChanged += onLanguageChanged;
        listening = true;
    }

    protected override void OnDestroy()
    {
        if (!listening) return;
        Localizer.LanguageChanged -= onLanguageChanged;
        listening = false;
    }

    /// <summary>
    /// Shows the record: <paramref name="bestMetres"/> in the unit the HUD uses, with that unit's term;
    /// <paramref name="preparedDistance"/> is that text already made for the current language.
    /// </summary>
    public void SetRecord(int bestMetres, float unitMult, string distanceUnitTerm, string preparedDistance)
    {
        best = bestMetres;
        mult = unitMult;
        unitTerm = distanceUnitTerm;
        hasRecord = true;
        recordText = Localizer.Translate(Terms.DistanceRecord);
        distanceText = preparedDistance;
        ShowLabels();
    }

    /// <summary>The record's distance as the banner writes it: "1.2 km", "1,2 km" in German.</summary>
    public static string DistanceText(int bestMetres, float unitMult, string unitTerm) =>
        (bestMetres * unitMult / 1000f).ToString(distanceFormat, Localizer.NumberFormat) + " " + Localizer.Translate(unitTerm);

    private void ShowTexts()
    {
        if (!hasRecord) return;
        recordText = Localizer.Translate(Terms.DistanceRecord);
        distanceText = DistanceText(best, mult, unitTerm);
        ShowLabels();
    }

    private void ShowLabels()
    {
        if (recordLabel != null) recordLabel.Text = recordText;
        if (distanceLabel != null) distanceLabel.Text = distanceText;
    }
}
