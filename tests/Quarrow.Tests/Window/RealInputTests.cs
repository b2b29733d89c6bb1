/*
 * Starts the game, sends it keys and mouse moves through xdotool, and reads the results from the
 * player log, the pointer position and screen dumps. Each test first calls SkipWithoutTools, which
 * finds the xdotool path that Xdo needs, then plays inside WithGame, which owns the process. Log
 * lines set the pace: input is sent only after the log shows the game has reached the state that
 * expects it.
 */
using System.Diagnostics;
using Quarrow.Platform.UI;
using Quarrow.Scenes;

namespace Quarrow.Tests.Window;

/// <summary>The real game driven through the X server with xdotool, as a player's keyboard and mouse would.</summary>
public class RealInputTests(VirtualScreen screen) : IDisposable, IClassFixture<VirtualScreen>
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quarrow-input-").FullName;
    /// <summary>
    /// Null until SkipWithoutTools has run; Xdo relies on it being set.
    /// </summary>
    private string? _xdotool;

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    private void SkipWithoutTools()
    {
        Skip.If(screen.unavailableReason != null, screen.unavailableReason);
        _xdotool = OnPath("xdotool");
        Skip.If(_xdotool == null, "xdotool is not installed: apt-get install xdotool");
    }

    /// <summary>
    /// Gives the first match in PATH order, or null when no folder has the tool.
    /// </summary>
    private static string? OnPath(string tool) => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
        .Select(d => Path.Combine(d, tool)).FirstOrDefault(File.Exists);

    /// <summary>Runs the game with these arguments, hands it to the test, and ends it whatever the test did.</summary>
    private void WithGame(string[] args, Action<string, string> play)
    {
        string data = Path.Combine(_folder, "data");
        using var game = GameProcess.Start(screen.display, [.. args, "--data-dir", data, "--frames", "6000"]);
        try
        {
            play(Path.Combine(data, "Player.log"), data);
        }
        finally
        {
            // The game can exit between the check and the kill, hence the catch. The wait gives it
            // up to 10 seconds to be gone before Dispose deletes the folder holding its data.
            try { if (!game.HasExited) game.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            game.WaitForExit(10000);
        }
    }

    /// <summary>The centre of the main menu's Play button in a 1280 x 720 window, from the menu's own layout.</summary>
    private static (int x, int y) PlayButtonCentre()
    {
        // Opens the same menu in a harness inside the test process and passes the start panel with
        // Space, as the real run does, so the button is laid out before it is looked up. Z and W
        // of the rectangle are width and height: X 540 with Z 200 gives a centre of 640.
        using var h = Frontend.Scenes.Harness();
        Frontend.Scenes.Open(h, MainMenuScene.Name);
        h.Tap(Quarrow.Platform.Input.Key.Space);
        h.Step();
        var r = h.Find("Canvas/MainMenu/Column/Play").GetComponent<RectTransform>()!.pixelRect;
        return ((int)(r.X + r.Z / 2f), (int)(r.Y + r.W / 2f));
    }

    [SkippableFact]
    public void A_key_opens_the_main_menu_and_clicking_Play_loads_the_house()
    {
        SkipWithoutTools();
        var (x, y) = PlayButtonCentre();
        WithGame([], (log, _) =>
        {
            Assert.True(GameProcess.WaitFor(() => GameProcess.LogHas(log, "Scene \"MainMenu\" loaded."), 60), "the main menu never loaded");
            string window = FocusGameWindow();

            Xdo("key", "space");
            Assert.True(GameProcess.WaitFor(() => GameProcess.LogHas(log, "Main menu shown."), 30), "a key did not pass the start panel");
            // With --window the coordinates count from the window's corner, so they match the
            // layout wherever the window stands on the screen.
            Xdo("mousemove", "--window", window, x.ToString(), y.ToString());
            // The game reads the button once a frame, so the press is held for a few frames, as a finger would.
            Xdo("mousedown", "1");
            Thread.Sleep(150);
            Xdo("mouseup", "1");
            Assert.True(GameProcess.WaitFor(() => GameProcess.LogHas(log, "Scene \"House\" loaded."), 30), "clicking Play did not load the house");
        });
    }

    [SkippableFact]
    public void With_the_cursor_locked_the_pointer_stays_in_place_and_the_view_keeps_turning()
    {
        SkipWithoutTools();
        Skip.If(OnPath("xwd") == null, "xwd is not installed: apt-get install x11-apps");
        WithGame(["--scene", "House"], (log, data) =>
        {
            Assert.True(GameProcess.WaitFor(() => GameProcess.LogHas(log, "Scene \"House\" loaded."), 60), "the house never loaded");
            string window = FocusGameWindow();
            // The welcome message frees the cursor; E closes it and the game takes the mouse.
            Assert.True(GameProcess.WaitFor(() => GameProcess.LogHas(log, "The cursor is free."), 30), "the welcome message never freed the cursor");
            Xdo("key", "e");
            Assert.True(GameProcess.WaitFor(() => GameProcess.LogHas(log, "The cursor is locked."), 30), "closing the welcome message did not lock the cursor");

            string before = Path.Combine(data, "before.xwd"), after = Path.Combine(data, "after.xwd");
            // Thirty steps of 40 pixels ask for 1200 to the right, more than the 640 from the
            // middle of a 1280 wide window to its edge, so a pointer that was not held would leave
            // the middle.
            Turn(window, 30);
            Capture(before);
            Turn(window, 30);
            Capture(after);

            var (px, _) = PointerInWindow(window);
            // The middle is 640, and the pointer may be up to 200 pixels to either side of it
            // after both turns.
            Assert.InRange(px, 440, 840);
            // Equal bytes would mean the second turn changed nothing on the screen.
            Assert.False(File.ReadAllBytes(before).AsSpan().SequenceEqual(File.ReadAllBytes(after)), "the view stopped turning");
        });
    }

    /// <summary>Moves the mouse right in steps, as a player turning, each step once the game has had time for a frame.</summary>
    private void Turn(string window, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            Xdo("mousemove_relative", "--", "40", "0");
            Thread.Sleep(40);
        }
    }

    /// <summary>
    /// Dumps the whole root window of the virtual screen; DISPLAY is set for the child process
    /// only.
    /// </summary>
    private void Capture(string path)
    {
        var info = new ProcessStartInfo("xwd", ["-root", "-silent", "-out", path]) { UseShellExecute = false, RedirectStandardError = true };
        info.Environment["DISPLAY"] = screen.display;
        using var p = Process.Start(info)!;
        p.WaitForExit(15000);
    }

    private (int x, int y) PointerInWindow(string window)
    {
        // The --shell output is lines such as X=700, turned into a dictionary; lines that do not
        // split into exactly two parts are dropped.
        var values = Xdo("getmouselocation", "--shell").Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => p[1]);
        var geometry = Xdo("getwindowgeometry", "--shell", window).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => p[1]);
        // Both positions are on the screen, so subtracting the window's corner gives one inside
        // it: pointer X 700 with window X 60 gives 640.
        return (int.Parse(values["X"]) - int.Parse(geometry["X"]), int.Parse(values["Y"]) - int.Parse(geometry["Y"]));
    }

    private string FocusGameWindow()
    {
        // --sync waits for a window to match, and the anchors rule out longer titles. The first id
        // is taken if several are printed.
        string window = Xdo("search", "--sync", "--name", "^Quarrow$").Split('\n')[0].Trim();
        // Keys are later sent without naming a window, so they go to whichever has the focus.
        Xdo("windowfocus", "--sync", window);
        return window;
    }

    private string Xdo(params string[] args)
    {
        var info = new ProcessStartInfo(_xdotool!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = screen.display;
        using var p = Process.Start(info)!;
        // Output is read to its end before waiting, since a child blocked on a full pipe would
        // never exit.
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(15000);
        return output;
    }
}
