/*
 * Holds the wording that PackStore hands to its dialogs, so the store's logic carries no display
 * text of its own. Titles and texts go in pairs to ShowError or ShowYesNoPanel, while single lines
 * go to ShowNotification or ShowLoading. Failure texts ending in a colon and line break are
 * prefixes to which the store appends the exception's message.
 */
namespace Quarrow.Packs;

/// <summary>Every title, text and notification of the pack store, as the player reads them.</summary>
public static class PackStoreTexts
{
    public const string Importing = "Importing Pack...";
    public const string Loading = "Loading pack...";

    public const string Downloaded = "Pack downloaded successfully!";
    public const string Activated = "Mod pack activated successfully!";
    public const string Deactivated = "Mod deactivated successfully!";
    public const string Deleted = "Mod pack deleted successfully!";
    public const string AllDeleted = "All mod packs deleted successfully!";
    /// <summary>
    /// Shown when the Packs folder is missing or holds no files; activated pack folders are not
    /// looked at.
    /// </summary>
    public const string NothingToDelete = "No mod packs to delete!";

    public const string DownloadFailedTitle = "<color=red>Downloading Failed!</color>";
    public const string DownloadFailedText = "An error occured while downloading the mod pack:\n";
    public const string ActivateFailedTitle = "<color=red>Activating Pack Failed!</color>";
    public const string ActivateFailedText = "An error occured while activating the mod pack:\n";
    /// <summary>
    /// Yellow titles mark warnings raised once the pack folder is in place, so the pack stays
    /// active.
    /// </summary>
    public const string NoInfoTitle = "<color=yellow>No Info File!</color>";
    public const string NoInfoText = "This pack doesn't include an info file and unexpected problems might occur! An info file will be generated if you pack the mods inside this pack with Plinthar.";
    public const string NotQuarrowTitle = "<color=red>Not a Quarrow Pack!</color>";
    /// <summary>
    /// Also shown when the info file states a negative mod count.
    /// </summary>
    public const string NotQuarrowText = "The chosen file doesn't appear to be a valid Quarrow mod pack. This can occur if you choose another Tarvent game's mod file or the file is edited externally or is corrupted in another way.";
    public const string TooManyTitle = "<color=red>Too Many Mods!</color>";
    /// <summary>
    /// The 100 is typed in here, so it must change together with PackLimits.MaxMods. 60 stated mods
    /// plus 40 local ones pass; 41 local ones are refused.
    /// </summary>
    public const string TooManyText = "The pack you're trying to load will result in having more than 100 mods. Remove mods from \"Local Mods\" to add more.";
    public const string NamesTitle = "<color=yellow>Mismatching Names!</color>";
    /// <summary>
    /// Triggered by an exact, case-sensitive comparison of the info file's name with the pack name.
    /// </summary>
    public const string NamesText = "Skin name doesn't match the file name! This can happen if the file is edited externally or the author has uploaded the file to mod.io under a different name.";
    public const string CountTitle = "<color=yellow>Different Mod Count!</color>";
    public const string DeactivateFailedTitle = "<color=red>Deactivation Failed!</color>";
    public const string DeactivateFailedText = "An error occured while deactivating the mod pack:\n";
    public const string DeleteFailedTitle = "<color=red>Deleting Failed!</color>";
    public const string DeletePackFailedText = "An error occured while deleting the pack:\n";
    public const string DeleteAllFailedText = "An error occured while deleting the mods:\n";
    public const string DeletePackTitle = "<color=red>Delete Pack?</color>";
    public const string DeletePackText = "Are you sure you want to delete this pack from your device? You can download it from Mod.io again.";
    public const string DeleteAllTitle = "<color=red>Delete All Mods?</color>";
    public const string DeleteAllText = "Are you sure you want to delete all mod packs from your device? This action cannot be undone!";

    /// <summary>
    /// The stated count stays a string because it is shown and compared as written: "07" against 7
    /// found mods still warns. The found count is the pack folder's files halved, so 20 files give
    /// 10.
    /// </summary>
    public static string CountText(string stated, int found) =>
        "Plinthar expects " + stated + " mods in this pack while " + found + " mods are found! This can happen if the mods are removed, additional mods are added, or the info file is edited externally. Only use Plinthar to edit packs.";
}
