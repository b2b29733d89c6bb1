namespace Quarrow.Platform.Rendering;

/// <summary>
/// Everything a shader written for the game may rely on. There are two kinds:
/// <list type="bullet">
/// <item><b>Surface shaders</b>: a <see cref="Material.shader"/>, or a <see cref="Camera.replacementShader"/> that draws
/// every surface the camera sees. They usually give a fragment stage only; the engine's standard vertex stage feeds it.
/// A camera with a replacement shader draws without blending: its target keeps what the shader writes, alpha included.</item>
/// <item><b>Full-screen passes</b>: the material of <see cref="GraphicsService.Blit"/>, called from a behaviour's
/// <c>OnRenderImage(source, destination)</c> on a camera's object. Fragment stage only.</item>
/// </list>
///
/// <para><b>Language.</b> GLSL 330 core: the first line is <c>#version 330</c> (<see cref="GlslVersion"/>). Other
/// versions do not link with the standard vertex stage. The fragment stage writes <c>out vec4 finalColor</c>.
/// A shader that does not compile is reported once in the log; surfaces then use the lit shader and a pass becomes a
/// plain copy, so a broken shader never blanks the picture.</para>
///
/// <para><b>Surface shaders receive</b> (from the standard vertex stage): <c>fragTexCoord</c> (the mesh's UVs with the
/// material's tiling applied; pictures appear upright), <c>fragColor</c> (vertex colour: merged static geometry carries
/// each piece's material colour here), <c>fragPosition</c> and <c>fragNormal</c> (world space, metres). Uniforms:
/// the main picture as <c>_MainTex</c> or <c>texture0</c> (white when the material has none); <c>colDiffuse</c>, the
/// material colour (white for merged geometry, whose colour is in <c>fragColor</c>: the surface colour is always
/// <c>texture * colDiffuse * fragColor</c>); <c>unlit</c> (1 for materials that ignore lamps and fog); the lamps that
/// reach this draw: <c>ambient</c>, <c>pointCount</c>, <c>pointPos[8]</c>, <c>pointColor[8]</c> (colour times
/// intensity), <c>pointRange[8]</c>, <c>dirCount</c>, <c>dirDir[2]</c> (the way the light travels), <c>dirColor[2]</c>;
/// the eye and fog: <c>viewPos</c>, <c>fogOn</c>, <c>fogColor</c>, <c>fogRange</c> (start, end in metres); the time
/// <c>_Time</c> (scaled seconds). The material's other picture slots arrive as <c>sampler2D</c> uniforms named like
/// the slot, its floats as <c>float</c> and its vectors as <c>vec4</c> uniforms of the same names. A vertex stage of
/// your own must keep the standard inputs <c>vertexPosition</c>, <c>vertexTexCoord</c>, <c>vertexNormal</c>,
/// <c>vertexColor</c> and may use <c>mvp</c>, <c>matModel</c>, <c>matNormal</c> and <c>uvTransform</c> (xy scale, zw offset).</para>
///
/// <para><b>Baked light.</b> A static surface with a light map (<see cref="MeshRenderer.lightmap"/>) gets no lamps: its
/// light is read from the light map through the mesh's second set of coordinates (<c>vertexTexCoord2</c>, passed on
/// as <c>fragTexCoord2</c>), as <c>lightmap</c>. Its alpha is how much of the ambient light reaches the point (the
/// shade of corners, of furniture and of what stands near) and its colour the lamps' light there divided by
/// <see cref="LightMapRange"/>: the light is <c>ambient * lm.a + lm.rgb * LightMapRange</c>, so the ambient light
/// can still change (day and night) while the bake stays.</para>
///
/// <para><b>Full-screen passes receive</b>: the camera's picture (the source) as <c>_MainTex</c> and <c>texture0</c>;
/// <c>fragTexCoord</c> from 0 to 1 across the destination, with (0, 0) at the <i>bottom</i> left, and the source is read
/// upright with it; <c>_MainTex_TexelSize</c> = (1/width, 1/height, width, height) of the source, for neighbour
/// samples (edges, blur); <c>colDiffuse</c>, the material colour; <c>_Time</c>; and the material's pictures, floats
/// and vectors by name as above. A <see cref="RenderTexture"/> in a slot (a second camera's picture) is read the same
/// way up as the source, so one <c>fragTexCoord</c> samples the same screen point in both; a
/// <see cref="Texture2D"/> in a slot has its first row at v = 0 (sample it at <c>1.0 - fragTexCoord.y</c> to see it
/// upright). A render texture made with <see cref="RenderTextureFormat.ARGBFloat"/> keeps what a shader writes at 32-bit
/// float precision rather than 8 bits a channel, for buffers of coordinates. There is no depth picture. Blending is off: the pass writes every pixel of the destination, alpha too.</para>
///
/// <para><b>Order in a frame.</b> Cameras draw in increasing <see cref="Camera.depth"/>, each into its
/// <see cref="Camera.targetTexture"/> or the screen, and each runs its own passes right after it has drawn. So for an
/// effect that needs a second view (a sketch drawn with a replacement shader, composited over the main view), give
/// the second camera a render texture and a lower depth than the main camera, and put that render texture into a
/// slot of the main camera's pass material. A disabled camera draws only when its <see cref="Camera.Render"/> is
/// called, at that moment.</para>
/// </summary>
public static class ShaderContract
{
    /// <summary>The first line of every shader source.</summary>
    public const string GlslVersion = "#version 330";

    /// <summary>Lamps a surface shader is given at most, per draw.</summary>
    public const int MaxPointLights = 8;
    public const int MaxDirectionalLights = 2;

    // Vertex stage inputs and the standard vertex stage's outputs.
    public const string VertexPosition = "vertexPosition", VertexTexCoord = "vertexTexCoord", VertexNormal = "vertexNormal", VertexColor = "vertexColor";
    public const string FragTexCoord = "fragTexCoord", FragColor = "fragColor", FragPosition = "fragPosition", FragNormal = "fragNormal";
    public const string FragmentOutput = "finalColor";
    public const string VertexTexCoord2 = "vertexTexCoord2", FragTexCoord2 = "fragTexCoord2";

    /// <summary>The baked light of a surface with a light map; see the summary for what it holds.</summary>
    public const string LightMap = "lightmap";
    /// <summary>The lamps' light in a light map's colour is divided by this, so up to twice full light fits its 8 bits.</summary>
    public const float LightMapRange = 2f;

    // Uniforms every shader may read.
    public const string MainTexture = "_MainTex", MainTextureAlias = "texture0";
    public const string Tint = "colDiffuse";
    public const string Time = "_Time";

    // Uniforms of surface shaders.
    public const string ModelViewProjection = "mvp", ModelMatrix = "matModel", NormalMatrix = "matNormal", UvTransform = "uvTransform";
    public const string Unlit = "unlit", Ambient = "ambient";
    public const string PointCount = "pointCount", PointPosition = "pointPos", PointColor = "pointColor", PointRange = "pointRange";
    public const string DirectionalCount = "dirCount", DirectionalDirection = "dirDir", DirectionalColor = "dirColor";
    public const string ViewPosition = "viewPos", FogOn = "fogOn", FogColor = "fogColor", FogRange = "fogRange";

    // Uniforms of full-screen passes.
    public const string MainTextureTexelSize = "_MainTex_TexelSize";
}
