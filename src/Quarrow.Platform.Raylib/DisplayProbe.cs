using System.Runtime.InteropServices;

namespace Quarrow.Platform.Raylib;

/// <summary>
/// Finds out, before raylib opens its window, whether the X server in DISPLAY answers. The window library only
/// warns about a display it cannot open and then crashes on the missing window, so this asks Xlib first.
/// </summary>
public static partial class DisplayProbe
{
    /// <summary>A line telling the player what is wrong and what to do, or null when a window can be opened.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "No display: DISPLAY is not set. Run on a desktop, or under xvfb-run."
                : "No display: only WAYLAND_DISPLAY is set, and the game needs X (XWayland). Set DISPLAY, or run under xvfb-run.";
        }

        IntPtr connection;
        try
        {
            connection = XOpenDisplay(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "No display: the X library (libX11) is not installed. Install it (apt-get install libx11-6), or run under xvfb-run.";
        }
        if (connection == IntPtr.Zero)
            return $"No display: the X server \"{Services.Printable.Escape(display)}\" in DISPLAY cannot be reached. Check DISPLAY, or run under xvfb-run.";
        XCloseDisplay(connection);
        return null;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
