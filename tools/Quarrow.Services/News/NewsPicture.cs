using System.IO.Compression;
using Quarrow.Platform.Pictures;

namespace Quarrow.Services.News;

/// <summary>Draws the stand-in's news picture (a dusk sky over a house outline) and writes it as a PNG.</summary>
public static class NewsPicture
{
    public static byte[] Make(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            float t = y / (float)(height - 1);
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                float u = x / (float)(width - 1);
                bool house = InHouse(u, t);
                byte r = (byte)(house ? 28 : 40 + 190 * t);
                byte g = (byte)(house ? 22 : 30 + 110 * t);
                byte b = (byte)(house ? 26 : 80 + 20 * t);
                bool window = house && t > 0.62f && t < 0.72f && (u is > 0.42f and < 0.47f || u is > 0.53f and < 0.58f);
                if (window) (r, g, b) = (250, 200, 110);
                rgba[i] = r; rgba[i + 1] = g; rgba[i + 2] = b; rgba[i + 3] = 255;
            }
        }
        return PngWriter.Encode(width, height, rgba, CompressionLevel.Optimal);
    }

    // u from left to right, t from top to bottom, both 0 to 1.
    private static bool InHouse(float u, float t)
    {
        if (t > 0.85f) return true; // the ground
        if (u is > 0.35f and < 0.65f && t > 0.55f) return true; // the walls
        float roofTop = 0.32f, roofBase = 0.56f;
        if (t < roofTop || t > roofBase) return false;
        float half = 0.2f * (t - roofTop) / (roofBase - roofTop);
        return Math.Abs(u - 0.5f) < half;
    }
}
