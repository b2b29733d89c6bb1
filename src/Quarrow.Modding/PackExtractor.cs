using System.IO.Compression;
using System.IO.Hashing;
using System.Text;

namespace Quarrow.Modding;

/// <summary>
/// Unpacks a pack zip into a fresh folder. Every entry name is checked to stay inside that folder, the
/// declared sizes are checked against <see cref="PackLimits"/> before anything is inflated, and no entry is
/// inflated past its declared size. Runs on a background worker; throws <see cref="InvalidDataException"/>
/// with a readable message for a zip it refuses.
/// </summary>
public static class PackExtractor
{
    public static void Extract(string zipPath, string targetFolder, IProgress<double>? progress = null, CancellationToken cancel = default)
    {
        using var file = new FileStream(zipPath, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
        using var zip = new ZipArchive(file, ZipArchiveMode.Read, leaveOpen: false, entryNameEncoding: Encoding.UTF8);

        var plan = Plan(zip, targetFolder);
        long total = Math.Max(1, plan.Sum(p => p.entry.Length));
        long done = 0;
        Directory.CreateDirectory(targetFolder);
        var buffer = new byte[1 << 16];
        foreach (var (entry, destination) in plan)
        {
            cancel.ThrowIfCancellationRequested();
            if (destination.EndsWith(Path.DirectorySeparatorChar))
            {
                Directory.CreateDirectory(destination);
                continue;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(destination)!);
            using (var input = entry.Open())
            using (var output = new FileStream(destination, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
            {
                long left = entry.Length;
                var crc = new Crc32();
                while (true)
                {
                    int n = input.Read(buffer, 0, (int)Math.Min(buffer.Length, left + 1));
                    if (n == 0) break;
                    if (n > left) throw new InvalidDataException($"The entry \"{entry.FullName}\" holds more than the {entry.Length} bytes it declares.");
                    output.Write(buffer, 0, n);
                    crc.Append(buffer.AsSpan(0, n));
                    left -= n;
                    done += n;
                }
                if (left != 0) throw new InvalidDataException($"The entry \"{entry.FullName}\" is shorter than it declares.");
                if (crc.GetCurrentHashAsUInt32() != entry.Crc32)
                    throw new InvalidDataException($"The entry \"{entry.FullName}\" is damaged (its checksum does not match).");
            }
            progress?.Report((double)done / total);
        }
        progress?.Report(1);
    }

    /// <summary>Each entry with the path it goes to (ending in a separator for a folder), after every check.</summary>
    private static List<(ZipArchiveEntry entry, string destination)> Plan(ZipArchive zip, string targetFolder)
    {
        var entries = zip.Entries;
        if (entries.Count > PackLimits.MaxEntries)
            throw new InvalidDataException($"The pack holds {entries.Count} files; a pack may hold at most {PackLimits.MaxEntries}.");

        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(targetFolder)) + Path.DirectorySeparatorChar;
        var plan = new List<(ZipArchiveEntry, string)>(entries.Count);
        long total = 0;
        foreach (var entry in entries)
        {
            string relative = CheckedRelativeName(entry.FullName);
            bool isFolder = relative.EndsWith('/');
            CheckSize(entry, relative);
            total += entry.Length;
            if (total > PackLimits.MaxTotalBytes)
                throw new InvalidDataException($"The pack unpacks to more than {PackLimits.MaxTotalBytes:N0} bytes.");

            string destination = Path.GetFullPath(Path.Combine(root, relative.TrimEnd('/').Replace('/', Path.DirectorySeparatorChar)));
            if (!destination.StartsWith(root, StringComparison.Ordinal) || destination.Length == root.Length)
                throw new InvalidDataException($"The entry \"{entry.FullName}\" would land outside the pack folder.");
            plan.Add((entry, isFolder ? destination + Path.DirectorySeparatorChar : destination));
        }
        return plan;
    }

    // A mod's picture or record is held to the picture's limit; any other file only to the pack's total and to how
    // much it may inflate.
    private static void CheckSize(ZipArchiveEntry entry, string relative)
    {
        string shown = PackNames.Shown(entry.FullName);
        if (entry.Length < 0) throw new InvalidDataException($"The file \"{shown}\" declares no size.");
        if (entry.Length <= PackLimits.MaxEntryBytes) return;
        string extension = Path.GetExtension(relative.TrimEnd('/'));
        if (extension.Equals(ModNames.PictureExtension, StringComparison.OrdinalIgnoreCase) || extension.Equals(ModNames.ModFileExtension, StringComparison.OrdinalIgnoreCase))
            throw new InvalidDataException($"The file \"{shown}\" is larger than the {PackLimits.MaxEntryBytes:N0} bytes a mod's picture or record may have.");
        if (entry.Length > PackLimits.MaxInflation * Math.Max(1, entry.CompressedLength))
            throw new InvalidDataException($"The file \"{shown}\" would inflate to more than {PackLimits.MaxInflation} times its packed size.");
    }

    /// <summary>The entry name when it is a relative path of plain components with "/" separators; throws otherwise.</summary>
    public static string CheckedRelativeName(string name)
    {
        string shown = PackNames.Shown(name);
        if (name.Length == 0 || name.Contains('\\') || name.Contains('\0') || name.StartsWith('/') ||
            (name.Length >= 2 && name[1] == ':'))
            throw new InvalidDataException($"The entry \"{shown}\" would land outside the pack folder.");
        string[] parts = name.TrimEnd('/').Split('/');
        foreach (string part in parts)
        {
            if (part is "" or "." or "..")
                throw new InvalidDataException($"The entry \"{shown}\" would land outside the pack folder.");
            if (part.Any(c => c < ' ' || c == ':'))
                throw new InvalidDataException($"The entry \"{shown}\" has a name that cannot be used for a file.");
        }
        return name;
    }
}
