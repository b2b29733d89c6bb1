namespace Quarrow.Modding;

/// <summary>What a pack may hold, checked against the sizes declared in the zip before anything is inflated.</summary>
public static class PackLimits
{
    /// <summary>Mods stated by a pack plus the local mods.</summary>
    public const int MaxMods = 100;

    /// <summary>Two files per mod, the info file, and some room for folders and notes beside them.</summary>
    public const int MaxEntries = 2 * MaxMods + 64;

    /// <summary>A mod picture may weigh 3,000,000 bytes, and no mod record needs more; other files (a preview, a readme) may be larger.</summary>
    public const long MaxEntryBytes = 3_000_000;

    /// <summary>
    /// How many times its stored size a file above <see cref="MaxEntryBytes"/> may inflate to: videos and pictures
    /// barely shrink in a zip and text about tenfold, while a zip bomb grows a thousandfold.
    /// </summary>
    public const long MaxInflation = 100;

    /// <summary>All files of a pack together, inflated.</summary>
    public const long MaxTotalBytes = (2 * MaxMods + 64) * MaxEntryBytes / 2;

    /// <summary>A pack zip as stored or downloaded.</summary>
    public const long MaxZipBytes = MaxTotalBytes;

    /// <summary>The info file is a line of text.</summary>
    public const int MaxInfoFileBytes = 64 * 1024;
}
