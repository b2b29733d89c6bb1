namespace Quarrow.Modding;

/// <summary>
/// What a mod picture must be: a PNG of at most 3,000,000 bytes, square, each side from 500 to 2048 pixels, at an
/// address without both "+" and "%20". The checks run in that order and the first failure is the one reported.
/// </summary>
public static class ModPictureRules
{
    public const long MaxFileBytes = 3_000_000;
    public const int MinSide = 500;
    public const int MaxSide = 2048;

    public static readonly LoadReport IllegalFileName = new("Illegal File Name!",
        "The file name must not contain both the plus sign (+) and a space character together. (It is okay to have either plus signs or space characters alone though)");
    public static readonly LoadReport PictureTooHeavy = new("File too Heavy!", "The file must not exceed 3 MB in size. Please compress your file.");
    public static readonly LoadReport FileTooHeavy = new("File too Heavy!", "The file must not exceed 3 MB in size.");
    public static readonly LoadReport TooSmall = new("Size Too Small!", "The texture must be at least 500 by 500 pixels!");
    public static readonly LoadReport WrongRatio = new("Wrong Ratio!", "The texture's height and width do not match!");
    public static readonly LoadReport TooBig = new("Size Too Big!", "The texture must not be larger than 2048 by 2048 pixels!");

    public const string FailedTitle = "Failed Loading!";
    public static LoadReport PictureFailed(string error) => new(FailedTitle, "Texture loading failed due to this error:\n" + error);
    public static LoadReport FileFailed(string error) => new(FailedTitle, "File loading failed due to this error:\n" + error);

    /// <summary>
    /// An address holding both a plus sign and "%20" is refused before anything is read. The rule reads a local
    /// file's address as "file://" followed by its path as it is: the escapes <see cref="FileAddress.FromPath"/> adds
    /// (a space in "Quarrow Mods" becomes "%20") do not count, so only a path that itself holds both is refused.
    /// </summary>
    public static bool IsIllegalAddress(string address)
    {
        string plain = FileAddress.ToPath(address) is { } path ? FileAddress.Scheme + path : address;
        return plain.Contains('+') && plain.Contains("%20", StringComparison.Ordinal);
    }

    /// <summary>The weight and size checks, in order; null when the picture passes.</summary>
    public static LoadReport? CheckPicture(long bytes, int width, int height)
    {
        if (bytes > MaxFileBytes) return PictureTooHeavy;
        if (width < MinSide || height < MinSide) return TooSmall;
        if (width != height) return WrongRatio;
        if (width > MaxSide || height > MaxSide) return TooBig;
        return null;
    }
}
