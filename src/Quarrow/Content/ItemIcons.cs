/*
 * Draws inventory pictures in code by laying filled and outlined shapes over one another on a
 * pixel canvas, then turning the canvas into a texture. Create picks a drawing method by sprite
 * index and hands it the canvas to paint on; SlotFrame makes its own canvas and stands apart from
 * the index. The shapes are signed distance functions, negative inside and positive outside, so
 * they can be joined, cut or shrunk by arithmetic before they are painted. Painting order matters:
 * a later shape covers what lies under it, which is how joints and loose ends are hidden.
 */
using Quarrow.Platform.Rendering;

namespace Quarrow.Content;

/// <summary>
/// The inventory pictures, one per entry of the item sprite table (<see cref="ItemTable"/>): 0 the empty slot,
/// 1 any key, then one picture per fixed item name. Each is a small outlined drawing on a clear background.
/// </summary>
public static class ItemIcons
{
    /// <summary>
    /// The drawings use fixed pixel positions laid out for this size, with 48 as the middle, so
    /// changing it alone would leave them off centre or cut off instead of scaling them.
    /// </summary>
    public const int Size = 96;

    private static readonly Color Ink = new(0.08f, 0.06f, 0.05f);

    /// <summary>
    /// Makes a new canvas and texture on each call and keeps neither, so a caller that wants to
    /// reuse a picture must hold on to it. The case numbers have to follow the order of the item
    /// sprite table, because the texture takes its name from the same index. An index without a
    /// case throws before a texture is made.
    /// </summary>
    public static Texture2D Create(int index)
    {
        var c = new PixelCanvas(Size, Size);
        switch (index)
        {
            case 0: EmptySlot(c); break;
            case 1: Key(c); break;
            case 2: Remote(c); break;
            case 3: Oil(c); break;
            case 4: Wrench(c); break;
            case 5: BobbyPin(c); break;
            case 6: PowerCable(c); break;
            case 7: Bear(c); break;
            case 8: Screwdriver(c, new Color(0.85f, 0.15f, 0.12f), philips: true); break;
            case 9: Screwdriver(c, new Color(0.95f, 0.75f, 0.1f), philips: false); break;
            case 10: Converter(c); break;
            case 11: Steak(c, frozen: true); break;
            case 12: Steak(c, frozen: false); break;
            case 13: Pitcher(c, full: false); break;
            case 14: Pitcher(c, full: true); break;
            case 15: Pan(c); break;
            default: throw new ArgumentOutOfRangeException(nameof(index), index, $"The item sprite table has {ItemTable.SpriteCount} entries.");
        }
        return c.ToTexture("Item " + ItemTable.SpriteName(index), mipmaps: false, wrap: WrapMode.Clamp);
    }

    /// <summary>
    /// Points are in pixels with y growing downwards, so a smaller y is nearer the top of the
    /// picture.
    /// </summary>
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A vertical light-to-dark gradient over a colour, so shapes read as round.</summary>
    private static Func<Vector2, Color> Lit(Color c, float top = 0, float bottom = Size) => p =>
    {
        // t is 0 at top and 1 at bottom and holds those values beyond them, so the brightness
        // factor falls from 1.2 to 0.75. With top 30 and bottom 68, y = 49 gives t = 0.5 and a
        // factor of 0.975. The divisor is kept at 1 or more in case the two ends meet.
        float t = Math.Clamp((p.Y - top) / Math.Max(1f, bottom - top), 0f, 1f);
        float f = 1.2f - 0.45f * t;
        // Brightening can push a channel past 1, as 0.95 * 1.2 = 1.14 does, hence the clamps.
        // Alpha passes through, so a translucent colour stays as translucent as it was.
        return new Color(Math.Clamp(c.r * f, 0, 1), Math.Clamp(c.g * f, 0, 1), Math.Clamp(c.b * f, 0, 1), c.a);
    };

    /// <summary>
    /// Shared by the empty slot and the separate frame, so the rim looks the same whether or not
    /// the slot is filled.
    /// </summary>
    private static readonly Color SlotEdge = new(0.85f, 0.8f, 0.7f, 0.8f);

