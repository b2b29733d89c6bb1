using System.Buffers.Binary;
using System.IO.Compression;
using Quarrow.Platform.Pictures;

namespace Quarrow.Bench.Screens;

/// <summary>
/// Writes RGB pictures as small PNG files for the docs: each row takes the filter that leaves the smallest
/// differences, and the whole is deflated at the smallest size.
/// </summary>
internal static class CompactPng
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Encodes <paramref name="rgb"/> (width × height × 3 bytes, rows from the top).</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgb)
    {
        int stride = width * 3;
        if (width <= 0 || height <= 0 || rgb.Length != stride * height)
            throw new ArgumentException($"A {width}x{height} picture needs {stride * height} bytes, not {rgb.Length}.");
        var png = new MemoryStream();
        png.Write(Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;  // bits per channel
        header[9] = 2;  // RGB
        PngWriter.WriteChunk(png, "IHDR", header);

        var raw = new MemoryStream();
        using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var best = new byte[stride];
            var trial = new byte[stride];
            for (int y = 0; y < height; y++)
            {
                var row = rgb.Slice(y * stride, stride);
                var above = y > 0 ? rgb.Slice((y - 1) * stride, stride) : new byte[stride];
                long bestCost = long.MaxValue;
                byte bestFilter = 0;
                for (byte filter = 0; filter <= 4; filter++)
                {
                    long cost = Filter(filter, row, above, trial);
                    if (cost >= bestCost) continue;
                    (bestCost, bestFilter) = (cost, filter);
                    trial.CopyTo(best, 0);
                }
                z.WriteByte(bestFilter);
                z.Write(best);
            }
        }
        PngWriter.WriteChunk(png, "IDAT", raw.ToArray());
        PngWriter.WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>Filters one row into <paramref name="output"/>; returns the sum of the differences as signed bytes.</summary>
    private static long Filter(byte filter, ReadOnlySpan<byte> row, ReadOnlySpan<byte> above, byte[] output)
    {
        long cost = 0;
        for (int i = 0; i < row.Length; i++)
        {
            int a = i >= 3 ? row[i - 3] : 0, b = above[i], c = i >= 3 ? above[i - 3] : 0;
            int predicted = filter switch
            {
                1 => a,
                2 => b,
                3 => (a + b) / 2,
                4 => Paeth(a, b, c),
                _ => 0,
            };
            byte d = (byte)(row[i] - predicted);
            output[i] = d;
            cost += Math.Abs((int)(sbyte)d);
        }
        return cost;
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
