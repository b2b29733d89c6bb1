using Quarrow.Content;
using Quarrow.Platform.Backend;
using Quarrow.Platform.Raylib;
using Quarrow.Platform.Services;
using Quarrow.Platform.UI.Drawing;

namespace Quarrow;

/// <summary>Opens the game's window on the Raylib backend.</summary>
public static class WindowBackend
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;
    public const string Title = "Quarrow";

    public static IPlatformBackend? Create(out string? error) => Create(null, null, out error);

    /// <summary>
    /// What <see cref="PrepareAhead"/> began, and the window <see cref="OpenHidden"/> opened, handed to <c>Create</c> to
    /// take over. Disposed with the window not taken (the start ended before it), the window closes unseen.
    /// </summary>
    public sealed class Ahead : IDisposable
    {
        // The text the first frame draws is known only once the command line is read: the work ahead starts
        // rasterising it as soon as it is.
        private readonly TaskCompletionSource<IReadOnlyList<(FontStyle style, float size)>> _text = new(TaskCreationOptions.RunContinuationsAsynchronously);

        internal Ahead() => started = WindowAhead.Start(_text.Task, PaintIcon);

        internal WindowAhead started { get; }
        internal HiddenWindow? window { get; private set; }
        internal Task<bool>? soundCard { get; private set; }

        /// <summary>
        /// Opens the game's window hidden, on this thread (the one that will draw), while the command line is read on a
        /// worker: <c>Create</c> shows it. A display that cannot be used is said by <c>Create</c>, as without it.
        /// </summary>
        public void OpenHidden() => window ??= HiddenWindow.Open(Options(_text.Task, this));

        /// <summary>Where the text sizes of the first frame come from (the launcher's <c>textAhead</c>; null for none), for the hidden window.</summary>
        public void ExpectText(Task<IReadOnlyList<(FontStyle style, float size)>>? textAhead)
        {
            if (textAhead == null) _text.TrySetResult([]);
            else textAhead.ContinueWith(t => _text.TrySetResult(t.IsCompletedSuccessfully ? t.Result : []), TaskScheduler.Default);
        }

        /// <summary>Begins opening the sound card, once the command line's checks let the start through.</summary>
        public void OpenSoundCard() => soundCard ??= started.OpenSoundCard();

        public void Dispose()
        {
            _text.TrySetResult([]);
            window?.Dispose();
        }
    }

    /// <summary>
    /// Starts on threads of its own the part of opening the window that shows nothing (checking the display, looking
    /// up the font, loading libraries) and the painting of its icon. Start any other thread of the start before it.
    /// </summary>
    public static Ahead PrepareAhead() => new();

    /// <summary>Paints the window's icon on a worker, in every size the desktop may pick from.</summary>
    private static Task<IReadOnlyList<WindowIcon>> PaintIconAhead() => StartupThread.Run("Window icon", PaintIcon);

    private static IReadOnlyList<WindowIcon> PaintIcon() => GameIcon.WindowSizes.Select(s => new WindowIcon(s, s, GameIcon.Rgba(s))).ToList();

    private static RaylibBackendOptions Options(Task<IReadOnlyList<(FontStyle style, float size)>>? textAhead, Ahead? ahead) => new()
    {
        width = DefaultWidth, height = DefaultHeight, title = Title, textAhead = textAhead, ahead = ahead?.started,
        icon = ahead?.started.icon ?? PaintIconAhead(), hidden = ahead?.window, soundCard = ahead?.soundCard,
    };

    /// <summary>False for a command line that surely opens no window (help, a pack's import); a mistake in it is found later.</summary>
    public static bool MayOpen(IReadOnlyList<string> args)
    {
        foreach (string a in args)
            if (a is "--help" or "-h" or "-?" or "/?" or "/h" || a.StartsWith("--import-pack", StringComparison.Ordinal)) return false;
        return true;
    }

    /// <summary>
    /// The window, rasterising the text sizes of <paramref name="textAhead"/> while it opens, and taking what
    /// <paramref name="ahead"/> began (from <see cref="PrepareAhead"/>): its libraries and its icon.
    /// </summary>
    public static IPlatformBackend? Create(Task<IReadOnlyList<(FontStyle style, float size)>>? textAhead, Ahead? ahead, out string? error)
    {
        error = null;
        try
        {
            return RaylibBackend.Create(Options(textAhead, ahead));
        }
        catch (BackendStartException e)
        {
            error = e.Message;
            return null;
        }
    }
}
