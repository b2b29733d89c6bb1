namespace Quarrow.Platform.Services;

/// <summary>How Windows' file manager, explorer.exe, is told which folder to show.</summary>
public static class WindowsExplorer
{
    /// <summary>
    /// Explorer's command line for a folder: "/root," and the folder in quotes, every "/" turned into "\\" (Explorer
    /// reads its own command line and takes no forward slashes). Null for a name that is not a full Windows path or
    /// holds a quote, which no Windows file name has, so nothing in it can be read as another switch.
    /// </summary>
    public static string? FolderArguments(string folder)
    {
        string windows = folder.Replace('/', '\\').TrimEnd('\\');
        if (windows.Length == 2) windows += "\\";  // a drive's root keeps its backslash
        if (windows.Contains('"') || !DataFolders.IsFullWindowsPath(windows)) return null;
        return "/root,\"" + windows + "\"";
    }
}
