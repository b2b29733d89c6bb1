namespace Quarrow.Platform.Services;

/// <summary>Where the game keeps its files on this machine.</summary>
public static class DataFolders
{
    /// <summary>
    /// $XDG_DATA_HOME/Quarrow, else ~/.local/share/Quarrow (the system's application data folder elsewhere); always a
    /// full path. Null, with a line for the player in <paramref name="problem"/>, when the home folder is unknown or
    /// missing: a folder relative to wherever the game was started would make settings seem to vanish.
    /// </summary>
    public static string? DefaultPersistentDataPath(out string? problem)
    {
        problem = null;
        if (OperatingSystem.IsWindows())
        {
            string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            if (Path.IsPathRooted(local)) return Path.Combine(local, "Quarrow");
            problem = "The application data folder of this account is not known. Choose a folder for the game's data with --data-dir DIR.";
            return null;
        }
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "Quarrow");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrWhiteSpace(home) || !Path.IsPathRooted(home))
        {
            problem = "The home folder is not known (HOME is not a full path). Choose a folder for the game's data with --data-dir DIR.";
            return null;
        }
        if (!Directory.Exists(home))
        {
            problem = $"The home folder {Printable.Escape(home)} does not exist. Choose a folder for the game's data with --data-dir DIR.";
            return null;
        }
        return Path.Combine(home, ".local", "share", "Quarrow");
    }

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
