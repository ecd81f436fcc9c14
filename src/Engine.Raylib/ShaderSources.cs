/*
 * Holds the GLSL text that the graphics driver compiles at run time, so a mistake inside a string
 * passes the C# build. The sources work in vertex and fragment pairs: each input of a fragment
 * stage needs an output of the same name and type from its vertex stage. The matte and shaded
 * pairs are built by Matte from two common bodies and differ by one define, while the glow and sky
 * vertex stages both feed ColourFragment. Attribute and uniform names are looked up as text, so a
 * rename here must be matched wherever that name is bound or set.
 */
namespace TalvaroRacer.Engine.Raylib;

/// <summary>GLSL 330 sources of the scene shaders and the greyscale post effect.</summary>
/// <remarks>
/// Software GL spends most of a frame shading pixels, so only glossy surfaces are lit per pixel. Everything else is
/// lit at its corners: the art is flat-shaded, so a face's light is the same at every pixel of it anyway, and a pixel
/// is left with a blend into the fog (and the baked shade where a block has one).
/// </remarks>
internal static class ShaderSources
{
    /// <summary>
    /// Passes position and normal on in world space, because the sun, the eye and the ground height
    /// are compared with them per pixel. The normal is transformed with w = 0, so a translation
    /// cannot bend it. The light map's scale sits in xy and its offset in zw: a coordinate of 0.5
    /// with scale 0.25 and offset 0.5 samples at 0.625.
    /// </summary>
    public const string GlossyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord2;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 lightMapScaleOffset;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragLightMapUv;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            fragLightMapUv = vertexTexCoord2 * lightMapScaleOffset.xy + lightMapScaleOffset.zw;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The distance is taken before toEye is normalised, since the fog needs the true length; with
    /// a range of 50 to 150, a pixel at 100 gets fog 0.5. The normal is normalised again because
    /// interpolation shortens it. A wall with occlusion 0.4 reads 0.7 at 1.25 above the ground and
    /// 1.0 from 2.5 up. Full occlusion removes the sky light and the highlight but leaves 15% of
    /// the sun. The highlight's exponent runs from 8 to 96 as gloss goes from 0 to 1, and step
    /// removes it on faces turned away from the sun.
    /// </summary>
    public const string GlossyFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragLightMapUv;
        uniform sampler2D lightMap;
        uniform int hasLightMap;
        uniform int additive;
        uniform float groundHeight;
        uniform vec4 tint;
        uniform vec3 emission;
        uniform float gloss;
        uniform int unlit;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 viewPosition;
        out vec4 finalColor;
        void main()
        {
            vec4 base = fragColor * tint;
            vec3 toEye = viewPosition - fragPosition;
            float distance = length(toEye);
            float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            if (unlit != 0)
            {
                // Added light fades out with distance; anything else fades into the fog colour.
                if (additive != 0) finalColor = vec4((base.rgb + emission) * (1.0 - fog), base.a);
                else finalColor = vec4(base.rgb + emission, base.a);
                return;
            }
            vec3 n = normalize(fragNormal);
            vec3 toLight = -sunDirection;
            toEye /= max(distance, 0.0001);
            // Baked occlusion darkens the light that reaches a surface, not what it gives off. Walls read the
            // ground's value at their foot and brighten with height, so buildings and rails stand on the road.
            float occlusion = 1.0;
            if (hasLightMap != 0)
            {
                occlusion = texture(lightMap, fragLightMapUv).r;
                if (n.y < 0.5) occlusion = mix(occlusion, 1.0, clamp((fragPosition.y - groundHeight) / 2.5, 0.0, 1.0));
            }
            float diffuse = max(dot(n, toLight), 0.0);
            // Sky above, ground bounce below: faces pointing down read a little darker.
            vec3 sky = ambient * (0.85 + 0.15 * n.y);
            vec3 halfway = normalize(toLight + toEye);
            float specular = gloss * pow(max(dot(n, halfway), 0.0), 8.0 + 88.0 * gloss) * step(0.0, dot(n, toLight));
            vec3 color = base.rgb * (sky * occlusion + sunColor * diffuse * mix(1.0, occlusion, 0.85)) + sunColor * specular * 0.6 * occlusion + emission;
            finalColor = vec4(mix(color, fogColor, fog), base.a);
        }
        """;

    /// <summary>
    /// The bodies are constants, so this initialiser may stand above them without reading a null.
    /// Without the define, sky, sun and emission leave the vertex stage as one summed colour.
    /// </summary>
    public static readonly string MatteVertex = Matte(matteVertexBody, lightMapped: false);
    /// <summary>
    /// Has no emission uniform of its own: the vertex stage has already added it, and adding it
    /// here again would count it twice.
    /// </summary>
    public static readonly string MatteFragment = Matte(matteFragmentBody, lightMapped: false);
    /// <summary>
    /// Hands fragWallHeight on unclamped so that it stays linear up a wall. A wall 10 high carries
    /// 0 at its foot and 4 at its top, which gives 1 at a height of 2.5, as intended; clamped at
    /// the corners it would run from 0 to 1 and give only 0.25 there.
    /// </summary>
    public static readonly string ShadedVertex = Matte(matteVertexBody, lightMapped: true);
    /// <summary>
    /// Must be linked with ShadedVertex, not MatteVertex: fragSun, fragLightMapUv and
    /// fragWallHeight are written only when both stages are built with LIGHT_MAP.
    /// </summary>
    public static readonly string ShadedFragment = Matte(matteFragmentBody, lightMapped: true);

    /// <summary>
    /// GLSL wants the version directive ahead of all other code, so it is added here, the define
    /// follows it, and the bodies must not carry a version line themselves. Passing lightMapped as
    /// true yields the version, then LIGHT_MAP, then the body, whose #ifdef blocks are then kept.
    /// </summary>
    private static string Matte(string body, bool lightMapped) =>
        "#version 330\n" + (lightMapped ? "#define LIGHT_MAP\n" : "") + body;

    // Light that the baked shade darkens (the sky's) and light it only dims (the sun's) travel apart when a block
    // has a shade, and summed when it has none.
    private const string matteVertexBody = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 tint;
        uniform vec3 emission;
        uniform int unlit;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 viewPosition;
        out vec4 fragColor;
        out vec3 fragToEye;
        #ifdef LIGHT_MAP
        in vec2 vertexTexCoord2;
        uniform vec4 lightMapScaleOffset;
        uniform float groundHeight;
        out vec3 fragSun;
        out vec2 fragLightMapUv;
        out float fragWallHeight;
        #endif
        void main()
        {
            vec4 base = vertexColor * tint;
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            // The way to the eye is linear over a face, its length is not (a wide ground face would fog too early).
            fragToEye = viewPosition - position;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            #ifdef LIGHT_MAP
            fragLightMapUv = vertexTexCoord2 * lightMapScaleOffset.xy + lightMapScaleOffset.zw;
            #endif
            if (unlit != 0)
            {
                #ifdef LIGHT_MAP
                // What gives off its own light takes no shade; the emission joins in the pixel.
                fragColor = base;
                fragSun = vec3(0.0);
                fragWallHeight = 1.0;
                #else
                fragColor = vec4(base.rgb + emission, base.a);
                #endif
                return;
            }
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float diffuse = max(dot(n, -sunDirection), 0.0);
            // Sky above, ground bounce below: faces pointing down read a little darker.
            vec3 sky = base.rgb * ambient * (0.85 + 0.15 * n.y);
            vec3 sun = base.rgb * sunColor * diffuse;
            #ifdef LIGHT_MAP
            // Walls read the ground's shade at their foot and brighten with height, so buildings and rails stand on
            // the road; the clamp of that height waits for the pixel too. Below zero it marks the ground itself, the
            // only surface the lamps' baked light falls on (a kerb or a pavement stands above it).
            fragColor = vec4(sky, base.a);
            fragSun = sun;
            fragWallHeight = n.y < 0.5 ? (position.y - groundHeight) / 2.5 : (position.y - groundHeight < 0.1 ? -1.0 : 0.0);
            #else
            fragColor = vec4(sky + sun + emission, base.a);
            #endif
        }
        """;

