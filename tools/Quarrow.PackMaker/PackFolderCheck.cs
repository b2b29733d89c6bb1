/*
 * Checks a folder of mods before it is packed, gathering problems in one list rather than stopping
 * at the first. It splits the file names into mod files and pictures, reads each mod file, then
 * loads each picture that has one. A name that passes the first loop can still be taken out by the
 * second, so the limit on the number of mods is tested after both. The caller gets the names that
 * passed, the problems and the pictures left out.
 */
using Quarrow.Modding;
using Quarrow.Mods;
using Quarrow.Packs;

namespace Quarrow.PackMaker;

/// <summary>
/// What a folder of mods holds, every reason the game would refuse it or one of its mods, and what is left out of
/// the pack: pictures without a mod file (the mod editor's folder holds pictures not yet placed).
/// </summary>
public sealed record PackFolderCheck(IReadOnlyList<string> mods, IReadOnlyList<string> problems, IReadOnlyList<string> leftOut)
{
    /// <summary>
    /// Pictures left out do not fail a folder, but a single problem does, even when other mods
    /// passed.
    /// </summary>
    public bool ok => problems.Count == 0 && mods.Count > 0;

    /// <summary>Checks every mod pair lying directly in the folder the way the game reads them.</summary>
    public static PackFolderCheck Of(string folder)
    {
        var problems = new List<string>();
        var leftOut = new List<string>();
        if (!Directory.Exists(folder)) return new PackFolderCheck([], [$"The folder \"{folder}\" does not exist."], leftOut);

        // Ordinal order keeps the messages and the list of mods the same whatever order the file
        // system returns.
        var files = Directory.GetFiles(folder).Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal).ToList();
        var records = files.Where(f => f.EndsWith(ModNames.ModFileExtension, StringComparison.Ordinal)).ToList();
        var pictures = files.Where(f => f.EndsWith(ModNames.PictureExtension, StringComparison.Ordinal)).ToList();
        // The endings are compared case-sensitively, so "Door.PNG" counts as neither kind and is
        // reported here.
        foreach (string other in files.Except(records).Except(pictures))
            problems.Add($"{other}: only mod files (.qw) and their pictures (.png) go into a pack.");
        if (Directory.GetDirectories(folder).Length > 0)
            problems.Add("The folder has sub-folders: the game reads only the mods lying directly in a pack.");

        var mods = new List<string>();
        foreach (string recordFile in records)
        {
            string name = recordFile[..^ModNames.ModFileExtension.Length];
            // All mods share one problem list, so a mod passes only if the list has not grown
            // since this point.
            int before = problems.Count;
            if (!pictures.Contains(name + ModNames.PictureExtension))
                problems.Add($"{recordFile}: its picture {name}{ModNames.PictureExtension} is missing.");
            var decoded = ModObjectFile.Read(Path.Combine(folder, recordFile));
            if (!decoded.ok) problems.Add($"{recordFile}: {decoded.detail}");
            else
            {
                var r = decoded.record!;
                if (r.name != name) problems.Add($"{recordFile}: the record names the mod \"{r.name}\", the file is \"{name}\".");
                if (!ModTextRules.AreAllowed(r.title, r.message)) problems.Add($"{recordFile}: {ModTextRules.RefusedMessage}");
                if (r.kind != ModKind.Inspectable && r.kind != ModKind.Edible)
                    problems.Add($"{recordFile}: the kind \"{r.kind}\" is neither inspect-only (9) nor edible (10).");
            }
            if (problems.Count == before) mods.Add(name);
        }
        foreach (string picture in pictures)
        {
            string name = picture[..^ModNames.PictureExtension.Length];
            if (!records.Contains(name + ModNames.ModFileExtension))
                leftOut.Add($"{picture}: left out, it has no mod file {name}{ModNames.ModFileExtension}.");
            else if (PictureProblem(Path.Combine(folder, picture)) is { } why)
            {
                problems.Add($"{picture}: {why}");
                // Does nothing when the first loop already refused the mod; its picture is still
                // checked, so both problems are shown.
                mods.Remove(name);
            }
        }
        if (mods.Count > PackLimits.MaxMods) problems.Add($"The folder holds {mods.Count} mods; the game takes at most {PackLimits.MaxMods}.");
        if (records.Count == 0) problems.Add("The folder holds no mods.");
        return new PackFolderCheck(mods, problems, leftOut);
    }

    /// <summary>The game's own picture load: weight, size and shape checks, then a real decode.</summary>
    private static string? PictureProblem(string path)
    {
        var read = LocalFileRead.ReadPicture(FileAddress.FromPath(Path.GetFullPath(path)));
        if (read.ok) return null;
        var report = read.report!.Value;
        return (report.title + " " + report.text).Replace('\n', ' ');
    }
}
