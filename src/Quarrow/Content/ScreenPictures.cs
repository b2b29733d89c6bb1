using Quarrow.Platform.Rendering;

namespace Quarrow.Content;

/// <summary>Pictures shown on things: the television's frames, the posters, the computer screen and the dials.</summary>
public static class ScreenPictures
{
    private static Vector2 V(float x, float y) => new(x, y);
    private static readonly Color Ink = new(0.08f, 0.06f, 0.05f);

    /// <summary>Snow with faint colour bars and a "NO SIGNAL" box; each frame has its own snow.</summary>
    public static Texture2D NoSignal(int frame)
    {
        var c = new PixelCanvas(160, 120);
        var random = new Random(300 + frame);
        Color[] bars = [new(0.8f, 0.8f, 0.8f), new(0.8f, 0.8f, 0.1f), new(0.1f, 0.8f, 0.8f), new(0.1f, 0.8f, 0.1f), new(0.8f, 0.1f, 0.8f), new(0.8f, 0.1f, 0.1f), new(0.1f, 0.1f, 0.8f)];
        c.Fill((x, y) =>
        {
            float snow = (float)random.NextDouble();
            var bar = bars[x * bars.Length / 160];
            float k = 0.25f + 0.1f * MathF.Sin((y + frame * 13) * 0.4f);
            return Color.Lerp(new Color(snow, snow, snow), bar, k);
        });
        c.Shape(Sdf.Box(V(80, 60), V(46, 14), 3), new Color(0.05f, 0.05f, 0.1f, 0.85f), new Color(0.9f, 0.9f, 0.9f), 1.5f);
        Letters.Draw(c, "NO SIGNAL", V(80, 60), 2f, Color.white);
        return c.ToTexture("TV No Signal " + frame, mipmaps: false, wrap: WrapMode.Clamp);
    }

    /// <summary>
    /// A news studio: presenter, desk, a picture beside them, and a deep red band along the bottom quarter where the
    /// headlines run; frames move the mouth and the picture.
    /// </summary>
    public static Texture2D News(int frame)
    {
        var c = new PixelCanvas(160, 120);
        c.Fill((x, y) => Color.Lerp(new Color(0.1f, 0.2f, 0.45f), new Color(0.05f, 0.08f, 0.2f), y / 120f));
        c.Shape(Sdf.Box(V(118, 34), V(30, 20), 2), frame == 1 ? new Color(0.9f, 0.55f, 0.2f) : new Color(0.4f, 0.7f, 0.4f), Color.white, 1.5f);
        c.Shape(Sdf.Circle(V(118, 34), 8 + frame * 2), new Color(1, 1, 0.8f, 0.6f), Color.clear, 0);
        c.Shape(Sdf.Ellipse(V(58, 80), V(26, 22)), new Color(0.2f, 0.2f, 0.3f), Ink, 1.5f);
        c.Shape(Sdf.Circle(V(58, 44), 14), new Color(0.9f, 0.72f, 0.58f), Ink, 1.5f);
        c.Shape(Sdf.Intersect(Sdf.Circle(V(58, 40), 15), Sdf.Box(V(58, 31), V(17, 8))), new Color(0.3f, 0.18f, 0.08f), Color.clear, 0);
        c.Shape(Sdf.Circle(V(53, 44), 1.6f), Ink, Color.clear, 0);
        c.Shape(Sdf.Circle(V(63, 44), 1.6f), Ink, Color.clear, 0);
        c.Shape(Sdf.Ellipse(V(58, 52), V(4, frame == 1 ? 3.5f : 1.2f)), new Color(0.5f, 0.1f, 0.1f), Color.clear, 0);
        c.Shape(Sdf.Box(V(80, 84), V(80, 6)), new Color(0.45f, 0.3f, 0.2f), Ink, 1f);
        c.Shape(Sdf.Box(V(80, 106), V(80, 15)), new Color(0.7f, 0.06f, 0.06f), Color.clear, 0);
        c.Shape(Sdf.Box(V(80, 91.5f), V(80, 0.8f)), new Color(1f, 0.85f, 0.3f), Color.clear, 0);
        // The on-air lamp blinks.
        c.Shape(Sdf.Circle(V(12, 11), 5), frame == 2 ? new Color(0.45f, 0.05f, 0.05f) : new Color(1f, 0.15f, 0.1f), Color.white, 1f);
        return c.ToTexture("TV News " + frame, mipmaps: false, wrap: WrapMode.Clamp);
    }

