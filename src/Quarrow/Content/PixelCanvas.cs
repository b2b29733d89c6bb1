using Quarrow.Platform.Rendering;

namespace Quarrow.Content;

/// <summary>
/// A float RGBA picture that shapes are painted into, each given as a signed distance in pixels
/// (negative inside). Edges are smoothed over one pixel; an outline is painted around the fill.
/// </summary>
public sealed class PixelCanvas
{
    private readonly float[] _rgba;

    public PixelCanvas(int width, int height)
    {
        this.width = width;
        this.height = height;
        _rgba = new float[width * height * 4];
    }

    public int width { get; }
    public int height { get; }

    public void Clear(Color c)
    {
        for (int i = 0; i < width * height; i++) Put(i, c);
    }

    /// <summary>Paints every pixel with a colour chosen by position (x, y in pixels).</summary>
    public void Fill(Func<int, int, Color> colorAt)
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) Put(y * width + x, colorAt(x, y));
    }

    /// <summary>Paints a shape: its outline first, then its fill, blended over what is there.</summary>
    public void Shape(Func<Vector2, float> distance, Color fill, Color outline, float outlineWidth = 2.5f) =>
        Shape(distance, _ => fill, outline, outlineWidth);

    public void Shape(Func<Vector2, float> distance, Func<Vector2, Color> fill, Color outline, float outlineWidth = 2.5f)
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = distance(p);
                if (d > outlineWidth + 1f) continue;
                if (outlineWidth > 0) Blend(x, y, outline, Coverage(d - outlineWidth));
                float inner = Coverage(d);
                if (inner > 0) Blend(x, y, fill(p), inner);
            }
    }

    /// <summary>Blends a colour over one pixel with its alpha times <paramref name="amount"/>.</summary>
    public void Blend(int x, int y, Color c, float amount = 1f)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        int i = (y * width + x) * 4;
        float a = Math.Clamp(c.a * amount, 0f, 1f);
        float outA = a + _rgba[i + 3] * (1 - a);
        if (outA <= 0f) return;
        for (int k = 0; k < 3; k++)
        {
            float src = k == 0 ? c.r : k == 1 ? c.g : c.b;
            _rgba[i + k] = (src * a + _rgba[i + k] * _rgba[i + 3] * (1 - a)) / outA;
        }
        _rgba[i + 3] = outA;
    }

    public Color Get(int x, int y)
    {
        x = Math.Clamp(x, 0, width - 1); y = Math.Clamp(y, 0, height - 1);
        int i = (y * width + x) * 4;
        return new Color(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    /// <summary>The picture as 8-bit RGBA bytes, rows from the top.</summary>
    public byte[] ToRgba8()
    {
        var bytes = new byte[width * height * 4];
        for (int i = 0; i < bytes.Length; i++) bytes[i] = (byte)Math.Clamp((int)MathF.Round(_rgba[i] * 255f), 0, 255);
        return bytes;
    }

    public Texture2D ToTexture(string name, bool mipmaps = true, WrapMode wrap = WrapMode.Repeat)
    {
        var bytes = ToRgba8();
        var t = new Texture2D(width, height) { name = name, mipmaps = mipmaps, wrapMode = wrap };
        t.SetPixels(width, height, bytes);
        return t;
    }

    private void Put(int index, Color c)
    {
        int i = index * 4;
        _rgba[i] = c.r; _rgba[i + 1] = c.g; _rgba[i + 2] = c.b; _rgba[i + 3] = c.a;
    }

    private static float Coverage(float d) => Math.Clamp(0.5f - d, 0f, 1f);
}
