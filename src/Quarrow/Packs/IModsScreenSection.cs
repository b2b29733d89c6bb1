namespace Quarrow.Packs;

/// <summary>
/// One page of the mods screen's list area, chosen by a tab above it: the installed packs, the pack store, the
/// online catalogue. A section builds its rows into <see cref="ModsScreenArea.list"/> and its own buttons into
/// <see cref="ModsScreenArea.buttons"/> once, and refreshes them each time it is shown.
/// </summary>
public interface IModsScreenSection
{
    /// <summary>The tab's caption.</summary>
    string title { get; }

    void Build(ModsScreenArea area);

    /// <summary>Called each time the section comes to the front (and when the screen opens on it).</summary>
    void OnShow();

    /// <summary>Called while the section is shown when the pack store changed what lies on the device.</summary>
    void OnStoreChanged() => OnShow();
}
