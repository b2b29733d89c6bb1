namespace Quarrow;

public static class Program
{
    public static int Main(string[] args)
    {
        var launcher = new GameLauncher(Console.Out, Console.Error);
        // The window rasterises ahead the text the first scene's first frame draws (found while it opens).
        return launcher.Run(args, (out string? error) => WindowBackend.Create(launcher.textAhead, out error), AppContext.BaseDirectory);
    }
}
