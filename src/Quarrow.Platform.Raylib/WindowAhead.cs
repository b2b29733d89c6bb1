using Quarrow.Platform.Services;

namespace Quarrow.Platform.Raylib;

/// <summary>
/// What opening the window begins with and shows nothing of, done on a worker ahead: the check of the display, and
/// loading raylib and the system's GL libraries (<see cref="GlLibraries"/>). Handed to <see cref="RaylibBackend.Create"/>
/// in <see cref="RaylibBackendOptions.ahead"/>, which takes it, waiting for the display's check if need be (the
/// libraries go on loading while the window opens). Kept apart from the backend so starting it loads nothing else.
/// </summary>
public sealed class WindowAhead
{
    private readonly TaskCompletionSource _checked = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private string? _problem;
    private IDisposable? _display;
    private int _taken;

    private WindowAhead() => StartupThread.Run("Window ahead", () =>
    {
        try
        {
            (_problem, _display) = RaylibBackend.CheckDisplay();
            _checked.SetResult();
        }
        catch (Exception e)
        {
            _checked.SetException(e);
            return;
        }
        // The window may begin opening meanwhile: whichever asks for a library first loads it, the other finds it.
        if (_problem == null) GlLibraries.LoadAhead();
    });

    /// <summary>Starts it, for a start that will open the window.</summary>
    public static WindowAhead Start() => new();

    /// <summary>
    /// Begins opening the sound card (for <see cref="RaylibBackendOptions.soundCard"/>) once the display's check is
    /// done, and only when it found the display: a start that cannot open its window says its one line, without the
    /// sound library's on the error stream.
    /// </summary>
    public Task<bool> OpenSoundCard() => _checked.Task.ContinueWith(
        done => done.IsCompletedSuccessfully && _problem == null && Audio.RaylibAudioDevice.Open(), TaskScheduler.Default);

    /// <summary>The display's check done ahead (the connection held until the window is open); null once taken.</summary>
    internal (string? problem, IDisposable? display)? Take()
    {
        if (Interlocked.Exchange(ref _taken, 1) != 0) return null;
        // A plain task and fields, not a task of a tuple: that would be compiled on the main thread at start.
        _checked.Task.GetAwaiter().GetResult();
        return (_problem, _display);
    }
}
