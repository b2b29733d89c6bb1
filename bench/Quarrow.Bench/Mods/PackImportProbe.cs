/*
 * Times a pack import against plain extraction of the same zip, and watches how long engine frames
 * get while the import runs. Run builds one zip with WritePack, then for each run extracts it
 * plainly, starts a fresh headless engine with its own data folder and imports the zip while
 * stepping that engine. Results collect in lists whose medians are printed at the end. All files
 * live under one work folder, which is removed on every way out of the try block.
 */
using System.Diagnostics;
using System.IO.Compression;
using System.Text;
using Quarrow.Modding;
using Quarrow.Packs;
using Quarrow.Platform.Headless;

namespace Quarrow.Bench.Mods;

/// <summary>
/// Importing a big pack: <c>probe packs [--mb 50] [--runs 5]</c>. Prints the store's import and extraction against
/// plain System.IO.Compression extraction of the same zip, and the frames a headless engine steps meanwhile
/// (its longest frame during the import against its normal frame).
/// </summary>
internal static class PackImportProbe
{
    public static int Run(string[] args)
    {
        int mb = IntArg(args, "--mb", 50), runs = IntArg(args, "--runs", 5);
        string work = Path.Combine(Path.GetTempPath(), "quarrow-pack-probe-" + Environment.ProcessId);
        Directory.CreateDirectory(work);
        try
        {
            string zip = Path.Combine(work, "Big Pack.zip");
            int mods = WritePack(zip, mb);
            Console.WriteLine($"Pack: {new FileInfo(zip).Length / 1e6:F1} MB, {mods} mods.");

            var raw = new List<double>();
            var store = new List<double>();
            double normalFrame = 0, worstFrame = 0;
            int frames = 0;
            // Run -1 warms the code up and is not counted.
            for (int run = -1; run < runs; run++)
            {
                // Shifted by one, so the warm-up run uses raw0 and the first counted run raw1.
                string rawTarget = Path.Combine(work, "raw" + (run + 1));
                var clock = Stopwatch.StartNew();
                ZipFile.ExtractToDirectory(zip, rawTarget, Encoding.UTF8, overwriteFiles: true);
                // Read before the folder is deleted, so the clean-up isn't part of the time.
                if (run >= 0) raw.Add(clock.Elapsed.TotalMilliseconds);
                Directory.Delete(rawTarget, recursive: true);

                // Disposed at the end of each pass through the loop, also after continue. A new
                // data folder means no run finds the pack already imported.
                using var h = new EngineHarness(Path.Combine(work, "data" + (run + 1)));
                var packs = new PackStore(new PackFolders(new ModFolders(h.dataPath)), new SilentDialogs());
                var steps = new List<double>();
                for (int i = 0; i < 60; i++) steps.Add(Timed(h.Step));
                // Replaced each run, so the summary shows the last run's normal frame, while
                // worstFrame keeps the longest of all counted runs.
                normalFrame = Median(steps);

                // The import starts on the main thread, as the mods screen starts it, and the frames go on meanwhile.
                SynchronizationContext.SetSynchronizationContext(h.engine.MainThread);
                clock.Restart();
                var import = packs.ImportPackFile(zip);
                steps.Clear();
                // Continuations that captured the context set above are posted to it, so the task
                // is polled between steps, not blocked on. The 1 ms sleep is in the import's time
                // but not in the frame times.
                while (!import.IsCompleted) { steps.Add(Timed(h.Step)); Thread.Sleep(1); }
                double took = clock.Elapsed.TotalMilliseconds;
                // Cleared so that this thread doesn't carry the context of a disposed engine into
                // the next run.
                SynchronizationContext.SetSynchronizationContext(null);
                // The task has ended, so Result doesn't wait. A pack that wasn't activated ends
                // the probe with 1, in the warm-up run too.
                if (!import.Result.isActive) { Console.Error.WriteLine("The pack was not activated: " + import.Result.failure); return 1; }
                double worst = steps.Count == 0 ? 0 : steps.Max();
                if (run < 0) continue;
                store.Add(took);
                Console.WriteLine($"Import {run + 1}: {took:F0} ms, {steps.Count} frames, longest {worst:F2} ms.");
                worstFrame = Math.Max(worstFrame, worst);
                frames += steps.Count;
            }
            double r = Median(raw), s = Median(store);
            Console.WriteLine($"Plain extraction: {r:F0} ms (median of {runs}).");
            Console.WriteLine($"Store import (zip copied into Packs while unpacked from the picked file to staging, info file checked): {s:F0} ms, {s / r:F2}x.");
            Console.WriteLine($"Frames meanwhile: {frames} over {runs} imports; longest {worstFrame:F2} ms against a normal {normalFrame:F2} ms.");
            return 0;
        }
        finally
        {
            try { Directory.Delete(work, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>A pack of mods whose pictures are nearly 3 MB of noise each, so the zip is about <paramref name="mb"/> MB.</summary>
    private static int WritePack(string path, int mb)
    {
        // The fixed seed gives the same noise each time, and noise hardly compresses, so the zip
        // stays close to the size of its pictures.
        var random = new Random(7);
        // For 50 MB this gives 50 / 3 + 1 = 17 mods; an equal share would be 2,941,176 bytes, so
        // each picture is cut to 2,900,000. For 1 MB it is one picture of 1,000,000.
        int mods = Math.Max(1, mb / 3 + 1);
        using var zip = ZipFile.Open(path, ZipArchiveMode.Create, Encoding.UTF8);
        for (int i = 0; i < mods; i++)
        {
            var picture = new byte[Math.Min(2_900_000, mb * 1_000_000 / mods)];
            random.NextBytes(picture);
            Write(zip, $"Mod {i}.png", picture);
            Write(zip, $"Mod {i}.qw", Encoding.UTF8.GetBytes("record " + i));
        }
        Write(zip, PackInfo.FileName, Encoding.UTF8.GetBytes(PackInfoFile.Encode("Big Pack", mods)));
        return mods;
    }

    private static void Write(ZipArchive zip, string name, byte[] data)
    {
        // The stream is closed on return, which matters because an archive being created allows
        // only one open entry at a time.
        using var s = zip.CreateEntry(name, CompressionLevel.Fastest).Open();
        s.Write(data);
    }

    private static double Timed(Action<int> step)
    {
        var clock = Stopwatch.StartNew();
        step(1);
        return clock.Elapsed.TotalMilliseconds;
    }

    /// <summary>
    /// The upper middle value when the count is even, and 0 for an empty list.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count == 0 ? 0 : sorted[sorted.Count / 2];
    }

    private static int IntArg(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) ? v : fallback;
    }

    /// <summary>
    /// Stands in for the mods screen without a user: errors go to the error stream and the rest is
    /// dropped.
    /// </summary>
    private sealed class SilentDialogs : IModsScreenDialogs
    {
        public void ShowError(string title, string text) => Console.Error.WriteLine(title + " " + text);
        public void ShowYesNoPanel(string title, string text, Action todo) { }
        public void ShowNotification(string notification) { }
        public void ShowLoading(string state) { }
        public void HideLoading() { }
    }
}
