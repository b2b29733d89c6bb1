namespace Quarrow.Player;

/// <summary>An object component the player can use: the interaction loop calls <see cref="Action"/> on release of "Interact".</summary>
public interface IInteractable
{
    void Action();
}
