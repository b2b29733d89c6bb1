using Quarrow.Modding;
using Quarrow.Platform.Pictures;
using Quarrow.Platform.Rendering;
using Quarrow.Platform.UI.Controls;

namespace Quarrow.Packs;

public sealed partial class CatalogueSection
{
    /// <summary>A thumbnail may not claim more pixels a side than this; its header is read before anything is decoded.</summary>
    public const int MaxThumbnailSide = 2048;

    /// <summary>
    /// Downloads the pack's zip with its progress on the loading panel (which can cancel it), streamed into the
    /// staging folder beside Packs and checked against the record's md5 hash on the way, and hands the file to the
    /// store; a pack of that name already stored is overwritten only when the player says yes. A failed, cut or
    /// cancelled download leaves no file.
    /// </summary>
    public async Task DownloadMod(CatalogueEntry entry)
    {
        if (store == null) return;
        using var cancel = new CancellationTokenSource();
        var progress = new LoadingProgress(manager, CatalogueTexts.DownloadingMod);
        manager.ShowLoading(CatalogueTexts.DownloadingMod, cancel.Cancel);
        string? file = null;
        try
        {
            file = store.DownloadPathFor(entry.name);
            await client.DownloadPackAsync(entry, file, progress, cancel.Token);
        }
        catch (OperationCanceledException)
        {
            if (file != null) store.DiscardDownload(file);
            manager.ShowNotification(Cancelled);
            return;
        }
        catch (Exception e) when (e is CatalogueException or IOException or UnauthorizedAccessException)
        {
            if (file != null) store.DiscardDownload(file);
            engine.Log.Error(CatalogueTexts.LogPrefix + e.Message);
            manager.ShowError(CatalogueTexts.FailedTitle, CatalogueTexts.DownloadFailed + e.Message);
            return;
        }
        finally
        {
            progress.Finish();
            manager.HideLoading();
        }

        if (store.folders.IsStored(entry.name))
        {
            // The question waits with the file on disk; whatever the slot holds when the player says yes is imported.
            manager.KeepDownloaded(file);
            manager.ShowYesNoPanel(CatalogueTexts.ExistsTitle, CatalogueTexts.ExistsText, () =>
            {
                if (manager.TakeDownloaded() is { } kept) _ = store.ImportDownloadedPack(entry.name, kept);
            }, manager.DropDownloaded);
        }
        else _ = store.ImportDownloadedPack(entry.name, file);
    }

    // The picture's header is read first, so a thumbnail that claims a huge size costs nothing; it is decoded on a
    // worker and made a texture here, on the main thread. A thumbnail that did not come is reported as the others'
    // failures are; one that came but cannot be read leaves the row's frame empty and says so in the log only.
    private async Task LoadThumbnail(GameObject row, CatalogueEntry entry, CancellationToken cancel)
    {
        byte[] bytes;
        try
        {
            bytes = await client.GetThumbnailAsync(entry.thumbnailUrl, cancel);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        catch (CatalogueException e)
        {
            engine.Log.Error(CatalogueTexts.LogPrefix + e.Message);
            manager.ShowError(CatalogueTexts.FailedTitle, CatalogueTexts.ThumbnailFailed + e.Message);
            return;
        }
        string? unreadable = null;
        var decoded = await Task.Run(() => DecodeThumbnail(bytes, out unreadable), CancellationToken.None);
        if (decoded == null)
        {
            engine.Log.Warning($"The thumbnail of \"{PackNames.Shown(entry.name)}\" is not shown: {unreadable}");
            return;
        }
        var image = CatalogueRow.Part<RawImage>(row, "ModImage");
        image.texture = decoded.ToTexture("Thumbnail " + entry.name);
        image.color = Color.white;
    }

    private static DecodedPicture? DecodeThumbnail(byte[] bytes, out string? error)
    {
        if (!PictureDecoder.TryReadSize(bytes, out int width, out int height))
        {
            error = "it is not a PNG, JPEG or GIF picture.";
            return null;
        }
        if (width > MaxThumbnailSide || height > MaxThumbnailSide)
        {
            error = $"it claims {width} × {height} pixels; at most {MaxThumbnailSide} a side are read.";
            return null;
        }
        var picture = PictureDecoder.Decode(bytes, 640, out _, out _, out string why);
        error = picture == null ? why : null;
        return picture;
    }
}
