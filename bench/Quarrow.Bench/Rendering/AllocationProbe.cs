/*
 * Measures how much the main thread allocates per frame in the house scene, first on a headless
 * engine and then on one with a Raylib window. Run checks the spot name, passes it to the scene
 * through in-memory settings and hands Report a delegate that steps the engine once. Report warms
 * up, reads the thread's allocation counter around the measured frames and prints the average.
 * With --types, an AllocationSampler listens to runtime events meanwhile and supplies the list of
 * types.
 */
using System.Diagnostics.Tracing;
using Microsoft.Extensions.Configuration;
using Quarrow.Platform.Core;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Raylib;
using Quarrow.Scenes;

namespace Quarrow.Bench.Rendering;

/// <summary>
/// Bytes allocated on the main thread per steady frame of the house at a spot (the Hall unless --spot NAME), over
/// 1,000 frames: headless (the engine and the game's components) and in a real window (the backend too).
/// <c>probe alloc [--spot NAME] [--types]</c>; with --types it also names the types the runtime's allocation sampling saw most.
/// </summary>
internal static class AllocationProbe
{
    private const int Frames = 1000;

    public static int Run(string[] args)
    {
        bool types = args.Contains("--types");
        int at = Array.IndexOf(args, "--spot");
        // A missing --spot, or one with no value after it, falls back to the first spot; an
        // unknown name ends with exit code 2.
        string spot = at >= 0 && at + 1 < args.Length ? args[at + 1] : HouseSpots.All[0].name;
        if (!HouseSpots.All.Any(s => s.name == spot))
        {
            Console.Error.WriteLine($"No house spot is called \"{spot}\". Spots: {string.Join(", ", HouseSpots.All.Select(s => s.name))}.");
            return 2;
        }
        var settings = new ConfigurationBuilder()
            .AddInMemoryCollection(new Dictionary<string, string?> { [HouseScene.SpotSetting] = spot }).Build();
        using (var h = new EngineHarness(settings: settings))
        {
            GameScenes.RegisterAll(h.engine);
            h.engine.Scenes.LoadSceneNow(HouseScene.Name);
            Report(spot, "headless", () => h.engine.Step(1f / 60f), types);
        }
        RaylibBackend backend;
        // The headless figure is already printed by now, so it survives a window that can't start.
        try { backend = RaylibBackend.Create(new RaylibBackendOptions { audio = false }); }
        catch (BackendStartException e) { Console.Error.WriteLine(e.Message); return 2; }
        string data = Directory.CreateTempSubdirectory("quarrow-alloc-probe-").FullName;
        // Disposal runs in reverse, engine before backend, and both are gone before the data
        // directory is deleted.
        using (backend)
        using (var engine = new Engine(new EngineOptions { persistentDataPath = data, logToConsole = false, settings = settings }, backend))
        {
            engine.Screen.targetFrameRate = 0;
            GameScenes.RegisterAll(engine);
            engine.Scenes.LoadSceneNow(HouseScene.Name);
            Report(spot, "window", () => engine.Step(1f / 60f), types);
        }
        try { Directory.Delete(data, true); } catch (IOException) { }
        return 0;
    }

    private static void Report(string spot, string name, Action frame, bool types)
    {
        // Runs first-time work such as JIT compilation and lazy set-up before the count starts.
        for (int i = 0; i < 120; i++) frame();
        // Created before the first counter reading, so its own set-up stays out of the bytes.
        using var sampler = types ? new AllocationSampler() : null;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++) frame();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Dividing as double keeps the fraction until F0 rounds it: 52,400 bytes over 1,000 frames
        // prints 52.
        Console.WriteLine($"House at {spot}, {name}: {bytes / (double)Frames:F0} bytes a frame on the main thread ({Frames} frames).");
        if (sampler == null) return;
        foreach (var (type, count) in sampler.Top(12)) Console.WriteLine($"    {count,5} samples  {type}");
    }

    /// <summary>The runtime's allocation ticks (one per ~100 KB allocated), counted by type.</summary>
    private sealed class AllocationSampler : EventListener
    {
        private readonly Dictionary<string, int> _byType = [];
        /// <summary>
        /// Stays false while the base constructor runs, which can already call the overrides below;
        /// events arriving that early are dropped.
        /// </summary>
        private bool _ready;

        public AllocationSampler() => _ready = true;

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (!_ready || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
            int i = e.PayloadNames!.IndexOf("TypeName");
            if (i < 0) return;
            string type = e.Payload[i]?.ToString() ?? "?";
            // Events can arrive on a different thread from the one calling Top, so both lock the
            // dictionary.
            lock (_byType) _byType[type] = _byType.GetValueOrDefault(type) + 1;
        }

        public List<(string type, int count)> Top(int n)
        {
            lock (_byType) return [.. _byType.OrderByDescending(kv => kv.Value).Take(n).Select(kv => (kv.Key, kv.Value))];
        }
    }
}
