/*
 * Compares decoding a picture straight to a shown size with decoding the whole file and then
 * halving it, using PNGs built here byte by byte. Noisy writes those files, sound or damaged, from
 * a seed, so a case yields the same pixels on each run. The theories take their rows from the
 * tables above them and cover sizes, pixels, error texts and the reuse of pixel arrays through a
 * pool. The whole decoder serves as the reference, so a change to both paths alike would pass the
 * comparisons.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Quarrow.Platform.Pictures;
using Quarrow.Services.Catalogue;

namespace Quarrow.Tests.Pictures;

/// <summary>
/// Pictures shown smaller than their file are decoded and halved in one go for the common PNGs; what comes out must
/// be what decoding the whole file and halving it gives, for every row filter, odd sizes, split image data, and the
/// kinds of PNG left to the general decoder; damaged files fail the same way.
/// </summary>
public class PictureDecoderTests
{
    /// <summary>
    /// A largest side of 0 means no shrinking; otherwise sides are halved, rounding down, until the
    /// larger one fits. So 65 x 47 held to 40 becomes 32 x 23, and 50 x 50 held to 20 goes through
    /// 25 to 12.
    /// </summary>
    public static TheoryData<string, int, int, int, int, int> Pictures() => new()
    {
        // what, colour type (2 RGB, 6 RGBA, 0 grey, 3 palette), bits, width, height, largest side shown
        { "RGBA, every filter, full size", 6, 8, 64, 48, 0 },
        { "RGBA, halved once", 6, 8, 64, 48, 32 },
        { "RGBA, odd sides lose their last row and column", 6, 8, 65, 47, 40 },
        { "RGB, halved twice", 2, 8, 50, 50, 20 },
        { "RGB, full size", 2, 8, 33, 21, 0 },
        { "RGBA, small enough already", 6, 8, 30, 30, 30 },
        { "grey, left to the general decoder", 0, 8, 40, 40, 20 },
        { "palette, left to the general decoder", 3, 8, 40, 40, 20 },
        { "16 bits, left to the general decoder", 6, 16, 40, 40, 20 },
    };

    [Theory]
    [InlineData(LogoKind.Png, true)]
    [InlineData(LogoKind.Jpeg, false)]
    [InlineData(LogoKind.Gif, false)]
    public void Every_kind_of_picture_states_its_size_and_decodes_to_a_largest_side_and_only_a_png_passes_for_one(LogoKind kind, bool isPng)
    {
        // A flat colour is enough, since only sizes are checked: 24 x 16 held to 12 is halved once
        // to 12 x 8.
        var rgba = new byte[24 * 16 * 4];
        Array.Fill(rgba, (byte)200);
        byte[] file = LogoPictures.Encode(kind, 24, 16, rgba);

        Assert.True(PictureDecoder.TryReadSize(file, out int width, out int height));
        Assert.Equal((24, 16), (width, height));
        Assert.Equal(isPng, PictureDecoder.TryReadPngSize(file, out _, out _));
        var shown = PictureDecoder.Decode(file, 12, out int fileWidth, out int fileHeight, out string error);
        Assert.Equal("", error);
        Assert.Equal((24, 16), (fileWidth, fileHeight));
        Assert.Equal((12, 8), (shown!.width, shown.height));
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_picture_decoded_for_showing_matches_the_whole_picture_halved(string what, int colour, int bits, int width, int height, int maxSide)
    {
        // The seed leaves out the chunk count, so both rounds carry the same pixels and differ
        // only in where the compressed data is split.
        foreach (int chunks in new[] { 1, 7 })
        {
            byte[] png = Noisy(colour, bits, width, height, chunks, seed: width * 31 + colour);
            var expected = PictureDecoder.Decode(png, out string wholeError)!.Downscaled(maxSide);
            Assert.True(wholeError.Length == 0, what);

            var shown = PictureDecoder.Decode(png, maxSide, out int fileWidth, out int fileHeight, out string error);

            Assert.Equal("", error);
            // Shows which path was taken: only 8-bit RGB and RGBA go through PngRows. Without
            // this, a fast path that turned everything away would still match, as the general
            // decoder would be compared with itself.
            Assert.Equal(colour is 2 or 6 && bits == 8, PngRows.TryDecode(png, maxSide, out _, out _) != null);
            Assert.Equal((width, height), (fileWidth, fileHeight));
            Assert.Equal((expected.width, expected.height), (shown!.width, shown.height));
            Assert.True(expected.rgba.AsSpan().SequenceEqual(shown.rgba), $"{what}, {chunks} data chunks: the pixels differ");
        }
    }

    public static TheoryData<string> Damages() => new() { "data cut short", "data past the last row", "unknown row filter", "no end chunk" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_fails_as_the_whole_decoder_fails_it(string damage)
    {
        // Each file states 40 rows but holds 30, or 44, or marks row 17 with a filter number PNG
        // does not define. The last loses its final 12 bytes, which are the whole empty end chunk:
        // length, type and checksum, four bytes each.
        byte[] png = damage switch
        {
            "data cut short" => Noisy(6, 8, 40, 40, 1, 1, rows: 30),
            "data past the last row" => Noisy(6, 8, 40, 40, 1, 1, rows: 44),
            "unknown row filter" => Noisy(6, 8, 40, 40, 1, 1, badFilterRow: 17),
            _ => Noisy(6, 8, 40, 40, 1, 1)[..^12],
        };
        // Whether a given damage is fatal is left to the whole decoder; the test asks only for the
        // same error, and the same pixels where there are any.
        var whole = PictureDecoder.Decode(png, out string wholeError)?.Downscaled(20);

        var shown = PictureDecoder.Decode(png, 20, out _, out _, out string error);

        Assert.Equal(wholeError, error);
        Assert.Equal(whole == null, shown == null);
        if (whole != null) Assert.Equal(whole.rgba, shown!.rgba);
    }

    public static TheoryData<string, string, bool, bool> LentPixels() => new()
    {
        // what, the first picture, whether its texture keeps its pixels, whether the second picture gets its array
        { "a picture let go after its upload lends its pixels to the next of its size", "good", false, true },
        { "a picture that keeps its pixels lends nothing", "good", true, false },
        { "a picture of another size gets an array of its own", "bigger", false, false },
        { "a damaged picture gives back what it was decoded into", "damaged", true, true },
        { "a picture cut short gives back what it was decoded into", "cut short", true, true },
    };

    [Theory]
    [MemberData(nameof(LentPixels))]
    public void Pictures_decoded_one_after_another_reuse_pixels_let_go_and_show_only_their_own(string what, string first, bool keep, bool reused)
    {
        var pool = new PixelBufferPool(4);
        byte[] firstFile = first switch
        {
            "bigger" => Noisy(6, 8, 80, 80, 1, seed: 5),
            "damaged" => Noisy(6, 8, 60, 60, 1, seed: 5, badFilterRow: 40),
            "cut short" => Noisy(6, 8, 60, 60, 1, seed: 5, rows: 45),
            _ => Noisy(6, 8, 60, 60, 1, seed: 5),
        };
        // RGB where the first is RGBA, yet both come out as 30 x 30 with four bytes a pixel, 3600
        // in all, so one's array fits the other. The 80 x 80 file is halved to 20 x 20 and its
        // array does not.
        byte[] secondFile = Noisy(2, 8, 60, 60, 3, seed: 9);
        // Decoded without the pool, as the reference for pixels untouched by an earlier picture.
        var alone = PictureDecoder.Decode(secondFile, 30, out _, out _, out _)!;

        var decoded = PictureDecoder.Decode(firstFile, 30, out _, out _, out string firstError, pool);
        Assert.Equal(first is "damaged" or "cut short", decoded == null);
        Assert.Equal(decoded == null, firstError.Length > 0);
        var texture = decoded?.ToTexture("First");
        if (texture != null)
        {
            // Must be set before the release, which is when the texture either keeps its pixels or
            // lets them go.
            texture.keepPixels = keep;
            texture.ReleasePixels(); // what a window's device does once the picture is on the graphics card
        }
        var second = PictureDecoder.Decode(secondFile, 30, out _, out _, out _, pool)!;

        // The pool's count is the only evidence when the first picture failed, as there is then no
        // array to compare with the second's.
        Assert.True(reused == (pool.reused == 1), what);
        if (decoded != null) Assert.True(reused == ReferenceEquals(decoded.rgba, second.rgba), what);
        Assert.True(alone.rgba.AsSpan().SequenceEqual(second.rgba), $"{what}: the second picture shows pixels not its own");
        if (keep && texture != null) Assert.Equal(decoded!.rgba, texture.pixels);
    }

    /// <summary>
    /// Random pixels, each row stored with the next of the five filters, the compressed data split in
    /// <paramref name="chunks"/> chunks; <paramref name="rows"/> other than the height writes that many rows.
    /// </summary>
    private static byte[] Noisy(int colour, int bits, int width, int height, int chunks, int seed, int rows = -1, int badFilterRow = -1)
    {
        int channels = colour switch { 2 => 3, 6 => 4, _ => 1 };
        // Filters look back one whole pixel in bytes: 3 for RGB, 8 for 16-bit RGBA.
        int bpp = channels * bits / 8, stride = width * bpp;
        var random = new Random(seed);
        var raw = new MemoryStream();
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            // Holds the previous row before filtering, all zero for the first row as PNG requires.
            // The two arrays change places after each row.
            var above = new byte[stride];
            var row = new byte[stride];
            for (int y = 0; y < (rows < 0 ? height : rows); y++)
            {
                random.NextBytes(row);
                // Smooth runs as well as noise, so every filter meets both.
                if (y % 3 == 0) for (int i = bpp; i < stride; i++) row[i] = (byte)(row[i - bpp] + (row[i] & 3));
                // The palette written below has four colours, so indexes must stay within 0 to 3.
                if (colour == 3) for (int i = 0; i < stride; i++) row[i] %= 4;
                // Filters repeat every 5 rows and smooth rows every 3, so 15 rows bring each
                // filter together with both kinds.
                int filter = y % 5;
                // Only the marker is false; the row's bytes are still written with its usual
                // filter.
                z.WriteByte((byte)(y == badFilterRow ? 9 : filter));
                for (int i = 0; i < stride; i++)
                {
                    int a = i >= bpp ? row[i - bpp] : 0, b = above[i], c = i >= bpp ? above[i - bpp] : 0;
                    int predicted = filter switch { 1 => a, 2 => b, 3 => (a + b) >> 1, 4 => Paeth(a, b, c), _ => 0 };
                    // The cast keeps the difference modulo 256: 5 less a predicted 250 is stored
                    // as 11, and 11 + 250 wraps back to 5.
                    z.WriteByte((byte)(row[i] - predicted));
                }
                (above, row) = (row, above);
            }
        }
        // Read only after the compressor is disposed, since that writes out the last of its data
        // and the checksum.
        byte[] data = raw.ToArray();
        var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        // States the full height whatever number of rows was written; that mismatch is the damage.
        // The three bytes left at zero mean standard compression, standard filtering and no
        // interlacing.
        BinaryPrimitives.WriteUInt32BigEndian(ihdr, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(ihdr.AsSpan(4), (uint)height);
        ihdr[8] = (byte)bits; ihdr[9] = (byte)colour;
        PngWriter.WriteChunk(png, "IHDR", ihdr);
        if (colour == 3) PngWriter.WriteChunk(png, "PLTE", [255, 0, 0, 0, 255, 0, 0, 0, 255, 200, 200, 200]);
        // A chunk the decoder has no need of, placed so that it must be stepped over to reach the
        // data.
        PngWriter.WriteChunk(png, "tEXt", Encoding.ASCII.GetBytes("Comment\0before the data"));
        // Rounds up so no bytes are left over: 1000 bytes in 7 chunks gives six of 143 and one of
        // 142.
        int part = (data.Length + chunks - 1) / chunks;
        for (int at = 0; at < data.Length; at += part) PngWriter.WriteChunk(png, "IDAT", data[at..Math.Min(data.Length, at + part)]);
        PngWriter.WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b, as PNG lays down.
    /// For 10, 20 and 12 the estimate is 18, the distances are 8, 2 and 6, and the result is 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