    /// <summary>
    /// A printed poster: a paper margin round the print, which has a bold border and a clear middle where the
    /// poster's digit label sits; the print carries a fine dot screen and the paper's grain, as a print would.
    /// </summary>
    public static Texture2D Poster(int index)
    {
        Color[] inks = [new(0.95f, 0.55f, 0.65f), new(0.45f, 0.7f, 0.95f), new(0.95f, 0.85f, 0.35f), new(0.55f, 0.85f, 0.5f)];
        const int w = 160, h = 200, margin = 12;
        // The print is laid out on a 128 by 160 sheet and scaled into the margin, its middle where the digit sits.
        const float s = (w - 2 * margin) / 128f, ox = margin, oy = (h - 160 * s) / 2;
        Vector2 P(float x, float y) => V(ox + x * s, oy + y * s);
        var paper = new Color(0.95f, 0.93f, 0.87f);
        var inkDark = new Color(0.15f, 0.12f, 0.2f);
        var c = new PixelCanvas(w, h);
        var ink = inks[index % inks.Length];
        c.Fill((x, y) =>
        {
            bool inPrint = x >= ox && x < w - ox && y >= oy && y < h - oy;
            return inPrint ? Color.Lerp(ink, new Color(1, 1, 1), 0.15f * MathF.Sin((x - ox) / s * 0.05f + (y - oy) / s * 0.03f + index)) : paper;
        });
        c.Shape(Sdf.Subtract(Sdf.Box(P(64, 80), V(58, 74) * s, 4 * s), Sdf.Box(P(64, 80), V(50, 66) * s, 3 * s)), inkDark, Color.clear, 0);
        // As many stars as the poster's place in the code, so the order can be read off the wall.
        for (int i = 0; i <= index; i++)
        {
            var at = P(64 - index * 11 + i * 22, 26);
            var star = new Vector2[10];
            for (int k = 0; k < 10; k++)
            {
                float a = k * MathF.PI / 5 - MathF.PI / 2, r = (k % 2 == 0 ? 9 : 4) * s;
                star[k] = at + V(MathF.Cos(a) * r, MathF.Sin(a) * r);
            }
            c.Shape(StarShape(star), new Color(1f, 0.95f, 0.6f), inkDark, 1.5f);
        }
        c.Shape(Sdf.Circle(P(64, 84), 38 * s), new Color(1, 1, 1, 0.85f), inkDark, 2f);
        PrintFinish(c, ox, oy, w - ox, h - oy, 60 + index);
        return c.ToTexture("Poster " + (index + 1), mipmaps: true, wrap: WrapMode.Clamp);
    }

    /// <summary>
    /// What printing does to a picture: inked areas show a dot screen at 45 degrees, the whole sheet a soft paper
    /// grain, and the print's edge a faint shadow line on the margin.
    /// </summary>
    private static void PrintFinish(PixelCanvas c, float x0, float y0, float x1, float y1, int seed)
    {
        var grain = new Noise(seed, 32);
        const float period = 3.2f;
        float k = MathF.Tau / period / MathF.Sqrt(2);
        for (int y = 0; y < c.height; y++)
            for (int x = 0; x < c.width; x++)
            {
                var here = c.Get(x, y);
                bool inPrint = x >= x0 && x < x1 && y >= y0 && y < y1;
                if (inPrint)
                {
                    // Darker ink takes bigger dots; the gaps between them show the paper.
                    float inked = 1f - (here.r + here.g + here.b) / 3f;
                    float dots = 0.5f + 0.5f * MathF.Cos(k * (x + y)) * MathF.Cos(k * (x - y));
                    c.Blend(x, y, new Color(1, 1, 1), (1f - dots) * 0.12f * (1f - inked));
                    c.Blend(x, y, new Color(0, 0, 0), dots * 0.08f * inked);
                }
                else if ((x >= x0 - 1 && x < x1 + 1 && y >= y1 && y < y1 + 1) || (x >= x1 && x < x1 + 1 && y >= y0 && y < y1))
                    c.Blend(x, y, new Color(0.45f, 0.42f, 0.38f), 0.35f);
                float fibre = grain.Fractal(x / 6f, y / 6f, 3) - 0.5f;
                c.Blend(x, y, fibre > 0 ? new Color(1, 1, 1) : new Color(0.3f, 0.25f, 0.2f), MathF.Abs(fibre) * 0.18f);
            }
    }

