using System.Runtime;
using Quarrow.Platform.Services;
using Quarrow.Scenes;

namespace Quarrow;

/// <summary>
/// The runtime's start-up profile for the game's own start (to the main menu): each start notes the methods it had to
/// compile (the ones not compiled ahead, mostly generic collections over the game's types) in the data folder, and the
/// next start compiles those on a spare core while the window opens, before the main thread asks for them. A start of
/// another scene (a tool's) neither uses nor replaces it; without a data folder yet, nothing happens.
/// </summary>
internal sealed class StartupJitProfile
{
    public const string FileName = "startup.jitprofile";

    private volatile bool _recording;
    private Task? _writing;

    public void Begin(IReadOnlyList<string> args)
    {
        if (Folder(args) is not { } folder) return;
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
        _recording = true;
    }

    /// <summary>
    /// Ends the noting once the first frame is on screen and writes the profile, on a worker: the profile holds the
    /// start only, and its writing is neither on the main thread nor left for the process's exit.
    /// </summary>
    public void End()
    {
        if (!_recording) return;
        _recording = false;
        _writing = Task.Run(() => ProfileOptimization.StartProfile(null));
    }

    /// <summary>Waits (a little at most) for the writing <see cref="End"/> began, so an exit soon after the first frame does not cut it short.</summary>
    public void Finish() => _writing?.Wait(TimeSpan.FromSeconds(2));

    /// <summary>The data folder of a start to the main menu, when it exists already; null otherwise.</summary>
    internal static string? Folder(IReadOnlyList<string> args)
    {
        string? dataDir = null, scene = null;
        for (int i = 0; i < args.Count; i++)
        {
            if (Value(args, ref i, "--data-dir") is { } d) dataDir = d;
            else if (Value(args, ref i, "--scene") is { } s) scene = s;
        }
        if (scene != null && scene != GameScenes.First) return null;
        try
        {
            string? folder = dataDir ?? DataFolders.DefaultPersistentDataPath(out _);
            if (string.IsNullOrWhiteSpace(folder)) return null;
            folder = Path.GetFullPath(folder);
            return Directory.Exists(folder) ? folder : null;
        }
        catch (Exception e) when (e is ArgumentException or IOException or NotSupportedException or System.Security.SecurityException)
        {
            // The launcher reports a bad folder; here only the head start is lost.
            return null;
        }
    }

    /// <summary>The value of <c>--name VALUE</c> or <c>--name=VALUE</c> at <paramref name="i"/> (moving past it), else null.</summary>
    private static string? Value(IReadOnlyList<string> args, ref int i, string name)
    {
        string a = args[i];
        if (a == name) return i + 1 < args.Count ? args[++i] : null;
        return a.StartsWith(name + "=", StringComparison.Ordinal) ? a[(name.Length + 1)..] : null;
    }
}
