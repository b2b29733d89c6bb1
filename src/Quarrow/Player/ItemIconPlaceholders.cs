/*
 * Paints one square icon per entry of ItemSpriteTable in code, with no image files involved.
 * CreateTable walks the table by index, takes the shape and colour at the same index in Looks, has
 * Paint fill a texture, and wraps that in a sprite bearing the entry's name. Paint asks Covers
 * whether each pixel lies in the shape and Shade how bright it is there. Nothing is cached, so
 * each call to CreateTable builds a new set of textures.
 */
using Quarrow.Platform.Rendering;
using Quarrow.Platform.UI;

namespace Quarrow.Player;

/// <summary>Simple coloured inventory icons for every entry of the item sprite table, until drawn icons exist.</summary>
public static class ItemIconPlaceholders
{
    public const int Size = 64;

    private enum Shape { Empty, Key, Remote, Can, Wrench, Pin, Coil, Bear, Driver, Box, Steak, Pitcher, Pan }

    /// <summary>
    /// Matched to ItemSpriteTable.names by position alone, so the two lists must change together:
    /// index 11 is "Frozen Steak" and takes the pale Steak, index 12 "Grilled Steak" the brown one.
    /// Fewer entries than ItemSpriteTable.Count would make CreateTable throw.
    /// </summary>
    private static readonly IReadOnlyList<(Shape shape, Color colour)> Looks =
    [
        (Shape.Empty, new Color(0, 0, 0, 0)),
        (Shape.Key, new Color(0.93f, 0.76f, 0.2f)),
        (Shape.Remote, new Color(0.2f, 0.2f, 0.24f)),
        (Shape.Can, new Color(0.85f, 0.65f, 0.1f)),
        (Shape.Wrench, new Color(0.6f, 0.63f, 0.68f)),
        (Shape.Pin, new Color(0.15f, 0.15f, 0.18f)),
        (Shape.Coil, new Color(0.1f, 0.1f, 0.1f)),
        (Shape.Bear, new Color(0.6f, 0.4f, 0.22f)),
        (Shape.Driver, new Color(0.85f, 0.2f, 0.2f)),
        (Shape.Driver, new Color(0.95f, 0.75f, 0.15f)),
        (Shape.Box, new Color(0.3f, 0.5f, 0.85f)),
        (Shape.Steak, new Color(0.8f, 0.55f, 0.6f)),
        (Shape.Steak, new Color(0.45f, 0.22f, 0.12f)),
        (Shape.Pitcher, new Color(0.75f, 0.85f, 0.9f)),
        (Shape.Pitcher, new Color(0.35f, 0.6f, 0.95f)),
        (Shape.Pan, new Color(0.22f, 0.22f, 0.25f)),
    ];

    /// <summary>The 16 sprites of the table, entry 0 the empty slot.</summary>
    public static List<Sprite?> CreateTable()
    {
        var table = new List<Sprite?>(ItemSpriteTable.Count);
        for (int i = 0; i < ItemSpriteTable.Count; i++)
        {
            var (shape, colour) = Looks[i];
            var tex = Paint(shape, colour);
            tex.name = "Icon " + ItemSpriteTable.names[i];
            table.Add(new Sprite(tex, ItemSpriteTable.names[i]));
        }
        return table;
    }

