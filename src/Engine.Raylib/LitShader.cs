using System.Numerics;
using Raylib_cs;
using TalvaroRacer.Engine.Diagnostics;
using TalvaroRacer.Engine.Rendering;
using RlMaterial = Raylib_cs.Material;

namespace TalvaroRacer.Engine.Raylib;

/// <summary>The scene shader and the one Raylib material every mesh is drawn with; falls back to Raylib's own shader.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int tintLoc, emissionLoc, glossLoc, unlitLoc, additiveLoc;
    private readonly int lightMapLoc, hasLightMapLoc, lightMapScaleOffsetLoc, groundHeightLoc;
    private readonly int sunDirectionLoc, sunColorLoc, ambientLoc, fogColorLoc, fogRangeLoc, viewPositionLoc;
    private readonly bool owned;
    private RlMaterial material;

    public LitShader(Logger log)
    {
        material = Raylib_cs.Raylib.LoadMaterialDefault();
        var shader = Raylib_cs.Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        if (!Raylib_cs.Raylib.IsShaderValid(shader))
        {
            log.Error("The scene shader did not compile; drawing with Raylib's default shader (no light or fog).");
            IsLit = false;
            return;
        }
        owned = true;
        IsLit = true;
        material.Shader = shader;
        tintLoc = Loc("tint");
        emissionLoc = Loc("emission");
        glossLoc = Loc("gloss");
        unlitLoc = Loc("unlit");
        sunDirectionLoc = Loc("sunDirection");
        sunColorLoc = Loc("sunColor");
        ambientLoc = Loc("ambient");
        fogColorLoc = Loc("fogColor");
        fogRangeLoc = Loc("fogRange");
        viewPositionLoc = Loc("viewPosition");
        additiveLoc = Loc("additive");
        lightMapLoc = Loc("lightMap");
        hasLightMapLoc = Loc("hasLightMap");
        lightMapScaleOffsetLoc = Loc("lightMapScaleOffset");
        groundHeightLoc = Loc("groundHeight");
        // Raylib binds a material's occlusion map to this sampler when it draws a mesh.
        if (lightMapLoc >= 0) shader.Locs[(int)ShaderLocationIndex.MapOcclusion] = lightMapLoc;

        int Loc(string name) => Raylib_cs.Raylib.GetShaderLocation(shader, name);
    }

    /// <summary>False when the scene shader failed and Raylib's default one is used.</summary>
    public bool IsLit { get; }

    public RlMaterial Material => material;

    /// <summary>Per-camera values; positions and directions are in the game's world and converted here.</summary>
    public void SetScene(RenderSettings settings, Light? sun, Vector3 cameraPosition)
    {
        if (!IsLit) return;
        var shader = material.Shader;
        var direction = sun != null ? WorldSpace.Direction(sun.Transform.Forward) : new Vector3(0f, -1f, 0f);
        var sunColor = sun != null ? Rgb(sun.Color) * sun.Intensity : Vector3.Zero;
        Set(shader, sunDirectionLoc, Vector3.Normalize(direction));
        Set(shader, sunColorLoc, sunColor);
        Set(shader, ambientLoc, Rgb(settings.Ambient));
        Set(shader, fogColorLoc, Rgb(settings.FogColor));
        Set(shader, fogRangeLoc, new Vector2(settings.FogStart, settings.FogEnd));
        Set(shader, viewPositionLoc, WorldSpace.Point(cameraPosition));
        var ground = settings.GroundHeight;
        Raylib_cs.Raylib.SetShaderValue(shader, groundHeightLoc, &ground, ShaderUniformDataType.Float);
    }

    /// <summary>The light map of the next draws: a texture and its scale-offset, or none (the white texture).</summary>
    public void SetLightMap(Raylib_cs.Texture2D texture, bool has, Vector4 scaleOffset)
    {
        if (!IsLit) return;
        material.Maps[(int)MaterialMapIndex.Occlusion].Texture = texture;
        var shader = material.Shader;
        var flag = has ? 1 : 0;
        Raylib_cs.Raylib.SetShaderValue(shader, hasLightMapLoc, &flag, ShaderUniformDataType.Int);
        Raylib_cs.Raylib.SetShaderValue(shader, lightMapScaleOffsetLoc, &scaleOffset, ShaderUniformDataType.Vec4);
    }

    /// <summary>Per-draw values of one engine material.</summary>
    public void SetMaterial(Rendering.Material m, float fade = 1f)
    {
        var tint = m.Color;
        if (fade < 1f) tint = tint.WithAlpha(tint.A * fade);
        if (!IsLit)
        {
            material.Maps[(int)MaterialMapIndex.Albedo].Color = MeshCache.ToBytes(tint);
            return;
        }
        var emission = Rgb(m.Emission);
        if (m.HasProperty("_Intensity")) emission *= m.GetFloat("_Intensity");
        var shader = material.Shader;
        var t = new Vector4(tint.R, tint.G, tint.B, tint.A);
        Raylib_cs.Raylib.SetShaderValue(shader, tintLoc, &t, ShaderUniformDataType.Vec4);
        Set(shader, emissionLoc, emission);
        var gloss = m.Gloss;
        Raylib_cs.Raylib.SetShaderValue(shader, glossLoc, &gloss, ShaderUniformDataType.Float);
        var unlit = m.Unlit ? 1 : 0;
        Raylib_cs.Raylib.SetShaderValue(shader, unlitLoc, &unlit, ShaderUniformDataType.Int);
        var additive = m.Additive ? 1 : 0;
        Raylib_cs.Raylib.SetShaderValue(shader, additiveLoc, &additive, ShaderUniformDataType.Int);
    }

    public void Dispose()
    {
        if (owned) Raylib_cs.Raylib.UnloadShader(material.Shader);
    }

    private static Vector3 Rgb(Rendering.Color c) => new(c.R, c.G, c.B);

    private static void Set(Shader shader, int loc, Vector3 v) =>
        Raylib_cs.Raylib.SetShaderValue(shader, loc, &v, ShaderUniformDataType.Vec3);

    private static void Set(Shader shader, int loc, Vector2 v) =>
        Raylib_cs.Raylib.SetShaderValue(shader, loc, &v, ShaderUniformDataType.Vec2);
}
