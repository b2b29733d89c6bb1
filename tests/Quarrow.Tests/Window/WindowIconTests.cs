/*
 * Starts the real game on the test class's own display, waits until its log reports the main menu,
 * then asks xprop for the window's icon property and compares the sizes it lists with
 * GameIcon.WindowSizes. The game runs on a fresh data folder, which Dispose deletes once the test
 * has stopped the process. Without a display or without xprop the test is skipped, not failed.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Quarrow.Content;
using Quarrow.Platform.Services;

namespace Quarrow.Tests.Window;

/// <summary>The real window carries the game's icon, read from the X server as a desktop's task bar reads it.</summary>
public class WindowIconTests(VirtualScreen screen) : IDisposable, IClassFixture<VirtualScreen>
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quarrow-icon-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    [SkippableFact]
    public void The_window_offers_the_desktop_its_icon_in_every_size()
    {
        Skip.If(screen.unavailableReason != null, screen.unavailableReason);
        string? xprop = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, "xprop")).FirstOrDefault(File.Exists);
        Skip.If(xprop == null, "xprop is not installed: apt-get install x11-utils");

        using var game = GameProcess.Start(screen.display, "--data-dir", _folder, "--frames", "100000");
        try
        {
            Assert.True(GameProcess.WaitFor(() => GameProcess.LogHas(Path.Combine(_folder, GameLog.FileName), "Scene \"MainMenu\" loaded."), 60),
                "the game never showed its menu");
            var info = new ProcessStartInfo(xprop!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "-display", screen.display!, "-name", WindowBackend.Title, "_NET_WM_ICON" }) info.ArgumentList.Add(a);
            using var read = Process.Start(info)!;
            string said = read.StandardOutput.ReadToEnd();
            read.WaitForExit();
            // xprop heads each image with a line such as "Icon (16 x 16)", which becomes (16, 16).
            // Sequences are compared, so the number and order of the sizes must match too.
            var sizes = Regex.Matches(said, @"Icon \((\d+) x (\d+)\)").Select(m => (int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value)));
            Assert.Equal(GameIcon.WindowSizes.Select(s => (s, s)), sizes);
        }
        finally
        {
            // The game is ended even when an assertion failed, before Dispose deletes the folder
            // it works in.
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit(10000);
        }
    }
}
