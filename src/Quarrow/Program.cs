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
        // needs nothing from it: the display's check, the window's libraries and its icon. The main thread opens the
        // window, hidden, while another thread begins the runtime's start-up profile and reads and checks the command
        // line (the console's writers are made there too); the window is shown only when the game starts, so a mistake
        // closes it unseen.
        var profile = new StartupJitProfile();
        using var ahead = WindowBackend.PrepareAhead();
        GameLauncher? launcher = null;
        int exitCode = GameLauncher.Ok;
        var checking = StartupThread.Run("Command line", () =>
        {
            profile.Begin(args);
            launcher = new GameLauncher(Console.Out, Console.Error) { startupProfile = profile };
            var checkedLaunch = launcher.Check(args, AppContext.BaseDirectory, out exitCode);
            ahead.ExpectText(launcher.textAhead);
            if (checkedLaunch != null) ahead.OpenSoundCard();
            return checkedLaunch;
        });
        ahead.OpenHidden();
        var start = checking.GetAwaiter().GetResult();
        if (start == null) return exitCode;
        // The window rasterises ahead the text the first scene's first frame draws (found while it opens).
        return launcher!.Start(start, (out string? error) => WindowBackend.Create(launcher.textAhead, ahead, out error));
    }
}
