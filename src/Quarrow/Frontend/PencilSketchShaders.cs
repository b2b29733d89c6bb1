using Quarrow.Platform.Rendering;

namespace Quarrow.Frontend;

/// <summary>
/// The two shaders of the pencil sketch, GLSL 330 as the engine's shader contract describes. The buffer pass
/// writes, per surface, stroke coordinates fixed to the world (so strokes stay on walls as the player moves) and
/// how much the surface faces a fixed light; the composite lays graphite hatching over paper, denser where the
/// frame is darker, and draws outlines where brightness changes sharply, or where it changes at all next to a turn
/// of the surface.
/// </summary>
public static class PencilSketchShaders
{
    public static Shader Replacement() => new("Pencil Sketch Buffer", fragmentSource: ReplacementFragment);

    public static Material Composite() => new("Pencil Sketch Composite")
    {
        shader = new Shader("Pencil Sketch Composite", fragmentSource: CompositeFragment),
    };

    // The stroke coordinates are the world position in half metres on the two axes across the surface's main facing,
    // not wrapped: within a surface they change smoothly, so the buffer can be smaller than the screen and read
    // filtered without a false stroke at a seam. No lamps, no pictures: the frame already has the light.
    public const string ReplacementFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 a = abs(n);
            vec2 p = (a.y > a.x && a.y > a.z) ? fragPosition.xz : ((a.x > a.z) ? fragPosition.zy : fragPosition.xy);
            float facing = 0.5 + 0.5 * dot(n, normalize(vec3(0.35, 0.8, 0.5)));
            finalColor = vec4(p * 2.0, facing, 1.0);
        }
        """;

    // The software renderer pays for every texture read and every step of every pixel here, so the frame is read
    // exactly (texelFetch) five times, the buffer twice (filtered, and the nearest texel to find where it changes), and
    // the ramps are straight. Hatch layers use whole numbers of strokes per half metre, so they run on across repeats.
    public const string CompositeFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D _UVBuffer;
        uniform vec4 _MainTex_TexelSize;
        uniform vec4 colDiffuse;
        out vec4 finalColor;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        float lumaAt(ivec2 p) { return luma(texelFetch(texture0, p, 0).rgb); }

        void main()
        {
            ivec2 last = ivec2(_MainTex_TexelSize.zw) - 1;
            ivec2 at = min(ivec2(fragTexCoord * _MainTex_TexelSize.zw), last);
            vec3 src = texelFetch(texture0, at, 0).rgb;
            float gx = lumaAt(min(at + ivec2(1, 0), last)) - lumaAt(max(at - ivec2(1, 0), ivec2(0)));
            float gy = lumaAt(min(at + ivec2(0, 1), last)) - lumaAt(max(at - ivec2(0, 1), ivec2(0)));
            float grad = sqrt(gx * gx + gy * gy);

            vec4 buf = texture(_UVBuffer, fragTexCoord);
            // Filtered and nearest differ only next to a change of facing or of surface: there fainter steps of
            // brightness are outlined too. The outline itself follows the full-size frame, so it stays sharp.
            vec4 near = texelFetch(_UVBuffer, ivec2(fragTexCoord * vec2(textureSize(_UVBuffer, 0))), 0);
            float turn = clamp(24.0 * abs(buf.b - near.b) + 32.0 * abs(buf.a - near.a), 0.0, 1.0);
            float edge = clamp(5.3 * grad * (1.0 + 6.0 * turn) - 0.47, 0.0, 1.0);

            // Where no surface was drawn into the buffer, strokes fall back to screen space.
            float cover = clamp(buf.a * 2.0 - 1.0, 0.0, 1.0);
            vec2 s = mix(fragTexCoord * _MainTex_TexelSize.zw / 96.0, buf.rg, cover);
            float tone = clamp(1.125 - luma(src) * 1.15 - buf.b * 0.25, 0.0, 1.0);

            // How many strokes one pixel spans: far and glancing surfaces get a flat tone instead of a moire.
            vec2 sx = abs(dFdx(s)), sy = abs(dFdy(s));
            float resolved = clamp(1.54 - 30.8 * max(max(sx.x, sx.y), max(sy.x, sy.y)), 0.0, 1.0);

            // A slow wobble along each stroke, whole periods per repeat like the strokes themselves.
            vec2 r = fract(s);
            float wobble = 0.12 * sin((r.x * 2.0 + r.y * 3.0) * 6.2831853);
            // Each layer is inked where the distance to its stroke's middle is under a width that grows with the tone.
            vec3 t = vec3((s.x + s.y) * 8.0 + wobble, (s.x - s.y) * 8.0 - wobble, s.y * 16.0 + wobble);
            vec3 d = abs(fract(t) - 0.5) * 2.0;
            vec3 width = vec3(0.06, 0.05, 0.08) + vec3(0.22, 0.20, 0.18) * tone;
            vec3 lines = clamp((width + 0.25 - d) * 4.0, 0.0, 1.0) * clamp((tone - vec3(0.30, 0.50, 0.72)) * vec3(6.67, 6.67, 7.14), 0.0, 1.0);
            float hatch = max(max(lines.x, lines.y), lines.z) * (0.5 + 0.35 * tone);
            float plain = clamp(tone * 0.667 - 0.167, 0.0, 0.5);
            float ink = max(mix(plain, hatch, resolved), edge * 0.9);

            float g = fract(52.9829189 * fract(dot(gl_FragCoord.xy, vec2(0.06711056, 0.00583715))));
            vec3 paper = vec3(0.96, 0.945, 0.9) * (0.965 + 0.035 * g);
            vec3 sketch = mix(paper, vec3(0.2, 0.2, 0.23), clamp(ink * (0.9 + 0.1 * g), 0.0, 1.0));
            // A trace of the scene's own colour, as from a light wash under the pencil.
            finalColor = vec4(sketch * (0.928 + 0.108 * src), 1.0) * colDiffuse;
        }
        """;
}
