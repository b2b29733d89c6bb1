namespace Quarrow;

public static class Program
{
    public static int Main(string[] args) =>
        new GameLauncher(Console.Out, Console.Error).Run(args, WindowBackend.Create, AppContext.BaseDirectory);
}
