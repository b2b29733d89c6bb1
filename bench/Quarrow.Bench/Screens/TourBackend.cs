using Quarrow.Platform.Backend;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Raylib;

namespace Quarrow.Bench.Screens;

/// <summary>
/// The real window's drawing and sound with scripted keys and pointer, so the tour plays the game's own input path
/// while nothing the desktop's keyboard or mouse does gets in. Its clock is the tour's own frames.
/// </summary>
internal sealed class TourBackend(RaylibBackend window) : IPlatformBackend
{
    private double _now;

    public ScriptedInputDevice scriptedInput { get; } = new();

    public IGraphicsDevice graphics => window.graphics;
    public IAudioDevice audio => window.audio;
    public IInputDevice input => scriptedInput;

    public double Now() => _now;

    public void WaitUntil(double untilSeconds) => _now = Math.Max(_now + 1.0 / 60.0, untilSeconds);

    /// <summary>The window is the tour's, kept for the next stop; only the tour closes it.</summary>
    public void Dispose() { }
}
