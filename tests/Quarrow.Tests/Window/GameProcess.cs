using System.Diagnostics;

namespace Quarrow.Tests.Window;

/// <summary>Runs the built game executable with arguments on a display and collects what it printed.</summary>
public static class GameProcess
{
    public sealed record Result(int exitCode, string output, string errors);

    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quarrow.sln"))) return dir.FullName;
        throw new InvalidOperationException("The repository root (Quarrow.sln) was not found above the test folder.");
    }

    /// <summary>The game's Quarrow.dll built beside this test run (same configuration).</summary>
    public static string GameAssembly()
    {
        // The separators on both sides make this match a whole folder name, as in
        // bin/Release/net10.0; a path without such a folder counts as Debug.
        string configuration = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        string path = Path.Combine(RepositoryRoot(), "src", "Quarrow", "bin", configuration, "net10.0", "Quarrow.dll");
        if (!File.Exists(path)) throw new FileNotFoundException("Build the game first (dotnet build).", path);
        return path;
    }

    /// <summary>Starts the game and leaves it running; its output is read and dropped so it never blocks.</summary>
    public static Process Start(string? display, params string[] args)
    {
        var p = Process.Start(StartInfo(display, args))!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    private static ProcessStartInfo StartInfo(string? display, string[] args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(GameAssembly());
        foreach (var a in args) info.ArgumentList.Add(a);
        // The games of one test run share their baked light through a folder of the run's own.
        info.Environment["QUARROW_Shade__KeptFolder"] = KeptShade.Value;
        if (display != null) info.Environment["DISPLAY"] = display;
        else info.Environment.Remove("DISPLAY");
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
            if (value == null) info.Environment.Remove(name); else info.Environment[name] = value;
        return info;
    }

    private static readonly Lazy<string> KeptShade = new(() =>
    {
        string folder = Directory.CreateTempSubdirectory("quarrow-kept-shade-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        };
        return folder;
    });

    public static Result Run(string? display, TimeSpan timeout, params string[] args) => Run(display, null, timeout, args);

    /// <summary>As <see cref="Run(string?, TimeSpan, string[])"/>, with environment variables set (or removed, when null).</summary>
    public static Result Run(string? display, IReadOnlyDictionary<string, string?>? environment, TimeSpan timeout, params string[] args)
    {
        using var p = Process.Start(StartInfo(display, args, environment))!;
        // Both pipes are read while the game runs; waiting for the exit first could hang once a
        // pipe's buffer is full.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit within {timeout.TotalSeconds} s.");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Whether the log file holds the text yet; the game may be writing it as it is read.</summary>
    public static bool LogHas(string path, string text)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return new StreamReader(stream).ReadToEnd().Contains(text, StringComparison.Ordinal);
        }
        catch (IOException) { return false; }
    }

    /// <summary>Checks the condition ten times a second until it holds or the seconds are up.</summary>
    public static bool WaitFor(Func<bool> condition, int seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            if (condition()) return true;
            Thread.Sleep(100);
        }
        return condition();
    }
}
