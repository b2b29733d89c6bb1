/*
 * Measures what loading many picture mods costs a running house scene. Run writes the mods into a
 * temporary data folder, then keeps one backend and one engine for all the rounds. Each round
 * times the house with the mods folder renamed away, puts it back, reloads the scene and steps
 * until the loader's pass ends, and last decodes the same pictures alone. FrameWork snapshots
 * taken around each step turn running totals into figures for one frame. The order within a round
 * matters, because the process's peak memory only rises.
 */
using System.Diagnostics;
using System.Numerics;
using Microsoft.Extensions.Configuration;
using Quarrow.Modding;
using Quarrow.Mods;
using Quarrow.Packs;
using Quarrow.Platform.Core;
using Quarrow.Platform.Raylib;
using Quarrow.Scenes;

namespace Quarrow.Bench.Mods;

/// <summary>
/// Loading many big mods into the real house (run under Xvfb): <c>probe mods [--count N] [--side PIXELS] [--rounds N] [--budget PIXELS] [--budget-ms MS] [--every-frame]</c>;
/// --budget and --budget-ms set the loader's picture pixels and milliseconds a frame; the slowest frames are shown
/// with what the loader did in them and the collector's pauses, and --every-frame shows every loading frame so.
/// Prints the frame times while the mods arrive against the house's normal frames, and the whole load against
/// decoding the same pictures to the size they are shown, in parallel with nothing else running; and the process's
/// memory: the house alone (the first round's normal frames), the peak, and what the pictures take as textures.
/// </summary>
internal static class ModLoadProbe
{
    /// <summary>
    /// Returns 0 after a full run whatever the ratios are, since the targets are only printed, and
    /// 2 when the backend can't start.
    /// </summary>
    public static int Run(string[] args)
    {
        // At least one round, so that the medians at the end have a value to pick.
        int count = IntArg(args, "--count", 100), side = IntArg(args, "--side", 2048), rounds = Math.Max(1, IntArg(args, "--rounds", 3));
        int budget = IntArg(args, "--budget", 0), budgetMs = IntArg(args, "--budget-ms", 0);
        bool everyFrame = args.Contains("--every-frame");
        // The process ID keeps probes that run at the same time out of each other's folders.
        string data = Path.Combine(Path.GetTempPath(), "quarrow-mods-probe-" + Environment.ProcessId);
        var folders = new ModFolders(data);
        Console.WriteLine($"Writing {count} mods with {side}x{side} pictures...");
        var pictures = WriteMods(folders, count, side);
        // All the pictures hold the same bytes, so the first one's size stands for each.
        Console.WriteLine($"Pictures: {new FileInfo(pictures[0]).Length / 1e6:F2} MB each.");

        RaylibBackend backend;
        try { backend = RaylibBackend.Create(new RaylibBackendOptions { audio = false, width = 1280, height = 720 }); }
        catch (BackendStartException e) { Console.Error.WriteLine(e.Message); return 2; }
        var settings = new ConfigurationBuilder()
            .AddInMemoryCollection(new Dictionary<string, string?> { [HouseScene.SpotSetting] = HouseSpots.All[0].name }).Build();
        // One ratio a round, each taken between figures measured close together, so a slow spell
        // on the machine affects both sides.
        var frameRatios = new List<double>();
        var loadRatios = new List<double>();
        long houseAlone = 0, withMods = 0, textureBytes = 0;
        using (backend)
        using (var engine = new Engine(new EngineOptions { persistentDataPath = data, logToConsole = false, settings = settings }, backend))
        {
            engine.Screen.targetFrameRate = 0;
            GameScenes.RegisterAll(engine);
            // Rounds alternate the house's normal frames, the load and decoding alone, so a busy machine weighs on all alike.
            for (int round = 1; round <= rounds; round++)
            {
                // The house's normal frames, with the mods hidden from it.
                Directory.Move(folders.installedMods, folders.installedMods + " (hidden)");
                engine.Scenes.LoadSceneNow(HouseScene.Name);
                var houseFirst = new List<double>();
                // The frames just after a scene load are kept apart, so that the cost of starting
                // up stays out of the normal median.
                for (int i = 0; i < 30; i++)
                {
                    var first = Stopwatch.StartNew();
                    engine.Step(1f / 60f);
                    houseFirst.Add(first.Elapsed.TotalMilliseconds);
                }
                var clock = Stopwatch.StartNew();
                // Processor time is summed over all cores, so dividing it by the elapsed time
                // gives the cores kept busy: 240 ms in 120 ms is 2.0.
                var cpu = Process.GetCurrentProcess().TotalProcessorTime;
                var normal = Rendering.FrameTimer.Sorted(120, () => engine.Step(1f / 60f));
                double normalMs = normal[normal.Length / 2];
                double drawingCores = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds / clock.Elapsed.TotalMilliseconds;
                // The peak never falls during the process's life, so only the first round, before
                // any mod has been loaded, can show the house alone.
                if (round == 1) houseAlone = Process.GetCurrentProcess().PeakWorkingSet64;
                // Must come before the scene is loaded again, or the loader would find no mods.
                Directory.Move(folders.installedMods + " (hidden)", folders.installedMods);

                engine.Scenes.LoadSceneNow(HouseScene.Name);
                var loader = engine.activeScene.FindFirst<ModLoader>()!;
                // Zero, the fallback of both options, leaves the loader's own setting in force.
                if (budget > 0) loader.picturePixelsPerFrame = budget;
                if (budgetMs > 0) loader.loadMillisecondsPerFrame = budgetMs;
                // This step is left out of the times, so frame 0 in the printed lists is the one
                // after it.
                engine.Step(1f / 60f); // the loader's first run starts the pass
                var times = new List<double>();
                var frames = new List<FrameWork>();
                // The collector's counts, pauses and allocations are totals for the whole process,
                // so their values here are subtracted after the loop. A collection of an older
                // generation also counts as a gen 0 one, which is why the report can say "of them
                // full".
                int gen2 = GC.CollectionCount(2), gen0 = GC.CollectionCount(0);
                var paused = GC.GetTotalPauseDuration();
                long allocated = GC.GetTotalAllocatedBytes();
                clock.Restart();
                // With no pass, or one already finished, the loop doesn't run and times stays
                // empty; the figures below allow for that.
                while (loader.pass != null && !loader.pass.IsCompleted)
                {
                    // Both snapshots are taken outside the frame's stopwatch, so their cost is in
                    // the whole load's time but not in the frame's.
                    var before = FrameWork.Now(loader);
                    var frame = Stopwatch.StartNew();
                    engine.Step(1f / 60f);
                    double ms = frame.Elapsed.TotalMilliseconds;
                    times.Add(ms);
                    frames.Add(FrameWork.Now(loader).Since(before, ms));
                }
                double loadMs = clock.Elapsed.TotalMilliseconds;
                allocated = GC.GetTotalAllocatedBytes() - allocated;
                (gen0, gen2) = (GC.CollectionCount(0) - gen0, GC.CollectionCount(2) - gen2);
                double pausedMs = (GC.GetTotalPauseDuration() - paused).TotalMilliseconds;
                // Taken once the pass is over, so it shows what drawing the placed mods costs
                // without any loading.
                double afterMs = Rendering.FrameTimer.Median(60, () => engine.Step(1f / 60f));
                // Read before the parallel decoding, whose own buffers could raise the peak.
                if (round == 1) withMods = Process.GetCurrentProcess().PeakWorkingSet64;
                // Nothing else running: every picture read, checked and decoded to the size the loader shows, on all cores.
                clock.Restart();
                cpu = Process.GetCurrentProcess().TotalProcessorTime;
                Parallel.ForEach(pictures, p => LocalFileRead.ReadPicture(FileAddress.FromPath(p), ModLoader.ShownPictureSide));
                double parallelMs = clock.Elapsed.TotalMilliseconds;
                // Divided by the number of pictures this gives the processor time of one; divided
                // by parallelMs, the cores in use: 8,000 ms within 1,000 ms is 8.0.
                double decodeCpuMs = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds;

                double worstMs = times.Count == 0 ? 0 : times.Max();
                Console.WriteLine($"Round {round}: placed {loader.placed.Count} of {count} mods in {times.Count} frames " +
                    $"(while loading: {gen0} collections, {gen2} of them full, {pausedMs:F0} ms paused, {allocated / 1e6:F0} MB allocated). Slowest frames (frame: ms): " +
                    string.Join(", ", times.Select((t, i) => (t, i)).OrderByDescending(x => x.t).Take(6).Select(x => $"{x.i}: {x.t:F0}")) +
                    $"; median while loading {times.Order().ElementAtOrDefault(times.Count / 2):F1} ms.");
                // Frames without loader work are dropped, or their zeros would pull the median
                // down. The percentile index rounds down and so stays inside the list: 40 frames
                // give 40 * 95 / 100 = 38, the last but one.
                var loaderMs = frames.Select(f => f.accepting + f.uploading + f.placing).Where(ms => ms > 0).Order().ToList();
                if (loaderMs.Count > 0)
                    Console.WriteLine($"    the loader's own work, in the {loaderMs.Count} frames that had some: median {loaderMs[loaderMs.Count / 2]:F1} ms, " +
                        $"95th percentile {loaderMs[loaderMs.Count * 95 / 100]:F1} ms, longest {loaderMs[^1]:F1} ms");
                // Each frame is paired with its index before sorting, so the printed number still
                // tells when it came.
                foreach (var (f, i) in frames.Select((f, i) => (f, i)).OrderByDescending(x => x.f.accepting + x.f.uploading + x.f.placing).Take(3))
                    Console.WriteLine($"    most loader work, frame {i}: {f}");
                if (everyFrame)
                    Console.WriteLine("    every frame (ms / loader's ms / mods placed, [collections: paused ms]): " + string.Join(" ", frames.Select(f =>
                        $"{f.ms:F0}/{f.accepting + f.uploading + f.placing:F0}/{f.placed}" + (f.gen0 > 0 ? $"[{f.gen0}:{f.paused:F0}]" : ""))));
                // The house's own first frames (its pictures and meshes going up behind the cover) come with the mods' first ones.
                Console.WriteLine($"    the house's first frames without mods (after the one that starts it): {string.Join(", ", houseFirst.Skip(1).Take(6).Select(t => t.ToString("F0")))} ms; " +
                    $"with the mods: {string.Join(", ", times.Take(6).Select(t => t.ToString("F0")))} ms");
                foreach (var (f, i) in frames.Select((f, i) => (f, i)).OrderByDescending(x => x.f.ms).Take(6))
                    Console.WriteLine($"    frame {i}: {f}");
                Console.WriteLine($"  normal frame {normalMs:F2} ms (the longest of {normal.Length}: {normal[^1]:F1} ms = {normal[^1] / normalMs:F2}x), longest while loading {worstMs:F2} ms = {worstMs / normalMs:F2}x; " +
                    $"whole load {loadMs:F0} ms, decoding alone {parallelMs:F0} ms = {loadMs / parallelMs:F2}x.");
                Console.WriteLine($"  decoding: {decodeCpuMs / pictures.Count:F0} ms of processor time a picture, {decodeCpuMs / parallelMs:F1} cores busy; " +
                    $"normal frames keep {drawingCores:F1} cores busy; a frame with all the mods {afterMs:F2} ms.");
                // Overwritten each round, so the memory line at the end uses the last round's
                // figure.
                textureBytes = TextureBytes(loader);
                frameRatios.Add(worstMs / normalMs);
                loadRatios.Add(loadMs / parallelMs);
            }
        }
        Console.WriteLine($"Median of {rounds} rounds: longest frame {Median(frameRatios):F2}x normal (target 2x), whole load {Median(loadRatios):F2}x decoding alone (target 1.3).");
        // The divisor is at least 1, so a run that placed no textures doesn't divide by zero.
        Console.WriteLine($"Memory (the first round, before decoding alone): the house alone peaked at {houseAlone / 1e6:F0} MB, with the mods at {withMods / 1e6:F0} MB; " +
            $"the pictures take {textureBytes / 1e6:F0} MB as textures, so the mods cost {(double)(withMods - houseAlone) / Math.Max(1, textureBytes):F2}x what their textures take (target 1.2).");
        // A folder that can't be removed is left behind instead of failing a finished run.
        try { Directory.Delete(data, true); } catch (IOException) { }
        return 0;
    }

