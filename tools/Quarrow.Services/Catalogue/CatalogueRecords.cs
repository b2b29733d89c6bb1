/*
 * Turns a pack into the JSON a catalogue client would read, with links built on the caller's host
 * and sizes and hashes taken from the pack's own zip. Record makes a sound entry, and BadRecords
 * starts from such an entry and spoils one thing in it per result. BadRecords is lazy, so its
 * records are made as the caller enumerates them.
 */
using System.Text.Json.Nodes;

namespace Quarrow.Services.Catalogue;

/// <summary>Pack records in the hosting service's own shape, and the bad ones the fault mode mixes in.</summary>
public static class CatalogueRecords
{
    /// <summary>
    /// Derived ids keep the number spaces apart: pack 3 gets submitter id 1003 and modfile id 5003.
    /// With wrongMd5 only the hash is replaced, while size and link still match the zip.
    /// </summary>
    public static JsonObject Record(StandInPack p, string host, bool wrongMd5) => new()
    {
        ["id"] = p.id,
        ["name"] = p.name,
        ["name_id"] = p.nameId,
        ["summary"] = p.summary,
        ["profile_url"] = $"{host}/m/{p.nameId}",
        ["submitted_by"] = new JsonObject { ["id"] = 1000 + p.id, ["username"] = p.submitter, ["profile_url"] = $"{host}/u/{p.submitter}" },
        ["logo"] = new JsonObject
        {
            ["filename"] = $"{p.nameId}.png",
            ["original"] = $"{host}/standin/thumbs/{p.id}.png",
            ["thumb_320x180"] = $"{host}/standin/thumbs/{p.id}.png",
        },
        ["modfile"] = new JsonObject
        {
            ["id"] = 5000 + p.id,
            ["filesize"] = p.zip.Length,
            ["filename"] = $"{p.nameId}.zip",
            ["filehash"] = new JsonObject { ["md5"] = wrongMd5 ? new string('0', 32) : p.md5 },
            ["download"] = new JsonObject { ["binary_url"] = $"{host}/standin/files/{p.id}/{p.nameId}.zip", ["date_expires"] = 1_900_000_000 },
        },
    };

    /// <summary>Records that a careful reader must skip, each broken a different way.</summary>
    public static IEnumerable<JsonObject> BadRecords(StandInPack template, string host)
    {
        // Builds a new record per call, so one breakage cannot carry over into the next. The name
        // is set before breakIt runs; the other way round, the null name case would be
        // overwritten.
        JsonObject Broken(Action<JsonObject> breakIt)
        {
            var r = Record(template, host, wrongMd5: false);
            r["name"] = "Broken " + template.name;
            breakIt(r);
            return r;
        }
        yield return Broken(r => r.Remove("modfile"));
        yield return Broken(r => r["submitted_by"] = null);
        yield return Broken(r => r["name"] = null);
        // Larger than a 32-bit int can hold (2,147,483,647), so it tests number reading as well as
        // size limits.
        yield return Broken(r => r["modfile"]!["filesize"] = 99_999_999_999L);
        yield return Broken(r => r["modfile"]!["filesize"] = -5);
        yield return Broken(r => r["modfile"]!["download"]!["binary_url"] = "file:///etc/passwd");
        yield return Broken(r => r["logo"]!["thumb_320x180"] = "javascript:alert(1)");
        yield return Broken(r => r["profile_url"] = "ftp://example.invalid/pack");
        yield return Broken(r => r["modfile"]!["download"] = "not an object");
    }
}
