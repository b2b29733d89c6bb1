namespace Quarrow.Frontend;

/// <summary>The main menu, and in the house the pause menu.</summary>
public sealed class Menu : Behaviour
{
    /// <summary>Whether the game may be paused; other components clear it.</summary>
    public bool canPause = true;

    /// <summary>Loads a scene by name.</summary>
    public void Load(string level) => engine.Scenes.LoadScene(level);
}
