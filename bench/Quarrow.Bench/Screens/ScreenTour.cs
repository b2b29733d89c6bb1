using Quarrow.Platform.Core;
using Quarrow.Platform.Raylib;
using Quarrow.Scenes;

namespace Quarrow.Bench.Screens;

/// <summary>
/// Walks through every screen of the game in the real window (run under Xvfb at 1280×720) and saves a picture of
/// each: <c>probe screens --out DIR [--only NAME,NAME]</c>. Each stop starts the game afresh on its scene and settings,
/// as the command line would, then plays it with keys and pointer; the news, awards and catalogue come from the
/// stand-in services. <c>probe screens --pair BEFORE AFTER --out DIR</c> puts two such sets side by side;
/// <c>--readme TOUR --out docs</c> renews the README's pictures from a set.
/// </summary>
internal static class ScreenTour
{
    public static int Run(string[] args)
    {
        string? output = Arg(args, "--out");
        int pair = Array.IndexOf(args, "--pair");
        if (pair >= 0 && pair + 2 < args.Length && output != null) return ShotPairs.Compose(args[pair + 1], args[pair + 2], output);
        if (Arg(args, "--readme") is { } readme && output != null) return ShotPairs.Readme(readme, output);
        if (output == null)
        {
            Console.Error.WriteLine("Usage: probe screens --out DIR [--only NAME,NAME] | --pair BEFORE AFTER --out DIR | --readme TOUR --out docs");
            return 2;
        }
        var only = Arg(args, "--only")?.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        var stops = TourStops.All().Where(s => only == null || only.Contains(s.name)).ToList();
        Directory.CreateDirectory(output);
        string work = Directory.CreateTempSubdirectory("quarrow-tour-").FullName;

        RaylibBackend window;
        try { window = RaylibBackend.Create(new RaylibBackendOptions { audio = false, width = 1280, height = 720 }); }
        catch (BackendStartException e) { Console.Error.WriteLine(e.Message); return 2; }
        int failed = 0, saved = 0;
        using (window)
        using (var services = StandInServices.Start())
        {
            foreach (var stop in stops)
            {
                try
                {
                    var shots = Visit(window, services, stop, work, output);
                    saved += shots.Count;
                    Console.WriteLine($"{stop.name,-22} {string.Join(", ", shots)}");
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    failed++;
                    Console.WriteLine($"{stop.name,-22} FAILED: {e.GetType().Name}: {e.Message}");
                }
            }
        }
        try { Directory.Delete(work, recursive: true); } catch (IOException) { }
        Console.WriteLine($"{saved} pictures in {Path.GetFullPath(output)}; {failed} stops failed.");
        return failed == 0 ? 0 : 1;
    }

    private static List<string> Visit(RaylibBackend window, StandInServices services, TourStop stop, string work, string output)
    {
        string data = Path.Combine(work, stop.dataGroup ?? stop.name);
        Directory.CreateDirectory(data);
        // The mod editor's folder of its own, as the game's folder beside it would be.
        string editorMods = Directory.CreateDirectory(Path.Combine(data, "Editor Mods")).FullName;
        EditorPictures.WriteInto(editorMods);
        string[] common = [.. services.GameSettings(), "--" + ModEditorScene.FolderSetting, editorMods];
        var settings = GameSettings.Load(AppContext.BaseDirectory, [.. common, .. stop.settings], out string? error)
            ?? throw new InvalidOperationException(error);
        var backend = new TourBackend(window);
        using var engine = new Engine(new EngineOptions
        {
            persistentDataPath = data,
            platform = stop.platform,
            version = GameVersion.Current,
            settings = settings,
            logToConsole = false,
        }, backend);
        engine.Services.Add(new Content.GameContent());
        GameScenes.RegisterAll(engine);
        engine.Scenes.LoadSceneNow(stop.scene);
        var visit = new TourVisit(engine, backend.scriptedInput, name => window.graphics.SaveScreenshot(Path.Combine(Path.GetFullPath(output), name + ".png")));
        stop.visit(visit);
        return visit.shots;
    }

    private static string? Arg(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
