/*
 * Paints short words into a PixelCanvas from a built-in table of glyph bitmaps. Draw works out the
 * top left corner of the whole text from its centre, then turns each set bit of each glyph into a
 * square block of canvas pixels through PixelCanvas.Blend. Blend ignores positions outside the
 * canvas, so text that runs over an edge is cut off there. The table holds only some capital
 * letters, so a new word may need new glyphs first.
 */
using System.Collections.Frozen;

namespace Quarrow.Content;

/// <summary>A tiny 5 × 7 block font for the few words painted into pictures (the television, the computer).</summary>
public static class Letters
{
    // Each glyph: seven rows of five bits, top row first.
    private static readonly FrozenDictionary<char, string[]> Glyphs = new Dictionary<char, string[]>
    {
        ['A'] = ["01110", "10001", "10001", "11111", "10001", "10001", "10001"],
        ['C'] = ["01110", "10001", "10000", "10000", "10000", "10001", "01110"],
        ['D'] = ["11110", "10001", "10001", "10001", "10001", "10001", "11110"],
        ['E'] = ["11111", "10000", "10000", "11110", "10000", "10000", "11111"],
        ['G'] = ["01110", "10001", "10000", "10111", "10001", "10001", "01111"],
        ['I'] = ["01110", "00100", "00100", "00100", "00100", "00100", "01110"],
        ['K'] = ["10001", "10010", "10100", "11000", "10100", "10010", "10001"],
        ['L'] = ["10000", "10000", "10000", "10000", "10000", "10000", "11111"],
        ['N'] = ["10001", "11001", "10101", "10011", "10001", "10001", "10001"],
        ['O'] = ["01110", "10001", "10001", "10001", "10001", "10001", "01110"],
        ['S'] = ["01111", "10000", "10000", "01110", "00001", "00001", "11110"],
        ['W'] = ["10001", "10001", "10001", "10101", "10101", "10101", "01010"],
        ['Z'] = ["11111", "00001", "00010", "00100", "01000", "10000", "11111"],
    }.ToFrozenDictionary();

    /// <summary>Paints text centred on a point, each font pixel <paramref name="scale"/> canvas pixels wide. Unknown characters leave a gap.</summary>
    public static void Draw(PixelCanvas canvas, string text, Vector2 centre, float scale, Color color)
    {
        // Five columns plus one blank column. The last blank is taken off again below, so "NO
        // SIGNAL" at scale 2 is 9 * 12 - 2 = 106 pixels wide and starts 53 left of the centre.
        float advance = 6 * scale;
        float left = centre.X - (text.Length * advance - scale) / 2f;
        float top = centre.Y - 3.5f * scale;
        for (int i = 0; i < text.Length; i++)
        {
            // Lower case is drawn as capitals. Skipping keeps the gap because positions come from
            // i, not from a running pen.
            if (!Glyphs.TryGetValue(char.ToUpperInvariant(text[i]), out var rows)) continue;
            for (int r = 0; r < 7; r++)
                for (int col = 0; col < 5; col++)
                {
                    if (rows[r][col] != '1') continue;
                    int x0 = (int)MathF.Round(left + i * advance + col * scale), y0 = (int)MathF.Round(top + r * scale);
                    // Rounding keeps blocks on whole pixels and at least one pixel wide. At a
                    // scale such as 1.5 neighbouring blocks can overlap, and a translucent colour
                    // is then blended twice there.
                    int size = Math.Max(1, (int)MathF.Round(scale));
                    for (int dy = 0; dy < size; dy++)
                        for (int dx = 0; dx < size; dx++) canvas.Blend(x0 + dx, y0 + dy, color);
                }
        }
    }
}
