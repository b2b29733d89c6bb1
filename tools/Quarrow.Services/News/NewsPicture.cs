using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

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
        return Encode(width, height, rgba);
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

    /// <summary>A plain 8-bit RGBA PNG.</summary>
    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        using var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; header[9] = 6; // 8 bits, RGBA
        Chunk(png, "IHDR", header);

        using var raw = new MemoryStream();
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                z.WriteByte(0); // no filter
                z.Write(rgba, y * width * 4, width * 4);
            }
        }
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        byte[] typeBytes = Encoding.ASCII.GetBytes(type);
        png.Write(typeBytes);
        png.Write(data);
        uint crc = Crc32(Crc32(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        png.Write(word);
    }

    private static uint Crc32(uint crc, byte[] data)
    {
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc;
    }
}
