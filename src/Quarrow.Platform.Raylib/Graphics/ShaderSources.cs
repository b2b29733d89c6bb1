using Quarrow.Platform.Rendering;

namespace Quarrow.Platform.Raylib.Graphics;

/// <summary>
/// The engine's own GLSL sources. Every program shares the standard vertex stage; what a game's shader may read
/// is written down in <see cref="ShaderContract"/>, and the names here must stay as it says.
/// </summary>
internal static class ShaderSources
{
    // What every vertex stage of the engine's own is fed: raylib's attribute names and the per-draw matrices.
    private const string VertexInputs = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform; // xy scale, zw offset
        """;

    public const string StandardVertex = $$"""
        #version 330
        {{VertexInputs}}
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const int MaxPointLights = ShaderContract.MaxPointLights;
    public const int MaxDirectionalLights = ShaderContract.MaxDirectionalLights;

    // What both lit programs declare and how they sum the light at a point `position` facing `n`.
    private const string LightUniforms = """
        uniform int unlit;
        uniform vec3 ambient;
        uniform int pointCount;
        uniform vec3 pointPos[8];
        uniform vec3 pointColor[8];
        uniform float pointRange[8];
        uniform int dirCount;
        uniform vec3 dirDir[2];
        uniform vec3 dirColor[2];
        uniform vec3 viewPos;
        uniform int fogOn;
        """;

    private const string LightSum = """
            vec3 light = ambient;
            for (int i = 0; i < POINT_LIGHTS; i++)
            {
                vec3 d = pointPos[i] - position;
                float dist2 = dot(d, d);
                float range = pointRange[i];
                if (dist2 >= range * range) continue;
                float inv = inversesqrt(max(dist2, 1e-8));
                float k = 1.0 - dist2 * inv / range;
                light += pointColor[i] * max(dot(n, d * inv), 0.0) * k * k;
            }
            for (int i = 0; i < dirCount; i++)
                light += dirColor[i] * max(dot(n, -dirDir[i]), 0.0);
        """;

    // Lighting in world space: ambient, Lambert point lights with a smooth range falloff, directional lights,
    // then linear fog by distance from the eye.
    public const string LitFragment = $$"""
        #version 330
        #define POINT_LIGHTS pointCount
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        {{LightUniforms}}
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (unlit != 0) { finalColor = base; return; }
            vec3 n = normalize(fragNormal);
            vec3 position = fragPosition;
        {{LightSum}}
            vec3 c = base.rgb * light;
            if (fogOn != 0)
            {
                float dist = length(fragPosition - viewPos);
                float f = clamp((fogRange.y - dist) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0);
                c = mix(fogColor, c, f);
            }
            finalColor = vec4(c, base.a);
        }
        """;

    /// <summary>
    /// The lit shader with a fixed number of point lights. The software renderer runs a loop over a uniform count
    /// far slower than one it can unroll, so each draw uses the variant for the lamps that reach it.
    /// </summary>
    public static string LitFragmentWith(int pointLights) =>
        LitFragment.Replace("#define POINT_LIGHTS pointCount", $"#define POINT_LIGHTS {Math.Clamp(pointLights, 0, MaxPointLights)}", StringComparison.Ordinal);

    // The same lighting worked out per vertex and carried to the pixels: the house's large faces are cut into cells of
    // half a metre, so the light still changes across a wall, and the software renderer's cost per pixel falls to a
    // texture lookup and a mix. Fog goes the same way, as a factor per vertex.
    public const string LitVertex = $$"""
        #version 330
        #define POINT_LIGHTS pointCount
        {{VertexInputs}}
        {{LightUniforms}}
        uniform vec2 fogRange;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLight;
        out float fragFog;
        void main()
        {
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            fragFog = 1.0;
            if (unlit != 0) { fragLight = vec3(1.0); return; }
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
        {{LightSum}}
            fragLight = light;
            if (fogOn != 0)
            {
                float dist = length(position - viewPos);
                fragFog = clamp((fogRange.y - dist) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0);
            }
        }
        """;

    public const string VertexLitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(mix(fogColor, base.rgb * fragLight, fragFog), base.a);
        }
        """;

    public static string LitVertexWith(int pointLights) =>
        LitVertex.Replace("#define POINT_LIGHTS pointCount", $"#define POINT_LIGHTS {Math.Clamp(pointLights, 0, MaxPointLights)}", StringComparison.Ordinal);

    // Surfaces with baked light: the light map holds the lamps' light and the part of the ambient light each point
    // keeps (ShaderContract.LightMap), so no lamp is summed here; the ambient light comes from the pass, as it changes
    // between day and night. Their faces are large and uncut, so fog goes by each pixel's distance.
    public const string LightMappedVertex = $$"""
        #version 330
        {{VertexInputs}}
        in vec2 vertexTexCoord2;
        out vec2 fragTexCoord;
        out vec2 fragTexCoord2;
        out vec4 fragColor;
        out vec3 fragPosition;
        void main()
        {
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragTexCoord2 = vertexTexCoord2;
            fragColor = vertexColor;
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public static readonly string LightMappedFragment = $$"""
        #version 330
        in vec2 fragTexCoord;
        in vec2 fragTexCoord2;
        in vec4 fragColor;
        in vec3 fragPosition;
        uniform sampler2D texture0;
        uniform sampler2D lightmap;
        uniform vec4 colDiffuse;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform int fogOn;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec4 baked = texture(lightmap, fragTexCoord2);
            vec3 c = base.rgb * (ambient * baked.a + baked.rgb * {{ShaderContract.LightMapRange.ToString("0.0###", System.Globalization.CultureInfo.InvariantCulture)}});
            if (fogOn != 0)
            {
                float dist = length(fragPosition - viewPos);
                c = mix(fogColor, c, clamp((fogRange.y - dist) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0));
            }
            finalColor = vec4(c, base.a);
        }
        """;

    /// <summary>A plain copy for full-screen passes without a material.</summary>
    public const string CopyFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor; }
        """;
}
