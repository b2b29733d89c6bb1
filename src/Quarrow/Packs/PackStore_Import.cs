using Quarrow.Modding;

namespace Quarrow.Packs;

public sealed partial class PackStore
{
    // The player hears one outcome: "downloaded" only with the activation's success, never beside a failure, and a
    // pack from the device (early set) is not said to be downloaded.
    private async Task<ActivationResult> ImportPackFrom(string packName, Action<string> writeStaged, SourceExtraction? early = null)
    {
        dialogs.ShowLoading(PackStoreTexts.Importing);
        string? staged = null;
        try
        {
            string zip = folders.ZipOf(packName);
            Directory.CreateDirectory(folders.packsFolder);
            Directory.CreateDirectory(folders.stagingFolder);
            staged = folders.StagingPathFor(packName, ".zip");
            string target = staged;
            await Task.Run(() => writeStaged(target));
            File.Move(staged, zip, overwrite: true);
            staged = null;
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            TryDeleteFile(staged);
            if (early != null) await early.Abandon();
            return ImportFailed(e.Message);
        }

        dialogs.HideLoading();
        var result = await LoadPack(packName, early, default, early == null ? PackStoreTexts.Downloaded : null);
        if (result.outcome == PackActivation.Failed) return ImportFailed(result.failure ?? "");
        RefreshModioList();
        return result;
    }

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
            if (written > PackLimits.MaxZipBytes) throw TooLarge();
            output.Write(buffer, 0, n);
        }
    }

    // A file on the device is copied by the system in one go; its size is checked before and after.
    private static void CopyCapped(string source, string path)
    {
        if (new FileInfo(source).Length > PackLimits.MaxZipBytes) throw TooLarge();
        File.Copy(source, path, overwrite: false);
        if (new FileInfo(path).Length > PackLimits.MaxZipBytes) throw TooLarge();
    }

    private static InvalidDataException TooLarge() =>
        new($"The pack is larger than the {PackLimits.MaxZipBytes:N0} bytes a pack may have.");

    private static void TryDeleteFile(string? path)
    {
        if (path == null) return;
        try { File.Delete(path); } catch (Exception e) when (IsFileFailure(e)) { }
    }

    private static void TryDeleteFolder(string? path)
    {
        if (path == null) return;
        try { DeleteFolder(path); } catch (Exception e) when (IsFileFailure(e)) { }
    }
}
