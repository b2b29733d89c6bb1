using System.Buffers.Binary;
using Quarrow.Platform.Pictures;

namespace Quarrow.Tests.Mods;

/// <summary>Writes small real PNG files for the tests: one colour, any size, optionally padded to a weight.</summary>
internal static class TestPng
{
    public static byte[] Solid(int width, int height, byte r = 200, byte g = 120, byte b = 40) =>
        Picture(width, height, (_, _) => (r, g, b));

    /// <summary>A square picture whose every row has colours of its own, so a row out of place shows.</summary>
    public static byte[] Striped(int side) => Picture(side, side, (x, y) => ((byte)y, (byte)(y >> 8), (byte)x));

    /// <summary>A square picture of one colour above the middle and another below it.</summary>
    public static byte[] Halves(int side, (byte r, byte g, byte b) top, (byte r, byte g, byte b) bottom) =>
        Picture(side, side, (_, y) => y < side / 2 ? top : bottom);

    private static byte[] Picture(int width, int height, Func<int, int, (byte r, byte g, byte b)> colourAt)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0, i = 0; y < height; y++)
            for (int x = 0; x < width; x++, i += 4)
            {
                var (r, g, b) = colourAt(x, y);
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (r, g, b, 255);
            }
        return PngWriter.Encode(width, height, rgba);
    }

    /// <summary>A valid picture followed by a text chunk that brings the file to exactly <paramref name="totalBytes"/>.</summary>
    public static byte[] Weighing(int side, long totalBytes)
    {
        byte[] picture = Solid(side, side);
        int iend = picture.Length - 12;
        int padding = (int)(totalBytes - picture.Length - 12);
        if (padding < 0) throw new ArgumentException("The picture alone is heavier than that.");
        var png = new MemoryStream();
        png.Write(picture, 0, iend);
        PngWriter.WriteChunk(png, "tEXt", Enumerable.Repeat((byte)'x', padding).ToArray());
        png.Write(picture, iend, 12);
        return png.ToArray();
    }

    /// <summary>A picture of the given size whose image data stops halfway: the header passes every check, the pixels do not.</summary>
    public static byte[] CutShort(int side)
    {
        byte[] whole = Solid(side, side);
        int at = 8;
        while (!whole.AsSpan(at + 4, 4).SequenceEqual("IDAT"u8)) at += 12 + (int)BinaryPrimitives.ReadUInt32BigEndian(whole.AsSpan(at));
        int length = (int)BinaryPrimitives.ReadUInt32BigEndian(whole.AsSpan(at));
        var png = new MemoryStream();
        png.Write(whole, 0, at);
        PngWriter.WriteChunk(png, "IDAT", whole.AsSpan(at + 8, length / 2).ToArray());
        PngWriter.WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>Just a signature and a header that claims a size; no pixels at all.</summary>
    public static byte[] HeaderOnly(uint width, uint height)
    {
        var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteUInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8; ihdr[9] = 6;
        PngWriter.WriteChunk(png, "IHDR", ihdr);
        return png.ToArray();
    }
}
