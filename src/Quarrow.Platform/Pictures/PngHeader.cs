using System.Buffers.Binary;

namespace Quarrow.Platform.Pictures;

/// <summary>The size a PNG file says it has, read from its first 24 bytes without decoding anything.</summary>
internal static class PngHeader
{
    public const int Length = 24;
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>True when the bytes start with the PNG signature and an image header chunk of a sane size.</summary>
    public static bool TryRead(ReadOnlySpan<byte> start, out int width, out int height)
    {
        width = height = 0;
        if (start.Length < Length || !start[..8].SequenceEqual(Signature)) return false;
        if (BinaryPrimitives.ReadUInt32BigEndian(start[8..]) != 13 || !start[12..16].SequenceEqual("IHDR"u8)) return false;
        uint w = BinaryPrimitives.ReadUInt32BigEndian(start[16..]);
        uint h = BinaryPrimitives.ReadUInt32BigEndian(start[20..]);
        if (w == 0 || h == 0 || w > int.MaxValue || h > int.MaxValue) return false;
        (width, height) = ((int)w, (int)h);
        return true;
    }
}
