using Quarrow.Platform.Rendering;

namespace Quarrow.Content;

/// <summary>
/// The cat's skin, one picture per pose and frame: its face on the left square (what the front of the head shows,
/// seen straight on), its striped ginger fur on the right, and a white strip under the fur that the figure tints
/// per vertex (cream paws and chest, pink ears, the bowls). Only the face changes from picture to picture.
/// </summary>
public static class CatPictures
{
    public const int Width = 256, Height = 128;

    public static readonly Color Fur = new(0.87f, 0.53f, 0.24f);
    public static readonly Color Stripe = new(0.6f, 0.3f, 0.1f);
    public static readonly Color Cream = new(0.98f, 0.9f, 0.76f);
    public static readonly Color Pink = new(0.94f, 0.58f, 0.6f);
    private static readonly Color Ink = new(0.12f, 0.07f, 0.05f);
    private static readonly Color EyeGreen = new(0.52f, 0.9f, 0.22f);

    // Where each part of the skin lies, in picture coordinates (0 to 1, from the top left).
    /// <summary>The face: the disc inscribed in this square is the front half of the head.</summary>
    public static readonly (Vector2 min, Vector2 max) FaceArea = (new(0f, 0f), new(0.5f, 1f));
    /// <summary>The striped fur: across is round a part, down is along it.</summary>
    public static readonly (Vector2 min, Vector2 max) StripedArea = (new(0.52f, 0.03f), new(0.98f, 0.72f));
    /// <summary>A point of plain fur, for the back of the head and the ears.</summary>
    public static readonly Vector2 PlainFur = new(0.03f, 0.05f);
    /// <summary>A point of plain white, tinted by the vertex colours.</summary>
    public static readonly Vector2 White = new(0.75f, 0.89f);

    public static Texture2D Create(CatPose pose, int frame)
    {
        var c = new PixelCanvas(Width, Height);
        c.Clear(Fur);
        StripedFur(c);
        c.Shape(Sdf.Box(V(192, 114), V(64, 14)), Color.white, Color.clear, 0);
        Face(c, pose, frame);
        return c.ToTexture($"Cat {pose} {frame}", mipmaps: false, wrap: WrapMode.Clamp);
    }

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>Wavy dark bands across the fur, soft at their edges, with a faint grain along the hairs.</summary>
    private static void StripedFur(PixelCanvas c)
    {
        for (int y = 0; y < 98; y++)
            for (int x = 128; x < Width; x++)
            {
                float wave = MathF.Sin(y * MathF.Tau / 13.5f + 0.9f * MathF.Sin(x * 0.09f));
                float band = Math.Clamp((wave - 0.35f) / 0.35f, 0f, 1f);
                float grain = 0.04f * MathF.Sin(x * 1.7f + y * 0.3f);
                var fur = Color.Lerp(Fur, Stripe, band * 0.85f);
                c.Blend(x, y, new Color(Math.Clamp(fur.r + grain, 0, 1), Math.Clamp(fur.g + grain, 0, 1), Math.Clamp(fur.b + grain * 0.5f, 0, 1)));
            }
    }

    private static void Face(PixelCanvas c, CatPose pose, int frame)
    {
        // The tabby's "M" on the forehead and the stripes on the cheeks.
        foreach (var x in new[] { 50f, 64f, 78f })
            c.Shape(Sdf.Segment(V(x, 14), V(x + (x - 64) * 0.15f, 32), 2.6f), Stripe, Color.clear, 0);
        foreach (var side in new[] { -1f, 1f })
            for (int k = 0; k < 2; k++)
                c.Shape(Sdf.Segment(V(64 + side * 50, 62 + k * 9), V(64 + side * 38, 66 + k * 9), 2.2f), Stripe, Color.clear, 0);

        // Muzzle, chin and nose.
        c.Shape(Sdf.Union(Sdf.Ellipse(V(54, 84), V(14, 11)), Sdf.Ellipse(V(74, 84), V(14, 11)), Sdf.Ellipse(V(64, 95), V(11, 8))), Cream, Color.clear, 0);
        c.Shape(Sdf.Polygon(V(57, 70), V(71, 70), V(64, 79)), Pink, Ink, 1f);

        Eyes(c, pose, frame);
        Mouth(c, pose, frame);

        // Whiskers: pale lines fanning out over the cheeks, twitching from frame to frame.
        float twitch = (frame - 1) * 1.5f;
        foreach (var side in new[] { -1f, 1f })
            for (int k = -1; k <= 1; k++)
                c.Shape(Sdf.Segment(V(64 + side * 16, 84 + k * 3), V(64 + side * 46, 80 + k * 8 + twitch * side), 0.7f), new Color(1f, 0.98f, 0.92f), Color.clear, 0);
    }

    private static void Eyes(PixelCanvas c, CatPose pose, int frame)
    {
        foreach (var x in new[] { 42f, 86f })
        {
            var eye = V(x, 56);
            switch (pose)
            {
                case CatPose.Awake:
                    // Wide open and green, the slit pupils looking ahead, to one side, then the other.
                    float look = frame switch { 1 => -3.5f, 2 => 3.5f, _ => 0f };
                    c.Shape(Sdf.Ellipse(eye, V(12, 11)), EyeGreen, Ink, 2f);
                    c.Shape(Sdf.Ellipse(eye + V(look, 0), V(frame == 0 ? 3.5f : 2.5f, 9)), Ink, Color.clear, 0);
                    c.Shape(Sdf.Circle(eye + V(look - 4, -4), 2.2f), Color.white, Color.clear, 0);
                    break;
                case CatPose.Eating:
                    // Shut with pleasure: arches.
                    c.Shape(Sdf.Path(2f, eye + V(-11, 4), eye + V(0, -3), eye + V(11, 4)), Ink, Color.clear, 0);
                    break;
                default:
                    // Shut: lids curving down, with lashes.
                    c.Shape(Sdf.Path(2f, eye + V(-11, -1), eye + V(0, 4 + (pose == CatPose.Asleep ? frame * 0.4f : 0f)), eye + V(11, -1)), Ink, Color.clear, 0);
                    break;
            }
        }
    }

    private static void Mouth(PixelCanvas c, CatPose pose, int frame)
    {
        var nose = V(64, 79);
        if (pose == CatPose.Eating && frame == 1)
            c.Shape(Sdf.Ellipse(V(64, 89), V(6, 5)), new Color(0.45f, 0.1f, 0.1f), Ink, 1.2f);
        else
            c.Shape(Sdf.Union(Sdf.Path(1.2f, nose, nose + V(0, 5), nose + V(-7, 9)), Sdf.Path(1.2f, nose + V(0, 5), nose + V(7, 9))), Ink, Color.clear, 0);
        if (pose == CatPose.Drinking && frame != 1)
            c.Shape(Sdf.Ellipse(V(64, 92), V(4.5f, 5)), new Color(0.92f, 0.42f, 0.48f), Ink, 1f);
    }
}
