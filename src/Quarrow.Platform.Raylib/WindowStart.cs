using System.Runtime.InteropServices;
using Raylib_cs;
using Quarrow.Platform.Raylib.Audio;
using Quarrow.Platform.Services;
using RlRaylib = Raylib_cs.Raylib;

namespace Quarrow.Platform.Raylib;

/// <summary>
/// The window just opened, before its devices are made: with the lookup of the system font, the rasterising of the
/// text expected first and the sound card's opening it began on workers, and the log of its lines so far. A window
/// opened hidden leaves the sound card closed: opening it says things on the error stream (ALSA without a card), and
/// a start that ends before showing the window says only its own line.
/// </summary>
internal sealed class WindowStart
{
    private WindowStart(BackendLog log, Task<(string?[] files, string? problem)> fontLookup,
        Text.FontsAhead? fontsAhead, Task<bool>? audioOpening, bool hidden)
    {
        this.log = log;
        this.fontLookup = fontLookup;
        this.fontsAhead = fontsAhead;
        this.audioOpening = audioOpening;
        this.hidden = hidden;
    }

    public BackendLog log { get; }
    public Task<(string?[] files, string? problem)> fontLookup { get; }
    /// <summary>The text sizes of <see cref="RaylibBackendOptions.textAhead"/>, rasterised on workers.</summary>
    public Text.FontsAhead? fontsAhead { get; }
    /// <summary>The sound card's opening, begun as the window opened; null for a window opened hidden.</summary>
    public Task<bool>? audioOpening { get; }
    /// <summary>True while the window is opened but not shown yet.</summary>
    public bool hidden { get; }

    /// <summary>Opens the window of <paramref name="options"/>; throws <see cref="BackendStartException"/> with a line for the player when it cannot.</summary>
    public static WindowStart Open(RaylibBackendOptions options, bool hidden)
    {
        var (problem, display) = options.ahead?.Take() ?? RaylibBackend.CheckDisplay();
        if (problem != null) throw new BackendStartException(problem);
        using (display)
        {
            var log = new BackendLog();
            // The system font is looked up while the window opens: by the work ahead, when there is some.
            Task<(string?[] files, string? problem)>? fontLookup = null;
            Text.FontsAhead? fontsAhead = null;
            if (options.ahead == null)
            {
                fontLookup = Text.FontLibrary.LookUp();
                fontsAhead = options.textAhead == null ? null : Text.FontLibrary.RasteriseAhead(fontLookup, options.textAhead);
            }
            RlRaylib.SetTraceLogLevel(TraceLogLevel.Warning);
            // The sound card opens on a worker meanwhile: raylib's audio is apart from its window.
            var audioOpening = hidden ? null : options.soundCard ?? RaylibBackend.OpenSoundCard(options.audio);
            var flags = (options.resizable ? ConfigFlags.ResizableWindow : 0) | (hidden ? ConfigFlags.HiddenWindow : 0);
            RlRaylib.SetConfigFlags(flags);
            StartupTrace.Mark("window opening");
            RlRaylib.InitWindow(Math.Max(64, options.width), Math.Max(64, options.height), options.title);
            StartupTrace.Mark("window open");
            if (options.ahead != null) (fontLookup, fontsAhead) = options.ahead.Fonts();
            var start = new WindowStart(log, fontLookup ?? Text.FontLibrary.LookUp(), fontsAhead, audioOpening, hidden);
            if (!RlRaylib.IsWindowReady())
            {
                start.Close();
                throw new BackendStartException("The window could not be opened: no display is usable. Run on a desktop, or under xvfb-run.");
            }
            // Escape is the game's Cancel button, not a way out of the window.
            RlRaylib.SetExitKey(KeyboardKey.Null);
            if (options.icon != null) start.SetIcon(options.icon);
            return start;
        }
    }

    /// <summary>Shows a window opened hidden, once the game knows it starts.</summary>
    public void Show()
    {
        if (hidden) RlRaylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    /// <summary>Closes the sound card opened for a window that will not be used (the window itself is the caller's to close).</summary>
    public void Close()
    {
        if (audioOpening != null) new RaylibAudioDevice(audioOpening).Dispose();
    }

    /// <summary>Hands the window its icon (on X11 the window's _NET_WM_ICON); the pixels are copied during the call.</summary>
    private unsafe void SetIcon(Task<IReadOnlyList<WindowIcon>> painting)
    {
        IReadOnlyList<WindowIcon> icons;
        try { icons = painting.GetAwaiter().GetResult(); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Error("The window's icon could not be made: " + e.Message);
            return;
        }
        icons = icons.Where(i => i.width > 0 && i.height > 0 && i.rgba.Length == i.width * i.height * 4).ToList();
        if (icons.Count == 0) return;
        var pins = new GCHandle[icons.Count];
        var images = new Image[icons.Count];
        try
        {
            for (int i = 0; i < icons.Count; i++)
            {
                var icon = icons[i];
                pins[i] = GCHandle.Alloc(icon.rgba, GCHandleType.Pinned);
                images[i] = new Image
                {
                    Data = (void*)pins[i].AddrOfPinnedObject(),
                    Width = icon.width,
                    Height = icon.height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            fixed (Image* first = images) RlRaylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var pin in pins)
                if (pin.IsAllocated) pin.Free();
        }
    }
}
