using System.Diagnostics;

namespace Quarrow.Platform.Services;

/// <summary>Hands a web address to the desktop's default opener.</summary>
public interface IUrlOpener
{
    void Open(string url);

    /// <summary>Shows an existing folder (a full path) in the desktop's file manager.</summary>
    void OpenFolder(string folder) => Open(folder);
}

/// <summary>Starts the system's opener with the address as one argument, never through a shell.</summary>
public sealed class SystemUrlOpener(GameLog log) : IUrlOpener
{
    public void Open(string url)
    {
        try
        {
            ProcessStartInfo info;
            if (OperatingSystem.IsWindows()) info = new ProcessStartInfo("explorer.exe");
            else if (OperatingSystem.IsMacOS()) info = new ProcessStartInfo("open");
            else info = new ProcessStartInfo("xdg-open");
            info.ArgumentList.Add(url);
            info.UseShellExecute = false;
            using var process = Process.Start(info);
        }
        catch (Exception e)
        {
            log.Error($"The web address could not be opened: {e.Message}");
        }
    }

    /// <summary>On Windows through Explorer's own way of naming the folder to show; elsewhere as an address.</summary>
    public void OpenFolder(string folder)
    {
        if (!OperatingSystem.IsWindows())
        {
            Open(folder);
            return;
        }
        string? arguments = WindowsExplorer.FolderArguments(folder);
        if (arguments == null)
        {
            log.Warning($"Refused to open the folder \"{folder}\": it is not a folder name Windows knows.");
            return;
        }
        try
        {
            using var process = Process.Start(new ProcessStartInfo("explorer.exe", arguments) { UseShellExecute = false });
        }
        catch (Exception e)
        {
            log.Error($"The folder could not be opened: {e.Message}");
        }
    }
}

/// <summary>Keeps the addresses instead of opening them; for tests and headless runs.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> opened { get; } = [];
    public void Open(string url) => opened.Add(url);
}
