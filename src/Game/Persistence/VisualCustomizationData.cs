namespace TalvaroRacer.Game.Persistence;

/// <summary>Chosen look per category (0 body colour, 1 rim, 2 rim colour, 3 caliper colour, 4 spoiler, 5 spoiler colour) and the items' lock states.</summary>
public class VisualCustomizationData : IMergable<VisualCustomizationData>
{
    public const int CategoryCount = 6;

    // Empty until built, so a saved record without this element is told apart from one of zeros.
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Element name in the saved files.")]
    public int[] VisualCustomizationIndexes = Array.Empty<int>();
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Element name in the saved files.")]
    public List<VehicleColor> ColorList = new();
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Element name in the saved files.")]
    public List<VehiclePartData> RimList = new();
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Element name in the saved files.")]
    public List<VehicleColor> RimColorList = new();
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Element name in the saved files.")]
    public List<VehicleColor> CaliperColorList = new();
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Element name in the saved files.")]
    public List<VehiclePartData> SpoilerList = new();
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Element name in the saved files.")]
    public List<VehicleColor> SpoilerColorList = new();

    /// <summary>Number of items in a category's list; 0 for an unknown category.</summary>
    public int ItemCount(int category) => category switch
    {
        0 => ColorList.Count,
        1 => RimList.Count,
        2 => RimColorList.Count,
        3 => CaliperColorList.Count,
        4 => SpoilerList.Count,
        5 => SpoilerColorList.Count,
        _ => 0,
    };

    /// <summary>
    /// Items match by position. Items the saved record does not know keep their authored state; saved indexes are
    /// kept inside their lists, so a list that shrank in a later version cannot point past its end.
    /// </summary>
    public void Merge(VisualCustomizationData mergeFrom)
    {
        MergeLocks(ColorList, mergeFrom.ColorList);
        MergeLocks(RimList, mergeFrom.RimList);
        MergeLocks(RimColorList, mergeFrom.RimColorList);
        MergeLocks(CaliperColorList, mergeFrom.CaliperColorList);
        MergeLocks(SpoilerList, mergeFrom.SpoilerList);
        MergeLocks(SpoilerColorList, mergeFrom.SpoilerColorList);

        var saved = mergeFrom.VisualCustomizationIndexes;
        if (saved == null) return;
        var count = Math.Min(saved.Length, VisualCustomizationIndexes.Length);
        for (var i = 0; i < count; i++) VisualCustomizationIndexes[i] = Math.Clamp(saved[i], 0, Math.Max(ItemCount(i) - 1, 0));
    }

    private static void MergeLocks<T>(List<T> authored, List<T>? saved) where T : IMergable<T>
    {
        if (saved == null) return;
        var count = Math.Min(authored.Count, saved.Count);
        for (var i = 0; i < count; i++)
        {
            if (saved[i] != null) authored[i].Merge(saved[i]);
        }
    }
}
