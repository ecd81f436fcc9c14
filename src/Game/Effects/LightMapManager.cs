using System.Diagnostics.CodeAnalysis;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Rendering;

namespace TalvaroRacer.Game.Effects;

/// <summary>
/// Carries a template's light-map textures: when a copy of the template becomes active it installs them as the
/// scene's light maps and gives every renderer below it its stored placement back. The request flags capture the
/// values while a template is authored.
/// </summary>
public sealed class LightMapManager : Component
{
    private const string names = "Name kept as the game's content uses it.";

    [SuppressMessage("Style", "IDE1006", Justification = names)] public bool READY_TO_GO;
    [SuppressMessage("Style", "IDE1006", Justification = names)] public Texture2D[] m_lightmapArray = Array.Empty<Texture2D>();

    private readonly List<MeshRenderer> found = new(16);
    private bool getRequested, setRequested, initRequested;

    // The requests are examined each frame only while one is pending: a road's many block copies then cost nothing
    // per frame once their light maps are back.
    [SuppressMessage("Style", "IDE1006", Justification = names)]
    public bool m_getLightmapArray { get => getRequested; set { getRequested = value; WakeFor(value); } }

    [SuppressMessage("Style", "IDE1006", Justification = names)]
    public bool m_setLightmapArray { get => setRequested; set { setRequested = value; WakeFor(value); } }

    [SuppressMessage("Style", "IDE1006", Justification = names)]
    public bool m_initRenderObjects { get => initRequested; set { initRequested = value; WakeFor(value); } }

    private bool HasRequest => getRequested || setRequested || initRequested;

    // A copy is first active the moment it is made (the pool makes its copies up front): the restore happens then.
    protected override void Awake()
    {
        if (READY_TO_GO)
        {
            setSceneLightMapTextures();
            readyLightMappedRenderObjects();
        }
        Enabled = HasRequest;
    }

    protected override void Update()
    {
        if (getRequested)
        {
            getRequested = false;
            getSceneLightMapTextures();
        }
        if (setRequested)
        {
            setRequested = false;
            setSceneLightMapTextures();
        }
        if (initRequested)
        {
            initRequested = false;
            setupLightMappedRenderObjects();
        }
        Enabled = HasRequest;
    }

    private void WakeFor(bool request)
    {
        if (request) Enabled = true;
    }

    [SuppressMessage("Style", "IDE1006", Justification = names)]
    public void getSceneLightMapTextures()
    {
        var scene = Runtime.Current.GetOrAddRendering().Lightmaps;
        if (scene.Length == 0)
        {
            Log.Info("GET LIGHT MAP ARRAY, NUM Lightmaps = 0");
            return;
        }
        Log.Info("GET LIGHT MAP ARRAY, NUM =" + scene.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var textures = new Texture2D[scene.Length];
        var kept = 0;
        for (var i = 0; i < scene.Length; i++)
        {
            if (scene[i].LightmapColor is { } t) textures[kept++] = t;
        }
        m_lightmapArray = kept == textures.Length ? textures : textures[..kept];
    }

    [SuppressMessage("Style", "IDE1006", Justification = names)]
    public void setSceneLightMapTextures()
    {
        if (m_lightmapArray.Length == 0)
        {
            Log.Info("SET LIGHT MAP ARRAY, NUM =0");
            return;
        }
        var world = Runtime.Current.GetOrAddRendering();
        // Copies of templates that share their textures (one road's blocks) would only replace the list by an equal one.
        if (SameTextures(world.Lightmaps, m_lightmapArray)) return;
        var list = new LightmapData[m_lightmapArray.Length];
        for (var i = 0; i < list.Length; i++) list[i] = new LightmapData { LightmapColor = m_lightmapArray[i] };
        world.Lightmaps = list;
    }

    [SuppressMessage("Style", "IDE1006", Justification = names)]
    public void readyLightMappedRenderObjects()
    {
        CollectRenderers();
        foreach (var r in found) r.GetComponent<LightMapObject>()?.setValues();
    }

    [SuppressMessage("Style", "IDE1006", Justification = names)]
    public void setupLightMappedRenderObjects()
    {
        CollectRenderers();
        foreach (var r in found)
        {
            var values = r.GetComponent<LightMapObject>() ?? r.GameObject.AddComponent<LightMapObject>();
            values.getValues();
        }
    }

    // The renderers on this object and its active descendants.
    private void CollectRenderers()
    {
        found.Clear();
        GameObject.GetComponentsInChildren(found, includeInactive: false);
    }

    private static bool SameTextures(LightmapData[] scene, Texture2D[] textures)
    {
        if (scene.Length != textures.Length) return false;
        for (var i = 0; i < scene.Length; i++)
        {
            if (!ReferenceEquals(scene[i].LightmapColor, textures[i])) return false;
        }
        return true;
    }

    private static Engine.Diagnostics.Logger Log => Runtime.Current.Log;
}
