using Quarrow.Frontend;
using Quarrow.Platform.Services;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Building;
using Quarrow.Platform.UI.Controls;
using Quarrow.Ui;

namespace Quarrow.Packs;

// Positions and sizes in reference pixels of the 1920 × 1080 canvas.
/// <summary>
/// The online catalogue: every pack the hosting service lists for this game, with its thumbnail, author, size
/// and summary, and buttons to download, activate, deactivate and delete it and to open its page. The list is
/// fetched when the section is first shown and by its Refresh button; after the store changes the device the
/// entries' buttons and order are worked out again from what lies on the device.
/// </summary>
public sealed partial class CatalogueSection : IModsScreenSection
{
    public const string Title = "Online";
    public const string EmptyText = "The catalogue lists no packs for this game yet.";
    public const string FailedText = "The catalogue could not be loaded. Press Refresh to try again.";
    public const string StoppedText = "The listing was stopped. Press Refresh to list the packs.";
    public const string WebText = "Mod packs cannot be used in the browser version of the game. Links to their pages still work.";
    public const string Cancelled = "The download was cancelled.";
    public const string NotSetUpStatus = "Not set up";
    public const string NotSetUpText = "The online catalogue is not set up in this build. Packs on this device work as always.";

    private ModsScreenArea? _area;
    private CatalogueClient client => CatalogueClient.For(engine);
    private Text? _status, _webNote, _notSetUpNote;
    // Each entry with its place in the service's order, which every sort keeps within a group.
    private readonly List<(GameObject row, CatalogueEntry entry, int order)> _rows = [];
    private CancellationTokenSource? _refresh;
    private bool _listedOnce;

    public string title => Title;

    /// <summary>The entries in list order.</summary>
    public IReadOnlyList<CatalogueEntry> listed => _rows.Select(r => r.entry).ToList();

    /// <summary>The list entry of a pack, or null when it is not listed.</summary>
    public GameObject? RowOf(string packName) => _rows.FirstOrDefault(r => r.entry.name == packName).row;

    /// <summary>True while a listing (with its thumbnails) is under way.</summary>
    public bool isRefreshing => _refresh != null;

    private ModManager manager => _area!.manager;
    private PackStore? store => manager.packStore;
    private Engine engine => manager.engine;
    private bool webBuild => engine.Application.platform == RuntimePlatform.WebGLPlayer;

    public void Build(ModsScreenArea area)
    {
        _area = area;
        area.AddButton("Refresh", "Refresh", RefreshModioList, primary: true);
        _status = area.ui.Label(area.buttons, "Status", "", 26f, TextAnchor.MiddleLeft, area.ui.theme.mutedTextColor)
            .At(new Vector2(0f, 0.5f), new Vector2(ModsScreenArea.ButtonWidth + ModsScreenArea.ButtonGap, 0), new Vector2(740, 76), new Vector2(0f, 0.5f));
        _webNote = area.ui.Label(area.list, "webGLpanel", WebText, 28f, TextAnchor.MiddleLeft, GameTheme.Accent);
        _webNote.Rect().sizeDelta = new Vector2(0, 90);
        _webNote.gameObject.SetActive(false);
        _notSetUpNote = area.ui.Label(area.list, "NotSetUp", NotSetUpText, 28f, TextAnchor.MiddleLeft, area.ui.theme.mutedTextColor);
        _notSetUpNote.Rect().sizeDelta = new Vector2(0, 90);
        _notSetUpNote.gameObject.SetActive(false);
    }

    public void OnShow()
    {
        if (!_listedOnce) RefreshModioList();
        else OnStoreChanged();
    }

    /// <summary>The store changed the device: each entry's buttons and marker follow, and the groups are sorted again.</summary>
    public void OnStoreChanged()
    {
        if (store == null) return;
        foreach (var (row, entry, _) in _rows) Apply(row, entry);
        Sort();
    }

    /// <summary>Throws the list away and builds it anew from a fresh reply. A refresh still running is stopped first.</summary>
    public void RefreshModioList()
    {
        if (_area == null) return;
        _listedOnce = true;
        _refresh?.Cancel();
        foreach (var (row, _, _) in _rows) engine.Destroy(row);
        _rows.Clear();
        _ = RefreshOnlineModsList();
    }

