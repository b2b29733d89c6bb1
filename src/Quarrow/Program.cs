namespace Quarrow;

public static class Program
{
    public static int Main(string[] args)
    {
        // A start that opens the window readies on workers, before its command line is even read, what needs nothing
        // from it: the runtime's start-up profile, the display's check, the window's libraries and its icon.
        StartupJitProfile? profile = null;
        WindowBackend.Ahead? ahead = null;
        if (WindowBackend.MayOpen(args))
        {
            var starting = profile = new StartupJitProfile();
            Task.Run(() => starting.Begin(args));
            ahead = WindowBackend.PrepareAhead();
        }
        var launcher = new GameLauncher(Console.Out, Console.Error) { startupProfile = profile };
        // The window rasterises ahead the text the first scene's first frame draws (found while it opens).
        return launcher.Run(args, (out string? error) => WindowBackend.Create(launcher.textAhead, ahead, out error), AppContext.BaseDirectory);
    }
}
