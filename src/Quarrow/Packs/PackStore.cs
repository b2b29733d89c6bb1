using Quarrow.Modding;

namespace Quarrow.Packs;

/// <summary>
/// Keeps the packs on the device and turns them on and off: a zip per pack in the Packs folder, and an
/// extracted pack folder under Installed Mods for each activated one. Reports through the mods screen's
/// dialogs. Operations start on the main thread; zip writing and extraction run on background workers and
/// resume on the thread that started them.
/// </summary>
public sealed partial class PackStore(PackFolders folders, IModsScreenDialogs dialogs)
{
    public PackFolders folders { get; } = folders;

    /// <summary>The pack awaiting deletion after the question.</summary>
    public string? packToDelete { get; private set; }

    /// <summary>Raised after the operations that change what is on the device, so the catalogue rebuilds its list.</summary>
    public event Action? listChanged;

    private void RefreshModioList() => listChanged?.Invoke();

    /// <summary>Stores the bytes as the pack's zip (replacing one of that name) and activates it.</summary>
    public Task<ActivationResult> ImportPack(string packName, byte[] packData) =>
        ImportPack(packName, new MemoryStream(packData, writable: false));

    /// <summary>Imports a zip file picked on the device; the pack is named after the file.</summary>
    public Task<ActivationResult> ImportPackFile(string zipPath) => ImportPackFileFrom(zipPath);

    public Task<ActivationResult> ImportPack(string packName, Stream packData) => ImportPackFrom(packName, target => WriteCapped(packData, target));

    /// <summary>
    /// Stores a zip that was downloaded whole and checked into the staging folder, under the pack name, and activates
    /// it. The import owns the file: it is moved into place, or removed when the import fails.
    /// </summary>
    public async Task<ActivationResult> ImportDownloadedPack(string packName, string downloadedZip)
    {
        try
        {
            return await ImportPackFrom(packName, target =>
            {
                if (new FileInfo(downloadedZip).Length > PackLimits.MaxZipBytes) throw TooLarge();
                File.Move(downloadedZip, target);
            });
        }
        finally
        {
            DiscardDownload(downloadedZip);
        }
    }

    private readonly Dictionary<string, StagingArea> _downloads = new(StringComparer.Ordinal);

    /// <summary>
    /// Where a download of the pack is written: a staging area of its own, held (so no sweep removes it) until the
    /// file is imported or <see cref="DiscardDownload"/> lets it go, however long the player takes to answer.
    /// </summary>
    public string DownloadPathFor(string packName)
    {
        folders.ZipOf(packName); // a name that is not plain is refused before anything is written
        var area = StagingArea.Claim(folders);
        string path = area.PathFor(".zip");
        lock (_downloads) _downloads[path] = area;
        return path;
    }

    /// <summary>Removes a download's file, if it is still there, and lets go of its staging area.</summary>
    public void DiscardDownload(string path)
    {
        StagingArea? area;
        lock (_downloads) _downloads.Remove(path, out area);
        if (area != null) area.Dispose();
        else TryDeleteFile(path);
    }

    /// <summary>The pack name a zip file stands for: its file name less ".zip".</summary>
    public static string PackNameOfFile(string zipPath)
    {
        string name = Path.GetFileName(zipPath);
        return name.EndsWith(".zip", StringComparison.OrdinalIgnoreCase) ? name[..^4] : name;
    }

    /// <summary>Activates a stored pack, then refreshes the list.</summary>
    public async void InstallMod(string packName)
    {
        await LoadPack(packName);
        RefreshModioList();
    }

    /// <summary>Deactivates: removes the pack folder, keeps the zip.</summary>
    public void UninstallPack(string packName)
    {
        try
        {
            DeleteFolder(folders.PackFolderOf(packName));
            dialogs.ShowNotification(PackStoreTexts.Deactivated);
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            dialogs.ShowError(PackStoreTexts.DeactivateFailedTitle, PackStoreTexts.DeactivateFailedText + e.Message);
        }
        RefreshModioList();
    }

    public void AskIfDeletePack(string packName)
    {
        packToDelete = packName;
        dialogs.ShowYesNoPanel(PackStoreTexts.DeletePackTitle, PackStoreTexts.DeletePackText, DeletePack);
    }

    /// <summary>Deletes the zip and the pack folder of the pack asked about last.</summary>
    public void DeletePack()
    {
        if (packToDelete == null) return;
        try
        {
            string zip = folders.ZipOf(packToDelete);
            if (File.Exists(zip)) File.Delete(zip);
            DeleteFolder(folders.PackFolderOf(packToDelete));
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            dialogs.ShowError(PackStoreTexts.DeleteFailedTitle, PackStoreTexts.DeletePackFailedText + e.Message);
            return;
        }
        dialogs.ShowNotification(PackStoreTexts.Deleted);
        RefreshModioList();
    }

    public void AskIfDeleteAllMods()
    {
        if (!Directory.Exists(folders.packsFolder) || Directory.GetFiles(folders.packsFolder).Length == 0)
        {
            dialogs.ShowNotification(PackStoreTexts.NothingToDelete);
            return;
        }
        dialogs.ShowYesNoPanel(PackStoreTexts.DeleteAllTitle, PackStoreTexts.DeleteAllText, DeleteEverything);
    }

    /// <summary>Deletes every folder under the mods root; the local mods lying directly in it stay.</summary>
    public void DeleteEverything()
    {
        try
        {
            if (Directory.Exists(folders.modsRoot))
            {
                foreach (string folder in Directory.GetDirectories(folders.modsRoot)) DeleteFolder(folders.Inside(folder));
            }
            dialogs.ShowNotification(PackStoreTexts.AllDeleted);
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            dialogs.ShowError(PackStoreTexts.DeleteFailedTitle, PackStoreTexts.DeleteAllFailedText + e.Message);
        }
        RefreshModioList();
    }

    /// <summary>Removes a folder with its content; a link to a folder is removed as a link, never followed.</summary>
    private static void DeleteFolder(string folder)
    {
        var info = new DirectoryInfo(folder);
        if (info.LinkTarget != null) { info.Delete(); return; }
        if (info.Exists) info.Delete(recursive: true);
    }

    private static bool IsFileFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or InvalidDataException or NotSupportedException or ArgumentException or FormatException;
}
