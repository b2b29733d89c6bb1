namespace Quarrow.Player;

/// <summary>
/// Which component of a used object gets the interaction. Kinds are matched by class name, so objects
/// written elsewhere (the television, the seats, the cat, ...) join simply by implementing
/// <see cref="IInteractable"/> under their name.
/// </summary>
public static class DispatchOrder
{
    /// <summary>First kind wins; only that one is called.</summary>
    public static readonly IReadOnlyList<string> kinds =
    [
        "Cosmetics", "Eatables", "TV", "Soap", "Sittables", "Oven", "Openables",
        "ItemConverter", "Computer", "Cat", "Bear", "Antenna", "AC", "Item",
    ];

    /// <summary>The component of the object that comes first in the order, or null when it carries none.</summary>
    public static IInteractable? FirstOn(GameObject target)
    {
        var candidates = target.GetComponents<IInteractable>();
        if (candidates.Length == 0) return null;
        foreach (var kind in kinds)
            foreach (var c in candidates)
                if (c.GetType().Name == kind) return c;
        return null;
    }
}
