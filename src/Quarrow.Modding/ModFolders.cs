namespace Quarrow.Modding;

/// <summary>
/// The mods folder tree under the persistent data folder, and the one place where paths into it are made:
/// <code>
/// Quarrow Mods/                 mods root: local mods lie directly in it
/// Quarrow Mods/Installed Mods/  one pack folder per activated pack, holding Name.qw + Name.png pairs
/// Quarrow Mods/Packs/           the stored pack zips, Pack Name.zip
/// </code>
/// Pack names and mod names must be plain file names, and every path handed out is checked to lie inside the
/// mods root, so nothing read from a record, a zip or a catalogue can reach another folder.
/// </summary>
public sealed class ModFolders
{
    public const string RootFolderName = "Quarrow Mods";
    public const string InstalledFolderName = "Installed Mods";
    public const string PacksFolderName = "Packs";
    public const string PackExtension = ".zip";

    public ModFolders(string persistentDataPath)
    {
        if (string.IsNullOrWhiteSpace(persistentDataPath)) throw new ArgumentException("The data folder is not set.", nameof(persistentDataPath));
        persistentDataPath = persistentDataPath.TrimEnd('/', '\\');
        modsRoot = persistentDataPath + "/" + RootFolderName + "/";
        installedMods = persistentDataPath + "/" + RootFolderName + "/" + InstalledFolderName;
        packs = persistentDataPath + "/" + RootFolderName + "/" + PacksFolderName + "/";
        _rootFull = Path.GetFullPath(modsRoot);
    }

    private readonly string _rootFull;

    /// <summary>persistent data folder + "/Quarrow Mods/".</summary>
    public string modsRoot { get; }
    /// <summary>persistent data folder + "/Quarrow Mods/Installed Mods" (no closing separator).</summary>
    public string installedMods { get; }
    /// <summary>persistent data folder + "/Quarrow Mods/Packs/".</summary>
    public string packs { get; }

    /// <summary>Installed Mods + "/" + pack name. Throws <see cref="ArgumentException"/> for a name that is not a plain file name.</summary>
    public string PackFolder(string packName) => Inside(installedMods + "/" + Plain(packName, "pack"));

    /// <summary>Packs + pack name + ".zip". Throws <see cref="ArgumentException"/> for a name that is not a plain file name.</summary>
    public string PackZip(string packName) => Inside(packs + Plain(packName, "pack") + PackExtension);

    /// <summary>A pack name from a stored zip's path ("…/Packs/My Pack.zip" gives "My Pack").</summary>
    public static string PackNameOfZip(string zipPath) => Path.GetFileNameWithoutExtension(zipPath);

    /// <summary>Creates the root, Installed Mods and Packs folders where missing.</summary>
    public void EnsureCreated()
    {
        Directory.CreateDirectory(modsRoot);
        Directory.CreateDirectory(installedMods);
        Directory.CreateDirectory(packs);
    }

    /// <summary>
    /// Every file under Installed Mods, subfolders included, in the order the file system gives them; empty when the
    /// folder does not exist. Links are not followed, so a pack cannot list files from elsewhere.
    /// </summary>
    public IReadOnlyList<string> ListInstalledFiles() => ListFiles(installedMods, recursive: true);

    /// <summary>The ".qw" files under Installed Mods, in listing order.</summary>
    public IReadOnlyList<string> ListInstalledModFiles() =>
        ListInstalledFiles().Where(p => p.EndsWith(ModNames.ModFileExtension, StringComparison.Ordinal)).ToList();

    /// <summary>Files lying directly in the mods root, not in its subfolders: the local mods.</summary>
    public IReadOnlyList<string> ListLocalModFiles() => ListFiles(modsRoot, recursive: false);

    /// <summary>The stored pack zips in the Packs folder.</summary>
    public IReadOnlyList<string> ListPackZips() =>
        ListFiles(packs, recursive: false).Where(p => p.EndsWith(PackExtension, StringComparison.OrdinalIgnoreCase)).ToList();

    /// <summary>The activated packs: the folder names under Installed Mods.</summary>
    public IReadOnlyList<string> ListInstalledPackNames()
    {
        if (!Directory.Exists(installedMods)) return [];
        try
        {
            return Directory.EnumerateDirectories(installedMods, "*", NoLinks(recursive: false)).Select(d => Path.GetFileName(d)).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return []; }
    }

