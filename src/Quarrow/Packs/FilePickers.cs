using Quarrow.Platform.Services;

namespace Quarrow.Packs;

/// <summary>Chooses the file picker for this machine: the desktop's own chooser where the session offers one, else the game's panel.</summary>
public static class FilePickers
{
    public static IFilePicker For(Engine engine, FileOpenPanel inGamePanel)
    {
        // A Linux desktop with a session bus is asked through its portal; the picker falls back to the panel by itself
        // when the bus has none. A game that shows no window has no desktop to ask.
        if (engine.Application.platform != RuntimePlatform.LinuxPlayer || !engine.backend.showsWindow) return inGamePanel;
        string? bus = Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS");
        return string.IsNullOrWhiteSpace(bus) ? inGamePanel : new DesktopFilePicker(bus, inGamePanel, engine.Log);
    }
}