    private async Task RefreshOnlineModsList()
    {
        using var cancel = new CancellationTokenSource();
        _refresh = cancel;
        _webNote!.gameObject.SetActive(webBuild);
        SetStatus("");
        // A build made without a game id at the hosting service has no catalogue to ask: that is no failure.
        _notSetUpNote!.gameObject.SetActive(!client.settings.isSetUp);
        if (!client.settings.isSetUp)
        {
            SetStatus(NotSetUpStatus);
            if (_refresh == cancel) _refresh = null;
            return;
        }
        try
        {
            manager.ShowLoading(CatalogueTexts.LoadingMods, cancel.Cancel);
            CatalogueListing listing;
            try
            {
                listing = await client.FetchAllAsync(cancel.Token);
            }
            catch (OperationCanceledException)
            {
                if (_refresh == cancel) SetStatus(StoppedText);
                return;
            }
            catch (CatalogueException) when (_refresh != cancel)
            {
                return;
            }
            catch (CatalogueException e)
            {
                engine.Log.Error(CatalogueTexts.LogPrefix + e.Message);
                if (e.tooHeavy) manager.ShowError(CatalogueTexts.TooHeavyTitle, CatalogueTexts.TooHeavyText);
                else manager.ShowError(CatalogueTexts.FailedTitle, CatalogueTexts.ListFailed + e.Message);
                SetStatus(FailedText);
                return;
            }
            finally
            {
                if (_refresh == cancel) manager.HideLoading();
            }
            if (cancel.IsCancellationRequested) return;

            ReportSkipped(listing.skipped);
            await BuildEntries(listing.entries, cancel);
            if (_refresh != cancel) return;
            Sort();
            SetStatus(_rows.Count == 0 ? EmptyText : _rows.Count == 1 ? "1 pack" : _rows.Count + " packs");
        }
        finally
        {
            if (_refresh == cancel) _refresh = null;
        }
    }

    // Records the service sent that cannot be listed: each reason in the log, all of them on one error panel.
    private void ReportSkipped(IReadOnlyList<string> skipped)
    {
        if (skipped.Count == 0) return;
        foreach (string why in skipped) engine.Log.Error(CatalogueTexts.LogPrefix + why);
        string shown = string.Join("\n", skipped.Take(4)) + (skipped.Count > 4 ? $"\n... and {skipped.Count - 4} more." : "");
        manager.ShowError(CatalogueTexts.FailedTitle, CatalogueTexts.ListFailed + shown);
    }

    // Each entry is made and shown in the service's order, then its thumbnail loads before the next entry is made.
    // Cancelling the loading panel skips the remaining thumbnails, not the entries.
    private async Task BuildEntries(IReadOnlyList<CatalogueEntry> entries, CancellationTokenSource cancel)
    {
        foreach (var entry in entries)
        {
            if (_refresh != cancel) return;
            var row = CatalogueRow.Build(_area!.ui, _area.list, entry);
            _rows.Add((row, entry, _rows.Count));
            Apply(row, entry);
            if (cancel.IsCancellationRequested) continue;
            manager.ShowLoading(CatalogueTexts.LoadingThumbnail, cancel.Cancel);
            await LoadThumbnail(row, entry, cancel.Token);
            if (_refresh == cancel) manager.HideLoading();
        }
    }

    private void Apply(GameObject row, CatalogueEntry entry)
    {
        var state = CatalogueEntryState.For(store!.folders, entry.name, webBuild);
        CatalogueRow.Apply(row, state, action => Act(action, entry));
        var link = CatalogueRow.Part<Button>(row, "ModLink");
        link.onClick.RemoveAllListeners();
        link.onClick.AddListener(() => OpenPage(entry));
    }

    /// <summary>
    /// Activated packs first, then stored ones, then the rest; each group keeps the service's order.
    /// </summary>
    private void Sort()
    {
        var ordered = _rows.OrderBy(r => GroupOf(r.row)).ThenBy(r => r.order).ToList();
        _rows.Clear();
        _rows.AddRange(ordered);
        int first = _webNote!.gameObject.activeSelf ? 1 : 0;
        _webNote.transform.SetSiblingIndex(0);
        for (int i = 0; i < _rows.Count; i++) _rows[i].row.transform.SetSiblingIndex(first + i);
    }

    private static int GroupOf(GameObject row)
    {
        if (row.transform.GetChild(1).gameObject.activeInHierarchy) return 0;
        return CatalogueRow.Part<Button>(row, "Install or Uninstall").interactable ? 1 : 2;
    }

    private void Act(CatalogueAction action, CatalogueEntry entry)
    {
        if (store == null) return;
        switch (action)
        {
            case CatalogueAction.Activate: store.InstallMod(entry.name); break;
            case CatalogueAction.Deactivate: store.UninstallPack(entry.name); break;
            case CatalogueAction.Delete: store.AskIfDeletePack(entry.name); break;
            case CatalogueAction.Download: _ = DownloadMod(entry); break;
        }
    }

    /// <summary>Opens the pack's page in the browser, through the menu as every link of the game.</summary>
    private void OpenPage(CatalogueEntry entry)
    {
        var menu = manager.gameObject.scene.FindFirst<Menu>();
        if (menu != null) menu.LoadURL(entry.profileUrl.AbsoluteUri);
        else engine.Application.OpenURL(entry.profileUrl.AbsoluteUri);
    }

    private void SetStatus(string text)
    {
        if (_status != null) _status.text = text;
    }
}
