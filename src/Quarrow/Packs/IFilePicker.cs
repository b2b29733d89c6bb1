namespace Quarrow.Packs;

/// <summary>Lets the player pick one file on the device.</summary>
public interface IFilePicker
{
    /// <summary>True while a pick is open; a second pick is not started meanwhile.</summary>
    bool isPicking { get; }

    /// <summary>
    /// Opens the picker for one file of the given MIME types ("image/png", or "application/unknown" for any file).
    /// <paramref name="done"/> runs on the main thread with the picked file's local path, or null when none was picked.
    /// </summary>
    void PickFile(IReadOnlyList<string> mimeTypes, Action<string?> done);
}
