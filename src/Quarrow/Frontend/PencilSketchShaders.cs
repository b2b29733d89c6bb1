using Quarrow.Platform.Rendering;

namespace Quarrow.Frontend;

/// <summary>
/// The two shaders of the pencil sketch, GLSL 330 as the engine's shader contract describes. The buffer pass
/// writes, per surface, stroke coordinates fixed to the world (so strokes stay on walls as the player moves) and
/// how much the surface faces a fixed light; the composite lays graphite hatching over paper, denser where the
/// frame is darker, and draws outlines where brightness or facing change sharply.
/// </summary>
public static class PencilSketchShaders
{
    public static Shader Replacement() => new("Pencil Sketch Buffer", fragmentSource: ReplacementFragment);

    public static Material Composite() => new("Pencil Sketch Composite")
    {
        shader = new Shader("Pencil Sketch Composite", fragmentSource: CompositeFragment),
    };

    // Stroke coordinates repeat every half metre, on the two world axes across the surface's main facing.
    public const string ReplacementFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragPosition;
        in vec3 fragNormal;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 a = abs(n);
            vec2 p = (a.y > a.x && a.y > a.z) ? fragPosition.xz : ((a.x > a.z) ? fragPosition.zy : fragPosition.xy);
            vec2 strokeSpace = fract(p * 2.0);
            float facing = 0.5 + 0.5 * dot(n, normalize(vec3(0.35, 0.8, 0.5)));
            finalColor = vec4(strokeSpace, facing, 1.0);
        }
        """;

    // Hatch layers use whole numbers of strokes per repeat, so they run on across the repeat's seam.
    public const string CompositeFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D _UVBuffer;
        uniform vec4 _MainTex_TexelSize;
        uniform vec4 colDiffuse;
        out vec4 finalColor;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        float grain(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }

        // 1 on a stroke, 0 between strokes; t counts strokes, width is the inked part of each.
        float stroke(float t, float width)
        {
            float d = abs(fract(t) - 0.5) * 2.0;
            return 1.0 - smoothstep(width, width + 0.25, d);
        }

        // What an outline follows: brightness, facing, and where a surface ends.
        float outlined(vec3 c, vec4 b) { return luma(c) + 1.5 * b.b + 2.0 * (1.0 - b.a); }

        void main()
        {
            vec2 px = _MainTex_TexelSize.xy;
            vec2 uv = fragTexCoord;
            vec3 src = texture(texture0, uv).rgb;
            vec4 buf = texture(_UVBuffer, uv);
            // The four neighbours, each read once: they give the outlines and how far the strokes move a pixel.
            vec2 dxo = vec2(px.x, 0.0), dyo = vec2(0.0, px.y);
            vec4 right = texture(_UVBuffer, uv + dxo), left = texture(_UVBuffer, uv - dxo);
            vec4 up = texture(_UVBuffer, uv + dyo), down = texture(_UVBuffer, uv - dyo);
            float gx = outlined(texture(texture0, uv + dxo).rgb, right) - outlined(texture(texture0, uv - dxo).rgb, left);
            float gy = outlined(texture(texture0, uv + dyo).rgb, up) - outlined(texture(texture0, uv - dyo).rgb, down);
            // A 3 x 3 weighting sums a step four times over; the two neighbours across it see it once.
            float edge = smoothstep(0.35, 1.1, 4.0 * sqrt(gx * gx + gy * gy));

            // Where no surface was drawn into the buffer, strokes fall back to screen space.
            vec2 s = buf.a > 0.5 ? buf.rg : fract(uv * _MainTex_TexelSize.zw / 96.0);
            float tone = clamp(1.0 - luma(src) * 1.15 + (0.5 - buf.b) * 0.25, 0.0, 1.0);

            // How many strokes one pixel spans: far and glancing surfaces get a flat tone instead of a moire.
            vec2 dx = abs(right.rg - buf.rg);
            vec2 dy = abs(up.rg - buf.rg);
            dx = min(dx, 1.0 - dx);
            dy = min(dy, 1.0 - dy);
            float perPixel = buf.a > 0.5 ? max(max(dx.x, dx.y), max(dy.x, dy.y)) * 8.0 : 0.0;
            float resolved = 1.0 - smoothstep(0.14, 0.4, perPixel);

            // A slow wobble along each stroke, whole periods per repeat like the strokes themselves.
            float wobble = 0.12 * sin((s.x * 2.0 + s.y * 3.0) * 6.2831853);
            float hatch = 0.0;
            hatch = max(hatch, stroke((s.x + s.y) * 8.0 + wobble, 0.06 + 0.22 * tone) * smoothstep(0.30, 0.45, tone));
            hatch = max(hatch, stroke((s.x - s.y) * 8.0 - wobble, 0.05 + 0.20 * tone) * smoothstep(0.50, 0.65, tone));
            hatch = max(hatch, stroke(s.y * 16.0 + wobble, 0.08 + 0.18 * tone) * smoothstep(0.72, 0.86, tone));
            hatch *= 0.5 + 0.35 * tone;
            float plain = smoothstep(0.25, 1.0, tone) * 0.5;
            float ink = mix(plain, hatch, resolved);
            ink = max(ink, edge * 0.9);

            float g = grain(floor(fragTexCoord / px));
            vec3 paper = vec3(0.96, 0.945, 0.9) * (0.965 + 0.035 * g);
            vec3 graphite = vec3(0.2, 0.2, 0.23);
            vec3 sketch = mix(paper, graphite, clamp(ink * (0.9 + 0.1 * g), 0.0, 1.0));
            // A trace of the scene's own colour, as from a light wash under the pencil.
            sketch = mix(sketch, sketch * (0.6 + 0.6 * src), 0.18);
            finalColor = vec4(sketch, 1.0) * colDiffuse;
        }
        """;
}
