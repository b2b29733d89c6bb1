
namespace Quarrow.Modding;

/// <summary>
/// The pack store's view of the mods folder tree: the Packs folder (one zip per pack), the Installed Mods
/// folder (one folder per activated pack), and a staging folder where zips and extractions are made before
/// they replace what is there. Paths come from <see cref="ModFolders"/>; pack names must also pass
/// <see cref="PackNames"/>, and every path handed out lies inside the mods root, or the call throws.
/// </summary>
public sealed class PackFolders
{
    public const string StagingFolderName = ".staging";

    public PackFolders(ModFolders modFolders)
    {
        this.modFolders = modFolders;
        modsRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(modFolders.modsRoot));
    }

    public ModFolders modFolders { get; }

    /// <summary>The mods root as a full path without a closing separator.</summary>
    public string modsRoot { get; }
    public string packsFolder => Path.GetFullPath(modFolders.packs);
    public string installedModsFolder => Path.GetFullPath(modFolders.installedMods);

    /// <summary>Beside the Packs and Installed Mods folders, so neither the loader nor a listing of packs sees half-made work.</summary>
    public string stagingFolder => Path.Combine(modsRoot, StagingFolderName);

    /// <summary>Packs folder + name + ".zip". Throws <see cref="PackNameException"/> for a name that is not plain.</summary>
    public string ZipOf(string packName) => Inside(modFolders.PackZip(Checked(packName)));

    /// <summary>Installed Mods folder + "/" + name.</summary>
    public string PackFolderOf(string packName) => Inside(modFolders.PackFolder(Checked(packName)));

    public bool IsStored(string packName) => PackNames.IsPlain(packName) && File.Exists(ZipOf(packName));
    public bool IsActivated(string packName) => PackNames.IsPlain(packName) && Directory.Exists(PackFolderOf(packName));

    /// <summary>The number of local mods: files lying directly in the mods root, two to a mod.</summary>
    public int LocalModCount() => modFolders.ListLocalModFiles().Count / 2;

    /// <summary>The full path, when it lies strictly inside the mods root; throws otherwise.</summary>
    public string Inside(string path)
    {
        if (!modFolders.IsInsideRoot(path)) throw new IOException($"Refused to touch \"{path}\": it is outside the mods folder.");
        return Path.GetFullPath(path);
    }

    private static string Checked(string packName) =>
        PackNames.WhyNotPlain(packName) is { } why ? throw new PackNameException(why) : packName;
}
