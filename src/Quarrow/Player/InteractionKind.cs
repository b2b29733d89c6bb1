namespace Quarrow.Player;

/// <summary>
/// The kinds of usable object, in the order the interaction loop tries them: when an object carries several
/// usable components, only the one whose kind comes first here is used. Every usable component declares its kind
/// (<see cref="IInteractable.kind"/>), so a renamed class keeps its place and a new one cannot forget to take one.
/// </summary>
public enum InteractionKind
{
    Cosmetics,
    Eatables,
    TV,
    Soap,
    Sittables,
    Oven,
    Openables,
    ItemConverter,
    Computer,
    Cat,
    Bear,
    Antenna,
    AC,
    Item,
    CloseUp,
}