    /// <summary>The rim of a slot alone, laid over whatever the slot shows so a filled slot keeps its frame.</summary>
    public static Texture2D SlotFrame()
    {
        var c = new PixelCanvas(Size, Size);
        var box = Sdf.Box(V(48, 48), V(43, 43), 11);
        // The absolute distance less 1 is negative only within a pixel of the box's edge, which
        // turns the box into a line two pixels wide. Three pixels inside, |-3| - 1 = 2 counts as
        // outside, so the middle stays clear.
        c.Shape(p => MathF.Abs(box(p)) - 1f, SlotEdge, Color.clear, 0);
        return c.ToTexture("Slot Frame", mipmaps: false, wrap: WrapMode.Clamp);
    }

    private static void EmptySlot(PixelCanvas c)
    {
        c.Shape(Sdf.Box(V(48, 48), V(42, 42), 10), new Color(0.12f, 0.1f, 0.09f, 0.45f), SlotEdge, 2f);
        c.Shape(Sdf.Box(V(48, 48), V(36, 36), 7), new Color(0, 0, 0, 0.15f), Color.clear, 0);
    }

    private static void Key(PixelCanvas c)
    {
        var gold = new Color(0.95f, 0.75f, 0.2f);
        // Joined into one shape before painting, so the ink runs round the whole key and not
        // across the places where bow, shank and teeth meet.
        var shape = Sdf.Union(
            Sdf.Ring(V(28, 48), 14, 6),
            Sdf.Box(V(60, 48), V(22, 5)),
            Sdf.Box(V(70, 58), V(3, 7)),
            Sdf.Box(V(79, 60), V(3, 9)));
        c.Shape(shape, Lit(gold, 30, 68), Ink);
        c.Shape(Sdf.Segment(V(46, 45), V(78, 45), 1f), new Color(1, 1, 0.8f, 0.6f), Color.clear, 0);
    }

