using System.Numerics;
using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Engine.Rendering;

/// <summary>Draws one mesh with one material at its object's placement.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }

    /// <summary>
    /// A cheaper mesh of the same outline drawn instead of <see cref="Mesh"/> when the object's bounds centre is
    /// farther than <see cref="FarFrom"/> from the camera: small things far away cost vertices, not pixels.
    /// </summary>
    public Mesh? FarMesh { get; set; }

    /// <summary>Distance in metres from which <see cref="FarMesh"/> is drawn.</summary>
    public float FarFrom { get; set; } = float.PositiveInfinity;

    /// <summary>Each renderer owns its material, so tinting one car does not tint the others.</summary>
    public Material Material { get; set; } = new("Default");

    /// <summary>Draws a dark blob under the object (cars).</summary>
    public bool CastsShadow { get; set; }

    /// <summary>
    /// 1 solid … 0 not drawn: multiplies the material's alpha without touching the material, so a shared look can
    /// fade for one object (a car that comes too close to the camera).
    /// </summary>
    public float Fade { get; set; } = 1f;

    /// <summary>
    /// Which entry of the scene's light-map list this renderer samples through its mesh's second UV set; an index
    /// outside the list (the default) means no light map.
    /// </summary>
    public int LightmapIndex { get; set; } = NoLightmap;

    /// <summary>Scale (x, y) and offset (z, w) from the mesh's second UV set into the light-map texture.</summary>
    public Vector4 LightmapScaleOffset { get; set; } = new(1f, 1f, 0f, 0f);

    public const int NoLightmap = -1;

    /// <summary>Fade below this is not drawn at all.</summary>
    public const float HiddenBelowFade = 0.02f;

    internal override void OnStartedRunning() => Runtime.Current.GetOrAddRendering().Renderers.Add(this);
    internal override void OnStoppedRunning() => Runtime.Current.GetOrAddRendering().Renderers.Remove(this);
}

/// <summary>Renders into a texture instead of the window (mirror views, garage previews).</summary>
public sealed class RenderTexture(int width, int height)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public object? BackendData { get; set; }
}

/// <summary>A perspective view of the scene. Cameras draw in ascending <see cref="Depth"/>.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 600f;
    public float Depth { get; set; }

    /// <summary>Clears to the sky gradient when true, otherwise keeps what was drawn (overlay cameras).</summary>
    public bool ClearToSky { get; set; } = true;

    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Sky, ambient and fog this camera draws with instead of the scene's: a picture of somewhere else.</summary>
    public RenderSettings? Settings { get; set; }

    /// <summary>
    /// Draws the picture mirrored left to right, as a rear-view mirror shows it: the projection is flipped on its
    /// horizontal axis and front faces are culled as back faces, so geometry stays solid and text reads reversed.
    /// </summary>
    public bool MirrorHorizontally { get; set; }

    /// <summary>
    /// The world-space direction through a screen point (pixels, origin top left) of a screen of the given size;
    /// the field of view is vertical. The ray starts at the camera's position.
    /// </summary>
    public System.Numerics.Vector3 ScreenPointToDirection(System.Numerics.Vector2 point, float screenWidth, float screenHeight)
    {
        var halfHeight = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var aspect = screenHeight > 0f ? screenWidth / screenHeight : 1f;
        var x = (point.X / Math.Max(screenWidth, 1f) * 2f - 1f) * halfHeight * aspect;
        var y = (1f - point.Y / Math.Max(screenHeight, 1f) * 2f) * halfHeight;
        var t = Transform;
        return System.Numerics.Vector3.Normalize(t.Forward + t.Right * x + t.Up * y);
    }

    /// <summary>Layers this camera draws, one bit per object layer (all by default).</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>0 full colour … 1 grey; the slow-motion look.</summary>
    public float GreyscaleAmount { get; set; }

    /// <summary>Part of the window this camera fills, in 0…1 (x, y from the top left, width, height).</summary>
    public Vector4 Viewport { get; set; } = new(0, 0, 1, 1);

    internal override void OnStartedRunning() => Runtime.Current.GetOrAddRendering().Cameras.Add(this);
    internal override void OnStoppedRunning() => Runtime.Current.GetOrAddRendering().Cameras.Remove(this);
}

/// <summary>The sun: a directional light shining along its object's forward axis.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);
    public float Intensity { get; set; } = 1f;

    internal override void OnStartedRunning() => Runtime.Current.GetOrAddRendering().Lights.Add(this);
    internal override void OnStoppedRunning() => Runtime.Current.GetOrAddRendering().Lights.Remove(this);
}

/// <summary>Scene-wide look: sky, ambient light and distance fog. A level scene sets it when it is built.</summary>
public sealed class RenderSettings
{
    public Color SkyTop { get; set; } = new(0.36f, 0.58f, 0.86f);
    public Color SkyHorizon { get; set; } = new(0.78f, 0.86f, 0.94f);
    public Color Ambient { get; set; } = new(0.42f, 0.46f, 0.55f);
    public Color FogColor { get; set; } = new(0.78f, 0.86f, 0.94f);
    public float FogStart { get; set; } = 60f;
    public float FogEnd { get; set; } = 320f;

    /// <summary>Height of the ground that blob shadows lie on; a caster high above it casts a fainter blob.</summary>
    public float GroundHeight { get; set; }
}

/// <summary>What the drawing backend reads each frame; kept current by the components' running state.</summary>
public sealed class RenderWorld : IFrameExtension
{
    // Sized for a busy road: a list reaching a new high in the middle of a run allocates.
    public List<MeshRenderer> Renderers { get; } = new(1024);
    public List<Camera> Cameras { get; } = new();
    public List<Light> Lights { get; } = new();
    public List<WorldText> Texts { get; } = new(64);
    public RenderSettings Settings { get; set; } = new();

    /// <summary>The scene's light maps, by the index renderers give in <see cref="MeshRenderer.LightmapIndex"/>.</summary>
    public LightmapData[] Lightmaps { get; set; } = Array.Empty<LightmapData>();

    void IFrameExtension.Update() { }
}

public static class RuntimeRenderingExtensions
{
    public static RenderWorld GetOrAddRendering(this Runtime runtime)
    {
        var world = runtime.GetExtension<RenderWorld>();
        if (world != null) return world;
        world = new RenderWorld();
        runtime.AddExtension(world);
        return world;
    }
}
