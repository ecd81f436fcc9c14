namespace TalvaroRacer.Game.Persistence;

/// <summary>The one record per car: what is authored on its template, overlaid with what the player bought and chose.</summary>
public class VehicleData : IMergable<VehicleData>
{
    public VehicleMainData VehicleMainData = new();
    public EngineCustomizationData EngineCustomizationData = new();
    public VisualCustomizationData VisualCustomizationData = new();

    public void Merge(VehicleData mergeFrom)
    {
        if (mergeFrom.VehicleMainData != null) VehicleMainData.Merge(mergeFrom.VehicleMainData);
        if (mergeFrom.EngineCustomizationData != null) EngineCustomizationData.Merge(mergeFrom.EngineCustomizationData);
        if (mergeFrom.VisualCustomizationData != null) VisualCustomizationData.Merge(mergeFrom.VisualCustomizationData);
    }
}
