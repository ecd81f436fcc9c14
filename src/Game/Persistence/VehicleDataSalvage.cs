using System.Globalization;
using System.Xml;

namespace TalvaroRacer.Game.Persistence;

/// <summary>
/// Reads what still reads from a car record the serialiser refused (a DTD, another root element, a text cut short)
/// and lays it onto a freshly built record, so one damaged element does not cost the player a bought paint.
/// Elements are found by their place below the root whatever the root is called; reading stops at the first flaw.
/// </summary>
public static class VehicleDataSalvage
{
    private static readonly XmlReaderSettings settings = new()
    {
        DtdProcessing = DtdProcessing.Ignore,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        IgnoreWhitespace = true,
    };

    /// <summary>Overlays the readable fields of <paramref name="text"/> on <paramref name="record"/>; returns how many were taken.</summary>
    public static int Apply(string text, VehicleData record)
    {
        var taken = 0;
        var path = new string[8];
        var position = new int[8];
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), settings);
            while (reader.Read())
            {
                var depth = reader.Depth;
                if (depth >= path.Length) continue;
                if (reader.NodeType == XmlNodeType.Element)
                {
                    // position[depth] already counts the siblings before this one; its own children count from 0.
                    path[depth] = reader.LocalName;
                    if (depth + 1 < position.Length) position[depth + 1] = 0;
                    if (reader.IsEmptyElement) position[depth]++;
                }
                else if (reader.NodeType == XmlNodeType.EndElement)
                {
                    position[depth]++;
                }
                else if (reader.NodeType == XmlNodeType.Text && depth >= 2 && Take(path, position, depth - 1, reader.Value, record))
                {
                    taken++;
                }
            }
        }
        catch (XmlException)
        {
            // The rest of the text is unreadable; what was read so far stands.
        }
        return taken;
    }

    // path[1..last] below the root name the element that holds the text; position[last] is its place among siblings.
    private static bool Take(string[] path, int[] position, int last, string text, VehicleData record)
    {
        var value = text.Trim();
        if (last == 2 && path[1] == nameof(VehicleData.VehicleMainData) && path[2] == nameof(VehicleMainData.IsLocked))
        {
            if (!TryBool(value, out var locked)) return false;
            record.VehicleMainData.IsLocked = locked;
            return true;
        }
        if (last == 3 && path[1] == nameof(VehicleData.EngineCustomizationData) &&
            path[2] == nameof(EngineCustomizationData.EngineCustomizationIndexes) && path[3] == "int")
        {
            var engine = record.EngineCustomizationData;
            var slot = position[3];
            if (slot >= engine.EngineCustomizationIndexes.Length || !TryInt(value, out var level)) return false;
            var max = slot < engine.MaxEngineCustomizationIndexes.Length ? engine.MaxEngineCustomizationIndexes[slot] : level;
            engine.EngineCustomizationIndexes[slot] = Math.Clamp(level, 0, Math.Max(max, 0));
            return true;
        }
        if (path[1] != nameof(VehicleData.VisualCustomizationData)) return false;
        var visual = record.VisualCustomizationData;
        if (last == 3 && path[2] == nameof(VisualCustomizationData.VisualCustomizationIndexes) && path[3] == "int")
        {
            var slot = position[3];
            if (slot >= visual.VisualCustomizationIndexes.Length || !TryInt(value, out var index)) return false;
            visual.VisualCustomizationIndexes[slot] = Math.Clamp(index, 0, Math.Max(visual.ItemCount(slot) - 1, 0));
            return true;
        }
        if (last != 4 || path[4] != "isLocked" || !TryBool(value, out var itemLocked)) return false;
        var item = position[3];
        switch (path[2])
        {
            case nameof(VisualCustomizationData.ColorList): return SetLock(visual.ColorList, item, itemLocked);
            case nameof(VisualCustomizationData.RimList): return SetLock(visual.RimList, item, itemLocked);
            case nameof(VisualCustomizationData.RimColorList): return SetLock(visual.RimColorList, item, itemLocked);
            case nameof(VisualCustomizationData.CaliperColorList): return SetLock(visual.CaliperColorList, item, itemLocked);
            case nameof(VisualCustomizationData.SpoilerList): return SetLock(visual.SpoilerList, item, itemLocked);
            case nameof(VisualCustomizationData.SpoilerColorList): return SetLock(visual.SpoilerColorList, item, itemLocked);
            default: return false;
        }
    }

    private static bool SetLock(List<VehicleColor> list, int i, bool locked)
    {
        if (i >= list.Count) return false;
        list[i].isLocked = locked;
        return true;
    }

    private static bool SetLock(List<VehiclePartData> list, int i, bool locked)
    {
        if (i >= list.Count) return false;
        list[i].isLocked = locked;
        return true;
    }

    private static bool TryInt(string s, out int v) => int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out v);

    private static bool TryBool(string s, out bool v)
    {
        try
        {
            v = XmlConvert.ToBoolean(s);
            return true;
        }
        catch (FormatException)
        {
            v = false;
            return false;
        }
    }
}
