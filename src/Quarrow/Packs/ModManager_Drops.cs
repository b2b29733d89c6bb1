namespace Quarrow.Packs;

public sealed partial class ModManager
{
    /// <summary>What the picture check does with a picture that passed; a picture dropped on the screen goes there too.</summary>
    public Action? pictureLoaded;

    // A file dropped on the window while the screen shows answers the open pick of the in-game panel; with no pick
    // open it is taken as a pick of its own kind: a PNG is checked as the picture check's, a zip imported as a pack.
    protected override void Update()
    {
        var dropped = engine.Input.droppedFiles;
        if (dropped.Count == 0 || fileLoader == null) return;
        string path = dropped[0];
        if (!File.Exists(path)) return;
        var panel = fileLoader.picker as FileOpenPanel ?? (fileLoader.picker as DesktopFilePicker)?.fallbackPicker as FileOpenPanel;
        if (panel != null && panel.isPicking)
        {
            panel.TakeDroppedFile(path);
            return;
        }
        if (fileLoader.picker?.isPicking == true) return;
        if (path.EndsWith(".zip", StringComparison.OrdinalIgnoreCase))
        {
            if (packStore != null) _ = packStore.ImportPackFile(path);
        }
        else fileLoader.LoadDroppedPicture(path, pictureLoaded);
    }
}
