/*
 * Lists the packs found on the device and passes each action on them to the pack store. Build
 * keeps the screen area and must run before OnShow, which does nothing until both the area and its
 * store exist. OnShow reads names from the disk and builds one row per name; Row and Detail rely
 * on its null check. The rows are a snapshot: a state that changes later shows only once OnShow
 * runs again.
 */
using Quarrow.Modding;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Building;
using Quarrow.Platform.UI.Controls;
using Quarrow.Platform.UI.Drawing;
using Quarrow.Ui;

namespace Quarrow.Packs;

// Positions and sizes in reference pixels of the 1920 × 1080 canvas.
/// <summary>
/// The packs on this device: every stored zip and every pack folder, each with its state and buttons to activate,
/// deactivate and delete it; under the list, importing a zip from the device and deleting every pack.
/// </summary>
public sealed class PacksSection : IModsScreenSection
{
    public const string EmptyText = "No packs are on this device. Import a pack's zip, or download one from the Online tab.";
    public const string Title = "Packs";
    public const float RowHeight = 100f;

    private ModsScreenArea? _area;
    /// <summary>
    /// Holds whatever OnShow put in the list, the empty-list label included, so the next OnShow can
    /// destroy it all.
    /// </summary>
    private readonly List<GameObject> _rows = [];

    public string title => Title;

    /// <summary>The pack names listed, in list order.</summary>
    public IReadOnlyList<string> listed { get; private set; } = [];

    public void Build(ModsScreenArea area)
    {
        _area = area;
        area.AddButton("Import", "Import Pack...", ImportFromDevice, primary: true);
        area.AddButton("Delete All", "Delete All", () => Store?.AskIfDeleteAllMods());
    }

    /// <summary>
    /// Looked up through the area on each use, so it is null before Build and follows the manager's
    /// current store.
    /// </summary>
    private PackStore? Store => _area?.manager.packStore;

    public void OnShow()
    {
        if (_area == null || Store == null) return;
        foreach (var row in _rows) row.scene.engine.Destroy(row);
        _rows.Clear();

        var folders = Store.folders;
        var zips = folders.modFolders.ListPackZips().Select(ModFolders.PackNameOfZip);
        // A pack with both a zip and a folder comes up twice, and Distinct merges it: zips A, B
        // and folders B, C give rows A, B, C. Names that are not plain are dropped here because
        // ZipOf refuses them. Distinct heeds case though the sorting does not, so "Cats" and
        // "cats" keep separate rows.
        var names = zips.Concat(folders.modFolders.ListInstalledPackNames())
            .Where(PackNames.IsPlain).Distinct().Order(StringComparer.CurrentCultureIgnoreCase).ToList();
        foreach (string name in names) _rows.Add(Row(name));
        listed = names;
        if (_rows.Count == 0)
        {
            var empty = _area.ui.Label(_area.list, "Empty", EmptyText, 30f, TextAnchor.MiddleLeft, _area.ui.theme.mutedTextColor);
            empty.Rect().sizeDelta = new Vector2(0, 120);
            _rows.Add(empty.gameObject);
        }
    }

    /// <summary>Opens the file-open panel on zips; the picked file is imported under its own name and activated.</summary>
    private void ImportFromDevice()
    {
        var area = _area!;
        var picker = area.fileLoader.picker;
        if (picker == null || picker.isPicking || Store == null) return;
        picker.PickFile([PackZipType], path =>
        {
            // A null path means nothing was picked. The import is not awaited, so this callback
            // returns while it still runs.
            if (path == null) area.manager.ShowNotification(UniversalFileReturner.NoFileSelected);
            else _ = Store.ImportPackFile(path);
        });
    }

    /// <summary>What the pick asks for: the panel then starts on zips.</summary>
    public const string PackZipType = "application/zip";

    private GameObject Row(string name)
    {
        var ui = _area!.ui;
        var folders = Store!.folders;
        // The toggle's click handler captures this value of active, so its action matches its
        // caption until the row is rebuilt.
        bool stored = folders.IsStored(name), active = folders.IsActivated(name);

        var row = ui.Card(_area.list, "Row " + name, new Vector2(0, RowHeight)).gameObject;
        ui.Label(row.transform, "Name", OutsideText.Shown(name), 34f, TextAnchor.MiddleLeft, style: FontStyle.Bold)
            .At(new Vector2(0, 1), new Vector2(24, -8), new Vector2(560, 48), new Vector2(0, 1)).wordWrap = false;
        ui.Label(row.transform, "Detail", Detail(name, stored, active), 26f, TextAnchor.MiddleLeft, active ? GameTheme.Accent : ui.theme.mutedTextColor)
            .At(new Vector2(0, 0), new Vector2(24, 8), new Vector2(560, 40), new Vector2(0, 0)).wordWrap = false;

        // Both buttons are placed from the right edge: Delete covers 24 to 244, and the toggle
        // starts at 264, leaving a gap of 20.
        var right = new Vector2(1f, 0.5f);
        var toggle = ui.Button(row.transform, "Install or Uninstall", active ? CatalogueTexts.Deactivate : CatalogueTexts.Activate,
            () => { if (active) Store.UninstallPack(name); else Store.InstallMod(name); }, primary: !active, fontSize: 28f)
            .At(right, new Vector2(-264, 0), new Vector2(220, 64), right);
        toggle.interactable = stored || active;
        ui.Button(row.transform, "Delete", CatalogueTexts.Delete, () => Store.AskIfDeletePack(name), fontSize: 28f)
            .At(right, new Vector2(-24, 0), new Vector2(220, 64), right);
        return row;
    }

    private string Detail(string name, bool stored, bool active)
    {
        var folders = Store!.folders;
        string size = stored ? SizeOf(folders.ZipOf(name)) : "";
        if (active && stored) return $"Active: {ModCount(folders.PackFolderOf(name))} in the house. Zip {size}.";
        if (active) return $"Active: {ModCount(folders.PackFolderOf(name))} in the house. Its zip is no longer on this device.";
        return $"Stored, not active. Zip {size}.";
    }

    private static string SizeOf(string file)
    {
        try
        {
            long bytes = new FileInfo(file).Length;
            // Capped before the cast because a larger length would wrap: 3,000,000,000 bytes
            // become 2,147,483,647, not a negative size.
            return CatalogueTexts.SizeText((int)Math.Min(bytes, int.MaxValue));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return "of unknown size"; }
    }

    private static string ModCount(string folder)
    {
        int n = 0;
        try
        {
            // Setting AttributesToSkip replaces the default, so hidden files count while links are
            // neither counted nor entered. The enumeration is lazy, so Count stays inside the try;
            // if it throws, n is still 0 and the row says "0 mods".
            n = Directory.EnumerateFiles(folder, "*" + ModNames.ModFileExtension,
                new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.ReparsePoint, IgnoreInaccessible = true }).Count();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return n == 1 ? "1 mod" : n + " mods";
    }
}
