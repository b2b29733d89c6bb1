using System.Diagnostics;

namespace Quarrow.Tests.Window;

/// <summary>The real game driven through the X server with xdotool, as a player's keyboard and mouse would.</summary>
[Collection(WindowCollection.Name)]
public class RealInputTests(VirtualScreen screen) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quarrow-input-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    [SkippableFact]
    public void A_key_opens_the_main_menu_and_clicking_Play_loads_the_house()
    {
        Skip.If(screen.unavailableReason != null, screen.unavailableReason);
        string? xdotool = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
            .Select(d => Path.Combine(d, "xdotool")).FirstOrDefault(File.Exists);
        Skip.If(xdotool == null, "xdotool is not installed: apt-get install xdotool");

        string data = Path.Combine(_folder, "data");
        using var game = GameProcess.Start(screen.display, "--data-dir", data, "--frames", "3000");
        string log = Path.Combine(data, "Player.log");
        Assert.True(WaitFor(() => LogHas(log, "Scene \"MainMenu\" loaded."), 60), "the main menu never loaded");

        string window = Xdo(xdotool!, "search", "--sync", "--name", "^Quarrow$").Split('\n')[0].Trim();
        Xdo(xdotool!, "windowfocus", "--sync", window);
        // A loaded machine may take a while to show the menu after the key: press and click again until the
        // house loads (a press or click on the loading screen does nothing).
        bool loaded = false;
        for (int attempt = 0; attempt < 5 && !loaded; attempt++)
        {
            Xdo(xdotool!, "keydown", "space");
            Thread.Sleep(100);
            Xdo(xdotool!, "keyup", "space");
            Thread.Sleep(700);

            // The Play button sits in the upper half of the left-hand menu panel at 1280 x 720.
            Xdo(xdotool!, "mousemove", "--window", window, "300", "345");
            Thread.Sleep(300);
            Xdo(xdotool!, "mousedown", "1");
            Thread.Sleep(100);
            Xdo(xdotool!, "mouseup", "1");
            loaded = WaitFor(() => LogHas(log, "Scene \"House\" loaded."), 12);
        }
        Assert.True(loaded, "clicking Play did not load the house");
        game.Kill(entireProcessTree: true);
    }

    private string Xdo(string xdotool, params string[] args)
    {
        var info = new ProcessStartInfo(xdotool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = screen.display;
        using var p = Process.Start(info)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(15000);
        return output;
    }

    private static bool LogHas(string path, string text)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return new StreamReader(stream).ReadToEnd().Contains(text, StringComparison.Ordinal);
        }
        catch (IOException) { return false; }
    }

    private static bool WaitFor(Func<bool> condition, int seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            if (condition()) return true;
            Thread.Sleep(100);
        }
        return condition();
    }
}
