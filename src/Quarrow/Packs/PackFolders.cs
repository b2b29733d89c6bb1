namespace Quarrow.Packs;

/// <summary>
/// The store's places under the mods root: the Packs folder (one zip per pack), the Installed Mods folder
/// (one folder per activated pack) and a staging folder where zips and extractions are made before they
/// replace what is there. Every path handed out lies inside the mods root, or the call throws.
/// </summary>
public sealed class PackFolders
{
    public const string PacksFolderName = "Packs";
    public const string InstalledModsFolderName = "Installed Mods";
    public const string StagingFolderName = ".staging";

    public PackFolders(string modsRoot)
    {
        this.modsRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(modsRoot));
    }

    public string modsRoot { get; }
    public string packsFolder => Path.Combine(modsRoot, PacksFolderName);
    public string installedModsFolder => Path.Combine(modsRoot, InstalledModsFolderName);
    public string stagingFolder => Path.Combine(modsRoot, StagingFolderName);

    /// <summary>Packs folder + name + ".zip". Throws <see cref="PackNameException"/> for a name that is not plain.</summary>
    public string ZipOf(string packName) => Inside(Path.Combine(packsFolder, Checked(packName) + ".zip"));

    /// <summary>Installed Mods folder + name.</summary>
    public string PackFolderOf(string packName) => Inside(Path.Combine(installedModsFolder, Checked(packName)));

    /// <summary>A fresh path in the staging folder for work on this pack.</summary>
    public string StagingPathFor(string packName, string ending = "") =>
        Inside(Path.Combine(stagingFolder, $"{Guid.NewGuid():N}{ending}"));

    public bool IsStored(string packName) => PackNames.IsPlain(packName) && File.Exists(ZipOf(packName));
    public bool IsActivated(string packName) => PackNames.IsPlain(packName) && Directory.Exists(PackFolderOf(packName));

    /// <summary>The number of local mods: files lying directly in the mods root, two to a mod.</summary>
    public int LocalModCount() => Directory.Exists(modsRoot) ? Directory.GetFiles(modsRoot).Length / 2 : 0;

    /// <summary>The full path, when it lies strictly inside the mods root; throws otherwise.</summary>
    public string Inside(string path)
    {
        string full = Path.GetFullPath(path);
        string root = modsRoot + Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal) || full.Length == root.Length)
            throw new IOException($"Refused to touch \"{full}\": it is outside the mods folder.");
        return full;
    }

    private static string Checked(string packName) =>
        PackNames.WhyNotPlain(packName) is { } why ? throw new PackNameException(why) : packName;
}
