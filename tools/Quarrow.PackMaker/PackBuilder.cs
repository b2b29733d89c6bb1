using System.IO.Compression;
using System.Text;
using Quarrow.Mods;
using Quarrow.Packs;

namespace Quarrow.PackMaker;

/// <summary>Writes a checked folder of mods as a pack zip: the pairs at the top level and the info file beside them.</summary>
public static class PackBuilder
{
    /// <summary>Why the name cannot name a pack, or null.</summary>
    public static string? NameProblem(string name)
    {
        if (PackNames.WhyNotPlain(name) is { } why) return why;
        if (name.Contains('&') || name.Contains('*')) return $"The pack name \"{name}\" may not contain \"&\" or \"*\".";
        return null;
    }

    /// <summary>Checks the folder and, when every mod passes, writes the zip (replacing the file only once it is whole).</summary>
    public static PackFolderCheck Make(string folder, string outZip, string packName)
    {
        var check = Check(folder, packName);
        if (!check.ok) return check;
        string temp = outZip + ".part";
        try
        {
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write))
                WriteZip(folder, check.mods, packName, file);
            File.Move(temp, outZip, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
        return check;
    }

    /// <summary>The same pack in memory, for the stand-in catalogue. Throws when the folder does not pass.</summary>
    public static byte[] MakeBytes(string folder, string packName)
    {
        var check = Check(folder, packName);
        if (!check.ok) throw new InvalidDataException(string.Join("\n", check.problems));
        var ms = new MemoryStream();
        WriteZip(folder, check.mods, packName, ms);
        return ms.ToArray();
    }

    private static PackFolderCheck Check(string folder, string packName)
    {
        var check = PackFolderCheck.Of(folder);
        if (NameProblem(packName) is { } why) check = check with { problems = [.. check.problems, why] };
        return check;
    }

    private static void WriteZip(string folder, IReadOnlyList<string> mods, string packName, Stream output)
    {
        using var zip = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true, entryNameEncoding: Encoding.UTF8);
        foreach (string mod in mods)
        {
            foreach (string ending in new[] { ModNames.PictureExtension, ModNames.ModFileExtension })
            {
                // Pictures are already compressed; deflating them again only costs time.
                var level = ending == ModNames.PictureExtension ? CompressionLevel.NoCompression : CompressionLevel.Optimal;
                zip.CreateEntryFromFile(Path.Combine(folder, mod + ending), mod + ending, level);
            }
        }
        var info = zip.CreateEntry(PackInfo.FileName, CompressionLevel.Optimal);
        using var s = new StreamWriter(info.Open(), new UTF8Encoding(false));
        s.Write(PackInfoFile.Encode(packName, mods.Count));
    }
}
