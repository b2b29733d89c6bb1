/*
 * Paints two 512 by 512 pictures from per-pixel colour functions and saves them as PNG files.
 * WriteInto supplies the formulas; Write runs one over the pixels and encodes the result.
 */
using Quarrow.Platform.Pictures;

namespace Quarrow.Bench.Screens;

/// <summary>Two pictures for the mod editor's folder, as a player would drop there: a sunset poster and a round sign.</summary>
internal static class EditorPictures
{
    private const int Size = 512;

    public static void WriteInto(string folder)
    {
        Write(Path.Combine(folder, "Sunset Poster.png"), (x, y) =>
        {
            float t = y / (float)Size;
            // The hill is tested before the sun and so hides its lower part: at x = 330 the hill's
            // edge is near y = 277, while the sun's disc reaches down to 330.
            bool hill = y > Size * 0.62f + 40f * MathF.Sin(x / 70f);
            bool sun = (x - 330) * (x - 330) + (y - 260) * (y - 260) < 70 * 70;
            return hill ? (40, 52, 38) : sun ? (250, 214, 120) : ((byte)(70 + 170 * t), (byte)(50 + 80 * t), (byte)(110 - 40 * t));
        });
        Write(Path.Combine(folder, "Round Sign.png"), (x, y) =>
        {
            int dx = x - Size / 2, dy = y - Size / 2, r2 = dx * dx + dy * dy;
            return r2 < 200 * 200 ? (r2 < 170 * 170 ? (236, 226, 200) : (150, 40, 32)) : (58, 44, 36);
        });
    }

    private static void Write(string path, Func<int, int, (int r, int g, int b)> colour)
    {
        // An existing file is kept, so a changed formula shows only in a folder without that
        // picture.
        if (File.Exists(path)) return;
        var rgba = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var (r, g, b) = colour(x, y);
                int i = (y * Size + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = ((byte)r, (byte)g, (byte)b, 255);
            }
        File.WriteAllBytes(path, PngWriter.Encode(Size, Size, rgba));
    }
}
