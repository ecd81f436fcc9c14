namespace TalvaroRacer.Engine.Raylib;

/// <summary>GLSL 330 sources of the lit scene shader and the greyscale post effect.</summary>
internal static class ShaderSources
{
    public const string LitVertex = """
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

    public const string LitFragment = """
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
