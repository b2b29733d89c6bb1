using System.Buffers.Binary;

namespace Quarrow.Content;

/// <summary>
/// Writes Windows icon files (.ico) whose pictures are PNG files, as Windows reads them since Vista: a six-byte
/// header, one sixteen-byte entry per picture, then the pictures one after the other.
/// </summary>
public static class IcoWriter
{
    private const int HeaderSize = 6, EntrySize = 16;

    /// <summary>An icon of the given square pictures (1 to 256 pixels a side), each already a PNG file.</summary>
    public static byte[] Encode(IReadOnlyList<(int size, byte[] png)> pictures)
    {
        if (pictures.Count is 0 or > ushort.MaxValue) throw new ArgumentException("An icon holds 1 to 65535 pictures.", nameof(pictures));
        foreach (var (size, _) in pictures)
            if (size is < 1 or > 256) throw new ArgumentException($"An icon's pictures are 1 to 256 pixels a side, not {size}.", nameof(pictures));
        int offset = HeaderSize + EntrySize * pictures.Count;
        var ico = new byte[offset + pictures.Sum(p => p.png.Length)];
        var span = ico.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1);  // type: icon
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)pictures.Count);
        for (int i = 0; i < pictures.Count; i++)
        {
            var (size, png) = pictures[i];
            var entry = span.Slice(HeaderSize + EntrySize * i, EntrySize);
            entry[0] = (byte)(size == 256 ? 0 : size);  // 0 stands for 256
            entry[1] = (byte)(size == 256 ? 0 : size);
            // colour count and reserved stay 0; one plane of 32 bits a pixel
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], png.Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            png.CopyTo(span[offset..]);
            offset += png.Length;
        }
        return ico;
    }
}
