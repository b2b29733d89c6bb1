using System.IO.Compression;
using System.Text;
using Quarrow.Modding;
using Quarrow.Packs;

namespace Quarrow.Tests.Packs;

/// <summary>Builds pack zips for tests, good and hostile.</summary>
public static class ZipMaker
{
    public static byte[] Zip(params (string name, byte[] data)[] entries)
    {
        var ms = new MemoryStream();
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true, entryNameEncoding: Encoding.UTF8))
        {
            foreach (var (name, data) in entries)
            {
                var entry = zip.CreateEntry(name, CompressionLevel.Fastest);
                using var s = entry.Open();
                s.Write(data);
            }
        }
        return ms.ToArray();
    }

    public static byte[] Text(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>A pair of files per mod (contents are only counted by the store) and the info file.</summary>
    public static (string, byte[])[] ModPairs(params string[] names) =>
        names.SelectMany(n => new[] { (n + ".png", Text("picture of " + n)), (n + ".qw", Text("record of " + n)) }).ToArray();

    public static (string, byte[]) Info(string packName, int count) => (PackInfo.FileName, Text(PackInfoFile.Encode(packName, count)));

    public static (string, byte[]) InfoText(string text) => (PackInfo.FileName, Text(text));

    /// <summary>A pack of the given mods with a matching info file.</summary>
    public static byte[] Pack(string packName, params string[] mods) => Zip([.. ModPairs(mods), Info(packName, mods.Length)]);

    /// <summary>Info file text with this payload, written the way the pack tool writes it.</summary>
    public static string InfoWithPayload(string payload) =>
        "Plinthar*" + PackInfoFile.Lead + Convert.ToBase64String(Encoding.UTF8.GetBytes(payload)) + "*";

    /// <summary>Rewrites the uncompressed size recorded for every entry, in the local headers and the central directory.</summary>
    public static byte[] WithDeclaredSize(byte[] zip, uint size)
    {
        var bytes = (byte[])zip.Clone();
        for (int i = 0; i + 30 < bytes.Length; i++)
        {
            uint sig = BitConverter.ToUInt32(bytes, i);
            if (sig == 0x04034b50) BitConverter.TryWriteBytes(bytes.AsSpan(i + 22, 4), size);
            else if (sig == 0x02014b50) BitConverter.TryWriteBytes(bytes.AsSpan(i + 24, 4), size);
        }
        return bytes;
    }

    /// <summary>Flips the recorded CRC of every entry.</summary>
    public static byte[] WithBadCrc(byte[] zip)
    {
        var bytes = (byte[])zip.Clone();
        for (int i = 0; i + 30 < bytes.Length; i++)
        {
            uint sig = BitConverter.ToUInt32(bytes, i);
            if (sig == 0x04034b50) bytes[i + 14] ^= 0xFF;
            else if (sig == 0x02014b50) bytes[i + 16] ^= 0xFF;
        }
        return bytes;
    }
}
