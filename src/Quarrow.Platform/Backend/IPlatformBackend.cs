namespace Quarrow.Platform.Backend;

/// <summary>Everything a backend provides to the engine. Raylib and headless implement it.</summary>
public interface IPlatformBackend : IDisposable
{
    IGraphicsDevice graphics { get; }
    IAudioDevice audio { get; }
    IInputDevice input { get; }

    /// <summary>
    /// True when the game shows in a window on the player's desktop: the desktop's own services (its file chooser)
    /// may be asked, and work done ahead for the player is worth doing. False for tests and windowless engines.
    /// </summary>
    bool showsWindow => false;

    /// <summary>Seconds since the backend started, from a real clock.</summary>
    double Now();

    /// <summary>Waits until <paramref name="untilSeconds"/> of <see cref="Now"/>; the headless backend returns at once.</summary>
    void WaitUntil(double untilSeconds);
}