    private static Texture2D Paint(Shape shape, Color c)
    {
        var t = new Texture2D(Size, Size) { mipmaps = false, wrapMode = WrapMode.Clamp };
        var frame = new Color(0.1f, 0.09f, 0.08f, 0.55f);
        var rim = new Color(0.9f, 0.85f, 0.75f, 0.7f);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // The two outermost pixels on each side stay rim whatever the shape covers, so a
                // shape is visible only to about 0.46 from the centre; the widest, the pan's
                // handle, ends at 0.45.
                bool edge = x < 2 || y < 2 || x >= Size - 2 || y >= Size - 2;
                var px = edge ? rim : frame;
                // Samples the pixel's centre: x = 0 gives -0.492 and x = 63 gives 0.492, so shapes
                // lie symmetrically about 0.
                float u = (x + 0.5f) / Size - 0.5f, v = (y + 0.5f) / Size - 0.5f; // -0.5..0.5, v down
                if (!edge && Covers(shape, u, v)) px = Shade(c, u, v);
                t.SetPixel(x, y, px);
            }
        t.Apply();
        return t;
    }

    private static Color Shade(Color c, float u, float v)
    {
        // Lit from the top left: the factor is about 1.5 in that corner, 1.1 at the centre and 0.7
        // at the bottom right. Channels that pass 1 are capped, and alpha is forced to 1.
        float light = 1.1f - 0.4f * (u + v);
        return new Color(Math.Min(1, c.r * light), Math.Min(1, c.g * light), Math.Min(1, c.b * light), 1);
    }

    private static bool Disc(float u, float v, float cu, float cv, float r) => (u - cu) * (u - cu) + (v - cv) * (v - cv) < r * r;
    private static bool Rect(float u, float v, float u0, float v0, float u1, float v1) => u >= u0 && u <= u1 && v >= v0 && v <= v1;

    /// <summary>
    /// Shapes are unions of discs and rectangles, with "&amp;&amp; !" cutting holes: the key's bow
    /// is a disc of radius 0.15 less one of 0.06. Negative v is up, so the wrench's notch, from
    /// -0.4 to -0.25, opens at the top.
    /// </summary>
    private static bool Covers(Shape s, float u, float v) => s switch
    {
        Shape.Empty => false,
        Shape.Key => (Disc(u, v, -0.2f, 0, 0.15f) && !Disc(u, v, -0.2f, 0, 0.06f)) || Rect(u, v, -0.08f, -0.03f, 0.32f, 0.03f) || Rect(u, v, 0.2f, 0.03f, 0.25f, 0.12f),
        Shape.Remote => Rect(u, v, -0.12f, -0.35f, 0.12f, 0.35f),
        Shape.Can => Rect(u, v, -0.2f, -0.25f, 0.2f, 0.32f) || Rect(u, v, -0.05f, -0.38f, 0.05f, -0.25f),
        Shape.Wrench => Rect(u, v, -0.04f, -0.2f, 0.04f, 0.35f) || (Disc(u, v, 0, -0.25f, 0.13f) && !Rect(u, v, -0.05f, -0.4f, 0.05f, -0.25f)),
        Shape.Pin => Rect(u, v, -0.03f, -0.35f, 0.0f, 0.35f) || Rect(u, v, 0.05f, -0.3f, 0.08f, 0.35f) || Disc(u, v, 0.025f, -0.34f, 0.05f),
        Shape.Coil => (Disc(u, v, 0, 0, 0.3f) && !Disc(u, v, 0, 0, 0.2f)) || Rect(u, v, 0.2f, -0.03f, 0.42f, 0.03f),
        Shape.Bear => Disc(u, v, 0, 0.12f, 0.22f) || Disc(u, v, 0, -0.18f, 0.15f) || Disc(u, v, -0.15f, -0.3f, 0.07f) || Disc(u, v, 0.15f, -0.3f, 0.07f),
        Shape.Driver => Rect(u, v, -0.08f, -0.38f, 0.08f, 0.0f) || Rect(u, v, -0.02f, 0.0f, 0.02f, 0.38f),
        Shape.Box => Rect(u, v, -0.3f, -0.15f, 0.3f, 0.15f),
        Shape.Steak => Disc(u, v, -0.05f, 0, 0.27f) || Disc(u, v, 0.18f, 0.1f, 0.15f),
        Shape.Pitcher => Rect(u, v, -0.18f, -0.3f, 0.18f, 0.32f) || (Disc(u, v, 0.22f, 0, 0.12f) && !Disc(u, v, 0.22f, 0, 0.06f)),
        Shape.Pan => Disc(u, v, -0.1f, 0.05f, 0.25f) || Rect(u, v, 0.1f, 0.0f, 0.45f, 0.08f),
        _ => false,
    };
}
