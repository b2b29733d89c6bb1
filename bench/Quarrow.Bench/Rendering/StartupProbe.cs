using System.Diagnostics;
using System.Reflection;
using Raylib_cs;

namespace Quarrow.Bench.Rendering;

/// <summary>
/// Start-up times (run under Xvfb): the game started to its first main-menu frame (<c>--scene MainMenu --frames 1</c>)
/// from its build output and as a published release (linux-x64, self-contained), against a bare Raylib-cs program
/// that opens a window and draws one frame with text, each a fresh process, in alternating rounds: from the start to
/// the first frame on screen (each says so on its error stream, the game through its start-up trace) and from the
/// start to the process's exit. Then the click on Play to the first house frame: on the menu's first frame in a fresh
/// process, and in this process after the menu was shown a while. <c>probe startup [--rounds N] [--published DIR]</c>
/// (without a folder the game is published into a fresh one first); <c>QUARROW_TRACE_STARTUP=1</c> makes the game
/// mark its steps on the error stream.
/// </summary>
internal static class StartupProbe
{
    public static int Run(string[] args)
    {
        int at = Array.IndexOf(args, "--rounds");
        int rounds = at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out int r) && r > 0 ? r : 7;
        at = Array.IndexOf(args, "--published");
        string? publishedGiven = at >= 0 && at + 1 < args.Length ? Path.GetFullPath(args[at + 1]) : null;
        string bench = Path.Combine(AppContext.BaseDirectory, "Quarrow.Bench.dll");
        string game = GameDll();
        string data = Directory.CreateTempSubdirectory("quarrow-startup-probe-").FullName;
        string publishedData = Directory.CreateTempSubdirectory("quarrow-startup-probe-").FullName;
        string? madeRelease = null;
        try
        {
            string published = publishedGiven ?? (madeRelease = PublishRelease());
            string[] bareWindow = ["dotnet", bench, "probe", "bare-window"];
            string[] gameMenu = ["dotnet", game, "--scene", "MainMenu", "--frames", "1", "--data-dir", data];
            string[] releaseMenu = [Path.Combine(published, "Quarrow"), "--scene", "MainMenu", "--frames", "1", "--data-dir", publishedData];
            // One of each first, so the disk cache and the shader cache are warm for all.
            Time(bareWindow);
            Time(gameMenu);
            Time(releaseMenu);
            var bareShown = new List<double>(); var menuShown = new List<double>(); var releaseShown = new List<double>();
            var bareExit = new List<double>(); var menuExit = new List<double>(); var releaseExit = new List<double>();
            for (int i = 0; i < rounds; i++)
            {
                var (shown, exit) = Time(bareWindow);
                bareShown.Add(shown); bareExit.Add(exit);
                (shown, exit) = Time(gameMenu);
                menuShown.Add(shown); menuExit.Add(exit);
                (shown, exit) = Time(releaseMenu);
                releaseShown.Add(shown); releaseExit.Add(exit);
            }
            double b = Median(bareShown), m = Median(menuShown), be = Median(bareExit), me = Median(menuExit);
            double p = Median(releaseShown), pe = Median(releaseExit);
            Console.WriteLine($"Start to the first frame on screen / to the exit after it, median of {rounds} alternating rounds:");
            Console.WriteLine($"  bare Raylib-cs window with text: {b,7:F0} ms / {be,4:F0} ms");
            Console.WriteLine($"  game to its main menu:           {m,7:F0} ms / {me,4:F0} ms   game/bare = {m / b:F2} / {me / be:F2}");
            Console.WriteLine($"  published game (linux-x64):      {p,7:F0} ms / {pe,4:F0} ms   published/bare = {p / b:F2} / {pe / be:F2}");
        }
        finally
        {
            foreach (string folder in new[] { data, publishedData, madeRelease })
                if (folder != null)
                    try { Directory.Delete(folder, true); } catch (IOException) { }
        }
        // Play at once, before the house could be readied behind the menu: a fresh process, so nothing is made yet.
        Console.Out.Flush();
        var atOnce = new ProcessStartInfo("dotnet") { UseShellExecute = false };
        foreach (var a in new[] { bench, "probe", "house-load", "--menu-seconds", "0", "--rounds", "1" }) atOnce.ArgumentList.Add(a);
        using (var p = Process.Start(atOnce)!) p.WaitForExit();
        return HouseLoadProbe.Run(HouseLoadProbe.MenuSeconds, 3);
    }

    /// <summary>The game in its own build output (compiled ahead there, as a player starts it); else the copy beside the bench.</summary>
    private static string GameDll()
    {
        string? folder = typeof(StartupProbe).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "GameOutput")?.Value;
        string own = folder == null ? "" : Path.Combine(folder, "Quarrow.dll");
        return File.Exists(own) ? own : Path.Combine(AppContext.BaseDirectory, "Quarrow.dll");
    }

    /// <summary>The game published for linux-x64 into a fresh folder, as the README builds a release.</summary>
    private static string PublishRelease()
    {
        string? project = typeof(StartupProbe).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "GameProject")?.Value;
        if (project == null || !File.Exists(project)) throw new InvalidOperationException("The game's project is not where the bench was built from; give --published DIR.");
        string folder = Directory.CreateTempSubdirectory("quarrow-startup-release-").FullName;
        Console.WriteLine("Publishing the game for linux-x64 ...");
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in new[] { "publish", project, "-r", "linux-x64", "-o", folder, "-v", "q" }) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        string said = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException("dotnet publish failed:\n" + said);
        return folder;
    }

    /// <summary>What the bare program does: a window, one frame with a line of text, and out.</summary>
    public static int BareWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkGray);
        Raylib.DrawText("Quarrow", 40, 40, 40, Color.White);
        Raylib.EndDrawing();
        Console.Error.WriteLine(FirstFrameShown);
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>What both programs write on their error stream once their first frame is on screen.</summary>
    private const string FirstFrameShown = "first frame: on screen";

    /// <summary>Milliseconds from the start of a fresh process to its first frame on screen, and to its exit.</summary>
    private static (double shown, double exit) Time(string[] command)
    {
        var info = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in command[1..]) info.ArgumentList.Add(a);
        info.Environment["QUARROW_TRACE_STARTUP"] = "1";
        double shown = double.NaN;
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(info)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, line) =>
        {
            if (double.IsNaN(shown) && line.Data?.Contains(FirstFrameShown) == true) shown = sw.Elapsed.TotalMilliseconds;
        };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        p.WaitForExit();
        double exit = sw.Elapsed.TotalMilliseconds;
        string name = string.Join(' ', command.Select(Path.GetFileName));
        if (p.ExitCode != 0) throw new InvalidOperationException($"{name} exited {p.ExitCode}");
        if (double.IsNaN(shown)) throw new InvalidOperationException($"{name} never said its first frame was on screen");
        return (shown, exit);
    }

    internal static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
