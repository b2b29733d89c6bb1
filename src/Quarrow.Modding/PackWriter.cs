using System.IO.Compression;
using System.Text;

namespace Quarrow.Modding;

/// <summary>A pack zip's layout: each mod's pair of files at the top level and the info file beside them.</summary>
public static class PackWriter
{
    /// <summary>
    /// Writes the mods named (each a Name.qw and Name.png lying directly in <paramref name="folder"/>) and the info
    /// file into <paramref name="output"/>, which stays open.
    /// </summary>
    public static void Write(string folder, IReadOnlyList<string> mods, string packName, Stream output)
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

    /// <summary>The same pack in memory.</summary>
    public static byte[] ToBytes(string folder, IReadOnlyList<string> mods, string packName)
    {
        var ms = new MemoryStream();
        Write(folder, mods, packName, ms);
        return ms.ToArray();
    }
}
