using System.Diagnostics;
using System.Reflection;
using Raylib_cs;

namespace Quarrow.Bench.Rendering;

/// <summary>
/// Start-up times (run under Xvfb): the game started to its first main-menu frame (<c>--scene MainMenu --frames 1</c>)
/// against a bare Raylib-cs program that opens a window and draws one frame with text, each a fresh process from
/// start to exit, in alternating rounds. Then the click on Play to the first house frame: on the menu's first frame
/// in a fresh process, and in this process after the menu was shown a while.
/// <c>probe startup [--rounds N]</c>; <c>QUARROW_TRACE_STARTUP=1</c> makes the game mark its steps on the error stream.
/// </summary>
internal static class StartupProbe
{
    public static int Run(string[] args)
    {
        int at = Array.IndexOf(args, "--rounds");
        int rounds = at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out int r) && r > 0 ? r : 7;
        string bench = Path.Combine(AppContext.BaseDirectory, "Quarrow.Bench.dll");
        string game = GameDll();
        string data = Directory.CreateTempSubdirectory("quarrow-startup-probe-").FullName;
        try
        {
            // One of each first, so the disk cache and the shader cache are warm for both.
            Time(bench, "probe", "bare-window");
            Time(game, "--scene", "MainMenu", "--frames", "1", "--data-dir", data);
            var bare = new List<double>(); var menu = new List<double>();
            for (int i = 0; i < rounds; i++)
            {
                bare.Add(Time(bench, "probe", "bare-window"));
                menu.Add(Time(game, "--scene", "MainMenu", "--frames", "1", "--data-dir", data));
            }
            double b = Median(bare), m = Median(menu);
            Console.WriteLine($"Start to first frame and exit, median of {rounds} alternating rounds:");
            Console.WriteLine($"  bare Raylib-cs window with text: {b,7:F0} ms");
            Console.WriteLine($"  game to its main menu:           {m,7:F0} ms   game/bare = {m / b:F2}");
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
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

    /// <summary>What the bare program does: a window, one frame with a line of text, and out.</summary>
    public static int BareWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkGray);
        Raylib.DrawText("Quarrow", 40, 40, 40, Color.White);
        Raylib.EndDrawing();
        Raylib.CloseWindow();
        return 0;
    }

    private static double Time(string dll, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(info)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        p.WaitForExit();
        double ms = sw.Elapsed.TotalMilliseconds;
        if (p.ExitCode != 0) throw new InvalidOperationException($"{Path.GetFileName(dll)} {string.Join(' ', args)} exited {p.ExitCode}");
        return ms;
    }

    internal static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
