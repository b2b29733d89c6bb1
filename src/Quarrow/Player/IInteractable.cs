namespace Quarrow.Player;

/// <summary>An object component the player can use: the interaction loop calls <see cref="Action"/> on release of "Interact".</summary>
public interface IInteractable
{
    /// <summary>Its place in the order of <see cref="InteractionKind"/>; each class of usable object has its own.</summary>
    InteractionKind kind { get; }

    void Action();
}
