using System.Numerics;
using System.Text;
using Quarrow.Modding;

namespace Quarrow.Tests.Mods;

/// <summary>Puts mods under Installed Mods of a data folder by hand, the way a player or a pack would.</summary>
internal sealed class InstalledMods(string dataFolder)
{
    public ModFolders folders { get; } = new(dataFolder);

    public string Folder(string pack)
    {
        string f = folders.PackFolder(pack);
        Directory.CreateDirectory(f);
        return f;
    }

    public ModRecord Add(string pack, string name, Vector3 position, string kind = ModKind.Inspectable, bool washHands = false,
        int side = 512, Vector3? scale = null, string? title = null, string? message = null)
    {
        var record = new ModRecord
        {
            name = name, position = position, rotation = new Vector3(0, 90, 0), title = title ?? name, message = message ?? "About " + name,
            kind = kind, washHands = washHands, scale = scale ?? ModSizes.ScaleOf(ModSize.Medium),
        };
        ModObjectFile.Write(Path.Combine(Folder(pack), name + ".qw"), record);
        File.WriteAllBytes(Path.Combine(Folder(pack), name + ".png"), TestPng.Solid(side, side));
        return record;
    }

    /// <summary>A mod object file with any content (Base64 of the given record text, or raw text), with or without its picture.</summary>
    public void AddRaw(string pack, string name, string recordText, bool base64 = true, bool picture = true, byte[]? pictureBytes = null)
    {
        string content = base64 ? Convert.ToBase64String(Encoding.UTF8.GetBytes(recordText)) : recordText;
        File.WriteAllText(Path.Combine(Folder(pack), name + ".qw"), content);
        if (picture) File.WriteAllBytes(Path.Combine(Folder(pack), name + ".png"), pictureBytes ?? TestPng.Solid(512, 512));
    }
}