    /// <summary>
    /// The sign of fragWallHeight selects the light. At -1, the ground, the baked red shade applies
    /// in full and the lamps' green, blue and alpha channels are added as colour. At 0, a raised
    /// flat surface, the shade applies without lamps. At 1 or more neither does, which is how unlit
    /// corners, sent with 1 and no sun, come out as base plus emission. The fog's length is taken
    /// per pixel from the interpolated vector, and a fogWeight of 0 leaves the colour untouched at
    /// any distance.
    /// </summary>
    private const string matteFragmentBody = """
        in vec4 fragColor;
        in vec3 fragToEye;
        uniform vec2 fogRange;
        uniform vec3 fogTarget;
        uniform float fogWeight;
        out vec4 finalColor;
        #ifdef LIGHT_MAP
        in vec3 fragSun;
        in vec2 fragLightMapUv;
        in float fragWallHeight;
        uniform sampler2D lightMap;
        uniform vec3 emission;
        #endif
        void main()
        {
            #ifdef LIGHT_MAP
            // Baked occlusion darkens the light that reaches a surface, not what it gives off; the lamps' light is
            // added on the ground.
            vec4 baked = texture(lightMap, fragLightMapUv);
            float occlusion = mix(baked.r, 1.0, clamp(fragWallHeight, 0.0, 1.0));
            vec3 color = fragColor.rgb * occlusion + fragSun * (0.15 + 0.85 * occlusion) + emission
                + baked.gba * clamp(-fragWallHeight, 0.0, 1.0);
            #else
            vec3 color = fragColor.rgb;
            #endif
            float fog = clamp((length(fragToEye) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(color, fogTarget, fog * fogWeight), fragColor.a);
        }
        """;

    // What gives off its own light and keeps its colour in the fog (lit windows, lamps): its colour and nothing else.
    public const string GlowVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 tint;
        uniform vec3 emission;
        out vec4 fragColor;
        void main()
        {
            vec4 base = vertexColor * tint;
            fragColor = vec4(base.rgb + emission, base.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The sky is drawn last of the solid things, behind them: a colour per corner, nothing sampled, nothing mixed.
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The colour each pixel was handed, as it is: the sky's and the glow's.</summary>
    public const string ColourFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    /// <summary>
    /// The three weights sum to 1, so white stays white and greys keep their brightness. Pure red
    /// has a grey of 0.299; with amount 0.5 it becomes about (0.65, 0.15, 0.15). A non-zero opaque
    /// writes alpha 1 in place of the texture's own alpha.
    /// </summary>
    public const string GreyscaleFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float amount;
        uniform int opaque;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord);
            float grey = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(mix(c.rgb, vec3(grey), amount), opaque != 0 ? 1.0 : c.a);
        }
        """;
}
