namespace Quarrow.Packs;

/// <summary>
/// The sections of the mods screen, in tab order. The pack store and the online catalogue add theirs here.
/// </summary>
public static class ModsScreenSections
{
    public static List<IModsScreenSection> For(Engine engine) =>
    [
        new InstalledModsSection(engine.Application.persistentDataPath),
    ];
}
