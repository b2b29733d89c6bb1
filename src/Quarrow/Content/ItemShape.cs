namespace Quarrow.Content;

/// <summary>The model an item is drawn with in the house (<see cref="ItemModels"/>).</summary>
public enum ItemShape
{
    /// <summary>A plain grey box: a name the game has no model for.</summary>
    Thing,
    Key,
    RustyKey,
    Remote,
    OilCan,
    Wrench,
    BobbyPin,
    PowerCable,
    Bear,
    PhilipsScrewdriver,
    SlottedScrewdriver,
    ScrewdriverConverter,
    FrozenSteak,
    GrilledSteak,
    EmptyPitcher,
    FullPitcher,
    Pan,
    Soap,
    Apple,
    Cookie,
    Photo,
    Letter,
    Toolbox,
}
