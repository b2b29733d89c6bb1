namespace Quarrow.Content;

/// <summary>Tileable value noise from a fixed seed, for the procedural surfaces. Coordinates in cells.</summary>
public sealed class Noise
{
    private readonly float[] _values;
    private readonly int _period;

    /// <param name="period">Cells after which the noise repeats, so textures tile without seams.</param>
    public Noise(int seed, int period = 16)
    {
        _period = Math.Max(1, period);
        var random = new Random(seed);
        _values = new float[_period * _period];
        for (int i = 0; i < _values.Length; i++) _values[i] = (float)random.NextDouble();
    }

    /// <summary>Smooth noise in 0..1; repeats every <c>period</c> cells on both axes.</summary>
    public float Value(float x, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float sx = fx * fx * (3 - 2 * fx), sy = fy * fy * (3 - 2 * fy);
        float a = At(x0, y0), b = At(x0 + 1, y0), c = At(x0, y0 + 1), d = At(x0 + 1, y0 + 1);
        return Lerp(Lerp(a, b, sx), Lerp(c, d, sx), sy);
    }

    /// <summary>Several octaves summed, in 0..1; <paramref name="x"/> and <paramref name="y"/> in cells of the first octave.</summary>
    public float Fractal(float x, float y, int octaves = 4)
    {
        float sum = 0, amp = 0.5f, total = 0, freq = 1;
        for (int i = 0; i < octaves; i++)
        {
            sum += Value(x * freq, y * freq) * amp;
            total += amp;
            amp *= 0.5f;
            freq *= 2;
        }
        return sum / total;
    }

    private float At(int x, int y)
    {
        x %= _period; if (x < 0) x += _period;
        y %= _period; if (y < 0) y += _period;
        return _values[y * _period + x];
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
