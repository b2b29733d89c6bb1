using Quarrow.Platform.Backend;
using Quarrow.Platform.Headless;

namespace Quarrow.Tests.Launch;

/// <summary>
/// The game's launcher run as from a terminal, with what it prints caught and a headless backend in place of the
/// window; each one has a data folder of its own, removed when it is disposed.
/// </summary>
internal sealed class HeadlessLauncher : IDisposable
{
    public HeadlessLauncher(string name)
    {
        folder = Path.Combine(Path.GetTempPath(), $"quarrow-{name}-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
    }

    public string folder { get; }
    public StringWriter output { get; } = new();
    public StringWriter errors { get; } = new();
    /// <summary>How many times the launcher asked for a backend (a window, in the real game).</summary>
    public int backendsMade { get; private set; }

    public int Run(params string[] args) => new GameLauncher(output, errors).Run(args, Headless, folder);

    private IPlatformBackend? Headless(out string? error)
    {
        error = null;
        backendsMade++;
        return new HeadlessBackend();
    }

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
