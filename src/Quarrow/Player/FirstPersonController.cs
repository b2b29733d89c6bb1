namespace Quarrow.Player;

/// <summary>Moves and turns the player; other components stop the player by disabling it.</summary>
public sealed class FirstPersonController : Behaviour
{
}