    /// <summary>
    /// Writes the mods in packs of 25, so 100 of them fill Pack 0 to Pack 3, and returns the
    /// picture paths for decoding alone. A record and its picture share a name and differ only in
    /// extension.
    /// </summary>
    private static List<string> WriteMods(ModFolders folders, int count, int side)
    {
        // Encoded once and written for every mod, since compressing a big picture each time would
        // be slow.
        byte[] png = BenchPng.Pattern(side);
        var pictures = new List<string>();
        for (int i = 0; i < count; i++)
        {
            string pack = folders.PackFolder("Pack " + (i / 25));
            Directory.CreateDirectory(pack);
            string name = $"Mod {i:000}";
            // Ten to a row, 0.7 apart: mod 37 stands at x = 7 * 0.7 = 4.9 and z = 3 * 0.7 = 2.1.
            ModObjectFile.Write(Path.Combine(pack, name + ".qw"), new ModRecord { name = name, position = new Vector3(i % 10 * 0.7f, 1.2f, i / 10 * 0.7f) });
            string picture = Path.Combine(pack, name + ".png");
            File.WriteAllBytes(picture, png);
            pictures.Add(picture);
        }
        return pictures;
    }

    /// <summary>What the placed mods' pictures take as textures: 4 bytes a pixel, a third more with mipmaps.</summary>
    private static long TextureBytes(ModLoader loader)
    {
        // Keeps a texture shared by several renderers from being counted twice.
        var seen = new HashSet<Quarrow.Platform.Rendering.Texture2D>();
        long bytes = 0;
        // Starts in long, so big pictures don't overflow. At 2048x2048 a texture counts 16,777,216
        // bytes, or 22,369,621 with mipmaps (times 4/3). Renderers without a material or a
        // Texture2D add nothing.
        foreach (var go in loader.placed)
            foreach (var r in go.GetComponentsInChildren<Quarrow.Platform.Rendering.MeshRenderer>())
                if (r.sharedMaterial?.mainTexture is Quarrow.Platform.Rendering.Texture2D t && seen.Add(t))
                    bytes += (long)t.width * t.height * 4 * (t.mipmaps ? 4 : 3) / 3;
        return bytes;
    }

