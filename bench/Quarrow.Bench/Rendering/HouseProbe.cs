using System.Numerics;
using Microsoft.Extensions.Configuration;
using Quarrow.Platform.Core;
using Quarrow.Platform.Mathematics;
using Quarrow.Platform.Raylib;
using Quarrow.Scenes;

namespace Quarrow.Bench.Rendering;

/// <summary>
/// Frame times of the real house at the window's size (run under Xvfb at 1280×720): the player is put at each
/// viewpoint of the house in turn and whole engine frames are timed there. <c>probe house [--frames N] [--no-lamps] [--night] [--size W H] [--compare-rooms] [--compare-lighting] [--spot NAME] [--draws]</c>;
/// --no-lamps switches the lamps off, to tell the cost of lighting from the rest; --night probes the house at night;
/// --compare-rooms also times each spot with every room drawn, alternating with the rooms culled; --compare-lighting
/// times light worked out per vertex (the game's way) against per pixel; --spot NAME probes one viewpoint only;
/// --sketch times each spot drawn as a pencil sketch against the plain frame, in alternating rounds (the spot's own row is
/// then the sketch); --draws lists what the opaque draws are made of at each spot (merged groups, single renderers, looks);
/// --without NAME[,NAME...] times each spot with the renderers under the objects of those names hidden, in alternating
/// rounds against them shown, to tell what a part of the view costs (the sky dome, the outdoors, a room's furniture).
/// </summary>
internal static class HouseProbe
{
    public static int Run(string[] args, int frames)
    {
        RaylibBackend backend;
        // --size W H draws into a window of another size: a frame that costs far less when small is bound by pixels.
        int at = Array.IndexOf(args, "--size");
        int width = at >= 0 && at + 2 < args.Length && int.TryParse(args[at + 1], out int w) ? w : 1280;
        int height = at >= 0 && at + 2 < args.Length && int.TryParse(args[at + 2], out int hh) ? hh : 720;
        try { backend = RaylibBackend.Create(new RaylibBackendOptions { audio = false, width = width, height = height }); }
        catch (BackendStartException e) { Console.Error.WriteLine(e.Message); return 2; }
        string data = Path.Combine(Path.GetTempPath(), "quarrow-house-probe-" + Environment.ProcessId);
        Directory.CreateDirectory(data);
        // The first spot skips the welcome message, so every frame shows the house itself.
        bool sketch = args.Contains("--sketch");
        var settings = new ConfigurationBuilder()
            .AddInMemoryCollection(new Dictionary<string, string?>
            {
                [HouseScene.SpotSetting] = HouseSpots.All[0].name,
                [HouseScene.SketchSetting] = sketch ? "true" : "false",
            }).Build();
        using (backend)
        using (var engine = new Engine(new EngineOptions { persistentDataPath = data, logToConsole = false, settings = settings }, backend))
        {
            engine.Screen.targetFrameRate = 0;
            GameScenes.RegisterAll(engine);
            engine.Scenes.LoadSceneNow(HouseScene.Name);
            var device = backend.raylibGraphics;
            var body = engine.activeScene.Find(PlayerRig.Name)!.transform;
            var eyes = body.Find(PlayerRig.CameraName)!;
            int renderers = engine.Graphics.renderers.Count, statics = engine.Graphics.renderers.Count(r => r.isStatic);
            long staticTriangles = engine.Graphics.renderers.Where(r => r.isStatic && r.mesh != null).Sum(r => (long)r.mesh!.triangles.Length / 3);
            long movingTriangles = engine.Graphics.renderers.Where(r => !r.isStatic && r.mesh != null).Sum(r => (long)r.mesh!.triangles.Length / 3);
            Console.WriteLine($"House: {renderers} renderers ({statics} static, {renderers - statics} moving; {staticTriangles} static and {movingTriangles} moving triangles), " +
                $"{engine.Graphics.lights.Count} lights, window {device.width}x{device.height}.");
            Console.WriteLine($"{"spot",-15} {"median ms",9} {"p95 ms",8} {"worst ms",9} {"draw calls",10} {"triangles",9} {"bytes/frame",11}");
            double worstMedian = 0;
            bool dark = args.Contains("--no-lamps"), compareRooms = args.Contains("--compare-rooms");
            int withoutAt = Array.IndexOf(args, "--without");
            string[] without = withoutAt >= 0 && withoutAt + 1 < args.Length ? args[withoutAt + 1].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries) : [];
            if (dark) foreach (var l in engine.Graphics.lights.ToList()) l.enabled = false;
            if (args.Contains("--night"))
            {
                Quarrow.Objects.DayNight.Switch(engine.activeScene, HouseScene.NightAmbient, Quarrow.Objects.DayNight.NightSky);
                Console.WriteLine("At night.");
            }
            int only = Array.IndexOf(args, "--spot");
            var spots = only >= 0 && only + 1 < args.Length ? HouseSpots.All.Where(s => s.name == args[only + 1]).ToList() : HouseSpots.All.ToList();
            if (spots.Count == 0)
            {
                Console.Error.WriteLine($"No spot \"{args[only + 1]}\"; the spots are: {string.Join(", ", HouseSpots.All.Select(s => s.name))}.");
                return 2;
            }
            foreach (var spot in spots)
            {
                // The probe moves the player itself: it measures drawing, it does not play.
                body.position = spot.feet + new Vector3(0, PlayerRig.BodyHeight / 2f, 0);
                body.rotation = MathUtil.FromEuler(0, spot.yaw, 0);
                eyes.localRotation = MathUtil.FromEuler(spot.pitch, 0, 0);
                // Two seconds at the spot first: what it shows for the first time (a picture, a pose) goes up before the count.
                for (int i = 0; i < 120; i++) engine.Step(1f / 60f);
                engine.Screen.targetFrameRate = 0; // the sketch asks for its own pace when it starts
                long before = GC.GetAllocatedBytesForCurrentThread();
                var times = FrameTimer.Sorted(frames, () => engine.Step(1f / 60f));
                // The timer's own array is the only allocation of the probe in the loop.
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before - (frames * sizeof(double) + 32);
                double median = times[frames / 2], p95 = times[(int)(frames * 0.95)], worst = times[^1];
                worstMedian = Math.Max(worstMedian, median);
                int drawCalls = device.lastFrameDrawCalls;
                Console.WriteLine($"{spot.name,-15} {median,9:F2} {p95,8:F2} {worst,9:F2} {drawCalls,10} {device.lastFrameTriangles,9} {bytes / frames,11}");
                if (args.Contains("--draws"))
                {
                    var list = engine.Graphics.BuildRenderList(eyes.GetComponent<Quarrow.Platform.Rendering.Camera>()!, width, height);
                    var singles = list.opaque.Where(d => d.merged == null).ToList();
                    Console.WriteLine($"{"",-15} opaque {list.opaque.Count} (merged {list.opaque.Count - singles.Count}, single {singles.Count}, " +
                        $"{singles.Sum(d => d.mesh.triangles.Length / 3)} triangles in singles), transparent {list.transparent.Count}; " +
                        $"materials {list.opaque.Select(d => d.material).Distinct().Count()}, textures {list.opaque.Select(d => d.material.mainTexture).Distinct().Count()}");
                    foreach (var g in singles.GroupBy(d => d.renderer?.gameObject.name ?? "?").OrderByDescending(g => g.Count()).Take(8))
                        Console.WriteLine($"{"",-17} {g.Count(),3} x {g.Key} ({g.Sum(d => d.mesh.triangles.Length / 3)} triangles)");
                }
                if (args.Contains("--compare-lighting"))
                {
                    var (vertex, pixel) = FrameTimer.Alternating(3, frames / 2, () => engine.Step(1f / 60f),
                        () => { device.pixelLighting = true; engine.Step(1f / 60f); device.pixelLighting = false; });
                    Console.WriteLine($"{"",-15} lit per vertex {vertex:F2} ms, per pixel {pixel:F2} ms: vertex/pixel = {vertex / pixel:F2}");
                }
                if (sketch && eyes.GetComponent<Quarrow.Frontend.PencilSketchPostEffect>() is { } effect)
                {
                    // The same spot drawn as a pencil sketch, in alternating rounds against the plain frame.
                    var (drawn, plain) = FrameTimer.Alternating(3, frames / 2, () => engine.Step(1f / 60f),
                        () => { effect.enabled = false; engine.Step(1f / 60f); effect.enabled = true; });
                    Console.WriteLine($"{"",-15} sketch {drawn:F2} ms, plain {plain:F2} ms: sketch/plain = {drawn / plain:F2}");
                    // The processor time of the whole process (the renderer's threads too) swings less with the machine's load.
                    var (drawnCpu, plainCpu) = FrameTimer.AlternatingProcessorTime(3, frames / 2, () => engine.Step(1f / 60f),
                        () => { effect.enabled = false; engine.Step(1f / 60f); effect.enabled = true; });
                    Console.WriteLine($"{"",-15} processor time a frame: sketch {drawnCpu:F2} ms, plain {plainCpu:F2} ms: sketch/plain = {drawnCpu / plainCpu:F2}");
                }
                if (without.Length > 0)
                {
                    var hidden = engine.Graphics.renderers.Where(r => r.enabled && Under(r.gameObject.transform, without)).ToList();
                    var (shown, left) = FrameTimer.Alternating(3, frames / 2, () => engine.Step(1f / 60f), () =>
                    {
                        foreach (var r in hidden) r.enabled = false;
                        engine.Step(1f / 60f);
                        foreach (var r in hidden) r.enabled = true;
                    });
                    Console.WriteLine($"{"",-15} with {string.Join(", ", without)} {shown:F2} ms, without ({hidden.Count} renderers) {left:F2} ms: without/with = {left / shown:F2}");
                }
                if (compareRooms)
                {
                    // The same spot with every room drawn, timed in alternating rounds against rooms culled.
                    var rooms = engine.Graphics.rooms;
                    var (on, off) = FrameTimer.Alternating(3, frames / 2, () => engine.Step(1f / 60f),
                        () => { rooms.enabled = false; engine.Step(1f / 60f); rooms.enabled = true; });
                    Console.WriteLine($"{"",-15} rooms culled {on:F2} ms, every room drawn {off:F2} ms: culled/all = {on / off:F2}");
                }
            }
            // Where the time goes at the last spot: drawing alone, and drawing without the 3D view (the canvas only).
            double drawOnly = FrameTimer.Median(frames, () => device.Draw(engine.Graphics.PlanFrame()));
            var view = eyes.GetComponent<Quarrow.Platform.Rendering.Camera>()!;
            view.enabled = false;
            double uiOnly = FrameTimer.Median(frames, () => device.Draw(engine.Graphics.PlanFrame()));
            view.enabled = true;
            Console.WriteLine($"At {spots[^1].name}: drawing alone {drawOnly:F2} ms, of which the canvas without the 3D view {uiOnly:F2} ms.");
            Console.WriteLine($"Merged static meshes: {engine.Graphics.mergedMeshes.Count}. Slowest spot's median: {worstMedian:F2} ms (60 fps needs 16.7).");
        }
        try { Directory.Delete(data, true); } catch (IOException) { }
        return 0;
    }

    private static bool Under(Quarrow.Platform.Core.Transform t, string[] names)
    {
        for (var p = t; p != null; p = p.parent)
            if (names.Contains(p.gameObject.name)) return true;
        return false;
    }
}
