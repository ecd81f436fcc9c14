using System.Numerics;
using Raylib_cs;
using TalvaroRacer.Engine.Diagnostics;
using TalvaroRacer.Engine.Rendering;
using RlMaterial = Raylib_cs.Material;

namespace TalvaroRacer.Engine.Raylib;

/// <summary>
/// The scene shaders and the one Raylib material every mesh is drawn with: glossy surfaces lit per pixel, the rest lit
/// per corner, with or without a baked shade, and what glows in its own colour with nothing to light or fog. Falls back
/// to Raylib's own shader when the glossy one does not compile.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly Program? glossy;
    private readonly Program? matte;
    private readonly Program? shaded;
    private readonly Program? glow;
    private RlMaterial material;
    private Vector3 fogColor;

    public LitShader(Logger log)
    {
        material = Raylib_cs.Raylib.LoadMaterialDefault();
        glossy = Program.Load(ShaderSources.GlossyVertex, ShaderSources.GlossyFragment);
        if (glossy == null)
        {
            log.Error("The scene shader did not compile; drawing with Raylib's default shader (no light or fog).");
            IsLit = false;
            return;
        }
        IsLit = true;
        // Either cheap one missing, the glossy one draws in its place: slower, same picture.
        matte = Program.Load(ShaderSources.MatteVertex, ShaderSources.MatteFragment);
        shaded = Program.Load(ShaderSources.ShadedVertex, ShaderSources.ShadedFragment);
        if (matte == null || shaded == null) log.Error("A scene shader did not compile; drawing with the glossy one instead.");
        // Missing, the matte one draws the same picture with the fog worked out and weighed at nothing.
        glow = Program.Load(ShaderSources.GlowVertex, ShaderSources.ColourFragment);
        material.Shader = glossy.Shader;
    }

    /// <summary>False when the scene shader failed and Raylib's default one is used.</summary>
    public bool IsLit { get; }

    public RlMaterial Material => material;

    /// <summary>Per-camera values; positions and directions are in the game's world and converted here.</summary>
    public void SetScene(RenderSettings settings, Light? sun, Vector3 cameraPosition)
    {
        if (glossy == null) return;
        var direction = Vector3.Normalize(sun != null ? WorldSpace.Direction(sun.Transform.Forward) : new Vector3(0f, -1f, 0f));
        var sunColor = sun != null ? Rgb(sun.Color) * sun.Intensity : Vector3.Zero;
        var eye = WorldSpace.Point(cameraPosition);
        fogColor = Rgb(settings.FogColor);
        glossy.SetScene(settings, direction, sunColor, eye);
        matte?.SetScene(settings, direction, sunColor, eye);
        shaded?.SetScene(settings, direction, sunColor, eye);
    }

    /// <summary>
    /// Picks the shader for one engine material and sets its per-draw values; <paramref name="lightMap"/> is the
    /// block's baked shade, or null.
    /// </summary>
    /// <remarks>The glossy shader samples <paramref name="white"/> where there is no shade.</remarks>
    public void SetMaterial(Rendering.Material m, float fade, Raylib_cs.Texture2D? lightMap, Raylib_cs.Texture2D white, Vector4 lightMapScaleOffset)
    {
        var tint = m.Color;
        if (fade < 1f) tint = tint.WithAlpha(tint.A * fade);
        if (glossy == null)
        {
            material.Maps[(int)MaterialMapIndex.Albedo].Color = MeshCache.ToBytes(tint);
            return;
        }
        var emission = Rgb(m.Emission);
        if (m.HasProperty("_Intensity")) emission *= m.GetFloat("_Intensity");
        var program = Pick(m, lightMap != null) ?? glossy;
        material.Shader = program.Shader;
        program.SetMaterial(m, new Vector4(tint.R, tint.G, tint.B, tint.A), emission, fogColor);
        if (program.UsesLightMap)
        {
            var has = lightMap != null;
            material.Maps[(int)MaterialMapIndex.Occlusion].Texture = lightMap ?? white;
            program.SetLightMap(has, lightMapScaleOffset);
        }
    }

    /// <summary>
    /// Which shader a material draws with (0 glossy, 1 matte, 2 glow, 3 shaded): draws sorted by it switch shaders
    /// seldom, and the software renderer prepares its vertex work anew at every switch.
    /// </summary>
    public int ShaderRank(Rendering.Material m, bool hasLightMap)
    {
        var program = Pick(m, hasLightMap);
        return program == matte ? 1 : program == glow ? 2 : program == shaded ? 3 : 0;
    }

    // Added light fades out with the fog, so it stays with the matte shader, which works the fog out.
    private Program? Pick(Rendering.Material m, bool hasLightMap) =>
        m.Unlit ? (!m.Additive && glow != null ? glow : matte) : m.Gloss > 0f ? glossy : hasLightMap ? shaded : matte;

    public void Dispose()
    {
        glossy?.Dispose();
        matte?.Dispose();
        shaded?.Dispose();
        glow?.Dispose();
    }

    private static Vector3 Rgb(Rendering.Color c) => new(c.R, c.G, c.B);

    /// <summary>One compiled scene shader and the places of its values (-1 where it has none).</summary>
    private sealed class Program : IDisposable
    {
        private readonly int tintLoc, emissionLoc, glossLoc, unlitLoc, additiveLoc, fogTargetLoc, fogWeightLoc;
        private readonly int hasLightMapLoc, lightMapScaleOffsetLoc, groundHeightLoc;
        private readonly int sunDirectionLoc, sunColorLoc, ambientLoc, fogColorLoc, fogRangeLoc, viewPositionLoc;

        private Program(Shader shader)
        {
            Shader = shader;
            tintLoc = Loc("tint");
            emissionLoc = Loc("emission");
            glossLoc = Loc("gloss");
            unlitLoc = Loc("unlit");
            additiveLoc = Loc("additive");
            fogTargetLoc = Loc("fogTarget");
            fogWeightLoc = Loc("fogWeight");
            sunDirectionLoc = Loc("sunDirection");
            sunColorLoc = Loc("sunColor");
            ambientLoc = Loc("ambient");
            fogColorLoc = Loc("fogColor");
            fogRangeLoc = Loc("fogRange");
            viewPositionLoc = Loc("viewPosition");
            hasLightMapLoc = Loc("hasLightMap");
            lightMapScaleOffsetLoc = Loc("lightMapScaleOffset");
            groundHeightLoc = Loc("groundHeight");
            var lightMapLoc = Loc("lightMap");
            UsesLightMap = lightMapLoc >= 0;
            // Raylib binds a material's occlusion map to this sampler when it draws a mesh.
            if (UsesLightMap) shader.Locs[(int)ShaderLocationIndex.MapOcclusion] = lightMapLoc;

            int Loc(string name) => Raylib_cs.Raylib.GetShaderLocation(shader, name);
        }

        public Shader Shader { get; }

        public bool UsesLightMap { get; }

        public static Program? Load(string vertex, string fragment)
        {
            var shader = Raylib_cs.Raylib.LoadShaderFromMemory(vertex, fragment);
            return Raylib_cs.Raylib.IsShaderValid(shader) ? new Program(shader) : null;
        }

        public void SetScene(RenderSettings settings, Vector3 sunDirection, Vector3 sunColor, Vector3 eye)
        {
            Set(sunDirectionLoc, sunDirection);
            Set(sunColorLoc, sunColor);
            Set(ambientLoc, Rgb(settings.Ambient));
            Set(fogColorLoc, Rgb(settings.FogColor));
            var range = new Vector2(settings.FogStart, settings.FogEnd);
            if (fogRangeLoc >= 0) Raylib_cs.Raylib.SetShaderValue(Shader, fogRangeLoc, &range, ShaderUniformDataType.Vec2);
            Set(viewPositionLoc, eye);
            Set(groundHeightLoc, settings.GroundHeight);
        }

        public void SetMaterial(Rendering.Material m, Vector4 tint, Vector3 emission, Vector3 fogColor)
        {
            if (tintLoc >= 0) Raylib_cs.Raylib.SetShaderValue(Shader, tintLoc, &tint, ShaderUniformDataType.Vec4);
            Set(emissionLoc, emission);
            Set(glossLoc, m.Gloss);
            Set(unlitLoc, m.Unlit ? 1 : 0);
            Set(additiveLoc, m.Additive ? 1 : 0);
            // Lit surfaces fade into the fog; added light fades out to nothing; other self-lit ones keep their colour.
            Set(fogTargetLoc, m.Unlit && m.Additive ? Vector3.Zero : fogColor);
            Set(fogWeightLoc, m.Unlit && !m.Additive ? 0f : 1f);
        }

        public void SetLightMap(bool has, Vector4 scaleOffset)
        {
            Set(hasLightMapLoc, has ? 1 : 0);
            if (lightMapScaleOffsetLoc >= 0) Raylib_cs.Raylib.SetShaderValue(Shader, lightMapScaleOffsetLoc, &scaleOffset, ShaderUniformDataType.Vec4);
        }

        public void Dispose() => Raylib_cs.Raylib.UnloadShader(Shader);

        private void Set(int loc, Vector3 v)
        {
            if (loc >= 0) Raylib_cs.Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec3);
        }

        private void Set(int loc, float v)
        {
            if (loc >= 0) Raylib_cs.Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Float);
        }

        private void Set(int loc, int v)
        {
            if (loc >= 0) Raylib_cs.Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Int);
        }
    }
}
