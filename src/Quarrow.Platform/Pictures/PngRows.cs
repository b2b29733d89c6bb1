using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;

namespace Quarrow.Platform.Pictures;

/// <summary>
/// The common kind of PNG (8 bits a channel, RGB or RGBA, not interlaced, no transparent colour) decoded row by row:
/// the system's zlib inflates the image data, each row is unfiltered in a small pooled buffer, and a picture that is
/// to be shown halved is halved while it is read, so the full-size pixels are never held. The result is the same
/// as decoding it whole and halving it with <see cref="DecodedPicture.Downscaled"/>. Anything else, or a file this
/// reader finds fault with, is left to the general decoder. Safe on a worker thread.
/// </summary>
internal static class PngRows
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// The picture, halved once while reading when either side is above <paramref name="maxSide"/> (0: never);
    /// null when this reader does not take the file. <paramref name="width"/> and <paramref name="height"/> are the
    /// file's own size. The pixels are taken from <paramref name="pool"/> when there is one.
    /// </summary>
    public static DecodedPicture? TryDecode(ReadOnlyMemory<byte> png, int maxSide, out int width, out int height, PixelBufferPool? pool = null)
    {
        width = height = 0;
        if (!TryReadLayout(png.Span, out var layout)) return null;
        (width, height) = (layout.width, layout.height);
        bool halve = maxSide > 0 && (width > maxSide || height > maxSide) && width >= 2 && height >= 2;
        int outputBytes = halve ? width / 2 * (height / 2) * 4 : width * height * 4;
        var output = pool?.Rent(outputBytes) ?? new byte[outputBytes];
        try
        {
            using var data = new ZLibStream(new ChunkDataStream(png, layout.firstData), CompressionMode.Decompress);
            if (halve) ReadHalved(data, layout, output); else ReadWhole(data, layout, output);
            return new DecodedPicture(halve ? width / 2 : width, halve ? height / 2 : height, output) { lender = pool };
        }
        catch (InvalidDataException) { pool?.Return(output); return null; }
        catch (EndOfStreamException) { pool?.Return(output); return null; }
    }

    private readonly record struct Layout(int width, int height, int channels, int firstData);

    private static bool TryReadLayout(ReadOnlySpan<byte> s, out Layout layout)
    {
        layout = default;
        if (s.Length < 33 || !s[..8].SequenceEqual(Signature)) return false;
        if (BinaryPrimitives.ReadUInt32BigEndian(s[8..]) != 13 || !s[12..16].SequenceEqual("IHDR"u8)) return false;
        uint w = BinaryPrimitives.ReadUInt32BigEndian(s[16..]), h = BinaryPrimitives.ReadUInt32BigEndian(s[20..]);
        byte depth = s[24], colour = s[25], compression = s[26], filter = s[27], interlace = s[28];
        if (w == 0 || h == 0 || w > 1 << 14 || h > 1 << 14) return false;
        if (depth != 8 || colour is not (2 or 6) || compression != 0 || filter != 0 || interlace != 0) return false;
        // One run of image data, then the end; no transparent colour, palette or other chunk the pixels depend on.
        // Anything else is the general decoder's to judge.
        int at = 33, firstData = -1;
        bool dataEnded = false;
        while (at + 12 <= s.Length)
        {
            uint length = BinaryPrimitives.ReadUInt32BigEndian(s[at..]);
            var type = s.Slice(at + 4, 4);
            if (length > int.MaxValue || at + 12L + length > s.Length) return false;
            if (type.SequenceEqual("IDAT"u8))
            {
                if (dataEnded) return false;
                if (firstData < 0) firstData = at;
            }
            else
            {
                if (firstData >= 0) dataEnded = true;
                if (type.SequenceEqual("IEND"u8))
                {
                    if (firstData < 0) return false;
                    layout = new Layout((int)w, (int)h, colour == 6 ? 4 : 3, firstData);
                    return true;
                }
                if ((type[0] & 0x20) == 0) return false; // a critical chunk (palette or unknown)
                if (type.SequenceEqual("tRNS"u8)) return false;
            }
            at += 12 + (int)length;
        }
        return false;
    }

    private static void ReadWhole(Stream data, Layout p, byte[] output)
    {
        int stride = p.width * p.channels;
        byte[] previous = ArrayPool<byte>.Shared.Rent(stride), current = ArrayPool<byte>.Shared.Rent(stride);
        try
        {
            Array.Clear(previous, 0, stride);
            for (int y = 0; y < p.height; y++)
            {
                ReadRow(data, current.AsSpan(0, stride), previous.AsSpan(0, stride), p.channels);
                ToRgba(current.AsSpan(0, stride), output.AsSpan(y * p.width * 4, p.width * 4), p.channels);
                (previous, current) = (current, previous);
            }
            EnsureEnd(data);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(previous);
            ArrayPool<byte>.Shared.Return(current);
        }
    }

    private static void ReadHalved(Stream data, Layout p, byte[] output)
    {
        int stride = p.width * p.channels, w = p.width / 2, h = p.height / 2;
        byte[] first = ArrayPool<byte>.Shared.Rent(stride), second = ArrayPool<byte>.Shared.Rent(stride);
        try
        {
            var top = first.AsSpan(0, stride);
            var bottom = second.AsSpan(0, stride);
            bottom.Clear(); // the first row is filtered against zeros
            for (int y = 0; y < h; y++)
            {
                // Each pair's first row is filtered against the row before it, the last pair's second.
                ReadRow(data, top, bottom, p.channels);
                ReadRow(data, bottom, top, p.channels);
                HalveRows(top, bottom, output.AsSpan(y * w * 4, w * 4), w, p.channels);
            }
            if (p.height % 2 == 1) ReadRow(data, top, bottom, p.channels); // the last row of an odd height is left out
            EnsureEnd(data);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(first);
            ArrayPool<byte>.Shared.Return(second);
        }
    }

    // Data past the last row is a damaged file.
    private static void EnsureEnd(Stream data)
    {
        if (data.ReadByte() >= 0) throw new InvalidDataException("More image data than rows.");
    }

    /// <summary>Reads one filtered row and undoes its filter against the row above (zeros for the first).</summary>
    private static void ReadRow(Stream data, Span<byte> row, ReadOnlySpan<byte> above, int bpp)
    {
        int kind = data.ReadByte();
        if (kind < 0) throw new EndOfStreamException();
        data.ReadExactly(row);
        switch (kind)
        {
            case 0: break;
            case 1:
                for (int i = bpp; i < row.Length; i++) row[i] += row[i - bpp];
                break;
            case 2:
                for (int i = 0; i < row.Length; i++) row[i] += above[i];
                break;
            case 3:
                for (int i = 0; i < bpp; i++) row[i] += (byte)(above[i] >> 1);
                for (int i = bpp; i < row.Length; i++) row[i] += (byte)((row[i - bpp] + above[i]) >> 1);
                break;
            case 4:
                for (int i = 0; i < bpp; i++) row[i] += above[i];
                for (int i = bpp; i < row.Length; i++) row[i] += Paeth(row[i - bpp], above[i], above[i - bpp]);
                break;
            default: throw new InvalidDataException("Unknown row filter.");
        }
    }

    private static byte Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
    }

    private static void ToRgba(ReadOnlySpan<byte> row, Span<byte> rgba, int channels)
    {
        if (channels == 4) { row.CopyTo(rgba); return; }
        for (int x = 0, i = 0, o = 0; x < rgba.Length / 4; x++, i += 3, o += 4)
        {
            rgba[o] = row[i]; rgba[o + 1] = row[i + 1]; rgba[o + 2] = row[i + 2]; rgba[o + 3] = 255;
        }
    }

    // Each output pixel is the rounded mean of a 2x2 block, channel by channel, as DecodedPicture's halving does.
    private static void HalveRows(ReadOnlySpan<byte> top, ReadOnlySpan<byte> bottom, Span<byte> output, int w, int channels)
    {
        if (channels == 4)
        {
            for (int x = 0; x < w; x++)
            {
                int a = x * 8, o = x * 4;
                for (int k = 0; k < 4; k++)
                    output[o + k] = (byte)((top[a + k] + top[a + 4 + k] + bottom[a + k] + bottom[a + 4 + k] + 2) >> 2);
            }
            return;
        }
        for (int x = 0; x < w; x++)
        {
            int a = x * 6, o = x * 4;
            for (int k = 0; k < 3; k++)
                output[o + k] = (byte)((top[a + k] + top[a + 3 + k] + bottom[a + k] + bottom[a + 3 + k] + 2) >> 2);
            output[o + 3] = 255;
        }
    }

    /// <summary>The data of the image data chunks, one after another, read in place.</summary>
    private sealed class ChunkDataStream(ReadOnlyMemory<byte> file, int firstChunk) : Stream
    {
        private int _chunk = firstChunk, _at = firstChunk + 8, _end = firstChunk + 8 + (int)BinaryPrimitives.ReadUInt32BigEndian(file.Span[firstChunk..]);

        public override int Read(Span<byte> buffer)
        {
            var png = file.Span;
            while (_at >= _end)
            {
                // The next chunk, when it is image data too.
                int next = _end + 4;
                if (next + 8 > png.Length || !png.Slice(next + 4, 4).SequenceEqual("IDAT"u8)) return 0;
                uint length = BinaryPrimitives.ReadUInt32BigEndian(png.Slice(next));
                if (next + 12L + length > png.Length) return 0;
                (_chunk, _at, _end) = (next, next + 8, next + 8 + (int)length);
            }
            int n = Math.Min(buffer.Length, _end - _at);
            png.Slice(_at, n).CopyTo(buffer);
            _at += n;
            return n;
        }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => _at - _chunk; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
