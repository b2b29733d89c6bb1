using Quarrow.Platform.Pictures;

namespace Quarrow.Content;

/// <summary>
/// The game's icon: a doorway left ajar onto warm light at night, and a golden key before it. Drawn at any size
/// from one design on a 256-unit square, so the small sizes are painted, not shrunk. The window shows it, the
/// Windows executable carries it (made at build time, see tools/Quarrow.IconWriter) and the Linux build ships it.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes in the Windows icon file, in pixels a side.</summary>
    public static readonly int[] FileSizes = [16, 24, 32, 48, 64, 128, 256];
    /// <summary>The sizes handed to the window; the desktop picks the one that fits its title bar or task list.</summary>
    public static readonly int[] WindowSizes = [16, 32, 48, 64, 128];
    /// <summary>The picture shipped beside the Linux executable, pixels a side.</summary>
    public const int DesktopSize = 256;
    public const string PngFileName = "quarrow.png";
    public const string IcoFileName = "quarrow.ico";

    private const float Design = 256f;

    private static readonly Color Ink = new(0.07f, 0.05f, 0.05f);
    private static readonly Color NightTop = new(0.13f, 0.18f, 0.32f);
    private static readonly Color NightBottom = new(0.04f, 0.06f, 0.12f);
    private static readonly Color Glow = new(1f, 0.92f, 0.62f);
    private static readonly Color GlowEdge = new(0.96f, 0.58f, 0.22f);
    private static readonly Color Stone = new(0.62f, 0.56f, 0.5f);
    private static readonly Color Wood = new(0.58f, 0.34f, 0.17f);
    private static readonly Color Gold = new(0.98f, 0.78f, 0.22f);

    /// <summary>The icon at <paramref name="size"/> pixels a side, as 8-bit RGBA rows from the top.</summary>
    public static byte[] Rgba(int size)
    {
        if (size < 1) throw new ArgumentOutOfRangeException(nameof(size), size, "An icon is at least one pixel a side.");
        var c = new PixelCanvas(size, size);
        float k = size / Design;
        // Shapes are given in design units and turned into distances in pixels; outlines stay at least half a pixel.
        Func<Vector2, float> At(Func<Vector2, float> shape) => p => shape(p / k) * k;
        float Line(float units) => MathF.Max(units * k, 0.5f);

        c.Shape(At(Sdf.Box(V(128, 128), V(120, 120), 46)), p => Mix(NightTop, NightBottom, p.Y / size), Ink, Line(3));

        var doorway = Sdf.Union(Sdf.Box(V(128, 158), V(56, 66)), Sdf.Circle(V(128, 92), 56));
        c.Shape(At(Sdf.Polygon(V(72, 224), V(184, 224), V(222, 240), V(34, 240))), new Color(Glow.r, Glow.g, Glow.b, 0.35f), Color.clear, 0);
        c.Shape(At(doorway), p => Mix(Glow, GlowEdge, Vector2.Distance(p / k, V(150, 150)) / 110f), Stone, Line(11));

        var leaf = Sdf.Polygon(V(72, 62), V(116, 86), V(116, 210), V(72, 224));
        c.Shape(At(leaf), p => Mix(Shade(Wood, 1.15f), Shade(Wood, 0.75f), (p.Y / k - 62) / 162f), Ink, Line(4));
        c.Shape(At(Sdf.Segment(V(84, 100), V(84, 196), 2.5f)), new Color(0.3f, 0.16f, 0.08f, 0.8f), Color.clear, 0);
        c.Shape(At(Sdf.Segment(V(100, 106), V(100, 194), 2.5f)), new Color(0.3f, 0.16f, 0.08f, 0.8f), Color.clear, 0);
        c.Shape(At(Sdf.Circle(V(108, 150), 6)), Gold, Ink, Line(2));

        var key = Sdf.Union(
            Sdf.Ring(V(192, 168), 22, 9),
            Sdf.Segment(V(176, 184), V(134, 226), 8),
            Sdf.Segment(V(146, 214), V(158, 226), 6),
            Sdf.Segment(V(158, 202), V(170, 214), 6));
        c.Shape(At(key), p => Mix(Shade(Gold, 1.12f), Shade(Gold, 0.72f), (p.Y / k - 140) / 92f), Ink, Line(5));
        c.Shape(At(Sdf.Segment(V(172, 180), V(146, 206), 2f)), new Color(1f, 1f, 0.85f, 0.55f), Color.clear, 0);
        return c.ToRgba8();
    }

    /// <summary>The icon as a PNG file's bytes.</summary>
    public static byte[] Png(int size) => PngWriter.Encode(size, size, Rgba(size), System.IO.Compression.CompressionLevel.Optimal);

    /// <summary>The Windows icon file: every size of <see cref="FileSizes"/>, each a PNG.</summary>
    public static byte[] Ico() => IcoWriter.Encode(FileSizes.Select(s => (s, Png(s))).ToList());

    private static Vector2 V(float x, float y) => new(x, y);

    private static Color Mix(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
    }

    private static Color Shade(Color c, float f) => new(Math.Clamp(c.r * f, 0, 1), Math.Clamp(c.g * f, 0, 1), Math.Clamp(c.b * f, 0, 1), c.a);
}
