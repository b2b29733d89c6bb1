using Quarrow.Platform.Backend;

namespace Quarrow;

/// <summary>Opens the game's window on the Raylib backend.</summary>
public static class WindowBackend
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;
    public const string Title = "Quarrow";

    public static IPlatformBackend? Create(out string? error)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            error = "No display was found (DISPLAY is not set). Run the game on a desktop, or under a virtual screen: xvfb-run -a dotnet run --project src/Quarrow";
            return null;
        }
        error = "The Raylib backend is not built yet.";
        return null;
    }
}
