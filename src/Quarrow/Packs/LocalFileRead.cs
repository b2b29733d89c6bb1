using System.Buffers;
using Quarrow.Modding;
using Quarrow.Platform.Pictures;

namespace Quarrow.Packs;

/// <summary>
/// Reads a local file named by a "file://" address, off the main thread. The result is either the bytes (or a
/// decoded picture) or the refusal a player reads. Picture files are weighed and their PNG header read before
/// anything is decoded, so a huge file or a header that claims a huge picture costs only those few bytes.
/// </summary>
public static class LocalFileRead
{
    /// <summary>Raw bytes: at most one byte past the limit is read, enough to tell that a file is too heavy.</summary>
    public static FileReadResult ReadBytes(string address)
    {
        if (!TryOpen(address, out string path, out string error)) return FileReadResult.Failed(ModPictureRules.FileFailed(error));
        try
        {
            long length = new FileInfo(path).Length;
            if (length > ModPictureRules.MaxFileBytes) return FileReadResult.Refused(ModPictureRules.FileTooHeavy);
            byte[] bytes = ReadAtMost(path, (int)ModPictureRules.MaxFileBytes + 1);
            if (bytes.Length > ModPictureRules.MaxFileBytes) return FileReadResult.Refused(ModPictureRules.FileTooHeavy);
            return FileReadResult.Bytes(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return FileReadResult.Failed(ModPictureRules.FileFailed(e.Message));
        }
    }

    /// <summary>
    /// A mod picture, checked in order (weight, too small, wrong ratio, too big) and decoded when it passes; with
    /// <paramref name="maxTextureSide"/> above 0 a passing picture is then halved down to that size for showing.
    /// The file is read into a lent buffer given back before returning; with a <paramref name="pool"/> the pixels are
    /// decoded into one of its arrays.
    /// </summary>
    public static FileReadResult ReadPicture(string address, int maxTextureSide = 0, PixelBufferPool? pool = null)
    {
        if (!TryOpen(address, out string path, out string error)) return FileReadResult.Failed(ModPictureRules.PictureFailed(error));
        byte[]? lent = null;
        try
        {
            long length = new FileInfo(path).Length;
            if (length > ModPictureRules.MaxFileBytes) return FileReadResult.Refused(ModPictureRules.PictureTooHeavy);
            lent = ArrayPool<byte>.Shared.Rent((int)Math.Max(1, Math.Min(length, ModPictureRules.MaxFileBytes + 1)));
            int count = ReadAtMost(path, lent, (int)ModPictureRules.MaxFileBytes + 1);
            if (count > ModPictureRules.MaxFileBytes) return FileReadResult.Refused(ModPictureRules.PictureTooHeavy);
            var bytes = lent.AsMemory(0, count);
            if (!PictureDecoder.TryReadPngSize(bytes.Span, out int headerWidth, out int headerHeight))
                return FileReadResult.Failed(ModPictureRules.PictureFailed("The file is not a PNG picture."));
            if (ModPictureRules.CheckPicture(count, headerWidth, headerHeight) is { } early) return FileReadResult.Refused(early);

            var picture = PictureDecoder.Decode(bytes, maxTextureSide, out int width, out int height, out string decodeError, pool);
            if (picture == null) return FileReadResult.Failed(ModPictureRules.PictureFailed(decodeError));
            // A header that lied about its size is judged by what was really in the file.
            if (ModPictureRules.CheckPicture(count, width, height) is { } late)
            {
                picture.lender?.Return(picture.rgba);
                return FileReadResult.Refused(late);
            }
            return FileReadResult.Picture(picture, count);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return FileReadResult.Failed(ModPictureRules.PictureFailed(e.Message));
        }
        finally
        {
            if (lent != null) ArrayPool<byte>.Shared.Return(lent);
        }
    }

    private static bool TryOpen(string address, out string path, out string error)
    {
        path = FileAddress.ToPath(address) ?? "";
        error = "";
        if (path.Length == 0) { error = "\"" + address + "\" is not a local file address."; return false; }
        if (Directory.Exists(path)) { error = "\"" + path + "\" is a folder, not a file."; return false; }
        if (!File.Exists(path)) { error = "Cannot find the file \"" + path + "\"."; return false; }
        return true;
    }

    private static byte[] ReadAtMost(string path, int limit)
    {
        var buffer = new byte[(int)Math.Min(limit, Math.Max(0, new FileInfo(path).Length))];
        int total = ReadAtMost(path, buffer, buffer.Length);
        return total == buffer.Length ? buffer : buffer[..total];
    }

    /// <summary>Reads the file's start into <paramref name="buffer"/>: at most <paramref name="limit"/> bytes and the buffer's length; how many were read.</summary>
    private static int ReadAtMost(string path, byte[] buffer, int limit)
    {
        // No buffer of the stream's own: the reads go straight into the caller's.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        int want = Math.Min(limit, buffer.Length), total = 0;
        while (total < want)
        {
            int n = stream.Read(buffer, total, want - total);
            if (n == 0) break;
            total += n;
        }
        // A file that grew while it was read still stops at the limit.
        return total;
    }
}
