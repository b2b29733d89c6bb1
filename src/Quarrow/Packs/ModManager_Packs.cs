using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Controls;

namespace Quarrow.Packs;

/// <summary>The pack store and the online catalogue report through the screen's four dialogs.</summary>
public sealed partial class ModManager : IModsScreenDialogs
{
    /// <summary>The store the screen's sections share; set when the screen is built.</summary>
    public PackStore? packStore;

    /// <summary>
    /// The last downloaded pack, whole and checked, kept as a file in the staging folder (never in memory) while the
    /// player is asked whether to overwrite; one slot shared by all downloads.
    /// </summary>
    public string? tempDownloadedFile { get; private set; }

    /// <summary>Keeps a downloaded file in the slot; one kept before is removed.</summary>
    public void KeepDownloaded(string file)
    {
        if (tempDownloadedFile != file) DropDownloaded();
        tempDownloadedFile = file;
    }

    /// <summary>Takes the kept file out of the slot for an import, which then owns it.</summary>
    public string? TakeDownloaded()
    {
        string? file = tempDownloadedFile;
        tempDownloadedFile = null;
        return file;
    }

    /// <summary>Removes the kept file: the player said no, or the screen goes.</summary>
    public void DropDownloaded()
    {
        if (TakeDownloaded() is not { } file) return;
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { engine.Log.Warning("A downloaded pack could not be removed: " + e.Message); }
        packStore?.DiscardDownload(file);
    }

    protected override void OnDestroy() => DropDownloaded();

    /// <summary>The loading panel's Cancel button; shown only while the work on the panel can be stopped.</summary>
    public Button? loadingCancel;
    public RectTransform? loadingBox;

    private Action? _cancelLoading;

    /// <summary>Shows the loading panel with its progress line and a Cancel button that runs <paramref name="cancel"/>.</summary>
    public void ShowLoading(string state, Action cancel)
    {
        _cancelLoading = cancel;
        ShowLoading(state);
        loadingCancel?.gameObject.SetActive(true);
        if (loadingBox != null) loadingBox.sizeDelta = new Vector2(ModsScreen.LoadingBoxSize.X, ModsScreen.LoadingBoxWithCancelHeight);
    }

    /// <summary>The Cancel button of the loading panel: stops the work once.</summary>
    public void CancelLoading()
    {
        var cancel = _cancelLoading;
        _cancelLoading = null;
        loadingCancel?.gameObject.SetActive(false);
        cancel?.Invoke();
    }

    /// <summary>Rebuilds what the shown section lists after the store changed the device.</summary>
    private void OnStoreChanged()
    {
        if (currentSection >= 0 && currentSection < sections.Count && gameObject.activeInHierarchy)
            sections[currentSection].section.OnStoreChanged();
    }

    /// <summary>Hands the store to the screen: its reports go to these dialogs and its changes refresh the list.</summary>
    public void UseStore(PackStore store)
    {
        packStore = store;
        store.listChanged += OnStoreChanged;
    }
}
