using Quarrow.Modding;

namespace Quarrow.Packs;

public sealed partial class PackStore
{
    /// <summary>
    /// Writes the pack's zip into a staging area of its own, then activates it. A pack stored before keeps its zip
    /// until the new one has activated, so a refused or broken download never takes the place of a good one; a new
    /// pack's zip is stored first, as it always was. The player hears one outcome: "downloaded" only with the
    /// activation's success, never beside a failure, and a pack from the device (early set) is not said to be downloaded.
    /// </summary>
    private async Task<ActivationResult> ImportPackFrom(string packName, Action<string> writeStaged, SourceExtraction? early = null, StagingArea? area = null)
    {
        dialogs.ShowLoading(PackStoreTexts.Importing);
        string zip, staged;
        bool replacing;
        try
        {
            zip = folders.ZipOf(packName);
            Directory.CreateDirectory(folders.packsFolder);
            area ??= await ClaimStagingAfterSweep();
            string target = staged = area.PathFor(".zip");
            await Task.Run(() => writeStaged(target));
            replacing = File.Exists(zip);
            if (!replacing) File.Move(staged, zip, overwrite: true);
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            if (early != null) await early.Abandon();
            area?.Dispose();
            return ImportFailed(e.Message);
        }

        using (area)
        {
            dialogs.HideLoading();
            var result = await LoadPack(packName, replacing ? staged : zip, early, area, default, early == null ? PackStoreTexts.Downloaded : null);
            if (result.outcome == PackActivation.Failed) return ImportFailed(result.failure ?? "");
            if (replacing && result.isActive)
            {
                try
                {
                    File.Move(staged, zip, overwrite: true);
                }
                catch (Exception e) when (IsFileFailure(e))
                {
                    return ImportFailed(e.Message);
                }
            }
            RefreshModioList();
            return result;
        }
    }

    /// <summary>Clears what killed imports left in the staging folder, then takes an area for this one (on a worker: leftovers may be large).</summary>
    private Task<StagingArea> ClaimStagingAfterSweep() => Task.Run(() =>
    {
        StagingArea.SweepStale(folders);
        return StagingArea.Claim(folders);
    });

    private ActivationResult ImportFailed(string message)
    {
        dialogs.ShowError(PackStoreTexts.DownloadFailedTitle, PackStoreTexts.DownloadFailedText + message);
        dialogs.HideLoading();
        return new ActivationResult(PackActivation.Failed, message);
    }

    // The zip is written beside the store and moved into place only when whole.
    private static void WriteCapped(Stream data, string path)
    {
        using var input = data;
        using var output = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16);
        var buffer = new byte[1 << 16];
        long written = 0;
        int n;
        while ((n = input.Read(buffer, 0, buffer.Length)) > 0)
        {
            written += n;
            // Checked before the write, so the output never passes the cap; the partial file is
            // left for the caller to delete.
            if (written > PackLimits.MaxZipBytes) throw TooLarge();
            output.Write(buffer, 0, n);
        }
    }

    // A file on the device is copied by the system in one go; its size is checked before and after.
    private static void CopyCapped(string source, string path)
    {
        if (new FileInfo(source).Length > PackLimits.MaxZipBytes) throw TooLarge();
        File.Copy(source, path, overwrite: false);
        // The source may have grown since the first check, so the copy's own size decides.
        if (new FileInfo(path).Length > PackLimits.MaxZipBytes) throw TooLarge();
    }

    private static InvalidDataException TooLarge() =>
        new($"The pack is larger than the {PackLimits.MaxZipBytes:N0} bytes a pack may have.");

    private static void TryDeleteFile(string? path)
    {
        if (path == null) return;
        // Swallowed so that a failed cleanup doesn't hide the failure being reported.
        try { File.Delete(path); } catch (Exception e) when (IsFileFailure(e)) { }
    }

    private static void TryDeleteFolder(string? path)
    {
        if (path == null) return;
        try { DeleteFolder(path); } catch (Exception e) when (IsFileFailure(e)) { }
    }
}
