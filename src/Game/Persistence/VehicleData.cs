/*
 * Gathers a car's lock, engine levels and look in the one object that is serialised. LoadTheData
 * builds it from the car's parts, then merges the saved record into it, so the built record must
 * be the target and the saved one the argument.
 */
namespace TalvaroRacer.Game.Persistence;

/// <summary>The one record per car: what is authored on its template, overlaid with what the player bought and chose.</summary>
public class VehicleData : IMergable<VehicleData>
{
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Element name in the saved files.")]
    public VehicleMainData VehicleMainData = new();
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Element name in the saved files.")]
    public EngineCustomizationData EngineCustomizationData = new();
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Element name in the saved files.")]
    public VisualCustomizationData VisualCustomizationData = new();

    public void Merge(VehicleData mergeFrom)
    {
        // A section is null here only if the saved text marks it nil; an absent element keeps its
        // initialiser, so its defaults are merged, such as IsLocked = true.
        if (mergeFrom.VehicleMainData != null) VehicleMainData.Merge(mergeFrom.VehicleMainData);
        if (mergeFrom.EngineCustomizationData != null) EngineCustomizationData.Merge(mergeFrom.EngineCustomizationData);
        if (mergeFrom.VisualCustomizationData != null) VisualCustomizationData.Merge(mergeFrom.VisualCustomizationData);
    }
}
