using System.Diagnostics;
using System.Reflection;
using System.Text.RegularExpressions;
using Quarrow.Online;
using Quarrow.Packs;

namespace Quarrow.Bench.Online;

/// <summary>
/// A big pack download through the game's client: <c>probe download [--mb 300] [--runs 3]</c>. Starts the stand-in
/// services as a process of their own with one pack of that size, lists it, and downloads it as the catalogue does
/// (through the service's redirect, streamed to a file, md5 checked), against curl fetching the same address from the
/// same stand-in in the same run. Prints the times and this process's peak memory growth during each download.
/// </summary>
internal static partial class DownloadProbe
{
    private const string ApiKey = "0123456789abcdef0123456789abcdef";

    public static int Run(string[] args)
    {
        int mb = IntArg(args, "--mb", 300), runs = IntArg(args, "--runs", 3);
        string work = Directory.CreateTempSubdirectory("quarrow-download-probe-").FullName;
        using var services = StartServices(mb, out string address);
        try
        {
            using var http = new GameHttp(TimeSpan.FromSeconds(30), TimeSpan.FromMinutes(10));
            var client = new CatalogueClient(http, new CatalogueSettings(address, "1", ApiKey), new CatalogueClientOptions { replyTimeout = TimeSpan.FromMinutes(2) });
            var entry = client.FetchAllAsync().GetAwaiter().GetResult().entries.Single(e => e.name == "Large Download");
            Console.WriteLine($"Pack: {entry.filesize / 1e6:F1} MB at {entry.binaryUrl.AbsolutePath} (a redirect to the file).");

            var game = new List<double>();
            var curl = new List<double>();
            var growth = new List<double>();
            // Run -1 warms both up (the code, the stand-in's file in its memory) and is not counted.
            for (int run = -1; run < runs; run++)
            {
                string file = Path.Combine(work, "pack.zip");
                // The order changes each run, so neither always meets a warmer machine.
                bool curlFirst = run % 2 == 0;
                double curlMs = 0, gameMs = 0, grownMb = 0;
                if (curlFirst) curlMs = Curl(entry.binaryUrl, file);
                (gameMs, grownMb) = Game(client, entry, file);
                if (!curlFirst) curlMs = Curl(entry.binaryUrl, file);
                if (run < 0) continue;
                game.Add(gameMs);
                curl.Add(curlMs);
                growth.Add(grownMb);
                Console.WriteLine($"Run {run + 1}: game {gameMs:F0} ms, curl {curlMs:F0} ms ({gameMs / curlMs:F2}x), peak memory growth {grownMb:F1} MB.");
            }
            double g = Median(game), c = Median(curl);
            Console.WriteLine($"Download of {entry.filesize / 1e6:F0} MB: game {g:F0} ms, curl {c:F0} ms, {g / c:F2}x (median of {runs}); " +
                $"peak memory growth at most {growth.Max():F1} MB.");
            return 0;
        }
        finally
        {
            services.Kill(entireProcessTree: true);
            services.WaitForExit();
            try { Directory.Delete(work, recursive: true); } catch (IOException) { }
        }
    }

    private static (double ms, double grownMb) Game(CatalogueClient client, CatalogueEntry entry, string file)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        long before = Resident("VmRSS");
        ResetPeak();
        var clock = Stopwatch.StartNew();
        client.DownloadPackAsync(entry, file).GetAwaiter().GetResult();
        double ms = clock.Elapsed.TotalMilliseconds;
        long peak = Resident("VmHWM");
        if (new FileInfo(file).Length != entry.filesize) throw new InvalidOperationException("The download is not whole.");
        File.Delete(file);
        return (ms, Math.Max(0, peak - before) / 1024.0);
    }

    private static double Curl(Uri address, string file)
    {
        var clock = Stopwatch.StartNew();
        using var curl = Process.Start(new ProcessStartInfo("curl", ["-s", "-f", "-L", "-o", file, address.AbsoluteUri]))!;
        curl.WaitForExit();
        double ms = clock.Elapsed.TotalMilliseconds;
        if (curl.ExitCode != 0) throw new InvalidOperationException("curl failed with " + curl.ExitCode);
        File.Delete(file);
        return ms;
    }

    private static Process StartServices(int mb, out string address)
    {
        string folder = typeof(DownloadProbe).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "ServicesOutput")?.Value ?? throw new InvalidOperationException("The services' build output is not known.");
        var start = new ProcessStartInfo("dotnet", [Path.Combine(folder, "Quarrow.Services.dll"), "--Urls", "http://127.0.0.1:0",
            "--Catalogue:PackCount", "0", "--Catalogue:LargePackMegabytes", mb.ToString(), "--Catalogue:ApiKey", ApiKey, "--Catalogue:GameId", "1"])
        {
            RedirectStandardOutput = true,
            WorkingDirectory = folder,
        };
        var process = Process.Start(start)!;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (Listening().Match(line) is { Success: true } m)
            {
                address = m.Groups[1].Value;
                _ = process.StandardOutput.ReadToEndAsync();
                return process;
            }
        }
        throw new InvalidOperationException("The stand-in services did not start.");
    }

    // The kernel's figures for this process, in kB: the resident size now, and its peak since the last reset.
    private static long Resident(string field)
    {
        foreach (string line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith(field + ":", StringComparison.Ordinal)) return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]);
        return 0;
    }

    private static void ResetPeak() => File.WriteAllText("/proc/self/clear_refs", "5");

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

    [GeneratedRegex(@"listening on (http://\S+)")]
    private static partial Regex Listening();
}
