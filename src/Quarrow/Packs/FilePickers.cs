namespace Quarrow.Packs;

/// <summary>Chooses the file picker for this machine: the desktop's own chooser where the session offers one, else the game's panel.</summary>
public static class FilePickers
{
    public static IFilePicker For(Engine engine, FileOpenPanel inGamePanel) => inGamePanel;
}
