using System.Runtime.ExceptionServices;
using RlRaylib = Raylib_cs.Raylib;

namespace Quarrow.Platform.Raylib;

/// <summary>
/// The window opened hidden, on the main thread, while the game still reads its command line on a worker: opening a
/// window is the longest step of a start, and it needs nothing from the command line. Handed to
/// <see cref="RaylibBackend.Create"/> in <see cref="RaylibBackendOptions.hidden"/>, which shows it; a start that ends
/// before (a mistake on the command line) disposes it, and the window closes without ever having been seen. A window
/// that could not be opened keeps what went wrong, thrown when the game asks for the backend.
/// </summary>
public sealed class HiddenWindow : IDisposable
{
    private WindowStart? _start;
    private readonly ExceptionDispatchInfo? _failure;

    private HiddenWindow(WindowStart? start, ExceptionDispatchInfo? failure)
    {
        _start = start;
        _failure = failure;
    }

    /// <summary>
    /// Opens the window of <paramref name="options"/> (its size, title, icon, sound, and what its <c>ahead</c> began)
    /// hidden; call on the thread that will draw.
    /// </summary>
    public static HiddenWindow Open(RaylibBackendOptions options)
    {
        try
        {
            return new HiddenWindow(WindowStart.Open(options, hidden: true), null);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Said when the game asks for its window, after its own checks, as a window opened then would say it.
            return new HiddenWindow(null, ExceptionDispatchInfo.Capture(e));
        }
    }

    /// <summary>The open window, once; throws what kept it from opening.</summary>
    internal WindowStart Take()
    {
        _failure?.Throw();
        return Interlocked.Exchange(ref _start, null) ?? throw new InvalidOperationException("The hidden window was taken already.");
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _start, null) is not { } start) return;
        start.Close();
        RlRaylib.CloseWindow();
    }
}
