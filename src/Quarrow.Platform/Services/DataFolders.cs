namespace Quarrow.Platform.Services;

/// <summary>Where the game keeps its files on this machine.</summary>
public static class DataFolders
{
    /// <summary>
    /// On Windows %LOCALAPPDATA%\Quarrow (the account's local application data, where Windows keeps a program's
    /// files that stay on this machine); elsewhere $XDG_DATA_HOME/Quarrow, else ~/.local/share/Quarrow; always a full
    /// path. Null, with a line for the player in <paramref name="problem"/>, when that folder is unknown or missing:
    /// a folder relative to wherever the game was started would make settings seem to vanish.
    /// </summary>
    public static string? DefaultPersistentDataPath(out string? problem) => DefaultPersistentDataPath(SystemFolders.OfThisMachine(), out problem);

    /// <summary>The same, from what a system says of its folders; paths are written in that system's own form.</summary>
    public static string? DefaultPersistentDataPath(SystemFolders system, out string? problem)
    {
        problem = null;
        if (system.windows)
        {
            string? local = system.localApplicationData;
            if (local != null && IsFullWindowsPath(local)) return local.Replace('/', '\\').TrimEnd('\\') + "\\" + FolderName;
            problem = "The application data folder of this account is not known. Choose a folder for the game's data with --data-dir DIR.";
            return null;
        }
        string? xdg = system.xdgDataHome;
        if (!string.IsNullOrWhiteSpace(xdg) && xdg.StartsWith('/')) return xdg.TrimEnd('/') + "/" + FolderName;
        string? home = system.home;
        if (string.IsNullOrWhiteSpace(home) || !home.StartsWith('/'))
        {
            problem = "The home folder is not known (HOME is not a full path). Choose a folder for the game's data with --data-dir DIR.";
            return null;
        }
        if (!system.homeExists)
        {
            problem = $"The home folder {Printable.Escape(home)} does not exist. Choose a folder for the game's data with --data-dir DIR.";
            return null;
        }
        return home.TrimEnd('/') + "/.local/share/" + FolderName;
    }

    /// <summary>A Windows path that names its drive and folder: "C:\Users", "C:/Users", "\\server\share"; not "C:Users" or "\Users".</summary>
    public static bool IsFullWindowsPath(string path) =>
        (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/')
        || (path.Length >= 5 && path[0] is '\\' or '/' && path[1] is '\\' or '/' && path[2] is not ('\\' or '/'));

    private const string FolderName = "Quarrow";

    public static string DefaultGameDataPath() => Path.Combine(AppContext.BaseDirectory, "Quarrow_Data");

    /// <summary>Creates the folder if needed and proves it can be written; the reason when not.</summary>
    public static string? CheckWritable(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string probe = Path.Combine(folder, $".write-test-{Environment.ProcessId}-{Guid.NewGuid():N}");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
