using Quarrow.Modding;

namespace Quarrow.Packs;

/// <summary>
/// A work folder of its own under the staging folder for one import or activation: its zip and extraction are made
/// there, and a lock file beside it is held open for as long as it runs. When the game is killed or crashes, the
/// system lets go of the lock, so what the import left is held by no one; <see cref="SweepStale"/> removes exactly
/// that, at start and before each import, and never touches the folder of an import still running (in this game or
/// in another process).
/// </summary>
public sealed class StagingArea : IDisposable
{
    private const string LockEnding = ".lock";

    private readonly FileStream _lock;
    private readonly string _lockPath;
    private bool _disposed;

    private StagingArea(string folder, FileStream held, string lockPath)
    {
        this.folder = folder;
        _lock = held;
        _lockPath = lockPath;
    }

    /// <summary>The area's folder, inside the staging folder.</summary>
    public string folder { get; }

    /// <summary>Takes a fresh area: its lock first, then its folder, so a sweep never finds the folder unheld.</summary>
    public static StagingArea Claim(PackFolders folders)
    {
        Directory.CreateDirectory(folders.stagingFolder);
        for (int attempt = 1; ; attempt++)
        {
            // The process id is for whoever looks in the folder; the lock is what tells a running import.
            string id = $"{Environment.ProcessId}-{Guid.NewGuid():N}";
            string lockPath = folders.Inside(Path.Combine(folders.stagingFolder, id + LockEnding));
            FileStream held;
            try
            {
                held = new FileStream(lockPath, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (attempt < 3)
            {
                // A sweep took the new name between its making and its locking: take another.
                continue;
            }
            string folder = folders.Inside(Path.Combine(folders.stagingFolder, id));
            try
            {
                Directory.CreateDirectory(folder);
            }
            catch
            {
                held.Dispose();
                TryDelete(lockPath);
                throw;
            }
            return new StagingArea(folder, held, lockPath);
        }
    }

    /// <summary>A fresh path in the area.</summary>
    public string PathFor(string ending = "") => Path.Combine(folder, $"{Guid.NewGuid():N}{ending}");

    /// <summary>Removes the area with whatever is still in it, then lets go of its lock.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        TryDelete(folder);
        _lock.Dispose();
        TryDelete(_lockPath);
    }

    /// <summary>
    /// Removes from the staging folder everything no running import holds: the areas of imports that were killed,
    /// and anything else lying there unheld. The number of areas removed.
    /// </summary>
    public static int SweepStale(PackFolders folders)
    {
        string staging = folders.stagingFolder;
        string[] entries;
        try
        {
            // A staging folder that is a link leads out of the mods folder: nothing is deleted through it.
            var info = new DirectoryInfo(staging);
            if (!info.Exists || info.LinkTarget != null) return 0;
            entries = Directory.GetFileSystemEntries(staging);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
        int swept = 0;
        foreach (var area in entries.GroupBy(OwnerOf, StringComparer.Ordinal))
        {
            string lockPath = Path.Combine(staging, area.Key + LockEnding);
            FileStream held;
            try
            {
                held = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                continue; // an import is running there
            }
            using (held)
            {
                foreach (string entry in area)
                    if (!string.Equals(entry, lockPath, StringComparison.Ordinal)) TryDelete(entry);
            }
            TryDelete(lockPath);
            swept++;
        }
        return swept;
    }

    /// <summary>The area an entry of the staging folder belongs to: its name up to the first dot.</summary>
    private static string OwnerOf(string entry)
    {
        string name = Path.GetFileName(entry);
        int dot = name.IndexOf('.', 1);
        return dot < 0 ? name : name[..dot];
    }

    /// <summary>Deletes a file or a folder with its content; a link is removed as a link, never followed.</summary>
    private static void TryDelete(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget != null || File.Exists(path)) info.Delete();
            else if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next sweep.
        }
    }
}
