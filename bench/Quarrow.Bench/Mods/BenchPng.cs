/*
 * Draws the picture row by row straight into a zlib stream, so that only one raw row is held at a
 * time, then wraps the compressed bytes in the PNG signature and chunks.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Quarrow.Content;
using Quarrow.Platform.Pictures;

namespace Quarrow.Bench.Mods;

/// <summary>A patterned square PNG that compresses about as well as a drawn picture, under 3 MB at 2048 pixels.</summary>
internal static class BenchPng
{
    public static byte[] Pattern(int side)
    {
        var raw = new MemoryStream();
        // Must be closed before raw is read below, as closing writes the last block and checksum.
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
        {
            var row = new byte[1 + side * 4];
            for (int y = 0; y < side; y++)
            {
                row[0] = 1; // "sub" filter: smooth rows shrink well
                for (int x = 0; x < side; x++)
                {
                    int i = 1 + x * 4;
                    row[i] = (byte)(x * 255 / side);
                    row[i + 1] = (byte)(y * 255 / side);
                    row[i + 2] = (byte)(((x / 64) ^ (y / 64)) * 40);
                    row[i + 3] = 255;
                }
                // Goes right to left so that row[i - 4] is still unfiltered; the first pixel has
                // no left neighbour and stays.
                for (int i = row.Length - 1; i > 4; i--) row[i] = (byte)(row[i] - row[i - 4]);
                z.Write(row);
            }
        }
        var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(ihdr, (uint)side);
        BinaryPrimitives.WriteUInt32BigEndian(ihdr.AsSpan(4), (uint)side);
        // 8 bits a channel, RGBA; the zeros left after them mean deflate, standard filters and no
        // interlacing.
        ihdr[8] = 8; ihdr[9] = 6;
        PngWriter.WriteChunk(png, "IHDR", ihdr);
        PngWriter.WriteChunk(png, "IDAT", raw.ToArray());
        PngWriter.WriteChunk(png, "IEND", []);
        return png.ToArray();
    }
}
