using System.Diagnostics;
using Quarrow.Frontend;
using Quarrow.Platform.Core;
using Quarrow.Platform.Raylib;
using Quarrow.Scenes;

namespace Quarrow.Bench.Rendering;

/// <summary>
/// The click on Play to the first frame of the house, in a real window: the first time in a process (what a player
/// waits for: cold code and cold shaders) and again once everything has run once. The menu is shown for
/// <paramref name="menuSeconds"/> first, as a player would see it before clicking (0: Play on the menu's first frame,
/// before the house could be readied behind it). The house is built in pieces behind the loading cover; each line
/// says how many frames the cover was drawn and how long each frame took.
/// </summary>
internal static class HouseLoadProbe
{
    /// <summary>Seconds the menu is shown before Play is clicked, by default.</summary>
    public const double MenuSeconds = 3;

    /// <summary><c>probe house-load [--menu-seconds S] [--rounds N]</c>.</summary>
    public static int Run(string[] args)
    {
        int at = Array.IndexOf(args, "--menu-seconds");
        double seconds = at >= 0 && at + 1 < args.Length && double.TryParse(args[at + 1], System.Globalization.CultureInfo.InvariantCulture, out double s) && s >= 0 ? s : MenuSeconds;
        at = Array.IndexOf(args, "--rounds");
        int rounds = at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out int r) && r > 0 ? r : 3;
        at = Array.IndexOf(args, "--cover-shot");
        return Run(seconds, rounds, at >= 0 && at + 1 < args.Length ? Path.GetFullPath(args[at + 1]) : null);
    }

    /// <param name="coverShot">Where to save a picture of the cover's third frame, or null.</param>
    public static int Run(double menuSeconds, int rounds, string? coverShot = null)
    {
        RaylibBackend backend;
        try { backend = RaylibBackend.Create(new RaylibBackendOptions { audio = false }); }
        catch (BackendStartException e) { Console.Error.WriteLine(e.Message); return 2; }
        string data = Directory.CreateTempSubdirectory("quarrow-load-probe-").FullName;
        using (backend)
        using (var engine = new Engine(new EngineOptions { persistentDataPath = data, logToConsole = false }, backend))
        {
            engine.Screen.targetFrameRate = 0;
            GameScenes.RegisterAll(engine);
            for (int round = 0; round < rounds; round++)
            {
                engine.Scenes.LoadSceneNow(MainMenuScene.Name);
                // A player looks at the menu for a moment before Play; the menu uses it to make the house's content.
                var atMenu = Stopwatch.StartNew();
                do engine.Step(1f / 60f); while (atMenu.Elapsed.TotalSeconds < menuSeconds);
                var menu = engine.activeScene.rootObjects.SelectMany(o => o.GetComponentsInChildren<Menu>(true)).First();
                bool ready = HouseWarmUp.Start(engine).IsCompleted;
                var sw = Stopwatch.StartNew();
                menu.LoadHouse();
                int frames = 0, coverFrames = 0;
                var steps = new List<double>();
                while (engine.activeScene.name != HouseScene.Name || frames == 0 || engine.Scenes.isLoadPending)
                {
                    bool inHouse = engine.activeScene.name == HouseScene.Name;
                    var step = Stopwatch.StartNew();
                    engine.Step(1f / 60f);
                    steps.Add(step.Elapsed.TotalMilliseconds);
                    if (!inHouse) coverFrames++;
                    if (coverShot != null && round == 0 && coverFrames == 3) backend.graphics.SaveScreenshot(coverShot);
                    if (engine.activeScene.name == HouseScene.Name && inHouse) frames++;
                    if (sw.Elapsed.TotalSeconds > 30) break;
                }
                double longest = coverFrames > 1 ? steps.Take(coverFrames).Skip(1).Max() : 0;
                Console.WriteLine($"Play to the first house frame ({(round == 0 ? "first time in the process" : "again")}, menu shown {menuSeconds:0.#} s): " +
                    $"{sw.Elapsed.TotalMilliseconds:F0} ms, {coverFrames} frame(s) of the loading cover (longest after the first {longest:F0} ms), " +
                    $"house {(ready ? "readied" : "not yet readied")} behind the menu; frames took {string.Join(", ", steps.Select(t => t.ToString("F0")))} ms");
            }
        }
        try { Directory.Delete(data, true); } catch (IOException) { }
        return 0;
    }
}