    /// <summary>
    /// The mod editor's Mods folder: the game data folder (on a standalone build the folder above it, which holds
    /// the executable) + "\\Mods". The backslash is the Windows separator the editor runs with; elsewhere "/" is used,
    /// since a backslash is an ordinary letter in a file name there.
    /// </summary>
    public static string EditorModsFolder(string gameDataPath, bool standaloneBuild) =>
        EditorModsFolder(gameDataPath, standaloneBuild, OperatingSystem.IsWindows());

    /// <summary>The same, for a system that does or does not use Windows' separator.</summary>
    public static string EditorModsFolder(string gameDataPath, bool standaloneBuild, bool windows)
    {
        string editorBase = standaloneBuild ? gameDataPath + "/../" : gameDataPath;
        return editorBase + Separator(windows) + "Mods";
    }

    /// <summary>Every file under the editor's Mods folder, subfolders included, in listing order; empty when it does not exist. Links are not followed.</summary>
    public static IReadOnlyList<string> ListEditorFiles(string editorModsFolder) => ListFiles(editorModsFolder, recursive: true);

    /// <summary>
    /// A file directly in the editor's Mods folder: the folder + separator + mod name + extension, or null when the
    /// name is not a plain file name, so that no record can reach a file outside the folder.
    /// </summary>
    public static string? InEditorFolder(string editorModsFolder, string modName, string extension)
    {
        if (!ModNames.IsPlainFileName(modName)) return null;
        string path = EditorFolderFile(editorModsFolder, modName, extension, OperatingSystem.IsWindows());
        string folderFull = Path.GetFullPath(editorModsFolder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        return Path.GetFullPath(path).StartsWith(folderFull, PathComparison) ? path : null;
    }

    /// <summary>The folder + separator + mod name + extension, the separator being the system's ("\\" on Windows).</summary>
    public static string EditorFolderFile(string editorModsFolder, string modName, string extension, bool windows) =>
        editorModsFolder + Separator(windows) + modName + extension;

    private static char Separator(bool windows) => windows ? '\\' : '/';

    /// <summary>The picture of a mod object file: its path without ".qw", then ".png".</summary>
    public static string PictureOf(string modFilePath) => modFilePath[..^ModNames.ModFileExtension.Length] + ModNames.PictureExtension;

    /// <summary>The mod object file of a picture: its path without ".png", then ".qw".</summary>
    public static string ModFileOf(string picturePath) => picturePath[..^ModNames.PictureExtension.Length] + ModNames.ModFileExtension;

    /// <summary>True when the path, once made absolute, lies inside the mods root (the root itself excluded).</summary>
    public bool IsInsideRoot(string path)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return false; }
        return full.Length > _rootFull.Length && full.StartsWith(_rootFull, PathComparison);
    }

    /// <summary>Installed Mods folder + "/" + a relative path inside it (a zip entry, say), or null when it would leave the folder.</summary>
    public string? InsideInstalled(string packName, string relativePath)
    {
        if (!ModNames.IsPlainFileName(packName) || Path.IsPathRooted(relativePath)) return null;
        string candidate = PackFolder(packName) + "/" + relativePath.Replace('\\', '/');
        string full = Path.GetFullPath(candidate);
        string packFull = Path.GetFullPath(PackFolder(packName)) + Path.DirectorySeparatorChar;
        return full.StartsWith(packFull, PathComparison) ? candidate : null;
    }

    private string Inside(string path) =>
        IsInsideRoot(path) ? path : throw new ArgumentException($"\"{path}\" lies outside the mods folder.", nameof(path));

    private static string Plain(string name, string what) =>
        ModNames.IsPlainFileName(name) ? name : throw new ArgumentException($"\"{name}\" cannot be a {what} name: it must be a plain file name.", nameof(name));

    private static IReadOnlyList<string> ListFiles(string folder, bool recursive)
    {
        if (!Directory.Exists(folder)) return [];
        try { return Directory.EnumerateFiles(folder, "*.*", NoLinks(recursive)).ToList(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return []; }
    }

    private static EnumerationOptions NoLinks(bool recursive) => new()
    {
        RecurseSubdirectories = recursive,
        AttributesToSkip = FileAttributes.ReparsePoint,
        IgnoreInaccessible = true,
        MatchType = MatchType.Win32,
    };

    private static StringComparison PathComparison =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
}
