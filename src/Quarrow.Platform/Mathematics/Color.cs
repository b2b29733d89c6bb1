/*
 * Holds colours as immutable float channels, with blending, tolerant comparison and conversion
 * from bytes or hex text. Hex parsing packs the digits into one integer and goes through the byte
 * conversion, which scales to 0 to 1; the constructor itself clamps nothing.
 */
namespace Quarrow.Platform.Mathematics;

/// <summary>A colour with four channels from 0 to 1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color white = new(1, 1, 1);
    public static readonly Color black = new(0, 0, 0);
    public static readonly Color clear = new(0, 0, 0, 0);
    public static readonly Color red = new(1, 0, 0);
    public static readonly Color green = new(0, 1, 0);
    public static readonly Color blue = new(0, 0, 1);
    public static readonly Color yellow = new(1, 0.92f, 0.016f);
    public static readonly Color gray = new(0.5f, 0.5f, 0.5f);
    public static readonly Color magenta = new(1, 0, 1);

    /// <summary>Equal within the tolerance the game uses for colours: the sum of squared channel differences below 9.9999994e-11.</summary>
    public static bool Approximately(Color x, Color y)
    {
        float dr = x.r - y.r, dg = x.g - y.g, db = x.b - y.b, da = x.a - y.a;
        // One channel alone may differ by just under 1e-5; record equality has no such tolerance.
        return dr * dr + dg * dg + db * db + da * da < 9.9999994e-11f;
    }

    public static Color Lerp(Color x, Color y, float t)
    {
        // Clamping t stops the blend from overshooting either end colour.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    public Color WithAlpha(float alpha) => this with { a = alpha };

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA"; false for anything else.</summary>
    public static bool TryParseHex(string text, out Color color)
    {
        // Set first, so a failed parse leaves the caller with white.
        color = white;
        if (text.Length is not (7 or 9) || text[0] != '#') return false;
        if (!uint.TryParse(text.AsSpan(1), System.Globalization.NumberStyles.HexNumber, null, out uint v)) return false;
        // Six digits lack alpha, so they move up a byte and get an opaque one: FF8000 becomes
        // FF8000FF.
        if (text.Length == 7) v = (v << 8) | 0xFF;
        // Each cast keeps only the low eight bits of the shifted value.
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }
}
