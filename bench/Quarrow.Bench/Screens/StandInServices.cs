/*
 * Runs the services as a child process and hands the game the settings to reach them. Start
 * launches the process and reads its output until a line gives the listening address, which
 * GameSettings then passes on for news, awards and catalogue alike. The instance owns the process,
 * and Dispose ends it.
 */
using System.Diagnostics;
using System.Reflection;
using System.Text.RegularExpressions;

namespace Quarrow.Bench.Screens;

/// <summary>The stand-in news, award and catalogue services, run from their build output on a free loopback port.</summary>
internal sealed partial class StandInServices : IDisposable
{
    /// <summary>The catalogue's game id and key in the stand-in's own settings file.</summary>
    public const string GameId = "1", ApiKey = "0fabf4db4fc9e28984e52b5d08b5f9df";

    private readonly Process _process;

    public string address { get; }

    private StandInServices(Process process, string address) => (_process, this.address) = (process, address);

    public static StandInServices Start()
    {
        string folder = typeof(StandInServices).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "ServicesOutput")?.Value ?? throw new InvalidOperationException("The services' build output is not known.");
        // Port 0 lets the system pick a free port, so the real address is known only from the
        // child's output.
        var start = new ProcessStartInfo("dotnet", [Path.Combine(folder, "Quarrow.Services.dll"), "--Urls", "http://127.0.0.1:0",
            "--Catalogue:ApiKey", ApiKey, "--Catalogue:GameId", GameId])
        {
            RedirectStandardOutput = true,
            WorkingDirectory = folder,
        };
        var process = Process.Start(start)!;
        // ReadLine blocks until a line arrives and gives null once the child closes its output,
        // for example by exiting early; that ends the loop and leads to the exception.
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (Listening().Match(line) is { Success: true } m)
            {
                // Reading must go on after the address is found: with nobody emptying the
                // redirected pipe, it would fill up and block the child's next write.
                _ = process.StandardOutput.ReadToEndAsync();
                return new StandInServices(process, m.Groups[1].Value.TrimEnd('/'));
            }
        }
        throw new InvalidOperationException("The stand-in services did not start.");
    }

    /// <summary>The game's settings that point every online part of the game at these services.</summary>
    public string[] GameSettings() =>
    [
        "--" + Quarrow.Online.Orlo_News.BaseUrlSetting, address, "--" + Quarrow.Online.AwardGiver.BaseUrlSetting, address,
        "--" + Packs.CatalogueSettings.BaseUrlKey, address, "--" + Packs.CatalogueSettings.GameIdKey, GameId,
        "--" + Packs.CatalogueSettings.ApiKeyKey, ApiKey,
    ];

    public void Dispose()
    {
        try { _process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
        // Kill does not wait for the process to end, so this allows it up to five seconds.
        _process.WaitForExit(5000);
        _process.Dispose();
    }

    [GeneratedRegex(@"listening on (http://\S+)")]
    private static partial Regex Listening();
}