    /// <summary>
    /// The glow round a lamp at night: warm light that rises from nothing over the middle, where the lit shade itself
    /// shows, to its brightest just past the shade's rim, and fades smoothly to nothing well inside the picture's
    /// edge, so the square it is drawn on never shows.
    /// </summary>
    public static Texture2D LampHalo()
    {
        const int size = 64;
        var c = new PixelCanvas(size, size);
        c.Fill((x, y) =>
        {
            float r = Vector2.Distance(V(x + 0.5f, y + 0.5f), V(size / 2f, size / 2f)) / (size / 2f);
            float rise = Math.Clamp((r - 0.12f) / 0.26f, 0f, 1f);
            float fall = MathF.Max(0f, 1f - r) / 0.62f;
            float a = 0.42f * rise * rise * (3 - 2 * rise) * MathF.Min(1f, fall * fall);
            return new Color(1f, 0.86f, 0.62f, Math.Clamp(a, 0f, 1f));
        });
        return c.ToTexture("Lamp Halo", mipmaps: true, wrap: WrapMode.Clamp);
    }

    /// <summary>
    /// The oven door's window: smoked glass with the oven's inside faint behind it (the rack's bars, a warm dark
    /// floor), a black print band round its edge and two slanting highlights on the glass.
    /// </summary>
    public static Texture2D OvenGlass()
    {
        const int w = 128, h = 80;
        var c = new PixelCanvas(w, h);
        c.Fill((x, y) =>
        {
            float u = x / (float)w, v = y / (float)h;
            var inside = Color.Lerp(new Color(0.09f, 0.08f, 0.07f), new Color(0.2f, 0.14f, 0.1f), v * v);
            // The rack: a front bar and thin wires running back, seen dimly through the glass.
            bool bar = MathF.Abs(v - 0.58f) < 0.025f || (v > 0.58f && v < 0.8f && (x % 14) < 2);
            if (bar) inside = Color.Lerp(inside, new Color(0.32f, 0.31f, 0.3f), 0.55f);
            float d = u + v * 0.5f;
            float shine = MathF.Exp(-MathF.Pow((d - 0.38f) / 0.06f, 2)) * 0.22f + MathF.Exp(-MathF.Pow((d - 0.55f) / 0.018f, 2)) * 0.3f;
            var glass = Color.Lerp(inside, new Color(0.85f, 0.88f, 0.9f), shine);
            int edge = Math.Min(Math.Min(x, w - 1 - x), Math.Min(y, h - 1 - y));
            return edge < 10 ? Color.Lerp(new Color(0.03f, 0.03f, 0.035f), glass, MathF.Max(0f, edge - 6) / 8f) : glass;
        });
        return c.ToTexture("Oven Glass", mipmaps: true, wrap: WrapMode.Clamp);
    }

    /// <summary>A star is not convex, so it is the union of its five points and its inner pentagon.</summary>
    private static Func<Vector2, float> StarShape(Vector2[] corners)
    {
        var parts = new List<Func<Vector2, float>>();
        var inner = new Vector2[5];
        for (int k = 0; k < 5; k++)
        {
            inner[k] = corners[k * 2 + 1];
            parts.Add(Sdf.Polygon(corners[(k * 2 + 9) % 10], corners[k * 2], corners[k * 2 + 1]));
        }
        parts.Add(Sdf.Polygon(inner));
        return Sdf.Union([.. parts]);
    }

