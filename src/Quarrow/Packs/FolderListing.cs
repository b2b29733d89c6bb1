namespace Quarrow.Packs;

/// <summary>One line of the file-open panel: the parent folder, a folder, or a file.</summary>
public sealed record FolderEntry(string name, string path, bool isFolder, bool isParent = false)
{
    public string caption => isParent ? ".. (up one folder)" : isFolder ? name + "/" : name;
}

/// <summary>Reads a folder for the file-open panel: its parent first, then folders, then matching files, each by name.</summary>
public static class FolderListing
{
    /// <summary>More than this many lines are not shown; the panel says so.</summary>
    public const int MaxEntries = 400;

    public static IReadOnlyList<FolderEntry> Read(string folder, FileFilter filter, bool showHidden, out string? problem, out bool cut)
    {
        problem = null;
        cut = false;
        var entries = new List<FolderEntry>();
        var parent = Directory.GetParent(Path.GetFullPath(folder));
        if (parent != null) entries.Add(new FolderEntry("..", parent.FullName, isFolder: true, isParent: true));
        try
        {
            var options = new EnumerationOptions { IgnoreInaccessible = true, AttributesToSkip = showHidden ? 0 : FileAttributes.Hidden };
            var dirs = Directory.EnumerateDirectories(folder, "*", options).Select(d => new FolderEntry(Path.GetFileName(d), d, true))
                .Where(e => showHidden || !e.name.StartsWith('.'))
                .OrderBy(e => e.name, StringComparer.CurrentCultureIgnoreCase);
            var files = Directory.EnumerateFiles(folder, "*", options).Select(f => new FolderEntry(Path.GetFileName(f), f, false))
                .Where(e => (showHidden || !e.name.StartsWith('.')) && filter.Matches(e.name))
                .OrderBy(e => e.name, StringComparer.CurrentCultureIgnoreCase);
            foreach (var e in dirs.Concat(files))
            {
                if (entries.Count >= MaxEntries) { cut = true; break; }
                entries.Add(e);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            problem = e.Message;
        }
        return entries;
    }
}
