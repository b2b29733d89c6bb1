/*
 * Fills the Installed tab by scanning the mod folders each time it is shown, so the list follows
 * the disk and no counts are kept between visits. Build only stores the area; until it has run,
 * OnShow does nothing. OnShow clears the old rows, adds one per pack and one for local mods, and
 * falls back to a hint when neither gave a row.
 */
using Quarrow.Modding;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Building;
using Quarrow.Platform.UI.Controls;
using Quarrow.Platform.UI.Drawing;

namespace Quarrow.Packs;

/// <summary>What the house will place: each pack folder under Installed Mods with its mods, and the local mods.</summary>
public sealed class InstalledModsSection(string persistentDataPath) : IModsScreenSection
{
    public const string EmptyText = "No mods are installed yet. Packs you add appear here, and their objects in the house.";

    private ModsScreenArea? _area;
    private readonly List<GameObject> _rows = [];

    public string title => "Installed";

    public void Build(ModsScreenArea area) => _area = area;

    public void OnShow()
    {
        if (_area == null) return;
        foreach (var row in _rows) row.scene.engine.Destroy(row);
        _rows.Clear();

        var folders = new ModFolders(persistentDataPath);
        var packs = folders.ListInstalledPackNames().Order(StringComparer.CurrentCultureIgnoreCase).ToList();
        foreach (string pack in packs)
        {
            // Mods in a pack's subfolders count too. A pack with none still gets its row, reading
            // "0 mods".
            int mods = CountMods(folders.PackFolder(pack), recursive: true);
            Row(pack, mods == 1 ? "1 mod" : mods + " mods");
        }
        // Only files directly in modsRoot count here, so whatever lies in its subfolders stays out
        // of the local number.
        int local = CountMods(folders.modsRoot, recursive: false);
        if (local > 0) Row("Local mods", local == 1 ? "1 mod, in no pack" : local + " mods, in no pack");
        if (_rows.Count == 0)
        {
            var empty = _area.ui.Label(_area.list, "Empty", EmptyText, 30f, TextAnchor.MiddleLeft, _area.ui.theme.mutedTextColor);
            empty.Rect().sizeDelta = new Vector2(0, 120);
            _rows.Add(empty.gameObject);
        }
    }

    /// <summary>
    /// Needs _area to be set, which OnShow checks first. The row joins _rows so that the next
    /// refresh can destroy it.
    /// </summary>
    private void Row(string name, string detail)
    {
        var ui = _area!.ui;
        var row = ui.Card(_area.list, "Row " + name, new Vector2(0, 76)).gameObject;
        ui.Label(row.transform, "Name", OutsideText.Shown(name), 34f, TextAnchor.MiddleLeft, style: FontStyle.Bold).Filling(24, 0, 320, 0);
        ui.Label(row.transform, "Detail", detail, 28f, TextAnchor.MiddleRight, ui.theme.mutedTextColor).Filling(400, 0, 24, 0);
        _rows.Add(row);
    }

    private static int CountMods(string folder, bool recursive)
    {
        if (!Directory.Exists(folder)) return 0;
        try
        {
            // Setting AttributesToSkip replaces the default of hidden and system, so such files
            // are counted while links are not followed. A folder that can't be listed at all
            // yields 0 instead of breaking the screen.
            return Directory.EnumerateFiles(folder, "*" + ModNames.ModFileExtension,
                new EnumerationOptions { RecurseSubdirectories = recursive, AttributesToSkip = FileAttributes.ReparsePoint, IgnoreInaccessible = true }).Count();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return 0; }
    }
}
