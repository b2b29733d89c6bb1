using Quarrow.Modding;
using Quarrow.Platform.Services;

namespace Quarrow.Packs;

/// <summary>
/// <c>--import-pack FILE.zip</c>: imports and activates a pack exactly as the mods screen does, prints the store's
/// messages, and exits 0 when the pack is active, 2 when it was refused or could not be read.
/// </summary>
public static class PackImportCommand
{
    public const int Active = 0, Refused = 2;

    public static int Run(string dataDir, string zipPath, TextWriter output, TextWriter errors)
    {
        string full = Path.GetFullPath(zipPath);
        if (!File.Exists(full))
        {
            errors.WriteLine($"There is no file {Printable.Escape(full)} to import.");
            return Refused;
        }
        var store = new PackStore(new PackFolders(new ModFolders(dataDir)), new ConsoleDialogs(output, errors));
        // No frame loop runs here, so the store's steps run on the thread pool and this waits for the end.
        var result = Task.Run(() => store.ImportPackFile(full)).GetAwaiter().GetResult();
        if (result.isActive)
        {
            output.WriteLine($"The pack \"{Printable.Escape(PackStore.PackNameOfFile(full))}\" is active in {Printable.Escape(store.folders.installedModsFolder)}.");
            return Active;
        }
        return Refused;
    }
}
