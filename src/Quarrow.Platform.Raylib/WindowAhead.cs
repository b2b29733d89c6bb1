namespace Quarrow.Platform.Raylib;

/// <summary>
/// What opening the window begins with and shows nothing of, done on a worker ahead: the check of the display, and
/// loading raylib and the system's GL libraries (<see cref="GlLibraries"/>). The next <see cref="RaylibBackend.Create"/>
/// takes it, waiting for it if need be. Kept apart from the backend so starting it loads nothing else.
/// </summary>
public static class WindowAhead
{
    private static readonly Lock Gate = new();
    private static Task<(string? problem, IDisposable? display)>? Ahead;
    private static bool Taken;

    /// <summary>Starts it, for a start that will open the window; once, and not after the window was asked for.</summary>
    public static void Start()
    {
        lock (Gate)
        {
            if (Ahead != null || Taken) return;
            Ahead = Task.Run(() =>
            {
                var checkedDisplay = RaylibBackend.CheckDisplay();
                if (checkedDisplay.problem == null) GlLibraries.LoadAhead();
                return checkedDisplay;
            });
        }
    }

    /// <summary>The display's check done ahead (the connection held until the window is open), or null when none was started.</summary>
    internal static (string? problem, IDisposable? display)? Take()
    {
        Task<(string?, IDisposable?)>? ahead;
        lock (Gate)
        {
            Taken = true;
            ahead = Ahead;
            Ahead = null;
        }
        return ahead?.GetAwaiter().GetResult();
    }
}
