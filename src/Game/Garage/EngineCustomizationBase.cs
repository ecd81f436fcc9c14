using System.Globalization;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Localization;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Persistence;

namespace TalvaroRacer.Game.Garage;

/// <summary>The speeds and upgrade bars of the car on show; beside the car in the garage, without buttons.</summary>
public class EngineCustomizationBase : Customization
{
    public const string Kmh = "kmh";
    public const string Mph = "mph";
    public const string SpeedFormat = "{0:0.#} {1}";

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Name kept as the game's content uses it.")]
    public Text? TopSpeedText;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Name kept as the game's content uses it.")]
    public Text? CurrentSpeedText;
    public CustomizationType[] customizationTypes = Array.Empty<CustomizationType>();
    /// <summary>Labels that show the speed unit beside the numbers (optional).</summary>
    public readonly List<Text> speedUnitTexts = new();

    protected override void Awake() => CollectRows();

    private void CollectRows() => customizationTypes = GameObject.GetComponentsInChildren<CustomizationType>(includeInactive: true).ToArray();

    public override void InitializeCustomization(VehicleData vehicleData)
    {
        // A panel built before its rows finds them on first use.
        if (customizationTypes.Length == 0) CollectRows();
        this.vehicleData = vehicleData;
        Refresh();
    }

    protected void Refresh()
    {
        if (vehicleData == null) return;
        SetSpeeds();
        SetCustomizationBars();
    }

    public static string SpeedUnit() => SaveManager.GetSpeedometerSetting() == 1 ? Mph : Kmh;

    /// <summary>A speed in km/h as the player reads it: in the chosen unit, at most one decimal.</summary>
    public static string FormatSpeedValue(float kmh, string unit) =>
        (unit == Mph ? EngineCustomizationData.ConvertSpeedToMPH(kmh) : kmh).ToString("0.#", CultureInfo.CurrentCulture);

    public static string FormatSpeed(float kmh, string unit)
    {
        var value = unit == Mph ? EngineCustomizationData.ConvertSpeedToMPH(kmh) : kmh;
        return string.Format(CultureInfo.CurrentCulture, SpeedFormat, value, Engine.Localization.Localizer.Translate(unit));
    }

    private void SetSpeeds()
    {
        var engine = vehicleData!.EngineCustomizationData;
        var unit = SpeedUnit();
        // Beside a unit label the number stands alone; without one the text carries its unit.
        var alone = speedUnitTexts.Count > 0;
        if (TopSpeedText != null) TopSpeedText.Value = alone ? FormatSpeedValue(engine.GetTopSpeed(), unit) : FormatSpeed(engine.GetTopSpeed(), unit);
        if (CurrentSpeedText != null)
            CurrentSpeedText.Value = alone ? FormatSpeedValue(engine.GetCurrentSpeed(), unit) : FormatSpeed(engine.GetCurrentSpeed(), unit);
        foreach (var label in speedUnitTexts) TranslatedText.Attach(label, unit);
    }

    private void SetCustomizationBars()
    {
        var engine = vehicleData!.EngineCustomizationData;
        foreach (var row in customizationTypes)
        {
            var id = row.custID;
            if (id < 0 || id >= engine.EngineCustomizationIndexes.Length) continue;
            row.SetBars(engine.EngineCustomizationIndexes[id], engine.MaxEngineCustomizationIndexes[id]);
        }
    }
}
