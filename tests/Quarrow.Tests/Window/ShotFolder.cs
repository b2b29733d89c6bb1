namespace Quarrow.Tests.Window;

/// <summary>
/// A window test's own temporary folder for screenshots and data, removed when disposed; with QUARROW_KEEP_SHOTS set
/// to a folder, the screenshots are copied there first so they can be looked at.
/// </summary>
internal sealed class ShotFolder(string name) : IDisposable
{
    public string path { get; } = Directory.CreateTempSubdirectory(name).FullName;

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("QUARROW_KEEP_SHOTS") is { } keep)
        {
            Directory.CreateDirectory(keep);
            foreach (string f in Directory.GetFiles(path, "*.png")) File.Copy(f, Path.Combine(keep, Path.GetFileName(f)), overwrite: true);
        }
        try { Directory.Delete(path, recursive: true); } catch (IOException) { }
    }
}
