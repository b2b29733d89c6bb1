namespace Quarrow.Services.Catalogue;

/// <summary>
/// A plain GIF89a writer: one frame, a fixed palette of 256 colours (3 bits red, 3 green, 2 blue), and LZW codes
/// kept at 9 bits by clearing the code table before it would grow. Larger than a real encoder's file, but any
/// reader takes it.
/// </summary>
public static class GifWriter
{
    private const int ClearCode = 256, EndCode = 257, CodeBits = 9;
    // After a clear every code adds a table entry; the table reaches 512 entries (10-bit codes) after 255 of them.
    private const int CodesBetweenClears = 250;

    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        using var gif = new MemoryStream();
        gif.Write("GIF89a"u8);
        WriteShort(gif, width);
        WriteShort(gif, height);
        gif.WriteByte(0xF7); // a global colour table of 256 entries, 8 bits of colour resolution
        gif.WriteByte(0);    // background colour
        gif.WriteByte(0);    // square pixels
        for (int i = 0; i < 256; i++)
        {
            gif.WriteByte((byte)(((i >> 5) & 7) * 255 / 7));
            gif.WriteByte((byte)(((i >> 2) & 7) * 255 / 7));
            gif.WriteByte((byte)((i & 3) * 255 / 3));
        }
        gif.WriteByte(0x2C); // the image
        WriteShort(gif, 0);
        WriteShort(gif, 0);
        WriteShort(gif, width);
        WriteShort(gif, height);
        gif.WriteByte(0);    // no local colour table, not interlaced
        gif.WriteByte(8);    // the smallest code size
        WriteBlocks(gif, Codes(width, height, rgba));
        gif.WriteByte(0x3B);
        return gif.ToArray();
    }

    private static byte[] Codes(int width, int height, byte[] rgba)
    {
        var bits = new BitPacker();
        bits.Add(ClearCode, CodeBits);
        int sinceClear = 0;
        for (int p = 0; p < width * height; p++)
        {
            if (sinceClear == CodesBetweenClears)
            {
                bits.Add(ClearCode, CodeBits);
                sinceClear = 0;
            }
            int i = p * 4;
            bits.Add(Nearest(rgba[i], 7) << 5 | Nearest(rgba[i + 1], 7) << 2 | Nearest(rgba[i + 2], 3), CodeBits);
            sinceClear++;
        }
        bits.Add(EndCode, CodeBits);
        return bits.ToArray();
    }

    /// <summary>The nearest of <paramref name="steps"/> + 1 even levels from 0 to 255.</summary>
    private static int Nearest(byte value, int steps) => (value * steps + 127) / 255;

    // Data goes in sub-blocks of at most 255 bytes, each led by its length, and ends with an empty one.
    private static void WriteBlocks(Stream output, byte[] data)
    {
        for (int at = 0; at < data.Length; at += 255)
        {
            int n = Math.Min(255, data.Length - at);
            output.WriteByte((byte)n);
            output.Write(data, at, n);
        }
        output.WriteByte(0);
    }

    private static void WriteShort(Stream output, int value)
    {
        output.WriteByte((byte)value);
        output.WriteByte((byte)(value >> 8));
    }

    /// <summary>Codes packed least significant bit first, as GIF wants them.</summary>
    private sealed class BitPacker
    {
        private readonly MemoryStream _bytes = new();
        private int _pending, _pendingBits;

        public void Add(int code, int bits)
        {
            _pending |= code << _pendingBits;
            _pendingBits += bits;
            while (_pendingBits >= 8)
            {
                _bytes.WriteByte((byte)_pending);
                _pending >>= 8;
                _pendingBits -= 8;
            }
        }

        public byte[] ToArray()
        {
            if (_pendingBits > 0) _bytes.WriteByte((byte)_pending);
            _pendingBits = 0;
            return _bytes.ToArray();
        }
    }
}
