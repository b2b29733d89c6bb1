namespace Quarrow.Platform.Raylib;

/// <summary>
/// What opening the window begins with and shows nothing of, done on a worker ahead: the check of the display, and
/// loading raylib and the system's GL libraries (<see cref="GlLibraries"/>). The next <see cref="RaylibBackend.Create"/>
/// takes it, waiting for it if need be. Kept apart from the backend so starting it loads nothing else.
/// </summary>
public static class WindowAhead
{
    private static readonly Lock Gate = new();
    private static Ahead? Started;
    private static bool Taken;

    /// <summary>Starts it, for a start that will open the window; once, and not after the window was asked for.</summary>
    public static void Start()
    {
        lock (Gate)
        {
            if (Started != null || Taken) return;
            Started = new Ahead();
        }
    }

    /// <summary>The display's check done ahead (the connection held until the window is open), or null when none was started.</summary>
    internal static (string? problem, IDisposable? display)? Take()
    {
        Ahead? ahead;
        lock (Gate)
        {
            Taken = true;
            ahead = Started;
            Started = null;
        }
        if (ahead == null) return null;
        // A plain task and fields, not a task of a tuple: that would be compiled on the main thread at start.
        ahead.work.GetAwaiter().GetResult();
        return (ahead.problem, ahead.display);
    }

    private sealed class Ahead
    {
        public readonly Task work;
        public string? problem;
        public IDisposable? display;

        public Ahead() => work = Task.Run(() =>
        {
            (problem, display) = RaylibBackend.CheckDisplay();
            if (problem == null) GlLibraries.LoadAhead();
        });
    }
}
