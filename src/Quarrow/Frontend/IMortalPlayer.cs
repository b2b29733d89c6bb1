namespace Quarrow.Frontend;

/// <summary>The player as the pause menu asks about it: whether it has died, so resuming never gives a dead player back.</summary>
public interface IMortalPlayer
{
    bool died { get; }
}
