using Quarrow.Platform.Raylib.Text;
using Quarrow.Platform.Services;
using Quarrow.Platform.UI.Drawing;

namespace Quarrow.Platform.Raylib;

/// <summary>
/// What opening the window begins with and shows nothing of, done on a thread of its own ahead: the check of the
/// display; then, on one more thread, the lookup of the system font, the rasterising of the text expected first and
/// the painting of the icon; and loading raylib and the system's GL libraries (<see cref="GlLibraries"/>). Handed to
/// <see cref="RaylibBackend.Create"/> in <see cref="RaylibBackendOptions.ahead"/>, which takes it, waiting for the
/// display's check if need be (the rest goes on while the window opens). Start it after any other thread the start
/// begins: while the libraries load, starting a thread waits for them. Kept apart from the backend so starting it
/// loads nothing else.
/// </summary>
public sealed class WindowAhead
{
    private readonly TaskCompletionSource _checked = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource _fontsBegun = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource<IReadOnlyList<WindowIcon>> _icon = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private string? _problem;
    private IDisposable? _display;
    private Task<(string?[] files, string? problem)>? _fontLookup;
    private FontsAhead? _fontsAhead;
    private int _taken;

    private WindowAhead(Task<IReadOnlyList<(FontStyle style, float size)>>? textAhead, Func<IReadOnlyList<WindowIcon>>? paintIcon) =>
        StartupThread.Run("Window ahead", () =>
        {
            try
            {
                (_problem, _display) = RaylibBackend.CheckDisplay();
                _checked.SetResult();
            }
            catch (Exception e)
            {
                _checked.TrySetException(e);
            }
            if (_problem != null || !_checked.Task.IsCompletedSuccessfully)
            {
                _fontsBegun.TrySetResult();
                _icon.TrySetResult([]);
                return;
            }
            // The font and the icon on a thread of their own (the font's lookup starts the thread pool), before the
            // libraries: starting a thread while they load would wait for them.
            StartupThread.Run("Window text and icon", () =>
            {
                try
                {
                    _fontLookup = FontLibrary.LookUp();
                    if (textAhead != null) _fontsAhead = FontLibrary.RasteriseAhead(_fontLookup, textAhead);
                }
                finally
                {
                    _fontsBegun.TrySetResult();
                }
                try { _icon.TrySetResult(paintIcon?.Invoke() ?? []); }
                catch (Exception e) { _icon.TrySetException(e); }
            });
            // The window may begin opening meanwhile: whichever asks for a library first loads it, the other finds it.
            GlLibraries.LoadAhead();
        });

    /// <summary>
    /// Starts it, for a start that will open the window: the styles and pixel sizes of <paramref name="textAhead"/>
    /// (which may finish later) are rasterised ahead, and the icon is painted by <paramref name="paintIcon"/>.
    /// </summary>
    public static WindowAhead Start(Task<IReadOnlyList<(FontStyle style, float size)>>? textAhead = null,
        Func<IReadOnlyList<WindowIcon>>? paintIcon = null) => new(textAhead, paintIcon);

    /// <summary>The icon painted ahead (none when the display was not found), for <see cref="RaylibBackendOptions.icon"/>.</summary>
    public Task<IReadOnlyList<WindowIcon>> icon => _icon.Task;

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

    /// <summary>The font lookup and the rasterising begun ahead (waiting for their start if need be); the lookup is null when the display was not found.</summary>
    internal (Task<(string?[] files, string? problem)>? lookup, FontsAhead? ahead) Fonts()
    {
        _fontsBegun.Task.Wait();
        return (_fontLookup, _fontsAhead);
    }
}
