using System.Globalization;
using System.Text.RegularExpressions;
using Quarrow.Modding;

namespace Quarrow.Packs;

/// <summary>The catalogue's texts: what each entry's labels read and the messages of its failures.</summary>
public static partial class CatalogueTexts
{
    public const string LoadingMods = "Loading mods...";
    public const string LoadingThumbnail = "Loading thumbnail...";
    public const string DownloadingMod = "Downloading mod...";

    public const string FailedTitle = "Failed Loading!";
    public const string ListFailed = "File loading failed due to this error:\n";
    public const string ThumbnailFailed = "Thumbnail loading failed due to this error:\n";
    public const string DownloadFailed = "File downloading failed due to this error:\n";
    public const string LogPrefix = "Failed Loading! ";
    public const string TooHeavyTitle = "File too Heavy!";
    public const string TooHeavyText = "The file must not exceed 3 MB in size.";
    public const string ExistsTitle = "Pack Already Exists";
    public const string ExistsText = "There is another pack with the same name. Do you want to overwrite it?";

    public const string Deactivate = "Deactivate", Activate = "Activate", NotOnDisk = "Not on Disk", BadPlatform = "Bad Platform";
    public const string Delete = "Delete", Download = "Download", ModsDisabled = "Mods Disabled";

    /// <summary>"ModName": the name in bold and the author in small yellow, both shown as the catalogue sent them.</summary>
    public static string NameText(string name, string username) =>
        "<b>" + OutsideText.Shown(name) + "</b><size=12><color=yellow> by " + OutsideText.Shown(username) + "</color></size>";

    /// <summary>"ModDesc": the summary with every markup tag removed; what is left of a tag across lines shows as typed.</summary>
    public static string Summary(string summary) => OutsideText.Shown(Tags().Replace(summary, ""));

    /// <summary>"ModSize": kilobytes below 1024 of them, else megabytes, two decimals in the player's number format.</summary>
    public static string SizeText(int filesize, CultureInfo? culture = null)
    {
        culture ??= CultureInfo.CurrentCulture;
        float kb = filesize * (1f / 1024f);
        if (kb < 1024f) return kb.ToString("N2", culture) + " KB";
        return (filesize * (1f / 1048576f)).ToString("N2", culture) + " MB";
    }

    [GeneratedRegex("<.*?>")]
    private static partial Regex Tags();
}