    /// <summary>What one loading frame held: its time, the loader's work by kind, and the collector's pauses and runs.</summary>
    private readonly record struct FrameWork(double ms, double accepting, double uploading, double placing, long pixels,
        double paused, int gen0, int gen1, int gen2, int placed)
    {
        /// <summary>
        /// A snapshot of running totals, with a time of 0 because it covers no span; only the
        /// result of Since describes a frame.
        /// </summary>
        public static FrameWork Now(ModLoader l) => new(0, Ms(l.work.accepting), Ms(l.work.uploading), Ms(l.work.placing), l.work.pixelsUp,
            GC.GetTotalPauseDuration().TotalMilliseconds, GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2), l.placed.Count);

        /// <summary>
        /// Subtracts the earlier snapshot b from this one. The frame's time comes from the caller,
        /// as neither snapshot holds it.
        /// </summary>
        public FrameWork Since(FrameWork b, double frameMs) => new(frameMs, accepting - b.accepting, uploading - b.uploading, placing - b.placing,
            pixels - b.pixels, paused - b.paused, gen0 - b.gen0, gen1 - b.gen1, gen2 - b.gen2, placed - b.placed);

        /// <summary>
        /// Takes Stopwatch ticks, whose length depends on the machine, not the fixed 100 ns ticks
        /// of TimeSpan.
        /// </summary>
        private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

        /// <summary>
        /// The rest is what remains of the frame: 20 ms with 2, 5 and 1 of loader work and 3 paused
        /// leaves 9.
        /// </summary>
        public override string ToString() =>
            $"{ms:F1} ms: textures made {accepting:F1}, upload {uploading:F1} ({pixels / 1024} K pixels), placing {placing:F1} ({placed} mods), " +
            $"collector paused {paused:F1} (gen0 {gen0}, gen1 {gen1}, gen2 {gen2}), the rest (drawing, the house) {ms - accepting - uploading - placing - paused:F1}";
    }

    /// <summary>
    /// Takes the upper of the two middle values when the count is even, and throws on an empty
    /// list.
    /// </summary>
    private static double Median(List<double> xs) => xs.Order().ElementAt(xs.Count / 2);

    /// <summary>
    /// Gives the fallback when the option is missing, comes last or isn't followed by a whole
    /// number: "--count 50" gives 50, "--count many" gives 100.
    /// </summary>
    private static int IntArg(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) ? v : fallback;
    }
}
