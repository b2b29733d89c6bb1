using Quarrow.Platform.Rendering;
using Quarrow.Platform.UI;

namespace Quarrow.Content;

/// <summary>What a touch control shows.</summary>
public enum TouchIcon
{
    Hand,
    Jump,
    Run,
    Crouch,
    Pause,
    /// <summary>Wait until night or day, on a seat.</summary>
    Wait,
    StandUp,
    /// <summary>The movement stick's round base.</summary>
    Stick,
    /// <summary>The part of the stick under the thumb.</summary>
    Knob,
}

/// <summary>
/// The touch controls' pictures: a round plate, drawn under a light rim and icon, so a button reads over a pale wall
/// and a dark corner alike. The plate is a see-through grey that the button's colours tint (darker while pressed);
/// rim and icon are white, for the colour of the theme's text.
/// </summary>
public static class TouchIcons
{
    public const int Size = 160;

    /// <summary>The plate's own grey and how much of the wall it hides; the button's colour multiplies both.</summary>
    public static readonly Color PlateGrey = new(0.4f, 0.4f, 0.4f, 0.82f);
    private static readonly Color Rim = new(1f, 1f, 1f, 0.95f);
    private static readonly Color Glyph = Color.white;
    private static readonly Color Shadow = new(0f, 0f, 0f, 0.55f);

    /// <summary>The rim and icon of one control (the stick's knob whole), made once per content.</summary>
    public static Sprite SpriteOf(GameContent content, TouchIcon icon) =>
        new(content.Picture("Touch " + icon, () => Create(icon)), "Touch " + icon);

    /// <summary>The plate under every control, made once per content.</summary>
    public static Sprite PlateSprite(GameContent content) => new(content.Picture("Touch Plate", Plate), "Touch Plate");

    public static Texture2D Plate()
    {
        var c = new PixelCanvas(Size, Size);
        c.Shape(Sdf.Circle(V(80, 80), 77), PlateGrey, Color.clear, 0);
        return c.ToTexture("Touch Plate", mipmaps: false, wrap: WrapMode.Clamp);
    }

    public static Texture2D Create(TouchIcon icon)
    {
        var c = new PixelCanvas(Size, Size);
        if (icon == TouchIcon.Knob)
        {
            c.Shape(Sdf.Circle(V(80, 80), 74), new Color(1f, 0.97f, 0.9f, 0.5f), Shadow, 3f);
            c.Shape(Sdf.Ring(V(80, 80), 70, 3.5f), Rim, Color.clear, 0);
        }
        else
        {
            c.Shape(Sdf.Ring(V(80, 80), 74, 3f), Rim, Shadow, 1.5f);
            Draw(c, icon);
        }
        return c.ToTexture("Touch " + icon, mipmaps: false, wrap: WrapMode.Clamp);
    }

    private static Vector2 V(float x, float y) => new(x, y);

    private static void Glyphs(PixelCanvas c, params Func<Vector2, float>[] shapes) => c.Shape(Sdf.Union(shapes), Glyph, Shadow, 2.5f);

    private static void Draw(PixelCanvas c, TouchIcon icon)
    {
        switch (icon)
        {
            case TouchIcon.Hand:
                // An open hand, palm toward the player.
                Glyphs(c, Sdf.Box(V(80, 96), V(24, 24), 11),
                    Sdf.Segment(V(63, 84), V(61, 44), 7f), Sdf.Segment(V(76, 80), V(76, 36), 7f),
                    Sdf.Segment(V(89, 80), V(91, 40), 7f), Sdf.Segment(V(100, 86), V(105, 54), 6.5f),
                    Sdf.Segment(V(60, 104), V(40, 80), 7.5f));
                break;
            case TouchIcon.Jump:
                // Up off the floor.
                Glyphs(c, Sdf.Segment(V(80, 104), V(80, 60), 8f), Sdf.Polygon(V(50, 68), V(80, 34), V(110, 68)), Sdf.Box(V(80, 122), V(30, 5), 4));
                break;
            case TouchIcon.Crouch:
                // Down toward the floor.
                Glyphs(c, Sdf.Segment(V(80, 34), V(80, 78), 8f), Sdf.Polygon(V(50, 72), V(110, 72), V(80, 106)), Sdf.Box(V(80, 122), V(30, 5), 4));
                break;
            case TouchIcon.Run:
                // A runner in full stride, with speed lines behind.
                Glyphs(c, Sdf.Circle(V(98, 40), 11),
                    Sdf.Segment(V(92, 56), V(78, 88), 7.5f),
                    Sdf.Path(6f, V(89, 62), V(72, 70), V(62, 60)),
                    Sdf.Path(6f, V(89, 62), V(106, 76), V(118, 68)),
                    Sdf.Path(6.5f, V(78, 88), V(98, 100), V(94, 124)),
                    Sdf.Path(6.5f, V(78, 88), V(66, 106), V(46, 110)));
                Glyphs(c, Sdf.Segment(V(30, 60), V(50, 60), 3.5f), Sdf.Segment(V(24, 76), V(48, 76), 3.5f), Sdf.Segment(V(30, 92), V(48, 92), 3.5f));
                break;
            case TouchIcon.Pause:
                Glyphs(c, Sdf.Box(V(64, 80), V(9, 28), 3), Sdf.Box(V(96, 80), V(9, 28), 3));
                break;
            case TouchIcon.Wait:
                // A crescent moon and a small sun: sleep until night, or until day.
                Glyphs(c, Sdf.Subtract(Sdf.Circle(V(72, 86), 32), Sdf.Circle(V(88, 74), 27)));
                var rays = new List<Func<Vector2, float>> { Sdf.Circle(V(106, 48), 10) };
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4;
                    var d = V(MathF.Cos(a), MathF.Sin(a));
                    rays.Add(Sdf.Segment(V(106, 48) + d * 15, V(106, 48) + d * 21, 2.5f));
                }
                Glyphs(c, [.. rays]);
                break;
            case TouchIcon.StandUp:
                // Up out of a chair.
                Glyphs(c, Sdf.Segment(V(44, 62), V(44, 114), 6f), Sdf.Segment(V(44, 102), V(80, 102), 6f), Sdf.Segment(V(78, 102), V(78, 122), 5f),
                    Sdf.Segment(V(106, 114), V(106, 64), 7f), Sdf.Polygon(V(86, 72), V(106, 44), V(126, 72)));
                break;
            case TouchIcon.Stick:
                // Four arrowheads round the rim: drag any way.
                var heads = new List<Func<Vector2, float>>();
                for (int i = 0; i < 4; i++)
                {
                    float a = i * MathF.PI / 2;
                    var d = V(MathF.Cos(a), MathF.Sin(a));
                    var side = V(-d.Y, d.X);
                    heads.Add(Sdf.Polygon(V(80, 80) + d * 64, V(80, 80) + d * 52 + side * 9, V(80, 80) + d * 52 - side * 9));
                }
                c.Shape(Sdf.Union([.. heads]), new Color(1f, 1f, 1f, 0.75f), Shadow, 1.5f);
                break;
        }
    }
}