    private static void Remote(PixelCanvas c)
    {
        c.Shape(Sdf.Box(V(48, 48), V(17, 40), 8, -20), Lit(new Color(0.22f, 0.22f, 0.25f), 8, 88), Ink);
        c.Shape(Sdf.Circle(V(35, 20), 5), new Color(0.95f, 0.2f, 0.15f), Ink, 1.5f);
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 3; col++)
            {
                // Button grid follows the remote's tilt.
                var local = V(-9 + col * 9, -10 + row * 11);
                float rad = -20 * MathF.PI / 180;
                // Turns the button's offset by the same -20 degrees as the body, then moves it to
                // the grid's origin. The first button, at (-9, -10), lands near (38, 48). Change
                // the body's tilt and this angle must change with it.
                var p = V(50, 54) + V(local.X * MathF.Cos(rad) - local.Y * MathF.Sin(rad), local.X * MathF.Sin(rad) + local.Y * MathF.Cos(rad));
                c.Shape(Sdf.Circle(p, 3f), row == 0 ? new Color(0.3f, 0.7f, 0.95f) : new Color(0.75f, 0.75f, 0.78f), Ink, 1f);
            }
    }

    private static void Oil(PixelCanvas c)
    {
        var can = Sdf.Union(Sdf.Box(V(44, 60), V(24, 24), 4), Sdf.Polygon(V(26, 38), V(62, 38), V(52, 26), V(36, 26)));
        // Spout and handle go down before the can, so the can covers their inner ends.
        c.Shape(Sdf.Segment(V(58, 30), V(86, 16), 3.5f), Lit(new Color(0.6f, 0.62f, 0.6f)), Ink);
        c.Shape(Sdf.Ring(V(24, 50), 12, 3.5f), new Color(0.5f, 0.5f, 0.5f), Ink, 2f);
        c.Shape(can, Lit(new Color(0.85f, 0.6f, 0.1f), 26, 84), Ink);
        c.Shape(Sdf.Box(V(44, 62), V(16, 9), 2), new Color(0.15f, 0.3f, 0.6f), Ink, 1.5f);
        c.Shape(Sdf.Union(Sdf.Circle(V(86, 27), 4), Sdf.Polygon(V(82.5f, 26), V(89.5f, 26), V(86, 18))), new Color(0.3f, 0.22f, 0.05f), Ink, 1.5f);
    }

    private static void Wrench(PixelCanvas c)
    {
        // The bite is centred about 9 pixels from the middle of the head and reaches 6 further,
        // past the radius of 14, so it breaks through the rim and leaves an open jaw. dir must be
        // about one unit long and point away from the shaft.
        var head = (Vector2 at, Vector2 dir) => Sdf.Subtract(Sdf.Circle(at, 14), Sdf.Box(at + dir * 9, V(6, 6), 1, 45));
        var shape = Sdf.Union(Sdf.Segment(V(28, 68), V(68, 28), 6.5f), head(V(22, 74), V(-0.7f, 0.7f)), head(V(74, 22), V(0.7f, -0.7f)));
        c.Shape(shape, Lit(new Color(0.7f, 0.72f, 0.76f), 10, 88), Ink);
        c.Shape(Sdf.Segment(V(34, 58), V(58, 34), 1.5f), new Color(1, 1, 1, 0.5f), Color.clear, 0);
    }

    private static void BobbyPin(PixelCanvas c)
    {
        var metal = Lit(new Color(0.45f, 0.35f, 0.3f), 20, 70);
        // The ring's top and bottom, at y 26 and 42, meet the left ends of the two legs. The box
        // cuts away its right side between them, leaving only the bend.
        var pin = Sdf.Union(
            Sdf.Path(3.5f, V(20, 26), V(82, 40)),
            Sdf.Path(3.5f, V(20, 42), V(34, 56), V(46, 48), V(58, 62), V(70, 54), V(84, 66)),
            Sdf.Subtract(Sdf.Ring(V(20, 34), 8, 3.5f), Sdf.Box(V(30, 34), V(10, 6))));
        c.Shape(pin, metal, Ink, 2.5f);
        c.Shape(Sdf.Circle(V(82, 40), 4.5f), new Color(0.2f, 0.18f, 0.2f), Ink, 1.5f);
        c.Shape(Sdf.Circle(V(84, 66), 4.5f), new Color(0.2f, 0.18f, 0.2f), Ink, 1.5f);
    }

    private static void PowerCable(PixelCanvas c)
    {
        var cable = Sdf.Path(3f, V(56, 44), V(70, 56), V(66, 72), V(46, 70), V(38, 82), V(56, 90), V(80, 84));
        // The cord is nearly black, so it gets a pale outline where the other shapes have dark
        // ink.
        c.Shape(cable, new Color(0.15f, 0.15f, 0.15f), new Color(0.85f, 0.85f, 0.85f), 1.5f);
        c.Shape(Sdf.Box(V(26, 20), V(3, 10)), Lit(new Color(0.85f, 0.7f, 0.3f)), Ink, 1.5f);
        c.Shape(Sdf.Box(V(42, 20), V(3, 10)), Lit(new Color(0.85f, 0.7f, 0.3f)), Ink, 1.5f);
        // Painted after the prongs, whose lower ends run 4 pixels into it. The tilted sleeve that
        // follows covers the start of the cord in the same way.
        c.Shape(Sdf.Box(V(34, 38), V(18, 12), 5), Lit(new Color(0.95f, 0.95f, 0.92f), 26, 50), Ink);
        c.Shape(Sdf.Box(V(50, 44), V(8, 5), 2, 35), new Color(0.9f, 0.9f, 0.88f), Ink, 2f);
    }

    private static void Bear(PixelCanvas c)
    {
        var fur = new Color(0.62f, 0.4f, 0.22f);
        var light = new Color(0.85f, 0.68f, 0.48f);
        // Painted from back to front: the head must come after the ears and body to overlap them,
        // and the face after the head.
        c.Shape(Sdf.Union(Sdf.Circle(V(28, 20), 9), Sdf.Circle(V(68, 20), 9)), fur, Ink);
        c.Shape(Sdf.Union(Sdf.Ellipse(V(48, 70), V(24, 22)), Sdf.Circle(V(26, 82), 9), Sdf.Circle(V(70, 82), 9)), Lit(fur, 48, 92), Ink);
        c.Shape(Sdf.Circle(V(48, 36), 22), Lit(fur, 14, 58), Ink);
        c.Shape(Sdf.Ellipse(V(48, 74), V(13, 12)), light, Color.clear, 0);
        c.Shape(Sdf.Ellipse(V(48, 44), V(10, 8)), light, Ink, 1.5f);
        c.Shape(Sdf.Circle(V(48, 40), 3.5f), Ink, Color.clear, 0);
        c.Shape(Sdf.Circle(V(39, 31), 3), Ink, Color.clear, 0);
        c.Shape(Sdf.Circle(V(57, 31), 3), Ink, Color.clear, 0);
        c.Shape(Sdf.Path(1.2f, V(44, 47), V(48, 49), V(52, 47)), Ink, Color.clear, 0);
    }

    private static void Screwdriver(PixelCanvas c, Color handle, bool philips)
    {
        c.Shape(Sdf.Segment(V(44, 52), V(82, 14), 3.5f), Lit(new Color(0.78f, 0.8f, 0.84f)), Ink);
        if (philips) c.Shape(Sdf.Polygon(V(79, 13), V(83, 17), V(90, 6)), new Color(0.6f, 0.62f, 0.66f), Ink, 1.5f);
        else c.Shape(Sdf.Box(V(84, 12), V(7, 2.5f), 0, -45), new Color(0.6f, 0.62f, 0.66f), Ink, 1.5f);
        // The handle comes after the shaft because the shaft's lower end lies inside it.
        c.Shape(Sdf.Box(V(30, 66), V(9, 23), 7, 45), Lit(handle, 44, 90), Ink);
        for (int i = -1; i <= 1; i++)
            c.Shape(Sdf.Segment(V(24 + i * 5, 64 + i * 5), V(34 + i * 5, 74 + i * 5), 1.2f), new Color(0, 0, 0, 0.35f), Color.clear, 0);
    }

    private static void Converter(PixelCanvas c)
    {
        var hex = new Vector2[6];
        // Corners sit 20 pixels from the centre at 60 degree steps, starting at (68, 48) on the
        // right. The two bars painted next end inside the hexagon, which then covers their ends.
        for (int i = 0; i < 6; i++) hex[i] = V(48 + 20 * MathF.Cos(i * MathF.PI / 3), 48 + 20 * MathF.Sin(i * MathF.PI / 3));
        c.Shape(Sdf.Box(V(20, 48), V(12, 5), 1), Lit(new Color(0.75f, 0.77f, 0.8f)), Ink);
        c.Shape(Sdf.Box(V(76, 48), V(12, 5), 1), Lit(new Color(0.75f, 0.77f, 0.8f)), Ink);
        c.Shape(Sdf.Polygon(hex), Lit(new Color(0.3f, 0.55f, 0.85f), 28, 68), Ink);
        c.Shape(Sdf.Union(Sdf.Box(V(48, 48), V(9, 2)), Sdf.Box(V(48, 48), V(2, 9))), Ink, Color.clear, 0);
        c.Shape(Sdf.Box(V(8, 48), V(2, 6)), Ink, Color.clear, 0);
        c.Shape(Sdf.Path(2f, V(34, 82), V(62, 82)), new Color(0.95f, 0.95f, 0.9f), Ink, 1.5f);
        c.Shape(Sdf.Polygon(V(60, 76), V(70, 82), V(60, 88)), new Color(0.95f, 0.95f, 0.9f), Ink, 1.5f);
    }

    private static Func<Vector2, float> SteakShape() => Sdf.Union(
        Sdf.Ellipse(V(44, 50), V(32, 24)), Sdf.Circle(V(68, 40), 17), Sdf.Ellipse(V(36, 60), V(22, 16)));

    private static void Steak(PixelCanvas c, bool frozen)
    {
        var steak = SteakShape();
        c.Shape(steak, frozen ? new Color(0.95f, 0.9f, 0.85f) : new Color(0.75f, 0.6f, 0.35f), Ink);
        // Adding 5 to the distance moves the edge 5 pixels inwards: a point 3 pixels inside the
        // steak gives -3 + 5 = 2 and is outside the meat. What remains uncovered is the rim of
        // fat.
        var meat = (Func<Vector2, float>)(p => steak(p) + 5f);
        c.Shape(meat, frozen ? Lit(new Color(0.85f, 0.3f, 0.35f), 26, 76) : Lit(new Color(0.5f, 0.25f, 0.12f), 26, 76), Color.clear, 0);
        c.Shape(Sdf.Circle(V(58, 48), 5), frozen ? new Color(0.98f, 0.92f, 0.9f) : new Color(0.85f, 0.75f, 0.6f), Ink, 1f);
        if (frozen)
        {
            // The ice film uses the full outline, so it tints the fat as well as the meat; the
            // frost stars go on top to stay white.
            c.Shape(steak, new Color(0.75f, 0.9f, 1f, 0.35f), Color.clear, 0);
            foreach (var at in new[] { V(30, 40), V(50, 62), V(70, 36) })
                for (int k = 0; k < 3; k++)
                {
                    // Three strokes through one centre at 0, 60 and 120 degrees make a six-pointed
                    // star.
                    float a = k * MathF.PI / 3;
                    var d = V(MathF.Cos(a), MathF.Sin(a)) * 6;
                    c.Shape(Sdf.Segment(at - d, at + d, 1f), new Color(1, 1, 1, 0.9f), Color.clear, 0);
                }
        }
        else
        {
            // The grill marks are 16 pixels apart and longer than the meat allows in places;
            // intersecting them with it stops them at the rim.
            for (int i = 0; i < 4; i++)
                c.Shape(Sdf.Intersect(Sdf.Segment(V(14 + i * 16, 70), V(34 + i * 16, 28), 2.2f), meat), new Color(0.15f, 0.07f, 0.03f, 0.9f), Color.clear, 0);
        }
    }

    private static void Pitcher(PixelCanvas c, bool full)
    {
        var body = Sdf.Union(Sdf.Box(V(44, 56), V(22, 30), 8), Sdf.Polygon(V(22, 30), V(66, 30), V(70, 22), V(16, 18)));
        c.Shape(Sdf.Ring(V(70, 52), 14, 4), new Color(0.8f, 0.88f, 0.95f, 0.9f), Ink, 2f);
        c.Shape(body, new Color(0.8f, 0.9f, 1f, 0.45f), Ink);
        // The body is shrunk by 3 pixels to leave a wall of glass, and the box cuts the water off
        // above y = 44, which sets its level.
        if (full)
            c.Shape(Sdf.Intersect(p => body(p) + 3f, Sdf.Box(V(44, 66), V(30, 22))), Lit(new Color(0.2f, 0.5f, 0.95f, 0.9f), 44, 88), Color.clear, 0);
        c.Shape(Sdf.Segment(V(30, 34), V(30, 76), 2f), new Color(1, 1, 1, 0.6f), Color.clear, 0);
    }

    private static void Pan(PixelCanvas c)
    {
        c.Shape(Sdf.Segment(V(60, 40), V(90, 12), 5), Lit(new Color(0.35f, 0.22f, 0.12f)), Ink);
        // Covers the near end of the handle. The darker disc after it has a radius 7 pixels
        // smaller, which leaves the rim showing.
        c.Shape(Sdf.Circle(V(40, 56), 30), Lit(new Color(0.3f, 0.3f, 0.32f), 26, 86), Ink);
        c.Shape(Sdf.Circle(V(40, 56), 23), Lit(new Color(0.14f, 0.14f, 0.15f), 33, 79), Color.clear, 0);
        c.Shape(Sdf.Segment(V(26, 46), V(34, 38), 2f), new Color(1, 1, 1, 0.25f), Color.clear, 0);
    }
}
