using System.Runtime.InteropServices;
using StbImageSharp;

namespace Quarrow.Platform.Pictures;

/// <summary>
/// The one way into a picture file, for textures and the game alike: the size its header states, and its pixels
/// (PNG, JPEG and GIF; a GIF's first frame), whole or brought down to a largest side. The common kind of PNG is read
/// by <see cref="PngRows"/> over the system's zlib, everything else by StbImageSharp. Writing a PNG is
/// <see cref="PngWriter"/>. Safe on a worker thread.
/// </summary>
public static class PictureDecoder
{
    /// <summary>The size a PNG file says it has, read from its first bytes; false for anything that is not a PNG.</summary>
    public static bool TryReadPngSize(ReadOnlySpan<byte> bytes, out int width, out int height) => PngHeader.TryRead(bytes, out width, out height);

    /// <summary>The size a PNG, JPEG or GIF file says it has, read from its header without decoding the pixels.</summary>
    public static bool TryReadSize(byte[] bytes, out int width, out int height)
    {
        if (PngHeader.TryRead(bytes, out width, out height)) return true;
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            if (ImageInfo.FromStream(stream) is not { } info || info.Width <= 0 || info.Height <= 0) return false;
            (width, height) = (info.Width, info.Height);
            return true;
        }
        catch (Exception) // a damaged header can fail anywhere inside the reader
        {
            return false;
        }
    }

    public static DecodedPicture? Decode(byte[] bytes, out string error)
    {
        error = "";
        try
        {
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            if (image.Width <= 0 || image.Height <= 0 || image.Data.Length != image.Width * image.Height * 4)
            {
                error = "The picture has no pixels.";
                return null;
            }
            return new DecodedPicture(image.Width, image.Height, image.Data);
        }
        catch (Exception e) // a damaged file can fail anywhere inside the decoder
        {
            error = "The picture could not be read: " + Reason(e.Message);
            return null;
        }
    }

    // The decoder's own words when it has any (a damaged file can leave only NUL characters in its message), as a sentence.
    private static string Reason(string message)
    {
        string words = new string([.. message.Where(c => !char.IsControl(c))]).Trim().TrimEnd('.');
        return words.Length == 0 ? "its data is damaged or cut short." : words + ".";
    }

    /// <summary>
    /// The picture as it is shown: halved until no side is above <paramref name="maxSide"/> (0: full size), the
    /// same pixels as <see cref="Decode(byte[], out string)"/> and <see cref="DecodedPicture.Downscaled"/>, but the
    /// common kind of PNG is halved while it is read, without the full-size pixels. <paramref name="width"/> and
    /// <paramref name="height"/> give the file's own size. <paramref name="file"/> may be the start of a longer
    /// (lent) array. With a <paramref name="pool"/>, the common kind of PNG is decoded into one of its arrays.
    /// </summary>
    public static DecodedPicture? Decode(ReadOnlyMemory<byte> file, int maxSide, out int width, out int height, out string error,
        PixelBufferPool? pool = null)
    {
        error = "";
        if (PngRows.TryDecode(file, maxSide, out width, out height, pool) is { } read) return read.Downscaled(maxSide);
        byte[] bytes = MemoryMarshal.TryGetArray(file, out var whole) && whole.Offset == 0 && whole.Count == whole.Array!.Length
            ? whole.Array
            : file.ToArray();
        var decoded = Decode(bytes, out error);
        (width, height) = decoded == null ? (0, 0) : (decoded.width, decoded.height);
        return decoded?.Downscaled(maxSide);
    }

    /// <inheritdoc cref="Decode(ReadOnlyMemory{byte}, int, out int, out int, out string, PixelBufferPool?)"/>
    public static DecodedPicture? Decode(byte[] bytes, int maxSide, out int width, out int height, out string error) =>
        Decode(bytes.AsMemory(), maxSide, out width, out height, out error);
}
