/*
 * Keeps one renderer's light-map index and scale-offset in plain fields, so a template can carry
 * them and a copy can put them back. getValues fills the fields from the MeshRenderer on the same
 * object and setValues writes them to it; LightMapManager calls the first on a set-up request and
 * the second when a ready copy wakes.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Rendering;

namespace TalvaroRacer.Game.Effects;

/// <summary>One renderer's placement in its template's light maps: which texture, and the scale-offset into it.</summary>
public sealed class LightMapObject : Component
{
    private const string names = "Name kept as the game's content uses it.";

    [SuppressMessage("Style", "IDE1006", Justification = names)] public bool m_setLightmapValues;
    [SuppressMessage("Style", "IDE1006", Justification = names)] public bool m_getLightmapValues;
    /// <summary>
    /// Until getValues runs or content sets the fields, setValues writes 255 with tiling 1 and
    /// offset 0.
    /// </summary>
    [SuppressMessage("Style", "IDE1006", Justification = names)] public int m_lightmapIndex = 255;
    [SuppressMessage("Style", "IDE1006", Justification = names)] public float m_lightmapTilingX = 1f;
    [SuppressMessage("Style", "IDE1006", Justification = names)] public float m_lightmapTilingY = 1f;
    [SuppressMessage("Style", "IDE1006", Justification = names)] public float m_lightmapOffsetX;
    [SuppressMessage("Style", "IDE1006", Justification = names)] public float m_lightmapOffsetY;

    [SuppressMessage("Style", "IDE1006", Justification = names)]
    public void getValues()
    {
        var r = GetComponent<MeshRenderer>();
        // Without a renderer the stored values stay as they were.
        if (r == null)
        {
            Runtime.Current.Log.Info("GET LIGHT MAP VALUES, can't find renderer");
            return;
        }
        Runtime.Current.Log.Info("GET LIGHT MAP VALUES");
        m_lightmapIndex = r.LightmapIndex;
        // X and Y hold the tiling, Z and W the offset; setValues must pack them in this same order
        // or the placement changes.
        var so = r.LightmapScaleOffset;
        m_lightmapTilingX = so.X;
        m_lightmapTilingY = so.Y;
        m_lightmapOffsetX = so.Z;
        m_lightmapOffsetY = so.W;
    }

    [SuppressMessage("Style", "IDE1006", Justification = names)]
    public void setValues()
    {
        var r = GetComponent<MeshRenderer>();
        if (r == null) return;
        r.LightmapIndex = m_lightmapIndex;
        r.LightmapScaleOffset = new Vector4(m_lightmapTilingX, m_lightmapTilingY, m_lightmapOffsetX, m_lightmapOffsetY);
    }
}
