namespace Quarrow.Packs;

/// <summary>
/// The sections of the mods screen, in tab order: what the house will place, the packs on this device, and the
/// online catalogue (its client made once per engine, with its address, game id and key from the settings).
/// </summary>
public static class ModsScreenSections
{
    public static List<IModsScreenSection> For(Engine engine) =>
    [
        new InstalledModsSection(engine.Application.persistentDataPath),
        new PacksSection(),
        new CatalogueSection(),
    ];
}
