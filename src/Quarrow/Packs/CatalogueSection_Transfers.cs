using Quarrow.Platform.Pictures;
using Quarrow.Platform.Rendering;
using Quarrow.Platform.UI.Controls;

namespace Quarrow.Packs;

public sealed partial class CatalogueSection
{
    /// <summary>A thumbnail may not claim more pixels a side than this; its header is read before anything is decoded.</summary>
    public const int MaxThumbnailSide = 2048;

    /// <summary>
    /// Downloads the pack's zip with its progress on the loading panel (which can cancel it), checks it against the
    /// record's md5 hash, and hands it to the store; a pack of that name already stored is overwritten only when
    /// the player says yes.
    /// </summary>
    public async Task DownloadMod(CatalogueEntry entry)
    {
        if (store == null || _client == null) return;
        using var cancel = new CancellationTokenSource();
        var progress = new LoadingProgress(manager, CatalogueTexts.DownloadingMod);
        manager.ShowLoading(CatalogueTexts.DownloadingMod, cancel.Cancel);
        byte[] bytes;
        try
        {
            bytes = await _client.DownloadPackAsync(entry, progress, cancel.Token);
        }
        catch (OperationCanceledException)
        {
            manager.ShowNotification(Cancelled);
            return;
        }
        catch (CatalogueException e)
        {
            engine.Log.Error(CatalogueTexts.LogPrefix + e.Message);
            manager.ShowError(CatalogueTexts.FailedTitle, CatalogueTexts.DownloadFailed + e.Message);
            return;
        }
        finally
        {
            progress.Finish();
            manager.HideLoading();
        }

        manager.tempDownloadedData = bytes;
        if (store.folders.IsStored(entry.name))
            manager.ShowYesNoPanel(CatalogueTexts.ExistsTitle, CatalogueTexts.ExistsText, () =>
            {
                if (manager.tempDownloadedData is { } kept) _ = store.ImportPack(entry.name, kept);
            });
        else _ = store.ImportPack(entry.name, bytes);
    }

    // The picture's header is read first, so a thumbnail that claims a huge size costs nothing; it is decoded on a
    // worker and made a texture here, on the main thread.
    private async Task LoadThumbnail(GameObject row, CatalogueEntry entry, CancellationToken cancel)
    {
        string? error = null;
        Texture2D? picture = null;
        try
        {
            byte[] png = await _client!.GetThumbnailAsync(entry.thumbnailUrl, cancel);
            var decoded = await Task.Run(() => DecodeThumbnail(png, out error), CancellationToken.None);
            if (decoded != null) picture = decoded.ToTexture("Thumbnail " + entry.name);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        catch (CatalogueException e)
        {
            error = e.Message;
        }
        if (picture != null)
        {
            var image = CatalogueRow.Part<RawImage>(row, "ModImage");
            image.texture = picture;
            image.color = Color.white;
            return;
        }
        engine.Log.Error(CatalogueTexts.LogPrefix + error);
        manager.ShowError(CatalogueTexts.FailedTitle, CatalogueTexts.ThumbnailFailed + error);
    }

    private static DecodedPicture? DecodeThumbnail(byte[] png, out string? error)
    {
        if (!PngHeader.TryRead(png, out int width, out int height))
        {
            error = "The thumbnail is not a PNG picture.";
            return null;
        }
        if (width > MaxThumbnailSide || height > MaxThumbnailSide)
        {
            error = $"The thumbnail claims {width} × {height} pixels; at most {MaxThumbnailSide} a side are read.";
            return null;
        }
        var picture = PictureDecoder.Decode(png, 640, out _, out _, out string why);
        error = picture == null ? why : null;
        return picture;
    }
}
