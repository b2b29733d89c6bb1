namespace Quarrow.Platform.Services;

/// <summary>
/// One running game per data folder: a lock file in the folder, held open and locked while the game runs. Two games
/// on one folder would each write their whole preference file over the other's (an escape undone) and work in the same
/// mods folders. The system lets go of the lock when the process ends, however it ends, so a crash or a kill never
/// leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "quarrow.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>The folder's lock, or null when another running game holds it (or the lock cannot be had), with why in <paramref name="problem"/>.</summary>
    public static DataFolderLock? TryTake(string folder, out string? problem)
    {
        problem = null;
        string path = Path.Combine(folder, FileName);
        try
        {
            // No sharing at all: the system refuses a second open of the file while this one is held.
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            try
            {
                // Which process holds it, for whoever looks in the folder.
                file.SetLength(0);
                file.Write(System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n"));
                file.Flush();
            }
            catch (IOException)
            {
                // The note is only a courtesy; the lock is what counts.
            }
            return new DataFolderLock(file);
        }
        catch (IOException)
        {
            problem = $"Quarrow is already running with the data folder {folder}. Close it first, or start this one with another folder: --data-dir DIR.";
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            problem = $"The lock file {path} cannot be opened ({e.Message}). Remove it, or choose another folder with --data-dir DIR.";
            return null;
        }
    }

    public void Dispose() => _file.Dispose();
}
