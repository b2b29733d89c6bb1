namespace Quarrow.Player;

/// <summary>Which component of a used object gets the interaction: the one whose <see cref="InteractionKind"/> comes first.</summary>
public static class DispatchOrder
{
    /// <summary>The component of the object that comes first in the order (the first of them on the object on a tie), or null when it carries none.</summary>
    public static IInteractable? FirstOn(GameObject target)
    {
        IInteractable? first = null;
        foreach (var candidate in target.GetComponents<IInteractable>())
            if (first == null || candidate.kind < first.kind) first = candidate;
        return first;
    }
}
