using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Quarrow.Platform.Backend;
using Quarrow.Platform.Raylib.Audio;
using Quarrow.Platform.Raylib.Input;
using Quarrow.Platform.Services;
using RlRaylib = Raylib_cs.Raylib;

namespace Quarrow.Platform.Raylib;

/// <summary>
/// The real backend: a raylib window with its graphics, sound and input. Only one can exist per process
/// (raylib keeps one window); create it on the main thread before the engine, which draws through it.
/// </summary>
public sealed class RaylibBackend : IPlatformBackend
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly RaylibGraphicsDevice _graphics;
    private readonly RaylibAudioDevice _audio;
    private readonly RaylibInputDevice _input = new();
    private bool _disposed;

    private RaylibBackend(RaylibBackendOptions options)
    {
        log = new BackendLog();
        // The system font is looked up while the window opens.
        var fontLookup = Text.FontLibrary.LookUp();
        var fontsAhead = options.textAhead == null ? null : Text.FontLibrary.RasteriseAhead(fontLookup, options.textAhead);
        RlRaylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The sound card opens on a worker meanwhile: raylib's audio is apart from its window.
        var audioOpening = options.audio ? Task.Run(RaylibAudioDevice.Open) : Task.FromResult(false);
        var flags = options.resizable ? ConfigFlags.ResizableWindow : 0;
        RlRaylib.SetConfigFlags(flags);
        StartupTrace.Mark("window opening");
        RlRaylib.InitWindow(Math.Max(64, options.width), Math.Max(64, options.height), options.title);
        StartupTrace.Mark("window open");
        try
        {
            if (!RlRaylib.IsWindowReady())
                throw new BackendStartException("The window could not be opened: no display is usable. Run on a desktop, or under xvfb-run.");
            // Escape is the game's Cancel button, not a way out of the window.
            RlRaylib.SetExitKey(KeyboardKey.Null);
            if (options.icon != null) SetIcon(options.icon);
            try
            {
                _graphics = new RaylibGraphicsDevice(log, fontLookup, fontsAhead);
            }
            catch (InvalidOperationException e)
            {
                RlRaylib.CloseWindow();
                throw new BackendStartException(e.Message);
            }
        }
        catch (BackendStartException)
        {
            // The sound card opened for nothing is closed again.
            new RaylibAudioDevice(audioOpening).Dispose();
            throw;
        }
        StartupTrace.Mark("graphics device made");
        _audio = new RaylibAudioDevice(audioOpening);
        StartupTrace.Mark("audio device made");
    }

    /// <summary>Opens the window and the devices; throws <see cref="BackendStartException"/> with a line for the player when it cannot.</summary>
    public static RaylibBackend Create(RaylibBackendOptions? options = null)
    {
        options ??= new RaylibBackendOptions();
        var (problem, display) = options.ahead?.Take() ?? CheckDisplay();
        if (problem != null) throw new BackendStartException(problem);
        using (display) return new RaylibBackend(options);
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

    internal static (string? problem, IDisposable? display) CheckDisplay() => (DisplayProbe.Check(out var display), display);

    /// <summary>Lines the backend wrote before an engine's log was attached to it (at the first frame).</summary>
    public BackendLog log { get; }

    public RaylibGraphicsDevice raylibGraphics => _graphics;
    public RaylibAudioDevice raylibAudio => _audio;

    public IGraphicsDevice graphics => _graphics;
    public IAudioDevice audio => _audio;
    public IInputDevice input => _input;

    public bool showsWindow => true;

    public double Now() => _clock.Elapsed.TotalSeconds;

    public void WaitUntil(double untilSeconds)
    {
        // Sleep most of the way, then spin the last stretch: sleeps overshoot by a millisecond or so.
        while (true)
        {
            double left = untilSeconds - Now();
            if (left <= 0) return;
            if (left > 0.002) Thread.Sleep(TimeSpan.FromSeconds(left - 0.0015));
            else Thread.SpinWait(200);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _audio.Dispose();
        _graphics.Dispose();
        RlRaylib.CloseWindow();
    }
}
