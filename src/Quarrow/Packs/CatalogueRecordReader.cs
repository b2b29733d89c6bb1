/*
 * Turns one JSON record of a catalogue page into a CatalogueEntry, or into a reason for skipping
 * it. Read deserializes the record, checks that the needed parts are present, then checks the
 * three addresses, and stops at the first stage that fails. CatalogueClient calls it per record
 * and collects the reasons, so one bad record does not lose the page.
 */
using System.Text.Json;
using Quarrow.Modding;
using Quarrow.Online;
using Quarrow.Packs.ModioMod;

namespace Quarrow.Packs;

/// <summary>Reads one record of the reply and checks every field an entry uses.</summary>
public static class CatalogueRecordReader
{
    /// <summary>
    /// Without IncludeFields the serializer ignores public fields and would leave them at their
    /// defaults.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    /// <summary>The entry, or null with the reason the record is skipped.</summary>
    public static CatalogueEntry? Read(JsonElement element, out string? why)
    {
        Data? d;
        try
        {
            d = element.Deserialize<Data>(Json);
        }
        catch (JsonException e)
        {
            why = Malformed(e.Path);
            return null;
        }
        string label = d?.name is { } n ? $"The mod \"{PackNames.Shown(n)}\"" : "A mod";
        // The first failing test gives the reason. Order matters: the size test reads d.modfile
        // directly, relying on the download test above it. A size of 0 passes.
        why = d == null ? "A mod's record is empty."
            : d.name == null ? "A mod's record has no name."
            : d.submitted_by?.username == null ? $"{label} has no author."
            : d.modfile?.download?.binary_url == null ? $"{label} has no file to download."
            : d.logo?.thumb_320x180 == null ? $"{label} has no thumbnail."
            : d.profile_url == null ? $"{label} has no page."
            : d.modfile.filesize < 0 ? $"{label} has a negative file size."
            : null;
        if (why != null) return null;

        var binary = OnlineAddress.Parse(d!.modfile!.download!.binary_url);
        var thumb = OnlineAddress.Parse(d.logo!.thumb_320x180);
        var page = OnlineAddress.Parse(d.profile_url);
        // The page has the looser-named test because it is opened in the browser, not fetched by
        // the game.
        if (!OnlineAddress.IsAllowed(binary)) why = $"{label}'s file is not at an https address.";
        else if (!OnlineAddress.IsAllowed(thumb)) why = $"{label}'s thumbnail is not at an https address.";
        else if (!OnlineAddress.IsOpenable(page)) why = $"{label}'s page is not a web address.";
        if (why != null) return null;

        // Optional: with a null or empty hash, DownloadPackAsync skips its comparison.
        string? md5 = d.modfile.filehash?.md5;
        return new CatalogueEntry(d.name!, d.submitted_by!.username!, d.summary ?? "", page!, thumb!, d.modfile.filesize, binary!, md5);
    }

    // Names the field that could not be read ("$.modfile.filesize"), rather than the reader's own wording.
    private static string Malformed(string? path)
    {
        // "$.modfile.filesize" becomes "modfile.filesize"; a null path or a bare "$" becomes empty
        // and gets the general message.
        string field = (path ?? "").TrimStart('$').TrimStart('.');
        return field.Length == 0
            ? "A mod's record is malformed: it could not be read."
            : $"A mod's record is malformed: its field \"{PackNames.Shown(field)}\" holds a value of the wrong kind.";
    }
}
