using System.Diagnostics;
using Quarrow.Frontend;
using Quarrow.Platform.Core;
using Quarrow.Platform.Raylib;
using Quarrow.Scenes;

namespace Quarrow.Bench.Rendering;

/// <summary>
/// The click on Play to the first frame of the house, in a real window: the first time in a process (what a player
/// waits for: cold code and cold shaders) and again once everything has run once. The menu is shown for
/// <see cref="MenuSeconds"/> first, as a player would see it before clicking.
/// </summary>
internal static class HouseLoadProbe
{
    /// <summary>Seconds the menu is shown before Play is clicked.</summary>
    public const double MenuSeconds = 3;

    public static int Run()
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
            for (int round = 0; round < 3; round++)
            {
                engine.Scenes.LoadSceneNow(MainMenuScene.Name);
                // A player looks at the menu for a moment before Play; the menu uses it to make the house's content.
                var atMenu = Stopwatch.StartNew();
                while (atMenu.Elapsed.TotalSeconds < MenuSeconds) engine.Step(1f / 60f);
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
                    if (engine.activeScene.name == HouseScene.Name && inHouse) frames++;
                    if (sw.Elapsed.TotalSeconds > 30) break;
                }
                Console.WriteLine($"Play to the first house frame ({(round == 0 ? "first time in the process" : "again")}): " +
                    $"{sw.Elapsed.TotalMilliseconds:F0} ms, {coverFrames} frame(s) of the loading cover, house {(ready ? "readied" : "not yet readied")} behind the menu; frames took {string.Join(", ", steps.Select(t => t.ToString("F0")))} ms");
            }
        }
        try { Directory.Delete(data, true); } catch (IOException) { }
        return 0;
    }
}
