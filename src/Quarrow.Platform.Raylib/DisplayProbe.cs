using System.Runtime.InteropServices;

namespace Quarrow.Platform.Raylib;

/// <summary>
/// Finds out, before raylib opens its window, whether the X server in DISPLAY answers. The window library only
/// warns about a display it cannot open and then crashes on the missing window, so this asks Xlib first.
/// </summary>
/// <remarks>
/// An X server resets itself when its last client leaves, and refuses connections for a moment while it does (a
/// fresh xvfb-run between two runs of the game, a test that starts the game again at once). So a refused connection
/// is tried again for a short while, and the connection that answered is held open until the window is open: while
/// it is connected the server cannot reset under the window library's own connection.
/// </remarks>
public static partial class DisplayProbe
{
    private static readonly TimeSpan RetryFor = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan RetryEvery = TimeSpan.FromMilliseconds(50);

    /// <summary>
    /// Connects to the display. On success <paramref name="hold"/> keeps the connection open until disposed and the
    /// result is null; otherwise the result is a line telling the player what is wrong and what to do.
    /// </summary>
    public static string? Check(out IDisposable? hold)
    {
        hold = null;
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
            connection = ConnectWithRetry(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "No display: the X library (libX11) is not installed. Install it (apt-get install libx11-6), or run under xvfb-run.";
        }
        if (connection == IntPtr.Zero)
            return $"No display: the X server \"{Services.Printable.Escape(display)}\" in DISPLAY cannot be reached. Check DISPLAY, or run under xvfb-run.";
        hold = new Connection(connection);
        return null;
    }

    private static IntPtr ConnectWithRetry(string display)
    {
        var until = DateTime.UtcNow + RetryFor;
        while (true)
        {
            IntPtr connection = XOpenDisplay(display);
            if (connection != IntPtr.Zero || DateTime.UtcNow >= until || !LooksLikeLocalServer(display)) return connection;
            Thread.Sleep(RetryEvery);
        }
    }

    // Only a local server that exists is worth waiting for; a DISPLAY naming nothing fails at once.
    private static bool LooksLikeLocalServer(string display)
    {
        if (!display.StartsWith(':')) return false;
        string number = new(display[1..].TakeWhile(char.IsAsciiDigit).ToArray());
        return number.Length > 0 && File.Exists(Path.Combine("/tmp/.X11-unix", "X" + number));
    }

    private sealed class Connection(IntPtr display) : IDisposable
    {
        private IntPtr _display = display;

        public void Dispose()
        {
            if (_display == IntPtr.Zero) return;
            XCloseDisplay(_display);
            _display = IntPtr.Zero;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
