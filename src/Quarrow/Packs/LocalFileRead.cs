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
    /// </summary>
    public static FileReadResult ReadPicture(string address, int maxTextureSide = 0)
    {
        if (!TryOpen(address, out string path, out string error)) return FileReadResult.Failed(ModPictureRules.PictureFailed(error));
        try
        {
            long length = new FileInfo(path).Length;
            if (length > ModPictureRules.MaxFileBytes) return FileReadResult.Refused(ModPictureRules.PictureTooHeavy);
            byte[] bytes = ReadAtMost(path, (int)ModPictureRules.MaxFileBytes + 1);
            if (bytes.Length > ModPictureRules.MaxFileBytes) return FileReadResult.Refused(ModPictureRules.PictureTooHeavy);
            if (!PictureDecoder.TryReadPngSize(bytes, out int headerWidth, out int headerHeight))
                return FileReadResult.Failed(ModPictureRules.PictureFailed("The file is not a PNG picture."));
            if (ModPictureRules.CheckPicture(bytes.Length, headerWidth, headerHeight) is { } early) return FileReadResult.Refused(early);

            var picture = PictureDecoder.Decode(bytes, maxTextureSide, out int width, out int height, out string decodeError);
            if (picture == null) return FileReadResult.Failed(ModPictureRules.PictureFailed(decodeError));
            // A header that lied about its size is judged by what was really in the file.
            if (ModPictureRules.CheckPicture(bytes.Length, width, height) is { } late) return FileReadResult.Refused(late);
            return FileReadResult.Picture(picture, bytes.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return FileReadResult.Failed(ModPictureRules.PictureFailed(e.Message));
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
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
        var buffer = new byte[(int)Math.Min(limit, Math.Max(0, stream.Length))];
        int total = 0;
        while (total < buffer.Length)
        {
            int n = stream.Read(buffer, total, buffer.Length - total);
            if (n == 0) break;
            total += n;
        }
        // A file that grew while it was read still stops at the limit.
        return total == buffer.Length ? buffer : buffer[..total];
    }
}
