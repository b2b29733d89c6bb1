using Quarrow.Modding;
using Quarrow.Platform.Mathematics;

namespace Quarrow.Packs;

/// <summary>What an entry's two buttons and its marker show for a pack, from what lies on the device.</summary>
public sealed record CatalogueEntryState(
    string installLabel, Color installColour, bool installInteractable, CatalogueAction installAction,
    string downloadLabel, Color downloadColour, bool downloadInteractable, CatalogueAction downloadAction,
    bool activatedMarker)
{
    public static readonly Color Red = new(1, 0, 0), Black = new(0, 0, 0), Magenta = new(1, 0, 1);

    /// <summary>
    /// The list's groups: activated packs (marker shown) first, then stored ones that can be activated, then the rest.
    /// </summary>
    public int sortGroup => activatedMarker ? 0 : installInteractable ? 1 : 2;

    public static CatalogueEntryState For(PackFolders folders, string packName, bool webBuild)
    {
        if (webBuild)
            return new(CatalogueTexts.BadPlatform, Black, false, CatalogueAction.None, CatalogueTexts.ModsDisabled, Black, false, CatalogueAction.None, false);
        bool stored = folders.IsStored(packName);
        bool active = folders.IsActivated(packName);
        var install = active ? CatalogueAction.Deactivate : CatalogueAction.Activate;
        string installLabel = !stored ? CatalogueTexts.NotOnDisk : active ? CatalogueTexts.Deactivate : CatalogueTexts.Activate;
        var installColour = stored && !active ? Magenta : Black;
        return stored
            ? new(installLabel, installColour, true, install, CatalogueTexts.Delete, Red, true, CatalogueAction.Delete, active)
            : new(installLabel, installColour, false, install, CatalogueTexts.Download, Black, true, CatalogueAction.Download, active);
    }
}

public enum CatalogueAction { None, Activate, Deactivate, Download, Delete }
