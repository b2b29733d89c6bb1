using Quarrow.Modding;
using Quarrow.Packs;

namespace Quarrow.Tests.Packs;

/// <summary>A pack store on a fresh data folder in the temp folder, with its dialogs recorded.</summary>
public sealed class PackStoreFixture : IDisposable
{
    public PackStoreFixture()
    {
        dataFolder = Path.Combine(Path.GetTempPath(), "quarrow-packs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataFolder);
        folders = new PackFolders(new ModFolders(dataFolder));
        store = new PackStore(folders, dialogs);
        store.listChanged += () => refreshes++;
    }

    public string dataFolder { get; }
    public PackFolders folders { get; }
    public RecordingDialogs dialogs { get; } = new();
    public PackStore store { get; }
    public int refreshes { get; private set; }

    public string PackFolder(string name) => Path.Combine(folders.installedModsFolder, name);
    public string Zip(string name) => Path.Combine(folders.packsFolder, name + ".zip");

    /// <summary>Puts a zip into the Packs folder as if it had been imported before.</summary>
    public void Store(string name, byte[] zip)
    {
        Directory.CreateDirectory(folders.packsFolder);
        File.WriteAllBytes(Zip(name), zip);
    }

    /// <summary>Local mods: files lying directly in the mods root.</summary>
    public void AddLocalFiles(int count)
    {
        Directory.CreateDirectory(folders.modsRoot);
        for (int i = 0; i < count; i++) File.WriteAllText(Path.Combine(folders.modsRoot, $"local{i}.{(i % 2 == 0 ? "png" : "qw")}"), "x");
    }

    /// <summary>Every file under the data folder, relative, sorted.</summary>
    public string[] AllFiles() => Directory.GetFiles(dataFolder, "*", SearchOption.AllDirectories)
        .Select(f => Path.GetRelativePath(dataFolder, f).Replace('\\', '/')).Order(StringComparer.Ordinal).ToArray();

    /// <summary>Files the installed-mod loader would find.</summary>
    public string[] InstalledFiles() => Directory.Exists(folders.installedModsFolder)
        ? Directory.GetFiles(folders.installedModsFolder, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(folders.installedModsFolder, f).Replace('\\', '/')).Order(StringComparer.Ordinal).ToArray()
        : [];

    public void Dispose()
    {
        try { Directory.Delete(dataFolder, recursive: true); } catch (IOException) { }
    }
}
