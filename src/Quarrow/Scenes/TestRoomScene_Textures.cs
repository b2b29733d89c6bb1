/*
 * Computes the test room's pictures pixel by pixel from formulas, so they need no image files.
 * Planks, wallpaper, crate boards and rug each fill a new texture with SetPixel, call Apply after
 * the last pixel and return it; Grain instead hands a canvas to the shared wood painter. The
 * methods share no state and can be called in any order, but every call makes another texture, so
 * a caller should keep the result.
 */
using Quarrow.Platform.Rendering;

namespace Quarrow.Scenes;

public static partial class TestRoomScene
{
    // Each picture covers 2 × 2 metres (the room's materials tile at 0.5 per metre).

    /// <summary>Floor boards of varying tone with dark joints.</summary>
    private static Texture2D Planks()
    {
        const int size = 256;
        // The fixed seed gives the same board tones on every run.
        var random = new Random(3);
        var t = new Texture2D(size, size) { name = "Planks" };
        var tones = Enumerable.Range(0, 16).Select(_ => 0.85f + (float)random.NextDouble() * 0.3f).ToArray();
        for (int y = 0; y < size; y++)
        {
            int board = y / 32;
            for (int x = 0; x < size; x++)
            {
                // Odd boards are shifted by 96 pixels, half of the 192-pixel plank length, so end
                // joints in neighbouring rows don't line up: board 0 has them at x = 0 and 192,
                // board 1 at x = 96.
                int offset = (board % 2) * 96;
                bool joint = y % 32 == 0 || (x + offset) % 192 == 0;
                float grain = 0.92f + 0.08f * MathF.Sin((x + board * 17) * 0.09f + MathF.Sin(y * 0.3f) * 2f);
                // The tone changes with the row and at each end joint, and the modulo keeps the
                // index within the 16 tones: board 7 at x = 255 gives 21 + 351 / 192 = 22, which
                // wraps to tone 6.
                float tone = tones[(board * 3 + (x + offset) / 192) % tones.Length] * grain;
                var c = new Color(0.52f * tone, 0.35f * tone, 0.21f * tone);
                t.SetPixel(x, y, joint ? new Color(0.2f, 0.13f, 0.08f) : c);
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>Soft vertical stripes of an old wallpaper.</summary>
    private static Texture2D Wallpaper()
    {
        const int size = 128;
        var t = new Texture2D(size, size) { name = "Wallpaper" };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                bool stripe = x % 32 < 12;
                // Dots sit at column 6 of a stripe, every 16 rows, and reach just over two pixels:
                // offset (2, 1) gives 5 and is inside, (2, 2) gives 8 and is not.
                bool dot = stripe && (x % 32 - 6) * (x % 32 - 6) + (y % 16 - 8) * (y % 16 - 8) < 6;
                var c = stripe ? new Color(0.78f, 0.72f, 0.6f) : new Color(0.84f, 0.8f, 0.7f);
                t.SetPixel(x, y, dot ? new Color(0.62f, 0.5f, 0.42f) : c);
            }
        t.Apply();
        return t;
    }

    /// <summary>Wood grain of one colour for furniture: the house's boards, two to a metre.</summary>
    private static Texture2D Grain(Color baseColor)
    {
        var canvas = new Content.PixelCanvas(256, 256);
        Content.WoodGrain.Planks(canvas, 5, baseColor, rows: 1, seams: false, pieces: 2, ringsPerBoard: 26);
        return canvas.ToTexture("Grain");
    }

    /// <summary>Slats with a frame, for crates.</summary>
    private static Texture2D CrateBoards()
    {
        const int size = 64;
        var t = new Texture2D(size, size) { name = "Crate" };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Besides the 6-pixel rim, the frame includes a diagonal brace where x and y
                // differ by less than 4.
                bool frame = x < 6 || y < 6 || x >= size - 6 || y >= size - 6 || Math.Abs(x - y) < 4;
                bool gap = y % 16 == 0;
                var c = frame ? new Color(0.5f, 0.34f, 0.18f) : new Color(0.7f, 0.52f, 0.3f);
                t.SetPixel(x, y, gap && !frame ? new Color(0.3f, 0.2f, 0.1f) : c);
            }
        t.Apply();
        return t;
    }

    /// <summary>A red rug with a border and diamonds.</summary>
    private static Texture2D RugPattern()
    {
        const int size = 128;
        var t = new Texture2D(size, size) { name = "Rug" };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                bool border = x < 10 || y < 10 || x >= size - 10 || y >= size - 10;
                // Diamonds are centred in 32-pixel cells; the border is tested first, so it cuts
                // the tips of the outer ones.
                bool diamond = (Math.Abs(x % 32 - 16) + Math.Abs(y % 32 - 16)) < 8;
                var c = border ? new Color(0.75f, 0.6f, 0.3f) : diamond ? new Color(0.85f, 0.7f, 0.45f) : new Color(0.5f, 0.12f, 0.1f);
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }
}
