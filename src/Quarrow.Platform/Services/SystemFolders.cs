namespace Quarrow.Platform.Services;

/// <summary>What a system says of the folders the game's data folder is chosen from.</summary>
/// <param name="windows">True on Windows, whose paths use drive letters and backslashes.</param>
/// <param name="localApplicationData">Windows: the account's local application data folder (%LOCALAPPDATA%).</param>
/// <param name="xdgDataHome">Elsewhere: $XDG_DATA_HOME, when set.</param>
/// <param name="home">Elsewhere: the home folder ($HOME).</param>
/// <param name="homeExists">Whether the home folder exists.</param>
public sealed record SystemFolders(bool windows, string? localApplicationData, string? xdgDataHome, string? home, bool homeExists)
{
    public static SystemFolders OfThisMachine()
    {
        if (OperatingSystem.IsWindows())
            return new SystemFolders(true, Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), null, null, false);
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        return new SystemFolders(false, null, Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home,
            !string.IsNullOrWhiteSpace(home) && Directory.Exists(home));
    }
}
