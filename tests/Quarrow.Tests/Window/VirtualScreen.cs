using System.Diagnostics;

namespace Quarrow.Tests.Window;

/// <summary>
/// A display of a window test class's own: an Xvfb started for it and stopped afterwards, so games run by classes side
/// by side never cover each other's windows (a covered window reads back the other's pixels) and a window found by
/// its title is the class's own game. Without Xvfb, the one in DISPLAY. <see cref="unavailableReason"/> says why
/// window tests must be skipped.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    private readonly Process? _xvfb;

    public VirtualScreen()
    {
        string? existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing) && FindOnPath("Xvfb") == null) { display = existing; return; }
        if (!OperatingSystem.IsLinux()) { unavailableReason = "window tests need Linux with Xvfb"; return; }
        string? xvfb = FindOnPath("Xvfb");
        if (xvfb == null) { unavailableReason = "Xvfb is not installed: apt-get install xvfb xauth"; return; }

        var info = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
        _xvfb = Process.Start(info);
        if (_xvfb == null) { unavailableReason = "Xvfb could not be started"; return; }
        _xvfb.ErrorDataReceived += (_, _) => { };
        _xvfb.BeginErrorReadLine();
        var line = _xvfb.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || !int.TryParse(line.Result, out int number))
        {
            unavailableReason = "Xvfb started but did not report its display";
            return;
        }
        display = ":" + number;
    }

    /// <summary>The DISPLAY value window programs get.</summary>
    public string? display { get; }

    /// <summary>Why no display can be had, or null when there is one.</summary>
    public string? unavailableReason { get; }

    public void Dispose()
    {
        if (_xvfb == null) return;
        try { if (!_xvfb.HasExited) { _xvfb.Kill(); _xvfb.WaitForExit(5000); } } catch (InvalidOperationException) { }
        _xvfb.Dispose();
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);
}

/// <summary>Window test classes that must run one after another, on one display of their own.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<VirtualScreen>
{
    public const string Name = "Window";
}
