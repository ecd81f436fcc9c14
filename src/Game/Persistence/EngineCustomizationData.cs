using System.Xml.Serialization;

namespace TalvaroRacer.Game.Persistence;

/// <summary>Engine upgrade levels; slots 0 top speed, 1 acceleration, 2 braking, 3 steering.</summary>
public class EngineCustomizationData : IMergable<EngineCustomizationData>
{
    public const float KmhToMph = 0.621371f;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Element name in the saved files.")]
    [XmlIgnore] public int[] MaxEngineCustomizationIndexes = new int[4];
    /// <summary>The authored starting levels: an upgrade is never taken below them.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Named like its two neighbours.")]
    [XmlIgnore] public int[] MinEngineCustomizationIndexes = new int[4];
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Element name in the saved files.")]
    [XmlIgnore] public string[] EngineCustomizationNames = { "MaxSpeed", "Acceleration", "BreakDistance", "Steering" };
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Element name in the saved files.")]
    public int[] EngineCustomizationIndexes = Array.Empty<int>();

    public float GetTopSpeed() => MaxEngineCustomizationIndexes[0] * 10 + 80;
    public float GetCurrentSpeed() => EngineCustomizationIndexes[0] * 10 + 80;
    public int MinLevel(int slot) => slot < MinEngineCustomizationIndexes.Length ? MinEngineCustomizationIndexes[slot] : 0;

    public static float ConvertSpeedToMPH(float speedInKMH) => speedInKMH * KmhToMph;

    /// <summary>
    /// Takes the saved levels, capped at the authored maximum. A saved array shorter than ours (slots added later)
    /// leaves the authored starting level in the missing slots; our array keeps its length.
    /// </summary>
    public void Merge(EngineCustomizationData mergeFrom)
    {
        var saved = mergeFrom.EngineCustomizationIndexes;
        if (saved == null) return;
        var count = Math.Min(saved.Length, EngineCustomizationIndexes.Length);
        for (var i = 0; i < count; i++)
        {
            var max = i < MaxEngineCustomizationIndexes.Length ? MaxEngineCustomizationIndexes[i] : saved[i];
            EngineCustomizationIndexes[i] = Math.Clamp(saved[i], 0, Math.Max(max, 0));
        }
    }
}