    /// <summary>The computer's desktop: a gradient, a few icons and a task bar.</summary>
    public static Texture2D ComputerScreen()
    {
        var c = new PixelCanvas(160, 100);
        c.Fill((x, y) => Color.Lerp(new Color(0.15f, 0.45f, 0.6f), new Color(0.05f, 0.15f, 0.3f), (x + y) / 260f));
        for (int i = 0; i < 3; i++)
            c.Shape(Sdf.Box(V(14, 14 + i * 22), V(7, 7), 2), new Color(0.95f, 0.85f, 0.4f), Ink, 1f);
        c.Shape(Sdf.Box(V(80, 94), V(80, 6)), new Color(0.1f, 0.1f, 0.12f), Color.clear, 0);
        Letters.Draw(c, "LOCKED", V(90, 48), 2f, Color.white);
        return c.ToTexture("Computer Screen", mipmaps: false, wrap: WrapMode.Clamp);
    }

    /// <summary>A knob seen from the front with its pointer straight up; the oven panel and the picture turn it.</summary>
    public static Texture2D Knob() => Knob(0);

    /// <summary>
    /// The knob at one of its ten positions: the pointer starts straight up at 0 and each position turns it a
    /// tenth of a turn further counter-clockwise (36 degrees, as a turn about the knob's Z shows it).
    /// </summary>
    public static Texture2D Knob(int position)
    {
        var c = new PixelCanvas(96, 96);
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.PI / 5 - MathF.PI / 2;
            var d = V(MathF.Cos(a), MathF.Sin(a));
            c.Shape(Sdf.Segment(V(48, 48) + d * 40, V(48, 48) + d * 45, i == 0 ? 3f : 1.5f), new Color(0.9f, 0.9f, 0.9f), Color.clear, 0);
        }
        c.Shape(Sdf.Circle(V(48, 48), 34), p => Color.Lerp(new Color(0.85f, 0.85f, 0.88f), new Color(0.45f, 0.45f, 0.5f), p.Y / 96f), Ink);
        c.Shape(Sdf.Circle(V(48, 48), 26), new Color(0.3f, 0.3f, 0.33f), Color.clear, 0);
        // Y runs down the picture: counter-clockwise on screen is a negative angle here.
        float turn = -(((position % 10) + 10) % 10) * MathF.PI / 5;
        var up = V(MathF.Sin(turn), -MathF.Cos(turn));
        var side = V(-up.Y, up.X);
        var tip = V(48, 48) + up * 30;
        var root = V(48, 48) + up * 6;
        c.Shape(Sdf.Polygon(root + side * 5, tip + side * 3.5f, tip - side * 3.5f, root - side * 5), new Color(0.95f, 0.3f, 0.2f), Ink, 1.5f);
        return c.ToTexture("Knob " + position, mipmaps: false, wrap: WrapMode.Clamp);
    }

    /// <summary>A white switch rocker; its image colour (green or red) shows its state.</summary>
    public static Texture2D Switch()
    {
        var c = new PixelCanvas(64, 96);
        c.Shape(Sdf.Box(V(32, 48), V(26, 42), 6), new Color(0.95f, 0.95f, 0.95f), Ink);
        c.Shape(Sdf.Box(V(32, 34), V(18, 22), 4), new Color(0.8f, 0.8f, 0.8f), Ink, 1.5f);
        return c.ToTexture("Switch", mipmaps: false, wrap: WrapMode.Clamp);
    }

    /// <summary>The painted landscape in the picture frame.</summary>
    public static Texture2D Painting()
    {
        var c = new PixelCanvas(192, 128);
        c.Fill((x, y) => y < 70 ? Color.Lerp(new Color(0.95f, 0.75f, 0.5f), new Color(0.4f, 0.6f, 0.85f), 1f - y / 70f) : Color.Lerp(new Color(0.35f, 0.55f, 0.25f), new Color(0.2f, 0.35f, 0.15f), (y - 70) / 58f));
        c.Shape(Sdf.Circle(V(140, 52), 14), new Color(1f, 0.9f, 0.6f), Color.clear, 0);
        c.Shape(Sdf.Polygon(V(10, 78), V(60, 30), V(110, 78)), new Color(0.35f, 0.4f, 0.5f), Color.clear, 0);
        c.Shape(Sdf.Polygon(V(70, 78), V(120, 40), V(180, 78)), new Color(0.3f, 0.35f, 0.45f), Color.clear, 0);
        c.Shape(Sdf.Polygon(V(50, 40), V(60, 30), V(70, 40)), Color.white, Color.clear, 0);
        return c.ToTexture("Painting", mipmaps: true, wrap: WrapMode.Clamp);
    }

    /// <summary>
    /// Mirror glass: a cool grey that brightens toward the top as a room's light would, two soft bands of light
    /// slanting across it, and a bright bevel round the edge.
    /// </summary>
    public static Texture2D Mirror()
    {
        const int w = 128, h = 128;
        var c = new PixelCanvas(w, h);
        c.Fill((x, y) =>
        {
            float u = x / (float)w, v = y / (float)h;
            var glass = Color.Lerp(new Color(0.82f, 0.88f, 0.9f), new Color(0.5f, 0.56f, 0.6f), v);
            // Slanting light: one broad band and one narrow, soft at their sides.
            float d = u + v * 0.6f;
            float band = MathF.Exp(-MathF.Pow((d - 0.55f) / 0.09f, 2)) * 0.35f + MathF.Exp(-MathF.Pow((d - 0.82f) / 0.03f, 2)) * 0.3f;
            glass = Color.Lerp(glass, new Color(0.97f, 0.99f, 1f), band);
            int edge = Math.Min(Math.Min(x, w - 1 - x), Math.Min(y, h - 1 - y));
            if (edge < 4) glass = Color.Lerp(glass, edge < 2 ? new Color(0.95f, 0.97f, 0.98f) : new Color(0.45f, 0.5f, 0.53f), 0.7f);
            return glass;
        });
        return c.ToTexture("Mirror", mipmaps: true, wrap: WrapMode.Clamp);
    }

    /// <summary>
    /// A kitchen clock's face: a cream dial in a dark rim on the white of its case, twelve ticks (the quarters longer)
    /// and two hands at ten past ten.
    /// </summary>
    public static Texture2D ClockFace()
    {
        const int size = 128;
        var c = new PixelCanvas(size, size);
        var centre = V(64, 64);
        c.Clear(new Color(0.93f, 0.92f, 0.88f));
        c.Shape(Sdf.Circle(centre, 60), new Color(0.96f, 0.94f, 0.88f), new Color(0.2f, 0.2f, 0.22f), 4f);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12f, inner = i % 3 == 0 ? 44f : 50f;
            var dir = V(MathF.Sin(a), -MathF.Cos(a));
            c.Shape(Sdf.Segment(centre + dir * inner, centre + dir * 54f, i % 3 == 0 ? 2.5f : 1.5f), new Color(0.15f, 0.15f, 0.17f), Color.clear, 0);
        }
        Vector2 Hand(float turns, float length) => centre + V(MathF.Sin(turns * MathF.Tau), -MathF.Cos(turns * MathF.Tau)) * length;
        c.Shape(Sdf.Segment(centre, Hand(10.17f / 12f, 30f), 3f), new Color(0.12f, 0.12f, 0.14f), Color.clear, 0);
        c.Shape(Sdf.Segment(centre, Hand(2f / 12f, 44f), 2f), new Color(0.12f, 0.12f, 0.14f), Color.clear, 0);
        c.Shape(Sdf.Circle(centre, 4f), new Color(0.7f, 0.2f, 0.15f), Color.clear, 0);
        return c.ToTexture("Clock Face", mipmaps: true, wrap: WrapMode.Clamp);
    }
}
