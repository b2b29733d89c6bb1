using Quarrow.Platform.Services;

namespace Quarrow;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupTrace.Mark("Main");
        if (!WindowBackend.MayOpen(args))
            return new GameLauncher(Console.Out, Console.Error).Run(args, (out string? error) => WindowBackend.Create(null, null, out error), AppContext.BaseDirectory);

        // A start that opens the window readies on threads of their own, before its command line is even read, what
        // needs nothing from it: the display's check, the font, the window's libraries and its icon. The main thread
        // opens the window, hidden, while another thread reads and checks the command line (the console's writers are
        // made there too) and begins the runtime's start-up profile; the window is shown only when the game starts, so
        // a mistake closes it unseen. On its way to the window the main thread starts two threads and not the thread pool.
        var profile = new StartupJitProfile();
        GameLauncher? launcher = null;
        // The checking thread starts before the work ahead of the window (that must start last), so it may wait for it.
        var ahead = new TaskCompletionSource<WindowBackend.Ahead>(TaskCreationOptions.RunContinuationsAsynchronously);
        int exitCode = GameLauncher.Ok;
        var checking = StartupThread.Run("Command line", () =>
        {
            StartupThread.Run("Start-up profile", () => profile.Begin(args));
            launcher = new GameLauncher(Console.Out, Console.Error) { startupProfile = profile };
            var checkedLaunch = launcher.Check(args, AppContext.BaseDirectory, out exitCode);
            var prepared = ahead.Task.GetAwaiter().GetResult();
            prepared.ExpectText(launcher.textAhead);
            if (checkedLaunch != null) prepared.OpenSoundCard();
            return checkedLaunch;
        });
        using var window = WindowBackend.PrepareAhead();
        ahead.SetResult(window);
        window.OpenHidden();
        var start = checking.GetAwaiter().GetResult();
        if (start == null) return exitCode;
        // The window rasterises ahead the text the first scene's first frame draws (found while it opens).
        return launcher!.Start(start, (out string? error) => WindowBackend.Create(launcher.textAhead, window, out error));
    }
}
