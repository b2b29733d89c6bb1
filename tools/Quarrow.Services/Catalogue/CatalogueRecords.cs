using System.Text.Json.Nodes;

namespace Quarrow.Services.Catalogue;

/// <summary>Pack records in the hosting service's own shape, and the bad ones the fault mode mixes in.</summary>
public static class CatalogueRecords
{
    /// <summary>The download address a record gives: the service's own, which answers with a redirect to the file.</summary>
    public static string DownloadAddress(StandInPack p, string host, string gameId) =>
        $"{host}/v1/games/{gameId}/mods/{p.id}/files/{5000 + p.id}/download/{p.md5}";

    /// <summary>Where the content server keeps the file itself.</summary>
    public static string ContentAddress(StandInPack p, string host) => $"{host}/standin/content/{p.id}/{p.nameId}.zip";

    /// <summary>
    /// Uses the pack's own logo kind, because the thumbnail endpoint answers 404 for any other
    /// extension.
    /// </summary>
    public static string LogoAddress(StandInPack p, string host) => $"{host}/standin/thumbs/{p.id}.{p.logoKind.Extension()}";

    /// <summary>
    /// Ids are derived from the pack's: pack 7 gets submitter 1007 and file 5007. DownloadAddress
    /// repeats the file id, so the two must change together. With wrongMd5 only the filehash
    /// changes; the download address keeps the real md5.
    /// </summary>
    public static JsonObject Record(StandInPack p, string host, bool wrongMd5, string gameId = "1") => new()
    {
        ["id"] = p.id,
        ["name"] = p.name,
        ["name_id"] = p.nameId,
        ["summary"] = p.summary,
        ["profile_url"] = $"{host}/m/{p.nameId}",
        ["submitted_by"] = new JsonObject { ["id"] = 1000 + p.id, ["username"] = p.submitter, ["profile_url"] = $"{host}/u/{p.submitter}" },
        ["logo"] = new JsonObject
        {
            ["filename"] = $"{p.nameId}.{p.logoKind.Extension()}",
            ["original"] = LogoAddress(p, host),
            ["thumb_320x180"] = LogoAddress(p, host),
            ["thumb_640x360"] = LogoAddress(p, host),
            ["thumb_1280x720"] = LogoAddress(p, host),
        },
        ["modfile"] = new JsonObject
        {
            ["id"] = 5000 + p.id,
            ["filesize"] = p.zip.Length,
            ["filename"] = $"{p.nameId}.zip",
            ["filehash"] = new JsonObject { ["md5"] = wrongMd5 ? new string('0', 32) : p.md5 },
            ["download"] = new JsonObject { ["binary_url"] = DownloadAddress(p, host, gameId), ["date_expires"] = 1_900_000_000 },
        },
    };

    /// <summary>Records that a careful reader must skip, each broken a different way.</summary>
    public static IEnumerable<JsonObject> BadRecords(StandInPack template, string host)
    {
        JsonObject Broken(Action<JsonObject> breakIt)
        {
            // A fresh record each time keeps one case's damage out of the next.
            var r = Record(template, host, wrongMd5: false);
            // Renamed before the damage is done, so the case that sets the name to null keeps its
            // null.
            r["name"] = "Broken " + template.name;
            breakIt(r);
            return r;
        }
        yield return Broken(r => r.Remove("modfile"));
        // The property stays in the record with a null value, unlike the removed modfile above.
        yield return Broken(r => r["submitted_by"] = null);
        yield return Broken(r => r["name"] = null);
        // Too large for a 32-bit integer, whose maximum is 2,147,483,647.
        yield return Broken(r => r["modfile"]!["filesize"] = 99_999_999_999L);
        yield return Broken(r => r["modfile"]!["filesize"] = -5);
        yield return Broken(r => r["modfile"]!["download"]!["binary_url"] = "file:///etc/passwd");
        yield return Broken(r => r["logo"]!["thumb_320x180"] = "javascript:alert(1)");
        yield return Broken(r => r["profile_url"] = "ftp://example.invalid/pack");
        // A string stands where an object belongs, so binary_url cannot be looked up at all.
        yield return Broken(r => r["modfile"]!["download"] = "not an object");
    }
}
